namespace Varnolt_RoomEscape.UI
{
    /// <summary>Raised when a pooled view is handed out again.</summary>
    public delegate void CellViewReusedDelegate(ListScroller scroller, ListScrollerCellView cellView);
}
