using Engine.UI;

/// <summary>A tip shown in place of its prompt once bought.</summary>
public class Tips002 : TipsReveal
{
    public Text? Tips02;
    public Text? tipAd;

    public Tips002() { boughtKey = nameof(Tips002); }

    protected override Text? Tip => Tips02;
    protected override Text? Prompt => tipAd;
}
