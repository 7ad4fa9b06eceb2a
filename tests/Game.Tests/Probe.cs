/*
 * Captures the selected item and inventory size at the moment a step sends its message, so tests
 * can check the order of effects. Entries at one index in the three lists belong to the same
 * message.
 */
using Engine;
using Varnolt_RoomEscape;

namespace Game.Tests.Adventure;

/// <summary>Receives named messages from steps and notes what the store held at that moment.</summary>
public class Probe : Behaviour
{
    public List<string> Heard = new();
    public List<string?> SelectedThen = new();
    public List<int> HeldThen = new();

    public void Record(string what)
    {
        Heard.Add(what);
        SelectedThen.Add(GameData.getInstance().currentItem);
        HeldThen.Add(GameData.getInstance().items.Count);
    }

    public static Varnolt_RoomEscape.Action Say(GameObject probe, string what)
    {
        var s = new Varnolt_RoomEscape.Action { sendMsgs = new SendMsgs() };
        // MsgName must match the Record method's name.
        s.sendMsgs.sendMsgList.Add(new SendMsg { msgTarget = probe, MsgName = "Record", param = what });
        return s;
    }
}
