namespace Bench;

/// <summary>
/// Start-up as a player meets it: the published game, from process start to its first drawn title frame,
/// against the bare Raylib program opening the same window; both as whole processes, alternated, several
/// rounds. The game keeps one data folder across rounds (a second start, disk cache filled by an unmeasured
/// first run); the very first start with an empty cache is reported apart.
/// Options: --rounds N (default 7), --no-publish, --game FILE, --bare FILE.
/// </summary>
public static class StartupBench
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
        {
            Console.Error.WriteLine("startup: no display (run under xvfb-run)");
            return 3;
        }
        if (!Published.Find(args, out var game, out var bare)) return 1;
        int rounds = Args.Int(args, "--rounds", 7);
        var dataDir = Path.Combine(Path.GetTempPath(), "re-bench-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (firstMs, firstKb) = Once(game, GameArgs(dataDir));
            Once(bare); // the bare program's first start warms the same OS caches
            var gameMs = new List<double>();
            var bareMs = new List<double>();
            long gameKb = 0, bareKb = 0;
            for (int r = 0; r < rounds; r++)
            {
                // Alternate which goes first, so drift in the machine's load hits both alike.
                for (int k = 0; k < 2; k++)
                {
                    if ((r + k) % 2 == 0) { var (ms, kb) = Once(game, GameArgs(dataDir)); gameMs.Add(ms); gameKb = Math.Max(gameKb, kb); }
                    else { var (ms, kb) = Once(bare); bareMs.Add(ms); bareKb = Math.Max(bareKb, kb); }
                }
            }
            double g = Args.Median(gameMs), b = Args.Median(bareMs);
            Console.WriteLine($"startup: game runs (ms) {string.Join(' ', gameMs.Select(v => v.ToString("0")))}");
            Console.WriteLine($"startup: bare runs (ms) {string.Join(' ', bareMs.Select(v => v.ToString("0")))}");
            Console.WriteLine($"startup: first start with an empty cache {firstMs:0} ms, peak RSS {firstKb / 1024.0:0} MiB");
            Console.WriteLine($"startup: to the first title frame, median of {rounds}: game {g:0} ms, bare {b:0} ms, ratio {g / b:0.00}x; peak RSS game {gameKb / 1024.0:0} MiB, bare {bareKb / 1024.0:0} MiB, ratio {gameKb / (double)Math.Max(1, bareKb):0.00}x");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static string[] GameArgs(string dataDir) => ["--data-dir", dataDir, "--frames", "1", "--mark-first-frame"];

    /// <summary>One whole run: milliseconds to the first frame and the peak memory reported then.</summary>
    static (double ms, long kb) Once(string file, params string[] args)
    {
        using var c = Child.Start(file, args);
        long kb = c.WaitFirstFrame(Timeout);
        double ms = c.FirstFrameMs;
        if (!c.WaitExit(Timeout)) throw new TimeoutException($"{file} did not quit");
        return (ms, kb);
    }
}
