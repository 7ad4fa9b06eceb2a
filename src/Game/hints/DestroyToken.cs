using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// A one-token tip purchase on its button. With a tip to reveal, the purchase reveals it and the button goes;
/// a tip already bought is never charged again.
/// </summary>
public class DestroyToken : Behaviour
{
    public Text? tokenText;
    /// <summary>The tip this purchase reveals; none: the purchase only charges.</summary>
    public TipsReveal? tips;
    /// <summary>Shown when the count cannot pay.</summary>
    public GameObject? PlusPièces;

    protected override void Start()
    {
        if (tips != null && tips.Bought) gameObject.SetActive(false);
    }

    public void AcheterTips()
    {
        if (tips != null && tips.Bought)
        {
            gameObject.SetActive(false);
            return;
        }
        int t = Save.GetToken();
        if (t <= 0)
        {
            if (GameObject.Alive(PlusPièces)) PlusPièces!.SetActive(true);
            return;
        }
        Save.SetToken(t - 1);
        if (tokenText != null) tokenText.text = (t - 1).ToString(CultureInfo.InvariantCulture);
        if (tips == null) return;
        tips.Reveal();
        gameObject.SetActive(false);
    }
}
