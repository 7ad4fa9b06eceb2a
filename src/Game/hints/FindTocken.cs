using Engine;
using Engine.Animation;

/// <summary>
/// The hidden tokens of a room. Each of the eight has its own key ("Tok01" … "Tok08") that outlives new games and
/// slot loads: a token found once is the player's, like the count it added to. The room names only the tokens it hides.
/// </summary>
public class FindTocken : Behaviour
{
    public const int Count = 8;
    public const float ShowSeconds = 1f, HideSeconds = 1f, AnimSeconds = 2f;
    /// <summary>The clip (by trigger) the pick-up animation replays on every find.</summary>
    public const string AnimTrigger = "take";

    public GameObject? Tocken, Tocken2, Tocken3, Tocken4, Tocken5, Tocken6, Tocken7, Tocken8;
    public GameObject? TokAnim;
    public GameObject? Plus1Txt;

    /// <summary>The key of token <paramref name="n"/> (1 … 8).</summary>
    public static string Key(int n) => "Tok0" + (char)('0' + n);

    public static bool Taken(int n) => PlayerPrefs.GetInt(Key(n)) == 1;

    protected override void Start()
    {
        for (int n = 1; n <= Count; n++)
        {
            var t = TokenObject(n);
            if (Taken(n) && GameObject.Alive(t)) t!.SetActive(false);
        }
    }

    public void TakeTocken() => Take(1);
    public void TakeTocken2() => Take(2);
    public void TakeTocken3() => Take(3);
    public void TakeTocken4() => Take(4);
    public void TakeTocken5() => Take(5);
    public void TakeTocken6() => Take(6);
    public void TakeTocken7() => Take(7);
    public void TakeTocken8() => Take(8);

    void Take(int n)
    {
        // A token already taken gives nothing: two taps landing before it hides must not pay twice.
        if (PlayerPrefs.GetInt(Key(n)) >= 1) return;
        var t = TokenObject(n);
        if (GameObject.Alive(t)) t!.SetActive(false);
        if (GameObject.Alive(TokAnim))
        {
            TokAnim!.SetActive(true);
            TokAnim.GetComponent<Animator>()?.SetTrigger(AnimTrigger);
        }
        Save.SetToken(Save.GetToken() + 1);
        PlayerPrefs.SetInt(Key(n), PlayerPrefs.GetInt(Key(n)) + 1);
        // A find during the last one's animation starts the timings afresh.
        CancelInvoke();
        Invoke(nameof(Show1), ShowSeconds);
        Invoke(nameof(HideAnim), AnimSeconds);
    }

    public void Show1()
    {
        if (GameObject.Alive(Plus1Txt)) Plus1Txt!.SetActive(true);
        Invoke(nameof(Hide1), HideSeconds);
    }

    public void Hide1()
    {
        if (GameObject.Alive(Plus1Txt)) Plus1Txt!.SetActive(false);
    }

    public void HideAnim()
    {
        if (GameObject.Alive(TokAnim)) TokAnim!.SetActive(false);
    }

    GameObject? TokenObject(int n) => n switch
    {
        1 => Tocken,
        2 => Tocken2,
        3 => Tocken3,
        4 => Tocken4,
        5 => Tocken5,
        6 => Tocken6,
        7 => Tocken7,
        _ => Tocken8,
    };
}
