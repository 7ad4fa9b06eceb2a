using System;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>An endless pulse: <see cref="mask2"/> fades out over a second, back in over a second, for as long as this object lives.</summary>
public class fadeIOBG : Behaviour
{
    public const float HalfPeriod = 1f;

    public SpriteRenderer? mask1, mask2;

    Tweener? _running;
    Action? _fadeOut, _fadeIn;

    protected override void Start()
    {
        // Cached once: each half of the pulse starts the other without making a new callback.
        _fadeOut = FadeOut;
        _fadeIn = FadeIn;
        FadeOut();
    }

    void FadeOut() => Fade(0f, _fadeIn);

    void FadeIn() => Fade(1f, _fadeOut);

    void Fade(float to, Action? then)
    {
        if (IsDestroyed || !Component.Alive(mask2)) return;
        _running = Tween.Alpha(mask2!, to, HalfPeriod).OnComplete(then);
    }

    protected override void OnDestroy()
    {
        _running?.Kill();
        _running = null;
    }
}
