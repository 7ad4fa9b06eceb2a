/*
 * Runs one full tap through the Room fixture: a press on a collider fires a bundle, whose step
 * stores a state, with no errors logged.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Build;

namespace Game.Tests.Adventure;

public class InteractiveObjectTests
{
    [Fact]
    public void Smoke()
    {
        using var r = new Room();
        r.Enter();
        Assert.Empty(r.Errors);
        Assert.Single(r.Gd.cameraList);
        Assert.Same(r.Hud, r.Gd.gameUI);
        var log = r.Steps("log", SetState("doorOpen", 1));
        // With no conditions the success branch runs: step 0 on "log".
        var io = r.Tappable("door", new Vector3(1, 1, 0), Bundle([], success: [(log.gameObject, 0)]));
        r.Frames(1);
        r.Tap(io.gameObject);
        Assert.Equal(1, Room.State("doorOpen"));
        Assert.Empty(r.Errors);
    }
}
