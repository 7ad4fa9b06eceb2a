/*
 * Builds the flip-all scene in code on the runtime from GridBench and prints three figures:
 * restart time, cost per frame after a tap, and solver time. GridBench does the timing; Run hands
 * it game.init as the restart and First as the way to find a block to press, so each tap round
 * starts on a fresh board.
 */
using Engine;
using Engine.Rendering;
using Varnolt_RoomEscape;

namespace Bench;

/// <summary>Flip all: board build time, and headless frames while a tap's fades play with the button held.</summary>
public static class FlipAllBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 10; // the fades last 0.2 s
        using var rt = GridBench.Start(out var cam);
        var root = new GameObject("flipall");
        root.AddComponent<SpriteRenderer>().sprite = rt.Assets.LoadSprite("art/minigames/flipall/board");
        root.AddComponent<flipall.GameData>();
        var game = root.AddComponent<flipall.flipall>();
        root.AddComponent<Actions>();
        new GameObject("container").transform.SetParent(root.transform);
        var b = new RecordingRenderBackend();
        for (int i = 0; i < 60; i++) GridBench.Frame(rt, b);

        double build = GridBench.BuildMs(rt, b, game.init, 300);
        var (ms, bytes) = GridBench.HeldRounds(rt, cam, b, game.init, () => First(game)?.transform.position, 50, frames);
        double solve = GridBench.SolveAllMs("flipall", line => flipall.FlipAllSolver.Solve(flipall.FlipAllLevel.Parse(line, out _)!, out _));
        Console.WriteLine($"puzzles-flipall: build {build:0.000} ms (median of 300); with a tap's fades playing {ms:0.0000} ms/frame {bytes:0.0} B/frame; solver over every level {solve:0.0} ms");
        return 0;
    }

    /// <summary>
    /// Scans row by row from y = 0 for a block with isIn set. The pattern also passes over a null
    /// block, and a null result makes HeldRounds skip the round.
    /// </summary>
    static flipall.TouchBlock? First(flipall.flipall g)
    {
        for (int y = 0; y < flipall.GameData.bsize; y++)
            for (int x = 0; x < flipall.GameData.bsize; x++)
                if (g.Block(x, y) is { isIn: true } t) return t;
        return null;
    }
}
