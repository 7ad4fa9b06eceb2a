using Engine;
using Varnolt_RoomEscape;

/// <summary>
/// When the title screen shows the rating card: once a chapter has been won, unless the player rated or said
/// "don't ask again" (both through <see cref="OpenRating"/>'s count), or said "not now" since the last win.
/// The card stands beside the menu and takes nothing from it, so it holds no input lock.
/// </summary>
public class RatingPrompt : Behaviour
{
    /// <summary>How many wins the board held when the player last said "not now".</summary>
    public const string AskedAtKey = "RatingAskedAt";
    public const float ShowDelay = 1f;

    public OpenRating? rating;

    bool _shown;

    /// <summary>Chapters won on this computer, as the local board keeps them.</summary>
    public static int Wins() => LocalLeaderboard.Top(LocalLeaderboard.BoardId).Count;

    public static bool ShouldAsk() =>
        PlayerPrefs.GetInt(OpenRating.RatingKey) == 0 && Wins() > PlayerPrefs.GetInt(AskedAtKey);

    public bool Shown => _shown;

    protected override void Start()
    {
        SetCard(false);
        // After the title's fade, so the card is seen arriving rather than in the way of the first frame.
        if (ShouldAsk()) Invoke(nameof(Show), ShowDelay);
    }

    public void Show()
    {
        if (_shown || !ShouldAsk()) return;
        _shown = true;
        SetCard(true);
    }

    public void RateIt()
    {
        if (!_shown) return;
        _shown = false;
        rating?.OpenUrl();
        rating?.CloseHideRating();
    }

    public void NotNow()
    {
        if (!_shown) return;
        _shown = false;
        PlayerPrefs.SetInt(AskedAtKey, Wins());
        SetCard(false);
    }

    public void DontAsk()
    {
        if (!_shown) return;
        _shown = false;
        rating?.CloseHideRating();
    }

    void SetCard(bool on)
    {
        if (rating == null) return;
        Set(rating.RatingBg, on);
        Set(rating.RatingStar, on);
        Set(rating.Ratingbox, on);
        Set(rating.DontShow, on);
    }

    static void Set(GameObject? o, bool on)
    {
        if (GameObject.Alive(o) && o!.activeSelf != on) o.SetActive(on);
    }
}
