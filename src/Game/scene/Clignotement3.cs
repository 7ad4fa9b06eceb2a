using Engine;

/// <summary>Blinks its target: hidden half a second after start, shown again half a second later, and so on.</summary>
public class Clignotement3 : Blinker
{
    public GameObject? objetAFaireClignoter3;

    protected override GameObject? Target => objetAFaireClignoter3;
}
