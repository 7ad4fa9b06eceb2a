using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Varnolt_blockout;

namespace Playthrough.Tests;

/// <summary>
/// The next-move hint in the shipped puzzle room, bought and played through real taps and drags: each game is won
/// by doing what the hint shows, one bought move after another; a token goes for each move shown and none when
/// there is nothing to show.
/// </summary>
public class MoveHintTests
{
    const string Canvas = "UICam/Canvas";
    const string Selector = Canvas + "/Selector";
    const string Panel = Canvas + "/PanelMoveHint";

    static MoveHighlight Highlight(Player p) => p.Obj("MoveHighlight").GetComponent<MoveHighlight>()!;

    static int WinsHeard(Player p) =>
        p.Obj("music").GetComponentsInChildren<Engine.Audio.AudioSource>(true).Count(s => !s.IsDestroyed && s.clipName == "win");

    static Vector2 Screen(Vector3 w)
    {
        var s = Camera.main!.WorldToScreenPoint(w);
        return new Vector2(s.X, s.Y);
    }

    static void TapWorld(Player p, Vector3 at) => p.TapScreen(Screen(at));

    /// <summary>Opens the panel with the lamp button and presses "show"; the panel closes when a move was shown.</summary>
    static bool Buy(Player p)
    {
        p.TapUi(Canvas + "/btnMoveHint");
        Assert.NotNull(p.Rt.Find(Panel));
        p.TapUi(Panel + "/bg/btnShow");
        return p.Rt.Find(Panel) == null;
    }

    static string Line(Player p) => p.Rt.Find(Panel + "/bg/line")?.GetComponent<Text>()?.text ?? "";

    /// <summary>Plays the shown move as a player would: a drag from the piece to its target, else a tap (the lock's dial until it shows the caption).</summary>
    static void Play(Player p, NextMove m)
    {
        var from = MoveHighlight.Centre(m.piece);
        if (m.piece.GetComponent<BlockOnMouseDrag>() != null)
        {
            p.Rt.Input.mousePosition = Screen(from);
            p.Frame();
            p.Rt.Input.SetMouseButton(0, true);
            p.Frame();
            for (int i = 1; i <= 6; i++)
            {
                p.Rt.Input.mousePosition = Screen(Vector3.Lerp(from, m.target, i / 6f));
                p.Frame();
            }
            p.Rt.Input.SetMouseButton(0, false);
            p.Frame();
            p.Wait(0.3f);
            return;
        }
        if (m.piece.GetComponent<DialBase>() is { } dial)
        {
            for (int guard = 0; guard < 12 && dial.cnumber.ToString() != m.caption; guard++)
            {
                TapWorld(p, from);
                p.Wait(0.25f);
            }
            Assert.Equal(m.caption, dial.cnumber.ToString());
            return;
        }
        TapWorld(p, from);
        p.Wait(0.4f);
    }

    static Player Room(int game, int seed)
    {
        var p = new Player();
        Rng.Seed(seed);
        p.Start("LevelMenu");
        for (int i = 0; i < game; i++) p.TapUi(Selector + "/btnRight");
        p.Wait(0.5f);
        return p;
    }

