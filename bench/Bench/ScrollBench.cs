/*
 * Measures the cost of a frame while a long journal list scrolls. Run fills the shared journal
 * data, has BuildPanel assemble the panel in code, activates it and lets a few frames pass before
 * it checks the row count. Measure then moves the list one step per frame, first as a warm-up and
 * then for the printed figures, once by position and once by wheel. The list keeps its position
 * between these calls, so each one carries on where the last stopped.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Varnolt_RoomEscape;
using Varnolt_RoomEscape.UI;

namespace Bench;

/// <summary>
/// The journal list with 10 000 notes, headless: frames in which the list moves by some pixels (rows entering
/// and leaving), driven by setting the position and by the mouse wheel through the event system.
/// </summary>
public static class ScrollBench
{
    const int Rows = 10_000;

    public static int Run(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 5000;
        Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);
        Log.ConsoleLevel = LogLevel.Warning;
        ProcessState.Reset();
        using var rt = new EngineRuntime(ContentRoot.Find());
        rt.Prefs = PreferenceStore.CreateInMemory();
        var notes = GameData.getInstance().journalDatas;
        // The notes belong to the GameData instance, so earlier entries are dropped to make the
        // row count match Rows exactly.
        notes.Clear();
        for (int i = 0; i < Rows; i++) notes.Add(new JournalData { journalName = "note " + i, journalDesc = "words of note " + i });

        var panel = BuildPanel(rt, out var list);
        panel.SetActive(true);
        var b = new RecordingRenderBackend();
        for (int i = 0; i < 10; i++) Frame(rt, b);
        // Stops the run if the list has not taken in the notes, since timings over a shorter list
        // would mean nothing.
        if (list.NumberOfCells != Rows) { Console.Error.WriteLine($"scroll: {list.NumberOfCells} rows, expected {Rows}"); return 1; }

        // Warm up both paths over a stretch of the list, so the pool holds every view it will need.
        Measure(rt, b, list, 600, wheel: false);
        Measure(rt, b, list, 600, wheel: true);

        var (posMs, posBytes, posMoved) = Measure(rt, b, list, steps, wheel: false);
        var (wheelMs, wheelBytes, wheelMoved) = Measure(rt, b, list, steps, wheel: true);
        Console.WriteLine($"scroll: {Rows} rows, position steps of 37 px: {posMs:0.0000} ms/step {posBytes:0.0} B/step, {posMoved} steps moved");
        Console.WriteLine($"scroll: {Rows} rows, wheel steps of {list.ScrollRect!.scrollSensitivity:0} px: {wheelMs:0.0000} ms/step {wheelBytes:0.0} B/step, {wheelMoved} steps moved");
        Console.WriteLine($"scroll: {Rows} rows, {posMs:0.0000} ms/step (position) {wheelMs:0.0000} ms/step (wheel), {posBytes:0.0} / {wheelBytes:0.0} bytes/step allocated");
        return 0;
    }

    /// <summary>
    /// Returns averages per step, for both time and bytes, plus the number of steps in which the
    /// position really changed. That count shows whether the input reached the list: a value near
    /// zero means the timings cover idle frames.
    /// </summary>
    static (double ms, double bytes, int moved) Measure(EngineRuntime rt, IRenderBackend b, ListScroller list, int steps, bool wheel)
    {
        float dir = 1;
        int moved = 0;
        var centre = ((RectTransform)list.transform).screenRect.center;
        // The pointer rests over the middle of the list so that wheel input is aimed at it; the
        // position path does not depend on this.
        rt.Input.mousePosition = centre;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
        {
            // The direction flips only at the two limits and holds in between. With a ScrollSize
            // of 100000 the list runs forward to 99900, then back until it reaches 80000, then
            // forward again. A list that starts near the top first travels forward to that
            // stretch.
            float before = list.ScrollPosition;
            // Back and forth over the far end of the list: the whole range is the same cost.
            if (before >= list.ScrollSize - 100) dir = -1;
            else if (before <= list.ScrollSize - 20000) dir = 1;
            // The wheel value has the opposite sign to the position: -1 scrolls towards the end,
            // where the position grows. It is set afresh for each frame.
            if (wheel) rt.Input.mouseScrollDelta = new Vector2(0, -dir);
            else list.ScrollPosition = before + 37 * dir;
            Frame(rt, b);
            // Compared after the frame, because a wheel step takes effect only while the frame
            // runs.
            if (list.ScrollPosition != before) moved++;
        }
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        return (sw.Elapsed.TotalMilliseconds / steps, alloc / (double)steps, moved);
    }

    /// <summary>
    /// Steps a fixed sixtieth of a second whatever the real time, so the number of simulated
    /// seconds depends only on the number of frames.
    /// </summary>
    static void Frame(EngineRuntime rt, IRenderBackend b)
    {
        rt.Step(1f / 60f);
        rt.Rendering.Render(b);
        rt.EndFrame();
    }

    /// <summary>The panel as the HUD holds it: list, scrollbar, row template and preview on a canvas.</summary>
    static GameObject BuildPanel(EngineRuntime rt, out ListScroller list)
    {
        var canvas = new GameObject("Canvas", rect: true, rt);
        canvas.AddComponent<Canvas>();
        var root = Ui(rt, "PanelJournal", canvas.transform, 0, 0, 1280, 720);
        // The panel stays inactive while it is put together. The caller activates it after this
        // method returns, when the list and the row template set at the end are in place.
        root.SetActive(false);
        var journal = root.AddComponent<PanelJournal>();

        var view = Ui(rt, "scroller", root.transform, 240, 190, 360, 400);
        view.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // The view ends at 240 + 360 = 600, so the track at 610 leaves a gap of 10 and shares its
        // top and height.
        var track = Ui(rt, "scrollbar", root.transform, 610, 190, 16, 400);
        track.AddComponent<Image>();
        var handle = Ui(rt, "Handle", track.transform, 0, 0, 0, 0);
        handle.AddComponent<Image>();
        var bar = track.AddComponent<Scrollbar>();
        bar.handleRect = (RectTransform)handle.transform;
        bar.direction = Scrollbar.Direction.BottomToTop;
        scroll.verticalScrollbar = bar;
        list = view.AddComponent<ListScroller>();
        list.spacing = 6;

        var cell = Ui(rt, "cell", root.transform, 0, 0, 360, 50);
        // The cell is only the template for rows, so it stays inactive itself.
        cell.SetActive(false);
        var cv = cell.AddComponent<JouralCellView>();
        cv.cellIdentifier = "journal";
        cv.selectionPanel = cell.AddComponent<Image>();
        cv.journalIcon = Ui(rt, "icon", cell.transform, 8, 5, 40, 40).AddComponent<Image>();
        cv.journalName = Ui(rt, "name", cell.transform, 56, 0, 300, 50).AddComponent<Text>();
        // The click handler is named by a string, so renaming OnSelected needs a change here that
        // the compiler will not ask for.
        cell.AddComponent<Button>().onClick.calls.Add(new PersistentCall { target = cell, method = "OnSelected" });

        journal.selectedImage = Ui(rt, "selectedImage", root.transform, 660, 140, 380, 220).AddComponent<Image>();
        journal.selectedName = Ui(rt, "selectedName", root.transform, 660, 372, 380, 44).AddComponent<Text>();
        journal.selectedDesc = Ui(rt, "selectedDesc", root.transform, 660, 422, 380, 140).AddComponent<Text>();
        journal.vScroller = list;
        journal.vCellViewTemplate = cv;
        return root;
    }

    /// <summary>
    /// Anchors and pivot share one corner, so x and y are the offset from the parent's corner and
    /// sizeDelta is the element's actual size.
    /// </summary>
    static GameObject Ui(EngineRuntime rt, string name, Transform parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, rect: true, rt);
        go.transform.SetParent(parent, false);
        var t = (RectTransform)go.transform;
        t.anchorMin = t.anchorMax = t.pivot = Vector2.Zero;
        t.anchoredPosition = new Vector2(x, y);
        t.sizeDelta = new Vector2(w, h);
        return go;
    }
}
