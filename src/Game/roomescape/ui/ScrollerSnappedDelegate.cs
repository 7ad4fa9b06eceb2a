namespace Varnolt_RoomEscape.UI
{
    /// <summary>Raised when a snap jump has landed.</summary>
    public delegate void ScrollerSnappedDelegate(ListScroller scroller, int cellIndex, int dataIndex, ListScrollerCellView? cellView);
}
