/*
 * Follows a note from the room into the reader panel and on to being taken or put back. OpenNote
 * plays a note step on a room object, which opens the reader; the tests then press its buttons and
 * look at the outcome. While the reader is open the game is paused and locked, and both buttons
 * must undo that. Taking also stores, saves and hides the note, which putting it back does not.
 */
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Build;

namespace Game.Tests.Adventure;

public class JournalReaderTests
{
    const string Bg = "UICam/Canvas/PanelReadJournal/bg/";
    static string TextOf(Room r, string path) => r.Obj(Bg + path).GetComponent<Text>()!.text;
    static bool ReaderOpen(Room r) => r.Rt.Find("UICam/Canvas/PanelReadJournal") != null;

    /// <summary>
    /// The step has to be played and a frame run before the reader can be inspected. Returns the
    /// note's room object, so a test can see whether it was removed.
    /// </summary>
    static GameObject OpenNote(Room r, string name, string takeState)
    {
        var a = r.Steps(name, Note(takeState));
        a.playActionNow(0);
        r.Frames(1);
        return a.gameObject;
    }

    [Fact]
    public void Taking_a_note_keeps_it_sets_its_state_removes_it_from_the_room_and_saves()
    {
        using var r = new Room();
        r.Enter();
        var note = OpenNote(r, "note", "noteTaken");
        Assert.True(ReaderOpen(r));
        Assert.Equal("A note", TextOf(r, "previewTitle"));
        Assert.Equal("The words of the note.", TextOf(r, "previewDesc"));
        Assert.Equal("Take", TextOf(r, "btnTake/Text"));
        Assert.True(r.Obj(Bg + "btnTake").GetComponent<Button>()!.interactable);
        Assert.Equal(Ink, TakeLabel(r).color);
        Assert.False(r.Obj(Bg + "previewTitle/icon").GetComponent<Image>()!.enabled);
        Assert.Equal(0, Time.timeScale);
        Assert.True(r.Gd.locked);

        r.TapUi(Bg + "btnTake");
        Assert.Equal("note", Assert.Single(r.Gd.journalDatas)!.journalName);
        Assert.Equal(1, Room.State("noteTaken"));
        Assert.False(note.activeSelf);
        // The saved value is the encoded list of note names, here with a single entry.
        Assert.Equal(StringListValue.Encode(["note"]), PlayerPrefs.GetString("myJournals0"));
        Assert.Equal(1, Time.timeScale);
        Assert.False(r.Gd.locked);
        Assert.False(ReaderOpen(r));

        // Taken again (say, the room object comes back after a reload): still one entry.
        note.SetActive(true);
        r.Steps("note").playActionNow(0);
        r.Frames(1);
        r.TapUi(Bg + "btnTake");
        Assert.Single(r.Gd.journalDatas);
    }

    [Fact]
    public void A_note_with_a_blank_title_key_and_no_take_state_reads_plain_and_can_only_be_put_back()
    {
        using var r = new Room();
        r.Enter();
        // A take state of blanks only counts as none, so this note cannot be taken.
        var scrap = OpenNote(r, "scrap", "  ");
        Assert.Equal("scrap", TextOf(r, "previewTitle"));
        Assert.Equal("Scrawled words.", TextOf(r, "previewDesc"));
        var take = r.Obj(Bg + "btnTake");
        Assert.False(take.GetComponent<Button>()!.interactable);
        Assert.Equal(Ink with { a = 0.3f }, TakeLabel(r).color); // faded, still the plate's dark ink

        // The button is not interactable, so the tap must change nothing and leave the reader
        // open.
        r.TapUi(Bg + "btnTake");
        Assert.True(ReaderOpen(r));
        r.TapUi(Bg + "btnCancel");
        Assert.False(ReaderOpen(r));
        Assert.True(scrap.activeSelf);
        Assert.Empty(r.Gd.journalDatas);
        Assert.Equal(1, Time.timeScale);
        Assert.False(r.Gd.locked);

        // A note that can be taken, read next, gets its label back in full.
        OpenNote(r, "note", "noteTaken");
        // The reader is used again for the next note, so the faded alpha of 0.3 must not linger on
        // the label.
        Assert.Equal(Ink, TakeLabel(r).color);
    }

    // The dark ink of the light plate buttons, as the HUD authors their labels.
    static readonly Color Ink = new(0x2a / 255f, 0x22 / 255f, 0x38 / 255f, 1f);
    static Text TakeLabel(Room r) => r.Obj(Bg + "btnTake/Text").GetComponent<Text>()!;
}
