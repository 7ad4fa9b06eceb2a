using System;
using System.Collections.Generic;
using Varnolt_RoomEscape;

/// <summary>
/// A grid of slots (columns x rows, slot index = row * columns + column) holding stacks of catalogue items, each
/// stack at most the item's <c>maxStack</c>. Items are told apart by <c>itemName</c>, so catalogue copies stack together.
/// Every operation either does what it says or changes nothing, and then raises each of its events once:
/// <see cref="ItemAdded"/> and <see cref="ItemRemoved"/> with the total count however many slots it touched,
/// <see cref="ItemConsumed"/> for a use (not also a removal), the equip pair, and <see cref="Changed"/> last.
/// </summary>
public class Inventory
{
    readonly Item?[] _items;
    readonly int[] _counts;

    public int columns { get; }
    public int rows { get; }
    public int SlotCount => _items.Length;

    /// <summary>Where <see cref="AddItemByName"/> and crafting look items up; may be none.</summary>
    public ItemsDataBase? catalogue { get; }

    /// <summary>The slot of the equipped stack, or -1. It follows the stack when it is moved or swapped.</summary>
    public int equippedSlot { get; private set; } = -1;

    public Item? Equipped => equippedSlot >= 0 ? _items[equippedSlot] : null;

    /// <summary>An item came in: the item and how many.</summary>
    public event System.Action<Item, int>? ItemAdded;
    /// <summary>An item went out (dropped or spent on a recipe): the item and how many.</summary>
    public event System.Action<Item, int>? ItemRemoved;
    /// <summary>One of a consumable was used: the item and the slot it came from.</summary>
    public event System.Action<Item, int>? ItemConsumed;
    /// <summary>A stack was equipped: the item and its slot.</summary>
    public event System.Action<Item, int>? ItemEquipped;
    /// <summary>The equipped stack was put away or ran out: the item and the slot it was in.</summary>
    public event System.Action<Item, int>? ItemUnequipped;
    /// <summary>Anything in the grid changed; a view redraws once per operation.</summary>
    public event System.Action? Changed;

    public Inventory(int columns, int rows, ItemsDataBase? catalogue = null)
    {
        if (columns < 1) throw new ArgumentOutOfRangeException(nameof(columns), columns, "a grid needs at least one column");
        if (rows < 1) throw new ArgumentOutOfRangeException(nameof(rows), rows, "a grid needs at least one row");
        this.columns = columns;
        this.rows = rows;
        this.catalogue = catalogue;
        _items = new Item?[columns * rows];
        _counts = new int[columns * rows];
    }

    public static int StackLimit(Item item) => Math.Max(1, item.maxStack);

    public int IndexOf(int column, int row) =>
        column >= 0 && column < columns && row >= 0 && row < rows ? row * columns + column : -1;

    public InventorySlot GetSlot(int index) =>
        InRange(index) ? new InventorySlot(_items[index], _counts[index]) : default;

    public InventorySlot GetSlot(int column, int row) => GetSlot(IndexOf(column, row));

    public Item? FindItem(string name)
    {
        if (catalogue == null) return null;
        foreach (var it in catalogue.itemList)
            if (it != null && it.itemName == name) return it;
        return null;
    }

    public int Count(string itemName)
    {
        int n = 0;
        for (int i = 0; i < _items.Length; i++)
            if (_items[i]?.itemName == itemName) n += _counts[i];
        return n;
    }

    public bool Has(string itemName, int count = 1) => Count(itemName) >= count;

    /// <summary>How many more of the item fit: room on its stacks plus whole empty slots.</summary>
    public int RoomFor(Item item) => Room(_items, _counts, item);

    public bool CanAdd(Item item, int count = 1) => count >= 1 && RoomFor(item) >= count;

    /// <summary>
    /// Puts as many as fit, topping up the item's stacks first, then into the first empty slots; answers how many
    /// did not fit, so the caller keeps them (a pick-up stays in the room) and nothing is lost.
    /// </summary>
    public int AddItem(Item item, int count = 1)
    {
        if (count < 1) return 0;
        int left = Fill(_items, _counts, item, count);
        if (left < count) { ItemAdded?.Invoke(item, count - left); Changed?.Invoke(); }
        return left;
    }

    /// <summary>Adds all of them or, when they do not all fit, none.</summary>
    public bool TryAdd(Item item, int count = 1)
    {
        if (!CanAdd(item, count)) return false;
        AddItem(item, count);
        return true;
    }

    /// <summary>Adds the catalogue item of that name; a name not in the catalogue adds nothing and is all left over.</summary>
    public int AddItemByName(string name, int count = 1)
    {
        var item = FindItem(name);
        return item == null ? Math.Max(0, count) : AddItem(item, count);
    }

