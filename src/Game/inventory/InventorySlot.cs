using Varnolt_RoomEscape;

/// <summary>What one cell of an <see cref="Inventory"/> holds: a stack of one item, or nothing.</summary>
public readonly record struct InventorySlot(Item? item, int count)
{
    public bool IsEmpty => item == null || count <= 0;
}
