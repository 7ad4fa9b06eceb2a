using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked along a track: press anywhere on the
/// track to jump there, or drag. The fill grows from the start of its area to the value and the handle sits on it.
/// The handle's centre runs across its parent (inset that by half a handle so the handle stays on the track), the
/// fill across the fill's parent; with neither, the slider's own rect is the track.
/// </summary>
public class Slider : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    public float minValue;
    public float maxValue = 1f;
    /// <summary>Only whole numbers between the bounds (a stepped slider).</summary>
    public bool wholeNumbers;
    [SerializeField] float _value;
    public EventBinding<float> onValueChanged = new();

    // Where on the handle it was grabbed, so a drag does not make the handle jump under the pointer.
    Vector2 _grabOffset;

    public float value
    {
        get => Clamp(_value);
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between the bounds (0 when the bounds are equal).</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Mathf.Clamp01((value - minValue) / (maxValue - minValue));
        set => this.value = minValue + (maxValue - minValue) * Mathf.Clamp01(value);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/> (restoring a stored setting).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        float old = value;
        _value = Clamp(v);
        UpdateVisual();
        if (notify && value != old) onValueChanged.Invoke(value);
    }

    int Axis => direction == Direction.LeftToRight || direction == Direction.RightToLeft ? 0 : 1;
    // Anchors and screen y grow downwards, so bottom-to-top runs against them.
    bool Reversed => direction == Direction.RightToLeft || direction == Direction.BottomToTop;

    protected internal override void UpdateVisual()
    {
        base.UpdateVisual();
        float n = normalizedValue;
        float a = Reversed ? 1 - n : n;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Axis == 0) { if (Reversed) min.X = a; else max.X = a; }
            else if (Reversed) min.Y = a;
            else max.Y = a;
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Axis == 0) min.X = max.X = a;
            else min.Y = max.Y = a;
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    RectTransform? Track => handleRect?.parent as RectTransform ?? fillRect?.parent as RectTransform ?? transform as RectTransform;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        // Grabbing the handle keeps the value; a press elsewhere on the track jumps to it.
        if (handleRect != null && handleRect.screenRect.Contains(e.position)) _grabOffset = e.position - handleRect.screenRect.center;
        else
        {
            _grabOffset = Vector2.Zero;
            UpdateDrag(e.position);
        }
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
        if (track == null) return;
        var r = track.screenRect;
        float len = Axis == 0 ? r.width : r.height;
        if (len <= 0) return;
        float p = Axis == 0 ? pointer.X - _grabOffset.X - r.x : pointer.Y - _grabOffset.Y - r.y;
        float t = Mathf.Clamp01(p / len);
        normalizedValue = Reversed ? 1 - t : t;
    }
}
