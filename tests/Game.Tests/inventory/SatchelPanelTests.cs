/*
 * Drives the satchel of the showcase scene through simulated pointer and key input, then checks
 * cells, on-screen texts, log lines and inventory events. The Satchel helper owns one runtime: its
 * gestures write to Rt.Input and take effect only as Frames ticks the game, so every press and
 * release needs its own frame. Results come back through Cells, which renders the whole grid as a
 * string, and through an EventLog attached to the inventory before the action under test. The grid
 * size test skips the scene and builds a small panel by hand. Both fixtures touch process-wide
 * state, the log listeners and ProcessState, which has to be restored on disposal.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Tests.GridInventory;
using Varnolt_RoomEscape;

namespace Game.Tests.SatchelUi;

/// <summary>The shipped showcase scene with its satchel open, played through pointer presses, drags and releases.</summary>
sealed class Satchel : IDisposable
{
    /// <summary>
    /// Game time moves only by this step per tick, so 30 frames are half a second however fast the
    /// test runs.
    /// </summary>
    const float Step = 1f / 60f;
    const string Frame = "Canvas/Satchel/SatchelPanel/Frame";
    /// <summary>
    /// Kept in a field because Dispose must hand Log the same delegate that was added; a new lambda
    /// would not match it.
    /// </summary>
    readonly System.Action<LogLevel, string> _listener;
    /// <summary>
    /// Holds warnings as well as errors, since the listener takes LogLevel.Warning and above.
    /// </summary>
    public List<string> Errors { get; } = new();
    public EngineRuntime Rt { get; }

    public Satchel()
    {
        // Attached before the runtime exists, so messages logged while it starts and while the
        // scene loads are caught too.
        _listener = (l, m) => { if (l >= LogLevel.Warning) Errors.Add(m); };
        Log.AddListener(_listener);
        Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);
        // Clears process-wide state before the runtime is built, so that nothing from an earlier
        // test reaches this one.
        ProcessState.Reset();
        Rt = new EngineRuntime(Headless.ContentRoot);
        // Swapped in before the scene loads, so preferences written by a test stay in memory and
        // cannot leak into the next.
        Rt.Prefs = PreferenceStore.CreateInMemory();
        Assert.True(Rt.Scenes.LoadSceneNow("showcase"), "the showcase did not load");
        Frames(3);
        Tap("Canvas/SatchelButton");
        Assert.True(Panel.IsOpen, "the satchel button did not open the satchel");
    }

    /// <summary>
    /// Starts from a lookup that includes inactive objects, so the panel can still be asked for
    /// IsOpen after it has closed.
    /// </summary>
    public GridInventoryPanel Panel => Rt.FindIncludingInactive("Canvas")!.transform.Find("Satchel")!.GetComponent<GridInventoryPanel>()!;
    public Inventory Inv => Panel.inventory!;
    /// <summary>
    /// Cells are joined by " | " as item and count, and an empty cell leaves nothing between its
    /// separators.
    /// </summary>
    public string Cells => GridInventoryTests.Cells(Inv);
    public string LastLine => Panel.LogLines[^1];
    /// <summary>
    /// Uses the plain Find, which skips inactive objects, so these texts can be read only while the
    /// satchel is open.
    /// </summary>
    public string Text(string path) => Rt.Find(Frame + "/" + path)!.GetComponent<Text>()!.text;

    public void Frames(int n) { for (int i = 0; i < n; i++) Rt.Tick(Step); }

    /// <summary>
    /// The throw names the path, so tapping something hidden or renamed fails with a readable
    /// message instead of a null reference.
    /// </summary>
    Vector2 Centre(string path) => ((RectTransform)(Rt.Find(path) ?? throw new Xunit.Sdk.XunitException($"no active object '{path}'")).transform).screenRect.center;
    Vector2 SlotCentre(int i) => Panel.Slots[i].Rect.screenRect.center;

    /// <summary>
    /// Takes three frames: move, press, release. Two taps in a row on one slot therefore land 3/60
    /// = 0.05 s apart, which is what the double tap test relies on.
    /// </summary>
    void TapAt(Vector2 p, int button = 0)
    {
        Rt.Input.mousePosition = p;
        Frames(1);
        Rt.Input.SetMouseButton(button, true);
        Frames(1);
        Rt.Input.SetMouseButton(button, false);
        Frames(1);
    }

    public void Tap(string path) => TapAt(Centre(path));
    public void Button(string name) => Tap(Frame + "/" + name);
    public void TapSlot(int i) => TapAt(SlotCentre(i));
    public void RightClickSlot(int i) => TapAt(SlotCentre(i), button: 1);
    public void Craft(int row) => Tap($"{Frame}/Recipes/Recipe{row}/btnCraft");

    /// <summary>Presses on one cell, moves across in small steps and lets go over the target point.</summary>
    public void DragTo(int from, Vector2 to)
    {
        var a = SlotCentre(from);
        Rt.Input.mousePosition = a;
        Frames(1);
        Rt.Input.SetMouseButton(0, true);
        Frames(1);
        // At k = 8 the factor is 8/8 = 1, so the pointer stands exactly on the target for a frame
        // before the button is released.
        for (int k = 1; k <= 8; k++)
        {
            Rt.Input.mousePosition = Vector2.Lerp(a, to, k / 8f);
            Frames(1);
        }
        Rt.Input.SetMouseButton(0, false);
        Frames(1);
    }

    public void Drag(int from, int to) => DragTo(from, SlotCentre(to));

    /// <summary>
    /// Down for one frame and up for the next, so one call is one complete key stroke.
    /// </summary>
    public void Key(Key key)
    {
        Rt.Input.SetKey(key, true);
        Frames(1);
        Rt.Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>
    /// The runtime goes first, while the listener is still attached; the reset then clears what it
    /// left behind, and the listener comes off last.
    /// </summary>
    public void Dispose()
    {
        Rt.Dispose();
        ProcessState.Reset();
        Log.RemoveListener(_listener);
    }
}

public sealed class SatchelPanelTests : IDisposable
{
    // The showcase starts with: candle 3 | matches 10 | matches 2 | herb 4 | flask 1 | keyBow 1, then 14 empty cells.
    const string Start = "candle 3 | matches 10 | matches 2 | herb 4 | flask 1 | keyBow 1";
    /// <summary>
    /// Start has 5 separators for 6 cells; 14 more make 19, which is a grid of 20 cells with the
    /// last 14 empty.
    /// </summary>
    static readonly string Empty14 = string.Concat(Enumerable.Repeat(" | ", 14));

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one plays a freshly
    /// loaded scene and may change the inventory freely.
    /// </summary>
    readonly Satchel _s = new();
    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_satchel_starts_with_its_stacks_cut_at_each_items_limit()
    {
        Assert.Equal(Start + Empty14, _s.Cells);
        Assert.Equal(20, _s.Panel.Slots.Count);
        Assert.Equal("10", _s.Panel.Slots[1].count!.text);
        Assert.Equal("", _s.Panel.Slots[4].count!.text); // a single item shows no count
        Assert.Empty(_s.Errors);
    }

    /// <summary>
    /// The limit for matches is 10. Dragging 10 onto 2 moves only the 8 that fit, so the source
    /// keeps 2 and the target holds 10. A selected value of -1 marks the refused drop.
    /// </summary>
    [Theory]
    // from, to, cells after (the first six), what is selected after
    [InlineData(2, 1, "candle 3 | matches 10 | matches 2 | herb 4 | flask 1 | keyBow 1", -1)] // onto a full stack: refused
    [InlineData(1, 2, "candle 3 | matches 2 | matches 10 | herb 4 | flask 1 | keyBow 1", 2)]  // tops the other up to 10
    [InlineData(0, 3, "herb 4 | matches 10 | matches 2 | candle 3 | flask 1 | keyBow 1", 3)]  // another item: swapped
    [InlineData(4, 9, "candle 3 | matches 10 | matches 2 | herb 4 |  | keyBow 1", 9)]         // into an empty cell
    public void Dragging_a_stack_moves_merges_up_to_the_limit_or_swaps(int from, int to, string after, int selected)
    {
        var log = new EventLog(_s.Inv);
        _s.Drag(from, to);
        // Only the first six cells are compared, so in the last case the arrival in cell 9 shows
        // through the selection, not through this string.
        Assert.StartsWith(after, _s.Cells);
        // An accepted drop raises "changed" once, even when two cells swap; a refused one raises
        // nothing.
        Assert.Equal(selected < 0 ? 0 : 1, log.Lines.Count(l => l == "changed"));
        if (selected >= 0) Assert.Equal(selected, _s.Panel.selected);
        // Moving, merging and swapping leave the totals alone, so no item may be reported as added
        // or removed.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("added") || l.StartsWith("removed"));
    }

    [Fact]
    public void A_stack_dropped_outside_the_grid_stays_where_it_was()
    {
        _s.DragTo(0, new Vector2(5, 5));
        Assert.Equal(Start + Empty14, _s.Cells);
        // Find returns null for an inactive object, so a missing result counts as hidden.
        Assert.False(_s.Rt.Find("Canvas/Satchel/SatchelPanel/DragIcon")?.activeSelf ?? false, "the carried icon is still shown");
    }

    [Fact]
    public void Split_halves_a_stack_into_the_first_empty_cell_and_refuses_a_single_item()
    {
        // The split button works on the selected slot, so the tap has to come first. The 10
        // matches become 5 and 5, the new half going to cell 6, the first empty one.
        _s.TapSlot(1);
        _s.Button("btnSplit");
        Assert.StartsWith("candle 3 | matches 5 | matches 2 | herb 4 | flask 1 | keyBow 1 | matches 5 | ", _s.Cells);

        _s.RightClickSlot(3); // the right button splits the stack under the pointer
        Assert.StartsWith("candle 3 | matches 5 | matches 2 | herb 2 | flask 1 | keyBow 1 | matches 5 | herb 2 | ", _s.Cells);

        // Cell 4 holds a single flask, so the whole grid must read the same after the attempt as
        // before it.
        var before = _s.Cells;
        _s.TapSlot(4);
        _s.Button("btnSplit");
        Assert.Equal(before, _s.Cells);
        Assert.Equal("A single item cannot be split.", _s.LastLine);
    }

    [Fact]
    public void Crafting_with_missing_ingredients_is_refused_with_nothing_changed_and_says_what_is_missing()
    {
        // Attached before the craft, so an empty list proves that a refusal takes nothing out and
        // puts nothing back.
        var log = new EventLog(_s.Inv);
        _s.Craft(2); // the brass key: the key bit is not in the satchel
        Assert.Equal(Start + Empty14, _s.Cells);
        Assert.Empty(log.Lines);
        Assert.Equal("Still missing: Key bit x1.", _s.LastLine);
        // The text reads as owned/needed for the ingredient at index 1, counted from zero.
        Assert.Equal("0/1", _s.Text("Recipes/Recipe2/have1"));

        _s.Craft(1); // the tonic: one flask and three of the four lavender; it takes the flask's freed cell
        Assert.StartsWith("candle 3 | matches 10 | matches 2 | herb 1 | tonic 1 | keyBow 1 | ", _s.Cells);
        Assert.Equal("Crafted: Lavender tonic x1.", _s.LastLine);
        // The order matters: the ingredients leave before the product arrives, which is how the
        // tonic can land in cell 4, and one "changed" closes the whole craft.
        Assert.Equal(new[] { "removed flask 1", "removed herb 3", "added tonic 1", "changed" }, log.Lines);
        Assert.Equal("1/3", _s.Text("Recipes/Recipe1/have1"));

        log.Lines.Clear();
        _s.Craft(1);
        Assert.Empty(log.Lines);
        // No flask is left and 1 lavender of 3 remains, so the line lists 1 and 2, the shortfall
        // rather than the full recipe.
        Assert.Equal("Still missing: Flask x1, Lavender x2.", _s.LastLine);
    }

    [Fact]
    public void A_craft_into_a_full_grid_is_refused_unless_an_ingredient_frees_a_cell()
    {
        // The result is the number that found no room. With 14 empty cells and one key bit to a
        // cell, 14 go in and 0 are left over.
        Assert.Equal(0, _s.Inv.AddItemByName("keyBit", 14)); // one of a kind per cell: the grid is full
        var full = _s.Cells;
        var log = new EventLog(_s.Inv);

        _s.Craft(0); // a lit candle needs a cell of its own: the candles and matches stacks stay
        Assert.Equal(full, _s.Cells);
        Assert.Empty(log.Lines);
        Assert.Equal("No room left in the satchel.", _s.LastLine);

        _s.Craft(2); // the key bow's cell is freed by the craft itself
        // The brass key takes cell 5, where the key bow was. Cell 6 still holds a key bit, so the
        // one used up came from a later cell, leaving 14 - 1 = 13.
        Assert.StartsWith("candle 3 | matches 10 | matches 2 | herb 4 | flask 1 | brassKey 1 | keyBit 1 | ", _s.Cells);
        Assert.Equal(13, _s.Inv.Count("keyBit"));
        Assert.Equal("Crafted: Brass key x1.", _s.LastLine);
    }

    [Fact]
    public void Equip_and_use_show_each_event_once_and_the_mark_follows_the_equipped_stack()
    {
        var log = new EventLog(_s.Inv);
        _s.TapSlot(2);
        _s.Button("btnEquip");
        Assert.Equal(new[] { "equipped matches @2", "changed" }, log.Lines);
        Assert.Equal("Equipped: Matches.", _s.LastLine);
        Assert.True(_s.Panel.Slots[2].mark!.enabled);
        Assert.Equal("Put away", _s.Text("btnEquip/Label"));

        // The drop also selects cell 7, so the use button below acts on the moved stack without
        // another tap.
        _s.Drag(2, 7);
        Assert.Equal(7, _s.Inv.equippedSlot);
        Assert.False(_s.Panel.Slots[2].mark!.enabled);
        Assert.True(_s.Panel.Slots[7].mark!.enabled);

        log.Lines.Clear();
        _s.Button("btnUse");
        _s.Button("btnUse"); // the last match: used, and the empty hand is put away
        // The stack held 2 matches. The second use empties it, so "unequipped" comes between
        // "consumed" and a single "changed".
        Assert.Equal(new[] { "consumed matches @7", "changed", "consumed matches @7", "unequipped matches @7", "changed" }, log.Lines);
        // The earlier "Equipped: Matches." line is no longer listed, so the panel's log does not
        // keep every message.
        Assert.Equal(new[] { "Used one: Matches.", "Used one: Matches.", "Put away: Matches." }, _s.Panel.LogLines);
        Assert.Equal(-1, _s.Panel.selected);
        Assert.False(_s.Panel.Slots[7].mark!.enabled);

        log.Lines.Clear();
        _s.TapSlot(0);
        _s.Button("btnUse"); // a candle is not used up
        Assert.Empty(log.Lines);
        Assert.Equal("Candle is not used up; equip it instead.", _s.LastLine);
        // The same button toggles: the first press equips the selected candle and the second puts
        // it away.
        _s.Button("btnEquip");
        _s.Button("btnEquip");
        Assert.Equal(new[] { "equipped candle @0", "changed", "unequipped candle @0", "changed" }, log.Lines);
    }

    [Fact]
    public void A_double_tap_uses_a_consumable_and_equips_a_lasting_item()
    {
        var log = new EventLog(_s.Inv);
        _s.TapSlot(3);
        _s.TapSlot(3);
        Assert.Equal(new[] { "consumed herb @3", "changed" }, log.Lines);
        Assert.Equal(3, _s.Inv.Count("herb"));

        log.Lines.Clear();
        _s.TapSlot(4);
        _s.TapSlot(4);
        Assert.Equal(new[] { "equipped flask @4", "changed" }, log.Lines);
        _s.Frames(30); // apart in time, two taps are two selections
        _s.TapSlot(4);
        // Still the two lines from the double tap: a late third tap neither equips nor puts away.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void The_satchel_closes_with_its_button_and_with_escape_and_follows_the_language()
    {
        _s.Button("btnClose");
        Assert.False(_s.Panel.IsOpen);
        // The language changes while the satchel is closed, so the French texts below show that a
        // hidden panel is up to date once it opens.
        _s.Tap("Canvas/LanguageButton");
        _s.Tap("Canvas/SatchelButton");
        Assert.True(_s.Panel.IsOpen);
        Assert.Equal("Besace", _s.Text("Title"));
        Assert.Equal("Fabriquer", _s.Text("Recipes/Recipe0/btnCraft/Label"));
        Assert.Equal("Faites glisser un objet pour le déplacer ou l'échanger. Diviser (ou clic droit) coupe une pile en deux.", _s.Text("Log"));
        Assert.Equal("Bougie allumée", _s.Text("Recipes/Recipe0/name"));
        _s.Key(Key.Escape);
        Assert.False(_s.Panel.IsOpen);
        Assert.Empty(_s.Errors);
    }
}

/// <summary>
/// Builds a 3 by 2 panel from bare objects in an otherwise empty runtime, so its size and start
/// items are chosen by the test and not by the showcase scene.
/// </summary>
public sealed class SatchelGridSizeTests : IDisposable
{
    readonly List<string> _warnings = new();
    readonly System.Action<LogLevel, string> _listener;
    readonly EngineRuntime _rt;

    /// <summary>
    /// Keeps the same order as the Satchel helper: listener, component types, reset, runtime,
    /// preferences. Here the listener matters most, because the test counts the warnings.
    /// </summary>
    public SatchelGridSizeTests()
    {
        _listener = (l, m) => { if (l >= LogLevel.Warning) _warnings.Add(m); };
        Log.AddListener(_listener);
        Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);
        ProcessState.Reset();
        _rt = new EngineRuntime(Headless.ContentRoot);
        _rt.Prefs = PreferenceStore.CreateInMemory();
    }

    public void Dispose()
    {
        _rt.Dispose();
        ProcessState.Reset();
        Log.RemoveListener(_listener);
    }

    [Fact]
    public void A_three_by_two_satchel_lays_out_six_cells_and_keeps_what_does_not_fit_out_with_a_warning()
    {
        var canvas = new GameObject("Canvas", rect: true, _rt);
        canvas.AddComponent<Canvas>();
        var grid = new GameObject("Grid", rect: true, _rt);
        grid.transform.SetParent(canvas.transform, false);
        var holder = new GameObject("Satchel", rect: true, _rt);
        holder.transform.SetParent(canvas.transform, false);
        holder.SetActive(false); // fields first, as a scene sets them before the behaviour wakes
        var panel = holder.AddComponent<GridInventoryPanel>();
        panel.columns = 3;
        panel.rows = 2;
        panel.grid = (RectTransform)grid.transform;
        // At 10 to a stack, 55 matches need 5 full cells and one of 5, which fills all six and
        // leaves nothing for the flasks.
        panel.startItems.AddRange(new[] { "matches 55", "flask 2", "nothing 1", "candle x" });
        holder.SetActive(true);
        _rt.Tick(1f / 60f);

        Assert.Equal(6, panel.Slots.Count);
        Assert.Equal("matches 10 | matches 10 | matches 10 | matches 10 | matches 10 | matches 5", GridInventoryTests.Cells(panel.inventory!));
        // Cells are 72 wide with gaps of 8 between them only: 3 * 72 + 2 * 8 = 232 across and 2 *
        // 72 + 8 = 152 down.
        Assert.Equal(new Vector2(3 * 72 + 2 * 8, 2 * 72 + 8), ((RectTransform)grid.transform).sizeDelta);
        var last = panel.Slots[5].Rect.screenRect;
        var first = panel.Slots[0].Rect.screenRect;
        // Slots run row by row, so slot 5 is column 2 of row 1. With a pitch of 72 + 8 = 80 it
        // lies 160 across and 80 along y from slot 0.
        Assert.Equal((2 * 80f, 80f), (last.x - first.x, last.y - first.y));
        Assert.Equal(3, _warnings.Count); // the flasks found no room, "nothing" is not in the catalogue, "x" is not a count
        // Warnings follow the order of startItems, so the flask's comes first.
        Assert.Contains("2 of 'flask' did not go in", _warnings[0]);
    }
}
