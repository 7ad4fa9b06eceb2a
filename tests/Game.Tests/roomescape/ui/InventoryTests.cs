/*
 * Exercises the inventory panel through its slots and buttons: paging, selecting, combining and
 * choosing an item for use. Helpers add items to the room's data, open the panel and tap slots by
 * their place on the current page, while the assertions read the panel's selection, the item list
 * and the saved preferences. Up to two items can be selected, and the selection survives turning
 * the page. Combining takes both away and appends the result, or leaves the list alone, and clears
 * the selection either way. The panel holds the lock while open and briefly after closing, so a
 * test that reopens it waits first.
 */
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;

namespace Game.Tests.Adventure;

public class InventoryTests
{
    const string Grid = "UICam/Canvas/PanelInventory/panel/grid/";
    static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>
    /// Items are added before the button is tapped, so the first page is built with them in place.
    /// With no names it just reopens the panel on what is already held.
    /// </summary>
    static PanelInventory Open(Room r, params string[] items)
    {
        foreach (var n in items) r.Gd.AddItemByName(n);
        r.TapUi("UICam/Canvas/btnInventory");
        r.Frames(1);
        return r.Obj("UICam/Canvas/PanelInventory").GetComponent<PanelInventory>()!;
    }

    /// <summary>
    /// The index counts within the page on view: with ten to a page, slot 0 on the second page is
    /// the eleventh item.
    /// </summary>
    static void Slot(Room r, int i) => r.TapUi(Grid + i);
    static void Press(Room r, string button) => r.TapUi("UICam/Canvas/PanelInventory/panel/" + button);
    /// <summary>
    /// Finds active buttons and so tells whether one is visible; Node below also reaches hidden
    /// ones.
    /// </summary>
    static bool Shown(Room r, string button) => r.Rt.Find("UICam/Canvas/PanelInventory/panel/" + button) != null;
    static bool Red_(Room r, int i) => r.Obj(Grid + i).GetComponent<Image>()!.color == Red;
    static GameObject Node(Room r, string button) => Panels.Node(r, "UICam/Canvas/PanelInventory/panel/" + button);
    static string Desc(Room r) => r.Obj("UICam/Canvas/PanelInventory/panel/itemTip").GetComponent<Text>()!.text;

    /// <summary>
    /// No items means zero pages, not one, yet a full set of frames is still built. A tap on an
    /// empty frame must not select anything.
    /// </summary>
    [Fact]
    public void An_empty_inventory_shows_empty_frames_no_arrows_and_ignores_taps()
    {
        using var r = new Room();
        r.Enter();
        var p = Open(r);
        Assert.Equal(0, p.pages);
        Assert.Equal(p.perpage, p.slots.Count);
        Assert.False(Shown(r, "btnLeft"));
        Assert.False(Shown(r, "btnRight"));
        Assert.True(r.Gd.locked);
        Slot(r, 0);
        Assert.Equal(0, p.nActive);
        Assert.False(Red_(r, 0));
    }

    /// <summary>
    /// Ten items fill one page exactly; the eleventh opens a second page holding one. The page
    /// number counts from 0, so the last page is pages minus one.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10)]
    [InlineData(11, 2, 1)]
    public void Items_fill_pages_of_the_authored_size(int n, int pages, int onLastPage)
    {
        using var r = new Room();
        r.Enter();
        Open(r, Enumerable.Repeat("wick", n).ToArray());
        Press(r, "btnClose"); // the second opening counts pages of the panel's own size
        // Closing keeps the lock for a moment, and the inventory button would not answer during
        // it.
        r.Wait(0.35f);
        var p = Open(r);
        if (pages > 1) Press(r, "btnRight");
        Assert.Equal(pages, p.pages);
        Assert.Equal(pages - 1, p.cpage);
        Assert.Equal(onLastPage, p.itemsCpage.Count);
        Assert.False(Shown(r, "btnRight"));
        Assert.Equal(pages > 1, Shown(r, "btnLeft"));
    }

    [Theory]
    [InlineData(9, false)]  // one page of ten, even on the very first opening
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void The_first_opening_counts_pages_of_the_authored_size_and_never_steps_past_the_last(int n, bool twoPages)
    {
        using var r = new Room();
        r.Enter();
        var p = Open(r, Enumerable.Repeat("wick", n).ToArray());
        Assert.Equal(twoPages, Shown(r, "btnRight"));
        // With nine or ten items this button is hidden and cannot be tapped, so the handler is
        // called directly to test its own limit. With eleven, the first call reaches page 1 and
        // the second must stay there.
        var right = Node(r, "btnRight");
        p.OnClick(right);
        p.OnClick(right); // even asked directly, there is no page after the last
        Assert.Equal(twoPages ? 1 : 0, p.cpage);
        Assert.NotEmpty(p.itemsCpage);
        Assert.False(Shown(r, "btnRight"));
    }

