/*
 * Runs a click on the open button: it starts a scale tween and, without waiting for it, compares
 * the subclass's two strings. A match plays the steps of the parent's Actions gathered in Start; a
 * mismatch plays the wrong sound.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Varnolt_RoomEscape;

/// <summary>The open button of a number lock: a press animation, then the combination test.</summary>
public abstract class OpenButtonBase : Behaviour
{
    public Actions[] actions = System.Array.Empty<Actions>();
    public bool islocked;

    protected abstract float PressScale { get; }
    protected abstract float PressDuration { get; }
    protected abstract string WrongSound { get; }
    protected abstract string? Combination();
    protected abstract string CurrentNumber();

    protected override void Start()
    {
        actions = transform.parent != null ? transform.parent.gameObject.GetComponents<Actions>() : System.Array.Empty<Actions>();
    }

    protected override void OnMouseUpAsButton()
    {
        // Clicks during the tween are dropped; otherwise keep would capture a half-pressed scale
        // and the button would settle at it.
        if (islocked) return;
        var t = transform;
        var keep = t.localScale;
        Tween.Scale(t, keep * PressScale, PressDuration).SetEase(Ease.OutBack).OnComplete(() =>
        {
            t.localScale = keep;
            islocked = false;
        });
        islocked = true;
        // Compared as text, so length and leading zeros count: "0123" does not match "123".
        if (CurrentNumber() == Combination())
        {
            Log.Debug("fine");
            foreach (var a in actions)
            {
                if (a == null) continue;
                for (int i = 0; i < a.actionSteps.Count; i++) a.playActionNow(i);
            }
        }
        else
        {
            Log.Info(WrongSound);
            GameManager.getInstance().playSfx(WrongSound, "", false);
        }
    }
}
