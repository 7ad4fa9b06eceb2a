using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// The published game and the bare Raylib program, built the way a player gets the game
/// (dotnet publish -c Release -r RID), into bench/Bench/bin/published/. Both are published on each run
/// (quick when nothing changed) unless --no-publish; --game FILE and --bare FILE take other builds.
/// </summary>
static class Published
{
    public static bool Find(string[] args, out string game, out string bare)
    {
        game = bare = "";
        var repo = RepoRoot();
        if (repo == null) { Console.Error.WriteLine("the repository (src/App/App.csproj) was not found above the working folder or the bench"); return false; }
        var outDir = Path.Combine(repo, "bench", "Bench", "bin", "published");
        game = Args.Value(args, "--game") ?? Path.Combine(outDir, "game", "RoomEscape");
        bare = Args.Value(args, "--bare") ?? Path.Combine(outDir, "bare", "Bare");
        if (!args.Contains("--no-publish"))
        {
            if (Args.Value(args, "--game") == null && !Publish(Path.Combine(repo, "src", "App"), Path.GetDirectoryName(game)!)) return false;
            if (Args.Value(args, "--bare") == null && !Publish(Path.Combine(repo, "bench", "Bare"), Path.GetDirectoryName(bare)!)) return false;
        }
        foreach (var f in new[] { game, bare })
            if (!File.Exists(f)) { Console.Error.WriteLine($"no program at {f}"); return false; }
        return true;
    }

    static string? RepoRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "src", "App", "App.csproj"))) return d.FullName;
        return null;
    }

    static bool Publish(string project, string output)
    {
        // A fresh folder: files a publish of another kind left behind would mix into this one.
        try { if (Directory.Exists(output)) Directory.Delete(output, true); }
        catch (IOException) { }
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", output, "--nologo", "-v", "quiet" })
            psi.ArgumentList.Add(a);
        Console.WriteLine($"publishing {Path.GetFileName(project)} to {output}");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode == 0) return true;
        Console.Error.WriteLine($"dotnet publish {project} failed:\n{stdout.Result}{stderr.Result}");
        return false;
    }
}
