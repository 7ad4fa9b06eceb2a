/*
 * Turns presses and drags into a value from 0 to 1 and shows it by moving the handle's anchors
 * inside its parent. OnPointerDown either records where the handle was grabbed or jumps to the
 * press, and OnDrag follows the pointer; both use UpdateDrag, which assigns value. Set then
 * stores, redraws and notifies, in that order. UpdateVisual maps value to a handle position and
 * UpdateDrag maps it back, so the two have to change together.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A handle sliding along a track: value 0..1, handle size 0..1; drag the handle or press the track.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    [SerializeField] float _value;
    [SerializeField] float _size = 0.2f;
    /// <summary>0 for a continuous value, else the number of distinct positions.</summary>
    public int numberOfSteps;
    public EventBinding<float> onValueChanged = new();

    Vector2 _grabOffset;

    public float value
    {
        get
        {
            float v = Mathf.Clamp01(_value);
            // Steps apply on reading only; _value keeps the raw position. With 5 steps, 0.6 gives
            // Round(2.4) / 4 = 0.5. A count of 1 stays continuous, which avoids dividing by zero.
            if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
            return v;
        }
        set => Set(value, true);
    }

    public float size { get => _size; set { _size = Mathf.Clamp01(value); UpdateVisual(); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        float old = value;
        _value = Mathf.Clamp01(v);
        UpdateVisual();
        // Both sides are stepped reads, so moving within one step raises no event.
        if (notify && value != old) onValueChanged.Invoke(value);
    }

    int axis => direction == Direction.LeftToRight || direction == Direction.RightToLeft ? 0 : 1;
    // Screen y grows downwards, so bottom-to-top runs against it.
    bool reversed => direction == Direction.RightToLeft || direction == Direction.BottomToTop;

    RectTransform? Track => handleRect?.parent as RectTransform;

    protected internal override void UpdateVisual()
    {
        base.UpdateVisual();
        if (handleRect == null) return;
        float s = Mathf.Clamp01(_size), v = value;
        // The start covers only the 1 - s the handle can travel: value 0.5 with size 0.2 spans 0.4
        // to 0.6, and value 1 ends at 1.
        float a0 = v * (1 - s), a1 = a0 + s;
        if (reversed) { float t = 1 - a1; a1 = 1 - a0; a0 = t; }
        var min = handleRect.anchorMin; var max = handleRect.anchorMax;
        if (axis == 0) { min.X = a0; max.X = a1; min.Y = 0; max.Y = 1; }
        else { min.Y = a0; max.Y = a1; min.X = 0; max.X = 1; }
        handleRect.anchorMin = min; handleRect.anchorMax = max;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || handleRect == null) return;
        var hr = handleRect.screenRect;
        if (hr.Contains(e.position)) _grabOffset = e.position - hr.center;
        else { _grabOffset = Vector2.Zero; UpdateDrag(e.position); }
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable() || e.button != PointerEventData.InputButton.Left) return;
        UpdateDrag(e.position);
    }

    void UpdateDrag(Vector2 pointer)
    {
        var track = Track;
        if (track == null || handleRect == null) return;
        var tr = track.screenRect;
        var hr = handleRect.screenRect;
        float len = axis == 0 ? tr.width : tr.height;
        float hlen = axis == 0 ? hr.width : hr.height;
        float remaining = len - hlen;
        // A handle as long as its track has no travel to divide by.
        if (remaining <= 0) return;
        // The near edge the handle should take, measured from the track's start. Track 200, handle
        // 40, pointer at 120 and no grab offset: 120 - 20 = 100, and 100 / 160 gives 0.625.
        float p = (axis == 0 ? pointer.X - _grabOffset.X - tr.x : pointer.Y - _grabOffset.Y - tr.y) - hlen * 0.5f;
        float v = Mathf.Clamp01(p / remaining);
        value = reversed ? 1 - v : v;
    }
}
