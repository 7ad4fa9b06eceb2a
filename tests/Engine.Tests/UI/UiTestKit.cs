/*
 * Lets UI tests build a canvas in code, feed it pointer input and inspect what it draws, without a
 * window. UiKit owns an engine runtime on a temporary folder; its helpers add objects under the
 * canvas, set mouse state and tick frames so the engine handles the input. Draw then renders into
 * a RecordingBackend, whose lists the test reads. PointerProbe is added to an object to log the
 * pointer events that arrive there, in order.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Draw calls as the UI issued them.</summary>
sealed class RecordingBackend : IRenderBackend
{
    public readonly List<(Texture2D? tex, Quad quad)> Quads = new();
    public readonly List<(string text, Vector2 pos, float size, Color color)> Texts = new();
    /// <summary>
    /// One sequence across quads, texts and clips, for checking their relative order; clips are
    /// recorded nowhere else, so they leave no trace while RecordCalls is false.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>Off for allocation checks: the call log builds strings.</summary>
    public bool RecordCalls = true;

    public void Clear() { Quads.Clear(); Texts.Clear(); Calls.Clear(); }
    public void BeginFrame() { }
    public void BeginView(in RenderView view) { }
    public void EndView() { }
    public void DrawQuad(Texture2D? texture, in Quad quad) { Quads.Add((texture, quad)); if (RecordCalls) Calls.Add("quad"); }
    /// <summary>
    /// Triangle draws leave no record, so a test cannot see them through the lists.
    /// </summary>
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint) { }
    public void DrawText(Font font, string text, Vector2 position, float fontSize, Color color) { Texts.Add((text, position, fontSize, color)); if (RecordCalls) Calls.Add("text:" + text); }
    public void PushClip(Rect rect) { if (RecordCalls) Calls.Add($"push {rect.x},{rect.y},{rect.width},{rect.height}"); }
    public void PopClip() { if (RecordCalls) Calls.Add("pop"); }
    public void EndFrame() { }
}

/// <summary>A headless runtime with one full-screen canvas and helpers to build UI in code.</summary>
sealed class UiKit : IDisposable
{
    public readonly EngineRuntime Rt;
    public readonly string Dir;
    public readonly GameObject CanvasGo;
    public readonly Canvas Canvas;
    public readonly RecordingBackend Backend = new();

    public UiKit()
    {
        Dir = Path.Combine(Path.GetTempPath(), "ui-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        Rt = new EngineRuntime(Dir);
        CanvasGo = new GameObject("Canvas", rect: true, Rt);
        Canvas = CanvasGo.AddComponent<Canvas>();
    }

    public RectTransform Rect(string name, Transform? parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, rect: true, Rt);
        go.transform.SetParent(parent ?? CanvasGo.transform, false);
        var r = (RectTransform)go.transform;
        // With both anchors and the pivot at zero, anchoredPosition is the offset from the
        // parent's origin corner and sizeDelta is the full size, so x, y, w and h are plain
        // pixels.
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.pivot = Vector2.Zero;
        r.anchoredPosition = new Vector2(x, y);
        r.sizeDelta = new Vector2(w, h);
        return r;
    }

    public T Add<T>(string name, Transform? parent, float x, float y, float w, float h) where T : Component, new() =>
        Rect(name, parent, x, y, w, h).gameObject.AddComponent<T>();

    public void Frame(int n = 1) { for (int i = 0; i < n; i++) Rt.Tick(1 / 60f); }

    public void Move(float x, float y) => Rt.Input.mousePosition = new Vector2(x, y);
    /// <summary>
    /// Position and button change before the one tick, so the engine sees the press at the new
    /// place; Move alone runs no frame.
    /// </summary>
    public void Down(float x, float y) { Move(x, y); Rt.Input.SetMouseButton(0, true); Frame(); }
    public void Up(float x, float y) { Move(x, y); Rt.Input.SetMouseButton(0, false); Frame(); }
    public void Click(float x, float y) { Down(x, y); Up(x, y); }

    /// <summary>
    /// Renders the present state without a tick. The same backend is cleared and returned each
    /// time, so an earlier result shows the newest draws.
    /// </summary>
    public RecordingBackend Draw() { Backend.Clear(); Rt.UI.Render(Backend); return Backend; }

    public void Dispose()
    {
        // The runtime goes before its folder; an IOException from the delete is ignored so that
        // cleanup does not fail a test.
        Rt.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}

/// <summary>Counts pointer events that reach it.</summary>
sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> Events = new();
    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
    public void OnPointerExit(PointerEventData e) => Events.Add("exit");
}
