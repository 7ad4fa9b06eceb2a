using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The hub's "solved" banner: a won puzzle shows it (its win step activates it); it pops in, stays a moment and
/// goes by itself. The green button hides it at once when the next board starts.
/// </summary>
public class WinBanner : Behaviour
{
    /// <summary>How long the banner stays, in seconds of game time.</summary>
    public float showSeconds = 2.4f;
    /// <summary>The part that pops in (the plate, its star and text).</summary>
    public Transform? plate;
    /// <summary>Fades the whole banner in and out.</summary>
    public CanvasGroup? group;

    float _left;

    protected override void OnEnable()
    {
        _left = showSeconds;
        var p = plate ?? transform;
        Tween.Kill(p);
        p.localScale = new Vector3(0.6f);
        Tween.Scale(p, 1f, 0.35f).SetEase(Ease.OutBack);
        if (group != null)
        {
            Tween.Kill(this);
            group.alpha = 0;
            Tween.Value(0f, 1f, 0.25f, SetAlpha).SetTarget(this);
        }
    }

    protected override void OnDisable()
    {
        Tween.Kill(this);
        Tween.Kill(plate ?? transform);
    }

    void SetAlpha(float a)
    {
        if (group != null) group.alpha = a;
    }

    protected override void Update()
    {
        if (_left <= 0) return;
        _left -= Time.deltaTime;
        if (_left > 0) return;
        if (group == null) { hide(); return; }
        Tween.Value(group.alpha, 0f, 0.3f, SetAlpha).SetTarget(this).OnComplete(hide);
    }

    /// <summary>Puts the banner away (also bound to the green button).</summary>
    public void hide() => gameObject.SetActive(false);
}
