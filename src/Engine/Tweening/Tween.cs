using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Creates tweens on the running engine. Default ease is out-quad; tweens run on game time unless SetUpdate(true).</summary>
public static class Tween
{
    static TweenSystem Sys => EngineRuntime.Current?.Tweens ?? throw new InvalidOperationException("no engine runtime is running");

    static TweenSystem SysOf(Component c) => c._gameObject?.runtime?.Tweens ?? Sys;

    static Tweener Tr(Transform t, TransformTween.Mode mode, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return SysOf(t).Add(new TransformTween(t, mode, to, duration));
    }

    /// <summary>World position.</summary>
    public static Tweener Move(Transform t, Vector3 to, float duration) => Tr(t, TransformTween.Mode.Position, to, duration);
    public static Tweener MoveLocal(Transform t, Vector3 to, float duration) => Tr(t, TransformTween.Mode.LocalPosition, to, duration);
    public static Tweener MoveX(Transform t, float to, float duration) => Tr(t, TransformTween.Mode.PositionX, new Vector3(to, 0, 0), duration);
    public static Tweener MoveY(Transform t, float to, float duration) => Tr(t, TransformTween.Mode.PositionY, new Vector3(0, to, 0), duration);
    public static Tweener MoveLocalX(Transform t, float to, float duration) => Tr(t, TransformTween.Mode.LocalPositionX, new Vector3(to, 0, 0), duration);
    public static Tweener MoveLocalY(Transform t, float to, float duration) => Tr(t, TransformTween.Mode.LocalPositionY, new Vector3(0, to, 0), duration);

    /// <summary>World Euler angles in degrees, the short way round on each axis (relative: by the given amount).</summary>
    public static Tweener Rotate(Transform t, Vector3 eulerTo, float duration) => Tr(t, TransformTween.Mode.Rotation, eulerTo, duration);
    public static Tweener RotateLocal(Transform t, Vector3 eulerTo, float duration) => Tr(t, TransformTween.Mode.LocalRotation, eulerTo, duration);

    /// <summary>Local scale.</summary>
    public static Tweener Scale(Transform t, Vector3 to, float duration) => Tr(t, TransformTween.Mode.Scale, to, duration);
    public static Tweener Scale(Transform t, float to, float duration) => Tr(t, TransformTween.Mode.Scale, new Vector3(to), duration);

    public static Tweener Color(IHasColor target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return SysFor(target).Add(new ColorTween(target, to, alphaOnly: false, duration));
    }

    public static Tweener Alpha(IHasColor target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return SysFor(target).Add(new ColorTween(target, new Color(0, 0, 0, to), alphaOnly: true, duration));
    }

    static TweenSystem SysFor(object target) => target is Component c ? SysOf(c) : Sys;

    public static Tweener AnchorPos(RectTransform rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return SysOf(rect).Add(new AnchorTween(rect, to, duration));
    }

    /// <summary>An audio source's volume, from wherever it is when the tween starts.</summary>
    public static Tweener Volume(Audio.AudioSource source, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(source);
        return SysOf(source).Add(new VolumeTween(source, to, duration));
    }

    /// <summary>A value handed to <paramref name="onValue"/> every step; give it a target with SetTarget to tie it to an object.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onValue) =>
        Sys.Add(new ValueTween(from, to, duration, onValue ?? throw new ArgumentNullException(nameof(onValue))));
    public static Tweener Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue) =>
        Sys.Add(new ValueTween(from, to, duration, onValue ?? throw new ArgumentNullException(nameof(onValue))));
    public static Tweener Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        Sys.Add(new ValueTween(from, to, duration, onValue ?? throw new ArgumentNullException(nameof(onValue))));
    public static Tweener Value(Color from, Color to, float duration, Action<Color> onValue) =>
        Sys.Add(new ValueTween(from, to, duration, onValue ?? throw new ArgumentNullException(nameof(onValue))));

    public static TweenSequence Sequence() => Sys.Add(new TweenSequence());

    /// <summary>
    /// Kills the tweens on a target (an object also matches the tweens on its components); returns how many.
    /// Tweens inside a sequence belong to the sequence: give the sequence a target to kill it this way.
    /// </summary>
    public static int Kill(object target, bool complete = false) => target == null ? 0 : Sys.Kill(target, complete);

    public static void KillAll() => EngineRuntime.Current?.Tweens.KillAll();

    public static bool IsTweening(object target) => target != null && (EngineRuntime.Current?.Tweens.IsTweening(target) ?? false);
}
