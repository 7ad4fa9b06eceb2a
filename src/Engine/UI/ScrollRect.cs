/*
 * Scrolls by writing the content's anchoredPosition, which drag events, the wheel, scrollbars and
 * the normalised setters all do. Tick then adds inertia and edge return, and compares the result
 * with the last recorded state to update the bars and notify listeners through AfterMove. Bounds
 * are measured in screen pixels but anchoredPosition is in the parent's units, so values are
 * multiplied or divided by ParentScale at each crossing. CalculateOffset is the common edge test
 * for dragging, wheel and Tick.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport by dragging and the mouse wheel, with inertia,
/// elastic or clamped edges and linked scrollbars. Moves on unscaled time so paused games still scroll.
/// Normalised positions: horizontal 0 = left edge shown, vertical 1 = top edge shown.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>
    /// Smoothing time in seconds for the elastic return; larger values return more slowly.
    /// </summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>
    /// Share of the speed left after one second of gliding: 1000 falls to 135.
    /// </summary>
    public float decelerationRate = 0.135f;
    /// <summary>Pixels moved per wheel step.</summary>
    public float scrollSensitivity = 20f;
    [SerializeField] Scrollbar? _horizontalScrollbar;
    [SerializeField] Scrollbar? _verticalScrollbar;
    public EventBinding<Vector2> onValueChanged = new();

    Vector2 _velocity;
    bool _dragging;
    /// <summary>
    /// The two start values are fixed when a drag begins; the _prev fields hold what AfterMove last
    /// recorded.
    /// </summary>
    Vector2 _pointerStart, _contentStart, _prevPosition;
    Rect _prevContent, _prevView;
    bool _hasPrev;
    /// <summary>
    /// The bars actually listened to, kept apart from the assigned ones so that the old bar can be
    /// unsubscribed after a change.
    /// </summary>
    Scrollbar? _linkedH, _linkedV;
    readonly Action<float> _onH, _onV;

    public ScrollRect()
    {
        // Kept in fields so that removing a listener passes the same delegate that was added.
        _onH = v => SetNormalized(v, 0);
        _onV = v => SetNormalized(v, 1);
    }

    public Vector2 velocity { get => _velocity; set => _velocity = value; }
    /// <summary>True while the pointer drags the content.</summary>
    public bool isDragging => _dragging;
    public Scrollbar? horizontalScrollbar { get => _horizontalScrollbar; set { _horizontalScrollbar = value; Link(); } }
    public Scrollbar? verticalScrollbar { get => _verticalScrollbar; set { _verticalScrollbar = value; Link(); } }

    RectTransform ViewRect => viewport ?? (RectTransform)transform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void OnEnable()
    {
        gameObject.runtime?.UI.AddScrollRect(this);
        Link();
    }

    protected internal override void OnDisable()
    {
        gameObject.runtime?.UI.RemoveScrollRect(this);
        Unlink();
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    void Link()
    {
        // Acts only when the bar differs from the linked one, so repeated calls don't subscribe
        // twice.
        if (_linkedH != _horizontalScrollbar) { _linkedH?.onValueChanged.RemoveListener(_onH); _linkedH = _horizontalScrollbar; _linkedH?.onValueChanged.AddListener(_onH); }
        if (_linkedV != _verticalScrollbar) { _linkedV?.onValueChanged.RemoveListener(_onV); _linkedV = _verticalScrollbar; _linkedV?.onValueChanged.AddListener(_onV); }
    }

    void Unlink()
    {
        _linkedH?.onValueChanged.RemoveListener(_onH); _linkedH = null;
        _linkedV?.onValueChanged.RemoveListener(_onV); _linkedV = null;
    }

    /// <summary>Content bounds; a content smaller than the view is widened around its pivot so it rests against one edge.</summary>
    Rect ContentBounds(Rect view)
    {
        if (content == null) return default;
        var c = content.screenRect;
        var pv = content.pivot;
        float x0 = c.x, x1 = c.xMax, y0 = c.y, y1 = c.yMax;
        // The spare width is split by the pivot: content 100 wide in a view of 300 gets all 200 on
        // the right with pivot 0, so it rests left, and 100 on each side with pivot 0.5, so it
        // rests centred.
        if (c.width < view.width) { float ex = view.width - c.width; x0 -= ex * pv.X; x1 += ex * (1 - pv.X); }
        if (c.height < view.height) { float ey = view.height - c.height; y0 -= ey * pv.Y; y1 += ey * (1 - pv.Y); }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    float GetNormalized(int axis)
    {
        if (content == null) return 0;
        var view = ViewRect.screenRect;
        var c = ContentBounds(view);
        if (axis == 0)
        {
            float hidden = c.width - view.width;
            // With nothing hidden there is no range to divide by, so the answer is just 0 or 1 by
            // the side the content has moved to.
            if (hidden <= 0.001f) return view.x > c.x ? 1 : 0;
            return (view.x - c.x) / hidden;
        }
        float hid = c.height - view.height;
        if (hid <= 0.001f) return c.yMax > view.yMax ? 1 : 0;
        // Measured from the bottom edges, as y runs down. Content 1000 high in a view of 400 hides
        // 600; with its bottom 150 below the view's the result is 0.25. Elastic pulls can take it
        // outside 0..1.
        return (c.yMax - view.yMax) / hid;
    }

    void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        var view = ViewRect.screenRect;
        var c = ContentBounds(view);
        var scale = ParentScale();
        var pos = content.anchoredPosition;
        if (axis == 0)
        {
            float hidden = c.width - view.width;
            // Inverse of GetNormalized: with 700 hidden, 0.5 puts the content's left edge 350 left
            // of the view's. The value is not clamped here.
            float target = view.x - value * hidden; // desired content.x
            pos.X += (target - c.x) / scale.X;
        }
        else
        {
            float hidden = c.height - view.height;
            float target = view.yMax + value * hidden; // desired content bottom
            pos.Y += (target - c.yMax) / scale.Y;
        }
        // A request that changes nothing leaves the velocity alone and notifies nobody.
        if (pos == content.anchoredPosition) return;
        // A jump in the middle of a drag (a looping list wrapping round) carries the drag along with it.
        if (_dragging) _contentStart += pos - content.anchoredPosition;
        content.anchoredPosition = pos;
        _velocity = Vector2.Zero;
        // Updates bars and listeners within this call. It also records the new position, so Tick
        // does not take the jump for drag speed.
        AfterMove();
    }

    Vector2 ParentScale()
    {
        var s = content?.parent is RectTransform p ? p.canvasScale : Vector2.One;
        // A zero scale is replaced by 1 because callers divide by the result.
        return new Vector2(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
    }

    /// <summary>How far the content must move (screen pixels) to sit inside the view after moving by delta.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var off = Vector2.Zero;
        if (movementType == MovementType.Unrestricted || content == null) return off;
        var view = ViewRect.screenRect;
        var c = ContentBounds(view);
        if (horizontal)
        {
            float min = c.x + delta.X, max = c.xMax + delta.X;
            // With a view from 0 to 300 and content that would start at 40, the offset is -40.
            // Content is at least as wide as the view after widening, so one edge at a time needs
            // correcting.
            if (min > view.x) off.X = view.x - min;
            else if (max < view.xMax) off.X = view.xMax - max;
        }
        if (vertical)
        {
            float min = c.y + delta.Y, max = c.yMax + delta.Y;
            if (min > view.y) off.Y = view.y - min;
            else if (max < view.yMax) off.Y = view.yMax - max;
        }
        return off;
    }

    /// <summary>
    /// Resistance that grows with the pull and stays below the view size: 100 past the edge of a
    /// 400 view shows as about 48. The sign of the pull is kept.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Pressing stops a gliding list at once, before any drag threshold is reached.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) { if (e.button == PointerEventData.InputButton.Left) _velocity = Vector2.Zero; }

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content == null) return;
        _pointerStart = e.pressPosition; // follow the finger from where it went down, not from the threshold
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || content == null || !isActiveAndEnabled) return;
        var scale = ParentScale();
        // Always the whole distance since the press, not a step per event, so edge corrections
        // don't build up.
        var delta = (e.position - _pointerStart) / scale;
        var pos = _contentStart + delta;
        if (!horizontal) pos.X = content.anchoredPosition.X;
        if (!vertical) pos.Y = content.anchoredPosition.Y;
        // CalculateOffset works in screen pixels, hence the scaling on the way in and out.
        var off = CalculateOffset((pos - content.anchoredPosition) * scale) / scale;
        pos += off;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewRect.screenRect;
            // The offset has put the content back on the edge; this gives part of the pull back.
            // Pulled 100 too far right in a 400 view, off is -100 and the content ends about 48
            // past the edge.
            if (off.X != 0) pos.X -= RubberDelta(off.X * scale.X, view.width) / scale.X;
            if (off.Y != 0) pos.Y -= RubberDelta(off.Y * scale.Y, view.height) / scale.Y;
        }
        // Bars and listeners are not told here; the next Tick sees the changed position and does
        // it.
        content.anchoredPosition = pos;
    }

    public void OnEndDrag(PointerEventData e) { if (e.button == PointerEventData.InputButton.Left) _dragging = false; }

    public void OnScroll(PointerEventData e)
    {
        if (!isActiveAndEnabled || content == null) return;
        var d = e.scrollDelta;
        // A wheel on a list that only scrolls one way moves along that way.
        if (vertical && !horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X; d.X = 0; }
        if (horizontal && !vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y; d.Y = 0; }
        var pos = content.anchoredPosition + d * scrollSensitivity / ParentScale();
        // Only Clamped stops at the edge here. Elastic may overshoot and is drawn back by Tick.
        if (movementType == MovementType.Clamped) pos += CalculateOffset((pos - content.anchoredPosition) * ParentScale()) / ParentScale();
        content.anchoredPosition = pos;
        _velocity = Vector2.Zero;
    }

    /// <summary>Per-frame motion after layout: inertia, elastic return, clamping, scrollbars, change notification.</summary>
    /// <returns>True when the content moved or resized, so listeners may have changed the layout.</returns>
    internal bool Tick(float dt)
    {
        if (content == null) return false;
        var scale = ParentScale();
        // A zero delta asks how far the content is out of bounds right now.
        var offset = CalculateOffset(Vector2.Zero) / scale;
        // While dragging, the pointer alone decides the position. The dt check leaves the motion
        // untouched on a zero-length step.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var pos = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                // Each axis is handled alone: one out of bounds springs back while the other may
                // still glide.
                if (movementType == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    // Raising to the power dt makes the slowdown independent of frame rate. Speeds
                    // below 1 are cut to zero, since decay alone would not reach it.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { pos.X = p; _velocity.X = v; } else { pos.Y = p; _velocity.Y = v; }
            }
            if (!horizontal) _velocity.X = 0;
            if (!vertical) _velocity.Y = 0;
            if (movementType == MovementType.Clamped)
            {
                // Checked on the planned position before it is written, so a fast glide does not
                // show a frame past the edge.
                var off2 = CalculateOffset((pos - content.anchoredPosition) * scale) / scale;
                pos += off2;
            }
            content.anchoredPosition = pos;
        }
        if (_dragging && inertia && dt > 0)
        {
            var nv = (content.anchoredPosition - _prevPosition) / dt;
            // Blends the measured drag speed into the old one to even out jerky input, giving the
            // glide its speed on release. A step of 0.02 s takes 20% of the new value, and 0.1 s
            // or more takes all of it.
            _velocity = Vector2.Lerp(_velocity, nv, MathF.Min(1, dt * 10));
        }
        var view = ViewRect.screenRect;
        var cb = content.screenRect;
        // Comparing the rects as well catches layout changes that resize the content or view
        // without scrolling. The first check counts as a change too.
        if (!_hasPrev || view != _prevView || cb != _prevContent || content.anchoredPosition != _prevPosition) { AfterMove(); return true; }
        return false;
    }

    void AfterMove()
    {
        if (content == null) return;
        var view = ViewRect.screenRect;
        var c = ContentBounds(view);
        var n = normalizedPosition;
        if (_horizontalScrollbar != null)
        {
            // The handle shows the visible share: 300 of 1000 gives 0.3, and a pull of 60 past the
            // edge shrinks it to 0.24.
            _horizontalScrollbar.size = c.width > 0 ? Mathf.Clamp01((view.width - Over(c.x, c.xMax, view.x, view.xMax)) / c.width) : 1;
            // Set without notifying, or the bar would call back into SetNormalized and stop the
            // motion.
            _horizontalScrollbar.SetValueWithoutNotify(n.X);
        }
        if (_verticalScrollbar != null)
        {
            _verticalScrollbar.size = c.height > 0 ? Mathf.Clamp01((view.height - Over(c.y, c.yMax, view.y, view.yMax)) / c.height) : 1;
            _verticalScrollbar.SetValueWithoutNotify(n.Y);
        }
        bool first = !_hasPrev;
        bool moved = content.anchoredPosition != _prevPosition || content.screenRect != _prevContent || view != _prevView;
        // Recorded before listeners run, so one that moves the content again is compared with the
        // current state. The very first record raises no event.
        _prevPosition = content.anchoredPosition; _prevContent = content.screenRect; _prevView = view; _hasPrev = true;
        if (moved && !first) onValueChanged.Invoke(n);
    }

    // How far an elastic content is pulled past the view: the handle shrinks by that much.
    static float Over(float c0, float c1, float v0, float v1) => MathF.Max(0, c0 - v0) + MathF.Max(0, v1 - c1);

    /// <summary>
    /// Moves towards the target like a damped spring, carrying its speed between calls in velocity.
    /// </summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below finite when elasticity is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e to the power -x without an exponential call: smoothTime 0.1 and dt 0.02
        // give x = 0.4 and about 0.67.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // If the step would reach or pass the target, it lands exactly on it and the speed becomes
        // zero, so the return does not swing past the edge.
        if ((target - current > 0) == (output > target)) { output = target; velocity = (output - target) / dt; }
        return output;
    }
}
