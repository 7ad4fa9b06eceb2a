namespace Varnolt_RoomEscape.UI
{
    /// <summary>Raised just before a view goes back to the pool.</summary>
    public delegate void CellViewWillRecycleDelegate(ListScrollerCellView cellView);
}
