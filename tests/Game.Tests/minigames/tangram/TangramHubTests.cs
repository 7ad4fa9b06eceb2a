/*
 * Plays the tangram in the real puzzle room without a window, driving it only through pointer
 * position and mouse button. The constructor loads the room and starts collecting log messages,
 * and Frames moves the game on by fixed 1/60 second ticks. The test steps to the tangram, checks
 * that it fits the table, drops each piece on its solved cell, and then follows the win and the
 * next deal. Static game state is reset around each test because it outlives the runtime.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Varnolt_RoomEscape;
using Varnolt_tangram;
using TgGameData = Varnolt_tangram.GameData;

namespace Game.Tests.Minigames.Tangram;

/// <summary>The tangram in the shipped puzzle room, on the shipped content, played headless through the pointer.</summary>
public sealed class TangramHubTests : IDisposable
{
    const string Selector = "UICam/Canvas/Selector";
    const string Banner = "UICam/Canvas/WinBanner";
    readonly EngineRuntime _rt;
    readonly List<(LogLevel level, string text)> _logs = new();
    readonly Action<LogLevel, string> _listener;

    public TangramHubTests()
    {
        // Attached before anything loads, so warnings raised while loading count in Errors too.
        _listener = (l, m) => { lock (_logs) _logs.Add((l, m)); };
        Log.AddListener(_listener);
        Engine.Assets.ComponentTypes.Register(typeof(PolyPuzzle).Assembly);
        ProcessState.Reset();
        TgGameData.Reset();
        Rng.Seed(5);
        Time.timeScale = 1;
        _rt = new EngineRuntime(Headless.ContentRoot);
        // Preferences are swapped for an in-memory store before the scene loads, so the room never
        // starts from saved ones.
        _rt.Prefs = PreferenceStore.CreateInMemory();
        Assert.True(_rt.Scenes.LoadSceneNow("LevelMenu"), "the puzzle room did not load");
        Wait(0.5f);
    }

    public void Dispose()
    {
        _rt.Dispose();
        Log.RemoveListener(_listener);
        TgGameData.Reset();
    }

    void Frames(int n) { for (int i = 0; i < n; i++) _rt.Tick(1f / 60f); }
    /// <summary>
    /// Rounds up to whole ticks, so at least the asked time passes: 0.5 s is 30 ticks.
    /// </summary>
    void Wait(float s) => Frames((int)MathF.Ceiling(s * 60));

    List<string> Errors { get { lock (_logs) return _logs.Where(l => l.level >= LogLevel.Warning).Select(l => l.text).ToList(); } }

    /// <summary>
    /// Counts sources under music whose clip is "win", inactive ones included and destroyed ones
    /// left out.
    /// </summary>
    int WinsHeard() => _rt.Find("music")!.GetComponentsInChildren<AudioSource>(true).Count(s => !s.IsDestroyed && s.clipName == "win");

    Vector2 Screen(Vector3 w)
    {
        var s = Camera.main!.WorldToScreenPoint(w);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Moving, pressing and releasing each get a frame of their own; pressing and releasing within
    /// one frame would leave the game no tick with the button down.
    /// </summary>
    void TapUi(string path)
    {
        _rt.Input.mousePosition = ((RectTransform)_rt.Find(path)!.transform).screenRect.center;
        Frames(1);
        _rt.Input.SetMouseButton(0, true);
        Frames(1);
        _rt.Input.SetMouseButton(0, false);
        Frames(1);
    }

    List<TouchPoly> Pieces() => _rt.Find("PolyPuzzle/Tangram/crispContainer")!.GetComponentsInChildren<TouchPoly>().ToList();

    void Drop(TouchPoly p, Vector2 cell)
    {
        var gd = TgGameData.getInstance();
        var c = gd.cheesBoardCorners[0];
        float cw = gd.cheesBoardSize.X / gd.gridSizeX, ch = gd.cheesBoardSize.Y / gd.gridSizeY;
        var from = TangramRig.Grip(p);
        _rt.Input.mousePosition = Screen(from);
        Frames(1);
        _rt.Input.SetMouseButton(0, true);
        Frames(1);
        // Aims a fifth of a cell off on both axes, so cell (3, 2) is approached at (3.2, 1.8) and
        // the game has to snap the piece itself. p.offset is read here, after the press frame, not
        // before it.
        var to = new Vector3(c.X + (cell.X + 0.2f) * cw, c.Y + (cell.Y - 0.2f) * ch, 0) - p.offset;
        for (int i = 1; i <= 4; i++)
        {
            // The drag takes four frames, and the last step lands exactly on the target.
            _rt.Input.mousePosition = Screen(Vector3.Lerp(from, to, i / 4f));
            Frames(1);
        }
        _rt.Input.SetMouseButton(0, false);
        Frames(1);
    }

    [Fact]
    public void One_step_left_of_the_lock_the_tangram_is_dealt_fits_the_table_and_its_win_shows_the_banner()
    {
        TapUi(Selector + "/btnLeft");
        Assert.Equal(7, _rt.Find(Selector)!.GetComponent<MinigameManager>()!.cGame);
        Assert.StartsWith("Drag the pieces below to make a complete picture.", _rt.Find(Selector + "/gameTip")!.GetComponent<Text>()!.text);
        Frames(2);
        var pieces = Pieces();
        Assert.NotEmpty(pieces);

        // Board, frame, tray and every piece lie within the table, between the tip and the buttons.
        var root = _rt.Find("PolyPuzzle")!;
        foreach (var r in root.GetComponentsInChildren<Renderer>())
        {
            if (!r.enabled) continue;
            var b = r.bounds;
            // The 0.001 of slack absorbs float rounding at the table's edges, x from -4.8 to 4.8
            // and y from -2.6 to 2.4.
            Assert.True(b.min.X >= -4.801f && b.max.X <= 4.801f && b.min.Y >= -2.601f && b.max.Y <= 2.401f, $"{r.gameObject.name} spills off the table: {b.min} .. {b.max}");
        }
        var gd = TgGameData.getInstance();
        Assert.Equal(gd.frameWidth, gd.cheesBoardSize.X, 4);

        for (int i = 0; i < pieces.Count; i++)
        {
            // Looked for before each drop, the last included, so the banner cannot come before the
            // picture is complete.
            Assert.Null(_rt.Find(Banner));
            // Relies on the pieces being found in the same order as tangramPositions lists their
            // cells.
            Drop(pieces[i], gd.tangramPositions[i]);
            Assert.True(pieces[i].placed, $"piece {i} was refused at {gd.tangramPositions[i]}");
        }
        Wait(0.1f);
        Assert.NotNull(_rt.Find(Banner));
        Assert.Equal(1, WinsHeard());
        var button = root.GetComponentInChildren<TestGame>()!;
        Assert.Equal(TestGame.Won, button.color);
        Assert.All(pieces, p => Assert.False(p.GetComponent<MeshCollider2D>()!.enabled));

        // The green button deals another picture; the banner goes and the deal button is white again.
        int level = gd.cLevel;
        TapUi(Selector + "/btnStart");
        Frames(2);
        Assert.Null(_rt.Find(Banner));
        Assert.NotEqual(level, gd.cLevel);
        Assert.Equal(Color.white, button.color);
        Assert.Equal(gd.tangramPoints.Count, Pieces().Count);
        // Covers the whole run from loading onwards, and warnings fail it as well as errors.
        Assert.Empty(Errors);
    }
}
