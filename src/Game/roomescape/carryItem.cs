namespace Varnolt_RoomEscape
{
    /// <summary>Authoring placeholder; carries nothing.</summary>
    public class carryItem
    {
    }
}
