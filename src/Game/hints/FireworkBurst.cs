using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>A firework of the thank-you: each time it is shown it bursts open from its heart, then glows softly.</summary>
public class FireworkBurst : Behaviour
{
    public float burstSeconds = 0.6f;

    protected override void OnEnable()
    {
        Tween.Kill(transform);
        transform.localScale = new Vector3(0.2f);
        Tween.Scale(transform, 1f, burstSeconds).SetEase(Ease.OutBack).SetTarget(transform);
        var image = GetComponent<Image>();
        if (image == null) return;
        Tween.Kill(image);
        var c = image.color;
        image.color = new Color(c.r, c.g, c.b, 0f);
        Tween.Alpha(image, 1f, burstSeconds * 0.5f).SetTarget(image);
        // After the burst, a slow breathing glow as long as it stays up.
        Tween.Alpha(image, 0.7f, 1.2f).SetDelay(burstSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(image);
    }

    protected override void OnDisable()
    {
        Tween.Kill(transform);
        var image = GetComponent<Image>();
        if (image != null) Tween.Kill(image);
    }
}
