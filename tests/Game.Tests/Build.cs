/*
 * Builds conditions, bundles and action steps in single calls for the adventure tests. A step
 * builder creates a step, fills just one of its groups with one entry and leaves the others at
 * their defaults. The steps go into an Actions list on some object, and a Bundle refers to them by
 * that object and the step's index.
 */
using Engine;
using Varnolt_RoomEscape;
using ActionStep = Varnolt_RoomEscape.Action;

namespace Game.Tests.Adventure;

/// <summary>Short hands for the authored records, so a test reads like the room it builds.</summary>
public static class Build
{
    public static Condition Item(string name, itemOP how = itemOP.isItem) => new() { currentItem = name, usingItem = how };
    public static Condition State(string name, operators op, int value) => new() { stateName = name, op = op, stateValue = value };
    /// <summary>
    /// Sets the item and the state half of one condition, where Item and State each fill one half
    /// and leave the other at its defaults.
    /// </summary>
    public static Condition Both(string item, string state, operators op, int value) =>
        new() { currentItem = item, usingItem = itemOP.isItem, stateName = state, op = op, stateValue = value };

    /// <summary>
    /// Each pair names an object and a zero-based index into its step list; the order given is
    /// kept. Bundle([], success: [(log, 0)]) has no conditions and one success action, step 0 of
    /// log. A null list adds no actions.
    /// </summary>
    public static Interactive Bundle(Condition[] conditions, (GameObject target, int index)[]? success = null, (GameObject target, int index)[]? fail = null, bool auto = false)
    {
        var b = new Interactive { autoCheck = auto };
        b.conditions.AddRange(conditions);
        foreach (var (t, i) in success ?? []) b.playSuccessActions.Add(new playSuccessAction { actionTarget = t, actionIndex = i });
        foreach (var (t, i) in fail ?? []) b.playFailActions.Add(new playFailAction { actionTarget = t, actionIndex = i });
        return b;
    }

    public static ActionStep SetState(string name, int value)
    {
        var s = new ActionStep { setStates = new SetStates() };
        s.setStates.stateList.Add(new _State { stateName = name, stateValue = value });
        return s;
    }

    public static ActionStep Text(string text, float typeGap = 0, string localId = "")
    {
        var s = new ActionStep { playTexts = new PlayTexts() };
        s.playTexts.playTexts.Add(new PlayText { text = text, typeWrite = typeGap, localId = localId });
        return s;
    }

    /// <summary>
    /// Holds a wait together with the object and step index it refers to; the target may be null.
    /// </summary>
    public static ActionStep Delay(float seconds, GameObject? target, int step)
    {
        var s = new ActionStep { lockDelays = new LockDelays() };
        s.lockDelays.lockDelays.Add(new LockDelay { delayTime = seconds, target = target, actionId = step });
        return s;
    }

    public static ActionStep Pickup(GameObject target, bool stays = false)
    {
        var s = new ActionStep { pickups = new PickUps() };
        s.pickups._pickups.Add(new PickUp { pickupTarget = target, infinitive = stays });
        return s;
    }

    /// <summary>
    /// Fills in only the state name kept in taked_param; the journal entry's other fields stay at
    /// their defaults.
    /// </summary>
    public static ActionStep Note(string takeState)
    {
        var s = new ActionStep { journals = new Journals() };
        s.journals.journals.Add(new Journal { taked_param = takeState });
        return s;
    }

    /// <summary>
    /// closeUp maps to append, which marks the camera as added to the current view instead of
    /// replacing it.
    /// </summary>
    public static ActionStep View(Engine.Rendering.Camera cam, bool closeUp = false)
    {
        var s = new ActionStep { switchCameras = new SwitchCameras() };
        s.switchCameras.swtichCamera.Add(new SwitchCamera { TargetCamera = cam, append = closeUp });
        return s;
    }

    public static ActionStep Sound(string name, bool bg = false, bool mute = false, bool loop = false)
    {
        var s = new ActionStep { playSounds = new PlaySounds() };
        s.playSounds.playSounds.Add(new PlaySound { soundName = name, isBG = bg, mute = mute, isLoop = loop });
        return s;
    }
}
