/*
 * Checks that a room's look, pickups and open views follow the stored states. Make writes the
 * scene below into the test's own folder, and a test enters it, changes states through steps, the
 * store, a journal or a save slot, and reads the objects back. Leaving and entering again, with or
 * without a new engine, shows what was really stored rather than just left in the scene. The last
 * test turns to RoomChecks.CheckMemory, which must report rooms that could not remember and pass
 * this one.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Build;

namespace Game.Tests.Adventure;

/// <summary>
/// A room that remembers: objects bound to states (one authored inactive), a key in a hidden box that records its
/// taking, a lamp shelf that gives one lamp at a time, and views to push and a close-up to open.
/// </summary>
public class RoomMemoryTests
{
    /// <summary>
    /// The bindings split on doorOpen: at 0 Hidden is active, while Shown and Box are not; at 1
    /// these swap and Door changes its sprite; at 2 the CloseUp camera goes inactive as well, since
    /// it needs a value below 2. Lever has placements for 1 and 2 only, so 0 means its authored
    /// place at (1, 0, 0). Changing these values shifts the numbers the tests expect.
    /// </summary>
    const string Scene = """
    { "objects": [
      { "name": "Main Camera", "tag": "MainCamera", "transform": { "position": [0, 0, -10] },
        "components": [ { "type": "Camera", "orthographicSize": 3.6 },
          { "type": "StateBinding", "stateName": "Lever", "placements": [ { "value": 2, "localPosition": [5, 0, -10] } ] } ] },
      { "name": "ViewA", "transform": { "position": [0, -20, -10] },
        "components": [ { "type": "Camera", "orthographicSize": 3.6, "enabled": false } ] },
      { "name": "CloseUp", "transform": { "position": [30, 0, -10] },
        "components": [ { "type": "Camera", "orthographicSize": 1.8, "depth": 5, "enabled": false },
          { "type": "StateBinding", "stateName": "doorOpen", "bindActive": true, "activeOp": "Less", "activeValue": 2 } ] },
      { "name": "Door", "components": [ { "type": "SpriteRenderer", "sprite": "art/hud/black" },
          { "type": "StateBinding", "stateName": "doorOpen", "sprites": [ { "value": 1, "sprite": "art/hud/none" } ] } ] },
      { "name": "Shown", "active": false,
        "components": [ { "type": "StateBinding", "stateName": "doorOpen", "bindActive": true, "activeOp": "Greator", "activeValue": 0 } ] },
      { "name": "Hidden",
        "components": [ { "type": "StateBinding", "stateName": "doorOpen", "bindActive": true, "activeOp": "Equal", "activeValue": 0 } ] },
      { "name": "Lever", "transform": { "position": [1, 0, 0] },
        "components": [ { "type": "StateBinding", "stateName": "Lever", "tween": 0.5, "placements": [
          { "value": 1, "localPosition": [2, 1, 0], "localEulerAngles": [0, 0, 330] },
          { "value": 2, "localPosition": [3, 1, 0], "localEulerAngles": [0, 0, 300] } ] } ] },
      { "name": "Box", "active": false,
        "components": [ { "type": "StateBinding", "stateName": "doorOpen", "bindActive": true, "activeOp": "Greator", "activeValue": 0 } ],
        "children": [ { "name": "key", "components": [ { "type": "Actions", "actionSteps": [
          { "pickups": { "_pickups": [ { "pickupTarget": "Box/key", "takenState": "noteTaken" } ] } } ] } ] } ] },
      { "name": "lamp", "components": [ { "type": "Actions", "actionSteps": [
          { "pickups": { "_pickups": [ { "pickupTarget": "lamp", "infinitive": true, "oneAtATime": true, "heldAs": [ "litLamp" ], "heldStep": 1 } ] },
            "playTexts": { "playTexts": [ { "text": "You take a lamp." } ] } },
          { "playTexts": { "playTexts": [ { "text": "You carry one already." } ] } } ] } ] },
      { "template": "music" },
      { "name": "Localization", "components": [ { "type": "Localization", "languages": [ "texts/en" ] } ] },
      { "name": "RoomManager", "components": [ { "type": "RoomManager" }, { "type": "RoomMemory" } ] },
      { "template": "hud" }
    ] }
    """;

    static Room Make()
    {
        // The file has to be in the room's folder before Enter("mem") loads it, so tests here
        // start from Make and not from a bare Room.
        var r = new Room();
        File.WriteAllText(Path.Combine(r.Dir, "scenes/mem.scene.json"), Scene);
        return r;
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    /// <summary>
    /// Looks at activeInHierarchy, so the key counts as hidden while its parent Box is. The search
    /// includes inactive objects because a plain one would not find what is hidden.
    /// </summary>
    static bool Active(Room r, string name) => r.Rt.FindIncludingInactive(name)!.activeInHierarchy;
    static string? Picture(Room r) => r.Obj("Door").GetComponent<SpriteRenderer>()!.sprite?.path;
    static bool ImageOn(Room r, string name) => r.Rt.FindIncludingInactive(name)!.GetComponent<Image>()!.enabled;

    /// <summary>Re-enters the room: as by a door, and as after a restart (a fresh engine on the same store).</summary>
    static void Reenter(Room r, bool restart)
    {
        if (restart)
        {
            // The store is picked up before Quit and handed to the next engine, so only what was
            // written to it carries over. Objects fetched before this call belong to the old scene
            // and must be looked up again.
            var prefs = r.Rt.Prefs!;
            r.Rt.Quit();
            r.Start(prefs);
        }
        r.Enter("mem");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_room_shows_its_states_when_it_is_entered_again_inactive_objects_included(bool restart)
    {
        using var r = Make();
        r.Enter("mem");
        Assert.Equal("art/hud/black", Picture(r));
        Assert.False(Active(r, "Shown"));
        Assert.True(Active(r, "Hidden"));
        Near(new Vector3(1, 0, 0), r.Obj("Lever").transform.localPosition);

        r.Gd.SetState("doorOpen", 1);
        r.Gd.SetState("Lever", 2);
        // Longer than the lever's 0.5 s tween, so the move is over before the room is left.
        r.Wait(0.6f);
        r.Gd.CameraDic!["mem"] = new Vector3(0, 0, -10); // where the room manager last saw the camera
        Reenter(r, restart);
        // Lever is 2, and the camera's own binding places it at x = 5; that must win over the
        // position put into CameraDic above.
        Near(new Vector3(5, 0, -10), r.Obj("Main Camera").transform.position);
        Assert.Equal("art/hud/none", Picture(r));
        Assert.True(Active(r, "Shown")); // authored inactive: its own behaviours never ran
        Assert.False(Active(r, "Hidden"));
        Near(new Vector3(3, 1, 0), r.Obj("Lever").transform.localPosition);
        Assert.Equal(300, r.Obj("Lever").transform.localEulerAngles.Z, 2);

        // Below every entry the authored look comes back.
        r.Gd.SetState("doorOpen", 0);
        r.Gd.SetState("Lever", 0);
        Assert.Equal("art/hud/black", Picture(r));
        Assert.False(Active(r, "Shown"));
        // Sprite and active flag change at once and were checked without a wait; only the lever
        // needs time for its tween.
        r.Wait(0.6f);
        Near(new Vector3(1, 0, 0), r.Obj("Lever").transform.localPosition);
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void A_bound_placement_is_tweened_under_the_input_lock_and_ends_exactly_on_it_however_often_it_is_set()
    {
        using var r = Make();
        r.Enter("mem");
        var lever = r.Obj("Lever").transform;
        var steps = r.Steps("steps", SetState("Lever", 1), SetState("Lever", 0));
        // Repeated so that an error left by one move, such as a small drift in position or angle,
        // would add up and show.
        for (int round = 0; round < 3; round++)
        {
            steps.playActionNow(0);
            Assert.True(r.Gd.locked);
            r.Wait(0.25f);
            // Half of the 0.5 s tween takes x from 1 towards 2; the wide range leaves room for
            // easing and frame length.
            Assert.InRange(lever.localPosition.X, 1.1f, 1.9f); // on its way
            steps.playActionNow(0); // set again halfway: no second move added on top
            // Enough for a whole new tween, whether the second call restarts the move or leaves
            // the first one running. A second offset stacked on the first would carry the lever
            // past x = 2.
            r.Wait(0.6f);
            Assert.False(r.Gd.locked);
            Near(new Vector3(2, 1, 0), lever.localPosition);
            Assert.Equal(330, lever.localEulerAngles.Z, 2);
            steps.playActionNow(1);
            r.Wait(0.6f);
            Near(new Vector3(1, 0, 0), lever.localPosition);
        }
    }

    [Fact]
    public void Every_state_write_reaches_the_bindings_steps_journal_takes_loads_and_a_new_game()
    {
        using var r = Make();
        r.Enter("mem");
        r.Steps("steps", SetState("doorOpen", 1)).playActionNow(0);
        Assert.True(Active(r, "Shown"));

        // Slot 3 keeps doorOpen at 1. Clearing slot 0 takes it back to 0 and hides Shown, and
        // loading brings the 1 back, with the room open all the while and no new entry to refresh
        // it.
        r.Gd.SaveGame(3);
        r.Gd.clearSlot(0); // a new game
        Assert.False(Active(r, "Shown"));
        r.Gd.loadSavedData(3);
        Assert.True(Active(r, "Shown"));

        // Back to 0 first, so that only the take button of the journal panel can make Shown active
        // again.
        r.Gd.SetState("doorOpen", 0);
        var note = new GameObject("note");
        note.AddComponent<Actions>().actionSteps.Add(Note("doorOpen"));
        r.Wait(0.4f);
        note.GetComponent<Actions>()!.playActionNow(0);
        r.TapUi("UICam/Canvas/PanelReadJournal/bg/btnTake");
        Assert.True(Active(r, "Shown"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_taken_item_stays_gone_and_is_never_given_twice(bool restart)
    {
        using var r = Make();
        r.Enter("mem");
        // Box is authored inactive and holds the key, so the door state must be above 0 before the
        // key can be found and taken.
        r.Gd.SetState("doorOpen", 1);
        var key = r.Obj("Box/key");
        var give = key.GetComponent<Actions>()!;
        give.playActionNow(0);
        give.playActionNow(0); // a second tap that arrives before the key is gone
        Assert.Equal(["key"], r.Inventory);
        Assert.Equal(1, Room.State("noteTaken"));
        Assert.False(key.activeSelf);
        // The taking is already in the working slot's list, without a call to SaveGame.
        Assert.Equal(["key"], StringListValue.Get("myItems0"));

        r.Gd.SaveGame(2);
        Reenter(r, restart);
        Assert.True(Active(r, "Box"));
        Assert.False(Active(r, "key"));
        // Plays the step directly on the inactive key, which no tap could reach, to show that the
        // step itself refuses once noteTaken is set.
        r.Rt.FindIncludingInactive("key")!.GetComponent<Actions>()!.playActionNow(0);
        Assert.Equal(["key"], r.Inventory);

        // The slot holds the taking like any state; a new game forgets it.
        r.Gd.clearSlot(0);
        Assert.Equal(0, Room.State("noteTaken"));
        r.Gd.loadSavedData(2);
        Assert.Equal(1, Room.State("noteTaken"));
    }

    [Fact]
    public void A_shelf_that_stays_gives_one_at_a_time_and_says_so_while_one_is_held()
    {
        using var r = Make();
        r.Enter("mem");
        var shelf = r.Obj("lamp").GetComponent<Actions>()!;
        shelf.playActionNow(0);
        Assert.Equal(["lamp"], r.Inventory);
        Assert.Equal("You take a lamp.", r.Obj("UItipText").GetComponent<Text>()!.text);
        // Closes the panel so that the next text can only come from the next step played.
        r.Rm.clearText();

        // With a lamp in the inventory the pickup gives nothing, and heldStep sends play to step
        // 1, hence the other text.
        shelf.playActionNow(0);
        Assert.Equal(["lamp"], r.Inventory);
        Assert.Equal("You carry one already.", r.Obj("UItipText").GetComponent<Text>()!.text);
        r.Rm.clearText();

        // Lit, it still counts; once it is gone the shelf gives another.
        r.Gd.removeItemByName("lamp");
        r.Gd.AddItemByName("litLamp");
        // heldAs lists litLamp, so the shelf treats it as the lamp it gave and adds nothing.
        shelf.playActionNow(0);
        Assert.Equal(["litLamp"], r.Inventory);
        r.Gd.removeItemByName("litLamp");
        shelf.playActionNow(0);
        Assert.Equal(["lamp"], r.Inventory);
        // An infinitive pickup leaves its object in the scene, unlike the key, which goes inactive
        // when taken.
        Assert.True(r.Obj("lamp").activeSelf);
    }

    [Fact]
    public void The_open_views_come_back_with_the_room_and_a_close_up_closes_when_a_state_hides_its_camera()
    {
        using var r = Make();
        r.Enter("mem");
        var views = r.Steps("steps", View(r.Cam("ViewA")), View(r.Cam("CloseUp"), closeUp: true));
        // ViewA is pushed onto cameraList, while the close-up lies over it and is kept apart in
        // currentSubCam; that is why the list below has two names and not three.
        views.playActionNow(0);
        views.playActionNow(1);
        r.Gd.SaveGame(4);

        r.Enter("mem");
        Assert.Equal(["Main Camera", "ViewA"], r.Gd.cameraList.ConvertAll(c => c!.name));
        Assert.True(r.Cam("ViewA").enabled);
        Assert.False(r.Cam("Main Camera").enabled);
        Assert.Equal("CloseUp", r.Gd.currentSubCam?.name);
        Assert.True(ImageOn(r, "btnExitSubScene"));
        Assert.True(ImageOn(r, "SubSceneMask"));

        // The state that hides the close-up's camera closes it; the text being read stays.
        var open = r.Steps("steps2", Text("The door swings open."), SetState("doorOpen", 2));
        open.playActionNow(0);
        open.playActionNow(1);
        Assert.Null(r.Gd.currentSubCam);
        Assert.False(ImageOn(r, "btnExitSubScene"));
        Assert.False(ImageOn(r, "SubSceneMask"));
        // ViewA is still pushed under the closed close-up, so the way back to the main view has to
        // stay on.
        Assert.True(ImageOn(r, "btnExitPreviousScene"));
        Assert.True(r.Obj("UICam/Canvas/PanelText").activeSelf);
        r.Rm.clearText();

        // A slot brings back its own views; a new game starts in the main view.
        r.Gd.loadSavedData(4);
        // The close-up can only come back while doorOpen is below 2; at 2 its camera would be
        // hidden on entry.
        PlayerPrefs.SetInt("doorOpen0", 0);
        r.Enter("mem");
        Assert.Equal("CloseUp", r.Gd.currentSubCam?.name);
        r.Gd.clearSlot(0);
        r.Enter("mem");
        Assert.Equal(["Main Camera"], r.Gd.cameraList.ConvertAll(c => c!.name));
        Assert.Null(r.Gd.currentSubCam);
    }

    /// <summary>
    /// Each pair is one scene object and a part of the message it must cause. In the heldStep case,
    /// for example, the object has a single step, number 0, so step 3 does not exist. The Lever
    /// case names a known state and fails only because its room has no RoomMemory.
    /// </summary>
    public static TheoryData<string, string> BadRooms => new()
    {
        { """{ "name": "x", "components": [ { "type": "StateBinding", "stateName": "doorOpne" } ] }""", "StateBinding.stateName: no state 'doorOpne'" },
        { """{ "name": "x", "components": [ { "type": "Actions", "actionSteps": [ { "pickups": { "_pickups": [ { "pickupTarget": "x" } ] } } ] } ] }""", "records it in no state" },
        { """{ "name": "x", "components": [ { "type": "Actions", "actionSteps": [ { "pickups": { "_pickups": [ { "pickupTarget": "x", "takenState": "xTaken" } ] } } ] } ] }""", "takenState: no state 'xTaken'" },
        { """{ "name": "x", "components": [ { "type": "Actions", "actionSteps": [ { "pickups": { "_pickups": [ { "pickupTarget": "x", "infinitive": true, "oneAtATime": true, "heldStep": 3, "heldAs": [ "lantern" ] } ] } } ] } ] }""", "heldStep: no other step 3" },
        { """{ "name": "x", "components": [ { "type": "Actions", "actionSteps": [ { "pickups": { "_pickups": [ { "pickupTarget": "x", "infinitive": true, "heldAs": [ "lantern" ] } ] } } ] } ] }""", "heldAs: no item 'lantern'" },
        { """{ "name": "x", "components": [ { "type": "StateBinding", "stateName": "Lever" } ] }""", "has no RoomMemory" },
        { """{ "name": "x", "components": [ { "type": "Counter2", "dialState": "drawerDials" } ] }""", "Counter2.dialState: no state 'drawerDials'" },
        { """{ "name": "x", "components": [ { "type": "Counter" }, { "type": "RoomMemory" } ] }""", "Counter.dialState: the lock forgets its dials" },
    };

    [Theory]
    [MemberData(nameof(BadRooms))]
    public void The_content_check_fails_on_what_a_room_could_not_remember(string obj, string expected)
    {
        using var r = Make();
        // With two dollar signs only doubled braces are filled in, so the single braces stay as
        // JSON.
        File.WriteAllText(Path.Combine(r.Dir, "scenes/bad.scene.json"), $$"""{ "objects": [ {{obj}} ] }""");
        var problems = new List<string>();
        Assert.True(r.Rt.Scenes.LoadSceneNow("bad"));
        RoomChecks.CheckMemory(r.Rt.Roots, "bad", r.Gd, problems.Add);
        // One bad object may break several rules, so it is enough that some problem holds the
        // expected words.
        Assert.Contains(problems, p => p.Contains(expected));

        // The good room must give no problem at all, which shows that the check does not simply
        // complain about everything.
        problems.Clear();
        Assert.True(r.Rt.Scenes.LoadSceneNow("mem"));
        RoomChecks.CheckMemory(r.Rt.Roots, "mem", r.Gd, problems.Add);
        Assert.Empty(problems);
    }
}
