namespace Varnolt_RoomEscape.UI
{
    /// <summary>A journal row's button was pressed.</summary>
    public delegate void SelectedDelegate(JouralCellView cellView);
}
