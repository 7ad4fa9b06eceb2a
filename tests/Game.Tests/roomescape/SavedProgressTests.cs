/*
 * Checks how progress moves between memory, the working slot 0 and the numbered save slots. Keys
 * in PlayerPrefs end in the slot number, so SaveGame(2) writes myItems2 and loadSavedData(2)
 * brings it back into memory and into the slot 0 keys. Items and journals are stored as encoded
 * string lists, whose format and handling of damage are tested at the end. Some tests never enter
 * a room, and then the saved scene name is empty.
 */
using System.Text;
using Engine;
using Varnolt_RoomEscape;

namespace Game.Tests.Adventure;

public class SavedProgressTests
{
    /// <summary>
    /// Builds the stored form by hand, apart from StringListValue, so that the tests pin the format
    /// itself. Names of 4, 3 and 4 letters give the bytes 3, 4, 3, 4, so lamp, key, lamp becomes
    /// "AwQDBA==|lampkeylamp". A length must fit in one byte, so names may have at most 255
    /// characters.
    /// </summary>
    static string Encoded(params string[] names)
    {
        var head = new byte[names.Length + 1];
        head[0] = 3;
        for (int i = 0; i < names.Length; i++) head[i + 1] = (byte)names[i].Length;
        return Convert.ToBase64String(head) + "|" + string.Concat(names);
    }

    [Fact]
    public void A_save_slot_brings_back_everything_the_working_slot_held()
    {
        using var r = new Room();
        r.Enter();
        var gd = r.Gd;
        foreach (var n in new[] { "lamp", "key", "lamp" }) gd.AddItemByName(n);
        gd.AddJournalByName("note");
        gd.currentItem = "key";
        PlayerPrefs.SetInt("doorOpen0", 2);
        PlayerPrefs.SetInt("Lever0", 5);
        PlayerPrefs.SetInt("unlisted0", 7);
        gd.SaveGame(2);
        Assert.Equal(Encoded("lamp", "key", "lamp"), PlayerPrefs.GetString("myItems2"));
        Assert.False(PlayerPrefs.HasKey("unlisted2"));

        // Play on, then load the slot back.
        gd.clearSlot(0);
        // Everything is made to differ from slot 2, so a value that the load failed to replace
        // would show.
        gd.AddItemByName("oil");
        gd.currentItem = "oil";
        PlayerPrefs.SetInt("doorOpen0", 0);
        PlayerPrefs.SetInt("unlisted0", 8);
        Assert.Equal("room", gd.loadSavedData(2));
        Assert.Equal(["lamp", "key", "lamp"], r.Inventory);
        Assert.Same(gd.getJournalByName("note"), Assert.Single(gd.journalDatas));
        Assert.Equal("key", gd.currentItem);
        Assert.Equal(2, Room.State("doorOpen"));
        Assert.Equal(5, Room.State("Lever"));
        Assert.Equal(8, Room.State("unlisted")); // not a catalogued state: the slot does not hold it
        // Loading also copies the slot into the working keys, so a restart right after it
        // continues from the loaded progress.
        Assert.Equal(PlayerPrefs.GetString("myItems2"), PlayerPrefs.GetString("myItems0"));
        Assert.Equal(PlayerPrefs.GetString("myJournals2"), PlayerPrefs.GetString("myJournals0"));
        Assert.Equal("key", PlayerPrefs.GetString("currentItem0"));
        Assert.Equal("room", PlayerPrefs.GetString("quitSceneName0"));
    }

    [Fact]
    public void The_working_slot_is_loaded_when_the_store_is_made()
    {
        using var r = new Room();
        // Written before r.Gd is first used, because the store reads slot 0 when it is made and
        // would miss later changes.
        PlayerPrefs.SetString("myItems0", Encoded("wick", "nothing"));
        PlayerPrefs.SetString("myJournals0", Encoded("scrap"));
        PlayerPrefs.SetString("currentItem0", "wick");
        var gd = r.Gd;
        Assert.Equal(["wick", "<none>"], r.Inventory); // an unknown name stays as an empty entry
        Assert.Equal("scrap", gd.journalDatas[0]!.journalName);
        Assert.Equal("wick", gd.currentItem);
    }

