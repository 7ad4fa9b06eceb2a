using Engine;
using Varnolt_RoomEscape;

namespace Playthrough.Tests;

/// <summary>
/// The first chapter played from the title screen: a new game, the study and the hall to the open front door,
/// a save into slot 2 from the pause menu, out through the door to the end screen and back to the title screen,
/// a new game that wipes the working slot, then slot 2 loaded from the title screen, and finally a restart that
/// continues where the player left.
/// </summary>
public class WalkthroughTests : IDisposable
{
    readonly Player _p;
    public WalkthroughTests() : this(new Player()) { }
    protected WalkthroughTests(Player player) { _p = player; }
    public void Dispose() => _p.Dispose();

    [Fact]
    public void The_chapter_is_played_from_the_title_screen_saved_into_a_slot_and_loaded_back()
    {
        var p = _p;
        p.Start("MainMenu", realPictures: true);
        Assert.False(p.Obj(Menu + "/btnLoad").GetComponent<Engine.UI.Button>()!.interactable); // nothing to load on a fresh install
        p.NewGame();
        Assert.Equal("startroom", PlayerPrefs.GetString("quitSceneName0"));

        // The opening text, typed and read segment by segment.
        var intro = p.ReadText();
        Assert.Equal(3, intro.Count);
        Assert.Equal(1, p.State("introShown"));

        // The portrait swings aside (a tweened move and rotation) and reveals the key's bit.
        p.Tap("Portrait");
        p.Wait(0.9f);
        Assert.Contains("1 8 4 7", string.Join(" ", p.ReadText()));
        p.Tap("keyBit");
        p.Wait(0.5f);
        p.Tap("Portrait");
        Assert.Single(p.ReadText()); // the second branch: the state is no longer 0
        p.Tap("candle");
        p.ReadText();
        p.Tap("candle"); // a box of candles: it stays, but gives one at a time
        Assert.Contains(Localization.Get("txt_candle_held"), p.ReadText());
        Assert.Equal(new[] { "keyBit", "candle" }, p.Inventory);

        // The desk: a pushed view with the letter and the four-dial lock.
        p.Tap("Desk");
        p.Wait(0.2f);
        Assert.Equal("DeskCam", GameData.getInstance().cameraList[^1]!.name);
        p.Tap("letter");
        Assert.Equal(0f, Time.timeScale);
        p.TapUi("UICam/Canvas/PanelReadJournal/bg/btnTake");
        p.Wait(0.5f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(new[] { "letter" }, p.Journal);
        Assert.Equal(1, p.State("letterTaken"));

        p.Dial("DrawerLock", "1846", turn: 0.4f);
        p.Tap("DrawerLock/openButton"); // wrong: nothing opens
        p.Wait(0.6f);
        Assert.Equal(0, p.State("drawerOpen"));
        p.Dial("DrawerLock", "1847", turn: 0.4f);
        p.Tap("DrawerLock/openButton");
        p.ReadText();
        Assert.Equal(1, p.State("drawerOpen"));
        p.Tap("DrawerOpen/keyBow");
        p.Wait(0.3f);
        p.Tap("DrawerOpen/matches");
        p.Wait(0.3f);
        p.TapUi("UICam/Canvas/btnExitPreviousScene");
        p.Wait(0.5f);
        Assert.Equal("Main Camera", GameData.getInstance().cameraList[^1]!.name);

        // Two combines in the inventory, then the key is chosen for use.
        p.SelectInInventory("keyBow", "keyBit");
        p.TapUi("UICam/Canvas/PanelInventory/panel/btnCombine");
        p.Wait(0.1f);
        p.SelectInInventory("matches", "candle"); // the panel stays open after a combine
        p.TapUi("UICam/Canvas/PanelInventory/panel/btnCombine");
        p.Wait(0.1f);
        Assert.Equal(new[] { "brassKey", "litCandle" }, p.Inventory);
        var panel = p.Obj("UICam/Canvas/PanelInventory").GetComponent<PanelInventory>()!;
        Assert.Contains(panel.itemsCpage, i => i.itemName == "brassKey");
        p.TapUi("UICam/Canvas/PanelInventory/panel/grid/" + panel.itemsCpage.FindIndex(i => i.itemName == "brassKey"));
        p.TapUi("UICam/Canvas/PanelInventory/panel/btnUse");
        p.Wait(0.5f);
        Assert.Equal("brassKey", GameData.getInstance().currentItem);
        Assert.Equal("brassKey", PlayerPrefs.GetString("currentItem0"));

        // The bookshelf close-up: an instant move and rotation, and the diary page behind the book.
        p.Tap("Bookshelf");
        p.Wait(0.2f);
        Assert.Equal("ShelfCam", GameData.getInstance().currentSubCam!.name);
        p.Tap("RedBook");
        p.ReadText();
        Assert.Equal(1, p.State("bookPulled"));
        p.Tap("diaryPage");
        p.TapUi("UICam/Canvas/PanelReadJournal/bg/btnTake");
        p.Wait(0.5f);
        Assert.Equal(new[] { "letter", "diaryPage" }, p.Journal);
        p.TapUi("UICam/Canvas/btnExitSubScene");
        p.Wait(0.5f);
        Assert.Null(GameData.getInstance().currentSubCam);

        // The door takes the brass key (used up) and leads into the hall after a moment.
        p.Tap("StudyDoor");
        Assert.Equal(new[] { "litCandle" }, p.Inventory);
        Assert.True(string.IsNullOrEmpty(GameData.getInstance().currentItem));
        p.Wait(2.5f);
        Assert.Equal("hallway", Scenes.ActiveSceneName);
        p.Wait(1.2f);
        Assert.Equal("hallway", PlayerPrefs.GetString("quitSceneName0"));
        p.ReadText();

        // The clock winds three times (each branch by the state's value), then stays quiet.
        for (int i = 0; i < 3; i++)
        {
            p.Tap("Clock");
            p.Wait(0.7f);
            if (p.TextShown) p.ReadText();
        }
        Assert.Equal(3, p.State("clockWound"));

        // Walk east with the screen-edge mark, then light the alcove.
        Assert.True(p.Obj("Main Camera/EastMark").GetComponent<Engine.Rendering.SpriteRenderer>()!.enabled);
        p.Tap("Main Camera/EastMark");
        p.Wait(1.0f);
        Assert.Equal(12.8f, p.Obj("Main Camera").transform.position.X, 2);
        p.Tap("Alcove");
        Assert.Contains("dark", string.Join(" ", p.ReadText()));
        p.SelectInInventory("litCandle");
        p.TapUi("UICam/Canvas/PanelInventory/panel/btnUse");
        p.Wait(0.5f);
        p.Tap("Alcove");
        Assert.Contains("2 6 0 3 9", string.Join(" ", p.ReadText()));
        Assert.Equal(new[] { "litCandle" }, p.Inventory); // a lit candle is not used up

        // The front door's five-dial lock, reset once with the lever (a named message to the lock).
        p.Tap("FrontDoor");
        p.Wait(0.2f);
        p.Dial("FrontLock", "20000", turn: 0.2f);
        p.Tap("ResetLever");
        p.Wait(0.6f);
        Assert.Equal("00000", Counter.self!.getNumber());
        p.Dial("FrontLock", "26039", turn: 0.2f);
        p.Tap("FrontLock/openButton");
        p.ReadText();
        Assert.Equal(1, p.State("frontDoorOpen"));
        Assert.Null(GameData.getInstance().currentSubCam); // the lock's close-up closed as the door opened
        Assert.Empty(p.Errors);

        // Pause and save into the empty slot 2: no question asked, the picture and the date show at once.
        p.TapUi(Hud + "/btnPause");
        Assert.Equal(0f, Time.timeScale);
        p.TapUi(Hud + "/PanelPause/bg/btnSave");
        p.TapUi(Hud + "/PanelSaveLoad/layout/SaveSlot2");
        Assert.Null(p.Rt.Find(Hud + "/PanelConfirm"));
        var shot = SlotPictures.PathOf(2);
        SlotPicture.AssertIsARoomPicture(shot);
        Assert.Same(SlotPictures.Read(2), p.Obj(Hud + "/PanelSaveLoad/layout/SaveSlot2/shot").GetComponent<Engine.UI.Image>()!.sprite);
        var date = p.Obj(Hud + "/PanelSaveLoad/layout/SaveSlot2/date").GetComponent<Engine.UI.Text>()!.text;
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}-(0[1-9]|1[0-2])-\d{2}-\d{2}$", date);
        Assert.Equal(date, PlayerPrefs.GetString("slotData2"));
        Assert.Equal("hallway", PlayerPrefs.GetString("quitSceneName2"));

        // Out through the open front door: the end screen says the chapter is won, and leads back to the title screen.
        p.TapUi(Hud + "/PanelSaveLoad/btnClose");
        p.TapUi(Hud + "/PanelPause/bg/btnResume");
        p.Wait(0.4f);
        p.Tap("FrontDoor");
        p.Wait(0.6f);
        Assert.Equal("EndScreen", Scenes.ActiveSceneName);
        p.Wait(1.2f);
        Assert.Equal(Localization.Get("endTitle"), p.Obj(End + "/title").GetComponent<Engine.UI.Text>()!.text);
        Assert.Equal("Notes found: 2", p.Obj(End + "/score").GetComponent<Engine.UI.Text>()!.text);
        p.TapUi(End + "/btnBack");
        p.Wait(0.7f);
        // Back on the title screen: the hall is the room to continue in, and loading is now possible.
        Assert.Equal("MainMenu", Scenes.ActiveSceneName);
        Assert.Equal("hallway", PlayerPrefs.GetString("quitSceneName0"));
        Assert.Equal(1f, Time.timeScale);
        p.Wait(1.2f);
        Assert.True(p.Obj(Menu + "/btnLoad").GetComponent<Engine.UI.Button>()!.interactable);

        // A new game wipes the working slot but not slot 2.
        p.NewGame();
        Assert.Empty(p.Inventory);
        Assert.Equal(0, p.State("frontDoorOpen"));
        p.ReadText(); // the study's opening text again: the new game has not seen it
        p.TapUi(Hud + "/btnPause");
        p.TapUi(Hud + "/PanelPause/bg/btnExit");
        p.Wait(1.8f);
        Assert.Equal("MainMenu", Scenes.ActiveSceneName);

        // Load slot 2 from the title screen: asked once, then the hall with everything found.
        p.TapUi(Menu + "/btnLoad");
        p.TapUi(Title + "/PanelSaveLoad/layout/SaveSlot2");
        Assert.Equal(Localization.Get("loadthis"), p.Obj(Title + "/PanelConfirm/bg/title").GetComponent<Engine.UI.Text>()!.text);
        p.TapUi(Title + "/PanelConfirm/bg/btnYes");
        p.Wait(0.6f);
        Assert.Equal("hallway", Scenes.ActiveSceneName);
        p.Wait(1.2f);
        AssertEndOfChapter(p);
        Assert.Equal("hallway", PlayerPrefs.GetString("quitSceneName0"));
        Assert.Empty(p.Errors);

        // Quit and start again: "Continue" on the title screen goes back to the hall with the same progress.
        p.Quit();
        p.Start("MainMenu");
        p.TapUi(Menu + "/btnContinue");
        p.Wait(1.2f);
        Assert.Equal("hallway", Scenes.ActiveSceneName);
        p.Wait(1.2f);
        AssertEndOfChapter(p);
        Assert.Empty(p.Errors);
    }

    const string Title = "UICam/Canvas";
    const string Menu = Title + "/PanelMain";
    const string Hud = "UICam/Canvas";
    const string End = "UICam/Canvas/EndPanel";

    static void AssertEndOfChapter(Player p)
    {
        Assert.Equal(new[] { "litCandle" }, p.Inventory);
        Assert.Equal(new[] { "letter", "diaryPage" }, p.Journal);
        foreach (var s in new[] { "portraitMoved", "keyBitTaken", "drawerOpen", "letterTaken", "bookPulled", "studyDoorOpen", "alcoveLit", "frontDoorOpen", "keyBowTaken", "matchesTaken" })
            Assert.True(p.State(s) == 1, s);
        Assert.Equal(3, p.State("clockWound"));
    }
}
