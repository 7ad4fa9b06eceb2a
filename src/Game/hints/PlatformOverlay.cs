using System;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The local stand-ins' screen: the demo banner, the demo video and the demo store's question, on a canvas over
/// everything that outlives scene changes. While the video or the question shows, game time is held (time scale 0,
/// put back as it was, or as what came under it asked), the keyboard is taken (the back key closes it and nothing
/// under it) and the full-screen backing takes every tap. The answer is given once, also when the scene changed.
/// </summary>
public class PlatformOverlay : Behaviour
{
    public const string TemplateName = "platform";

    public GameObject? banner;
    public GameObject? video;
    public GameObject? confirm;
    public Text? bannerText;
    public Text? videoTitle;
    public Text? videoNote;
    public Text? videoHint;
    public Text? countdownText;
    public Image? progressFill;
    public Text? closeLabel;
    public Text? confirmTitle;
    public Text? confirmNote;
    public Text? confirmProduct;
    public Text? yesLabel;
    public Text? noLabel;
    /// <summary>The lantern's flame and glow flicker, and a moth circles it, so the demo reads as a playing video.</summary>
    public Transform? flame;
    public Image? glow;
    public Transform? moth;

    static PlatformOverlay? _current;
    // A runtime whose content has no overlay says so once; the callers ask every frame.
    static EngineRuntime? _missingIn;

    Action<bool>? _videoDone;
    Action<bool>? _answer;
    float _length, _left;
    int _shownSecond = -1;
    string[] _countdownTexts = Array.Empty<string>();
    float _heldScale = 1f;
    bool _holding;
    float _clock;
    Vector2 _mothHome;

    /// <summary>True while the video or the question is on screen.</summary>
    public bool Busy => _videoDone != null || _answer != null;

    public bool VideoShowing => _videoDone != null;
    public bool QuestionShowing => _answer != null;
    /// <summary>Seconds the video still runs.</summary>
    public float SecondsLeft => _left;

    /// <summary>The overlay of the running engine, built from its template the first time; null without one.</summary>
    public static PlatformOverlay? Get()
    {
        var rt = EngineRuntime.Current;
        if (rt == null) return null;
        if (_current != null && !_current.IsDestroyed && _current.gameObject.runtime == rt) return _current;
        if (_missingIn == rt) return null;
        _current = rt.FindObjectOfType<PlatformOverlay>(includeInactive: true);
        if (_current != null) return _current;
        GameObject? go = null;
        try
        {
            go = rt.Assets.Instantiate(TemplateName);
        }
        catch (Exception e)
        {
            Log.Error($"platform overlay: cannot build templates/{TemplateName}: {e.Message}");
        }
        var overlay = go?.GetComponent<PlatformOverlay>();
        if (overlay == null)
        {
            Log.Warning($"platform overlay: templates/{TemplateName} is missing or has no {nameof(PlatformOverlay)}");
            if (go != null) GameObject.Destroy(go);
            _missingIn = rt;
            return null;
        }
        GameObject.DontDestroyOnLoad(go!);
        _current = overlay;
        return overlay;
    }

    protected override void Awake()
    {
        if (moth is RectTransform m) _mothHome = m.anchoredPosition;
        banner?.SetActive(false);
        video?.SetActive(false);
        confirm?.SetActive(false);
    }

    // ---------------- banner ----------------

    public void ShowBanner()
    {
        if (banner == null) return;
        if (bannerText != null) bannerText.text = Say("platBanner");
        banner.SetActive(true);
    }

    public void HideBanner() => banner?.SetActive(false);

    public bool BannerShowing => banner != null && banner.activeSelf;

    // ---------------- video ----------------

