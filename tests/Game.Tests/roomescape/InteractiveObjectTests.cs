/*
 * Checks how a tap on an InteractiveObject is decided and what it sets off. Each object holds
 * bundles of conditions with success and failure actions, and an action names an Actions object
 * and a step index. The tests build such objects in a Room, tap them and read from a Probe which
 * messages its steps sent and in what order. Conditions look at the selected item in GameData and
 * at state values in PlayerPrefs, stored under the state name followed by the slot number. Other
 * tests cover the lock, the HUD, cameras, trigger marks and the check of names when a room starts.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Build;
using ActionStep = Varnolt_RoomEscape.Action;

namespace Game.Tests.Adventure;

public class InteractiveObjectTests
{
    static readonly Vector3 At = new(1, 1, 0);

    /// <summary>A room with one tappable object whose success says "ok" and whose failure says "no".</summary>
    static (Room room, InteractiveObject io, Probe probe) Door(params Condition[] conditions)
    {
        // The Room is not disposed here: it passes to the caller, which has to dispose it.
        var r = new Room();
        r.Enter();
        var ear = new GameObject("ear").AddComponent<Probe>();
        // Step 0 says "ok" and step 1 says "no", so the probe's list shows directly which branch a
        // tap took.
        var steps = r.Steps("steps", Probe.Say(ear.gameObject, "ok"), Probe.Say(ear.gameObject, "no")).gameObject;
        var io = r.Tappable("door", At, Bundle(conditions, success: [(steps, 0)], fail: [(steps, 1)]));
        r.Frames(1);
        return (r, io, ear);
    }

    /// <summary>
    /// A blank item name counts as no test and passes, and so does an operator outside the enum,
    /// even with 0 against 2. "Greater" is strict, so 2 against 2 fails. A single condition can
    /// carry an item test and a state test, and both must hold.
    /// </summary>
    public static TheoryData<string, Condition[], string, int, string> Cases => new()
    {
        // name, conditions, selected item, value of "Lever", expected branch
        { "no conditions", [], "", 0, "ok" },
        { "the item", [Item("lamp")], "lamp", 0, "ok" },
        { "another item", [Item("lamp")], "wick", 0, "no" },
        { "nothing selected", [Item("lamp")], "", 0, "no" },
        { "not the item", [Item("lamp", itemOP.notItem)], "wick", 0, "ok" },
        { "not the item, it is", [Item("lamp", itemOP.notItem)], "lamp", 0, "no" },
        { "blank item test", [Item("  ")], "wick", 0, "ok" },
        { "equal", [State("Lever", operators.Equal, 2)], "", 2, "ok" },
        { "not equal", [State("Lever", operators.NotEqual, 2)], "", 2, "no" },
        { "greater, above", [State("Lever", operators.Greator, 2)], "", 3, "ok" },
        { "greater, same", [State("Lever", operators.Greator, 2)], "", 2, "no" },
        { "less", [State("Lever", operators.Less, 2)], "", 1, "ok" },
        { "unknown operator", [State("Lever", (operators)9, 2)], "", 0, "ok" },
        { "never set reads 0", [State("Lever", operators.Equal, 0)], "", 0, "ok" },
        { "both hold", [Item("lamp"), State("Lever", operators.Equal, 1)], "lamp", 1, "ok" },
        { "second fails", [Item("lamp"), State("Lever", operators.Equal, 1)], "lamp", 0, "no" },
        { "one condition, both tests", [Both("lamp", "Lever", operators.Equal, 1)], "lamp", 0, "no" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_runs_the_success_steps_exactly_when_every_condition_holds(string name, Condition[] conditions, string selected, int lever, string expected)
    {
        // The name serves only as a label for the case in the test report.
        _ = name;
        var (r, io, ear) = Door(conditions);
        // A deconstructed tuple cannot be declared with using, so this second variable takes care
        // of disposing the room.
        using var _r = r;
        r.Gd.AddItemByName("lamp");
        r.Gd.AddItemByName("wick");
        r.Gd.currentItem = selected;
        // For 0 the key is not written at all, so these cases also cover a state that was never
        // set.
        if (lever != 0) PlayerPrefs.SetInt("Lever0", lever);
        r.Tap(io.gameObject);
        Assert.Equal([expected], ear.Heard);
        Assert.Equal(["lamp", "wick"], r.Inventory); // nothing here is consumable
        Assert.Equal(selected, r.Gd.currentItem);
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void A_consumable_item_that_opens_is_used_up_before_the_success_steps_run()
    {
        var (r, io, ear) = Door(Item("key"));
        using var _r = r;
        r.Gd.AddItemByName("key");
        r.Gd.AddItemByName("lamp");
        r.Gd.currentItem = "key";
        // The selection was set directly on the store, so the HUD is drawn anew to show the key
        // before the tap.
        r.Hud.initView();
        var icon = r.Obj("UICam/Canvas/btnInventory/currentItemImg").GetComponent<Image>()!;
        var none = r.Obj("UICam/Canvas/btnInventory/none").GetComponent<Image>()!;
        r.Tap(io.gameObject);
        Assert.Equal(["ok"], ear.Heard);
        // The probe noted the selection and the number of held items while the step ran: nothing
        // selected and one item left. The key is therefore gone before the success steps start,
        // and a step can already rely on that.
        Assert.Equal([null], ear.SelectedThen);
        Assert.Equal([1], ear.HeldThen);
        Assert.Equal(["lamp"], r.Inventory);
        Assert.Equal(StringListValue.Encode(["lamp"]), PlayerPrefs.GetString("myItems0"));
        Assert.Same(none.sprite, icon.sprite);
    }

    [Fact]
    public void A_used_up_item_is_not_selected_again_after_a_restart()
    {
        var (r, io, ear) = Door(Item("key"));
        using var _r = r;
        r.Gd.AddItemByName("key");
        r.Gd.currentItem = "key";
        // The saved selection is written by hand, since assigning currentItem on the store is not
        // the path that saves it here. If using up the key left this entry in place, the restart
        // would select an item that is no longer held.
        PlayerPrefs.SetString("currentItem0", "key");
        r.Tap(io.gameObject);
        Assert.Equal(["ok"], ear.Heard);

        r.Start(r.Rt.Prefs);
        Assert.Empty(r.Gd.items);
        Assert.True(string.IsNullOrEmpty(r.Gd.currentItem), $"still selected: {r.Gd.currentItem}");
    }

    [Fact]
    public void A_failing_later_condition_keeps_the_consumable_item()
    {
        // The key matches but doorOpen reads 0, so the bundle fails. An item may be used up only
        // after all conditions have passed; taking it at its own condition would cost the player
        // the key.
        var (r, io, ear) = Door(Item("key"), State("doorOpen", operators.Equal, 1));
        using var _r = r;
        r.Gd.AddItemByName("key");
        r.Gd.currentItem = "key";
        r.Tap(io.gameObject);
        Assert.Equal(["no"], ear.Heard);
        Assert.Equal(["key"], r.Inventory);
        Assert.Equal("key", r.Gd.currentItem);
    }

    [Fact]
    public void A_passing_not_item_test_keeps_the_selected_consumable()
    {
        // The locked study door: "not the key" passes with the matches selected and must not burn them.
        var (r, io, ear) = Door(Item("lamp", itemOP.notItem));
        using var _r = r;
        r.Gd.AddItemByName("oil");
        r.Gd.currentItem = "oil";
        r.Tap(io.gameObject);
        Assert.Equal(["ok"], ear.Heard);
        Assert.Equal(["oil"], r.Inventory);
        Assert.Equal("oil", r.Gd.currentItem);
    }

    [Fact]
    public void A_state_name_with_trailing_spaces_is_read_as_written()
    {
        // The space is part of the key: the state is read from "gap 0" and not from "gap0". The
        // first tap therefore still sees 0 and fails, and the second succeeds.
        var (r, io, ear) = Door(State("gap ", operators.Equal, 1));
        using var _r = r;
        PlayerPrefs.SetInt("gap0", 1);
        r.Tap(io.gameObject);
        PlayerPrefs.SetInt("gap 0", 1);
        r.Tap(io.gameObject);
        Assert.Equal(["no", "ok"], ear.Heard);
    }

    [Fact]
    public void Taps_are_dropped_while_locked_over_the_hud_or_elsewhere_in_the_room()
    {
        var (r, io, ear) = Door();
        using var _r = r;
        // The tap made under the lock is dropped and not kept for later; the probe is still empty
        // after the lock opens.
        r.Gd.locked = true;
        r.Tap(io.gameObject);
        r.Gd.locked = false;
        r.TapWorld(At + new Vector3(2, 0, 0)); // beside the object
        Assert.Empty(ear.Heard);

        // An object lying under the inventory button is not reached through it.
        var btn = ((RectTransform)r.Obj("UICam/Canvas/btnInventory").transform).screenRect.center;
        // Turns the centre of the button into a world position, so that the object lies exactly
        // beneath it. Z is then set to 0, the plane the object was placed in.
        var under = r.Gd.cameraList[0]!.ScreenToWorldPoint(new Vector3(btn.X, btn.Y, 0));
        io.transform.position = new Vector3(under.X, under.Y, 0);
        r.Frames(1);
        r.TapScreen(btn);
        Assert.Empty(ear.Heard);
        Assert.True(r.Obj("UICam/Canvas/PanelInventory").activeSelf); // the HUD got the tap
        // Half a second's worth of frames at the usual rate shows that the tap was not merely
        // postponed by the panel opening.
        r.Frames(30);
        Assert.Empty(ear.Heard);
    }

    /// <summary>A tappable object whose tap says <paramref name="word"/> and then runs <paramref name="then"/>.</summary>
    static InteractiveObject Saying(Room r, Probe ear, string name, Vector3 at, ActionStep? then = null)
    {
        var steps = r.Steps(name + "Steps", Probe.Say(ear.gameObject, name));
        if (then != null) steps.actionSteps.Add(then);
        // The second success action is listed only when there is a second step, because an index
        // past the end of the list would stop the tap with an error.
        var success = then != null ? new[] { (steps.gameObject, 0), (steps.gameObject, 1) } : new[] { (steps.gameObject, 0) };
        return r.Tappable(name, at, Bundle([], success: success));
    }

    [Fact]
    public void One_tap_reaches_only_the_object_under_it_when_it_ended_not_what_its_steps_bring_there()
    {
        using var r = new Room();
        r.Enter();
        var ear = new GameObject("ear").AddComponent<Probe>();

        // The first object's step pushes a view in which another object lies under the same point.
        var viewA = r.Cam("ViewA");
        var screen = r.Gd.cameraList[0]!.WorldToScreenPoint(At);
        // Sends the screen point back through ViewA, so "beyond" lies under the same spot of the
        // screen once that view is on top. Z is brought back to 0 because the conversion returns a
        // point at a depth of its own.
        var inView = viewA.ScreenToWorldPoint(screen) with { Z = 0 };
        var door = Saying(r, ear, "door", At, View(viewA));
        Saying(r, ear, "beyond", inView);
        // Its step also shows a hidden object right where it was tapped, and hides itself.
        var show = new ActionStep { showHides = new Show_hides() };
        var hidden = Saying(r, ear, "hidden", At).gameObject;
        hidden.SetActive(false);
        show.showHides.show_hide.Add(new Show_hide { object2Show = hidden, object2Hide = door.gameObject });
        // The door now runs three actions on one tap: it speaks, pushes ViewA, then shows "hidden"
        // and hides itself. Neither new object may answer that same tap, or the probe would hold
        // more than "door".
        door.GetComponent<InteractiveObject>()!.interactives[0].playSuccessActions.Add(new playSuccessAction { actionTarget = r.Steps("showSteps", show).gameObject, actionIndex = 0 });
        r.Frames(1);

        r.TapScreen(new Vector2(screen.X, screen.Y));
        Assert.Equal(["door"], ear.Heard);
        // The same screen point now goes through ViewA and meets "beyond"; "hidden" lies at the
        // old place, seen by the main camera.
        r.TapScreen(new Vector2(screen.X, screen.Y)); // the next tap goes to what is there now
        Assert.Equal(["door", "beyond"], ear.Heard);
    }

    [Fact]
    public void With_a_close_up_open_the_tap_goes_through_the_close_up_camera()
    {
        var (r, io, ear) = Door();
        using var _r = r;
        var close = r.Cam("CloseUp");
        close.enabled = true;
        r.Gd.currentSubCam = close;
        // Moves the object in front of the close-up camera, so the tap can hit only if its point
        // is turned into the world through that camera.
        io.transform.position = close.transform.position with { Z = 0 };
        r.Frames(1);
        r.Tap(io.gameObject);
        Assert.Equal(["ok"], ear.Heard);
        // The stored planes remain those of the main camera even though the tap itself went
        // through the close-up.
        Assert.Equal(r.Gd.cameraList[0]!.CalculateFrustumPlanes(), io.planes);
        Assert.NotEqual(close.CalculateFrustumPlanes(), io.planes);
    }

    [Fact]
    public void An_object_with_a_trigger_mark_answers_only_while_its_mark_shows()
    {
        var (r, io, ear) = Door();
        using var _r = r;
        var area = new GameObject("area");
        area.AddComponent<SpriteRenderer>();
        // The object hangs under "area" at first. The mark moves it under its camera and switches
        // off the area's renderer, and both are checked before any tap.
        io.transform.SetParent(area.transform);
        var sr = io.gameObject.AddComponent<SpriteRenderer>();
        sr.sprite = r.Rt.Assets.LoadSprite("art/hud/none");
        var mark = io.gameObject.AddComponent<TriggerMark>();
        mark.myCam = r.Gd.cameraList[0];
        mark.anchorType = myEnum.left;
        r.Frames(2);
        Assert.Same(mark.myCam!.transform, io.transform.parent);
        Assert.False(area.GetComponent<SpriteRenderer>()!.enabled);
        // While isShow is false the tap is ignored; the frame after setting it lets the mark
        // update before the second tap.
        r.Tap(io.gameObject);
        Assert.Empty(ear.Heard);
        mark.isShow = true;
        r.Frames(1);
        r.Tap(io.gameObject);
        Assert.Equal(["ok"], ear.Heard);
    }

    [Fact]
    public void A_trigger_mark_without_a_camera_reports_and_stays_put()
    {
        using var r = new Room();
        var area = new GameObject("area");
        area.AddComponent<SpriteRenderer>();
        var go = new GameObject("mark");
        go.transform.SetParent(area.transform);
        go.AddComponent<SpriteRenderer>();
        // Here myCam stays unset. The mark reports one error and changes nothing: the parent and
        // both renderers are as before.
        go.AddComponent<TriggerMark>();
        r.Frames(1);
        Assert.Contains("Trigger Mark not correctly setting yet..", Assert.Single(r.Errors));
        Assert.Same(area.transform, go.transform.parent);
        Assert.True(area.GetComponent<SpriteRenderer>()!.enabled);
        Assert.True(go.GetComponent<SpriteRenderer>()!.enabled);
    }

    [Fact]
    public void Auto_check_bundles_run_on_each_enabling_and_never_on_a_tap()
    {
        using var r = new Room();
        r.Enter();
        var ear = new GameObject("ear").AddComponent<Probe>();
        var steps = r.Steps("steps", Probe.Say(ear.gameObject, "auto"), Probe.Say(ear.gameObject, "tap"));
        // The first bundle is marked auto and the second is not. Enabling runs only the first and
        // a tap only the second, so switching the object off and on after the tap gives auto, tap,
        // auto.
        var io = r.Tappable("door", At,
            Bundle([], success: [(steps.gameObject, 0)], auto: true),
            Bundle([], success: [(steps.gameObject, 1)]));
        r.Frames(1);
        Assert.Equal(["auto"], ear.Heard);
        r.Tap(io.gameObject);
        io.gameObject.SetActive(false);
        io.gameObject.SetActive(true);
        r.Frames(1);
        Assert.Equal(["auto", "tap", "auto"], ear.Heard);
    }

    [Fact]
    public void A_step_index_out_of_range_ends_the_tap_with_one_line_and_keeps_what_already_ran()
    {
        using var r = new Room();
        r.Enter();
        var ear = new GameObject("ear").AddComponent<Probe>();
        var steps = r.Steps("steps", Probe.Say(ear.gameObject, "first"), Probe.Say(ear.gameObject, "late"));
        // The list has two steps, so index 7 does not exist. What ran before it stays done, while
        // the action after it and the whole second bundle are skipped, which is why "late" is
        // never heard.
        var io = r.Tappable("door", At,
            Bundle([], success: [(steps.gameObject, 0), (steps.gameObject, 7), (steps.gameObject, 1)]),
            Bundle([], success: [(steps.gameObject, 1)]));
        r.Frames(1);
        r.Logs.Clear();
        r.Tap(io.gameObject);
        Assert.Equal(["first"], ear.Heard);
        Assert.Contains("no such action index!", Assert.Single(r.Errors));
        // The broken tap must not leave the lock closed, or no later tap would get through.
        Assert.False(r.Gd.locked);
        r.Tap(io.gameObject); // the room still answers
        Assert.Equal(["first", "first"], ear.Heard);
    }

    [Fact]
    public void Names_the_catalogues_do_not_know_are_reported_when_the_room_starts_one_line_each()
    {
        using var r = new Room();
        r.Enter();
        // State, item and note names here are missing from the catalogues. The delay without a
        // target is valid and must not be reported.
        var steps = r.Steps("steps", SetState("nowhere", 1), Pickup(new GameObject("feather")), Note("noteTaken"), Delay(1, null, 0));
        // An Actions object with no steps is not an error and has no line in the expected list.
        r.Steps("noSteps");
        var plain = new GameObject("plain");
        r.Tappable("door", At,
            Bundle([Item("sword"), State("Lever", operators.Equal, 1), State("mood", operators.Equal, 1)],
                success: [(steps.gameObject, 0), (steps.gameObject, 9)], fail: [(plain, 0)]));
        r.Steps("later", Delay(1, steps.gameObject, 12));
        var ear = new GameObject("ear").AddComponent<Probe>();
        var typo = Probe.Say(ear.gameObject, "hello");
        typo.sendMsgs!.sendMsgList[0].MsgName = "Recrod";
        r.Steps("talk", Probe.Say(ear.gameObject, "fine"), typo);
        // Clears what was logged earlier, so the errors counted below come from the check during
        // the next frame.
        r.Logs.Clear();
        r.Frames(1);
        string[] expected =
        [
            "room: door: InteractiveObject.interactives[0].conditions[0].currentItem",
            "room: door: InteractiveObject.interactives[0].conditions[2].stateName",
            "room: door: InteractiveObject.interactives[0].playSuccessActions[1].actionIndex",
            "room: door: InteractiveObject.interactives[0].playFailActions[0].actionTarget",
            "room: steps: Actions.actionSteps[0].setStates.stateName",
            "room: steps: Actions.actionSteps[1].pickups",
            "room: steps: Actions.actionSteps[2].journals",
            "room: later: Actions.actionSteps[0].lockDelays",
            "room: talk: Actions.actionSteps[1].sendMsgs.sendMsgList[0].MsgName: no public method 'Recrod' on 'ear'",
        ];
        var errors = r.Errors;
        // The count together with one match for each beginning pairs lines and expectations one to
        // one, so an extra or doubled report fails. Only the start of a line is compared, which
        // leaves the wording after it free.
        Assert.Equal(expected.Length, errors.Count);
        foreach (var e in expected) Assert.Single(errors, line => line.StartsWith(e));
    }
}
