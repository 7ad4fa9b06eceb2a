/*
 * Sets up the hex-fill game on GridBench's runtime, then times game.init as the restart, frames
 * with a press held, and the solver over the stored maps. HeldRounds restarts the map for each of
 * 20 rounds and asks FirstOffered where to press, so Run itself sets no input.
 */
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
        var (ms, bytes) = GridBench.HeldRounds(rt, cam, b, game.init, FirstOffered, 20, frames);
        double solve = GridBench.SolveAllMs("hexfill", line => hexfill.HexFillSolver.Solve(hexfill.HexFillLevel.Parse(line, out _)!, out _));
        Console.WriteLine($"puzzles-hexfill: build {build:0.000} ms (median of 300); with a tap held {ms:0.0000} ms/frame {bytes:0.0} B/frame; solver over every map {solve:0.0} ms");
        return 0;
    }

    /// <summary>
    /// HeldRounds calls this after the restart and two frames; an empty list gives null, which
    /// leaves the round out of the mean.
    /// </summary>
    static System.Numerics.Vector3? FirstOffered()
    {
        var offered = hexfill.GameData.Instance!.tempTouchable;
        return offered.Count > 0 ? offered[0].transform.position : null;
    }
}
