using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Tints a sprite or UI graphic: the whole colour, or only its alpha.</summary>
internal sealed class ColorTween : Tweener
{
    readonly IHasColor _c;
    readonly bool _alphaOnly;
    readonly Color _to;
    Color _from, _end;

    public ColorTween(IHasColor c, Color to, bool alphaOnly, float duration) : base(duration)
    {
        _c = c;
        _to = to;
        _alphaOnly = alphaOnly;
        _target = c;
    }

    internal override bool TargetAlive() => IsAlive(_c) && base.TargetAlive();

    protected override void Capture()
    {
        _from = _c.color;
        _end = _relative ? new Color(_from.r + _to.r, _from.g + _to.g, _from.b + _to.b, _from.a + _to.a) : _to;
    }

    internal override void Render(float loopTime, int loopIndex)
    {
        float e = Progress(loopTime, loopIndex);
        if (_alphaOnly)
        {
            // Leave the tint to whoever else changes it; only alpha is ours.
            var c = _c.color;
            c.a = _from.a + (_end.a - _from.a) * e;
            _c.color = c;
        }
        else _c.color = Color.Lerp(_from, _end, e);
    }
}
