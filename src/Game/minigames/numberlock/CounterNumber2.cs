/// <summary>Dial of the four-dial lock.</summary>
public class CounterNumber2 : DialBase
{
    protected override float TurnDuration => 0.4f;
}
