/// <summary>Open button of the five-dial lock.</summary>
public class ButtonClick : OpenButtonBase
{
    /// <summary>
    /// Start overwrites this with the parent's Counter, so a value set earlier is lost; with no
    /// parent it becomes null.
    /// </summary>
    public Counter? counterscript;

    protected override float PressScale => 1.2f;
    protected override float PressDuration => 0.2f;
    protected override string WrongSound => "wrong";
    protected override string? Combination() => counterscript?.correctNumber;
    /// <summary>
    /// Without a Counter this gives empty text, while Combination passes the null on.
    /// </summary>
    protected override string CurrentNumber() => counterscript?.getNumber() ?? "";

    protected override void Start()
    {
        base.Start();
        counterscript = transform.parent?.gameObject.GetComponent<Counter>();
    }
}
