using System.Numerics;
using Engine;

namespace Playthrough.Tests;

/// <summary>
/// Random taps all over the title screen and both rooms (the pause menu, its slots and the way back to the
/// title screen included): nothing throws or logs an error, and what the working slot holds survives a restart.
/// </summary>
public sealed class MonkeyTests : IDisposable
{
    readonly Player _p = new();
    public void Dispose() => _p.Dispose();

    [Theory]
    [InlineData("startroom", 7)]
    [InlineData("hallway", 11)]
    [InlineData("MainMenu", 5)]
    public void Random_taps_break_nothing_and_lose_nothing(string scene, int seed)
    {
        var p = _p;
        p.Start(scene);
        var rng = new System.Random(seed);
        for (int i = 0; i < 400; i++)
        {
            var at = new Vector2(rng.Next(0, 1280), rng.Next(0, 720));
            p.TapScreen(at);
            p.Wait(rng.Next(0, 4) * 0.1f);
        }
        p.Wait(3f); // let delays, fades and a scene switch finish
        var inventory = p.Inventory;
        var journal = p.Journal;
        // The title screen is never the room to continue in; a room always is.
        if (Scenes.ActiveSceneName != "MainMenu") Assert.Equal(Scenes.ActiveSceneName, PlayerPrefs.GetString("quitSceneName0"));
        var states = StateValues(p);
        Assert.Empty(p.Errors);

        p.Quit();
        p.Start("startroom");
        Assert.Equal(inventory, p.Inventory);
        Assert.Equal(journal, p.Journal);
        Assert.Equal(states, StateValues(p));
        Assert.Empty(p.Errors);
    }

    static Dictionary<string, int> StateValues(Player p)
    {
        var d = new Dictionary<string, int>();
        foreach (var s in Varnolt_RoomEscape.GameData.getInstance().stateDataList!.StateList) d[s.StateName] = p.State(s.StateName);
        return d;
    }
}
