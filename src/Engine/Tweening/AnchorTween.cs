/*
 * Slides a RectTransform between two positions that Capture fixes, so Render depends on Capture
 * having run and sets the position outright instead of adding to it.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Slides a UI rectangle's anchored position.</summary>
internal sealed class AnchorTween : Tweener
{
    readonly RectTransform _r;
    readonly Vector2 _to;
    Vector2 _from, _end;

    public AnchorTween(RectTransform r, Vector2 to, float duration) : base(duration)
    {
        _r = r;
        _to = to;
        _target = r;
    }

    internal override bool TargetAlive() => Component.Alive(_r) && base.TargetAlive();

    protected override void Capture()
    {
        _from = _r.anchoredPosition;
        // Relative from (10, 0) with _to (5, 0) ends at (15, 0); otherwise the end is (5, 0).
        _end = _relative ? _from + _to : _to;
    }

    internal override void Render(float loopTime, int loopIndex) =>
        _r.anchoredPosition = _from + (_end - _from) * Progress(loopTime, loopIndex);
}
