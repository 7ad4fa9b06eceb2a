/*
 * Moves one property of a transform from the value it has when the tween starts to an end value.
 * The base class calls Capture once, after the delay, to fix _from and _end; each later Render
 * blends the two by eased progress and writes the result back. The mode given at construction
 * selects the property in both steps.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves, rotates or scales a transform.</summary>
internal sealed class TransformTween : Tweener
{
    internal enum Mode { Position, LocalPosition, PositionX, PositionY, LocalPositionX, LocalPositionY, Rotation, LocalRotation, Scale }

    readonly Transform _t;
    readonly Mode _mode;
    readonly Vector3 _to;
    Vector3 _from, _end;

    public TransformTween(Transform t, Mode mode, Vector3 to, float duration) : base(duration)
    {
        _t = t;
        _mode = mode;
        _to = to;
        _target = t;
    }

    /// <summary>
    /// SetTarget can replace _target, so the transform being written to is checked separately.
    /// </summary>
    internal override bool TargetAlive() => Component.Alive(_t) && base.TargetAlive();

    protected override void Capture()
    {
        _from = _mode switch
        {
            Mode.Position or Mode.PositionX or Mode.PositionY => _t.position,
            Mode.LocalPosition or Mode.LocalPositionX or Mode.LocalPositionY => _t.localPosition,
            Mode.Rotation => _t.eulerAngles,
            Mode.LocalRotation => _t.localEulerAngles,
            _ => _t.localScale,
        };
        // Leaves before the short-way step, so a relative rotation of 720 makes two full turns.
        if (_relative) { _end = _from + _to; return; }
        if (_mode is Mode.Rotation or Mode.LocalRotation)
        {
            // The short way round on each axis: 350 -> 10 turns +20, not -340.
            _end = _from + new Vector3(Mathf.DeltaAngle(_from.X, _to.X), Mathf.DeltaAngle(_from.Y, _to.Y), Mathf.DeltaAngle(_from.Z, _to.Z));
            return;
        }
        _end = _to;
    }

    internal override void Render(float loopTime, int loopIndex)
    {
        float e = Progress(loopTime, loopIndex);
        var v = _from + (_end - _from) * e;
        switch (_mode)
        {
            case Mode.Position: _t.position = v; break;
            case Mode.LocalPosition: _t.localPosition = v; break;
            // Reads the position afresh and replaces one axis, so a PositionY tween can run on the
            // same transform at the same time.
            case Mode.PositionX: { var p = _t.position; p.X = v.X; _t.position = p; break; }
            case Mode.PositionY: { var p = _t.position; p.Y = v.Y; _t.position = p; break; }
            case Mode.LocalPositionX: { var p = _t.localPosition; p.X = v.X; _t.localPosition = p; break; }
            case Mode.LocalPositionY: { var p = _t.localPosition; p.Y = v.Y; _t.localPosition = p; break; }
            case Mode.Rotation: _t.eulerAngles = v; break;
            case Mode.LocalRotation: _t.localEulerAngles = v; break;
            default: _t.localScale = v; break;
        }
    }
}
