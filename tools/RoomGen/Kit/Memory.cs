namespace RoomGen.Kit;

/// <summary>
/// Ties what an object shows to a named state; the room applies it when it starts and on every change of the
/// state, so what was done in a room is there when the player comes back.
/// </summary>
public static class Bind
{
    /// <summary>The object is active while the state's value compares true with <paramref name="value"/>.</summary>
    public static Comp<StateBinding> Active(string state, operators op, int value)
    {
        var c = new Comp<StateBinding>();
        c.Set(x => x.stateName, state).Set(x => x.bindActive, true).Set(x => x.activeOp, op).Set(x => x.activeValue, value);
        return c;
    }

    /// <summary>
    /// The object stands at each placement (local position, turn about z) from that value of the state up, and where
    /// it is authored below them all; a change while the room is shown takes <paramref name="tween"/> seconds.
    /// </summary>
    public static Comp<StateBinding> Placement(string state, float tween, params (int value, Vector3 at, float degrees)[] placements)
    {
        var c = new Comp<StateBinding>();
        c.Set(x => x.stateName, state).Set(x => x.tween, tween).List(x => x.placements, placements.Select(p =>
            new Rec<StatePlacement>().Set(x => x.value, p.value).Set(x => x.localPosition, p.at).Set(x => x.localEulerAngles, new Vector3(0, 0, p.degrees))));
        return c;
    }

    /// <summary>A placement at a world point of the room (the object's parent sits at the origin).</summary>
    public static (int, Vector3, float) At(int value, Pt p, float degrees = 0) => (value, new Vector3((float)p.x, (float)p.y, 0), degrees);
}
