/*
 * Checks the geometry and the empty state of the journal panel in the real HUD. Open fills the
 * note store, taps through the pause menu and waits until the panel shows, so the notes must be
 * added before the taps. The tests then find parts of the panel by path and compare their screen
 * rectangles, in which y grows downwards, or read their text.
 */
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Panels;

namespace Game.Tests.Adventure;

/// <summary>The HUD's journal list as shipped, opened from the pause menu with none, a few and many notes.</summary>
public class JournalLayoutTests
{
    const string Journal = Ui + "/PanelJournal";
    const string Bg = Journal + "/bg";

    static Rect Box(Room r, string path) => ((RectTransform)Node(r, path).transform).screenRect;

    /// <summary>
    /// Entries go straight into the store, so nothing has to be picked up in the room first. With 0
    /// notes the loop does nothing and the panel opens empty.
    /// </summary>
    static void Open(Room r, int notes)
    {
        for (int i = 0; i < notes; i++) r.Gd.journalDatas.Add(new JournalData { journalName = "entry" + i, journalDesc = "words " + i });
        r.TapUi(Ui + "/btnPause");
        r.TapUi(Pause + "/bg/btnJournal");
        r.Frames(2);
        Assert.True(Shown(r, Journal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(30)]
    public void Nothing_overlaps_and_the_list_starts_near_the_top_of_the_parchment(int notes)
    {
        using var r = new Room(withMenu: true);
        r.Enter();
        Open(r, notes);
        var parts = new List<string> { "scroller", "selectedImage", "selectedName", "selectedDesc", "btnClose" };
        // These two parts are checked only where the lookup finds them, so a panel without them
        // still passes.
        foreach (var optional in new[] { "scrollbar", "empty" })
            if (r.Rt.Find(Bg + "/" + optional) != null) parts.Add(optional);

        var bg = Box(r, Bg);
        foreach (var a in parts)
        {
            var box = Box(r, Bg + "/" + a);
            Assert.True(box.xMin >= bg.xMin && box.xMax <= bg.xMax && box.yMin >= bg.yMin && box.yMax <= bg.yMax, $"{a} {box} leaves the parchment {bg}");
            foreach (var b in parts)
            {
                // The empty line stands over the list and the preview, which are empty then; never over the button.
                bool mayCover = (a == "empty" || b == "empty") && a != "btnClose" && b != "btnClose";
                // The ordinal comparison takes each pair once and skips a part paired with itself:
                // "btnClose" against "scroller" is checked, the reverse is not.
                if (string.CompareOrdinal(a, b) < 0 && !mayCover)
                    Assert.False(box.Overlaps(Box(r, Bg + "/" + b)), $"{a} {box} overlaps {b} {Box(r, Bg + "/" + b)}");
            }
        }
        // The list may start at most 60 below the parchment's top edge.
        Assert.InRange(Box(r, Bg + "/scroller").yMin - bg.yMin, 0, 60);
        if (notes == 0)
        {
            Assert.Equal("", Node(r, Bg + "/selectedName").GetComponent<Text>()!.text);
            Assert.Equal("", Node(r, Bg + "/selectedDesc").GetComponent<Text>()!.text);
            Assert.False(Node(r, Bg + "/selectedImage").GetComponent<Image>()!.enabled);
        }
    }

    [Fact]
    public void An_empty_journal_says_so_until_there_is_a_note()
    {
        using var r = new Room(withMenu: true);
        r.Enter();
        Open(r, 0);
        Assert.True(Shown(r, Bg + "/empty"));
        Assert.Equal("No notes yet.", Node(r, Bg + "/empty").GetComponent<Text>()!.text);

        r.TapUi(Bg + "/btnClose");
        r.Gd.journalDatas.Add(new JournalData { journalName = "note", journalDesc = "Plain words." });
        r.TapUi(Pause + "/bg/btnJournal");
        r.Frames(2);
        Assert.False(Shown(r, Bg + "/empty"));
    }
}
