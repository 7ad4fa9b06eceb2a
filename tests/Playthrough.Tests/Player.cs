using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Varnolt_RoomEscape;

namespace Playthrough.Tests;

/// <summary>
/// Plays the shipped game headless the way a player does: real pointer presses and releases at the
/// screen positions of what is drawn, frame by frame on a fixed step.
/// </summary>
public sealed class Player : IDisposable
{
    public const float Step = 1f / 60f;
    public EngineRuntime Rt { get; private set; } = null!;
    public string DataDir { get; }
    public List<string> Errors { get; } = new();
    readonly Action<LogLevel, string> _listener;
    readonly RecordingRenderBackend _draw = new();

    public Player(string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "re-play-" + Guid.NewGuid().ToString("N"));
        _listener = (lv, m) => { if (lv == LogLevel.Error) Errors.Add(m); };
        Log.AddListener(_listener);
        Log.ConsoleLevel = LogLevel.Warning;
        Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);
        ExternalLinks.Opener = Opened.Add; // the store buttons must not start a browser from a test
    }

    /// <summary>Addresses the game asked the system browser to open.</summary>
    public List<string> Opened { get; } = new();

    public static string ContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "scenes"))) return c;
        }
        throw new DirectoryNotFoundException("content folder not found");
    }

    /// <summary>Starts the engine as the program does (a fresh process), in the given scene.</summary>
    /// <param name="realPictures">Rasterise the SVG art as the window does, so off-screen captures show the real rooms.</param>
    public void Start(string scene, bool realPictures = false)
    {
        ProcessState.Reset();
        AppFolders.Configure(DataDir);
        Rt = new EngineRuntime(ContentRoot(), realPictures ? new Engine.RaylibBackend.SvgRasterizer() : null);
        Rt.Prefs = new PreferenceStore(AppFolders.PrefsFilePath);
        Const.Load(Rt);
        Assert.True(Rt.Scenes.LoadSceneNow(scene), $"scene {scene} did not load");
        Wait(1.2f);
    }

    /// <summary>Quits as the program does (quit callbacks, preferences flushed) and drops the engine.</summary>
    public void Quit()
    {
        Rt.Quit();
        Rt.Dispose();
    }

    /// <summary>Frames stepped since this player was made, over every start.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames whose picture differed from the one before, so the window would draw them.</summary>
    public long FramesDrawn { get; private set; }

    public void Frame()
    {
        Frames++;
        Rt.Step(Step);
        // As the window does: the frame is recorded, and drawn only when its picture changed.
        if (Rt.Rendering.RecordFrame())
        {
            Rt.Rendering.DrawRecordedFrame(_draw);
            FramesDrawn++;
        }
        Rt.EndFrame();
    }

    public void Wait(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / Step);
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Every tap arrives as a press and a release in the same frame, as a touchpad tap or a remote desktop sends it.</summary>
    public bool QuickTaps { get; init; }

    public void TapScreen(Vector2 p)
    {
        Rt.Input.mousePosition = p;
        Frame(); // hover first, as a real pointer arrives before it presses
        if (QuickTaps)
        {
            Rt.Input.SetMouseButton(0, true);
            Rt.Input.SetMouseButton(0, false);
            Frame();
            Frame();
            Frame();
            return;
        }
        Rt.Input.SetMouseButton(0, true);
        Frame();
        Rt.Input.SetMouseButton(0, false);
        Frame();
        Frame();
    }

    /// <summary>Presses and releases a key, a frame each.</summary>
    public void PressKey(Key key)
    {
        Rt.Input.SetKey(key, true);
        Frame();
        Rt.Input.SetKey(key, false);
        Frame();
    }

    /// <summary>"New Game" on the title screen, confirmed; returns once the study has faded in.</summary>
    public void NewGame()
    {
        TapUi("UICam/Canvas/PanelMain/btnStart");
        TapUi("UICam/Canvas/PanelMain/WarnPanel/btnYes");
        Wait(1.1f);
        Assert.Equal("startroom", Scenes.ActiveSceneName);
        Wait(1.2f);
    }

    public GameObject Obj(string path) =>
        Rt.Find(path) ?? throw new Xunit.Sdk.XunitException($"no active object '{path}' in {Rt.Scenes.ActiveSceneName}");

    /// <summary>Taps a world object where the active view (or the open close-up) shows it.</summary>
    public void Tap(string path)
    {
        var go = Obj(path);
        var gd = GameData.getInstance();
        var cam = gd.currentSubCam ?? gd.cameraList[^1]!;
        var s = cam.WorldToScreenPoint(go.transform.position);
        var p = new Vector2(s.X, s.Y);
        Assert.True(cam.pixelRect.Contains(p), $"{path} is not in view of {cam.name} (at {p})");
        TapScreen(p);
    }

    /// <summary>Taps a UI element at the centre of its rectangle.</summary>
    public void TapUi(string path)
    {
        var r = (RectTransform)Obj(path).transform;
        TapScreen(r.screenRect.center);
    }

    public bool TextShown => Rt.Find("UICam/Canvas/PanelText") != null;
    public string ShownText => Rt.Find("UItipText")?.GetComponent<Text>()?.text ?? "";

    /// <summary>Reads the text panel tap by tap until it closes; returns the segments seen.</summary>
    public List<string> ReadText()
    {
        var seen = new List<string>();
        for (int guard = 0; guard < 40 && TextShown; guard++)
        {
            Wait(0.1f);
            if (GameData.getInstance().Textlocked) { TapUi("UICam/Canvas/PanelText"); continue; }
            seen.Add(ShownText.TrimEnd());
            TapUi("UICam/Canvas/PanelText");
        }
        Assert.False(TextShown, "the text panel did not close");
        Wait(0.4f); // the delayed unlock
        return seen;
    }

    /// <summary>Turns a lock's dials (children named "numbers", left to right) to the digits of a code.</summary>
    public void Dial(string lockPath, string code, float turn)
    {
        var dials = new List<GameObject>();
        var t = Obj(lockPath).transform;
        for (int i = 0; i < t.childCount; i++) if (t.GetChild(i).gameObject.name == "numbers") dials.Add(t.GetChild(i).gameObject);
        Assert.Equal(code.Length, dials.Count);
        var cam = GameData.getInstance().currentSubCam ?? GameData.getInstance().cameraList[^1]!;
        for (int d = 0; d < dials.Count; d++)
        {
            var dial = dials[d].GetComponent<DialBase>()!;
            int want = code[d] - '0';
            for (int guard = 0; dial.cnumber != want && guard < 12; guard++)
            {
                var s = cam.WorldToScreenPoint(dials[d].transform.position);
                TapScreen(new Vector2(s.X, s.Y));
                Wait(turn + 0.05f);
            }
            Assert.Equal(want, dial.cnumber);
        }
    }

    /// <summary>Opens the inventory and taps the slots holding these items, in order.</summary>
    public void SelectInInventory(params string[] items)
    {
        TapUi("UICam/Canvas/btnInventory");
        Assert.NotNull(Rt.Find("UICam/Canvas/PanelInventory"));
        var panel = Obj("UICam/Canvas/PanelInventory").GetComponent<PanelInventory>()!;
        foreach (var name in items)
        {
            int k = panel.itemsCpage.FindIndex(i => i.itemName == name);
            Assert.True(k >= 0, $"{name} is not on the inventory page");
            TapUi("UICam/Canvas/PanelInventory/panel/grid/" + k);
        }
    }

    public List<string> Inventory => GameData.getInstance().items.ConvertAll(i => i?.itemName ?? "<none>");
    public List<string> Journal => GameData.getInstance().journalDatas.ConvertAll(j => j?.journalName ?? "<none>");
    public int State(string name) => PlayerPrefs.GetInt(name + "0", 0);

    public void Dispose()
    {
        ExternalLinks.Opener = ExternalLinks.DefaultOpener;
        Log.RemoveListener(_listener);
        if (Rt != null && !Rt.IsDisposed) Rt.Dispose();
        ProcessState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
