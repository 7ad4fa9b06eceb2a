/*
 * Holds a single public counter that starts at zero and has no range check.
 */
namespace Varnolt_RoomEscape
{
    public class GlobalValues
    {
        public int restoredGenerators;
    }
}
