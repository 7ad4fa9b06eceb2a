/*
 * Measures the average time and allocation of a whole frame without a window. Run builds the scene
 * once, plays untimed frames, then times the requested number through the same Frame method, so
 * both phases run identical code.
 */
using System.Diagnostics;
using Engine;
using Engine.Rendering;

namespace Bench;

/// <summary>Headless frame cost of the benchmark scene: update plus a draw into a recording backend.</summary>
public static class FrameBench
{
    public static int Run(string[] args)
    {
        // The count is the first plain argument, not a named option.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 5000;
        using var rt = new EngineRuntime(ContentRoot.Find());
        Log.ConsoleLevel = LogLevel.Warning;
        BenchScene.Build(rt);
        var backend = new RecordingRenderBackend();
        const float dt = 1f / 60f;
        for (int i = 0; i < 300; i++) Frame(rt, backend, dt); // warm up: JIT, caches, first layout

        // Counts this thread's allocations only; work done on other threads would not show.
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame(rt, backend, dt);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        double ms = sw.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine($"frame: {frames} frames, 500 objects + 100 UI, {ms:0.000} ms/frame, {alloc / (double)frames:0.0} bytes/frame allocated");
        return 0;
    }

    static void Frame(EngineRuntime rt, IRenderBackend b, float dt)
    {
        // Step comes first so that Render draws this frame's state, and EndFrame closes the frame
        // after drawing.
        rt.Step(dt);
        rt.Rendering.Render(b);
        rt.EndFrame();
    }
}