    /// <summary>Takes that many of the item, from the last slots first so the stacks the player arranged at the front stay.</summary>
    public bool RemoveItem(string itemName, int count = 1)
    {
        if (count < 1 || Count(itemName) < count) return false;
        var item = FirstOf(itemName)!;
        int equipped = equippedSlot;
        var equippedItem = Equipped;
        Take(_items, _counts, itemName, count);
        ItemRemoved?.Invoke(item, count);
        AfterChange(equipped, equippedItem);
        return true;
    }

    /// <summary>Takes that many out of one slot (a drop).</summary>
    public bool RemoveAt(int index, int count = 1)
    {
        if (!Occupied(index) || count < 1 || count > _counts[index]) return false;
        var item = _items[index]!;
        int equipped = equippedSlot;
        var equippedItem = Equipped;
        TakeAt(index, count);
        ItemRemoved?.Invoke(item, count);
        AfterChange(equipped, equippedItem);
        return true;
    }

    /// <summary>
    /// Drags the stack in <paramref name="from"/> onto <paramref name="to"/>: into an empty slot it moves, onto the
    /// same item it merges as far as the stack limit allows (the rest stays behind), onto another item it swaps.
    /// </summary>
    public bool Move(int from, int to)
    {
        if (!Occupied(from) || !InRange(to) || from == to) return false;
        if (!Occupied(to) || _items[to]!.itemName != _items[from]!.itemName) return Swap(from, to);
        int room = StackLimit(_items[to]!) - _counts[to];
        if (room <= 0) return false;
        int n = Math.Min(room, _counts[from]);
        _counts[to] += n;
        bool emptied = n == _counts[from];
        TakeAt(from, n);
        if (emptied && equippedSlot == from) equippedSlot = to;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Exchanges two slots' contents; the equipped mark goes with its stack.</summary>
    public bool Swap(int a, int b)
    {
        if (!InRange(a) || !InRange(b) || a == b || (!Occupied(a) && !Occupied(b))) return false;
        (_items[a], _items[b]) = (_items[b], _items[a]);
        (_counts[a], _counts[b]) = (_counts[b], _counts[a]);
        if (equippedSlot == a) equippedSlot = b;
        else if (equippedSlot == b) equippedSlot = a;
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Moves <paramref name="count"/> of a stack (fewer than all of it) into an empty slot or onto a stack of the same
    /// item with room for all of them; anything else is refused.
    /// </summary>
    public bool Split(int from, int to, int count)
    {
        if (!Occupied(from) || !InRange(to) || from == to || count < 1 || count >= _counts[from]) return false;
        var item = _items[from]!;
        if (Occupied(to) && (_items[to]!.itemName != item.itemName || StackLimit(_items[to]!) - _counts[to] < count)) return false;
        if (!Occupied(to)) { _items[to] = item; _counts[to] = 0; }
        _counts[to] += count;
        _counts[from] -= count;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Splits half a stack (the smaller half) into the first empty slot.</summary>
    public bool SplitHalf(int from)
    {
        if (!Occupied(from) || _counts[from] < 2) return false;
        int to = FirstEmpty();
        return to >= 0 && Split(from, to, _counts[from] / 2);
    }

    /// <summary>Equips the stack in a slot, putting away the one equipped before.</summary>
    public bool Equip(int index)
    {
        if (!Occupied(index) || equippedSlot == index) return false;
        PutAway();
        equippedSlot = index;
        ItemEquipped?.Invoke(_items[index]!, index);
        Changed?.Invoke();
        return true;
    }

    public bool Unequip()
    {
        if (!PutAway()) return false;
        Changed?.Invoke();
        return true;
    }

    bool PutAway()
    {
        if (equippedSlot < 0) return false;
        int slot = equippedSlot;
        equippedSlot = -1;
        ItemUnequipped?.Invoke(_items[slot]!, slot);
        return true;
    }

    /// <summary>Uses one of a consumable item; a lasting item (a key, a lamp) is not used up and is refused.</summary>
    public bool Consume(int index)
    {
        if (!Occupied(index) || _items[index]!.itemType != ItemType.Consumable) return false;
        var item = _items[index]!;
        int equipped = equippedSlot;
        var equippedItem = Equipped;
        TakeAt(index, 1);
        ItemConsumed?.Invoke(item, index);
        AfterChange(equipped, equippedItem);
        return true;
    }

    /// <summary>
    /// Takes every (name, count) of <paramref name="take"/> and gives <paramref name="giveCount"/> of
    /// <paramref name="give"/>, as one step: refused, with nothing changed, when something is missing or the gift does
    /// not fit even in the room the taken items leave.
    /// </summary>
    internal bool TryExchange(IReadOnlyList<(string itemName, int count)> take, Item give, int giveCount)
    {
        if (!Plan(take, give, giveCount, out var items, out var counts, out var taken)) return false;

        int equipped = equippedSlot;
        var equippedItem = Equipped;
        Array.Copy(items, _items, items.Length);
        Array.Copy(counts, _counts, counts.Length);
        foreach (var (item, count) in taken) ItemRemoved?.Invoke(item, count);
        ItemAdded?.Invoke(give, giveCount);
        AfterChange(equipped, equippedItem);
        return true;
    }

    internal bool CanExchange(IReadOnlyList<(string itemName, int count)> take, Item give, int giveCount) =>
        Plan(take, give, giveCount, out _, out _, out _);

    /// <summary>Works an exchange out on copies of the grid, so a refusal leaves the real one untouched.</summary>
    bool Plan(IReadOnlyList<(string itemName, int count)> take, Item give, int giveCount,
        out Item?[] items, out int[] counts, out List<(Item item, int count)> taken)
    {
        items = (Item?[])_items.Clone();
        counts = (int[])_counts.Clone();
        taken = new List<(Item item, int count)>(take.Count);
        if (giveCount < 1) return false;
        foreach (var (name, count) in take)
        {
            var item = FirstIn(items, name);
            if (item == null || count < 1 || Take(items, counts, name, count) > 0) return false;
            taken.Add((item, count));
        }
        return Fill(items, counts, give, giveCount) == 0;
    }

    /// <summary>Lays a stack straight into a slot (a grid being restored), without events; clamped to the stack limit.</summary>
    internal void Place(int index, Item item, int count)
    {
        if (!InRange(index)) return;
        _items[index] = count > 0 ? item : null;
        _counts[index] = count > 0 ? Math.Min(count, StackLimit(item)) : 0;
    }

    bool InRange(int index) => index >= 0 && index < _items.Length;
    bool Occupied(int index) => InRange(index) && _items[index] != null && _counts[index] > 0;

    int FirstEmpty()
    {
        for (int i = 0; i < _items.Length; i++)
            if (_items[i] == null) return i;
        return -1;
    }

    Item? FirstOf(string name) => FirstIn(_items, name);

    static Item? FirstIn(Item?[] items, string name)
    {
        foreach (var it in items)
            if (it?.itemName == name) return it;
        return null;
    }

    void TakeAt(int index, int count)
    {
        _counts[index] -= count;
        if (_counts[index] <= 0) { _counts[index] = 0; _items[index] = null; }
    }

    /// <summary>Ends an operation: an equipped stack that is gone is unequipped, then one change is told.</summary>
    void AfterChange(int equippedBefore, Item? equippedItem)
    {
        if (equippedBefore >= 0 && equippedItem != null && _items[equippedBefore]?.itemName != equippedItem.itemName)
        {
            equippedSlot = -1;
            ItemUnequipped?.Invoke(equippedItem, equippedBefore);
        }
        Changed?.Invoke();
    }

    static int Room(Item?[] items, int[] counts, Item item)
    {
        int limit = StackLimit(item), room = 0;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] == null) room += limit;
            else if (items[i]!.itemName == item.itemName) room += Math.Max(0, limit - counts[i]);
        }
        return room;
    }

    /// <summary>Tops up the item's stacks, then fills empty slots in order; answers what is left over.</summary>
    static int Fill(Item?[] items, int[] counts, Item item, int count)
    {
        int limit = StackLimit(item);
        for (int i = 0; i < items.Length && count > 0; i++)
        {
            if (items[i]?.itemName != item.itemName || counts[i] >= limit) continue;
            int n = Math.Min(count, limit - counts[i]);
            counts[i] += n;
            count -= n;
        }
        for (int i = 0; i < items.Length && count > 0; i++)
        {
            if (items[i] != null) continue;
            int n = Math.Min(count, limit);
            items[i] = item;
            counts[i] = n;
            count -= n;
        }
        return count;
    }

    /// <summary>Takes from the last slots first; answers what could not be taken.</summary>
    static int Take(Item?[] items, int[] counts, string name, int count)
    {
        for (int i = items.Length - 1; i >= 0 && count > 0; i--)
        {
            if (items[i]?.itemName != name) continue;
            int n = Math.Min(count, counts[i]);
            counts[i] -= n;
            count -= n;
            if (counts[i] == 0) items[i] = null;
        }
        return count;
    }
}
