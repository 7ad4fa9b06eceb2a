/*
 * Exercises the journal panel's list on a small panel built in code, so that row positions are
 * known numbers. A test enters a room, fills the note store, builds a Panel and opens it; the
 * panel then makes its own rows from the store and the scroller places views for those in sight.
 * Choices are made by tapping the screen or by calling the journal directly, and are checked in
 * the row colours, the preview texts and the row data. The notes must be in the store before Open,
 * as the rows are built on opening.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;
using Varnolt_RoomEscape.UI;

namespace Game.Tests.Adventure;

public class JournalListTests
{
    /// <summary>
    /// Two clearly different colours, so a test can tell from a row's paint alone whether it shows
    /// as selected.
    /// </summary>
    static readonly Color Picked = new(1, 0.7f, 0.2f, 1), Plain = new(0.9f, 0.9f, 0.8f, 1);

    /// <summary>The journal list as the HUD holds it: a 300-tall list of 50-tall rows at (100, 100) and a preview.</summary>
    sealed class Panel
    {
        public readonly GameObject Root;
        public readonly PanelJournal Journal;
        public readonly Varnolt_RoomEscape.UI.ListScroller Scroller;
        public readonly Image Illustration;
        public readonly Text Name, Desc;

        public Panel(Room r)
        {
            var canvas = r.Obj("UICam/Canvas").transform;
            Root = Ui("PanelJournal", canvas, 0, 0, 1280, 720);
            // Stays inactive until Open, so the fields wired below are set before the panel is
            // first switched on.
            Root.SetActive(false);
            Journal = Root.AddComponent<PanelJournal>();

            var list = Ui("scroller", Root.transform, 100, 100, 300, 300);
            list.AddComponent<Image>().color = new Color(0, 0, 0, 0);
            list.AddComponent<RectMask2D>();
            list.AddComponent<ScrollRect>();
            Scroller = list.AddComponent<Varnolt_RoomEscape.UI.ListScroller>();

            // The template sits outside the scroller and is inactive, so it does not show as a row
            // itself. Its height of 50 gives the rows theirs: six fill the 300-tall list.
            var cell = Ui("cell", Root.transform, 0, 0, 300, 50);
            cell.SetActive(false);
            var view = cell.AddComponent<JouralCellView>();
            view.cellIdentifier = "journal";
            view.selectionPanel = cell.AddComponent<Image>();
            view.selectedColor = Picked;
            view.unSelectedColor = Plain;
            view.journalIcon = Ui("icon", cell.transform, 4, 4, 42, 42).AddComponent<Image>();
            view.journalName = Ui("name", cell.transform, 54, 0, 240, 50).AddComponent<Text>();
            var button = cell.AddComponent<Button>();
            // The call is bound by method name, so a tap travels through the button to OnSelected
            // on the cell as it would from authored data. Renaming that method breaks the taps
            // without a compile error.
            button.onClick.calls.Add(new PersistentCall { target = cell, method = "OnSelected" });

            Illustration = Ui("selectedImage", Root.transform, 500, 100, 200, 200).AddComponent<Image>();
            Name = Ui("selectedName", Root.transform, 500, 320, 400, 40).AddComponent<Text>();
            Desc = Ui("selectedDesc", Root.transform, 500, 370, 400, 200).AddComponent<Text>();
            // A marker text: as long as it still reads "before", nothing has written to the
            // preview.
            Name.text = "before";
            Journal.selectedImage = Illustration;
            Journal.selectedName = Name;
            Journal.selectedDesc = Desc;
            Journal.vScroller = Scroller;
            Journal.vCellViewTemplate = view;
        }

        static GameObject Ui(string name, Transform parent, float x, float y, float w, float h)
        {
            var go = new GameObject(name, rect: true);
            go.transform.SetParent(parent, false);
            var t = (RectTransform)go.transform;
            // With anchors and pivot in the same corner, x and y are plain offsets from the
            // parent's corner and the size is absolute. The list thus covers 100 to 400 both ways.
            t.anchorMin = t.anchorMax = t.pivot = Vector2.Zero;
            t.anchoredPosition = new Vector2(x, y);
            t.sizeDelta = new Vector2(w, h);
            return go;
        }

        /// <summary>
        /// Returns the placed rows in child order. Children without the cell view, such as the
        /// scroller's padders, are skipped.
        /// </summary>
        public List<JouralCellView> Cells()
        {
            var c = Scroller.ScrollRect!.content!;
            var list = new List<JouralCellView>();
            for (int i = 0; i < c.childCount; i++)
                if (c.GetChild(i).gameObject.GetComponent<JouralCellView>() is { } v) list.Add(v);
            return list;
        }

        /// <summary>
        /// Single throws when the row is not placed or is placed twice, so each lookup also checks
        /// that.
        /// </summary>
        public JouralCellView Cell(int dataIndex) => Cells().Single(c => c.DataIndex == dataIndex);
        public static string NameOf(JouralCellView c) => c.journalName!.text;
        public static Color Paint(JouralCellView c) => c.selectionPanel!.color;

        /// <summary>
        /// The two frames let the list build and place its rows before the caller looks at them.
        /// </summary>
        public void Open(Room r) { Root.SetActive(true); r.Frames(2); }
    }

    /// <summary>
    /// Name and description carry the index, so the preview text tells which row was chosen: row 13
    /// reads "entry13".
    /// </summary>
    static void Collect(Room r, int plain)
    {
        for (int i = 0; i < plain; i++)
            r.Gd.journalDatas.Add(new JournalData { journalName = "entry" + i, journalDesc = "words " + i });
    }

    [Fact]
    public void The_list_shows_the_collected_notes_and_a_tapped_row_fills_the_preview()
    {
        using var r = new Room();
        r.Enter();
        r.Gd.AddJournalByName("note");
        r.Gd.AddJournalByName("scrap");
        var p = new Panel(r);
        p.Open(r);

        var cells = p.Cells();
        Assert.Equal(2, cells.Count);
        Assert.Equal("A note", Panel.NameOf(cells[0]));   // a title key is read through the language
        Assert.Equal("scrap", Panel.NameOf(cells[1]));    // a blank key falls back to the note's own name
        // The row's object is named with another text than the preview shows: the same note
        // previews as "The words of the note." further down.
        Assert.Equal("Plain words.", cells[0].gameObject.name);
        Assert.False(cells[0].journalIcon!.enabled);
        Assert.All(cells, c => Assert.Equal(Plain, Panel.Paint(c)));
        Assert.Equal("before", p.Name.text); // nothing chosen yet: the preview is left alone

        // Taps at the row's real screen position, so the hit test, the button and its call by name
        // are all covered.
        r.TapScreen(((RectTransform)cells[1].transform).screenRect.center);
        Assert.Equal("scrap", p.Name.text);
        Assert.Equal("Scrawled words.", p.Desc.text);
        Assert.True(p.Illustration.gameObject.activeSelf);
        Assert.False(p.Illustration.enabled); // no illustration
        Assert.Equal(Picked, Panel.Paint(cells[1]));

        r.TapScreen(((RectTransform)cells[0].transform).screenRect.center);
        Assert.Equal("A note", p.Name.text);
        Assert.Equal("The words of the note.", p.Desc.text);
        Assert.Equal(Picked, Panel.Paint(cells[0]));
        Assert.Equal(Plain, Panel.Paint(cells[1]));
        Assert.True(p.Journal._data[0].Selected);
        Assert.False(p.Journal._data[1].Selected);
        Assert.False(r.Gd.journalDatas[0]!.Selected); // the store's own entries are never marked
    }

    [Fact]
    public void Rows_scrolled_out_and_back_repaint_from_their_selection()
    {
        using var r = new Room();
        r.Enter();
        Collect(r, 40);
        var p = new Panel(r);
        p.Open(r);
        // Selects through the journal directly; the tap path is covered by the test above.
        p.Journal.CellViewSelected(p.Cell(0));
        Assert.Equal(Picked, Panel.Paint(p.Cell(0)));

        // Drag the list up by a screenful and pick a row there.
        r.Rt.Input.mousePosition = new Vector2(250, 380);
        r.Frames(1);
        r.Rt.Input.SetMouseButton(0, true);
        r.Frames(1);
        // Ten steps of 25 move the pointer from 380 to 130, which pulls the list up by 250. That
        // is five rows, enough to take row 0 out of view.
        for (int i = 1; i <= 10; i++) { r.Rt.Input.mousePosition = new Vector2(250, 380 - 25 * i); r.Frames(1); }
        r.Rt.Input.SetMouseButton(0, false);
        r.Frames(1);
        // Lets the inertia run out, so that the rows stay put while one is chosen.
        r.Wait(3);
        Assert.DoesNotContain(p.Cells(), c => c.DataIndex == 0);
        var far = p.Cells()[3];
        // Kept as a number because the view is reused: after the jump, far may show another row.
        int farIndex = far.DataIndex;
        p.Journal.CellViewSelected(far);
        Assert.Equal(Picked, Panel.Paint(far));
        Assert.Equal("entry" + far.DataIndex, p.Name.text);

        p.Scroller.JumpToDataIndex(0);
        r.Frames(1);
        Assert.Equal(Plain, Panel.Paint(p.Cell(0))); // reused views paint from the row they now show
        // The chosen row must really have left the view, or the check after jumping back would
        // only see a view that was never repainted.
        Assert.DoesNotContain(p.Cells(), c => c.DataIndex == farIndex);
        p.Scroller.JumpToDataIndex(farIndex);
        r.Frames(1);
        Assert.Equal(Picked, Panel.Paint(p.Cell(farIndex)));
        Assert.Single(p.Cells(), c => Panel.Paint(c) == Picked);
        // Counts over the first Count entries only, so whatever the array holds beyond them has no
        // say. Choosing the second row must have cleared the first.
        Assert.Equal(1, p.Journal._data.data!.Take(p.Journal._data.Count).Count(d => d.Selected));
    }

    [Fact]
    public void Opening_again_rebuilds_the_rows_unselected_at_the_top_and_keeps_the_preview()
    {
        using var r = new Room();
        r.Enter();
        Collect(r, 20);
        var p = new Panel(r);
        p.Open(r);
        // Row 12 starts at 600, within the 700 that 20 rows (1000 tall) can scroll in a view of
        // 300. The list is therefore well away from the top before it is closed.
        p.Scroller.JumpToDataIndex(12);
        r.Frames(1);
        p.Journal.CellViewSelected(p.Cell(13));
        // Held across the reopening, to see afterwards that the discarded row has lost its
        // listener.
        var oldRow = p.Journal._data[13];

        p.Journal.OnClick(p.Root.transform.Find("scroller")!.gameObject); // not the close button
        Assert.True(p.Root.activeSelf);
        // A bare object with the right name and no place in the panel is enough to close it:
        // OnClick goes by the name.
        var close = new GameObject("btnClose");
        p.Journal.OnClick(close);
        Assert.False(p.Root.activeSelf);

        // Added while the panel is closed, so the count of 21 below proves that opening reads the
        // store afresh.
        r.Gd.journalDatas.Add(new JournalData { journalName = "late", journalDesc = "found later" });
        p.Open(r);
        Assert.Equal(21, p.Journal._data.Count);
        Assert.Equal(0, p.Scroller.ScrollPosition);
        Assert.Equal(0, p.Cells()[0].DataIndex);
        Assert.All(p.Cells(), c => Assert.Equal(Plain, Panel.Paint(c)));
        Assert.Null(oldRow.selectedChanged); // the old rows no longer paint anything
        // The preview outlives the rebuild: it still names the earlier choice although no row is
        // selected now.
        Assert.Equal("entry13", p.Name.text);
    }

    [Fact]
    public void An_empty_journal_shows_no_rows_and_no_choice_says_so()
    {
        using var r = new Room();
        r.Enter();
        var p = new Panel(r);
        p.Open(r);
        Assert.Empty(p.Cells());
        Assert.Equal("before", p.Name.text);

        // Opening an empty journal leaves the preview alone; only an explicit null choice writes
        // the message and hides the illustration.
        p.Journal.CellViewSelected(null);
        Assert.Equal("No Journals", p.Name.text);
        Assert.Equal("", p.Desc.text);
        Assert.False(p.Illustration.gameObject.activeSelf);
    }

    [Fact]
    public void The_toggles_switch_the_mask_and_the_loop()
    {
        using var r = new Room();
        r.Enter();
        Collect(r, 20);
        var p = new Panel(r);
        p.Open(r);
        p.Journal.MaskToggle_OnValueChanged(false);
        Assert.False(p.Scroller.gameObject.GetComponent<RectMask2D>()!.enabled);
        p.Journal.LoopToggle_OnValueChanged(true);
        r.Frames(1);
        Assert.True(p.Scroller.Loop);
        // A looping list lays its rows out three times over: 20 rows become 60 of 50 each, a
        // content height of 3000.
        Assert.Equal(60 * 50, p.Scroller.ScrollRect!.content!.rect.height);
    }
}
