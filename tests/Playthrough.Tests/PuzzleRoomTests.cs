/*
 * Drives the puzzle room by taps and keys, once through the selector and the ways back to the
 * title, and once through repeated wins of the number lock. DialAndOpen is the core of the second
 * test: it finds the dials, taps them through TapWorld until they show the code, then taps the
 * open button. Deals and wins are judged by the lock's Counter, the banner and the win sounds, so
 * the order of deal, win and step matters throughout.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Varnolt_RoomEscape;

namespace Playthrough.Tests;

/// <summary>The shipped puzzle room, played through real taps: stepping through the games, the lock won, the next board.</summary>
public class PuzzleRoomTests
{
    const string Selector = "UICam/Canvas/Selector";
    const string Banner = "UICam/Canvas/WinBanner";

    static MinigameManager Hub(Player p) => p.Obj(Selector).GetComponent<MinigameManager>()!;

    static GameObject Button(Player p) => p.Obj(Selector + "/btnStart");

    /// <summary>
    /// Counts the sources under music whose clip is "win", inactive ones included, whether or not
    /// they are playing. The count adds up over a test: one after the first win, two after the
    /// second.
    /// </summary>
    static int WinsHeard(Player p) =>
        p.Obj("music").GetComponentsInChildren<Engine.Audio.AudioSource>(true).Count(s => !s.IsDestroyed && s.clipName == "win");

    /// <summary>
    /// Keeps child order, which DialAndOpen relies on: dial d has to show digit d of the code.
    /// </summary>
    static List<CounterNumber> Dials(Player p)
    {
        var t = p.Obj("NumberLock").transform;
        var list = new List<CounterNumber>();
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.name == "numbers" && t.GetChild(i).gameObject.GetComponent<CounterNumber>() is { IsDestroyed: false } d) list.Add(d);
        return list;
    }

    static void TapWorld(Player p, Vector3 at)
    {
        var s = Camera.main!.WorldToScreenPoint(at);
        p.TapScreen(new Vector2(s.X, s.Y));
    }

    static void DialAndOpen(Player p, string code)
    {
        var dials = Dials(p);
        Assert.Equal(code.Length, dials.Count);
        // Taps a dial until it shows its digit; '7' - '0' gives 7. A dial already right gets no
        // tap. After twelve taps the loop gives up, and the comparison with getNumber below
        // reports the mismatch.
        for (int d = 0; d < dials.Count; d++)
            for (int guard = 0; dials[d].cnumber != code[d] - '0' && guard < 12; guard++)
            {
                TapWorld(p, dials[d].transform.position);
                p.Wait(0.25f);
            }
        Assert.Equal(code, p.Obj("NumberLock").GetComponent<Counter>()!.getNumber());
        TapWorld(p, p.Obj("NumberLock/openButton").transform.position);
    }

    [Fact]
    public void The_arrows_walk_the_eight_games_in_tip_order_the_green_button_follows_and_both_ways_back_reach_the_title()
    {
        using var p = new Player();
        p.Start("LevelMenu");
        var hub = Hub(p);
        // Eight games, the lock first; each root is its own object.
        Assert.Equal(8, hub.minigames.Length);
        Assert.Equal("NumberLock", hub.minigames[0]!.name);
        Assert.Equal(8, hub.minigames.Distinct().Count());
        // Fetched once and kept through the loop, so the checks show that stepping retargets this
        // same message to the game in view.
        var record = Button(p).GetComponent<Actions>()!.actionSteps[0].sendMsgs!.sendMsgList[0];
        Assert.Equal(("init", ""), (record.MsgName, record.param));
        Assert.StartsWith("spin the lock", p.Obj(Selector + "/gameTip").GetComponent<Text>()!.text);

        // Starts from game 0, so the eighth step wraps from 7 to 0; the left tap afterwards wraps
        // the other way, from 0 to 7.
        int[] expected = [1, 2, 3, 4, 5, 6, 7, 0];
        foreach (int want in expected)
        {
            p.TapUi(Selector + "/btnRight");
            Assert.Equal(want, hub.cGame);
            Assert.Same(hub.minigames[want], record.msgTarget);
            for (int i = 0; i < hub.minigames.Length; i++) Assert.Equal(i == want, hub.minigames[i]!.activeSelf);
        }
        p.TapUi(Selector + "/btnLeft");
        Assert.Equal(7, hub.cGame);
        Assert.Equal("Drag the pieces below to make a complete picture." + MinigameManager.TipSuffix,
            p.Obj(Selector + "/gameTip").GetComponent<Text>()!.text);

        // Back to the title by the back key, and from there back here; then by the back button.
        p.PressKey(Key.Escape);
        p.Wait(0.2f);
        Assert.Equal("MainMenu", p.Rt.Scenes.ActiveSceneName);
        p.Wait(1.1f);
        p.TapUi("UICam/Canvas/PanelMain/btnPuzzles");
        p.Wait(1.2f);
        Assert.Equal("LevelMenu", p.Rt.Scenes.ActiveSceneName);
        // The hub is looked up anew because the scene was loaded again; it starts on the lock
        // although the room was left on game 7.
        Assert.Equal(0, Hub(p).cGame);
        p.TapUi("UICam/Canvas/btnBack");
        p.Wait(0.6f);
        Assert.Equal("MainMenu", p.Rt.Scenes.ActiveSceneName);
        Assert.Empty(p.Errors);
    }

    [Fact]
    public void The_lock_won_shows_the_banner_with_its_sound_and_the_green_button_deals_a_new_combination()
    {
        using var p = new Player();
        p.Start("LevelMenu");
        var lk = p.Obj("NumberLock").GetComponent<Counter>()!;
        // Kept before the win, since the green button's deal replaces correctNumber on the same
        // Counter.
        var first = lk.correctNumber;
        Assert.Null(p.Rt.Find(Banner));

        DialAndOpen(p, first);
        p.Wait(0.1f);
        Assert.NotNull(p.Rt.Find(Banner));
        Assert.Equal(1, WinsHeard(p));
        Assert.Equal("Solved!", p.Obj(Banner + "/plate/title").GetComponent<Text>()!.text);

        p.TapUi(Selector + "/btnStart");
        p.Wait(0.1f);
        Assert.Null(p.Rt.Find(Banner));
        Assert.NotEqual(first, lk.correctNumber);
        Assert.Equal("00000", lk.getNumber());
        // The cards under the dials show the new combination.
        var marks = p.Obj("NumberLock").GetComponent<LockDeal>()!.marks;
        // The digit's character picks the mark: '3' at position i means that clue i shows
        // marks[3].
        for (int i = 0; i < 5; i++)
            Assert.Same(marks[lk.correctNumber[i] - '0'], p.Obj("NumberLock/clue" + i).GetComponent<SpriteRenderer>()!.sprite);

        // A second win; the banner goes by itself.
        DialAndOpen(p, lk.correctNumber);
        p.Wait(0.1f);
        Assert.NotNull(p.Rt.Find(Banner));
        Assert.Equal(2, WinsHeard(p));
        p.Wait(3f);
        Assert.Null(p.Rt.Find(Banner));

        // Stepping to another game takes the banner of the one left behind along.
        p.TapUi(Selector + "/btnStart");
        // The earlier banner has already gone, so a third win is needed to have one on show when
        // the arrow is tapped.
        DialAndOpen(p, lk.correctNumber);
        p.Wait(0.1f);
        Assert.NotNull(p.Rt.Find(Banner));
        p.TapUi(Selector + "/btnRight");
        // Checked without a wait, so it is the step that removes the banner and not its own
        // timeout.
        Assert.Null(p.Rt.Find(Banner));
        Assert.Empty(p.Errors);
    }
}
