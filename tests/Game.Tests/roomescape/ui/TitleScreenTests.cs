/*
 * Plays the title screen as a player would, with taps and key presses, and checks the visible
 * panels, the live game data in r.Gd and the stored preferences against each other. Each test
 * builds its own Room and seeds any preferences it needs before the menu opens, because the menu
 * reads them then. A choice that changes room does so only after a delay, so scene checks follow a
 * wait of about a second. Restart tests take the preference store out first and hand it to
 * r.Start. Keys ending in 0 belong to the working slot, the progress that a new game wipes and
 * Continue resumes.
 */
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Panels;

namespace Game.Tests.Adventure;

public class TitleScreenTests
{
    /// <summary>
    /// Looks the component up on each call, so a test never holds one from a menu that has since
    /// been reloaded.
    /// </summary>
    static PanelMain Menu(Room r) => r.Obj(Main).GetComponent<PanelMain>()!;

    [Fact]
    public void A_fresh_install_starts_in_the_first_language_with_loading_dimmed_and_both_sounds_on()
    {
        using var r = new Room(withMenu: true);
        r.Menu();
        Assert.Equal("MainMenu", r.Rt.Scenes.ActiveSceneName);
        Assert.Equal(0, r.Gd.cLanguage);
        Assert.Equal("New Game", Label(r, Main + "/btnStart").text);
        Assert.Equal("Load", Label(r, Main + "/btnLoad").text);
        Assert.False(Interactable(r, Main + "/btnLoad"));
        Assert.Equal(0.3f, Label(r, Main + "/btnLoad").color.a, 3);
        // The switches are inverted: isOn means muted, and a stored 0 means the sound plays.
        // Nothing stored therefore gives both sounds on.
        Assert.False(Node(r, Main + "/ToggleMusic").GetComponent<Toggle>()!.isOn);
        Assert.False(Node(r, Main + "/ToggleSfx").GetComponent<Toggle>()!.isOn);
        Assert.Equal(0, r.Gd.isSoundOn);
        Assert.Equal(0, r.Gd.isSfxOn);
        Assert.True(GameManager.getInstance().bgMusic?.isPlaying);
        Assert.False(Shown(r, Warn));
        Assert.False(Shown(r, Ui + "/Mask")); // the opening fade is over

        // The dimmed look alone is not enough; a tap on the button must also open nothing.
        r.TapUi(Main + "/btnLoad");
        Assert.False(Shown(r, SaveLoad));
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void The_language_button_cycles_both_languages_relabels_at_once_and_the_choice_survives_a_restart()
    {
        using var r = new Room(withMenu: true);
        r.Menu();
        // Taken before the restart, since this same store, passed to r.Start below, is what
        // carries the choice over.
        var prefs = r.Rt.Prefs!;
        r.TapUi(Main + "/btnLocal");
        Assert.Equal(1, r.Gd.cLanguage);
        Assert.Equal("Nouvelle partie", Label(r, Main + "/btnStart").text);
        // The question panel is still hidden here, so relabelling has to reach closed panels too.
        Assert.Equal("Oui", Label(r, Warn + "/btnYes").text);
        Assert.Same(Menu(r).localIcon[1], Node(r, Main + "/btnLocal").GetComponent<Image>()!.sprite);
        r.TapUi(Main + "/btnLocal");
        Assert.Equal(0, r.Gd.cLanguage);
        Assert.Equal("New Game", Label(r, Main + "/btnStart").text);
        // The third tap goes 0 to 1 again, leaving a value that differs from the default, so the
        // restart check cannot pass by accident.
        r.TapUi(Main + "/btnLocal");
        Assert.Equal(1, PlayerPrefs.GetInt("clanguage"));

        r.Start(prefs);
        r.Menu();
        Assert.Equal(1, r.Gd.cLanguage);
        Assert.Equal("Charger", Label(r, Main + "/btnLoad").text);
    }

    [Fact]
    public void The_sound_switches_mute_store_and_click_except_on_their_first_change_and_survive_a_restart()
    {
        using var r = new Room(withMenu: true);
        r.Menu();
        var prefs = r.Rt.Prefs!;
        // A baseline: later checks compare against this count, and ++clicks raises it by one
        // wherever a click is expected.
        int clicks = Played(r, "Get2");

        // The first change of each switch after the menu opens is silent.
        r.TapUi(Main + "/ToggleMusic");
        Assert.Equal(1, r.Gd.isSoundOn);
        Assert.Equal(1, PlayerPrefs.GetInt("sound"));
        Assert.Equal(clicks, Played(r, "Get2"));
        // Playback is read only after a wait, as the music need not stop or start in the same
        // frame as the tap.
        r.Wait(1.1f);
        Assert.False(GameManager.getInstance().bgMusic!.isPlaying);
        r.TapUi(Main + "/ToggleMusic");
        Assert.Equal(0, r.Gd.isSoundOn);
        Assert.Equal(++clicks, Played(r, "Get2"));
        r.Wait(1.1f);
        Assert.True(GameManager.getInstance().bgMusic!.isPlaying);

        r.TapUi(Main + "/ToggleSfx");
        Assert.Equal(1, r.Gd.isSfxOn);
        Assert.Equal(1, PlayerPrefs.GetInt("sfx"));
        Assert.Equal(clicks, Played(r, "Get2"));
        r.TapUi(Main + "/ToggleSfx"); // effects back on: clicks
        Assert.Equal(0, r.Gd.isSfxOn);
        Assert.Equal(++clicks, Played(r, "Get2"));
        r.TapUi(Main + "/ToggleSfx"); // effects off: silent, even though the switch has changed before
        Assert.Equal(clicks, Played(r, "Get2"));
        // Leaves both switches at 1, muted, so the restart has to restore two values that are not
        // the defaults.
        r.TapUi(Main + "/ToggleMusic");

        r.Start(prefs);
        r.Menu();
        Assert.True(Node(r, Main + "/ToggleMusic").GetComponent<Toggle>()!.isOn);
        Assert.True(Node(r, Main + "/ToggleSfx").GetComponent<Toggle>()!.isOn);
        Assert.Equal(1, r.Gd.isSoundOn);
        Assert.Equal(1, r.Gd.isSfxOn);
        Assert.Equal(0, Played(r, "Get2"));
        // Starting muted leaves no music source at all, unlike muting mid-session above, where the
        // source remains but is not playing.
        Assert.Null(GameManager.getInstance().bgMusic);
        // Restoring the stored state was the switch's first change, so the player's first tap clicks.
        r.TapUi(Main + "/ToggleSfx");
        Assert.Equal(1, Played(r, "Get2"));
    }

    [Fact]
    public void A_catalogue_with_a_string_that_cannot_be_read_is_reported_and_a_new_game_still_starts()
    {
        // The doubled backslash puts the JSON escape for a lone low surrogate in the catalogue,
        // half of a character pair, which is not valid text. Room.Items must contain this exact
        // description, or nothing is replaced and the last check fails.
        var items = Room.Items.Replace("\"A key.\"", "\"A key\\udc00.\"", StringComparison.Ordinal);
        using var r = new Room(items: items, withMenu: true);
        r.Menu();
        r.TapUi(Main + "/btnStart");
        r.TapUi(Warn + "/btnYes");
        r.Wait(1.1f);
        Assert.Equal("startroom", r.Rt.Scenes.ActiveSceneName);
        // The message has to lead to the fault: file, then the path from the root to the
        // description of the first item.
        Assert.Contains(r.Errors, e => e.StartsWith("data/fix/ItemDatabase.json: $: itemList[0].itemDesc: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_game_asks_first_then_wipes_the_working_slot_and_enables_loading_for_next_time()
    {
        using var r = new Room(withMenu: true);
        r.Menu();
        PlayerPrefs.SetInt("doorOpen0", 1);
        PlayerPrefs.SetString("quitSceneName0", "other");
        StringListValue.Set("myItems0", new List<string?> { "lamp" });
        // Brings the seeded progress into memory as well, so the wipe can be checked in both r.Gd
        // and the preferences.
        r.Gd.loadSavedData(0);

        r.TapUi(Main + "/btnStart");
        Assert.True(Shown(r, Warn));
        Assert.False(Shown(r, Main + "/btnStart"));
        Assert.False(Shown(r, Main + "/btnLoad"));
        Assert.StartsWith("Start a new game?", Label(r, Warn + "/tipbg").text);
        r.TapUi(Warn + "/btnNo");
        Assert.False(Shown(r, Warn));
        Assert.True(Shown(r, Main + "/btnStart"));
        // Answering "no" must leave the progress untouched.
        Assert.Equal(1, PlayerPrefs.GetInt("doorOpen0"));

        r.TapUi(Main + "/btnStart");
        r.TapUi(Warn + "/btnYes");
        // Checked before any wait: the wipe happens on the confirming tap, while firstplay turns 1
        // only once the room has been entered.
        Assert.False(PlayerPrefs.HasKey("doorOpen0"));
        Assert.Empty(r.Gd.items);
        Assert.Empty(StringListValue.Get("myItems0"));
        Assert.Equal(0, PlayerPrefs.GetInt("firstplay"));
        r.Wait(1.1f);
        Assert.Equal("startroom", r.Rt.Scenes.ActiveSceneName);
        Assert.Equal(1, PlayerPrefs.GetInt("firstplay"));

        r.Menu();
        Assert.True(Interactable(r, Main + "/btnLoad"));
        Assert.Equal(1f, Label(r, Main + "/btnLoad").color.a, 3);
        Assert.Empty(r.Errors);
    }

    /// <summary>
    /// Each source holds different items, so the result tells which one was used: memory has key
    /// and lamp, the working slot lamp, slot 3 wick. A key in the inventory would mean that memory
    /// leaked through.
    /// </summary>
    [Theory]
    [InlineData("new game", new string[0])]
    [InlineData("continue", new[] { "lamp" })]
    [InlineData("load", new[] { "wick" })]
    public void A_new_game_a_continue_and_a_load_keep_nothing_in_memory_of_the_game_before(string path, string[] items)
    {
        using var r = new Room(withMenu: true);
        // Without this the Load button is disabled and the "load" case could not open the slots.
        r.Rt.Prefs!.SetInt("firstplay", 1);
        r.Enter("startroom");
        // The game before: a selection, items and a note held in memory only, a view and a close-up open,
        // a remembered camera, a text still queued and the input held.
        var gd = r.Gd;
        foreach (var n in new[] { "key", "lamp" }) gd.AddItemByName(n);
        gd.currentItem = "key";
        gd.AddJournalByName("note");
        gd.CameraDic!["startroom"] = new System.Numerics.Vector3(5, 5, -10);
        gd.cameraList.Add(r.Cam("ViewA"));
        gd.currentSubCam = r.Cam("CloseUp");
        gd.PlayTexts.Add("left over");
        // Written after the items were added, so the stored slot lacks the key that memory still
        // holds.
        StringListValue.Set("myItems0", new List<string?> { "lamp" });
        PlayerPrefs.SetString("currentItem0", "");
        StoreSlot(3, "startroom", doorOpen: 0, date: "d", "wick");
        r.Menu();

        switch (path)
        {
            case "new game": r.TapUi(Main + "/btnStart"); r.TapUi(Warn + "/btnYes"); break;
            case "continue": r.TapUi(Main + "/btnContinue"); break;
            default: r.TapUi(Main + "/btnLoad"); r.TapUi(Slot(3)); r.TapUi(Confirm + "/bg/btnYes"); break;
        }
        // The first wait covers the change of scene, the second gives the room time to open before
        // the lock is read.
        r.Wait(1.2f);
        Assert.Equal("startroom", r.Rt.Scenes.ActiveSceneName);
        r.Wait(1.1f);
        gd = r.Gd;
        Assert.Equal(items, r.Inventory);
        Assert.True(string.IsNullOrEmpty(gd.currentItem), $"still selected: {gd.currentItem}");
        Assert.Empty(gd.journalDatas);
        Assert.Equal([r.Cam("Main Camera")], gd.cameraList);
        Assert.Equal(new System.Numerics.Vector3(0, 0, -10), gd.cameraList[0]!.transform.position);
        Assert.Null(gd.currentSubCam);
        Assert.Empty(gd.PlayTexts);
        Assert.False(gd.locked);

        // A door that wants the key stays shut.
        var ear = new GameObject("ear").AddComponent<Probe>();
        var steps = r.Steps("steps", Probe.Say(ear.gameObject, "open"), Probe.Say(ear.gameObject, "shut")).gameObject;
        // Success runs step 0, "open", and failure step 1, "shut". The key was owned and selected
        // in the earlier game, so any trace of it that still counted would open the door.
        var door = r.Tappable("door", new System.Numerics.Vector3(1, 1, 0), Build.Bundle([Build.Item("key")], success: [(steps, 0)], fail: [(steps, 1)]));
        r.Frames(1);
        r.Tap(door.gameObject);
        Assert.Equal(["shut"], ear.Heard);
    }

    /// <summary>
    /// Null leaves the key unwritten, while the second case stores an empty name; both must fall
    /// back to the first room.
    /// </summary>
    [Theory]
    [InlineData(null, "startroom")]
    [InlineData("", "startroom")]
    [InlineData("other", "other")]
    public void Continue_goes_to_the_stored_room_or_the_first_one_when_there_is_none(string? stored, string expected)
    {
        using var r = new Room(withMenu: true);
        if (stored != null) r.Rt.Prefs!.SetString("quitSceneName0", stored);
        r.Menu();
        r.TapUi(Main + "/btnContinue");
        Assert.Equal("MainMenu", r.Rt.Scenes.ActiveSceneName);
        r.Wait(1.1f);
        Assert.Equal(expected, r.Rt.Scenes.ActiveSceneName);
        Assert.Equal(1, PlayerPrefs.GetInt("firstplay"));
    }

    /// <summary>
    /// The first three names carry path or drive characters; the last is well formed but matches no
    /// scene.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("C:x")]
    [InlineData("nosuchroom")]
    public void A_stored_room_that_is_no_plain_existing_scene_is_refused_and_the_menu_stays_usable(string stored)
    {
        using var r = new Room(withMenu: true);
        r.Rt.Prefs!.SetString("quitSceneName0", stored);
        r.Menu();
        r.TapUi(Main + "/btnContinue");
        r.Wait(1.5f);
        Assert.Equal("MainMenu", r.Rt.Scenes.ActiveSceneName);
        // Exactly one warning or error may quote the refused name, so a report repeated each frame
        // would fail.
        Assert.Single(r.Logs, l => l.level >= LogLevel.Warning && l.text.Contains($"'{stored}'"));
        Assert.False(Shown(r, Ui + "/Mask"));
        // A refused Continue does not count as having played, so it must not enable loading.
        Assert.Equal(0, PlayerPrefs.GetInt("firstplay"));

        r.TapUi(Main + "/btnStart");
        Assert.True(Shown(r, Warn));
        r.TapUi(Warn + "/btnYes");
        r.Wait(1.1f);
        Assert.Equal("startroom", r.Rt.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("new game")]
    [InlineData("continue")]
    public void A_choice_made_during_the_opening_fade_loads_its_room_once_with_the_progress_it_promised(string choice)
    {
        using var r = new Room(withMenu: true);
        r.Rt.Prefs!.SetInt("firstplay", 1);
        PlayerPrefs.SetString("quitSceneName0", "other");
        PlayerPrefs.SetInt("doorOpen0", 1);
        StringListValue.Set("myItems0", new List<string?> { "lamp" });
        var loaded = new List<string>();
        // Loads the menu directly so that the taps land during its fade. The handler is attached
        // afterwards, which keeps the menu itself out of the list.
        Assert.True(r.Rt.Scenes.LoadSceneNow("MainMenu"));
        r.Rt.Scenes.SceneLoaded += loaded.Add;

        // Within the menu's first fifth of a second, each tapped twice: the second tap of each must change nothing.
        if (choice == "new game")
        {
            r.TapUi(Main + "/btnStart");
            r.TapUi(Warn + "/btnYes");
            r.TapUi(Warn + "/btnYes");
        }
        else r.TapUi(Main + "/btnContinue");
        // For "continue" this is the second tap; after a new game it is a rival choice that would
        // lead to "other" if it were accepted.
        r.TapUi(Main + "/btnContinue");
        // Long enough for a second load to show up in the list, had one been queued behind the
        // first.
        r.Wait(2.2f);

        bool fresh = choice == "new game";
        Assert.Equal([fresh ? "startroom" : "other"], loaded);
        Assert.Equal(fresh ? new string[0] : ["lamp"], r.Inventory);
        Assert.Equal(fresh ? 0 : 1, r.Gd.GetState("doorOpen"));
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void While_input_is_locked_the_menu_buttons_do_nothing()
    {
        using var r = new Room(withMenu: true);
        r.Menu();
        r.Gd.locked = true;
        r.TapUi(Main + "/btnStart");
        r.TapUi(Main + "/btnLocal");
        r.TapUi(Main + "/btnContinue");
        // Continue would change the scene only after a delay, so checking at once would prove
        // nothing.
        r.Wait(1.1f);
        Assert.False(Shown(r, Warn));
        Assert.Equal(0, r.Gd.cLanguage);
        Assert.Equal("MainMenu", r.Rt.Scenes.ActiveSceneName);

        // The same tap works once unlocked, which shows that the lock stopped it and not a missed
        // button.
        r.Gd.locked = false;
        r.TapUi(Main + "/btnStart");
        Assert.True(Shown(r, Warn));
    }
    [Fact]
    public void The_store_buttons_open_the_configured_addresses_with_a_click()
    {
        using var r = new Room(withMenu: true);
        r.Menu();
        var opened = new List<string>();
        // These settings are static and outlive the Room, so they are kept here and put back in
        // the finally block even when a check fails.
        var (format, more, id) = (Const.appStoreLinkFormat, Const.moreGamesUrl, Const.appid);
        // Collects the addresses instead of opening them. The {0} in the store format is filled
        // with the app id, here 4321.
        ExternalLinks.Opener = opened.Add;
        try
        {
            Const.appStoreLinkFormat = "https://store.example/app/{0}/review";
            Const.moreGamesUrl = "https://store.example/search?q=studio";
            Const.appid = 4321;
            int clicks = Played(r, "Get2");
            r.TapUi(Main + "/btnMore");
            r.TapUi(Main + "/btnReview");
            Assert.Equal(new[] { "https://store.example/search?q=studio", "https://store.example/app/4321/review" }, opened);
            Assert.Equal(clicks + 2, Played(r, "Get2"));
        }
        finally
        {
            ExternalLinks.Opener = ExternalLinks.DefaultOpener;
            (Const.appStoreLinkFormat, Const.moreGamesUrl, Const.appid) = (format, more, id);
        }
    }

    [Fact]
    public void The_back_key_on_the_title_screen_closes_what_is_open_else_asks_to_quit()
    {
        using var r = new Room(withMenu: true);
        r.Rt.Prefs!.SetInt("firstplay", 1);
        r.Menu();
        r.TapUi(Main + "/btnStart");
        r.Press(Key.Escape); // the new-game question is answered "no"
        Assert.False(Shown(r, Warn));
        Assert.True(Shown(r, Main + "/btnStart"));
        r.TapUi(Main + "/btnLoad");
        r.Press(Key.Escape);
        Assert.False(Shown(r, SaveLoad));
        // One press does one thing: the key that closed the slots must not also ask to quit.
        Assert.False(Shown(r, Confirm));

        r.Press(Key.Escape);
        Assert.Equal("Quit the game?", ConfirmTitle(r));
        // On the quit question the key means "no", so it takes a third press to ask again before
        // "yes" is tapped.
        r.Press(Key.Escape);
        Assert.False(Shown(r, Confirm));
        Assert.False(r.Rt.QuitRequested);
        r.Press(Key.Escape);
        r.TapUi(Confirm + "/bg/btnYes");
        Assert.True(r.Rt.QuitRequested);
        Assert.Equal("MainMenu", r.Rt.Scenes.ActiveSceneName);
    }
}
