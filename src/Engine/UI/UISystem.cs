using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI of one runtime: registration and the public face over its parts, canvas order
/// (<see cref="CanvasOrder"/>), layout (<see cref="LayoutPass"/>), hit tests (<see cref="UIRaycaster"/>),
/// pointer routing (<see cref="PointerRouter"/>), drawing (<see cref="CanvasPainter"/>) and the
/// immediate-mode GUI (<see cref="ImmediateGui"/>).
/// </summary>
public sealed class UISystem
{
    /// <summary>Pointer travel in pixels before a press turns into a drag.</summary>
    public const float DragThreshold = 5f;

    readonly EngineRuntime _rt;
    readonly CanvasOrder _canvases = new();
    readonly LayoutPass _layout = new();
    readonly PointerRouter _router;
    readonly CanvasPainter _painter;
    readonly ImmediateGui _gui;
    readonly List<Selectable> _selectables = new();
    readonly List<ScrollRect> _scrollRects = new();
    Font? _fallbackFont;

    internal UISystem(EngineRuntime rt)
    {
        _rt = rt;
        _router = new PointerRouter(rt);
        _painter = new CanvasPainter(_canvases);
        _gui = new ImmediateGui(this, rt.Input);
    }

    /// <summary>Font used by texts that name none.</summary>
    public Font? DefaultFont { get; set; }
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>Stand-in font when none is set, so headless runs still record text draws.</summary>
    internal Font FallbackFont => _fallbackFont ??= new Font { path = "default" };

    /// <summary>True when the pointer is over a UI raycast target this frame.</summary>
    public bool IsPointerOverGameObject() => _router.PointerOver;

    /// <summary>The object last pressed on an interactable control.</summary>
    public GameObject? selectedGameObject { get; set; }

    /// <summary>The object under the pointer this frame (topmost raycast target).</summary>
    public GameObject? hoveredObject => _router.Hovered;

    // ---------------- registration ----------------

    internal void AddCanvas(Canvas c) => _canvases.Add(c);
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
    internal void AddSelectable(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void RemoveSelectable(Selectable s) => _selectables.Remove(s);
    internal void AddScrollRect(ScrollRect s) { if (!_scrollRects.Contains(s)) _scrollRects.Add(s); }
    internal void RemoveScrollRect(ScrollRect s) => _scrollRects.Remove(s);
    internal void AddLayoutController(ILayoutController c) => _layout.Add(c);
    internal void RemoveLayoutController(ILayoutController c) => _layout.Remove(c);
    internal void MarkHierarchyChanged() { _canvases.MarkDirty(); _layout.MarkOrderDirty(); }

    /// <summary>Behaviours implementing <see cref="IOnGui"/> register here when they are added.</summary>
    internal void RegisterGui(Behaviour b) => _gui.Register(b);

    // ---------------- frame ----------------

    internal void ProcessInput() => _router.Process(this, _gui);

    internal void LateLayout()
    {
        _layout.Run(force: false);
        float dt = _rt.Clock.unscaledDeltaTime;
        bool moved = false;
        for (int i = 0; i < _scrollRects.Count; i++)
        {
            var s = _scrollRects[i];
            if (s.isActiveAndEnabled) moved |= s.Tick(dt);
        }
        // Scroll listeners may add or resize children (a recycling list): lay them out before they are drawn.
        if (moved) _layout.Run(force: false);
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s.isActiveAndEnabled) s.UpdateVisual();
        }
    }

    /// <summary>Lays out every group and fitter whose inputs changed since the last pass.</summary>
    public void RunLayout(bool force) => _layout.Run(force);

    /// <summary>The topmost raycast target under a canvas point, or null.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        _canvases.Sort();
        return UIRaycaster.Raycast(_canvases.Sorted, point);
    }

    // ---------------- drawing ----------------

    public void Render(IRenderBackend backend)
    {
        BeginPass();
        RenderRest(backend);
    }

    /// <summary>Starts a frame's UI pass that interleaves with the cameras.</summary>
    internal void BeginPass() => _painter.BeginPass();

    /// <summary>Whether canvases that belong below a camera of this depth are still to draw in this pass.</summary>
    internal bool PendingBelow(float depth) => _painter.PendingBelow(depth);

    /// <summary>Whether anything is left to draw in this pass (canvases or immediate-mode GUI).</summary>
    internal bool PendingRest => _painter.Pending || _gui.Any;

    /// <summary>Draws the canvases that belong below a camera of this depth.</summary>
    internal void RenderBelow(IRenderBackend backend, float depth) => _painter.DrawBelow(backend, depth);

    /// <summary>Draws the canvases left in this pass, then the immediate-mode GUI on top.</summary>
    internal void RenderRest(IRenderBackend backend)
    {
        _painter.DrawRest(backend);
        _gui.RunDraw(backend);
    }
}
