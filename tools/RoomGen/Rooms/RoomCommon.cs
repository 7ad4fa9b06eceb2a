using static RoomGen.Kit.World;

namespace RoomGen.Rooms;

/// <summary>What every room has, and the number lock they share.</summary>
public static class RoomCommon
{
    /// <summary>The close-up viewport (x, y from the top, width, height).</summary>
    public static readonly Engine.Rect CloseUp = new(0.14f, 0.06f, 0.72f, 0.72f);

    public static Node Localization() =>
        Obj("Localization", null, new Comp<Localization>().Assets(x => x.languages, "texts/en", "texts/fr"));

    /// <summary>The languages of a scene without a room's or the title's start-up: it applies the stored language itself.</summary>
    public static Node StoredLocalization() => Localization().With(new Comp<StoredLanguage>());

    /// <summary>HUD, music, localisation, room manager and the start-of-room steps (music, then the intro text once).</summary>
    public static IEnumerable<Node> Objects(string music, string introKey, string seenState) =>
    [
        Node.FromTemplate("music"),
        Localization(),
        // The room's memory: it applies every state binding when the room starts and on every change.
        Obj("RoomManager", null, new Comp<RoomManager>(), new Comp<RoomMemory>()),
        Obj("RoomStart", null,
            Play.Taps(
                Bundle.OnStart().Run(".", "music"),
                Bundle.OnStart(Is.State(seenState, operators.Equal, 0)).Run(".", "wait")),
            Play.Steps(
                ("music", new Step().Music(music)),
                // The HUD registers at the end of its first frame; the intro waits a moment for it.
                ("wait", new Step().After(0.6f, ".", "intro")),
                ("intro", new Step().Text(introKey).State(seenState, 1)))),
        Node.FromTemplate("hud"),
    ];

    /// <summary>
    /// A number lock: the lock behaviour and its open button, a dial frame at each x, and the steps run
    /// when the right number is set (the lock runs its step, "open" unless named). With <paramref name="remember"/> its digits are kept in the state
    /// NAME + "Dials" (which the state catalogue must hold), so the dials show what was dialled when the room is entered again.
    /// </summary>
    public static Node NumberLock(string name, Pt at, IComp lockBehaviour, IComp openButton, string body, double[] frameXs, double buttonX,
                                  Step open, bool remember = true, string stepName = "open")
    {
        if (remember) lockBehaviour.Fields.SetKey(nameof(DialLock.dialState), name + "Dials");
        var n = Obj(name, at, lockBehaviour, Play.Steps((stepName, open)))
            .Add(
                Obj("startPos", P(frameXs[0], 0)),
                Obj("numberarea", P(0, 0), Sprite(body, 3, color: "#ffffff00")),
                Obj("counter", P(0, 0), Sprite(body, 3)),
                Obj("openButton", P(buttonX, 0), Sprite("art/lock/open_button", 5), openButton, Circle(0.5f)));
        for (int i = 0; i < frameXs.Length; i++) n.Add(Obj($"frame{i}", P(frameXs[i], 0), Sprite("art/lock/dial_frame", 5)));
        return n;
    }
}
