/*
 * Numbers the interaction kinds explicitly, so reordering them does not change their values.
 */
namespace Varnolt_RoomEscape
{
    public enum interactiveTypes
    {
        condition = 0,
        playFailAction = 1,
        playSuccessAction = 2,
        comment = 3,
    }
}