    /// <summary>
    /// Plays the demo video for <paramref name="seconds"/>; <paramref name="finished"/> gets true when it ran to its
    /// end, false when it was closed early. False (and no call) when something else is already on screen.
    /// </summary>
    public bool ShowVideo(float seconds, bool rewarded, Action<bool> finished)
    {
        if (Busy || video == null) return false;
        _length = _left = MathF.Max(0.1f, seconds);
        string format = Say("platVideoCountdown");
        int whole = (int)MathF.Ceiling(_left);
        // Made once per video, so the countdown does not build a text every second.
        _countdownTexts = new string[whole + 1];
        for (int i = 0; i <= whole; i++) _countdownTexts[i] = Format(format, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _shownSecond = -1;
        Set(videoTitle, "platVideoTitle");
        Set(videoNote, "platVideoNote");
        Set(videoHint, rewarded ? "platVideoReward" : "platVideoPlain");
        Set(closeLabel, "platBtnClose");
        _videoDone = finished;
        video.SetActive(true);
        Hold();
        ShowCountdown();
        return true;
    }

    /// <summary>Closes the video before its end: not watched.</summary>
    public void CloseVideo()
    {
        if (_videoDone != null) EndVideo(false);
    }

    void EndVideo(bool completed)
    {
        var done = _videoDone;
        _videoDone = null;
        video?.SetActive(false);
        Release();
        // Last, so the answer may open the next video at once.
        Answer(done, completed, "video");
    }

    void ShowCountdown()
    {
        int s = Math.Clamp((int)MathF.Ceiling(_left), 0, _countdownTexts.Length - 1);
        if (s != _shownSecond && countdownText != null && _countdownTexts.Length > 0)
        {
            countdownText.text = _countdownTexts[s];
            _shownSecond = s;
        }
        if (progressFill != null) progressFill.fillAmount = _length > 0 ? 1f - _left / _length : 1f;
    }

    // ---------------- store question ----------------

    /// <summary>Asks whether to buy <paramref name="product"/> in the demo store; false (and no call) when busy.</summary>
    public bool AskPurchase(StoreProduct product, Action<bool> answered)
    {
        if (Busy || confirm == null) return false;
        Set(confirmTitle, "platStoreTitle");
        Set(confirmNote, "platStoreNote");
        if (confirmProduct != null)
            confirmProduct.text = Format(Say("platStoreProduct"),
                product.value.ToString(System.Globalization.CultureInfo.InvariantCulture), product.price);
        Set(yesLabel, "platBtnYes");
        Set(noLabel, "platBtnNo");
        _answer = answered;
        confirm.SetActive(true);
        Hold();
        return true;
    }

    void EndQuestion(bool yes)
    {
        var answer = _answer;
        _answer = null;
        confirm?.SetActive(false);
        Release();
        Answer(answer, yes, "store question");
    }

    /// <summary>The overlay's buttons.</summary>
    public void OnClick(GameObject g)
    {
        if (g == null) return;
        switch (g.name)
        {
            case "btnClose": CloseVideo(); break;
            case "btnYes": if (_answer != null) EndQuestion(true); break;
            case "btnNo": if (_answer != null) EndQuestion(false); break;
        }
    }

    // ---------------- frame ----------------

    protected override void Update()
    {
        if (!Busy) return;
        // Something under the overlay gave game time back (a room that started): hold it again, and remember
        // what it wanted for when the overlay goes.
        if (Time.timeScale != 0f)
        {
            _heldScale = Time.timeScale;
            Time.timeScale = 0f;
        }
        var input = gameObject.runtime?.Input;
        if (input != null && (input.GetKeyDownAs(this, Key.Escape) || input.GetKeyDownAs(this, Key.Back)))
        {
            if (_answer != null) EndQuestion(false);
            else CloseVideo();
            return;
        }
        if (_videoDone == null) return;
        float dt = Time.unscaledDeltaTime;
        _left -= dt;
        _clock += dt;
        Animate();
        if (_left <= 0f)
        {
            _left = 0f;
            ShowCountdown();
            EndVideo(true);
            return;
        }
        ShowCountdown();
    }

    void Animate()
    {
        float t = _clock;
        if (flame != null)
        {
            float k = 1f + 0.07f * MathF.Sin(t * 11f) + 0.04f * MathF.Sin(t * 17.3f);
            flame.localScale = new Vector3(1f, k, 1f);
        }
        if (glow != null)
        {
            var c = glow.color;
            c.a = 0.7f + 0.18f * MathF.Sin(t * 2.4f) + 0.06f * MathF.Sin(t * 9.1f);
            glow.color = c;
        }
        if (moth is RectTransform m)
            m.anchoredPosition = _mothHome + new Vector2(110f * MathF.Sin(t * 1.3f), 34f * MathF.Sin(t * 2.6f));
    }

    void Hold()
    {
        if (_holding) return;
        _holding = true;
        _heldScale = Time.timeScale;
        Time.timeScale = 0f;
        var input = gameObject.runtime?.Input;
        if (input != null) input.keyHolder = this;
    }

    void Release()
    {
        if (!_holding) return;
        _holding = false;
        Time.timeScale = _heldScale;
        var input = gameObject.runtime?.Input;
        if (input != null && ReferenceEquals(input.keyHolder, this)) input.keyHolder = null;
    }

    protected override void OnDestroy()
    {
        // Destroyed while holding (only when the engine itself goes): keys and time must not stay held by nothing.
        var rt = gameObject.runtime;
        if (rt != null && ReferenceEquals(rt.Input.keyHolder, this)) rt.Input.keyHolder = null;
        if (rt != null && _holding) rt.Clock.timeScale = _heldScale;
        _holding = false;
        if (_current == this) _current = null;
    }

    static void Answer(Action<bool>? to, bool value, string what)
    {
        if (to == null) return;
        try
        {
            to(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"platform overlay: the {what}'s answer failed");
        }
    }

    // Every scene has its language service; the overlay outlives them, so it asks the one of the moment.
    static string Say(string key)
    {
        var here = Localization.IsInstance || EngineRuntime.Current?.FindObjectOfType<Localization>() != null ? Localization.Instance : null;
        return here != null ? here.GetString(key) : key;
    }

    static void Set(Text? t, string key)
    {
        if (t != null) t.text = Say(key);
    }

    static string Format(string format, params string[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
