using System.Numerics;

namespace Varnolt_RoomEscape.UI
{
    /// <summary>Raised on every move of the scroll view.</summary>
    public delegate void ScrollerScrolledDelegate(ListScroller scroller, Vector2 val, float scrollPosition);
}
