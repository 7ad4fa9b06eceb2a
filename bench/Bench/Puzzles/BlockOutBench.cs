/*
 * Measures two costs of the puzzle on one runtime, without a window. Run sets up a camera, the
 * puzzle's root object and a recording backend, then times 200 board builds. The last board built
 * is searched for a block that can move, which is held through simulated mouse input and swept
 * along its axis while frames are timed. The search reads the puzzle's shared state objects, so it
 * has to come after the builds.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Varnolt_blockout;
using Varnolt_RoomEscape;

namespace Bench;

/// <summary>
/// The sliding-block puzzle headless on the shipped content: the time to build a board (the green button,
/// then the frame that builds it; median of many), then frames with a block held and dragged back and forth.
/// </summary>
public static class BlockOutBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        Engine.Assets.ComponentTypes.Register(typeof(blockout).Assembly);
        Log.ConsoleLevel = LogLevel.Warning;
        ProcessState.Reset();
        Varnolt_blockout.GameData.Reset();
        using var rt = new EngineRuntime(ContentRoot.Find());
        rt.Prefs = PreferenceStore.CreateInMemory();
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        var root = new GameObject("BlockOut");
        root.transform.position = new Vector3(0, -0.1f, 0);
        root.AddComponent<SpriteRenderer>().sprite = rt.Assets.LoadSprite("art/minigames/blockout/frame");
        var game = root.AddComponent<blockout>();
        root.AddComponent<Actions>();
        var b = new RecordingRenderBackend();
        // Untimed frames let the new components start up before the first build is measured.
        for (int i = 0; i < 10; i++) Frame(rt, b);

        var builds = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            var sw = Stopwatch.StartNew();
            // The clock covers both calls, because init alone does not finish the board; the frame
            // after it does.
            game.init();
            Frame(rt, b);
            sw.Stop();
            builds.Add(sw.Elapsed.TotalMilliseconds);
            Frame(rt, b); // the old board goes at the end of this frame
        }
        builds.Sort();
        // With 200 sorted times this takes index 100, the upper of the two middle values.
        double buildMs = builds[builds.Count / 2];

        // Hold a block that has room to slide and sweep the pointer along its axis.
        var gd = Varnolt_blockout.GameData.getInstance();
        var bd = BlockOutData.getInstance();
        BlockOnMouseDrag? held = null;
        var container = root.transform.Find("gridContainer")!;
        for (int i = 0; i < container.childCount && held == null; i++)
        {
            var blk = container.GetChild(i).gameObject.GetComponent<BlockOnMouseDrag>();
            if (blk == null) continue;
            // The object's name holds the block's type number, which the board lookups below need.
            int type = int.Parse(blk.gameObject.name, System.Globalization.CultureInfo.InvariantCulture);
            var p0 = blk.transform.position - gd.startPos;
            // Turns the offset from the grid's start into whole cells; rounding absorbs float
            // error, so 1.9999 tiles gives cell 2, not 1.
            int tx = (int)MathF.Round(p0.X / gd.tileWidth), ty = (int)MathF.Round(p0.Y / gd.tileWidth);
            // The block is lifted off the board while its limits are read, or it would count as
            // its own obstacle; it is put back below whether or not it is chosen.
            bd.setBlockState(type, tx, ty, 0);
            if (bd.getright(type, tx, ty) > bd.getleft(type, tx, ty)) held = blk;
            bd.setBlockState(type, tx, ty, 1);
        }
        if (held == null) { Console.Error.WriteLine("puzzles-blockout: no block of the board can move"); return 1; }
        // Half a tile in from the block's position on both axes, so the pointer lands inside the
        // block and not on its edge.
        var grip = held.transform.position + new Vector3(gd.tileWidth / 2, gd.tileWidth / 2, 0);
        bool vertical = BlockOutData.IsVertical(held.type);
        // Screen position of the grip moved d world units along the block's own axis, vertical or
        // horizontal.
        Vector2 Screen(float d)
        {
            var s = cam.WorldToScreenPoint(grip + (vertical ? new Vector3(0, d, 0) : new Vector3(d, 0, 0)));
            return new Vector2(s.X, s.Y);
        }
        rt.Input.mousePosition = Screen(0);
        // One frame with the pointer already on the grip, so the press that follows starts there
        // and not from an earlier position.
        Frame(rt, b);
        rt.Input.SetMouseButton(0, true);
        // Untimed dragging first: a full sweep takes about 126 frames (2π / 0.05), so 240 frames
        // cover nearly two and reach both ends.
        for (int i = 0; i < 240; i++) { rt.Input.mousePosition = Screen(Sweep(i, gd.tileWidth)); Frame(rt, b); }

        long a0 = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            rt.Input.mousePosition = Screen(Sweep(i, gd.tileWidth));
            Frame(rt, b);
        }
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
        // Released only after the byte count is read, so ending the drag is not part of the
        // figures.
        rt.Input.SetMouseButton(0, false);
        Frame(rt, b);

        Console.WriteLine($"puzzles-blockout: board build {buildMs:0.000} ms (median of {builds.Count}); " +
                          $"dragging {clock.Elapsed.TotalMilliseconds / frames:0.0000} ms/frame {bytes / (double)frames:0.0} B/frame");
        return 0;
    }

    // Up to a cell and a half either way, so the drag also runs into its limits.
    static float Sweep(int i, float tile) => MathF.Sin(i * 0.05f) * tile * 1.5f;

    static void Frame(EngineRuntime rt, IRenderBackend b)
    {
        // A fixed step of a sixtieth of a second makes each run simulate the same game time,
        // however fast the machine is.
        rt.Step(1f / 60f);
        rt.Rendering.Render(b);
        rt.EndFrame();
    }
}
