/*
 * Tests the slot-based Inventory through short texts: Grid builds one from cells such as "coin 7",
 * a test performs an operation, and Cells writes the result back in the same form. EventLog
 * subscribes after the grid is filled and turns each event into a line, so both the order and the
 * number of events can be compared. The rules checked throughout are that no item is lost, that a
 * refused operation changes nothing and stays silent, and that a successful one ends with a single
 * "changed". The crafting tests reuse these helpers.
 */
using Varnolt_RoomEscape;

namespace Game.Tests.GridInventory;

/// <summary>Counts every event of an inventory, so a test can say each fired once.</summary>
sealed class EventLog
{
    public readonly List<string> Lines = new();

    public EventLog(Inventory inv)
    {
        inv.ItemAdded += (it, n) => Lines.Add($"added {it.itemName} {n}");
        inv.ItemRemoved += (it, n) => Lines.Add($"removed {it.itemName} {n}");
        inv.ItemConsumed += (it, s) => Lines.Add($"consumed {it.itemName} @{s}");
        inv.ItemEquipped += (it, s) => Lines.Add($"equipped {it.itemName} @{s}");
        inv.ItemUnequipped += (it, s) => Lines.Add($"unequipped {it.itemName} @{s}");
        inv.Changed += () => Lines.Add("changed");
    }
}

public class GridInventoryTests
{
    /// <summary>
    /// Each call builds new items, so no test can affect another through them. The limits are
    /// chosen to reach the edges: the sword does not stack, and the pebble's limit of 0 is treated
    /// as 1.
    /// </summary>
    internal static ItemsDataBase Catalogue() => new()
    {
        itemList =
        {
            new Item { itemName = "coin", itemID = 1, maxStack = 10, itemType = ItemType.Consumable },
            new Item { itemName = "potion", itemID = 2, maxStack = 3, itemType = ItemType.Consumable },
            new Item { itemName = "sword", itemID = 3, maxStack = 1, itemType = ItemType.UnConsumable },
            new Item { itemName = "pebble", itemID = 4, maxStack = 0, itemType = ItemType.UnConsumable },
            new Item { itemName = "candle", itemID = 5, maxStack = 5, itemType = ItemType.UnConsumable },
            new Item { itemName = "matches", itemID = 6, maxStack = 5, itemType = ItemType.Consumable },
            new Item { itemName = "litCandle", itemID = 7, maxStack = 5, itemType = ItemType.UnConsumable },
        },
    };

