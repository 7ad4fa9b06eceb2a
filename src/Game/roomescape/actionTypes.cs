/*
 * Numbers the kinds of action explicitly from 0 to 13, so reordering the members does not change
 * their values.
 */
namespace Varnolt_RoomEscape
{
    public enum actionTypes
    {
        showhide = 0,
        Move = 1,
        Rotate = 2,
        pickup = 3,
        playAnim = 4,
        swtichCamera = 5,
        switchScene = 6,
        playText = 7,
        playSound = 8,
        setState = 9,
        sendMessage = 10,
        lockDelay = 11,
        journal = 12,
        comment = 13,
    }
}
