/// <summary>Open button of the four-dial lock.</summary>
public class ButtonClick2 : OpenButtonBase
{
    public Counter2? counter2script;

    protected override float PressScale => 0.95f;
    protected override float PressDuration => 0.5f;
    protected override string WrongSound => "btnokgliflock";
    protected override string? Combination() => counter2script?.correctNumber;
    /// <summary>
    /// The return type allows no null, so a missing Counter2 reads as empty text here; Combination
    /// returns null instead.
    /// </summary>
    protected override string CurrentNumber() => counter2script?.getNumber() ?? "";

    protected override void Start()
    {
        base.Start();
        // The lock is looked up on the direct parent only, so this button must sit right under it.
        counter2script = transform.parent?.gameObject.GetComponent<Counter2>();
    }
}
