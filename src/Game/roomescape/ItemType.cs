/*
 * Splits items into two kinds, with the numbers 0 and 1 fixed explicitly.
 */
namespace Varnolt_RoomEscape
{
    public enum ItemType
    {
        Consumable = 0,
        UnConsumable = 1,
    }
}
