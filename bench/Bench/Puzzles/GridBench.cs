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
    /// <summary>A headless engine on the shipped content, with fresh game state and in-memory preferences.</summary>
    public static EngineRuntime Runtime()
    {
        Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);
        Log.ConsoleLevel = LogLevel.Warning;
        ProcessState.Reset();
        var rt = new EngineRuntime(ContentRoot.Find());
        rt.Prefs = PreferenceStore.CreateInMemory();
        return rt;
    }

    public static EngineRuntime Start(out Camera cam)
    {
        var rt = Runtime();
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

    /// <summary>
    /// Mean of <see cref="HeldFrames"/> over <paramref name="rounds"/> fresh boards, each pressed where
    /// <paramref name="pick"/> says once the restart has built it; a board with nothing to press is skipped.
    /// </summary>
    public static (double ms, double bytes) HeldRounds(EngineRuntime rt, Camera cam, IRenderBackend b, System.Action restart, System.Func<Vector3?> pick, int rounds, int frames)
    {
        double ms = 0, bytes = 0;
        int samples = 0;
        for (int round = 0; round < rounds; round++)
        {
            restart();
            Frame(rt, b);
            Frame(rt, b);
            if (pick() is not { } at) continue;
            var (m, by) = HeldFrames(rt, cam, b, at, frames);
            ms += m;
            bytes += by;
            samples++;
        }
        return (ms / samples, bytes / samples);
    }

    /// <summary>Ms to solve every line of the data set <paramref name="set"/>.</summary>
    public static double SolveAllMs(string set, System.Action<string> solve)
    {
        var sw = Stopwatch.StartNew();
        foreach (var line in Datas.getInstance().getData(set)) if (line.Length > 0) solve(line);
        return sw.Elapsed.TotalMilliseconds;
    }
}
