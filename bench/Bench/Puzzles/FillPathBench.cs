using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using fillpath;
using Varnolt_RoomEscape;

namespace Bench;

/// <summary>
/// Fill path on the shipped level: the time to lay the board (median of many), then headless frames with a line
/// being drawn: the button held while the pointer goes back and forth over the head of the line.
/// </summary>
public static class FillPathBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        using var rt = GridBench.Start(out var cam);
        var root = new GameObject("fillpath");
        new GameObject("container").transform.SetParent(root.transform, false);
        var gd = root.AddComponent<fillpath.GameData>();
        root.AddComponent<Actions>();
        var game = root.AddComponent<fillpath.fillpath>();
        var b = new RecordingRenderBackend();
        for (int i = 0; i < 10; i++) GridBench.Frame(rt, b);
        if (game.level == null) { Console.Error.WriteLine("puzzles-fillpath: the shipped level did not build"); return 1; }

        double build = GridBench.BuildMs(rt, b, () => Relay(game, gd), 300);

        // Draw the first stretch of the solution, then swing between the head and the block before it.
        var lv = game.level;
        var moves = FillPathSolver.Solve(lv, out _)!;
        Vector2 Screen(int i)
        {
            var blk = lv.blocks[moves[i].block];
            var s = cam.WorldToScreenPoint(game.Block(blk.x, blk.y)!.transform.position);
            return new Vector2(s.X, s.Y);
        }
        rt.Input.mousePosition = Screen(0);
        GridBench.Frame(rt, b);
        rt.Input.SetMouseButton(0, true);
        GridBench.Frame(rt, b);
        int drawn = Math.Min(6, moves.Count - 1);
        for (int i = 1; i <= drawn; i++) { rt.Input.mousePosition = Screen(i); GridBench.Frame(rt, b); GridBench.Frame(rt, b); }
        var (pa, pb) = (Screen(drawn), Screen(drawn - 1));
        for (int i = 0; i < 120; i++) { rt.Input.mousePosition = (i / 5) % 2 == 0 ? pb : pa; GridBench.Frame(rt, b); }

        long a0 = GC.GetAllocatedBytesForCurrentThread();
        var w = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            rt.Input.mousePosition = (i / 5) % 2 == 0 ? pb : pa;
            GridBench.Frame(rt, b);
        }
        w.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
        bool drawing = gd.cPicked != null && gd.totalPassed == drawn + 1;
        rt.Input.SetMouseButton(0, false);
        GridBench.Frame(rt, b);
        if (!drawing) { Console.Error.WriteLine("puzzles-fillpath: the drag did not draw"); return 1; }
        double solve = GridBench.SolveAllMs(fillpath.GameData.DataName, line => FillPathSolver.Solve(FillPathLevel.Parse(line, out _)!, out _));
        Console.WriteLine($"puzzles-fillpath: build {build:0.000} ms (median of 300); drag frame {w.Elapsed.TotalMilliseconds / frames:0.0000} ms, {bytes / (double)frames:0.0} B/frame; solver over every level {solve:0.0} ms");
        return 0;
    }

    // The board is laid once per scene; to time it again, the old one goes and the same level is laid anew.
    static void Relay(fillpath.fillpath game, fillpath.GameData gd)
    {
        var ct = game.container!.transform;
        for (int i = ct.childCount - 1; i >= 0; i--) GameObject.Destroy(ct.GetChild(i).gameObject);
        GameObject.Destroy(game.normalBlock);
        ct.localPosition = Vector3.Zero;
        gd.init();
        gd.blockNumber = 0;
        gd.totalPassed = 0;
        game.initView();
    }
}
