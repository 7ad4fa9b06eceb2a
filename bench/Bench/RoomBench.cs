using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Varnolt_RoomEscape;

namespace Bench;

/// <summary>
/// Headless frames of the study with everything loaded (HUD, panels, music object), idle and with a tap
/// every few frames; then the same with 200 extra tappable objects, to show taps cost no allocation per object.
/// </summary>
public static class RoomBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);
        Log.ConsoleLevel = LogLevel.Warning;
        ProcessState.Reset();
        using var rt = new EngineRuntime(ContentRoot.Find());
        rt.Prefs = PreferenceStore.CreateInMemory();
        PlayerPrefs.SetInt("introShown0", 1); // no opening text: measure the room at rest
        if (!rt.Scenes.LoadSceneNow("startroom")) { Console.Error.WriteLine("room: startroom did not load"); return 1; }
        var b = new RecordingRenderBackend();
        for (int i = 0; i < 240; i++) Frame(rt, b);

        var (idleMs, idleBytes) = Measure(rt, b, frames, taps: false);
        var (tapMs, tapBytes) = Measure(rt, b, frames, taps: true);

        // 200 more tappable objects, copies of the candle box spread over the wall.
        var candle = rt.Find("candle")!;
        for (int i = 0; i < 200; i++)
        {
            var c = GameObject.Instantiate(candle);
            c.name = "candle";
            c.transform.position = new Vector3(-6f + (i % 20) * 0.6f, 3.2f - (i / 20) * 0.25f, 0);
        }
        for (int i = 0; i < 120; i++) Frame(rt, b);
        var (idle2Ms, idle2Bytes) = Measure(rt, b, frames, taps: false);
        var (tap2Ms, tap2Bytes) = Measure(rt, b, frames, taps: true);

        Console.WriteLine($"room: startroom idle {idleMs:0.000} ms/frame {idleBytes:0.0} B/frame; with taps {tapMs:0.000} ms/frame {tapBytes:0.0} B/frame");
        Console.WriteLine($"room: +200 interactive objects idle {idle2Ms:0.000} ms/frame {idle2Bytes:0.0} B/frame; with taps {tap2Ms:0.000} ms/frame {tap2Bytes:0.0} B/frame");
        Console.WriteLine($"room: idle {idleMs:0.000} -> {idle2Ms:0.000} ms, taps {tapBytes:0.0} -> {tap2Bytes:0.0} B/frame with 200 more objects");
        return 0;
    }

    static void Frame(EngineRuntime rt, IRenderBackend b)
    {
        rt.Step(1f / 60f);
        rt.Rendering.Render(b);
        rt.EndFrame();
    }

    /// <summary>Time and bytes per frame; with taps, a press and release on an empty patch of floor every 10 frames.</summary>
    static (double ms, double bytes) Measure(EngineRuntime rt, IRenderBackend b, int frames, bool taps)
    {
        rt.Input.mousePosition = new Vector2(120, 690);
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            if (taps) rt.Input.SetMouseButton(0, i % 10 == 0);
            Frame(rt, b);
        }
        sw.Stop();
        rt.Input.SetMouseButton(0, false);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
        return (sw.Elapsed.TotalMilliseconds / frames, bytes / (double)frames);
    }
}
