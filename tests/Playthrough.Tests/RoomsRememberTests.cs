/*
 * Plays the chapter through a Player, takes the room's look with RoomLook.Of, brings the room back
 * by some route and compares with RoomLook.AssertSame. The long test runs the Walkthrough table in
 * order as one continuing game, so a step relies on the items, open view and scene left by the
 * steps before it. Because a restart follows each step, the next one is played in the continued
 * room. The other tests go through the title screen and the save slot instead.
 */
using Engine;
using Varnolt_RoomEscape;

namespace Playthrough.Tests;

/// <summary>
/// Whatever the player did in a room is there when they come back: after every step of the chapter the room is
/// loaded again from the working slot, in the same process and after a restart through the title's "Continue",
/// and must look exactly as it did. Then the short ways back: the title and Continue, a slot loaded, a new game.
/// </summary>
public sealed class RoomsRememberTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test plays on with another's
    /// Player.
    /// </summary>
    readonly Player _p = new();
    public void Dispose() => _p.Dispose();

    const string Hud = "UICam/Canvas";
    const string Menu = "UICam/Canvas/PanelMain";

    /// <summary>The chapter's walkthrough, step by step; each step ends with the room at rest.</summary>
    static readonly (string name, Action<Player> play)[] Walkthrough =
    {
        ("move the portrait", p => { p.Tap("Portrait"); p.Wait(0.9f); p.ReadText(); }),
        ("take the key bit", p => p.Tap("keyBit")),
        ("take a candle", p => { p.Tap("candle"); p.ReadText(); }),
        ("ask the candle box again", p => { p.Tap("candle"); p.ReadText(); }),
        ("look at the desk", p => p.Tap("Desk")),
        ("take the letter", p => { p.Tap("letter"); p.TapUi(Hud + "/PanelReadJournal/bg/btnTake"); }),
        ("dial a wrong code", p => { p.Dial("DrawerLock", "1846", turn: 0.4f); p.Tap("DrawerLock/openButton"); p.Wait(0.6f); }),
        ("open the drawer", p => { p.Dial("DrawerLock", "1847", turn: 0.4f); p.Tap("DrawerLock/openButton"); p.ReadText(); }),
        ("take the key bow", p => p.Tap("DrawerOpen/keyBow")),
        ("take the matches", p => p.Tap("DrawerOpen/matches")),
        ("step back from the desk", p => p.TapUi(Hud + "/btnExitPreviousScene")),
        ("piece the key together", p => Combine(p, "keyBow", "keyBit")),
        ("light the candle", p => Combine(p, "matches", "candle")),
        ("choose the key", p => Use(p, "brassKey")),
        ("look at the bookshelf", p => p.Tap("Bookshelf")),
        ("pull the red book", p => { p.Tap("RedBook"); p.ReadText(); }),
        ("take the diary page", p => { p.Tap("diaryPage"); p.TapUi(Hud + "/PanelReadJournal/bg/btnTake"); }),
        ("close the bookshelf", p => p.TapUi(Hud + "/btnExitSubScene")),
        ("open the study door", p => { p.Tap("StudyDoor"); p.Wait(2.5f); Assert.Equal("hallway", Scenes.ActiveSceneName); p.Wait(1.2f); p.ReadText(); }),
        ("wind the clock", p => { p.Tap("Clock"); p.Wait(0.7f); p.ReadText(); }),
        ("wind the clock again", p => { p.Tap("Clock"); p.Wait(0.7f); }),
        ("wind the clock a third time", p => { p.Tap("Clock"); p.Wait(0.7f); p.ReadText(); }),
        ("walk east", p => { p.Tap("Main Camera/EastMark"); p.Wait(1.0f); }),
        ("look into the dark alcove", p => { p.Tap("Alcove"); p.ReadText(); }),
        ("light the alcove", p => { Use(p, "litCandle"); p.Tap("Alcove"); p.ReadText(); }),
        ("look at the front lock", p => p.Tap("FrontDoor")),
        ("open the front door", p => { p.Dial("FrontLock", "26039", turn: 0.2f); p.Tap("FrontLock/openButton"); p.ReadText(); }),
        ("walk west", p => { p.Tap("Main Camera/WestMark"); p.Wait(1.0f); }),
        ("go back to the study", p => { p.Tap("BackDoor"); p.Wait(1.0f); Assert.Equal("startroom", Scenes.ActiveSceneName); p.Wait(1.2f); }),
    };

    /// <summary>
    /// Picks both items, combines them and closes the panel, which stays open after a combine and
    /// has to be gone before the next step taps in the room.
    /// </summary>
    static void Combine(Player p, string a, string b)
    {
        p.SelectInInventory(a, b);
        p.TapUi(Hud + "/PanelInventory/panel/btnCombine");
        p.Wait(0.1f);
        p.TapUi(Hud + "/PanelInventory/panel/btnClose");
    }

    /// <summary>
    /// Makes the item the current one for later taps. The brass key is chosen several steps before
    /// the study door is tapped, so that choice has to survive the reloads and restarts in between.
    /// </summary>
    static void Use(Player p, string item)
    {
        p.SelectInInventory(item);
        p.TapUi(Hud + "/PanelInventory/panel/btnUse");
        p.Wait(0.5f);
    }

    static void Settle(Player p)
    {
        // Gives movement half a second, then runs frames until the input unlocks. The limit of 600
        // frames turns a lock that never ends into a failed assertion instead of an endless loop.
        p.Wait(0.5f);
        for (int guard = 0; guard < 600 && GameData.getInstance().locked; guard++) p.Frame();
        // Settle does not read texts away: a step that brings one up must call ReadText itself.
        Assert.False(p.TextShown, "a text is still shown");
        Assert.False(GameData.getInstance().locked, "the input stays locked");
    }

    /// <summary>Quits the program, starts it again and continues from the title screen.</summary>
    static void RestartAndContinue(Player p)
    {
        p.Quit();
        p.Start("MainMenu");
        p.TapUi(Menu + "/btnContinue");
        // The first wait covers the change of scene, the second lets the loaded room come to rest
        // before its look is taken.
        p.Wait(1.2f);
        p.Wait(1.2f);
    }

    [Fact]
    public void After_every_step_of_the_chapter_the_room_loads_again_exactly_as_it_was()
    {
        var p = _p;
        p.Start("MainMenu");
        p.NewGame();
        p.ReadText();
        foreach (var (name, play) in Walkthrough)
        {
            play(p);
            Settle(p);
            // One snapshot serves both comparisons, so the reload and the restart are each
            // measured against the room as it was played, not against each other.
            var before = RoomLook.Of(p.Rt);
            var scene = Scenes.ActiveSceneName;

            // Loads the scene directly, without the title screen, while the process and its static
            // state live on; the restart below covers the other case.
            Assert.True(p.Rt.Scenes.LoadSceneNow(scene));
            p.Wait(1.3f);
            RoomLook.AssertSame(before, RoomLook.Of(p.Rt), $"after '{name}', {scene} loaded again");

            RestartAndContinue(p);
            // Checked before the look, so that continuing in the wrong room, such as the study
            // after the door step, is reported as that and not as a long list of differences.
            Assert.Equal(scene, Scenes.ActiveSceneName);
            RoomLook.AssertSame(before, RoomLook.Of(p.Rt), $"after '{name}', a restart and Continue");
        }
        // The key parts became the brass key, which the study door used up; matches and candle
        // became the lit candle, which the alcove does not use up.
        Assert.Equal(new[] { "litCandle" }, p.Inventory);
        Assert.Equal(1, p.State("frontDoorOpen"));
        Assert.Empty(p.Errors);
    }

    [Fact]
    public void The_moved_portrait_is_still_moved_after_the_title_and_Continue_and_the_key_bit_can_be_taken()
    {
        var p = _p;
        p.Start("MainMenu");
        p.NewGame();
        p.ReadText();
        p.Tap("Portrait");
        p.Wait(0.9f);
        p.ReadText();
        // Taken after the 0.9 s wait, when the swing is over; a position from the middle of it
        // would not equal the restored one.
        var moved = p.Obj("Portrait").transform.position;

        p.TapUi(Hud + "/btnPause");
        p.TapUi(Hud + "/PanelPause/bg/btnExit");
        p.Wait(1.8f);
        Assert.Equal("MainMenu", Scenes.ActiveSceneName);
        p.TapUi(Menu + "/btnContinue");
        p.Wait(2.4f);
        Assert.Equal("startroom", Scenes.ActiveSceneName);
        Assert.Equal(moved, p.Obj("Portrait").transform.position);
        // The key bit lies behind the portrait, so taking it shows that the portrait is out of the
        // way for taps as well as in its position.
        p.Tap("keyBit");
        p.Wait(0.5f);
        Assert.Equal(new[] { "keyBit" }, p.Inventory);
        Assert.Empty(p.Errors);
    }

    [Fact]
    public void A_loaded_slot_shows_its_own_look_of_the_room_and_a_new_game_the_first_look()
    {
        var p = _p;
        p.Start("MainMenu");
        p.NewGame();
        p.ReadText();
        // Taken once the opening text is read, the same point at which the new game is compared at
        // the end.
        var first = RoomLook.Of(p.Rt);
        p.Tap("Portrait");
        p.Wait(0.9f);
        p.ReadText();
        // The bookshelf stays open through the save, so the saved look includes its close-up and
        // the pulled book.
        p.Tap("Bookshelf");
        p.Tap("RedBook");
        p.ReadText();
        Settle(p);
        var saved = RoomLook.Of(p.Rt);
        p.TapUi(Hud + "/btnPause");
        p.TapUi(Hud + "/PanelPause/bg/btnSave");
        p.TapUi(Hud + "/PanelSaveLoad/layout/SaveSlot1");
        p.TapUi(Hud + "/PanelSaveLoad/btnClose");
        p.TapUi(Hud + "/PanelPause/bg/btnResume");
        p.Wait(0.5f);

        // Play on after the save, then load the slot from the pause menu: the room as it was saved.
        p.TapUi(Hud + "/btnExitSubScene");
        p.Wait(0.5f);
        // Closing the close-up and taking the key bit make the running game differ from slot 1, so
        // the comparison fails if the load changes nothing.
        p.Tap("keyBit");
        p.Wait(0.5f);
        p.TapUi(Hud + "/btnPause");
        p.TapUi(Hud + "/PanelPause/bg/btnLoad");
        p.TapUi(Hud + "/PanelSaveLoad/layout/SaveSlot1");
        p.TapUi(Hud + "/PanelConfirm/bg/btnYes");
        p.Wait(2.4f);
        Assert.Equal("startroom", Scenes.ActiveSceneName);
        RoomLook.AssertSame(saved, RoomLook.Of(p.Rt), "slot 1 loaded");

        // A new game from the title: the study's first look.
        p.TapUi(Hud + "/btnPause");
        p.TapUi(Hud + "/PanelPause/bg/btnExit");
        p.Wait(1.8f);
        p.NewGame();
        p.ReadText();
        RoomLook.AssertSame(first, RoomLook.Of(p.Rt), "a new game");
        Assert.Empty(p.Errors);
    }
}
