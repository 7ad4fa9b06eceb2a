using Engine.UI;

/// <summary>A tip shown in place of its prompt once bought.</summary>
public class Tips003 : TipsReveal
{
    public Text? Tips03;
    public Text? tipAd;

    public Tips003() { boughtKey = nameof(Tips003); }

    protected override Text? Tip => Tips03;
    protected override Text? Prompt => tipAd;
}