    /// <summary>
    /// The first page holds the wick and nine lamps, the second just the oil. Combining leaves nine
    /// lamps plus the new item, ten in all, so page 1 no longer exists and the panel must move to
    /// page 0.
    /// </summary>
    [Fact]
    public void A_combine_that_empties_the_last_page_steps_back_to_the_page_before()
    {
        using var r = new Room();
        r.Enter();
        var items = new List<string> { "wick" };
        items.AddRange(Enumerable.Repeat("lamp", 9));
        items.Add("oil");
        var p = Open(r, items.ToArray());
        Slot(r, 0);
        Press(r, "btnRight");
        Slot(r, 0);
        Press(r, "btnCombine"); // eleven items become ten: one page
        Assert.Equal(1, p.pages);
        Assert.Equal(0, p.cpage);
        Assert.Equal(10, p.itemsCpage.Count);
        Assert.Equal("litLamp", p.itemsCpage[^1].itemName);
        Assert.False(Shown(r, "btnRight"));
        Assert.False(Shown(r, "btnLeft"));
    }

    [Fact]
    public void Combining_says_what_was_made_or_that_the_two_do_not_go_together()
    {
        using var r = new Room();
        r.Enter();
        var p = Open(r, "wick", "oil", "lamp", "stone");
        Slot(r, 2);
        Slot(r, 3);
        Press(r, "btnCombine");
        Assert.Equal("Those two do not go together.", Desc(r));
        // The failed attempt has cleared the selection, so these taps start a new pair instead of
        // adding to lamp and stone.
        Slot(r, 0);
        Slot(r, 1);
        Press(r, "btnCombine");
        Assert.Equal(["lamp", "stone", "litLamp"], r.Inventory);
        Assert.Equal("Made: A burning lamp.", Desc(r));
        Assert.Equal(0, p.nActive);
    }

    /// <summary>
    /// The fixture already has a recipe with three ingredients, which the two-item selection can
    /// never satisfy; the one added here names a result outside the catalogue. Recipes that work,
    /// such as wick and oil, must produce no line.
    /// </summary>
    [Fact]
    public void The_content_check_names_each_recipe_the_inventory_cannot_honour()
    {
        using var r = new Room();
        r.Enter();
        r.Gd.bluePrints.Add(new Blueprint { finalItemName = "ghost", ingredientsName = ["lamp", "stone"] });
        var lines = new List<string>();
        RoomChecks.CheckRecipes(r.Gd, lines.Add);
        Assert.Equal(2, lines.Count);
        Assert.Contains("lamp + wick + oil -> 'stone'", lines[0]);   // three ingredients never combine
        Assert.Contains("lamp + stone -> 'ghost'", lines[1]);
        Assert.Contains("not in the item catalogue", lines[1]);
    }

    /// <summary>
    /// The result has to be looked up before the ingredients are taken, or the player would lose
    /// both items for nothing. The player reads the same message as for a wrong pair, and the log
    /// names the recipe.
    /// </summary>
    [Fact]
    public void A_recipe_whose_result_is_not_in_the_catalogue_is_refused_with_a_line_naming_it()
    {
        using var r = new Room();
        r.Enter();
        r.Gd.bluePrints.Add(new Blueprint { finalItemName = "ghost", ingredientsName = ["lamp", "stone"] });
        Open(r, "lamp", "stone");
        Slot(r, 0);
        Slot(r, 1);
        Press(r, "btnCombine");
        Assert.Equal(["lamp", "stone"], r.Inventory);
        var line = Assert.Single(r.Errors);
        Assert.Contains("lamp + stone", line);
        Assert.Contains("'ghost'", line);
        Assert.Equal("Those two do not go together.", Desc(r));
    }

