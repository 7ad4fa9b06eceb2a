namespace Varnolt_RoomEscape.UI
{
    /// <summary>Raised when the list starts or stops moving.</summary>
    public delegate void ScrollerScrollingChangedDelegate(ListScroller scroller, bool scrolling);
}
