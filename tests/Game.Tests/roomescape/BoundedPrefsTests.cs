/*
 * Checks that BoundedPrefs treats a stored string longer than its key's limit as missing and
 * returns the fallback. The first test writes a preference file with oversized values, starts the
 * game on it and walks through the load menu and the room, expecting empty defaults and one
 * warning per key. The second pins the limit itself for several kinds of key.
 */
using System.Text;
using Engine;
using Engine.Storage;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Panels;

namespace Game.Tests.Adventure;

public class BoundedPrefsTests
{
    /// <summary>A well-formed list of many long names: far more than any inventory holds.</summary>
    static string HugeList()
    {
        // 2000 names of 255 characters make more than 500,000 characters, while the encoding stays
        // valid, so length is the only ground for refusing the list.
        var names = new List<string?>();
        for (int i = 0; i < 2000; i++) names.Add(new string((char)('a' + i % 26), 255));
        return StringListValue.Encode(names)!;
    }

    [Fact]
    public void Over_long_values_in_the_preference_file_are_read_as_missing_and_reported_once_each()
    {
        using var r = new Room(withMenu: true);
        var file = Path.Combine(r.Dir, "user", "prefs.json");
        var views = new StringBuilder();
        // 5000 times 12 characters gives 60,000. The names belong to real cameras, so a record
        // that slipped through would push views and show up in cameraList.
        for (int i = 0; i < 5000; i++) views.Append("ViewA,ViewB,");
        // A file the store itself accepts (checksum and all), with values no game ever wrote.
        var damaged = new PreferenceStore(file);
        damaged.SetInt("firstplay", 1);
        damaged.SetString("slotData1", new string('9', 100_000));
        // One ordinary caption among the oversized values shows that a refused key does not spoil
        // its neighbours.
        damaged.SetString("slotData2", "2026-01-02-03-04-05");
        damaged.SetString("quitSceneName0", "room" + new string('x', 200));
        damaged.SetString("currentItem0", new string('k', 300));
        damaged.SetString("myItems0", HugeList());
        damaged.SetString("roomView0", views.ToString());
        damaged.Flush();

        // A second store opened on the same file makes the game read what Flush wrote to disk.
        r.Start(new PreferenceStore(file));
        r.Menu();
        File.WriteAllBytes(SlotPictures.PathOf(1), Picture(200, 40, 40));
        File.WriteAllBytes(SlotPictures.PathOf(2), Picture(200, 40, 40));
        // The menu is opened twice because every opening reads the captions again, yet each key
        // may be reported just once in the whole run.
        for (int round = 0; round < 2; round++)
        {
            r.TapUi(Main + "/btnLoad");
            r.Wait(0.5f);
            Assert.Equal("", Label(r, Slot(1)).text);
            Assert.Equal("2026-01-02-03-04-05", Label(r, Slot(2)).text);
            Assert.False(Interactable(r, SaveLoad + "/btnContinue"));
            r.TapUi(SaveLoad + "/btnClose");
        }
        Assert.Equal("", r.Gd.currentItem);
        Assert.Empty(r.Gd.items);

        r.Enter("room");
        r.Wait(0.5f);
        Assert.Single(r.Gd.cameraList); // no view pushed from the refused record
        Assert.Null(r.Gd.currentSubCam);
        foreach (var key in new[] { "slotData1", "quitSceneName0", "currentItem0", "myItems0", "roomView0" })
            Assert.Single(r.Logs, l => l.level == LogLevel.Warning && l.text.Contains($"'{key}'"));
        // A warning names the key but must not carry the oversized value, the shortest of which
        // has 200 characters and the longest several hundred thousand.
        Assert.DoesNotContain(r.Logs, l => l.text.Length > 1000);
        Assert.Empty(r.Errors);
    }

    /// <summary>
    /// The limit follows from the kind of key, whatever slot digit ends it, and a key of no known
    /// kind gets DefaultLimit. The limit is inclusive: a text of exactly that length is returned
    /// whole, and one more character gives "d".
    /// </summary>
    [Theory]
    [InlineData("slotData3", BoundedPrefs.CaptionLimit)]
    [InlineData("quitSceneName2", BoundedPrefs.SceneNameLimit)]
    [InlineData("currentItem0", BoundedPrefs.NameLimit)]
    [InlineData("roomView5", BoundedPrefs.ViewsLimit)]
    [InlineData("myJournals1", BoundedPrefs.ListLimit)]
    [InlineData("someOtherText", BoundedPrefs.DefaultLimit)]
    public void A_value_up_to_its_key_s_limit_is_kept_and_one_character_more_is_refused(string key, int limit)
    {
        using var h = new Headless();
        PlayerPrefs.SetString(key, new string('a', limit));
        Assert.Equal(limit, BoundedPrefs.GetString(key, "d").Length);
        PlayerPrefs.SetString(key, new string('a', limit + 1));
        Assert.Equal("d", BoundedPrefs.GetString(key, "d"));
    }
}
