/*
 * Creates its own runtime, camera and link-dots board in code, then measures two things in order:
 * restarts through game.init, and a held drag on the board the last restart left. The drag is
 * chosen from the state in linkDot.GameData and steered by setting the mouse position between
 * frames. Run returns 1 if no drag can be chosen or nothing was drawn, so a printed figure stands
 * for a drag that took hold.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using linkDot;
using Varnolt_RoomEscape;

namespace Bench;

/// <summary>
/// The link-dots board on the shipped levels, headless: the time to deal and build a board (median of many
/// restarts), then frames with a drag in progress that draws a cell onto the path and rubs it out again.
/// </summary>
public static class LinkDotsBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        Engine.Assets.ComponentTypes.Register(typeof(LinkDot).Assembly);
        Log.ConsoleLevel = LogLevel.Warning;
        ProcessState.Reset();
        // A fixed seed makes the draws from Rng repeat from run to run, so figures can be
        // compared.
        Rng.Seed(5);
        using var rt = new EngineRuntime(ContentRoot.Find());
        rt.Prefs = PreferenceStore.CreateInMemory();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        cam.transform.position = new Vector3(0, 0, -10);
        var root = new GameObject("LinkDots");
        root.transform.position = new Vector3(0, -0.1f, 0);
        root.AddComponent<SpriteRenderer>().sprite = rt.Assets.LoadSprite("art/minigames/linkdot/board");
        new GameObject("container").transform.SetParent(root.transform, false);
        var state = new GameObject("gamedata");
        state.transform.SetParent(root.transform, false);
        state.AddComponent<linkDot.GameData>();
        root.AddComponent<Actions>();
        var game = root.AddComponent<LinkDot>();
        var b = new RecordingRenderBackend();
        for (int i = 0; i < 10; i++) Frame(rt, b);

        var builds = new List<double>();
        for (int i = 0; i < 60; i++)
        {
            var sw = Stopwatch.StartNew();
            game.init();
            Frame(rt, b);
            sw.Stop();
            // The first 10 rounds are warm-up and are dropped; of the 50 kept, the sorted entry at
            // index 25 is taken as the median.
            if (i >= 10) builds.Add(sw.Elapsed.TotalMilliseconds);
        }
        builds.Sort();
        double buildMs = builds[builds.Count / 2];

        // Press on the first dot of the first pair, then swing between a free neighbour and the dot.
        var gd = linkDot.GameData.Instance!;
        // Cells are numbered row by row, index = x + y * n. With n = 5, cell 7 is x = 2, y = 1,
        // and its right neighbour is 8.
        int dot = gd.pairs[0][0], n = linkDot.GameData.bsize;
        int x = dot % n, y = dot / n;
        int next = -1;
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            int nx = x + dx, ny = y + dy;
            // Without this edge test, a step right from the last column would give the index of
            // the first cell in the next row.
            if (nx < 0 || ny < 0 || nx >= n || ny >= n) continue;
            int c = nx + ny * n;
            if (gd.DotColorData[c] == 0) { next = c; break; }
        }
        if (next < 0) { Console.Error.WriteLine("puzzles-linkdot: the first dot has no free neighbour"); return 1; }
        Vector2 Screen(int cell)
        {
            var s = cam.WorldToScreenPoint(game.squares[cell]!.transform.position);
            return new Vector2(s.X, s.Y);
        }
        var (pa, pb) = (Screen(dot), Screen(next));
        rt.Input.mousePosition = pa;
        Frame(rt, b);
        rt.Input.SetMouseButton(0, true);
        Frame(rt, b);
        // Five frames on the neighbour, then five on the dot. 240 is a multiple of 10, so the
        // measured loop takes up the swing at the same point.
        for (int i = 0; i < 240; i++) { rt.Input.mousePosition = (i / 5) % 2 == 0 ? pb : pa; Frame(rt, b); }

        long a0 = GC.GetAllocatedBytesForCurrentThread();
        var w = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            rt.Input.mousePosition = (i / 5) % 2 == 0 ? pb : pa;
            Frame(rt, b);
        }
        w.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
        // Read before the button goes up, so it describes the drag that was timed.
        bool drew = gd.isHolding && gd.paths[1].Count >= 1;
        rt.Input.SetMouseButton(0, false);
        Frame(rt, b);
        if (!drew) { Console.Error.WriteLine("puzzles-linkdot: the drag did not draw"); return 1; }
        Console.WriteLine($"puzzles-linkdot: board build {buildMs:0.000} ms (median of {builds.Count}); drag frame {w.Elapsed.TotalMilliseconds / frames:0.0000} ms, {bytes / (double)frames:0.0} B/frame");
        return 0;
    }

    static void Frame(EngineRuntime rt, IRenderBackend b)
    {
        rt.Step(1f / 60f);
        rt.Rendering.Render(b);
        rt.EndFrame();
    }
}
