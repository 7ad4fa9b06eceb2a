/*
 * Loads the LevelMenu scene, shows its PolyPuzzle object and hides the number lock, then times
 * restarts and after them a drag of one piece. The drag works through the input alone: Run presses
 * where the piece is drawn, and Sweep gives the pointer's offset from the board's middle for each
 * frame. A missing scene, puzzle, camera or piece, or a press that takes nothing, ends the run
 * with 1 before any figure is printed.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Varnolt_tangram;

namespace Bench;

/// <summary>
/// The tangram headless on the shipped content, as the puzzle room holds it: the time to deal a board (the green
/// button's restart; median of many), then frames with a piece taken from the tray and dragged over the board.
/// </summary>
public static class TangramBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        Varnolt_tangram.GameData.Reset();
        Rng.Seed(7);
        using var rt = GridBench.Runtime();
        if (!rt.Scenes.LoadSceneNow("LevelMenu")) { Console.Error.WriteLine("puzzles-tangram: no LevelMenu scene"); return 1; }
        var root = rt.FindIncludingInactive("PolyPuzzle");
        var cam = rt.Find("Main Camera")?.GetComponent<Camera>();
        if (root == null || cam == null) { Console.Error.WriteLine("puzzles-tangram: the puzzle room holds no tangram"); return 1; }
        rt.FindIncludingInactive("NumberLock")?.SetActive(false);
        root.SetActive(true);
        var puzzle = root.GetComponent<PolyPuzzle>()!;
        var b = new RecordingRenderBackend();
        for (int i = 0; i < 10; i++) Frame(rt, b);

        var builds = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            var sw = Stopwatch.StartNew();
            puzzle.init();
            Frame(rt, b);
            sw.Stop();
            builds.Add(sw.Elapsed.TotalMilliseconds);
        }
        builds.Sort();
        double buildMs = builds[builds.Count / 2];

        var gd = Varnolt_tangram.GameData.getInstance();
        var container = root.transform.Find("Tangram/crispContainer");
        // Fetched after the last restart, so the piece belongs to the board now in play. No
        // container, no child, or no TouchPoly on the first child all give null.
        var piece = container != null && container.childCount > 0 ? container.GetChild(0).gameObject.GetComponent<TouchPoly>() : null;
        if (piece == null) { Console.Error.WriteLine("puzzles-tangram: the board has no pieces"); return 1; }
        var board = gd.cheesBoardCorners;
        var middle = (board[0] + board[2]) * 0.5f;
        Vector2 Screen(Vector3 w)
        {
            var s = cam.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        }
        // Taken where the tray shows it, then swept around the middle of the board, over and off the cells.
        rt.Input.mousePosition = Screen(piece.GetComponent<MeshRenderer>()!.bounds.center);
        Frame(rt, b);
        rt.Input.SetMouseButton(0, true);
        Frame(rt, b);
        // The sweep reaches 0.7 of the board's width to each side of the middle, while the edge is
        // at 0.5, so the pointer passes the left and right edges.
        float reach = gd.cheesBoardSize.X * 0.7f;
        for (int i = 0; i < 240; i++) { rt.Input.mousePosition = Screen(middle + Sweep(i, reach)); Frame(rt, b); }
        // The piece's depth tells whether it is held; without this test, a missed press would time
        // a board with nothing being dragged.
        if (piece.transform.position.Z != TouchPoly.HeldZ) { Console.Error.WriteLine("puzzles-tangram: the press did not take the piece"); return 1; }

        long a0 = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            rt.Input.mousePosition = Screen(middle + Sweep(i, reach));
            Frame(rt, b);
        }
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
        rt.Input.SetMouseButton(0, false);
        Frame(rt, b);

        Console.WriteLine($"puzzles-tangram: board build {buildMs:0.000} ms (median of {builds.Count}); " +
                          $"dragging {clock.Elapsed.TotalMilliseconds / frames:0.0000} ms/frame {bytes / (double)frames:0.0} B/frame");
        return 0;
    }

    /// <summary>
    /// The two axes run at different rates, about 126 frames a cycle in x and 203 in y, so the path
    /// is not one line retraced. At i = 0 both offsets are 0, the middle.
    /// </summary>
    static Vector3 Sweep(int i, float reach) => new(MathF.Sin(i * 0.05f) * reach, MathF.Sin(i * 0.031f) * reach, 0);

    static void Frame(EngineRuntime rt, IRenderBackend b)
    {
        rt.Step(1f / 60f);
        rt.Rendering.Render(b);
        rt.EndFrame();
    }
}
