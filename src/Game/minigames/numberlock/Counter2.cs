/// <summary>Four-dial number lock.</summary>
public class Counter2 : NumberLockBase<Counter2, CounterNumber2>
{
    protected override int DialCount => 4;
    protected override string TemplatePath => "masknumber2";
    /// <summary>
    /// The factor is one over DialCount, so they change together: width 10 gives 2.5.
    /// </summary>
    protected override float Spacing(float width) => width * 0.25f;
}
