/*
 * Checks GameData, the single store for inventory, journal, selection, cameras and the catalogues
 * of items, notes and states. Items and notes are added by name and looked up in the catalogues,
 * and the lists hold the catalogue's own records. A Room sets up the store, so it has to exist
 * before GameData is used.
 */
using Engine;
using Varnolt_RoomEscape;

namespace Game.Tests.Adventure;

public class GameStoreTests
{
    [Fact]
    public void The_store_is_made_once_and_keeps_what_it_holds()
    {
        using var r = new Room();
        var gd = GameData.getInstance();
        gd.AddItemByName("lamp");
        Assert.Same(gd, GameData.getInstance());
        Assert.Same(gd, GameData.Instance);
        Assert.Equal(["lamp"], r.Inventory);
        Assert.Same(gd.bluePrintDatabase!.blueprints, gd.bluePrints);
    }

    [Fact]
    public void Items_may_repeat_and_removing_takes_the_first_one_only()
    {
        using var r = new Room();
        var gd = r.Gd;
        // Removing "key" from key, lamp, key leaves lamp, key, so the later copy survives and the
        // order of the rest is kept.
        foreach (var n in new[] { "key", "lamp", "key" }) gd.AddItemByName(n);
        gd.removeItemByName("key");
        Assert.Equal(["lamp", "key"], r.Inventory);
        gd.removeItemByName("oil"); // not held
        Assert.Equal(["lamp", "key"], r.Inventory);
        Assert.Same(gd.getItemByName("lamp"), gd.items[0]); // the catalogue's own record

        // A name the catalogue does not know still adds an entry, and that entry is null, so code
        // that walks gd.items has to expect nulls.
        gd.AddItemByName("nothing");
        Assert.Null(gd.items[^1]);
    }

    /// <summary>
    /// Unlike items, notes do not pile up: the second call for the same name leaves the journal at
    /// one entry.
    /// </summary>
    [Fact]
    public void A_note_is_taken_into_the_journal_once()
    {
        using var r = new Room();
        r.Gd.AddJournalByName("note");
        r.Gd.AddJournalByName("note");
        Assert.Same(r.Gd.getJournalByName("note"), Assert.Single(r.Gd.journalDatas));
    }

    /// <summary>
    /// Letter case and trailing spaces count for items, whereas state names are matched in any
    /// letter case.
    /// </summary>
    [Theory]
    [InlineData("lamp", true)]
    [InlineData("Lamp", false)]
    [InlineData("lamp ", false)]
    public void Items_are_found_by_their_exact_name(string name, bool found)
    {
        using var r = new Room();
        Assert.Equal(found, r.Gd.getItemByName(name) != null);
    }

    [Fact]
    public void States_are_found_by_name_in_any_letter_case_as_copies()
    {
        using var r = new Room();
        var states = r.Gd.stateDataList!;
        var a = states.getStateByName("LEVER");
        Assert.Equal("Lever", a!.StateName);
        // The lookup returns a copy, so changing the result leaves the catalogue's entry as it
        // was.
        Assert.NotSame(a, states.StateList[1]);
        Assert.Equal("doorOpen", states.getStateByID(1)!.StateName);
        Assert.Null(states.getStateByName("window"));
        Assert.Equal(2, r.Gd.GetItemById(2)!.itemID);
        Assert.Null(r.Gd.GetItemById(99));
    }

    [Fact]
    public void Resetting_a_room_drops_its_cameras_and_keeps_the_progress()
    {
        using var r = new Room();
        r.Enter();
        var gd = r.Gd;
        gd.AddItemByName("lamp");
        gd.AddJournalByName("note");
        gd.currentItem = "lamp";
        gd.currentSubCam = r.Cam("CloseUp");
        gd.areaGame = true;
        var before = gd.cameraList;
        gd.resetData();
        Assert.Empty(gd.cameraList);
        // The camera list is replaced, not emptied, so a reference taken before the reset no
        // longer follows the store.
        Assert.NotSame(before, gd.cameraList);
        Assert.Null(gd.currentSubCam);
        Assert.False(gd.areaGame);
        Assert.Equal(["lamp"], r.Inventory);
        Assert.Single(gd.journalDatas);
        Assert.Equal("lamp", gd.currentItem);
    }

    [Fact]
    public void Without_a_project_the_catalogues_come_from_the_data_folder_itself()
    {
        // Without the configuration the project name is empty, and the catalogues must load all
        // the same.
        using var r = new Room(withConfigure: false);
        Assert.Equal("", r.Gd.projectName);
        Assert.NotNull(r.Gd.getItemByName("lamp"));
        Assert.NotNull(r.Gd.stateDataList);
    }

    [Fact]
    public void A_note_tells_its_listener_only_when_its_selection_changes()
    {
        var calls = new List<bool>();
        var j = new JournalData { selectedChanged = calls.Add };
        // A new note is unselected, so setting false first is no change and stays silent. Of the
        // four assignments only the second and the fourth reach the listener.
        j.Selected = false;
        j.Selected = true;
        j.Selected = true;
        j.Selected = false;
        Assert.Equal([true, false], calls);
    }
}
