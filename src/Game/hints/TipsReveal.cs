using System;
using Engine;
using Engine.UI;

/// <summary>
/// A tip kept back until it is bought: a prompt shows until then, and the tip's own text goes into
/// <see cref="displayText"/> when it is revealed. A bought tip is remembered under <see cref="boughtKey"/>,
/// so it shows again at every later start, and follows the language when it changes.
/// </summary>
public abstract class TipsReveal : Behaviour
{
    public Text? displayText;
    /// <summary>The preference key that remembers the purchase; empty: the tip is forgotten with the scene.</summary>
    public string boughtKey = "";

    protected abstract Text? Tip { get; }
    protected abstract Text? Prompt { get; }

    Localization? _language;
    Action? _relocalize;
    bool _shown;

    public bool Bought => boughtKey.Length > 0 && PlayerPrefs.GetInt(boughtKey, 0) == 1;

    protected override void Start()
    {
        if (Localization.IsInstance)
        {
            _language = Localization.Instance;
            _language!.onLocalize += _relocalize ??= Relocalize;
        }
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
        _shown = true;
    }

    /// <summary>Paid for: remembered, then shown.</summary>
    public void Reveal()
    {
        if (boughtKey.Length > 0) PlayerPrefs.SetInt(boughtKey, 1);
        DisplayText();
    }

    // The shown copy follows the holder, whose own localiser is asked first: handlers run in no set order.
    void Relocalize()
    {
        if (!_shown || displayText == null) return;
        Tip?.gameObject.GetComponent<TextLocalizer>()?.OnLocalize();
        displayText.text = Tip?.text ?? "";
    }

    protected override void OnDestroy()
    {
        if (_language != null && _relocalize != null) _language.onLocalize -= _relocalize;
        _language = null;
    }
}
