/// <summary>Dial of the five-dial lock.</summary>
public class CounterNumber : DialBase
{
    protected override float TurnDuration => 0.2f;
}
