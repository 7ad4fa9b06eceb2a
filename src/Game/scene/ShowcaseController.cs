using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;

/// <summary>Drives the small welcome scene: the swinging lantern, the glinting key, language and music switches.</summary>
public class ShowcaseController : Behaviour
{
    public Transform? lantern;
    public Transform? key;
    public AudioSource? music;

    protected override void Start()
    {
        if (lantern != null)
        {
            lantern.localEulerAngles = new Vector3(0, 0, -7);
            Tween.RotateLocal(lantern, new Vector3(0, 0, 7), 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        if (key != null)
        {
            var s = key.localScale;
            Tween.Scale(key, s * 1.12f, 0.9f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }
        var lang = PlayerPrefs.GetInt("clanguage", 0);
        Localization.Instance?.SetLanguage(lang);
    }

    /// <summary>Bound to the language button: cycles through the language files.</summary>
    public void SwitchLanguage()
    {
        var loc = Localization.Instance;
        if (loc == null || loc.languages.Length == 0) return;
        int next = (PlayerPrefs.GetInt("clanguage", 0) + 1) % loc.languages.Length;
        PlayerPrefs.SetInt("clanguage", next);
        loc.SetLanguage(next);
    }

    /// <summary>Bound to the music toggle.</summary>
    public void SetMusic(bool on)
    {
        if (music == null) return;
        if (on && !music.isPlaying) music.Play();
        else if (!on) music.Stop();
    }
}
