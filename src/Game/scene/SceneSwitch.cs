using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Every fade-out-then-load in the game goes through here. The target is read before the screen goes
/// dark, so a damaged or missing room keeps the player where they are, with the screen and the pause
/// button working, one log line and a short notice. Should the load still fail after the fade (the file
/// changed in between), the mask is faded back in.
/// </summary>
public static class SceneSwitch
{
    /// <summary>Language key of the notice shown when a room cannot be opened.</summary>
    public const string FailedKey = "sceneLoadFailed";

    static EngineRuntime? _watched;
    static Graphic? _mask;

    /// <summary>Whether the scene can be switched to; when not, logs one line and shows the notice.</summary>
    public static bool Check(string? name)
    {
        var rt = EngineRuntime.Current;
        if (rt == null) return false;
        Watch(rt);
        // IsLoadable logs its own refusal; a damaged file is logged by the reader, with file and place.
        if (!SceneNames.IsLoadable(name)) { Notify(); return false; }
        // The reader has already logged the damage, naming file and place: that is the one line.
        if (!rt.Scenes.CanLoad(name!))
        {
            Notify();
            return false;
        }
        return true;
    }

    /// <summary>
    /// Loads the scene at the end of the frame, once the caller's fade is over; should the load fail after
    /// all, <paramref name="mask"/> is cleared again so the room stays usable.
    /// </summary>
    public static void Load(string name, Graphic? mask)
    {
        var rt = EngineRuntime.Current;
        if (rt == null) return;
        Watch(rt);
        _mask = mask;
        rt.Scenes.LoadScene(name);
    }

    static void Watch(EngineRuntime rt)
    {
        if (_watched == rt) return;
        _watched = rt;
        rt.Scenes.SceneLoadFailed += OnFailed;
        rt.Scenes.SceneLoaded += _ => _mask = null;
    }

    static void OnFailed(string name)
    {
        var m = _mask;
        _mask = null;
        if (m != null && Component.Alive(m))
        {
            Tween.Kill(m);
            var c = m.color;
            m.color = new Color(c.r, c.g, c.b, 0f);
            m.enabled = false;
        }
        Notify();
    }

    static void Notify() => SceneNotice.Show(Localization.Get(FailedKey));
}

/// <summary>A one-line notice along the top edge of the screen that goes by itself; it never takes a tap.</summary>
public sealed class SceneNotice : Behaviour
{
    public float secondsLeft = 3f;
    public Text? label;

    public static SceneNotice? Show(string text)
    {
        var rt = EngineRuntime.Current;
        if (rt == null) return null;
        var old = rt.FindObjectOfType<SceneNotice>();
        if (old != null) GameObject.Destroy(old.gameObject);
        var font = rt.FindObjectOfType<Text>(includeInactive: true)?.font;

        var root = new GameObject("SceneNotice", rect: true, rt);
        root.AddComponent<Canvas>().sortingOrder = 1000;
        var panel = new GameObject("Panel", rect: true, rt);
        panel.transform.SetParent(root.transform, false);
        var pr = (RectTransform)panel.transform;
        pr.anchorMin = new Vector2(0.5f, 0f);
        pr.anchorMax = new Vector2(0.5f, 0f);
        pr.pivot = new Vector2(0.5f, 0f);
        pr.anchoredPosition = new Vector2(0, 10);
        pr.sizeDelta = new Vector2(760, 52);
        var bg = panel.AddComponent<Image>();
        bg.color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        bg.raycastTarget = false;

        var line = new GameObject("Text", rect: true, rt);
        line.transform.SetParent(panel.transform, false);
        var lr = (RectTransform)line.transform;
        lr.anchorMin = Vector2.Zero;
        lr.anchorMax = Vector2.One;
        lr.sizeDelta = Vector2.Zero;
        var t = line.AddComponent<Text>();
        t.font = font;
        t.fontSize = 26;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = new Color(1, 1, 1, 1);
        t.raycastTarget = false;
        t.text = text;

        var n = root.AddComponent<SceneNotice>();
        n.label = t;
        return n;
    }

    protected override void Update()
    {
        // Unscaled: the notice also goes while the game is paused.
        secondsLeft -= Time.unscaledDeltaTime;
        if (secondsLeft <= 0) GameObject.Destroy(gameObject);
    }
}
