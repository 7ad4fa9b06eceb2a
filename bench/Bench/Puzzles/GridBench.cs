using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Varnolt_RoomEscape;

namespace Bench;

/// <summary>What the grid-puzzle benches share: a headless engine on the shipped content with the hub's camera.</summary>
static class GridBench
{
    public static EngineRuntime Start(out Camera cam)
    {
        Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);
        Log.ConsoleLevel = LogLevel.Warning;
        ProcessState.Reset();
        var rt = new EngineRuntime(ContentRoot.Find());
        rt.Prefs = PreferenceStore.CreateInMemory();
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        cam = go.AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        return rt;
    }

    public static void Frame(EngineRuntime rt, IRenderBackend b)
    {
        rt.Step(1f / 60f);
        rt.Rendering.Render(b);
        rt.EndFrame();
    }

    /// <summary>Median ms of <paramref name="runs"/> restarts, each timed from the restart through the <paramref name="buildFrames"/> frames that build the board.</summary>
    public static double BuildMs(EngineRuntime rt, IRenderBackend b, System.Action restart, int runs, int buildFrames = 1)
    {
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            restart();
            for (int f = 0; f < buildFrames; f++) Frame(rt, b);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
            Frame(rt, b); // the old board's destroys
        }
        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>Presses at a world point, then times frames with the button held while the tap's effects play.</summary>
    public static (double ms, double bytes) HeldFrames(EngineRuntime rt, Camera cam, IRenderBackend b, Vector3 at, int frames)
    {
        var s = cam.WorldToScreenPoint(at);
        rt.Input.mousePosition = new Vector2(s.X, s.Y);
        Frame(rt, b);
        rt.Input.SetMouseButton(0, true);
        Frame(rt, b); // the tap itself
        for (int i = 0; i < 3; i++) Frame(rt, b);
        var sw = new Stopwatch(); // made before counting, so the count holds the frames only
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < frames; i++) Frame(rt, b);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
        rt.Input.SetMouseButton(0, false);
        Frame(rt, b);
        return (sw.Elapsed.TotalMilliseconds / frames, bytes / (double)frames);
    }
}
