/*
 * Checks how a room shows text, holds and releases the input lock, and survives a change of scene.
 * A test builds a Room, loads a scene, usually plays action steps through playActionNow, then
 * moves game time on with Frames or Wait and taps the UI. Results are read from the tip text, the
 * panel, the lock flags on r.Gd and the typewriter sound. The lock outlasts the panel by a short
 * delay, so waits come before checks that input is free.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Build;

namespace Game.Tests.Adventure;

public class RoomManagerTests
{
    static string Shown(Room r) => r.Obj("UItipText").GetComponent<Text>()!.text;
    /// <summary>
    /// Rests on Find passing over a hidden panel; the label of a closed panel has to be fetched
    /// with FindIncludingInactive instead.
    /// </summary>
    static bool PanelOpen(Room r) => r.Rt.Find("UICam/Canvas/PanelText") != null;
    static void TapPanel(Room r) => r.TapUi("UICam/Canvas/PanelText");

    /// <summary>
    /// Judges typing by sound: it is true while a typewriter source under music plays, whatever the
    /// text shows at that moment.
    /// </summary>
    static bool Typing(Room r)
    {
        foreach (var s in r.Obj("music").GetComponentsInChildren<AudioSource>(true))
            if (s.clipName == "typewriter" && s.isPlaying) return true;
        return false;
    }

    [Fact]
    public void Entering_a_room_records_it_as_the_place_to_continue_from_at_once()
    {
        using var r = new Room();
        Assert.True(r.Rt.Scenes.LoadSceneNow("room"));
        r.Frames(1);
        Assert.Equal("room", PlayerPrefs.GetString("quitSceneName0"));
    }

    [Fact]
    public void Without_typing_each_tap_shows_the_next_segment_and_the_last_closes_and_unlocks_later()
    {
        using var r = new Room();
        r.Enter();
        var ear = new GameObject("ear").AddComponent<Probe>();
        var say = r.Steps("steps", Text("one|two"), Probe.Say(ear.gameObject, "room"));
        // The door has no conditions, so a tap that gets through plays step 1 of say, which the
        // probe hears as "room".
        var io = r.Tappable("door", new Vector3(2, -2, 0), Bundle([], success: [(say.gameObject, 1)]));
        say.playActionNow(0);
        r.Frames(1);
        Assert.Equal("one", Shown(r));
        Assert.True(r.Gd.locked);
        TapPanel(r);
        Assert.Equal("two", Shown(r));
        TapPanel(r);
        Assert.False(PanelOpen(r));
        Assert.True(r.Gd.locked);
        // The panel is closed but the lock is still on, so this tap must be swallowed; the same
        // tap works after the wait.
        r.Tap(io.gameObject);
        Assert.Empty(ear.Heard);
        r.Wait(0.3f);
        r.Tap(io.gameObject);
        Assert.Equal(["room"], ear.Heard);
    }

    [Fact]
    public void Typing_reveals_one_letter_per_interval_padded_to_the_full_length()
    {
        using var r = new Room();
        r.Enter();
        r.Steps("steps", Text("abcde|next", typeGap: 0.05f)).playActionNow(0);
        Assert.True(r.Gd.Textlocked);
        Assert.True(Typing(r));
        var seen = new List<string> { Shown(r) };
        // Only changes of text are collected, so the number of frames each letter takes does not
        // matter, as long as the loop outlasts five gaps of 0.05 s.
        for (int i = 0; i < 40; i++)
        {
            r.Frames(1);
            if (Shown(r) != seen[^1]) seen.Add(Shown(r));
        }
        Assert.Equal(["", "a    ", "ab   ", "abc  ", "abcde"], seen);
        Assert.False(r.Gd.Textlocked);
        Assert.False(Typing(r));
        // The segment on show has already left the queue; only what is still to be read remains.
        Assert.Equal(["next"], r.Gd.PlayTexts);
    }

    [Fact]
    public void A_tap_while_typing_completes_the_segment_and_the_next_tap_starts_the_next()
    {
        using var r = new Room();
        r.Enter();
        r.Steps("steps", Text("a long first line|second", typeGap: 0.05f)).playActionNow(0);
        // Three gaps of 0.05 s out of 17 characters, so the line is far from complete when the tap
        // comes.
        r.Wait(0.15f);
        Assert.True(Typing(r));
        TapPanel(r);
        Assert.Equal("a long first line", Shown(r));
        Assert.False(Typing(r));
        Assert.False(r.Gd.Textlocked);
        r.Wait(0.3f);
        Assert.Equal("a long first line", Shown(r)); // typing has stopped for good
        TapPanel(r);
        Assert.True(r.Gd.Textlocked);
        Assert.True(Typing(r));
        // Just over one gap: one letter of "second" and five spaces of padding.
        r.Wait(0.06f);
        Assert.Equal("s     ", Shown(r));
    }

    [Fact]
    public void Clearing_the_text_hides_the_panel_and_frees_input()
    {
        using var r = new Room();
        r.Enter();
        r.Steps("steps", Text("hello")).playActionNow(0);
        r.Rm.clearText();
        Assert.False(PanelOpen(r));
        Assert.Equal("", r.Rt.FindIncludingInactive("UItipText")!.GetComponent<Text>()!.text);
        Assert.False(r.Gd.locked);
    }

    [Fact]
    public void Delayed_unlocks_each_clear_the_lock_when_their_time_is_up()
    {
        using var r = new Room();
        r.Enter();
        r.Gd.locked = true;
        r.Rm.delayUnlock();
        r.Wait(0.2f);
        Assert.True(r.Gd.locked);
        // 0.35 s in all, so the delay lies between 0.2 s and 0.35 s.
        r.Wait(0.15f);
        Assert.False(r.Gd.locked);

        // Game time stands still while paused.
        r.Gd.locked = true;
        r.Rm.delayUnlock();
        Time.timeScale = 0;
        r.Wait(0.5f);
        Assert.True(r.Gd.locked);
        Time.timeScale = 1;
        r.Wait(0.35f);
        Assert.False(r.Gd.locked);
    }

    /// <summary>
    /// The empty condition list with autoCheck plays step 0 without a tap, and typeWrite 0 shows
    /// "Hello" whole. The bar makes two segments, so two taps are needed to close the panel.
    /// </summary>
    const string RoomStartText = """
      { "name": "RoomStart", "components": [
        { "type": "InteractiveObject", "interactives": [
          { "conditions": [], "autoCheck": true, "playSuccessActions": [ { "actionTarget": "RoomStart", "actionIndex": 0 } ] } ] },
        { "type": "Actions", "actionSteps": [ { "playTexts": { "playTexts": [ { "text": "Hello|there", "typeWrite": 0 } ] } } ] } ] }
    """;

    [Fact]
    public void A_room_start_text_without_delay_shows_in_the_new_rooms_panel_and_frees_input_when_read()
    {
        using var r = new Room();
        r.AddRoom("intro", RoomStartText);
        r.Enter(); // a room before, whose HUD is gone when the next one starts
        r.Enter("intro");
        Assert.True(PanelOpen(r));
        Assert.Equal("Hello", Shown(r));
        TapPanel(r);
        TapPanel(r);
        r.Wait(0.35f);
        Assert.False(r.Gd.locked);
        r.TapUi("UICam/Canvas/btnPause");
        Assert.True(r.Hud.panelPause!.activeSelf);
    }

    [Fact]
    public void A_lock_the_last_room_left_behind_does_not_hold_the_next_one()
    {
        using var r = new Room();
        r.Enter();
        var box = new GameObject("box");
        var step = new Varnolt_RoomEscape.Action { transfroms = new Transforms(), switchScenes = new SwitchScenes() };
        // The tween lasts 2 s and holds the lock, while the switch in the same step destroys the
        // box long before the move can end.
        step.transfroms._transfrom.Add(new _Transform { transformObject = box, offsets = new Vector3(1, 0, 0), tween = 2 });
        step.switchScenes.SwitchScene.Add(new SwitchScene { sceneName = "room" });
        r.Steps("steps", step).playActionNow(0); // the move is cut short by the switch
        Assert.True(r.Gd.locked);
        r.Wait(0.5f);
        Assert.True(box.IsDestroyed);
        // Only 1.6 s have passed since the step began, so the release cannot come from the 2 s
        // move reaching its end.
        r.Wait(1.1f);
        Assert.False(r.Gd.locked);
        r.TapUi("UICam/Canvas/btnPause");
        Assert.True(r.Hud.panelPause!.activeSelf);
    }
}
