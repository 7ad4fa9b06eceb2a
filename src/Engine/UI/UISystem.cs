using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Canvases, layout, the UI event system and the immediate-mode GUI.</summary>
public sealed class UISystem
{
    /// <summary>Pointer travel in pixels before a press turns into a drag.</summary>
    public const float DragThreshold = 5f;
    const float DoubleClickTime = 0.3f;

    readonly EngineRuntime _rt;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    readonly List<Selectable> _selectables = new();
    readonly List<ScrollRect> _scrollRects = new();
    readonly List<ILayoutController> _layout = new();
    readonly List<Behaviour> _guis = new();
    readonly List<GameObject> _hovered = new(), _newHovered = new();
    readonly PointerEventData _ev = new();
    bool _canvasesDirty = true, _layoutOrderDirty = true;
    int _layoutSignature;
    bool _layoutValid;
    bool _pointerOver;
    bool _pressed;
    float _lastClickTime = -10;
    GameObject? _lastClickObject;
    Font? _fallbackFont;

    internal UISystem(EngineRuntime rt) { _rt = rt; }

    /// <summary>Font used by texts that name none.</summary>
    public Font? DefaultFont { get; set; }
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>Stand-in font when none is set, so headless runs still record text draws.</summary>
    internal Font FallbackFont => _fallbackFont ??= new Font { path = "default" };

    /// <summary>True when the pointer is over a UI raycast target this frame.</summary>
    public bool IsPointerOverGameObject() => _pointerOver;

    /// <summary>The object last pressed on an interactable control.</summary>
    public GameObject? selectedGameObject { get; set; }

    /// <summary>The object under the pointer this frame (topmost raycast target).</summary>
    public GameObject? hoveredObject => _ev.pointerCurrentRaycast;

