using System.Numerics;
using Engine;
using Engine.Rendering;
using fillpath;
using Game.Tests.Adventure;
using Game.Tests.Puzzles;
using Varnolt_RoomEscape;
using FillData = fillpath.GameData;

namespace Game.Tests.FillPath;

/// <summary>
/// The fill-path root built as its scene builds it (game, state holder, win steps, "container") on a headless engine
/// whose level text holds the test's level as line 3. The pointer presses, moves over and releases blocks on screen.
/// </summary>
public sealed class FillPathBoard : IDisposable
{
    public const float Step = GridRig.Step;
    readonly GridRig _rig;
    public string Dir => _rig.Dir;
    public EngineRuntime Rt => _rig.Rt;
    public Camera Cam => _rig.Cam;
    public GameObject Root { get; }
    public fillpath.fillpath Game { get; }
    public Probe Ear { get; }
    public FillData Gd => FillData.Instance!;
    public List<(LogLevel level, string text)> Logs => _rig.Logs;

    /// <param name="level">Line 3 of the level text.</param>
    /// <param name="text">The whole level text instead, when given.</param>
    public FillPathBoard(string level, string? text = null)
    {
        _rig = new GridRig(["art/minigames/fillpath"],
            ("fillpath/data", text ?? "[[0,0],[1,0]]\n[[0,0],[1,0]]\n[[0,0],[1,0]]\n" + level));
        Ear = new GameObject("ear").AddComponent<Probe>();
        Root = new GameObject("fillpath");
        Root.transform.position = new Vector3(0, -0.04f, 0);
        new GameObject("container").transform.SetParent(Root.transform, false);
        Root.AddComponent<FillData>();
        Root.AddComponent<Actions>().actionSteps.Add(Probe.Say(Ear.gameObject, "win"));
        Game = Root.AddComponent<fillpath.fillpath>();
        Frames(2);
    }

    public void Frames(int n) => _rig.Frames(n);
    public void Wait(float seconds) => _rig.Wait(seconds);

    public List<string> Errors => _rig.Errors;
    public int Wins { get { lock (Logs) return Logs.Count(l => l.text == "win"); } }

    public touchblock Block(int x, int y) => Game.Block(x, y) ?? throw new Xunit.Sdk.XunitException($"no block at {x}, {y}");

    public void Over(int x, int y) => Pointer.Over(Rt, Cam, Block(x, y).transform.position);

    /// <summary>
    /// Plays pointer steps: "d0,0" presses on block (0, 0), "m1,0" moves over block (1, 0), "u" releases.
    /// </summary>
    public void Play(string script) => Pointer.Play(Rt, Cam, script, (x, y) => Block(x, y).transform.position);

    /// <summary>The coloured blocks as "x,y" in the order of the level, space apart.</summary>
    public string Coloured() =>
        string.Join(" ", Game.level!.blocks.Where(b => Block(b.x, b.y).isColored).Select(b => $"{b.x},{b.y}"));

    public void Dispose() => _rig.Dispose();
}

/// <summary>Real pointer input over world points: a frame to arrive, a frame for each press and release.</summary>
public static class Pointer
{
    public static void Over(EngineRuntime rt, Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        rt.Input.mousePosition = new Vector2(s.X, s.Y);
        rt.Tick(FillPathBoard.Step);
    }

    public static void Play(EngineRuntime rt, Camera cam, string script, Func<int, int, Vector3> at)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "u")
            {
                rt.Input.SetMouseButton(0, false);
                rt.Tick(FillPathBoard.Step);
                continue;
            }
            var xy = step[1..].Split(',');
            Over(rt, cam, at(int.Parse(xy[0]), int.Parse(xy[1])));
            if (step[0] == 'd')
            {
                rt.Input.SetMouseButton(0, true);
                rt.Tick(FillPathBoard.Step);
            }
        }
    }

    /// <summary>The solver's strokes as a pointer script: a release before each new line, and one at the end.</summary>
    public static string Script(FillPathLevel lv, IEnumerable<FillPathSolver.Move> moves)
    {
        var parts = new List<string>();
        foreach (var m in moves)
        {
            var b = lv.blocks[m.block];
            if (m.press && parts.Count > 0) parts.Add("u");
            parts.Add((m.press ? "d" : "m") + b.x + "," + b.y);
        }
        parts.Add("u");
        return string.Join(" ", parts);
    }
}
