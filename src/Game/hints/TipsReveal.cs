using Engine;
using Engine.UI;

/// <summary>
/// A tip kept back until it is bought: a prompt shows until then, and the tip's own text goes into
/// <see cref="displayText"/> when it is revealed. A bought tip is remembered under <see cref="boughtKey"/>,
/// so it shows again at every later start.
/// </summary>
public abstract class TipsReveal : Behaviour
{
    public Text? displayText;
    /// <summary>The preference key that remembers the purchase; empty: the tip is forgotten with the scene.</summary>
    public string boughtKey = "";

    protected abstract Text? Tip { get; }
    protected abstract Text? Prompt { get; }

    public bool Bought => boughtKey.Length > 0 && PlayerPrefs.GetInt(boughtKey, 0) == 1;

    protected override void Start()
    {
        if (Bought) { DisplayText(); return; }
        if (displayText != null) displayText.text = "";
        if (Tip != null) Tip.enabled = false;
        if (Prompt != null) Prompt.enabled = true;
    }

    public void DisplayText()
    {
        var tip = Tip;
        if (displayText != null) displayText.text = tip?.text ?? "";
        if (tip != null) tip.enabled = true;
        if (Prompt != null) Prompt.enabled = false;
    }

    /// <summary>Paid for: remembered, then shown.</summary>
    public void Reveal()
    {
        if (boughtKey.Length > 0) PlayerPrefs.SetInt(boughtKey, 1);
        DisplayText();
    }
}