    [Theory]
    [InlineData(0, 3)] // the number lock
    [InlineData(1, 5)] // flip all
    [InlineData(2, 7)] // block-out
    [InlineData(4, 11)] // hex fill
    [InlineData(5, 13)] // the slide puzzle
    public void Doing_what_each_bought_hint_shows_wins_the_game_one_token_a_move_and_a_won_board_costs_nothing(int game, int seed)
    {
        using var p = Room(game, seed);
        Save.SetToken(200);
        int wins = WinsHeard(p);
        int bought = 0;
        for (; bought < 60 && WinsHeard(p) == wins; bought++)
        {
            int before = Save.GetToken();
            Assert.True(Buy(p), $"move {bought}: no move shown ({Line(p)})");
            Assert.Equal(before - 1, Save.GetToken());
            var hl = Highlight(p);
            Assert.True(hl.Showing);
            var move = hl.Move;
            Play(p, move);
            // The move played, the board gives another one (or none): the marks are gone.
            Assert.False(hl.Showing, $"move {bought}: the highlight stayed after the move was played");
            // The red block let go beside the exit slides out before the win is told.
            if (game == 2 && Varnolt_blockout.GameData.getInstance().isLock) p.Wait(BlockOnMouseDrag.EscapeSeconds + 0.3f);
        }
        Assert.True(WinsHeard(p) > wins, $"not won after {bought} bought moves");
        Assert.Equal(200 - bought, Save.GetToken());

        // Solved: nothing to show, nothing taken.
        Assert.False(Buy(p));
        Assert.Equal(200 - bought, Save.GetToken());
        Assert.Equal(Localization.Get("moveHintNoMove"), Line(p));
        Assert.False(Highlight(p).Showing);

        // The green button deals the next board, and it has moves to sell again.
        p.TapUi(Panel + "/bg/btnClose");
        p.TapUi(Selector + "/btnStart");
        p.Wait(0.5f);
        Assert.True(Buy(p), Line(p));
        Assert.Equal(199 - bought, Save.GetToken());
        Assert.Empty(p.Errors);
    }

    [Fact]
    public void A_hex_map_led_astray_shows_no_move_once_it_cannot_be_filled_and_takes_no_token_for_it()
    {
        using var p = Room(4, 17);
        var game = p.Obj("hexfill");
        var hint = game.GetComponent<INextMove>()!;
        // Take any offer but the one the solver wants, until the board has no move left (stuck or lost).
        for (int guard = 0; guard < 40 && hint.TryNextMove(out var right); guard++)
        {
            var other = game.GetComponentsInChildren<hexfill.TouchHex>().FirstOrDefault(h => h.canTouch && h.gameObject != right.piece);
            TapWorld(p, (other ?? right.piece.GetComponent<hexfill.TouchHex>()!).transform.position);
            p.Wait(0.2f);
        }
        Assert.False(hint.TryNextMove(out _));
        Save.SetToken(2);
        Assert.False(Buy(p));
        Assert.Equal(2, Save.GetToken());
        Assert.Equal(Localization.Get("moveHintNoMove"), Line(p));
    }

    [Fact]
    public void Without_tokens_the_panel_says_how_to_get_some_offers_a_video_for_one_and_the_back_key_closes_it_before_leaving_the_room()
    {
        using var p = Room(0, 1);
        Save.SetToken(0);
        var dial = p.Obj("NumberLock").GetComponentsInChildren<CounterNumber>().First(d => !d.IsDestroyed);
        p.TapUi(Canvas + "/btnMoveHint");
        Assert.Equal(Localization.Get("moveHintTokens").Replace("{0}", "0"), p.Obj(Panel + "/bg/tokens").GetComponent<Text>()!.text);
        // The panel holds the taps: the dial under it does not turn.
        TapWorld(p, dial.transform.position);
        Assert.Equal(0, dial.cnumber);
        p.TapUi(Panel + "/bg/btnShow");
        Assert.NotNull(p.Rt.Find(Panel));
        Assert.Equal(Localization.Get("moveHintNoTokens"), Line(p));
        Assert.Equal(0, Save.GetToken());
        Assert.False(Highlight(p).Showing);

        // In the move's place, a video for a token; watched to the end, the token is there and the move on offer.
        Assert.Null(p.Rt.Find(Panel + "/bg/btnShow"));
        p.TapUi(Panel + "/bg/btnVideo");
        p.Wait(LocalPlatform.Settings.videoSeconds + 1);
        Assert.Equal(1, Save.GetToken());
        Assert.Equal(Localization.Get("moveHintTokens").Replace("{0}", "1"), p.Obj(Panel + "/bg/tokens").GetComponent<Text>()!.text);
        Assert.Null(p.Rt.Find(Panel + "/bg/btnVideo"));
        Assert.Equal("", Line(p));
        p.TapUi(Panel + "/bg/btnShow");
        Assert.True(Highlight(p).Showing);
        Assert.Equal(0, Save.GetToken());

        p.TapUi(Canvas + "/btnMoveHint");
        p.PressKey(Key.Escape);
        p.Wait(0.5f);
        Assert.Null(p.Rt.Find(Panel));
        Assert.Equal("LevelMenu", p.Rt.Scenes.ActiveSceneName);
        // With the panel closed, the key leaves the room as before.
        p.PressKey(Key.Escape);
        p.Wait(0.5f);
        Assert.Equal("MainMenu", p.Rt.Scenes.ActiveSceneName);
        Assert.Empty(p.Errors);
    }

