using System.Numerics;
using Engine;
using Game.Tests.Adventure;

namespace Game.Tests.Minigames;

/// <summary>The fixture room with the puzzles' pictures copied in, and pointer gestures at world points.</summary>
public sealed class PipeSlideRig : IDisposable
{
    public Room R { get; }

    public PipeSlideRig()
    {
        R = new Room();
        foreach (var dir in new[] { "art/minigames/pipe", "art/minigames/slidepuzzle" })
        {
            var from = Path.Combine(Headless.ContentRoot, dir);
            var to = Path.Combine(R.Dir, dir);
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), true);
        }
        R.Enter();
    }

    public EngineRuntime Rt => R.Rt;

    /// <summary>A probe that records "won" when the game plays its win steps, and the step that tells it.</summary>
    public (Probe ear, Varnolt_RoomEscape.Action step) Ear()
    {
        var ear = new GameObject("ear").AddComponent<Probe>();
        return (ear, Probe.Say(ear.gameObject, "won"));
    }

    Vector2 Screen(Vector3 world)
    {
        var s = R.Gd.cameraList[^1]!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Tap(GameObject go) => R.TapWorld(go.transform.position);

    /// <summary>A tap whose press and release arrive in the same frame, as a touchpad sends it.</summary>
    public void QuickTap(Vector3 world)
    {
        var p = Screen(world);
        Rt.Input.mousePosition = p;
        R.Frames(1);
        Rt.Input.Add(InputEvent.Button(true, 0, p));
        Rt.Input.Add(InputEvent.Button(false, 0, p));
        R.Frames(1);
    }

    public void Down(Vector3 world)
    {
        Rt.Input.mousePosition = Screen(world);
        R.Frames(1);
        Rt.Input.SetMouseButton(0, true);
        R.Frames(1);
    }

    public void Move(Vector3 world)
    {
        Rt.Input.mousePosition = Screen(world);
        R.Frames(1);
    }

    public void Up()
    {
        Rt.Input.SetMouseButton(0, false);
        R.Frames(1);
    }

    public void Dispose() => R.Dispose();
}
