namespace Varnolt_RoomEscape
{
    /// <summary>Screen anchor of a trigger mark.</summary>
    public enum myEnum
    {
        topleft = 0,
        top = 1,
        topright = 2,
        right = 3,
        bottomright = 4,
        bottom = 5,
        bottomleft = 6,
        left = 7,
    }
}
