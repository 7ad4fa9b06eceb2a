/*
 * Checks the mini-game selector: its arrows show one root at a time, change the tip and aim the
 * green button's message at the root on show. Build assembles the selector, its tip and the
 * button, with a RestartProbe on each root to count the messages that arrive. Tests then call
 * OnRight, OnLeft and playActionNow directly, without pointer input, and AssertShowing compares
 * index, active roots, message target and tip together.
 */
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;
using ActionStep = Varnolt_RoomEscape.Action;

namespace Game.Tests.Minigames;

/// <summary>Counts the restarts a root receives.</summary>
public class RestartProbe : Behaviour
{
    public int inits;
    public string? lastParam;

    /// <summary>
    /// Reached by name: the button's step sends "init" with a string, so the method's name and
    /// parameter have to match that message.
    /// </summary>
    public void init(string param)
    {
        inits++;
        lastParam = param;
    }
}

public class MinigameManagerTests
{
    /// <summary>
    /// Compared character for character with the text on screen, spelling included; the position in
    /// the list is the index of the game.
    /// </summary>
    static readonly string[] Tips =
    [
        "spin the lock to give the correct number",
        "touch on white an try to eliminate them all",
        "try to move the red block out",
        "try to link all the dots with same color",
        "try to fill the whole hex map.",
        "try to puzzle a complete picture",
        "try to connect the bottom left pipe to top right pipe",
        "Drag the pieces below to make a complete picture.",
    ];

    const string Suffix = "\n Touch the green button on bottom to refresh/start each game";

    sealed record Hub(MinigameManager sel, GameObject[] roots, Actions button, Text tip);

    /// <summary>A selector over <paramref name="count"/> roots (the first shown), its tip child, and a green button
    /// whose first step sends "init" with a parameter, authored at the first root.</summary>
    static Hub Build(Headless h, int count, bool withRecord = true)
    {
        var roots = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            roots[i] = h.Object("game" + i, typeof(RestartProbe));
            // Only the first root starts active, which matches index 0, where the selector begins.
            roots[i].SetActive(i == 0);
        }
        var btn = h.Object("btnStart");
        var acts = btn.AddComponent<Actions>();
        var step = new ActionStep { sendMsgs = new SendMsgs() };
        // Without the record the step still exists but its message list is empty, the case in
        // which the selector logs an error.
        if (withRecord) step.sendMsgs.sendMsgList.Add(new SendMsg { msgTarget = roots[0], MsgName = "init", param = "p" });
        acts.actionSteps.Add(step);

        var sel = new GameObject("Selector", rect: true);
        var tipGo = new GameObject("gameTip", rect: true);
        tipGo.transform.SetParent(sel.transform, false);
        var tip = tipGo.AddComponent<Text>();
        var m = sel.AddComponent<MinigameManager>();
        m.minigames = roots;
        m.gameButton = btn;
        // The fields are filled before this first frame, on which the selector sets up its tip and
        // checks the button and the number of roots.
        h.Frames(1);
        return new Hub(m, roots, acts, tip);
    }

    /// <summary>
    /// Needs a button that has a message and an index below 8; with an empty message list the
    /// target lookup would throw.
    /// </summary>
    static void AssertShowing(Hub hub, int index)
    {
        Assert.Equal(index, hub.sel.cGame);
        for (int i = 0; i < hub.roots.Length; i++) Assert.Equal(i == index, hub.roots[i].activeSelf);
        Assert.Same(hub.roots[index], hub.button.actionSteps[0].sendMsgs!.sendMsgList[0].msgTarget);
        Assert.Equal(Tips[index] + Suffix, hub.tip.text);
    }

    [Theory]
    [InlineData(7, 6, true, 0)]   // right from the last shows the first
    [InlineData(7, 0, false, 6)]  // left from the first shows the last
    [InlineData(7, 2, true, 3)]
    [InlineData(7, 2, false, 1)]
    [InlineData(1, 0, true, 0)]   // one game: both arrows keep it
    [InlineData(1, 0, false, 0)]
    public void The_arrows_step_with_wrap_around_show_one_root_and_aim_the_button_at_it(int count, int from, bool right, int expected)
    {
        using var h = new Headless();
        var hub = Build(h, count);
        AssertShowing(hub, 0);
        // Each case has from below count, so these steps walk up from 0 without wrapping, and only
        // the step under test can wrap.
        for (int i = 0; i < from; i++) hub.sel.OnRight();
        AssertShowing(hub, from);
        if (right) hub.sel.OnRight(); else hub.sel.OnLeft();
        AssertShowing(hub, expected);
        Assert.DoesNotContain(h.Logs, l => l.level >= LogLevel.Error);
    }

    [Fact]
    public void Every_tip_is_its_table_text_followed_by_the_suffix()
    {
        using var h = new Headless();
        var hub = Build(h, 8);
        // Eight steps to the right visit indices 0 to 7 and return to 0, so each table entry is
        // seen once before the final check.
        for (int i = 0; i < 8; i++)
        {
            AssertShowing(hub, i);
            Assert.EndsWith(Suffix, hub.tip.text);
            hub.sel.OnRight();
        }
        AssertShowing(hub, 0);
    }

    [Fact]
    public void The_green_button_restarts_the_game_shown_with_its_authored_message_and_parameter()
    {
        using var h = new Headless();
        var hub = Build(h, 3);
        hub.sel.OnRight();
        hub.sel.OnRight();
        hub.button.playActionNow(0);
        hub.sel.OnLeft();
        hub.button.playActionNow(0);
        var probes = hub.roots.Select(r => r.GetComponent<RestartProbe>()!).ToArray();
        // Two steps right reach root 2, which gets the first press; one step left reaches root 1,
        // which gets the second. Root 0 was the authored target and must receive nothing.
        Assert.Equal(new[] { 0, 1, 1 }, probes.Select(p => p.inits));
        Assert.Equal("p", probes[2].lastParam);
        var rec = hub.button.actionSteps[0].sendMsgs!.sendMsgList[0];
        // Stepping replaces only the target of the message; its name and parameter stay as
        // authored.
        Assert.Equal(("init", "p"), (rec.MsgName, rec.param));
    }

    [Fact]
    public void A_button_without_a_message_is_logged_and_the_arrows_still_step()
    {
        using var h = new Headless();
        var hub = Build(h, 2, withRecord: false);
        Assert.Contains(h.Logs, l => l.level == LogLevel.Error && l.text.Contains("green button has no message"));
        // Left from 0 wraps to 1 with two roots. The results are checked one by one because there
        // is no message target to compare.
        hub.sel.OnLeft();
        Assert.Equal(1, hub.sel.cGame);
        Assert.True(hub.roots[1].activeSelf);
        Assert.Equal(Tips[1] + Suffix, hub.tip.text);
    }

    [Fact]
    public void Roots_past_the_eighth_are_logged_and_never_stepped_to()
    {
        using var h = new Headless();
        var hub = Build(h, 9);
        Assert.Contains(h.Logs, l => l.level == LogLevel.Error && l.text.Contains("9 mini-games but 8 tips"));
        // Of nine roots only indices 0 to 7 take part, so left from 0 gives 7 and not 8.
        hub.sel.OnLeft();
        Assert.Equal(7, hub.sel.cGame);
        // Eight steps make a full circle from 7 back to 7; had the ninth root counted, they would
        // end at 6.
        for (int i = 0; i < 8; i++) hub.sel.OnRight();
        Assert.Equal(7, hub.sel.cGame);
        Assert.False(hub.roots[8].activeSelf);
    }
}
