/*
 * Plays the fill-path scene from the shipped content headless, feeding it pointer and key input
 * and reading back scene objects, log lines and audio sources. xUnit builds a new instance for
 * each test, so the constructor boots a fresh runtime and loads the scene, and Dispose tears it
 * down. Game time moves when a helper ticks the runtime in steps of 1/60 s, so input has no effect
 * until a tick follows it.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using fillpath;
using Varnolt_RoomEscape;

namespace Game.Tests.FillPath;

/// <summary>The shipped fill-path scene on the shipped content, played headless through the pointer.</summary>
public sealed class FillPathSceneTests : IDisposable
{
    const string Canvas = "UICam/Canvas";
    const string Banner = Canvas + "/WinBanner";
    readonly EngineRuntime _rt;
    readonly List<(LogLevel level, string text)> _logs = new();
    readonly Action<LogLevel, string> _listener;

    public FillPathSceneTests()
    {
        _listener = (l, m) => { lock (_logs) _logs.Add((l, m)); };
        // Registered before the runtime is built, so errors logged while it starts and loads the
        // scene also count in Errors.
        Log.AddListener(_listener);
        Engine.Assets.ComponentTypes.Register(typeof(fillpath.GameData).Assembly);
        ProcessState.Reset();
        // Time.timeScale is static and would otherwise carry over from whatever ran earlier in the
        // process.
        Time.timeScale = 1;
        _rt = new EngineRuntime(Headless.ContentRoot);
        _rt.Prefs = PreferenceStore.CreateInMemory();
        Assert.True(_rt.Scenes.LoadSceneNow("FillPath"), "the fill-path scene did not load");
        Wait(0.5f);
    }

    public void Dispose()
    {
        _rt.Dispose();
        Log.RemoveListener(_listener);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.5 s gives 30 ticks, and 0.01 s still gives one.
    /// </summary>
    void Wait(float s) { for (int i = 0; i < (int)MathF.Ceiling(s * 60); i++) _rt.Tick(1f / 60f); }

    /// <summary>
    /// Copies the texts under the lock, so a message logged meanwhile cannot disturb the assertion
    /// reading them.
    /// </summary>
    List<string> Errors { get { lock (_logs) return _logs.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); } }

    /// <summary>
    /// Looked up on each use, so after a retry or scene change it gives the game now in the scene,
    /// not a stale reference.
    /// </summary>
    fillpath.fillpath Game => _rt.Find("fillpath")!.GetComponent<fillpath.fillpath>()!;

    Camera Cam => Camera.main!;

    /// <summary>
    /// Counts the sources that exist at this moment, inactive ones included; it is not a running
    /// total of plays.
    /// </summary>
    int WinsHeard() => _rt.Find("music")!.GetComponentsInChildren<AudioSource>(true).Count(s => !s.IsDestroyed && s.clipName == "win");

    /// <summary>
    /// Hover, press and release each get their own tick, so the UI sees the pointer arrive before
    /// the button changes and sees both edges.
    /// </summary>
    void TapUi(string path)
    {
        _rt.Input.mousePosition = ((RectTransform)_rt.Find(path)!.transform).screenRect.center;
        _rt.Tick(1f / 60f);
        _rt.Input.SetMouseButton(0, true);
        _rt.Tick(1f / 60f);
        _rt.Input.SetMouseButton(0, false);
        _rt.Tick(1f / 60f);
    }

    void Play(string script)
    {
        var g = Game;
        Pointer.Play(_rt, Cam, script, (x, y) => g.Block(x, y)!.transform.position);
    }

    [Fact]
    public void Level_three_drawn_through_the_pointer_wins_once_with_the_banner_and_the_chime()
    {
        Assert.Equal("Draw one line through every block, starting from the green one; numbered blocks in order.",
            _rt.Find(Canvas + "/title")!.GetComponent<Text>()!.text);
        Assert.Equal("Try again", _rt.Find(Canvas + "/btnRetry/Text")!.GetComponent<Text>()!.text);
        var lv = Game.level!;
        Assert.Equal(lv.Count, Game.transform.Find("container")!.childCount);
        // The whole board is on screen, below the rule and above the buttons.
        foreach (var b in lv.blocks)
        {
            var s = Cam.WorldToScreenPoint(Game.Block(b.x, b.y)!.transform.position);
            Assert.InRange(s.X, 40, 1240);
            Assert.InRange(s.Y, 130, 600);
        }
        Assert.Null(_rt.Find(Banner));

        var moves = FillPathSolver.Solve(lv, out _)!;
        var script = Pointer.Script(lv, moves);
        // Starting at Length - 3 skips the space before a closing "u" and finds the one before the
        // last move. "d0,0 m1,0 m2,0 u" is 16 long, so the search starts at 13 and cuts at 9,
        // leaving " m2,0 u" as the winning part.
        int cut = script.LastIndexOf(' ', script.Length - 3);
        Play(script[..cut]);
        Assert.Null(_rt.Find(Banner));
        Play(script[cut..]);
        Wait(0.2f);
        Assert.NotNull(_rt.Find(Banner));
        Assert.Equal("Solved!", _rt.Find(Banner + "/plate/title")!.GetComponent<Text>()!.text);
        Assert.Equal(1, WinsHeard());
        lock (_logs) Assert.Single(_logs, l => l.text == "win");
        Assert.Empty(Errors);
    }

    [Fact]
    public void Try_again_lays_the_board_afresh_and_the_back_key_and_button_lead_to_the_puzzle_room()
    {
        var lv = Game.level!;
        var start = lv.blocks.First(b => b.kind == FillPathLevel.Kind.Start);
        Play($"d{start.x},{start.y} u");
        Assert.True(Game.Block(start.x, start.y)!.isColored);
        // Stuck with the only start used: the board comes back whole.
        TapUi(Canvas + "/btnRetry");
        Wait(0.8f);
        Assert.Equal("FillPath", _rt.Scenes.ActiveSceneName);
        Assert.False(Game.Block(start.x, start.y)!.isColored);
        Assert.True(Game.Block(start.x, start.y)!.canPick);
        Assert.Equal(0, fillpath.GameData.Instance!.totalPassed);

        _rt.Input.SetKey(Key.Escape, true);
        _rt.Tick(1f / 60f);
        _rt.Input.SetKey(Key.Escape, false);
        Wait(0.8f);
        Assert.Equal("LevelMenu", _rt.Scenes.ActiveSceneName);
        // The menu scene keeps its canvas at the same path, so Canvas serves both scenes.
        TapUi(Canvas + "/btnFillPath");
        Wait(0.8f);
        Assert.Equal("FillPath", _rt.Scenes.ActiveSceneName);
        TapUi(Canvas + "/btnBack");
        Wait(0.8f);
        Assert.Equal("LevelMenu", _rt.Scenes.ActiveSceneName);
        Assert.Empty(Errors);
    }
}
