using Engine;

/// <summary>Blinks its target: hidden half a second after start, shown again half a second later, and so on.</summary>
public class Clignotement2 : Blinker
{
    public GameObject? objetAFaireClignoter2;

    protected override GameObject? Target => objetAFaireClignoter2;
}
