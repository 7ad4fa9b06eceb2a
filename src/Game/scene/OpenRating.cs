using Engine;

/// <summary>
/// The rating prompt and the language hint arrow. Each is told once: the prompt's star and backdrop stay
/// hidden after its first dismissal, the arrow after the language has been looked at.
/// </summary>
public class OpenRating : Behaviour
{
    public const string RatingKey = "Rating";
    public const string LangueKey = "Langue";

    public GameObject? Ratingbox, RatingStar, RatingBg, DontShow, FlecheLocal;

    public void OpenUrl() => ExternalLinks.Open(Const.StorePageUrl());

    public void CloseHideRating()
    {
        Hide(Ratingbox);
        Hide(RatingStar);
        Hide(RatingBg);
        Hide(DontShow);
        PlayerPrefs.SetInt(RatingKey, PlayerPrefs.GetInt(RatingKey) + 1);
    }

    public void DeletePlayerPRating() => PlayerPrefs.SetInt(RatingKey, 0);

    public void HideFleche()
    {
        int seen = PlayerPrefs.GetInt(LangueKey);
        if (seen != 0) return;
        Hide(FlecheLocal);
        PlayerPrefs.SetInt(LangueKey, seen + 1);
    }

    protected override void Update()
    {
        // Only a first dismissal hides these for good; later counts let the prompt show them again.
        if (PlayerPrefs.GetInt(RatingKey) == 1)
        {
            Hide(RatingStar);
            Hide(RatingBg);
        }
        if (PlayerPrefs.GetInt(LangueKey) == 1) Hide(FlecheLocal);
    }

    static void Hide(GameObject? o)
    {
        if (GameObject.Alive(o) && o!.activeSelf) o.SetActive(false);
    }
}