    // ---------------- registration ----------------

    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) { _canvases.Add(c); _canvasesDirty = true; } }
    internal void RemoveCanvas(Canvas c) { if (_canvases.Remove(c)) _canvasesDirty = true; }
    internal void AddSelectable(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void RemoveSelectable(Selectable s) => _selectables.Remove(s);
    internal void AddScrollRect(ScrollRect s) { if (!_scrollRects.Contains(s)) _scrollRects.Add(s); }
    internal void RemoveScrollRect(ScrollRect s) => _scrollRects.Remove(s);
    internal void AddLayoutController(ILayoutController c) { if (!_layout.Contains(c)) { _layout.Add(c); _layoutOrderDirty = true; _layoutValid = false; } }
    internal void RemoveLayoutController(ILayoutController c) { if (_layout.Remove(c)) _layoutValid = false; }
    internal void MarkHierarchyChanged() { _canvasesDirty = true; _layoutOrderDirty = true; }

    /// <summary>Behaviours implementing <see cref="IOnGui"/> register here when they are added.</summary>
    internal void RegisterGui(Behaviour b) { if (b is IOnGui && !_guis.Contains(b)) _guis.Add(b); }

    // ---------------- canvases ----------------

    void SortCanvases()
    {
        if (!_canvasesDirty)
        {
            for (int i = 0; i < _sorted.Count; i++)
                if (_sorted[i].sortingOrder != _sortedOrders[i] || _sorted[i].cameraDepth != _sortedDepths[i]) { _canvasesDirty = true; break; }
            if (!_canvasesDirty) return;
        }
        _canvasesDirty = false;
        _sorted.Clear(); _sortedOrders.Clear(); _sortedDepths.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.isRootCanvas) continue;
            // Stable insertion by camera depth, then sorting order: equal keys keep registration order.
            int j = _sorted.Count;
            while (j > 0 && (_sorted[j - 1].cameraDepth > c.cameraDepth ||
                             (_sorted[j - 1].cameraDepth == c.cameraDepth && _sorted[j - 1].sortingOrder > c.sortingOrder))) j--;
            _sorted.Insert(j, c);
            _sortedOrders.Insert(j, c.sortingOrder);
            _sortedDepths.Insert(j, c.cameraDepth);
        }
    }
    readonly List<int> _sortedOrders = new();
    readonly List<float> _sortedDepths = new();
    int _passCursor;

    // ---------------- layout ----------------

    internal void LateLayout()
    {
        RunLayout(force: false);
        float dt = _rt.Clock.unscaledDeltaTime;
        bool moved = false;
        for (int i = 0; i < _scrollRects.Count; i++)
        {
            var s = _scrollRects[i];
            if (s.isActiveAndEnabled) moved |= s.Tick(dt);
        }
        // Scroll listeners may add or resize children (a recycling list): lay them out before they are drawn.
        if (moved) RunLayout(force: false);
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s.isActiveAndEnabled) s.UpdateVisual();
        }
    }

    /// <summary>Lays out every group and fitter whose inputs changed since the last pass.</summary>
    public void RunLayout(bool force)
    {
        if (_layout.Count == 0) return;
        if (_layoutOrderDirty) SortLayout();
        int sig = Signature();
        if (!force && _layoutValid && sig == _layoutSignature) return;
        // Widths first (texts wrap by them), then heights; parents before children.
        for (int axis = 0; axis < 2; axis++)
            for (int i = 0; i < _layout.Count; i++)
            {
                var c = _layout[i];
                if (c.Owner.isActiveAndEnabled) c.SetLayout(axis);
            }
        _layoutSignature = Signature();
        _layoutValid = true;
    }

    int Signature()
    {
        var h = new HashCode();
        for (int i = 0; i < _layout.Count; i++)
        {
            var c = _layout[i];
            if (!c.Owner.isActiveAndEnabled) continue;
            h.Add(i);
            c.AddSignature(ref h);
        }
        return h.ToHashCode();
    }

    void SortLayout()
    {
        _layoutOrderDirty = false;
        for (int i = _layout.Count - 1; i >= 0; i--) if (_layout[i].Owner.IsDestroyed) _layout.RemoveAt(i);
        for (int i = 1; i < _layout.Count; i++)
        {
            var c = _layout[i];
            int d = Key(c);
            int j = i;
            while (j > 0 && Key(_layout[j - 1]) > d) { _layout[j] = _layout[j - 1]; j--; }
            _layout[j] = c;
        }
    }

    // Parents before children; on one object the size fitter before the group, so the group lays out in the fitted size.
    static int Key(ILayoutController c) => Depth(c.Owner.transform) * 2 + (c is ContentSizeFitter ? 0 : 1);

    static int Depth(Transform t) { int d = 0; for (var p = t.parent; p != null; p = p.parent) d++; return d; }

    // ---------------- raycast ----------------

    /// <summary>The topmost raycast target under a canvas point, or null.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        SortCanvases();
        for (int i = _sorted.Count - 1; i >= 0; i--)
        {
            var c = _sorted[i];
            if (!c.isActiveAndEnabled) continue;
            var g = RaycastNode(c.transform, point, blocked: false);
            if (g != null) return g;
        }
        return null;
    }

    static Graphic? RaycastNode(Transform t, Vector2 point, bool blocked)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        Graphic? graphic = null;
        bool masked = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic g) { if (graphic == null && g.isActiveAndEnabled) graphic = g; }
            else if (c is CanvasGroup cg) { if (cg.isActiveAndEnabled) blocked = cg.ignoreParentGroups ? !cg.blocksRaycasts : blocked || !cg.blocksRaycasts; }
            else if ((c is Mask m && m.isActiveAndEnabled) || (c is RectMask2D rm && rm.isActiveAndEnabled)) masked = true;
        }
        if (masked && t is RectTransform mr && !mr.screenRect.Contains(point)) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var hit = RaycastNode(t.GetChild(i), point, blocked);
            if (hit != null) return hit;
        }
        if (!blocked && graphic != null && graphic.raycastTarget && t is RectTransform && graphic.Raycast(point)) return graphic;
        return null;
    }

    // ---------------- events ----------------

    internal void ProcessInput()
    {
        var input = _rt.Input;
        Vector2 pos; bool down, up, present;
        if (input.touchCount > 0)
        {
            var tch = input.GetTouch(0);
            pos = tch.position;
            down = tch.phase == TouchPhase.Began;
            up = tch.phase == TouchPhase.Ended || tch.phase == TouchPhase.Canceled;
            present = true;
            _ev.pointerId = tch.fingerId;
        }
        else
        {
            pos = input.mousePosition;
            down = input.GetMouseButtonDown(0);
            up = input.GetMouseButtonUp(0);
            present = input.mousePresent || _pressed;
            _ev.pointerId = -1;
        }

        RunGui(draw: false, pos, down, up);

        var ev = _ev;
        ev.delta = pos - ev.position;
        ev.position = pos;
        ev.button = PointerEventData.InputButton.Left;
        ev.scrollDelta = input.mouseScrollDelta;
        var hit = present ? Raycast(pos)?.gameObject : null;
        ev.pointerCurrentRaycast = hit;
        _pointerOver = hit != null;

        UpdateHover(hit);

        if (down && !_pressed) Press(hit);
        if (_pressed) Drag();
        if (up && _pressed) Release(hit);

        if (ev.scrollDelta != Vector2.Zero && hit != null)
        {
            var target = FindHandler<IScrollHandler>(hit);
            if (target != null) { ev.used = false; Execute<IScrollHandler>(target, static (h, e) => h.OnScroll(e)); }
        }
    }

    void UpdateHover(GameObject? hit)
    {
        _newHovered.Clear();
        for (var t = hit?.transform; t != null; t = t.parent) _newHovered.Add(t.gameObject);
        // Exit what is no longer under the pointer (innermost first), then enter the new ones (outermost first).
        for (int i = 0; i < _hovered.Count; i++)
        {
            var g = _hovered[i];
            if (!_newHovered.Contains(g) && !g.IsDestroyed) Execute<IPointerExitHandler>(g, static (h, e) => h.OnPointerExit(e));
        }
        for (int i = _newHovered.Count - 1; i >= 0; i--)
        {
            var g = _newHovered[i];
            if (!_hovered.Contains(g)) Execute<IPointerEnterHandler>(g, static (h, e) => h.OnPointerEnter(e));
        }
        _hovered.Clear();
        _hovered.AddRange(_newHovered);
        _ev.pointerEnter = hit;
    }

    void Press(GameObject? hit)
    {
        var ev = _ev;
        _pressed = true;
        ev.pressPosition = ev.position;
        ev.used = false;
        ev.dragging = false;
        ev.eligibleForClick = true;
        ev.pointerPress = null; ev.pointerDrag = null;
        if (hit == null) return;
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        var clickTarget = FindHandler<IPointerClickHandler>(hit);
        if (downTarget != null) Execute<IPointerDownHandler>(downTarget, static (h, e) => h.OnPointerDown(e));
        ev.pointerPress = downTarget ?? clickTarget;
        float now = (float)_rt.Clock.unscaledTime;
        if (ev.pointerPress != null && ev.pointerPress == _lastClickObject && now - _lastClickTime < DoubleClickTime) ev.clickCount++;
        else ev.clickCount = 1;
        ev.clickTime = now;
        ev.pointerDrag = FindHandler<IDragHandler>(hit);
        if (ev.pointerDrag != null) Execute<IInitializePotentialDragHandler>(ev.pointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    void Drag()
    {
        var ev = _ev;
        var drag = ev.pointerDrag;
        if (drag == null || drag.IsDestroyed) return;
        if (!ev.dragging && Vector2.Distance(ev.position, ev.pressPosition) >= DragThreshold)
        {
            ev.dragging = true;
            Execute<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
            // A press on something other than the dragged object is cancelled once the drag starts.
            if (ev.pointerPress != null && ev.pointerPress != drag)
            {
                Execute<IPointerUpHandler>(ev.pointerPress, static (h, e) => h.OnPointerUp(e));
                ev.pointerPress = null;
                ev.eligibleForClick = false;
            }
        }
        if (ev.dragging && ev.delta != Vector2.Zero) Execute<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
    }

    void Release(GameObject? hit)
    {
        var ev = _ev;
        _pressed = false;
        var press = ev.pointerPress;
        if (press != null && !press.IsDestroyed)
        {
            Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            var clickUnder = hit != null ? FindHandler<IPointerClickHandler>(hit) : null;
            if (ev.eligibleForClick && clickUnder == press)
            {
                Execute<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
                _lastClickObject = press;
                _lastClickTime = ev.clickTime;
            }
        }
        if (ev.dragging && ev.pointerDrag != null && !ev.pointerDrag.IsDestroyed)
            Execute<IEndDragHandler>(ev.pointerDrag, static (h, e) => h.OnEndDrag(e));
        ev.dragging = false;
        ev.pointerPress = null;
        ev.pointerDrag = null;
        ev.eligibleForClick = false;
    }

    /// <summary>Nearest object from this one upwards with an enabled behaviour handling T.</summary>
    static GameObject? FindHandler<T>(GameObject go) where T : class
    {
        for (Transform? t = go.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour b && b.isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try { call(h, _ev); }
            catch (Exception e) { Log.Exception(e, $"UI event on {go.name}"); }
        }
    }

    // ---------------- drawing ----------------

    public void Render(IRenderBackend backend)
    {
        BeginPass();
        RenderRest(backend);
    }

    /// <summary>Starts a frame's UI pass that interleaves with the cameras.</summary>
    internal void BeginPass()
    {
        SortCanvases();
        _passCursor = 0;
    }

    /// <summary>Whether canvases that belong below a camera of this depth are still to draw in this pass.</summary>
    internal bool PendingBelow(float depth) => _passCursor < _sorted.Count && _sorted[_passCursor].cameraDepth < depth;

    /// <summary>Whether anything is left to draw in this pass (canvases or immediate-mode GUI).</summary>
    internal bool PendingRest => _passCursor < _sorted.Count || _guis.Count > 0;

    /// <summary>Draws the canvases that belong below a camera of this depth.</summary>
    internal void RenderBelow(IRenderBackend backend, float depth)
    {
        while (_passCursor < _sorted.Count && _sorted[_passCursor].cameraDepth < depth)
        {
            var c = _sorted[_passCursor++];
            if (c.isActiveAndEnabled) DrawNode(backend, c.transform, 1f);
        }
    }

    /// <summary>Draws the canvases left in this pass, then the immediate-mode GUI on top.</summary>
    internal void RenderRest(IRenderBackend backend)
    {
        RenderBelow(backend, float.PositiveInfinity);
        while (_passCursor < _sorted.Count)
        {
            var c = _sorted[_passCursor++];
            if (c.isActiveAndEnabled) DrawNode(backend, c.transform, 1f);
        }
        var input = _rt.Input;
        var pos = input.touchCount > 0 ? input.GetTouch(0).position : input.mousePosition;
        _guiBackend = backend;
        RunGui(draw: true, pos, false, false);
        _guiBackend = null;
    }

    static void DrawNode(IRenderBackend backend, Transform t, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        Graphic? graphic = null;
        bool masked = false, showGraphic = true;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic g) { if (graphic == null && g.isActiveAndEnabled) graphic = g; }
            else if (c is CanvasGroup cg) { if (cg.isActiveAndEnabled) alpha = cg.ignoreParentGroups ? cg.alpha : alpha * cg.alpha; }
            else if (c is Mask m) { if (m.isActiveAndEnabled) { masked = true; showGraphic = m.showMaskGraphic; } }
            else if (c is RectMask2D rm && rm.isActiveAndEnabled) masked = true;
        }
        if (alpha <= 0) return;
        if (graphic != null && showGraphic && t is RectTransform) graphic.Draw(backend, alpha);
        if (masked && t is RectTransform mr) backend.PushClip(mr.screenRect);
        for (int i = 0; i < t.childCount; i++) DrawNode(backend, t.GetChild(i), alpha);
        if (masked && t is RectTransform) backend.PopClip();
    }

    // ---------------- immediate-mode GUI ----------------

    IRenderBackend? _guiBackend;
    internal bool guiDrawing => _guiBackend != null;
    internal IRenderBackend? guiBackend => _guiBackend;
    internal Vector2 guiPointer, guiPressPosition;
    internal bool guiDown, guiUp, guiHeld;

    void RunGui(bool draw, Vector2 pos, bool down, bool up)
    {
        if (_guis.Count == 0) return;
        if (!draw)
        {
            if (down) guiPressPosition = pos;
            guiDown = down; guiUp = up;
        }
        guiPointer = pos;
        guiHeld = _rt.Input.GetMouseButton(0) || (_rt.Input.touchCount > 0 && !up);
        var prev = GUI.Owner;
        GUI.Owner = this;
        try
        {
            for (int i = 0; i < _guis.Count; i++)
            {
                var b = _guis[i];
                if (b.IsDestroyed) { _guis.RemoveAt(i); i--; continue; }
                if (!b.isActiveAndEnabled) continue;
                try { ((IOnGui)b).OnGUI(); }
                catch (Exception e) { Log.Exception(e, $"OnGUI of {b}"); }
            }
        }
        finally { GUI.Owner = prev; }
    }
}
