/*
 * Drives the pause card and the save/load slot panel through taps on UI paths, then checks what is
 * shown, the stored preferences, the picture files and the active scene. The game in progress
 * lives under keys ending in 0, such as doorOpen0, myItems0 and quitSceneName0; a save slot uses
 * the same keys with its own number, plus a date and a picture. Saving copies the working slot to
 * the numbered one and loading copies it back. Pausing sets Time.timeScale to 0, and scene changes
 * come after a fade, so tests wait before they look at the new scene.
 */
using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Storage;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Panels;

namespace Game.Tests.Adventure;

public class PauseAndSlotsTests
{
    /// <summary>
    /// Needs a room that has already been entered. It asserts the card itself, so a failed pause
    /// shows up here and not at a later tap inside the card.
    /// </summary>
    static void Paused(Room r)
    {
        r.TapUi(Ui + "/btnPause");
        Assert.True(Shown(r, Pause));
    }

    /// <summary>
    /// Hours 0 and 12 both print as 12 and hour 14 prints as 02, while minutes and seconds pass
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(14, 5, 9, "2026-03-07-02-05-09")]
    [InlineData(0, 30, 0, "2026-03-07-12-30-00")]
    [InlineData(12, 0, 1, "2026-03-07-12-00-01")]
    [InlineData(9, 59, 59, "2026-03-07-09-59-59")]
    public void The_slot_caption_uses_the_12_hour_clock_without_a_morning_or_afternoon_mark(int h, int m, int sec, string caption)
    {
        Assert.Equal(caption, PanelSaveLoad.SlotDate(new DateTime(2026, 3, 7, h, m, sec)));
    }

    /// <summary>The save captions a save made between the two moments may show, on the 12-hour clock.</summary>
    static List<string> Captions(DateTime from, DateTime to)
    {
        var list = new List<string>();
        // Captions drop the fraction of a second, so stepping from the exact start could miss the
        // last second. From 12.9 to 13.1 the steps are 11.9, 12.9 and 13.9, which give 11, 12 and
        // 13; without the extra second at each side only 12 would be listed.
        for (var t = from.AddSeconds(-1); t <= to.AddSeconds(1); t = t.AddSeconds(1))
        {
            // Works the hour out here without calling SlotDate, so a mistake there is not repeated
            // in the expected value.
            int h = t.Hour % 12 == 0 ? 12 : t.Hour % 12;
            list.Add($"{t.Year:0000}-{t.Month:00}-{t.Day:00}-{h:00}-{t.Minute:00}-{t.Second:00}");
        }
        return list;
    }

    [Fact]
    public void Pause_freezes_game_time_and_resuming_gives_input_back_three_tenths_of_a_second_later()
    {
        using var r = new Room(withMenu: true);
        r.Enter("startroom");
        Paused(r);
        Assert.Equal(0, Time.timeScale);
        Assert.True(r.Gd.locked);
        Assert.Equal("Resume", Label(r, Pause + "/bg/btnResume").text);
        Assert.Equal("Main Menu", Label(r, Pause + "/bg/btnExit").text);
        Assert.Equal("Paused", Label(r, Pause + "/bg/pauseTitle").text);
        // Frames go on for a whole second, yet with a time scale of 0 the game clock must not move
        // at all, hence the exact comparison.
        float t = Time.time;
        r.Wait(1f);
        Assert.Equal(t, Time.time);

        r.TapUi(Pause + "/bg/btnResume");
        Assert.False(Shown(r, Pause));
        Assert.Equal(1, Time.timeScale);
        Assert.True(r.Gd.locked);
        // Time runs again at once but the input lock outlives it. The two waits bracket the 0.3
        // seconds: still locked after 0.25, free after 0.35.
        r.Wait(0.25f);
        Assert.True(r.Gd.locked);
        r.Wait(0.1f);
        Assert.False(r.Gd.locked);
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void The_pause_card_hides_behind_the_journal_list_and_comes_back_when_the_list_closes()
    {
        using var r = new Room(withMenu: true);
        r.Enter("startroom");
        Paused(r);
        r.TapUi(Pause + "/bg/btnJournal");
        Assert.True(Shown(r, Ui + "/PanelJournal"));
        Assert.True(Shown(r, Pause)); // still paused under the list, its dim backdrop included
        Assert.False(Shown(r, Pause + "/bg"));

        r.TapUi(Ui + "/PanelJournal/bg/btnClose");
        r.Frames(1);
        Assert.False(Shown(r, Ui + "/PanelJournal"));
        Assert.True(Shown(r, Pause + "/bg"));
        // Closing the journal leads back to the paused state, not into the game.
        Assert.Equal(0, Time.timeScale);
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void Exit_stores_the_room_flushes_the_store_and_the_title_screen_continues_there()
    {
        using var r = new Room(withMenu: true);
        var file = Path.Combine(r.Dir, "user", "prefs.json");
        // A store backed by a file in the room's own folder lets the test read back from disk what
        // the exit flushed.
        r.Start(new PreferenceStore(file));
        r.Enter("room");
        PlayerPrefs.SetString("quitSceneName0", "other"); // so only the exit can put the room back
        Paused(r);
        r.TapUi(Pause + "/bg/btnExit");
        Assert.Equal("room", PlayerPrefs.GetString("quitSceneName0"));
        // The value must be in memory, have no write pending and be in the file, all before the
        // fade ends.
        Assert.False(r.Rt.Prefs!.IsDirty);
        Assert.Contains("\"room\"", File.ReadAllText(file));
        Assert.Equal(1, Time.timeScale);
        Assert.True(Node(r, Ui + "/Mask").GetComponent<Engine.UI.Image>()!.enabled); // fading to black first
        Assert.Equal("room", r.Rt.Scenes.ActiveSceneName);
        r.Wait(0.45f);
        Assert.Equal("MainMenu", r.Rt.Scenes.ActiveSceneName);
        Assert.False(r.Gd.locked);

        r.Wait(1.1f);
        // Continue follows the quitSceneName0 written by the exit. Had "other" survived, the last
        // assertion would find the wrong room.
        r.TapUi(Main + "/btnContinue");
        r.Wait(1.1f);
        Assert.Equal("room", r.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Saving_a_slot_twice_writes_at_once_then_asks_and_no_keeps_everything_while_yes_replaces_it()
    {
        using var r = new Room(withMenu: true);
        r.Enter("startroom");
        // Gives the working slot a state that can be recognised again under the keys of slot 3: a
        // door value of 1 and one item.
        PlayerPrefs.SetInt("doorOpen0", 1);
        r.Gd.AddItemByName("lamp");
        r.Gd.SaveGame(0);
        Paused(r);
        r.TapUi(Pause + "/bg/btnSave");
        Assert.True(Shown(r, SaveLoad));
        Assert.Equal("Save Game", Node(r, SaveLoad + "/title").GetComponent<Engine.UI.Text>()!.text);
        // Keeps the picture object of the empty slot, so the later NotSame proves that the panel
        // swapped it without being reopened.
        var empty = Shot(r, 3);
        Assert.Equal("Empty", Label(r, Slot(3)).text);

        // The slot stamps the current time itself, so the test reads the clock on both sides of
        // the tap and accepts any caption in between.
        var before = DateTime.Now;
        r.TapUi(Slot(3));
        var after = DateTime.Now;
        // An empty slot has nothing to lose, so it is written without a question.
        Assert.False(Shown(r, Confirm));
        Assert.Contains(r.Logs, l => l.text == "new save");
        var path = SlotPictures.PathOf(3);
        Assert.True(File.Exists(path));
        var (_, w, h) = Png.Decode(File.ReadAllBytes(path));
        Assert.Equal((200, 150), (w, h));
        Assert.NotNull(Shot(r, 3));
        Assert.NotSame(empty, Shot(r, 3));
        var date = PlayerPrefs.GetString("slotData3");
        Assert.Contains(date, Captions(before, after));
        Assert.Equal(date, Label(r, Slot(3)).text);
        Assert.Equal(1, PlayerPrefs.GetInt("doorOpen3"));
        Assert.Equal(new[] { "lamp" }, StringListValue.Get("myItems3"));
        Assert.Equal("startroom", PlayerPrefs.GetString("quitSceneName3"));

        // Stand-ins for the first save, so a replacement shows; then the game moves on.
        var old = Picture(0, 200, 0);
        File.WriteAllBytes(path, old);
        PlayerPrefs.SetString("slotData3", "old date");
        // Working slot and slot 3 now disagree, 2 against 1, so doorOpen3 tells whether a copy
        // took place.
        PlayerPrefs.SetInt("doorOpen0", 2);

        r.TapUi(Slot(3));
        Assert.True(Shown(r, Confirm));
        Assert.Equal("Overwrite this save?", ConfirmTitle(r));
        Assert.Equal("Yes", Label(r, Confirm + "/bg/btnYes").text);
        r.TapUi(Confirm + "/bg/btnNo");
        Assert.False(Shown(r, Confirm));
        // Picture, date and progress are checked one by one, because a "no" must leave all three
        // parts of the old save alone.
        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Equal("old date", PlayerPrefs.GetString("slotData3"));
        Assert.Equal(1, PlayerPrefs.GetInt("doorOpen3"));

        r.TapUi(Slot(3));
        // The clock is read again after the question has opened, so the accepted captions belong
        // to the "yes" and not to the first tap on the slot.
        before = DateTime.Now;
        r.TapUi(Confirm + "/bg/btnYes");
        after = DateTime.Now;
        Assert.False(Shown(r, Confirm));
        Assert.NotEqual(old, File.ReadAllBytes(path));
        Assert.Contains(PlayerPrefs.GetString("slotData3"), Captions(before, after));
        Assert.Equal(PlayerPrefs.GetString("slotData3"), Label(r, Slot(3)).text);
        Assert.Equal(2, PlayerPrefs.GetInt("doorOpen3"));
        Assert.False(Node(r, SaveLoad).GetComponent<PanelSaveLoad>()!.force);
        Assert.Equal("startroom", r.Rt.Scenes.ActiveSceneName);
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void Loading_ignores_empty_slots_asks_for_used_ones_and_copies_the_slot_into_the_working_slot()
    {
        using var r = new Room(withMenu: true);
        r.Enter("startroom");
        // Slot 2 differs from the game in progress in room, door and items, so each copied value
        // can be told from what was there before.
        StoreSlot(2, "other", doorOpen: 1, date: "2024-03-05-02-05-09", "lamp", "key");
        Paused(r);
        r.TapUi(Pause + "/bg/btnLoad");
        Assert.Equal("Load Game", Node(r, SaveLoad + "/title").GetComponent<Engine.UI.Text>()!.text);
        Assert.Equal("2024-03-05-02-05-09", Label(r, Slot(2)).text);
        Assert.NotNull(Shot(r, 2));

        // Slot 1 was never stored: in load mode a tap on it must not even open the question.
        r.TapUi(Slot(1));
        Assert.False(Shown(r, Confirm));
        r.TapUi(Slot(2));
        Assert.StartsWith("Load this save?", ConfirmTitle(r));
        r.TapUi(Confirm + "/bg/btnNo");
        // The door key was not set in this test, so 0 shows that "no" copied nothing into the
        // working slot.
        Assert.Equal(0, PlayerPrefs.GetInt("doorOpen0"));
        Assert.Equal("startroom", r.Rt.Scenes.ActiveSceneName);

        r.TapUi(Slot(2));
        r.TapUi(Confirm + "/bg/btnYes");
        Assert.Equal(1, Time.timeScale); // the fade runs although the game was paused
        Assert.Contains(r.Logs, l => l.text == "loadgame..");
        r.Wait(0.45f);
        Assert.Equal("other", r.Rt.Scenes.ActiveSceneName);
        Assert.False(r.Gd.locked);
        Assert.Equal(1, PlayerPrefs.GetInt("doorOpen0"));
        Assert.Equal(new[] { "lamp", "key" }, StringListValue.Get("myItems0"));
        // The stored list and the live inventory are checked separately: copying the keys alone
        // would leave the player with the old items.
        Assert.Equal(new[] { "lamp", "key" }, r.Inventory);
        Assert.Equal("other", PlayerPrefs.GetString("quitSceneName0"));
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void Continue_on_the_title_screen_asks_and_a_later_slot_tap_in_the_same_panel_is_a_load()
    {
        // The block disposes the first room before the second one is created.
        using (var s = new Room(withMenu: true))
        {
            // Straight through: the working slot's room.
            s.Rt.Prefs!.SetInt("firstplay", 1);
            s.Rt.Prefs.SetString("quitSceneName0", "room");
            s.Menu();
            s.TapUi(Main + "/btnLoad");
            s.TapUi(SaveLoad + "/btnContinue");
            s.TapUi(Confirm + "/bg/btnYes");
            s.Wait(0.45f);
            Assert.Equal("room", s.Rt.Scenes.ActiveSceneName);
        }

        using var r = new Room(withMenu: true);
        r.Rt.Prefs!.SetInt("firstplay", 1);
        r.Rt.Prefs.SetString("quitSceneName0", "room");
        r.Menu();
        // The slot names "other" while the working slot names "room", so the final scene tells
        // which of the two was loaded.
        StoreSlot(4, "other", doorOpen: 1, date: "d");
        r.TapUi(Main + "/btnLoad");
        Assert.True(Shown(r, SaveLoad));
        Assert.True(Interactable(r, SaveLoad + "/btnContinue"));

        r.TapUi(SaveLoad + "/btnContinue");
        Assert.Equal("Continue where you left off?", ConfirmTitle(r));
        // Declining must also drop the pending continue. If the panel still remembered it, the
        // "yes" given for slot 4 would lead to "room".
        r.TapUi(Confirm + "/bg/btnNo");
        r.TapUi(Slot(4));
        Assert.StartsWith("Load this save?", ConfirmTitle(r));
        r.TapUi(Confirm + "/bg/btnYes");
        r.Wait(0.45f);
        Assert.Equal("other", r.Rt.Scenes.ActiveSceneName);
        Assert.Equal(1, PlayerPrefs.GetInt("doorOpen0"));
    }

    [Fact]
    public void A_slot_tapped_during_the_load_fade_is_ignored()
    {
        using var r = new Room(withMenu: true);
        r.Rt.Prefs!.SetInt("firstplay", 1);
        r.Menu();
        // The two slots differ in room and door value, so the end state shows which load won:
        // "other" with 1 for the first, "room" with 4 for the second.
        StoreSlot(2, "other", doorOpen: 1, date: "d2");
        StoreSlot(4, "room", doorOpen: 4, date: "d4");
        r.TapUi(Main + "/btnLoad");
        r.TapUi(Slot(2));
        r.TapUi(Confirm + "/bg/btnYes");
        r.TapUi(Slot(4)); // the fade has only begun
        Assert.False(Shown(r, Confirm));
        r.Wait(0.45f);
        Assert.Equal("other", r.Rt.Scenes.ActiveSceneName);
        Assert.Equal(1, PlayerPrefs.GetInt("doorOpen0"));
    }

    [Fact]
    public void Without_a_working_slot_room_continue_in_the_slot_panel_is_disabled()
    {
        using var r = new Room(withMenu: true);
        // Only firstplay is set and quitSceneName0 is left out, so the slot panel opens but has no
        // room to continue in.
        r.Rt.Prefs!.SetInt("firstplay", 1);
        r.Menu();
        r.TapUi(Main + "/btnLoad");
        Assert.False(Interactable(r, SaveLoad + "/btnContinue"));
        r.TapUi(SaveLoad + "/btnContinue");
        Assert.False(Shown(r, Confirm));
        r.TapUi(SaveLoad + "/btnClose");
        Assert.False(Shown(r, SaveLoad));
    }

    /// <summary>
    /// Encodes a real 200 x 150 RGB picture, then overwrites the width and height in its header. In
    /// a PNG the 8-byte signature and the 8 bytes of chunk length and type come first, so width
    /// starts at byte 16 and height at byte 20, both big-endian. The pixel data still belongs to
    /// the small picture.
    /// </summary>
    static byte[] HugeDeclared()
    {
        var png = Engine.Assets.Png.Encode(new byte[200 * 150 * 3], 200, 150, 3);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 16000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 16000);
        return png;
    }

    [Fact]
    public void A_damaged_slot_picture_shows_a_used_slot_without_picture_and_logs_once_while_the_rest_works()
    {
        using var r = new Room(withMenu: true);
        r.Rt.Prefs!.SetInt("firstplay", 1);
        r.Menu();
        StoreSlot(1, "room", doorOpen: 0, date: "cut short");
        StoreSlot(4, "room", doorOpen: 0, date: "noise");
        StoreSlot(3, "room", doorOpen: 0, date: "huge");
        StoreSlot(5, "other", doorOpen: 1, date: "fine");
        var png = File.ReadAllBytes(SlotPictures.PathOf(1));
        // Half the file keeps a valid header but loses picture data, whereas slot 4 gets bytes
        // that are no PNG at all, so different stages of reading fail.
        File.WriteAllBytes(SlotPictures.PathOf(1), png[..(png.Length / 2)]);
        File.WriteAllBytes(SlotPictures.PathOf(4), "not a picture at all"u8.ToArray());
        // small on disk, but it declares 16000 x 16000: refused from its header, before any decoding
        File.WriteAllBytes(SlotPictures.PathOf(3), HugeDeclared());
        // Taken before the panel opens, this is the picture the slot shows by default; the damaged
        // slots must still show the same object afterwards.
        var authored = Shot(r, 1);

        r.TapUi(Main + "/btnLoad");
        Assert.Same(authored, Shot(r, 1));
        Assert.Same(authored, Shot(r, 4));
        Assert.Same(authored, Shot(r, 3));
        Assert.NotSame(authored, Shot(r, 5));
        // Captions come from the stored date, so a used slot keeps its own caption and does not
        // read "Empty" when its picture cannot be read.
        Assert.Equal("cut short", Label(r, Slot(1)).text);
        Assert.Equal("noise", Label(r, Slot(4)).text);
        Assert.Equal("Empty", Label(r, Slot(2)).text);
        // Assert.Single fails on none as well as on two, so each bad picture must be reported
        // exactly once.
        Assert.Single(r.Logs, l => l.text.Contains("slot 1"));
        Assert.Single(r.Logs, l => l.text.Contains("slot 4"));
        Assert.Contains("16000 x 16000", Assert.Single(r.Logs, l => l.text.Contains("slot 3")).text);

        // A bad picture does not make the save unusable: the slot still offers to load.
        r.TapUi(Slot(4));
        Assert.StartsWith("Load this save?", ConfirmTitle(r));
        r.TapUi(Confirm + "/bg/btnNo");
        r.TapUi(Slot(5));
        r.TapUi(Confirm + "/bg/btnYes");
        r.Wait(0.45f);
        Assert.Equal("other", r.Rt.Scenes.ActiveSceneName);
        Assert.Empty(r.Errors);
    }

    /// <summary>
    /// The first three names hold path characters; the last is a plain name for which no scene
    /// exists. All four must be refused the same way.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("C:x")]
    [InlineData("nosuchroom")]
    public void A_slot_naming_no_plain_existing_scene_is_refused_before_anything_is_copied_or_faded(string stored)
    {
        using var r = new Room(withMenu: true);
        r.Rt.Prefs!.SetInt("firstplay", 1);
        r.Menu();
        StoreSlot(2, stored, doorOpen: 1, date: "d", "lamp");
        r.TapUi(Main + "/btnLoad");
        r.TapUi(Slot(2));
        r.TapUi(Confirm + "/bg/btnYes");
        // Longer than the 0.45 seconds after which the other tests find the new scene, so a load
        // that had wrongly started would be visible by now.
        r.Wait(0.5f);
        Assert.Equal("MainMenu", r.Rt.Scenes.ActiveSceneName);
        // The log must quote the refused name, once, at warning level or above.
        Assert.Single(r.Logs, l => l.level >= LogLevel.Warning && l.text.Contains($"'{stored}'"));
        Assert.False(Shown(r, Ui + "/Mask"));
        Assert.False(Shown(r, Confirm));
        // The name has to be checked before the copy: a refusal that came later would already have
        // replaced the player's current progress.
        Assert.Equal(0, PlayerPrefs.GetInt("doorOpen0"));
        Assert.Empty(StringListValue.Get("myItems0"));

        // After the refusal the panel must still close and the title screen must still react, so
        // no lock or half-begun fade may stay behind.
        r.TapUi(SaveLoad + "/btnClose");
        r.TapUi(Main + "/btnStart");
        Assert.True(Shown(r, Warn));
    }
}
