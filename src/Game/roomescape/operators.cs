/*
 * Lists four comparison kinds with fixed values from 0 to 3.
 */
namespace Varnolt_RoomEscape
{
    public enum operators
    {
        Equal = 0,
        NotEqual = 1,
        Greator = 2,
        Less = 3,
    }
}
