using Engine;

namespace Varnolt_RoomEscape.UI
{
    /// <summary>Base of the views a <see cref="ListScroller"/> places; views are pooled by <see cref="cellIdentifier"/>.</summary>
    public class ListScrollerCellView : Behaviour
    {
        public string cellIdentifier = "";
        [NotSerialized] public int cellIndex;
        [NotSerialized] public int dataIndex;
        [NotSerialized] public bool active;

        public virtual void RefreshCellView() { }
    }
}