    /// <summary>A grid laid out from "name count" cells ("" = empty), in slot order.</summary>
    internal static Inventory Grid(int columns, int rows, params string[] cells)
    {
        var inv = new Inventory(columns, rows, Catalogue());
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i] == "") continue;
            var parts = cells[i].Split(' ');
            // Place puts the stack in exactly this slot, without the topping up that an add would
            // do, so two partial stacks of one item can be set up side by side. The name must be
            // in the catalogue and a count must follow it.
            inv.Place(i, inv.FindItem(parts[0])!, int.Parse(parts[1]));
        }
        return inv;
    }

    /// <summary>
    /// Empty slots are written as empty text and keep their separators, so "coin 3 |  | " is a grid
    /// of three with the last two empty, and a changed position shows up as well as a changed
    /// count.
    /// </summary>
    internal static string Cells(Inventory inv) =>
        string.Join(" | ", Enumerable.Range(0, inv.SlotCount).Select(i => inv.GetSlot(i)).Select(s => s.IsEmpty ? "" : $"{s.item!.itemName} {s.count}"));

    /// <summary>
    /// Existing stacks come before empty slots. With coin 7, an empty slot and coin 4, adding 5
    /// puts 3 in the first and 2 in the last, and the middle stays empty. With coin 7 and a sword,
    /// adding 9 tops up 3 and opens a new stack of 6. Three pebbles in two slots leave one over, as
    /// each slot holds one.
    /// </summary>
    [Theory]
    // grid, cells before, item, count added, cells after, left over
    [InlineData(2, 2, new string[0], "coin", 25, "coin 10 | coin 10 | coin 5 | ", 0)]
    [InlineData(2, 1, new string[0], "coin", 25, "coin 10 | coin 10", 5)]
    [InlineData(3, 1, new[] { "coin 7", "", "coin 4" }, "coin", 5, "coin 10 |  | coin 6", 0)]
    [InlineData(3, 1, new[] { "coin 7", "sword 1" }, "coin", 9, "coin 10 | sword 1 | coin 6", 0)]
    [InlineData(2, 1, new string[0], "pebble", 3, "pebble 1 | pebble 1", 1)]
    [InlineData(2, 1, new[] { "sword 1", "potion 3" }, "potion", 1, "sword 1 | potion 3", 1)]
    public void Adding_tops_up_stacks_to_their_limit_then_fills_empty_slots_and_returns_what_did_not_fit(
        int columns, int rows, string[] before, string name, int count, string after, int leftOver)
    {
        var inv = Grid(columns, rows, before);
        var log = new EventLog(inv);
        Assert.Equal(leftOver, inv.AddItemByName(name, count));
        Assert.Equal(after, Cells(inv));
        // An add that places nothing fires nothing. Otherwise one line gives the amount that
        // really went in, however many slots it was spread over: 25 coins into two slots log
        // "added coin 20".
        var expected = leftOver == count ? new string[0] : new[] { $"added {name} {count - leftOver}", "changed" };
        Assert.Equal(expected, log.Lines);
    }

    [Fact]
    public void An_add_that_does_not_all_fit_is_refused_whole_and_copies_of_an_item_stack_together()
    {
        var inv = Grid(2, 1, "coin 8", "sword 1");
        var log = new EventLog(inv);
        // Only 2 more coins fit on the stack of 8 and the sword holds the other slot. Where
        // AddItemByName would add those 2 and return 1, TryAdd refuses all 3.
        Assert.False(inv.TryAdd(inv.FindItem("coin")!, 3));
        Assert.Equal("coin 8 | sword 1", Cells(inv));
        Assert.Empty(log.Lines);

        // The copy is a different object, so stacking cannot depend on the reference being the
        // same.
        Assert.True(inv.TryAdd(inv.FindItem("coin")!.getCopy(), 2));
        Assert.Equal("coin 10 | sword 1", Cells(inv));
        // An unknown name returns the full count, since none of it could be placed; asking for 0
        // leaves nothing over.
        Assert.Equal(3, inv.AddItemByName("nothing such", 3));
        Assert.Equal(0, inv.AddItemByName("coin", 0));
    }

    /// <summary>
    /// Move merges what fits: potion 2 onto potion 2 with a limit of 3 shifts one and leaves one.
    /// Different items trade places, and a full target, an empty source, the same slot or one
    /// outside the grid is refused. Split never merges partly: 5 onto coin 6 would make 11, so it
    /// is refused, as is splitting off 0 or the whole stack. Half of 7 moves 3 to the first empty
    /// slot and keeps 4.
    /// </summary>
    [Theory]
    // op: move a b | swap a b | split a b n | half a
    [InlineData("move 0 2", true, "potion 2 | sword 1 | potion 2", "potion 1 | sword 1 | potion 3")]
    [InlineData("move 0 1", true, "coin 4 | sword 1 | ", "sword 1 | coin 4 | ")]
    [InlineData("move 0 2", true, "coin 4 |  | ", " |  | coin 4")]
    [InlineData("move 0 2", true, "coin 7 |  | coin 6", "coin 3 |  | coin 10")]
    [InlineData("move 0 2", true, "coin 3 |  | coin 6", " |  | coin 9")]
    [InlineData("move 0 2", false, "coin 3 |  | coin 10", "coin 3 |  | coin 10")]
    [InlineData("move 1 0", false, "coin 3 |  | ", "coin 3 |  | ")]
    [InlineData("move 0 0", false, "coin 3 |  | ", "coin 3 |  | ")]
    [InlineData("move 0 9", false, "coin 3 |  | ", "coin 3 |  | ")]
    [InlineData("swap 0 2", true, "coin 3 | sword 1 | ", " | sword 1 | coin 3")]
    [InlineData("swap 1 2", false, "coin 3 |  | ", "coin 3 |  | ")]
    [InlineData("split 0 1 3", true, "coin 7 |  | ", "coin 4 | coin 3 | ")]
    [InlineData("split 0 2 3", true, "coin 7 |  | coin 6", "coin 4 |  | coin 9")]
    [InlineData("split 0 2 5", false, "coin 7 |  | coin 6", "coin 7 |  | coin 6")]
    [InlineData("split 0 1 7", false, "coin 7 |  | ", "coin 7 |  | ")]
    [InlineData("split 0 1 0", false, "coin 7 |  | ", "coin 7 |  | ")]
    [InlineData("split 0 1 2", false, "coin 7 | sword 1 | ", "coin 7 | sword 1 | ")]
    [InlineData("half 0", true, "coin 7 | sword 1 | ", "coin 4 | sword 1 | coin 3")]
    [InlineData("half 0", false, "coin 1 |  | ", "coin 1 |  | ")]
    public void Move_split_and_swap_keep_every_item_and_respect_stack_limits(string op, bool done, string before, string after)
    {
        var inv = Grid(3, 1, before.Split(" | ").Select(c => c.Trim()).ToArray());
        var log = new EventLog(inv);
        var a = op.Split(' ');
        int Arg(int i) => int.Parse(a[i]);
        bool result = a[0] switch
        {
            "move" => inv.Move(Arg(1), Arg(2)),
            "swap" => inv.Swap(Arg(1), Arg(2)),
            "split" => inv.Split(Arg(1), Arg(2), Arg(3)),
            _ => inv.SplitHalf(Arg(1)),
        };
        Assert.Equal(done, result);
        Assert.Equal(after, Cells(inv));
        // Rearranging adds and removes nothing overall, so the log must hold "changed" alone, and
        // nothing after a refusal.
        Assert.Equal(done ? new[] { "changed" } : new string[0], log.Lines);
    }

    [Fact]
    public void Slots_are_addressed_row_by_row_and_a_grid_needs_a_cell()
    {
        var inv = new Inventory(4, 3);
        Assert.Equal(12, inv.SlotCount);
        // The index is row times columns plus column: 1 * 4 + 2 = 6. Column 4 lies outside a grid
        // four wide and must give -1 instead of running on into the next row.
        Assert.Equal(6, inv.IndexOf(2, 1));
        Assert.Equal(-1, inv.IndexOf(4, 0));
        // A slot outside the grid reads as empty and does not throw, so callers can ask without
        // checking the range first.
        Assert.True(inv.GetSlot(-1).IsEmpty);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Inventory(0, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Inventory(3, 0));
    }

    [Fact]
    public void Equipping_follows_the_stack_and_each_event_fires_once()
    {
        var inv = Grid(3, 1, "sword 1", "potion 2");
        var log = new EventLog(inv);

        Assert.True(inv.Equip(0));
        // Equipping the slot that is already equipped is refused, and so is an empty slot. Neither
        // may add a line to the log.
        Assert.False(inv.Equip(0));
        Assert.False(inv.Equip(2));
        Assert.True(inv.Equip(1));
        // Changing to the potion unequips the sword first, and both steps share one "changed" at
        // the end.
        Assert.Equal(new[] { "equipped sword @0", "changed", "unequipped sword @0", "equipped potion @1", "changed" }, log.Lines);

        log.Lines.Clear();
        Assert.True(inv.Swap(1, 2));
        // The equipped state belongs to the stack and not to the slot number, so it follows the
        // potion to slot 2 and back. No equip event fires on the way, only "changed".
        Assert.Equal(2, inv.equippedSlot);
        Assert.True(inv.Move(2, 1));
        Assert.Equal(1, inv.equippedSlot);
        Assert.Equal("potion", inv.Equipped!.itemName);
        Assert.Equal(new[] { "changed", "changed" }, log.Lines);

        log.Lines.Clear();
        Assert.True(inv.Unequip());
        Assert.False(inv.Unequip());
        Assert.Equal(new[] { "unequipped potion @1", "changed" }, log.Lines);
    }

    [Fact]
    public void Consuming_uses_one_of_a_consumable_and_the_last_one_unequips_it()
    {
        var inv = Grid(2, 1, "sword 1", "potion 2");
        // Equipped before the log is attached, so the expected lines start with the first consume.
        inv.Equip(1);
        var log = new EventLog(inv);

        // The sword is refused because its type is UnConsumable, and slot 5 because it is outside
        // the grid.
        Assert.False(inv.Consume(0));
        Assert.False(inv.Consume(5));
        Assert.True(inv.Consume(1));
        Assert.Equal(new[] { "consumed potion @1", "changed" }, log.Lines);
        Assert.Equal(1, inv.equippedSlot);

        log.Lines.Clear();
        Assert.True(inv.Consume(1));
        // The last potion empties the slot, so it is unequipped as well, after "consumed" and
        // before the one "changed". An equippedSlot of -1 means that nothing is equipped.
        Assert.Equal(new[] { "consumed potion @1", "unequipped potion @1", "changed" }, log.Lines);
        Assert.Equal(-1, inv.equippedSlot);
        Assert.Null(inv.Equipped);
        Assert.Equal("sword 1 | ", Cells(inv));
    }

    [Fact]
    public void Removing_is_all_or_nothing_and_takes_from_the_last_slots_first()
    {
        var inv = Grid(3, 1, "coin 10", "sword 1", "coin 4");
        var log = new EventLog(inv);
        // The two stacks hold 14 coins together, so 15 is refused without taking any. A count of 0
        // is refused too, and RemoveAt will not take 2 from a slot that holds 1.
        Assert.False(inv.RemoveItem("coin", 15));
        Assert.False(inv.RemoveItem("coin", 0));
        Assert.False(inv.RemoveAt(1, 2));
        Assert.Empty(log.Lines);

        Assert.True(inv.RemoveItem("coin", 6));
        // The 6 coins come from the back: all 4 of slot 2, then 2 from slot 0, which keeps 8. The
        // log still shows a single "removed coin 6" for both slots.
        Assert.Equal("coin 8 | sword 1 | ", Cells(inv));
        Assert.True(inv.RemoveAt(1));
        Assert.Equal(new[] { "removed coin 6", "changed", "removed sword 1", "changed" }, log.Lines);
        Assert.Equal(8, inv.Count("coin"));
    }
}
