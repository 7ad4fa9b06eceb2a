/*
 * Plays steps of an Actions component by index and checks what each kind of step does to the room:
 * moves, camera views, scene changes, texts, pickups, sounds, states and delays. A test makes a
 * Room, builds ActionStep values, hands them to r.Steps, calls playActionNow and then reads the
 * outcome from GameData, the scene objects or PlayerPrefs. Timed effects advance through r.Wait,
 * so the order of plays and waits is part of what is tested. The lock in r.Gd.locked is the state
 * that timed moves and delays share.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Build;
using ActionStep = Varnolt_RoomEscape.Action;

namespace Game.Tests.Adventure;

public class ActionsTests
{
    /// <summary>
    /// Looks the object up even when it is inactive and reads the enabled flag of its Image, which
    /// says nothing about whether the object itself is active. A missing object or Image throws and
    /// so fails the test.
    /// </summary>
    static bool ImageOn(Room r, string name) => r.Rt.FindIncludingInactive(name)!.GetComponent<Image>()!.enabled;

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, because positions that went through a
    /// rotation carry rounding errors that an exact comparison would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    /// <summary>
    /// The list holds one step, so 1 is the first index past its end and -1 lies just before its
    /// start. ThrowsAny also accepts classes derived from ArgumentException.
    /// </summary>
    [Fact]
    public void An_empty_step_changes_nothing_and_a_step_outside_the_list_is_refused()
    {
        using var r = new Room();
        r.Enter();
        var a = r.Steps("steps", new ActionStep());
        a.playActionNow(0);
        Assert.False(r.Gd.locked);
        Assert.Empty(r.Errors);
        Assert.ThrowsAny<ArgumentException>(() => a.playActionNow(1));
        Assert.ThrowsAny<ArgumentException>(() => a.playActionNow(-1));
    }

    [Fact]
    public void A_move_at_once_follows_the_objects_own_axes_and_a_timed_move_holds_the_lock_until_it_ends()
    {
        using var r = new Room();
        r.Enter();
        var box = new GameObject("box");
        // A quarter turn about Z points the box's own X axis along world Y, which is why the
        // immediate offset (1, 0, 0) ends at (0, 1, 0).
        box.transform.localEulerAngles = new Vector3(0, 0, 90);
        var step = new ActionStep { transfroms = new Transforms() };
        step.transfroms._transfrom.Add(new _Transform { transformObject = box, offsets = new Vector3(1, 0, 0) });
        var timed = new ActionStep { transfroms = new Transforms(), rotates = new _Rotates() };
        // The timed move does not follow the turned axes: from (0, 1, 0) the same offset leads to
        // (1, 1, 0), not (0, 2, 0). The rotation beside it takes half as long, so the two tweens
        // end at different moments.
        timed.transfroms._transfrom.Add(new _Transform { transformObject = box, offsets = new Vector3(1, 0, 0), tween = 1 });
        timed.rotates._transfrom.Add(new _Rotate { transformObject = box, offsets = new Vector3(0, 0, 90), tween = 0.5f });
        var a = r.Steps("steps", step, timed);

        a.playActionNow(0);
        Near(new Vector3(0, 1, 0), box.transform.position);

        // Times after this call: at 0.3 s both tweens run, at 0.6 s the rotation is over and the
        // lock is open although the move runs on, and at 1.1 s both are done, with the angle at 90
        // + 90 = 180.
        a.playActionNow(1);
        Assert.True(r.Gd.locked);
        r.Wait(0.3f);
        Assert.True(r.Gd.locked);
        r.Wait(0.3f);
        Assert.False(r.Gd.locked); // the first tween to end clears it
        r.Wait(0.5f);
        Near(new Vector3(1, 1, 0), box.transform.position);
        Assert.Equal(180, box.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void Views_push_onto_the_camera_stack_and_a_close_up_opens_over_it()
    {
        using var r = new Room();
        r.Enter();
        var main = r.Gd.cameraList[0]!;
        // Step 0 asks for the camera that is already on top, so the stack must stay at one entry
        // and the button for going back must stay hidden.
        var a = r.Steps("steps", View(main), View(r.Cam("ViewA")), View(r.Cam("CloseUp"), closeUp: true));
        a.playActionNow(0);
        Assert.Single(r.Gd.cameraList);
        Assert.True(main.enabled);
        Assert.False(ImageOn(r, "btnExitPreviousScene"));

        a.playActionNow(1);
        Assert.Equal([main, r.Cam("ViewA")], r.Gd.cameraList);
        Assert.False(main.enabled);
        Assert.True(r.Cam("ViewA").enabled);
        Assert.True(ImageOn(r, "btnExitPreviousScene"));
        a.playActionNow(1); // already on top
        Assert.Equal(2, r.Gd.cameraList.Count);

        // A close-up is held in currentSubCam and not pushed, so the stack still counts two. Its
        // own exit button takes the place of the one for the previous scene.
        a.playActionNow(2);
        Assert.Same(r.Cam("CloseUp"), r.Gd.currentSubCam);
        Assert.True(r.Cam("CloseUp").enabled);
        Assert.True(r.Gd.areaGame);
        Assert.True(ImageOn(r, "SubSceneMask"));
        Assert.True(ImageOn(r, "btnExitSubScene"));
        Assert.False(ImageOn(r, "btnExitPreviousScene"));
        Assert.Equal(2, r.Gd.cameraList.Count);
    }

    static ActionStep Leave(string scene)
    {
        var s = new ActionStep { switchScenes = new SwitchScenes() };
        s.switchScenes.SwitchScene.Add(new SwitchScene { sceneName = scene });
        return s;
    }

    /// <summary>
    /// The scene change waits behind the mask: right after the step the active scene is still
    /// "room", and half a second later it is "other". The main camera's position is kept in
    /// CameraDic under the name of the scene that was left.
    /// </summary>
    [Fact]
    public void Leaving_from_the_main_view_remembers_the_camera_and_coming_back_restores_it()
    {
        using var r = new Room();
        r.Enter();
        var main = r.Gd.cameraList[0]!;
        main.transform.position = new Vector3(2, 3, -10);
        r.Steps("steps", Leave("other")).playActionNow(0);
        Assert.True(ImageOn(r, "Mask"));
        Assert.Equal("room", r.Rt.Scenes.ActiveSceneName);
        r.Wait(0.5f);
        Assert.Equal("other", r.Rt.Scenes.ActiveSceneName);
        Assert.Equal(new Vector3(2, 3, -10), r.Gd.CameraDic!["room"]);

        r.Enter();
        Assert.Equal(new Vector3(2, 3, -10), r.Gd.cameraList[0]!.transform.position);

        // From a pushed view the main camera's place is not taken.
        r.Gd.cameraList[0]!.transform.position = new Vector3(5, 5, -10);
        // With ViewA on the stack the main camera's new place (5, 5, -10) must not be stored, so
        // the entry for "room" still reads (2, 3, -10).
        var a = r.Steps("steps2", View(r.Cam("ViewA")), Leave("other"));
        a.playActionNow(0);
        a.playActionNow(1);
        r.Wait(0.5f);
        Assert.Equal("other", r.Rt.Scenes.ActiveSceneName);
        Assert.Equal(new Vector3(2, 3, -10), r.Gd.CameraDic!["room"]);
    }

    /// <summary>
    /// A semicolon separates pages only if the text starts with one, and a bar is then ordinary
    /// text: ";a|b; c" gives "a|b" and " c", with the space kept. Empty pages count, so "a||b" has
    /// three, and an empty text yields one empty page, not none.
    /// </summary>
    [Theory]
    [InlineData("You take one; there are plenty more.", new[] { "You take one; there are plenty more." })]
    [InlineData("a|b", new[] { "a", "b" })]
    [InlineData("a||b", new[] { "a", "", "b" })]
    [InlineData(";a;b", new[] { "a", "b" })]        // the older form, marked by its first character
    [InlineData(";a|b; c", new[] { "a|b", " c" })]
    [InlineData("", new[] { "" })]
    public void Texts_are_split_into_pages_at_bars_and_a_leading_semicolon_keeps_the_semicolon_form(string text, string[] pages)
    {
        Assert.Equal(pages, Actions.TextPages(text));
    }

    [Fact]
    public void Text_is_shown_page_by_page_and_only_the_last_entry_of_a_step_stays()
    {
        using var r = new Room();
        r.Enter();
        // One step with two text entries: the second replaces the first, whose pages are dropped.
        // Of "a||b" the first page is shown at once, and the empty page and "b" wait in PlayTexts.
        var two = Text("first|ignored");
        two.playTexts!.playTexts.Add(new PlayText { text = "a||b" });
        r.Steps("steps", two, Text("", localId: " note_title ")).playActionNow(0);
        Assert.True(r.Obj("UICam/Canvas/PanelText").activeSelf);
        Assert.Equal("a", r.Obj("UItipText").GetComponent<Text>()!.text);
        Assert.Equal(["", "b"], r.Gd.PlayTexts);

        // Index 1 exists only in the list made above, so the name alone must lead back to that
        // same Actions. The id " note_title " still finds its text despite the spaces around it.
        r.Steps("steps").playActionNow(1);
        Assert.Equal("A note", r.Obj("UItipText").GetComponent<Text>()!.text);
    }

    [Fact]
    public void Picking_up_hides_the_object_fills_and_saves_the_inventory_and_shows_the_tip()
    {
        using var r = new Room();
        r.Enter();
        var lamp = new GameObject("lamp");
        var oil = new GameObject("oil");
        // The inventory name comes from the picked object's own name. An object that stays can be
        // picked again, so playing step 1 twice puts "oil" in twice.
        var a = r.Steps("steps", Pickup(lamp), Pickup(oil, stays: true));
        a.playActionNow(0);
        a.playActionNow(1);
        a.playActionNow(1);
        Assert.False(lamp.activeSelf);
        Assert.True(oil.activeSelf);
        Assert.Equal(["lamp", "oil", "oil"], r.Inventory);
        Assert.Equal(StringListValue.Encode(["lamp", "oil", "oil"]), PlayerPrefs.GetString("myItems0"));
        var tip = r.Obj("UICam/Canvas/itemTip");
        Assert.Same(r.Gd.getItemByName("oil")!.itemIcon, tip.transform.Find("item")!.gameObject.GetComponent<Image>()!.sprite);
        // The tip fades through the alpha of its image: nearly opaque after 0.3 s, invisible after
        // 1.3 s, while the object itself stays active.
        r.Wait(0.3f);
        Assert.True(tip.GetComponent<Image>()!.color.a > 0.9f);
        r.Wait(1f);
        Assert.True(tip.GetComponent<Image>()!.color.a < 0.01f);
        Assert.True(tip.activeSelf);
    }

    [Fact]
    public void A_muted_music_entry_fades_the_background_music_out_whatever_its_name()
    {
        using var r = new Room();
        r.Enter();
        var gm = GameManager.getInstance();
        gm.playMusic("bgmusic");
        r.Wait(1.1f);
        var bg = gm.bgMusic!;
        Assert.Equal(1f, bg.volume, 2);
        // "anything" does not match the playing "bgmusic"; the bg and mute flags alone decide. The
        // source is still audible halfway through the fade, and when it ends the source stops and
        // musicName becomes empty.
        r.Steps("steps", Sound("anything", bg: true, mute: true)).playActionNow(0);
        r.Wait(0.5f);
        Assert.InRange(bg.volume, 0.05f, 0.95f);
        Assert.True(bg.isPlaying);
        r.Wait(0.6f);
        Assert.False(bg.isPlaying);
        Assert.Equal("", gm.musicName);
    }

    /// <summary>
    /// The stored value is 5 and the step carries 2 with the add operation. Adding would give 7,
    /// but the result must be 2, so valueOp has no influence here.
    /// </summary>
    [Fact]
    public void Set_state_always_replaces_the_value()
    {
        using var r = new Room();
        PlayerPrefs.SetInt("Lever0", 5);
        var step = SetState("Lever", 2);
        step.setStates!.stateList[0].stateOp = valueOp.add;
        r.Steps("steps", step).playActionNow(0);
        Assert.Equal(2, Room.State("Lever"));
    }

    [Fact]
    public void Delays_hold_the_lock_then_run_their_step_and_a_later_one_replaces_a_pending_one()
    {
        using var r = new Room();
        r.Enter();
        var ear = new GameObject("ear").AddComponent<Probe>();
        var a = r.Steps("steps",
            Delay(1, null, -1),                 // 0: ignored
            Delay(0.5f, null, 0),               // 1: only holds the lock
            Delay(0.5f, null, 0),               // 2: replaced below
            Probe.Say(ear.gameObject, "first"), // 3
            Probe.Say(ear.gameObject, "second"));
        // These two delays target the Actions object itself, which exists only once r.Steps has
        // returned, so step 2 is filled in and step 5 appended afterwards.
        a.actionSteps[2] = Delay(0.5f, a.gameObject, 3);
        a.actionSteps.Add(Delay(0.5f, a.gameObject, 4)); // 5

        a.playActionNow(0);
        Assert.False(r.Gd.locked);

        a.playActionNow(1);
        Assert.True(r.Gd.locked);
        r.Wait(0.6f);
        Assert.False(r.Gd.locked);

        // Step 2 is due at 0.5 s, but step 5 replaces it at 0.3 s and is due at 0.8 s. At 0.6 s
        // nothing has been heard and the lock still holds; at 0.9 s it is open, and "first" never
        // comes.
        a.playActionNow(2);
        r.Wait(0.3f);
        a.playActionNow(5);
        r.Wait(0.3f);
        Assert.True(r.Gd.locked);
        Assert.Empty(ear.Heard);
        r.Wait(0.3f);
        Assert.False(r.Gd.locked);
        r.Wait(1f);
        Assert.Equal(["second"], ear.Heard);
    }
}
