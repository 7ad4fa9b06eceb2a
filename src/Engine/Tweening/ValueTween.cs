/*
 * Interpolates a float, vector or color and passes each step to a callback. The public
 * constructors widen their values to Vector4, so Capture and Render need only one calculation, and
 * Render narrows the result again for the callback. Unlike tweens that read a start value from
 * their target, this one is given its start, so Capture only settles the end.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Runs a value from one end to the other and hands each step to a callback.</summary>
internal sealed class ValueTween : Tweener
{
    readonly Vector4 _from, _to;
    Vector4 _end;
    /// <summary>
    /// Each public constructor sets one of these four callbacks; the others stay null, which is how
    /// Render picks the type.
    /// </summary>
    readonly Action<float>? _f;
    readonly Action<Vector2>? _v2;
    readonly Action<Vector3>? _v3;
    readonly Action<Color>? _c;

    ValueTween(Vector4 from, Vector4 to, float duration) : base(duration) { _from = from; _to = to; }

    public ValueTween(float from, float to, float duration, Action<float> cb) : this(new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration) => _f = cb;
    public ValueTween(Vector2 from, Vector2 to, float duration, Action<Vector2> cb) : this(new Vector4(from, 0, 0), new Vector4(to, 0, 0), duration) => _v2 = cb;
    public ValueTween(Vector3 from, Vector3 to, float duration, Action<Vector3> cb) : this(new Vector4(from, 0), new Vector4(to, 0), duration) => _v3 = cb;
    public ValueTween(Color from, Color to, float duration, Action<Color> cb)
        : this(new Vector4(from.r, from.g, from.b, from.a), new Vector4(to.r, to.g, to.b, to.a), duration) => _c = cb;

    // A method of a behaviour handed in as the callback dies with that behaviour.
    internal override bool TargetAlive() =>
        base.TargetAlive() && IsAlive(_f?.Target ?? _v2?.Target ?? _v3?.Target ?? _c?.Target);

    /// <summary>
    /// Relative from 2 with _to 3 ends at 5.
    /// </summary>
    protected override void Capture() => _end = _relative ? _from + _to : _to;

    internal override void Render(float loopTime, int loopIndex)
    {
        float e = Progress(loopTime, loopIndex);
        var v = _from + (_end - _from) * e;
        // An exception let through here would leave the tick loop and skip the tweens after this
        // one.
        try
        {
            if (_f != null) _f(v.X);
            else if (_v2 != null) _v2(new Vector2(v.X, v.Y));
            else if (_v3 != null) _v3(new Vector3(v.X, v.Y, v.Z));
            else _c?.Invoke(new Color(v.X, v.Y, v.Z, v.W));
        }
        catch (Exception ex) { Log.Exception(ex, "tween value callback"); }
    }
}
