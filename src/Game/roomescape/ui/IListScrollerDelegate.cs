namespace Varnolt_RoomEscape.UI
{
    /// <summary>The data behind a <see cref="ListScroller"/>: how many cells, how big, and the view of each.</summary>
    public interface IListScrollerDelegate
    {
        int GetNumberOfCells(ListScroller scroller);

        /// <summary>The cell's size along the scroll axis.</summary>
        float GetCellViewSize(ListScroller scroller, int dataIndex);

        /// <summary>A filled view, obtained from <see cref="ListScroller.GetCellView"/>.</summary>
        ListScrollerCellView GetCellView(ListScroller scroller, int dataIndex, int cellIndex);
    }
}
