using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Varnolt_RoomEscape;

namespace Bench;

/// <summary>
/// The puzzle room's number lock: building its row of dials (a restart, median of many), then headless frames
/// while a dial turns (a press on it every 15 frames, each turn 12 frames long): time per frame, and the bytes of
/// the frames of a turn apart from those of the frame that starts one.
/// </summary>
public static class NumberLockBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        using var rt = GridBench.Runtime();
        if (!rt.Scenes.LoadSceneNow("LevelMenu")) { Console.Error.WriteLine("numberlock: LevelMenu did not load"); return 1; }
        var b = new RecordingRenderBackend();
        for (int i = 0; i < 120; i++) GridBench.Frame(rt, b);
        var lk = rt.Find("NumberLock")?.GetComponent<Counter>();
        if (lk == null) { Console.Error.WriteLine("numberlock: no lock in LevelMenu"); return 1; }

        // A restart destroys the dials and builds new ones at the end of the frame.
        var builds = new double[200];
        for (int i = 0; i < builds.Length; i++)
        {
            var sw = Stopwatch.StartNew();
            lk.init();
            GridBench.Frame(rt, b);
            builds[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(builds);
        for (int i = 0; i < 30; i++) GridBench.Frame(rt, b);

        var dial = lk.numberbars[2];
        var s = Camera.main!.WorldToScreenPoint(dial.transform.position);
        rt.Input.mousePosition = new Vector2(s.X, s.Y);
        for (int i = 0; i < 300; i++) Press(rt, b, i);
        // The bytes of a pressing frame (a new turn) and of the frames of a turn in progress, apart.
        long pressBytes = 0, turnBytes = 0;
        int presses = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            Press(rt, b, i);
            watch.Stop();
            long used = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (i % 15 == 0) { pressBytes += used; presses++; }
            else turnBytes += used;
        }
        rt.Input.SetMouseButton(0, false);

        Console.WriteLine($"puzzles-numberlock: build {builds[builds.Length / 2]:0.000} ms (median of {builds.Length}); " +
                          $"turning {watch.Elapsed.TotalMilliseconds / frames:0.0000} ms/frame {turnBytes / (double)(frames - presses):0.0} B/frame, {pressBytes / (double)presses:0} B per press");
        return 0;
    }

    static void Press(EngineRuntime rt, IRenderBackend b, int i)
    {
        rt.Input.SetMouseButton(0, i % 15 == 0);
        GridBench.Frame(rt, b);
    }
}
