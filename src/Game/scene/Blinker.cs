using Engine;

/// <summary>
/// Shows and hides a target every half second, hidden first. The three blinking behaviours differ only in
/// the name of their target field, which scenes already use, so they share this body.
/// </summary>
public abstract class Blinker : Behaviour
{
    public const float Period = 0.5f;

    public bool isVisible = true;

    protected abstract GameObject? Target { get; }

    protected override void Start() => InvokeRepeating(nameof(Clignoter), Period, Period);

    public void Clignoter()
    {
        isVisible = !isVisible;
        var t = Target;
        if (GameObject.Alive(t)) t!.SetActive(isVisible);
    }
}
