/*
 * Names two operations, add as 0 and equal as 1.
 */
namespace Varnolt_RoomEscape
{
    public enum valueOp
    {
        add = 0,
        equal = 1,
    }
}
