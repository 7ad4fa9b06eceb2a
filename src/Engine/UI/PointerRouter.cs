/*
 * Turns the first touch, or else the mouse, into UI events. Process does one step: it reads the
 * input, raycasts, then runs hover, press, drag, release and scroll in that order, so a press and
 * release seen together still make a full click. FindHandler picks the receiving object by walking
 * up from the hit, and Execute calls the handlers on it. The steps share one event object, whose
 * press and drag targets live from Press to Release.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the UI: hover enter/exit, press, drag, release, click and scroll, each to
/// the nearest enabled handler above the topmost raycast target.
/// </summary>
internal sealed class PointerRouter
{
    const float DoubleClickTime = 0.3f;

    readonly EngineRuntime _rt;
    /// <summary>
    /// Last hover chain, from the hit object up to its root, and the buffer for the next one; both
    /// are reused to avoid allocating.
    /// </summary>
    readonly List<GameObject> _hovered = new(), _newHovered = new();
    readonly PointerEventData _ev = new();
    bool _pointerOver;
    /// <summary>
    /// Set from an accepted press until its release, even when the press hit nothing.
    /// </summary>
    bool _pressed;
    float _lastClickTime = -10;
    GameObject? _lastClickObject;

    public PointerRouter(EngineRuntime rt) { _rt = rt; }

    public bool PointerOver => _pointerOver;
    public GameObject? Hovered => _ev.pointerCurrentRaycast;

    /// <summary>Reads this frame's pointer, lets the immediate GUI see it first, then routes it.</summary>
    public void Process(UISystem ui, ImmediateGui gui)
    {
        var input = _rt.Input;
        Vector2 pos; bool down, up, present;
        // Any touch takes precedence over the mouse, and only touch 0 is followed. The mouse
        // reports pointer id -1.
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
            // A held press keeps the raycast going when the mouse is no longer present, so Release
            // can still tell what lies under the pointer.
            present = input.mousePresent || _pressed;
            _ev.pointerId = -1;
        }

        gui.RunInput(pos, down, up);

        var ev = _ev;
        // Must come before position is overwritten, as it still holds the previous pointer
        // position.
        ev.delta = pos - ev.position;
        ev.position = pos;
        ev.button = PointerEventData.InputButton.Left;
        ev.scrollDelta = input.mouseScrollDelta;
        var hit = present ? ui.Raycast(pos)?.gameObject : null;
        ev.pointerCurrentRaycast = hit;
        _pointerOver = hit != null;

        UpdateHover(hit);

        if (down && !_pressed) Press(hit);
        // Runs before Release so that the last movement can still start a drag, and cancel a
        // click, before the button goes up.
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
        // Ancestors count as hovered too. Moving between two buttons in one panel exits the first
        // and enters the second, while the panel gets neither event.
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
        // Set last, so exit and enter handlers still see the previous pointerEnter, while
        // pointerCurrentRaycast is already the new hit.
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
        // Cleared before the early return, so a press on empty space carries no target from an
        // earlier press.
        ev.pointerPress = null; ev.pointerDrag = null;
        if (hit == null) return;
        // Both targets are looked up before the down handler runs, since that handler may change
        // the hierarchy.
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        var clickTarget = FindHandler<IPointerClickHandler>(hit);
        if (downTarget != null) Execute<IPointerDownHandler>(downTarget, static (h, e) => h.OnPointerDown(e));
        ev.pointerPress = downTarget ?? clickTarget;
        float now = (float)_rt.Clock.unscaledTime;
        // Times are compared press to press, because a click stores the time of its press. After a
        // click pressed at 5.00, a press on the same object at 5.20 counts 2 and one at 5.40
        // starts again at 1.
        if (ev.pointerPress != null && ev.pointerPress == _lastClickObject && now - _lastClickTime < DoubleClickTime) ev.clickCount++;
        else ev.clickCount = 1;
        ev.clickTime = now;
        // Looked up apart from the press target: a button inside a scroll list takes the press
        // while the list takes the drag.
        ev.pointerDrag = FindHandler<IDragHandler>(hit);
        if (ev.pointerDrag != null) Execute<IInitializePotentialDragHandler>(ev.pointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    void Drag()
    {
        var ev = _ev;
        var drag = ev.pointerDrag;
        if (drag == null || drag.IsDestroyed) return;
        // Distance is measured from the press point, not from the last frame, so slow movement
        // adds up until it reaches the threshold.
        if (!ev.dragging && Vector2.Distance(ev.position, ev.pressPosition) >= UISystem.DragThreshold)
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
        // Also runs in the frame where the drag begins; a pointer held still sends nothing.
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
            // The click handler is looked up again under the current position, and the click goes
            // out only if it is the object that took the press. Sliding off before letting go
            // therefore sends up without click.
            var clickUnder = hit != null ? FindHandler<IPointerClickHandler>(hit) : null;
            if (ev.eligibleForClick && clickUnder == press)
            {
                Execute<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
                _lastClickObject = press;
                _lastClickTime = ev.clickTime;
            }
        }
        // Only a drag that passed the threshold gets an end event.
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
            // Calls each enabled behaviour on the object that handles T. An exception is logged
            // per handler, so the others and the rest of the routing still run.
            if (comps[i] is not T h || comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try { call(h, _ev); }
            catch (Exception e) { Log.Exception(e, $"UI event on {go.name}"); }
        }
    }
}
