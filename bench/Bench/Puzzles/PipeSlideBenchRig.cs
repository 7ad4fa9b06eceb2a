using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;

namespace Bench;

/// <summary>A headless runtime on the shipped content with a camera like the hub's, for the puzzle benchmarks.</summary>
sealed class PipeSlideBenchRig : IDisposable
{
    public readonly EngineRuntime Rt;
    public readonly Camera Cam;
    readonly RecordingRenderBackend _b = new();

    public PipeSlideBenchRig()
    {
        Engine.Assets.ComponentTypes.Register(typeof(Varnolt_RoomEscape.GameData).Assembly);
        Log.ConsoleLevel = LogLevel.Warning;
        Varnolt_RoomEscape.ProcessState.Reset();
        Rt = new EngineRuntime(ContentRoot.Find());
        Rt.Prefs = PreferenceStore.CreateInMemory();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        Cam = cam.AddComponent<Camera>();
        Cam.orthographicSize = 3.6f;
    }

    public void Frame()
    {
        Rt.Step(1f / 60f);
        Rt.Rendering.Render(_b);
        Rt.EndFrame();
    }

    public Vector2 Screen(Vector3 world)
    {
        var s = Cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    /// <summary>Milliseconds and bytes per frame over <paramref name="frames"/> frames, each prepared by <paramref name="before"/>.</summary>
    public (double ms, double bytes) Measure(int frames, Action<int> before)
    {
        // Timestamps, not a stopwatch object, so the measurement itself allocates nothing.
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            before(i);
            Frame();
        }
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return (ms / frames, (GC.GetAllocatedBytesForCurrentThread() - a0) / (double)frames);
    }

    public void Dispose() => Rt.Dispose();
}
