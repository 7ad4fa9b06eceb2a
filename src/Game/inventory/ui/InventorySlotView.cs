using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// One cell of the satchel's grid: a tap selects it, a double tap uses or equips it, a drag carries its stack to another cell (move, merge or swap),
/// dropped anywhere else it goes back.
/// </summary>
public class InventorySlotView : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public GridInventoryPanel? panel;
    public int index;
    public Image? frame;
    public Image? icon;
    public Text? count;
    public Image? mark;

    public RectTransform Rect => (RectTransform)transform;

    /// <summary>A tap selects; a second tap straight after uses or equips, as inventories do.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (panel == null) return;
        if (e.clickCount >= 2 && panel.selected == index) panel.Activate(index);
        else panel.Select(index);
    }

    public void OnBeginDrag(PointerEventData e) => panel?.BeginDrag(index, e.position);

    public void OnDrag(PointerEventData e) => panel?.DragTo(e.position);

    public void OnEndDrag(PointerEventData e) => panel?.EndDrag(e.position);

    /// <summary>Shows what the grid holds in this cell.</summary>
    public void Show(InventorySlot slot, Color tint, bool equipped)
    {
        if (icon != null)
        {
            icon.enabled = !slot.IsEmpty;
            icon.sprite = slot.item?.itemIcon;
        }
        if (count != null) count.text = slot.count > 1 ? CountText(slot.count) : "";
        if (mark != null) mark.enabled = equipped;
        if (frame != null) frame.color = tint;
    }

    // Stack counts are small; cached so a redraw of the grid builds no strings.
    static readonly string[] Counts = BuildCounts(100);
    static string[] BuildCounts(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }
    static string CountText(int n) => n < Counts.Length ? Counts[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool Contains(Vector2 screen) => Rect.screenRect.Contains(screen);
}
