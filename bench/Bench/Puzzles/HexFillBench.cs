using Engine;
using Varnolt_RoomEscape;

namespace Bench;

/// <summary>Hex fill: map build time, and headless frames after a tap with the button held on the filled hex.</summary>
public static class HexFillBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        using var rt = GridBench.Start(out var cam);
        var root = new GameObject("hexfill");
        root.AddComponent<hexfill.GameData>();
        var game = root.AddComponent<hexfill.hexfill>();
        root.AddComponent<Actions>();
        new GameObject("container").transform.SetParent(root.transform);
        var b = new Engine.Rendering.RecordingRenderBackend();
        for (int i = 0; i < 60; i++) GridBench.Frame(rt, b);

        double build = GridBench.BuildMs(rt, b, game.init, 300);
        double ms = 0, bytes = 0;
        int samples = 0;
        for (int round = 0; round < 20; round++)
        {
            game.init();
            GridBench.Frame(rt, b);
            GridBench.Frame(rt, b);
            var offered = hexfill.GameData.Instance!.tempTouchable;
            if (offered.Count == 0) continue;
            var (m, by) = GridBench.HeldFrames(rt, cam, b, offered[0].transform.position, frames);
            ms += m;
            bytes += by;
            samples++;
        }
        var sw = System.Diagnostics.Stopwatch.StartNew();
        foreach (var line in Datas.getInstance().getData("hexfill")) if (line.Length > 0) hexfill.HexFillSolver.Solve(hexfill.HexFillLevel.Parse(line, out _)!, out _);
        double solve = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"puzzles-hexfill: build {build:0.000} ms (median of 300); with a tap held {ms / samples:0.0000} ms/frame {bytes / samples:0.0} B/frame; solver over every map {solve:0.0} ms");
        return 0;
    }
}
