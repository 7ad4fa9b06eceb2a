using Engine.UI;

/// <summary>A tip shown in place of its prompt once bought.</summary>
public class Tips001 : TipsReveal
{
    public Text? Tips01;
    public Text? tipAd;

    public Tips001() { boughtKey = nameof(Tips001); }

    protected override Text? Tip => Tips01;
    protected override Text? Prompt => tipAd;
}