    /// <summary>
    /// The order of selection must not matter, and the second item stays selected although its page
    /// is out of view when Combine is pressed.
    /// </summary>
    [Theory]
    [InlineData("wick", "oil")]
    [InlineData("oil", "wick")]
    public void Two_items_on_different_pages_combine_into_the_recipes_result_at_the_end(string first, string second)
    {
        using var r = new Room();
        r.Enter();
        r.Gd.currentItem = "lamp";
        var items = new List<string> { first };
        items.AddRange(Enumerable.Repeat("lamp", 9));
        items.Add(second);
        var p = Open(r, items.ToArray());
        Slot(r, 0);
        Press(r, "btnRight");
        Slot(r, 0);
        Assert.Equal(2, p.nActive);
        Assert.True(p.btnCombine!.interactable);
        // Use acts on a single item, so it is off while two are selected.
        Assert.False(p.btnUse!.interactable);
        Assert.Equal("Two items", Desc(r));
        Press(r, "btnLeft");
        Assert.True(Red_(r, 0));
        // The other selected item is also at slot 0, but on the second page, so no second slot is
        // marked here.
        Assert.False(Red_(r, 1));

        Press(r, "btnCombine");
        Assert.Equal(Enumerable.Repeat("lamp", 9).Append("litLamp"), r.Inventory);
        // The item in hand is dropped after a combine, even though lamps are still held, and both
        // the hand and the list are saved at once.
        Assert.Equal("", r.Gd.currentItem);
        Assert.Equal("", PlayerPrefs.GetString("currentItem0"));
        Assert.Equal(StringListValue.Encode(r.Inventory), PlayerPrefs.GetString("myItems0"));
        Assert.Equal(0, p.nActive);
    }

    /// <summary>
    /// Lamp and wick are two of the three ingredients of a fixture recipe; a partial match must not
    /// count, and nothing may be taken.
    /// </summary>
    [Fact]
    public void Items_no_two_ingredient_recipe_joins_are_left_alone_and_deselected()
    {
        using var r = new Room();
        r.Enter();
        var p = Open(r, "lamp", "wick", "oil");
        Slot(r, 0);
        Slot(r, 1);
        Press(r, "btnCombine");
        Assert.Equal(["lamp", "wick", "oil"], r.Inventory);
        Assert.Equal(0, p.nActive);
        Assert.False(Red_(r, 0));
        Assert.False(Red_(r, 1));
        Assert.False(p.btnCombine!.interactable);
    }

    [Fact]
    public void Selecting_toggles_and_a_third_item_starts_a_new_selection()
    {
        using var r = new Room();
        r.Enter();
        var p = Open(r, "lamp", "wick", "oil");
        Slot(r, 0);
        Assert.Equal("An old oil lamp.", Desc(r)); // localised description
        Slot(r, 0);
        Assert.Equal(0, p.nActive);
        Assert.Equal("", Desc(r));
        Slot(r, 0);
        Slot(r, 1);
        Slot(r, 2);
        Assert.Equal(1, p.nActive);
        Assert.Equal(2, p.activeIndex1);
        // -1 marks the second place as free: the third tap dropped both earlier choices and put
        // slot 2 in the first place.
        Assert.Equal(-1, p.activeIndex2);
        Assert.Equal([false, false, true], new[] { Red_(r, 0), Red_(r, 1), Red_(r, 2) });
        Assert.Equal("Some oil.", Desc(r));
        Assert.True(p.btnUse!.interactable);
    }

    [Fact]
    public void Use_with_only_the_second_selection_left_selects_that_item_and_closes()
    {
        using var r = new Room();
        r.Enter();
        var p = Open(r, "lamp", "wick");
        Slot(r, 0);
        Slot(r, 1);
        Slot(r, 0);
        // Deselecting the first item does not move the second up, so Use has to look in both
        // places.
        Assert.Null(p.active1);
        Press(r, "btnUse");
        Assert.Equal("wick", r.Gd.currentItem);
        Assert.Equal("wick", PlayerPrefs.GetString("currentItem0"));
        Assert.False(r.Rt.FindIncludingInactive("PanelInventory")!.activeSelf);
        Assert.True(r.Gd.locked);
        r.Wait(0.35f);
        Assert.False(r.Gd.locked);

        // Reopened, nothing is selected any more and the page is built afresh.
        p = Open(r);
        Assert.Equal(0, p.nActive);
        // The grid has one child besides the slots. A higher count would mean that slots from the
        // first opening were left behind.
        Assert.Equal(p.perpage, r.Obj("UICam/Canvas/PanelInventory/panel/grid").transform.childCount - 1);
    }

    /// <summary>
    /// Filling stops at the first entry that gives no item, so wick does not appear although it was
    /// added later, and slots 1 and 2 must ignore taps without logging an error.
    /// </summary>
    [Fact]
    public void An_empty_entry_ends_the_page_at_that_slot()
    {
        using var r = new Room();
        r.Enter();
        var p = Open(r, "lamp", "nothing", "wick");
        Assert.Equal(["lamp"], p.itemsCpage.ConvertAll(i => i.itemName));
        Slot(r, 1);
        Slot(r, 2);
        Assert.Equal(0, p.nActive);
        Assert.Empty(r.Errors);
    }
}
