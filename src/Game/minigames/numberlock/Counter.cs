/// <summary>Five-dial number lock.</summary>
public class Counter : NumberLockBase<Counter, CounterNumber>
{
    protected override int DialCount => 5;
    protected override string TemplatePath => "masknumber";
    /// <summary>
    /// The divisor repeats DialCount, so change both together: a width of 10 gives 2.
    /// </summary>
    protected override float Spacing(float width) => width / 5;
}
