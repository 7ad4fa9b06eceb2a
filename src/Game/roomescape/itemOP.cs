/*
 * Separates an item match from its negation; an unset field reads as isItem.
 */
namespace Varnolt_RoomEscape
{
    public enum itemOP
    {
        isItem = 0,
        notItem = 1,
    }
}
