/*
 * Fades an audio source from the volume it has when the delay ends, captured once, to an end
 * volume, writing the eased blend on every render.
 */
using Engine.Audio;

namespace Engine.Tweening;

/// <summary>Fades an audio source (music in and out).</summary>
internal sealed class VolumeTween : Tweener
{
    readonly AudioSource _s;
    readonly float _to;
    float _from, _end;

    public VolumeTween(AudioSource s, float to, float duration) : base(duration)
    {
        _s = s;
        _to = to;
        _target = s;
    }

    internal override bool TargetAlive() => Component.Alive(_s) && base.TargetAlive();

    protected override void Capture()
    {
        _from = _s.volume;
        // Relative: from 0.5 with _to -0.2 ends at 0.3.
        _end = _relative ? _from + _to : _to;
    }

    internal override void Render(float loopTime, int loopIndex) =>
        _s.volume = _from + (_end - _from) * Progress(loopTime, loopIndex);
}
