namespace Varnolt_RoomEscape.UI
{
    /// <summary>Raised after a view is placed in the list or recycled.</summary>
    public delegate void CellViewVisibilityChangedDelegate(ListScrollerCellView cellView);
}
