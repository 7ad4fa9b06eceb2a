/*
 * Carries a single text note, empty by default, without any behaviour.
 */
namespace Varnolt_RoomEscape
{
    public class ConditionComment
    {
        public string comment = "";
    }
}