    [Fact]
    public void A_slot_never_saved_loads_as_a_fresh_start()
    {
        using var r = new Room();
        var gd = r.Gd;
        gd.AddItemByName("lamp");
        PlayerPrefs.SetInt("doorOpen0", 1);
        // No scene was recorded for slot 4, so the name comes back empty. Missing lists count as
        // empty and, unlike damaged ones, log no error.
        Assert.Equal("", gd.loadSavedData(4));
        Assert.Empty(gd.items);
        Assert.Empty(gd.journalDatas);
        Assert.Equal("", gd.currentItem);
        Assert.Equal(0, Room.State("doorOpen"));
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void Clearing_the_working_slot_empties_the_progress_but_not_the_selection_in_memory()
    {
        using var r = new Room();
        var gd = r.Gd;
        gd.AddItemByName("lamp");
        gd.AddJournalByName("note");
        gd.currentItem = "lamp";
        PlayerPrefs.SetInt("doorOpen0", 1);
        // Writes the current item and the state to slot 0, so the clearing has keys to delete.
        gd.SaveGame(0);
        gd.clearSlot(0);
        Assert.Empty(gd.items);
        Assert.Empty(gd.journalDatas);
        Assert.Equal("lamp", gd.currentItem);
        Assert.False(PlayerPrefs.HasKey("doorOpen0"));
        Assert.False(PlayerPrefs.HasKey("currentItem0"));
        // The lists are rewritten as empty rather than deleted: the header is the single byte 3,
        // which is "Aw==" in Base64.
        Assert.Equal(Encoded(), PlayerPrefs.GetString("myItems0"));
        Assert.Equal("Aw==|", PlayerPrefs.GetString("myJournals0"));
    }

    [Fact]
    public void Clearing_a_save_slot_deletes_its_caption_and_picture()
    {
        using var r = new Room();
        // The folder setting is shared by the whole process, so the finally block must set it
        // again even when a check fails.
        Engine.Storage.AppFolders.Configure(Path.Combine(r.Dir, "user"));
        try
        {
            var shot = Utils.GetPath() + 3 + ".png";
            File.WriteAllBytes(shot, [1]);
            PlayerPrefs.SetString("slotData3", "2024-01-01-01-00-00");
            r.Gd.SaveGame(3);
            r.Gd.AddItemByName("lamp");
            r.Gd.clearSlot(3);
            Assert.False(File.Exists(shot));
            Assert.False(PlayerPrefs.HasKey("slotData3"));
            Assert.False(PlayerPrefs.HasKey("quitSceneName3"));
            Assert.Equal(["lamp"], r.Inventory); // only slot 0 touches memory
        }
        finally { Engine.Storage.AppFolders.Configure(Path.Combine(Path.GetTempPath(), "re-game-defaults")); }
    }

    [Fact]
    public void A_string_list_is_a_header_of_lengths_then_the_strings_back_to_back()
    {
        using var r = new Room();
        Assert.Equal(Convert.ToBase64String([3, 2, 1]) + "|abc", StringListValue.Encode(["ab", "c"]));
        // A bar inside a string does no harm: Base64 has none, so the first bar ends the header,
        // and the lengths 2, 0 and 3 cut up the rest.
        Assert.Equal(["ab", "", "c|d"], StringListValue.Decode(StringListValue.Encode(["ab", "", "c|d"])));
        var many = Enumerable.Range(0, 40).Select(i => "é" + i).ToArray();
        Assert.Equal(many, StringListValue.Decode(StringListValue.Encode(many)));
        Assert.Empty(r.Errors);

        // What cannot be stored leaves the old value in place.
        PlayerPrefs.SetString("myItems5", "old");
        StringListValue.Set("myItems5", ["a", null]);
        // One more than the 255 a length byte can hold. This list and the one with a null are each
        // refused with one error, which makes the two counted below.
        StringListValue.Set("myItems5", [new string('x', 256)]);
        Assert.Equal("old", PlayerPrefs.GetString("myItems5"));
        Assert.Equal(2, r.Errors.Count);
    }

    /// <summary>
    /// Each entry breaks a different rule of the format. A Base64 header has at least four
    /// characters, so a bar at index 3 comes too early, and the length 9 asks for more than the
    /// three letters of "key".
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "no bar at all",
        "Aw=|key",                                  // bar before position 4
        Convert.ToBase64String([1, 3]) + "|key",   // not a string list
        Convert.ToBase64String([3, 9]) + "|key",   // lengths run past the end
        "@@@@|key",                                 // header is not Base64
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_list_reads_as_empty_with_one_log_line_and_the_rest_of_the_slot_loads(string stored)
    {
        using var r = new Room();
        var gd = r.Gd;
        gd.AddJournalByName("note");
        gd.currentItem = "lamp";
        PlayerPrefs.SetInt("Lever0", 4);
        gd.SaveGame(1);
        PlayerPrefs.SetString("myItems1", stored);
        // Drops what was logged during setup, so the single error counted below comes from the
        // load.
        r.Logs.Clear();

        Assert.Equal("", gd.loadSavedData(1)); // no scene was active when saving
        Assert.Empty(gd.items);
        Assert.Equal("note", Assert.Single(gd.journalDatas)!.journalName);
        Assert.Equal("lamp", gd.currentItem);
        Assert.Equal(4, Room.State("Lever"));
        // One line that names the damaged key; the journals, the current item and the states are
        // read on their own and still arrive.
        var line = Assert.Single(r.Errors);
        Assert.Contains("myItems1", line);
    }
}
