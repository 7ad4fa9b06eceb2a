using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Varnolt_RoomEscape;

namespace Window.Tests;

/// <summary>
/// Plays the shipped game headless from the title screen, frame by frame on the program's fixed step, and
/// writes every tap as a replay line at the design pixel where the scene shows its target. The real game
/// given the same lines under a window does the same, so no position in the script is guessed.
/// </summary>
internal sealed class ReplayRecorder : IDisposable
{
    public const float Step = 1f / 60f;
    readonly RecordingRenderBackend _draw = new();
    readonly List<string> _lines = new();
    readonly List<string> _errors = new();
    readonly Action<LogLevel, string> _listener;
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "re-record-" + Guid.NewGuid().ToString("N"));
    EngineRuntime _rt = null!;

    /// <summary>Frames run since the first scene loaded: the frame number the program gives the next frame.</summary>
    public int FrameCount { get; private set; }

    public IReadOnlyList<string> Lines => _lines;
    public IReadOnlyList<string> Errors => _errors;

    public ReplayRecorder()
    {
        _listener = (lv, m) => { if (lv == LogLevel.Error) lock (_errors) _errors.Add(m); };
        Log.AddListener(_listener);
        ComponentTypes();
    }

    static void ComponentTypes() => Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);

    /// <summary>Starts as the program does on a fresh install: the title screen, nothing stored.</summary>
    public void Start(string contentRoot)
    {
        ProcessState.Reset();
        Time.timeScale = 1;
        AppFolders.Configure(_dataDir);
        _rt = new EngineRuntime(contentRoot, new Engine.RaylibBackend.SvgRasterizer());
        _rt.Prefs = new PreferenceStore(AppFolders.PrefsFilePath);
        Const.Load(_rt);
        ExternalLinks.Opener = _ => { };
        Assert.True(_rt.Scenes.LoadSceneNow("MainMenu"), "the title screen did not load");
    }

    public string Scene => _rt.Scenes.ActiveSceneName;
    static GameData Gd => GameData.getInstance();

    public void Frame()
    {
        _rt.Step(Step);
        _rt.Rendering.Render(_draw);
        _rt.EndFrame();
        FrameCount++;
    }

    public void Wait(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / Step);
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds; fails after the given seconds of game time.</summary>
    public void WaitUntil(Func<bool> done, float atMost, string what)
    {
        for (int i = 0; !done(); i++)
        {
            Assert.True(i * Step < atMost, $"{what}: not so after {atMost} s (scene {Scene})");
            Frame();
        }
    }

    /// <summary>Asks for a screenshot after this frame.</summary>
    public void Shot(string file) => _lines.Add($"{FrameCount} shot {file}");

    public void TapScreen(Vector2 p)
    {
        Assert.True(p.X >= 0 && p.Y >= 0 && p.X < 1280 && p.Y < 720, $"tap at {p} is off the screen");
        _rt.Input.mousePosition = p;
        Frame();
        // The program's replay presses on this frame and releases on the next.
        _lines.Add(string.Create(CultureInfo.InvariantCulture, $"{FrameCount} tap {p.X:0.##} {p.Y:0.##}"));
        _rt.Input.SetMouseButton(0, true);
        Frame();
        _rt.Input.SetMouseButton(0, false);
        Frame();
        Frame();
    }

    GameObject Obj(string path) =>
        _rt.Find(path) ?? throw new Xunit.Sdk.XunitException($"no active object '{path}' in {Scene}");

    public bool Shown(string path) => _rt.Find(path) != null;

    public void TapUi(string path) => TapScreen(((RectTransform)Obj(path).transform).screenRect.center);

    static Camera View => Gd.currentSubCam ?? Gd.cameraList[^1]!;

    /// <summary>Taps a world object where the active view (or the open close-up) shows it.</summary>
    public void Tap(string path)
    {
        var s = View.WorldToScreenPoint(Obj(path).transform.position);
        var p = new Vector2(s.X, s.Y);
        Assert.True(View.pixelRect.Contains(p), $"{path} is not in view of {View.name} (at {p})");
        TapScreen(p);
    }

    public bool TextShown => Shown("UICam/Canvas/PanelText");

    /// <summary>Taps the text panel until it closes, then lets the delayed unlock pass.</summary>
    public void ReadText()
    {
        for (int guard = 0; guard < 40 && TextShown; guard++)
        {
            Wait(0.05f);
            TapUi("UICam/Canvas/PanelText");
        }
        Assert.False(TextShown, "the text panel did not close");
        WaitUntil(() => !Gd.locked, 2f, "input unlocked after the text");
    }

    /// <summary>Lets what a tap started run out: moves and delays, and any text it shows is read (an open inventory holds the lock).</summary>
    public void Settle(float seconds = 0.1f)
    {
        Wait(seconds);
        if (TextShown) ReadText();
        WaitUntil(() => !Gd.locked || TextShown || Shown("UICam/Canvas/PanelInventory"), 4f, "input unlocked");
        if (TextShown) ReadText();
    }

    /// <summary>Turns a lock's dials (its children named "numbers", left to right) to a code, each turn given its time.</summary>
    public void Dial(string lockPath, string code, float turn)
    {
        var t = Obj(lockPath).transform;
        var dials = new List<GameObject>();
        for (int i = 0; i < t.childCount; i++) if (t.GetChild(i).gameObject.name == "numbers") dials.Add(t.GetChild(i).gameObject);
        Assert.Equal(code.Length, dials.Count);
        for (int d = 0; d < dials.Count; d++)
        {
            var dial = dials[d].GetComponent<DialBase>()!;
            for (int guard = 0; dial.cnumber != code[d] - '0'; guard++)
            {
                Assert.True(guard < 12, $"dial {d} of {lockPath} does not reach {code[d]}");
                var s = View.WorldToScreenPoint(dials[d].transform.position);
                TapScreen(new Vector2(s.X, s.Y));
                Wait(turn + 0.05f);
            }
        }
    }

    /// <summary>Opens the inventory if it is closed and taps the slots holding these items, in order.</summary>
    public void SelectInInventory(params string[] items)
    {
        const string Panel = "UICam/Canvas/PanelInventory";
        if (!Shown(Panel)) TapUi("UICam/Canvas/btnInventory");
        var panel = Obj(Panel).GetComponent<PanelInventory>()!;
        foreach (var name in items)
        {
            int k = panel.itemsCpage.FindIndex(i => i.itemName == name);
            Assert.True(k >= 0, $"{name} is not on the inventory page");
            TapUi(Panel + "/panel/grid/" + k);
        }
    }

    public bool Holds(string item) => Gd.items.Exists(i => i?.itemName == item);
    public int State(string name) => PlayerPrefs.GetInt(name + "0", 0);
    public bool CloseUpOpen => Gd.currentSubCam != null;

    /// <summary>The drawn rectangle of a sprite on the screen, y down.</summary>
    public (Vector2 min, Vector2 max) OnScreen(string path)
    {
        var b = Obj(path).GetComponent<SpriteRenderer>()!.bounds;
        var cam = Gd.cameraList[0]!;
        var a = cam.WorldToScreenPoint(b.min);
        var c = cam.WorldToScreenPoint(b.max);
        return (Vector2.Min(new(a.X, a.Y), new(c.X, c.Y)), Vector2.Max(new(a.X, a.Y), new(c.X, c.Y)));
    }

    public string TextOf(string path) => Obj(path).GetComponent<Text>()!.text;

    public void Dispose()
    {
        Log.RemoveListener(_listener);
        ExternalLinks.Opener = ExternalLinks.DefaultOpener;
        if (_rt != null && !_rt.IsDisposed) _rt.Dispose();
        ProcessState.Reset();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
