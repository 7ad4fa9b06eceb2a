using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Varnolt_RoomEscape;

namespace Bench;

/// <summary>
/// The showcase's satchel, headless: median ms to load the scene and lay out its grid and recipe rows, then ms and
/// bytes per frame while a stack is carried round the grid with the button held (the drop cell lit as it goes).
/// </summary>
public static class SatchelBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 4000;
        Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);
        Log.ConsoleLevel = LogLevel.Warning;
        var b = new RecordingRenderBackend();

        var loads = new List<double>();
        for (int i = 0; i < 9; i++)
        {
            ProcessState.Reset();
            using var warm = new EngineRuntime(ContentRoot.Find());
            warm.Prefs = PreferenceStore.CreateInMemory();
            var sw = Stopwatch.StartNew();
            if (!warm.Scenes.LoadSceneNow("showcase")) { Console.Error.WriteLine("satchel: the showcase did not load"); return 1; }
            Frame(warm, b);
            sw.Stop();
            loads.Add(sw.Elapsed.TotalMilliseconds);
        }
        loads.Sort();

        ProcessState.Reset();
        using var rt = new EngineRuntime(ContentRoot.Find());
        rt.Prefs = PreferenceStore.CreateInMemory();
        rt.Scenes.LoadSceneNow("showcase");
        Frame(rt, b);
        var panel = rt.FindIncludingInactive("Canvas")!.transform.Find("Satchel")!.GetComponent<GridInventoryPanel>()!;
        panel.Open();
        for (int i = 0; i < 5; i++) Frame(rt, b);

        // Press on the first cell, then circle over the grid without letting go.
        var slots = panel.Slots;
        var start = slots[0].Rect.screenRect.center;
        var far = slots[^1].Rect.screenRect.center;
        rt.Input.mousePosition = start;
        Frame(rt, b);
        rt.Input.SetMouseButton(0, true);
        Frame(rt, b);
        Vector2 At(int i) => Vector2.Lerp(start, far, 0.5f + 0.5f * MathF.Sin(i * 0.05f));
        for (int i = 0; i < 200; i++) { rt.Input.mousePosition = At(i); Frame(rt, b); }

        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { rt.Input.mousePosition = At(200 + i); Frame(rt, b); }
        clock.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        rt.Input.SetMouseButton(0, false);
        Frame(rt, b);

        Console.WriteLine($"satchel: {panel.columns} x {panel.rows} grid, showcase load {loads[loads.Count / 2]:0.00} ms (median), a stack carried over the grid {clock.Elapsed.TotalMilliseconds / frames:0.0000} ms/frame {alloc / (double)frames:0.0} B/frame over {frames} frames");
        return 0;
    }

    static void Frame(EngineRuntime rt, IRenderBackend b)
    {
        rt.Step(1f / 60f);
        rt.Rendering.Render(b);
        rt.EndFrame();
    }
}
