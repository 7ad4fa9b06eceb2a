using Engine.Storage;

namespace Bench;

/// <summary>
/// A still room in the window: the published game standing in the study (opening text already seen, no
/// input) against the bare Raylib loop drawing a still picture at 60 frames a second. Each runs as its own
/// process, alternated, several rounds; after a settling time the CPU time it takes per second of wall time
/// is read from /proc. Options: --rounds N (default 3), --seconds S (measured, default 5), --settle S
/// (default 2), --scene NAME (default startroom), --no-publish, --game FILE, --bare FILE.
/// </summary>
public static class IdleBench
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
        {
            Console.Error.WriteLine("idle: no display (run under xvfb-run)");
            return 3;
        }
        if (!Published.Find(args, out var game, out var bare)) return 1;
        int rounds = Args.Int(args, "--rounds", 3);
        double seconds = Args.Seconds(args, "--seconds", 5), settle = Args.Seconds(args, "--settle", 2);
        var scene = Args.Value(args, "--scene") ?? "startroom";
        var dataDir = Path.Combine(Path.GetTempPath(), "re-bench-idle-" + Guid.NewGuid().ToString("N"));
        try
        {
            SeedPrefs(dataDir);
            string[] gameArgs = ["--data-dir", dataDir, "--scene", scene, "--mark-first-frame"];
            var gameCpu = new List<double>();
            var bareCpu = new List<double>();
            long gameKb = 0, bareKb = 0;
            // A first start draws every picture into the empty cache; a player meets that once. It is measured
            // apart, so the rounds show the still room of every later start.
            var (_, coldKb) = Measure(game, gameArgs, settle, 1);
            for (int r = 0; r < rounds; r++)
            {
                for (int k = 0; k < 2; k++)
                {
                    bool isGame = (r + k) % 2 == 0;
                    var (cpu, kb) = isGame ? Measure(game, gameArgs, settle, seconds) : Measure(bare, ["--loop"], settle, seconds);
                    (isGame ? gameCpu : bareCpu).Add(cpu);
                    if (isGame) gameKb = Math.Max(gameKb, kb); else bareKb = Math.Max(bareKb, kb);
                }
            }
            double g = Args.Median(gameCpu), b = Args.Median(bareCpu);
            Console.WriteLine($"idle: game rounds (CPU ms per s) {string.Join(' ', gameCpu.Select(v => v.ToString("0.0")))}");
            Console.WriteLine($"idle: bare rounds (CPU ms per s) {string.Join(' ', bareCpu.Select(v => v.ToString("0.0")))}");
            Console.WriteLine($"idle: first start with an empty picture cache: peak RSS {coldKb / 1024.0:0} MiB");
            Console.WriteLine($"idle: still {scene}, CPU per wall second, median of {rounds} x {seconds:0.#} s: game {g:0.0} ms, bare loop {b:0.0} ms, ratio {g / b:0.00}x; peak RSS game {gameKb / 1024.0:0} MiB, bare {bareKb / 1024.0:0} MiB, ratio {gameKb / (double)Math.Max(1, bareKb):0.00}x");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>A player who has seen the room's opening text, so the room stands still once shown.</summary>
    static void SeedPrefs(string dataDir)
    {
        AppFolders.Configure(dataDir);
        var prefs = new PreferenceStore(AppFolders.PrefsFilePath);
        prefs.SetInt("introShown0", 1);
        prefs.SetInt("hallSeen0", 1);
        prefs.Flush();
    }

    /// <summary>CPU milliseconds per wall second over the measured stretch, and the peak memory at its end.</summary>
    static (double cpuMsPerSecond, long kb) Measure(string file, string[] args, double settle, double seconds)
    {
        using var c = Child.Start(file, args);
        c.WaitFirstFrame(Timeout);
        Thread.Sleep(TimeSpan.FromSeconds(settle));
        var cpu0 = c.CpuTime();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var cpu1 = c.CpuTime();
        double wallS = wall.Elapsed.TotalSeconds;
        long kb = c.PeakRssKb();
        return ((cpu1 - cpu0).TotalMilliseconds / wallS, kb);
    }
}
