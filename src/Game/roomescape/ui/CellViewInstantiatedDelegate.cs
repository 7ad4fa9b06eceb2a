namespace Varnolt_RoomEscape.UI
{
    /// <summary>Raised when a view is cloned from its template.</summary>
    public delegate void CellViewInstantiatedDelegate(ListScroller scroller, ListScrollerCellView cellView);
}
