namespace Varnolt_RoomEscape.UI
{
    /// <summary>Raised when a position tween starts or ends.</summary>
    public delegate void ScrollerTweeningChangedDelegate(ListScroller scroller, bool tweening);
}