    [Fact]
    public void A_panel_closed_in_an_earlier_game_does_not_take_the_back_key_on_the_same_frame_number()
    {
        // Frame numbers start again with each engine: the first engine's close must not count in the second.
        int closedOn;
        using (var a = new Player())
        {
            a.Start("LevelMenu");
            a.TapUi(Canvas + "/btnMoveHint");
            a.Rt.Input.SetKey(Key.Escape, true);
            a.Frame();
            closedOn = Time.frameCount;
            Assert.Null(a.Rt.Find(Panel));
        }
        using var b = new Player();
        b.Start("LevelMenu");
        while (Time.frameCount < closedOn - 1) b.Frame();
        Assert.Equal(closedOn - 1, Time.frameCount);
        b.PressKey(Key.Escape);
        b.Wait(0.5f);
        Assert.Equal("MainMenu", b.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_panel_left_open_in_an_earlier_game_does_not_take_the_back_key_of_the_next()
    {
        using (var a = new Player())
        {
            a.Start("LevelMenu");
            a.TapUi(Canvas + "/btnMoveHint");
            Assert.NotNull(a.Rt.Find(Panel));
        }
        using var b = new Player();
        b.Start("LevelMenu");
        b.PressKey(Key.Escape);
        b.Wait(0.5f);
        Assert.Equal("MainMenu", b.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Fill_path_has_the_lamp_too_and_its_back_key_closes_the_panel_first()
    {
        using var p = new Player();
        p.Start("FillPath");
        Save.SetToken(1);
        p.TapUi(Canvas + "/btnMoveHint");
        Assert.NotNull(p.Rt.Find(Panel));
        p.PressKey(Key.Escape);
        p.Wait(0.5f);
        Assert.Null(p.Rt.Find(Panel));
        Assert.Equal("FillPath", p.Rt.Scenes.ActiveSceneName);
        p.TapUi(Canvas + "/btnMoveHint");
        p.TapUi(Panel + "/bg/btnClose");
        Assert.Null(p.Rt.Find(Panel));
        Assert.Equal(1, Save.GetToken());
        Assert.Empty(p.Errors);
    }

    [Fact]
    public void A_shown_move_goes_by_itself_after_a_while_and_when_the_selector_steps_to_another_game_and_is_not_sold_twice()
    {
        using var p = Room(1, 5);
        Save.SetToken(5);
        Assert.True(Buy(p));
        var hl = Highlight(p);
        Assert.True(hl.Showing);
        var first = hl.Move;
        p.Wait(MoveHighlight.Seconds + 0.2f);
        Assert.False(hl.Showing);
        Assert.False(p.Obj("MoveHighlight").transform.Find("ring")!.gameObject.activeSelf);

        // Asked again before it is played, the same move shows for nothing.
        Assert.True(Buy(p));
        Assert.True(hl.Showing);
        Assert.Equal(first, hl.Move);
        Assert.Equal(4, Save.GetToken());
        p.TapUi(Selector + "/btnRight");
        p.Wait(0.1f);
        Assert.False(hl.Showing);
    }
}
