using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Bench;

/// <summary>The grid benches' headless runtime and camera, held as one object for the puzzle benchmarks that drag.</summary>
sealed class PipeSlideBenchRig : IDisposable
{
    public readonly EngineRuntime Rt;
    public readonly Camera Cam;
    readonly RecordingRenderBackend _b = new();

    public PipeSlideBenchRig() => Rt = GridBench.Start(out Cam);

    public void Frame() => GridBench.Frame(Rt, _b);

    /// <summary>Median ms of <paramref name="runs"/> restarts, each timed through the two frames that deal and build the board.</summary>
    public double BuildMs(Action restart, int runs) => GridBench.BuildMs(Rt, _b, restart, runs, buildFrames: 2);

    public Vector2 Screen(Vector3 world)
    {
        var s = Cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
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
