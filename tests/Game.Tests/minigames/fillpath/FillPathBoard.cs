using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using fillpath;
using Game.Tests.Adventure;
using Varnolt_RoomEscape;
using FillData = fillpath.GameData;

namespace Game.Tests.FillPath;

/// <summary>
/// The fill-path root built as its scene builds it (game, state holder, win steps, "container") on a headless engine
/// whose level text holds the test's level as line 3. The pointer presses, moves over and releases blocks on screen.
/// </summary>
public sealed class FillPathBoard : IDisposable
{
    public const float Step = 1f / 60f;
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "re-fill-" + Guid.NewGuid().ToString("N"));
    public EngineRuntime Rt { get; }
    public Camera Cam { get; }
    public GameObject Root { get; }
    public fillpath.fillpath Game { get; }
    public Probe Ear { get; }
    public FillData Gd => FillData.Instance!;
    public List<(LogLevel level, string text)> Logs { get; } = new();
    readonly Action<LogLevel, string> _listener;

    /// <param name="level">Line 3 of the level text.</param>
    /// <param name="text">The whole level text instead, when given.</param>
    public FillPathBoard(string level, string? text = null)
    {
        _listener = (l, m) => { lock (Logs) Logs.Add((l, m)); };
        Log.AddListener(_listener);
        Engine.Assets.ComponentTypes.Register(typeof(FillData).Assembly);
        var src = Headless.ContentRoot;
        Copy(src, "art/minigames/fillpath");
        // The win steps run through the adventure's store like every step.
        Copy(src, "data");
        Copy(src, "art/items");
        Directory.CreateDirectory(Path.Combine(Dir, "templates"));
        File.Copy(Path.Combine(src, "templates/Configure.json"), Path.Combine(Dir, "templates/Configure.json"));
        Directory.CreateDirectory(Path.Combine(Dir, "levels/fillpath"));
        File.WriteAllText(Path.Combine(Dir, "levels/fillpath/data.txt"), text ?? "[[0,0],[1,0]]\n[[0,0],[1,0]]\n[[0,0],[1,0]]\n" + level);
        ProcessState.Reset();
        Time.timeScale = 1;
        Rt = new EngineRuntime(Dir);
        Rt.Prefs = PreferenceStore.CreateInMemory();
        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        Cam = cam.AddComponent<Camera>();
        Cam.orthographicSize = 3.6f;

        Ear = new GameObject("ear").AddComponent<Probe>();
        Root = new GameObject("fillpath");
        Root.transform.position = new Vector3(0, -0.04f, 0);
        new GameObject("container").transform.SetParent(Root.transform, false);
        Root.AddComponent<FillData>();
        Root.AddComponent<Actions>().actionSteps.Add(Probe.Say(Ear.gameObject, "win"));
        Game = Root.AddComponent<fillpath.fillpath>();
        Frames(2);
    }

    static void CopyTree(string from, string to)
    {
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var t = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(t)!);
            File.Copy(f, t, true);
        }
    }

    void Copy(string src, string rel) => CopyTree(Path.Combine(src, rel), Path.Combine(Dir, rel));

    public void Frames(int n) { for (int i = 0; i < n; i++) Rt.Tick(Step); }
    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Step));

    public List<string> Errors { get { lock (Logs) return Logs.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); } }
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

    public void Dispose()
    {
        Rt.Dispose();
        Log.RemoveListener(_listener);
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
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
