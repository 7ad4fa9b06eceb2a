using System.Diagnostics;
using Engine;
using Engine.Storage;

namespace Bench;

/// <summary>
/// Scene loads with the real picture decoder, for every scene in content/scenes, each measured in fresh
/// processes as a player meets them: cold (first visit, empty disk cache), warm (first visit, the cache
/// filled by the cold run) and reload (the same scene again in the warm process, pictures in memory).
/// A first visit comes after the title was loaded, as in the game, so the code a room runs is compiled as it is
/// when a player walks in (the title itself comes after the engine's showcase scene).
/// Options: --runs N (reloads per scene, default 20), --scene NAME (one scene only).
/// </summary>
public static class LoadBench
{
    const string Title = "MainMenu", Showcase = "showcase";

    // What the process loaded before: the title, as the game starts; for the title itself, the engine's showcase.
    static string WarmUpFor(string scene) => scene == Title ? Showcase : Title;

    public static int Run(string[] args)
    {
        if (args.Length >= 3 && args[0] == "--child") return Child(args[1], args[2], Args.Int(args, "--runs", 20));
        int runs = Args.Int(args, "--runs", 20);
        var content = ContentRoot.Find();
        var only = Args.Value(args, "--scene");
        var scenes = Directory.GetFiles(Path.Combine(content, "scenes"), "*.scene.json")
            .Select(f => Path.GetFileName(f)[..^".scene.json".Length])
            .Where(s => only == null || s == only)
            .OrderBy(s => s, StringComparer.Ordinal).ToList();
        if (scenes.Count == 0) { Console.Error.WriteLine("load: no scene to load"); return 1; }

        var summary = new List<string>();
        double worstCold = 0, worstWarm = 0;
        foreach (var scene in scenes)
        {
            var dir = Path.Combine(Path.GetTempPath(), "re-bench-load-" + Guid.NewGuid().ToString("N"));
            try
            {
                var cold = RunChild(scene, dir, runs);
                var warm = RunChild(scene, dir, runs);
                if (cold == null || warm == null) return 1;
                Console.WriteLine($"load: {scene}: cold {cold.Value.first:0.0} ms, warm cache {warm.Value.first:0.0} ms, reload median {warm.Value.reload:0.00} ms");
                summary.Add($"{scene} {cold.Value.first:0}/{warm.Value.first:0}/{warm.Value.reload:0.0}");
                worstCold = Math.Max(worstCold, cold.Value.first);
                worstWarm = Math.Max(worstWarm, warm.Value.first);
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        Console.WriteLine($"load: first visit worst cold {worstCold:0.0} ms, worst warm cache {worstWarm:0.0} ms; per scene cold/warm/reload ms: {string.Join(", ", summary)}");
        return 0;
    }

    static (double first, double reload)? RunChild(string scene, string dataDir, int runs)
    {
        var self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Under "dotnet Bench.dll" the process is the host: hand it the assembly first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(LoadBench).Assembly.Location);
        foreach (var a in new[] { "load", "--child", scene, dataDir, "--runs", runs.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var lines = p.StandardOutput.ReadToEnd().Split('\n');
        p.WaitForExit();
        var result = lines.FirstOrDefault(l => l.StartsWith("child ", StringComparison.Ordinal));
        if (p.ExitCode != 0 || result == null)
        {
            Console.Error.WriteLine($"load: {scene} failed (exit {p.ExitCode}): {stderr.Result}{string.Join('\n', lines)}");
            return null;
        }
        var f = result.Split(' ');
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return (double.Parse(f[1], inv), double.Parse(f[2], inv));
    }

    /// <summary>The measured process: boots the engine as the game does, then times the scene's loads.</summary>
    static int Child(string scene, string dataDir, int runs)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        AppFolders.Configure(dataDir);
        var warmUp = WarmUpFor(scene);
        using var rt = App.Program.BootEngine(ContentRoot.Find());
        if (!rt.Scenes.LoadSceneNow(warmUp)) { Console.Error.WriteLine($"warm-up scene {warmUp} failed"); return 1; }
        rt.Tick(1f / 60f);
        var sw = Stopwatch.StartNew();
        if (!rt.Scenes.LoadSceneNow(scene)) { Console.Error.WriteLine($"scene {scene} failed"); return 1; }
        rt.Tick(1f / 60f);
        double first = sw.Elapsed.TotalMilliseconds;
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            rt.Scenes.LoadSceneNow(scene);
            rt.Tick(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"child {first:0.000} {times[runs / 2]:0.000}"));
        return Log.ErrorCount > 0 ? 1 : 0;
    }
}
