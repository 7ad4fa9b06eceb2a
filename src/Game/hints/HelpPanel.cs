using System.Collections.Generic;
using System.Globalization;
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;

/// <summary>
/// A chapter's hint panel: the token count, a tip for one token, and solutions sold by the rows of
/// <see cref="HelpTable"/>. A bought solution is kept under its own key and shown again, free, at every start.
/// The subclasses only declare their displays and name their operations.
/// </summary>
public abstract class HelpPanel : Behaviour
{
    /// <summary>How long a refused purchase shows the "more tokens" prompt.</summary>
    public const float FailureSeconds = 2f;

    public Text? tokenText;
    public GameObject? Tipsbutton;
    public GameObject? PlusPièces;
    public GameObject? IsActFalse;

    public abstract IReadOnlyList<HelpRow> Rows { get; }

    // Failure views still on screen, by the operation that ends them.
    readonly List<string> _pending = new();

    public static bool IsBought(HelpRow row) => PlayerPrefs.GetInt(row.key, 0) == 1;

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        int t = Save.GetToken();
        ShowCount(t);
        if (t <= 0)
        {
            Set(Tipsbutton, false);
            Set(PlusPièces, true);
        }
        foreach (var row in Rows)
        {
            if (!IsBought(row)) continue;
            ApplyBought(row);
            if (row.marksOnShow) Set(IsActFalse, true);
        }
    }

    /// <summary>
    /// Reopened: the count may have changed while the panel was away (a token found, a video watched), so it
    /// shows the count again and offers the tip button when the count pays for one.
    /// </summary>
    void Refresh()
    {
        int t = Save.GetToken();
        ShowCount(t);
        if (t <= 0)
        {
            Set(Tipsbutton, false);
            Set(PlusPièces, true);
        }
        else if (!Active(IsActFalse))
        {
            Set(Tipsbutton, true);
            Set(PlusPièces, false);
        }
    }

    // A view that was to swap back while the panel was away would never be called: the panel opens again at rest.
    protected override void OnDisable()
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            CancelInvoke(_pending[i]);
            EndFailure(_pending[i]);
        }
        _pending.Clear();
    }

    public void IncrementToken()
    {
        int t = Save.GetToken() + 1;
        Save.SetToken(t);
        ShowCount(t);
        if (t == 1 && !Active(IsActFalse))
        {
            Set(Tipsbutton, true);
            Set(PlusPièces, false);
        }
    }

    /// <summary>Buys a tip; the amount is always one, whatever the button passes.</summary>
    public void DecrementToken(int decreaseValue)
    {
        int t = Save.GetToken();
        if (t > 0)
        {
            Save.SetToken(t - 1);
            ShowCount(t - 1);
        }
        else Set(PlusPièces, true);
    }

    public void ShowHideZoomPlusPieces()
    {
        _pending.Remove(nameof(ShowHideZoomPlusPieces));
        Set(PlusPièces, false);
        Set(Display("zoomTxt"), true);
    }

    /// <summary>Buys row <paramref name="index"/> of the panel's table.</summary>
    protected void Buy(int index)
    {
        var row = Rows[index];
        // Already bought: shown again, never charged again (a second charge would also lose the key's "1").
        if (IsBought(row))
        {
            ApplyBought(row);
            return;
        }
        int t = Save.GetToken();
        if (t >= row.cost)
        {
            Save.SetToken(t - row.cost);
            ShowCount(t - row.cost);
            ApplyBought(row);
            PlayerPrefs.SetInt(row.key, PlayerPrefs.GetInt(row.key, 0) + 1);
            return;
        }
        Set(PlusPièces, true);
        Set(Display(row.failureDisplay ?? "zoomTxt"), false);
        // A second refusal restarts the two seconds.
        CancelInvoke(row.failureEnd);
        _pending.Remove(row.failureEnd);
        _pending.Add(row.failureEnd);
        Invoke(row.failureEnd, FailureSeconds);
    }

    protected void HidePrice(int index)
    {
        var row = Rows[index];
        if (IsBought(row)) Set(Display(row.priceButton), false);
    }

    /// <summary>Ends the failure view of a row whose display gave way to the prompt.</summary>
    protected void ShowHideDisplay(string display, string operation)
    {
        _pending.Remove(operation);
        Set(PlusPièces, false);
        Set(Display(display), true);
    }

    void EndFailure(string operation)
    {
        if (operation == nameof(ShowHideZoomPlusPieces)) { ShowHideZoomPlusPieces(); return; }
        foreach (var row in Rows)
            if (row.failureEnd == operation && row.failureDisplay != null) { ShowHideDisplay(row.failureDisplay, operation); return; }
    }

    void ApplyBought(HelpRow row)
    {
        foreach (var name in row.hidden) Set(Display(name), false);
        foreach (var name in row.shown) Set(Display(name), true);
    }

    void ShowCount(int t)
    {
        if (tokenText != null) tokenText.text = t.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Closes the panel; input comes back shortly after, as from the other HUD panels.</summary>
    public void Close()
    {
        gameObject.SetActive(false);
        var gd = GameData.Instance;
        if (gd == null) return;
        if (gd.rm != null) gd.rm.delayUnlock();
        else gd.locked = false;
    }

    /// <summary>The panel's object held by the field of that name; null when the panel has no such field.</summary>
    public GameObject? Display(string field) => SerializedFields.Find(GetType(), field)?.GetValue(this) as GameObject;

    static bool Active(GameObject? o) => GameObject.Alive(o) && o!.activeSelf;

    static void Set(GameObject? o, bool on)
    {
        if (GameObject.Alive(o)) o!.SetActive(on);
    }
}
