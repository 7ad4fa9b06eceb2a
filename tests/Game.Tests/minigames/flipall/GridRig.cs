using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Varnolt_RoomEscape;

namespace Game.Tests.Puzzles;

/// <summary>
/// A headless engine on a temporary content folder holding the shipped puzzle templates and art and the level
/// texts a test gives, with a camera as the puzzle hub has it. Taps are real presses and releases on the screen.
/// </summary>
public sealed class GridRig : IDisposable
{
    public const float Step = 1f / 60f;
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "re-grid-" + Guid.NewGuid().ToString("N"));
    public EngineRuntime Rt { get; }
    public Camera Cam { get; }
    public List<(LogLevel level, string text)> Logs { get; } = new();
    readonly Action<LogLevel, string> _listener;

    /// <summary>The shipped templates and art the grid games' boards are built from.</summary>
    static readonly string[] GridFolders = ["templates/flipall", "templates/hexfill", "art/minigames/flipall", "art/minigames/hexfill"];

    /// <param name="levels">Level texts by path under levels/ (e.g. "flipall/data").</param>
    public GridRig(params (string path, string text)[] levels) : this(GridFolders, levels) { }

    /// <param name="folders">The shipped content folders (templates, art) the game under test needs.</param>
    /// <param name="levels">Level texts by path under levels/.</param>
    public GridRig(string[] folders, params (string path, string text)[] levels)
    {
        _listener = (l, m) => { lock (Logs) Logs.Add((l, m)); };
        Log.AddListener(_listener);
        Engine.Assets.ComponentTypes.Register(typeof(Varnolt_RoomEscape.GameData).Assembly);
        var src = Headless.ContentRoot;
        foreach (var dir in folders)
        {
            var from = Path.Combine(src, dir);
            if (!Directory.Exists(from)) continue;
            Directory.CreateDirectory(Path.Combine(Dir, dir));
            foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(Dir, dir, Path.GetFileName(f)));
        }
        // The adventure's catalogues: the win steps run through the store like every step.
        CopyTree(src, "data");
        CopyTree(src, "art/items");
        Directory.CreateDirectory(Path.Combine(Dir, "templates"));
        File.Copy(Path.Combine(src, "templates/Configure.json"), Path.Combine(Dir, "templates/Configure.json"));
        foreach (var (path, text) in levels)
        {
            var p = Path.Combine(Dir, "levels", path + ".txt");
            Directory.CreateDirectory(Path.GetDirectoryName(p)!);
            File.WriteAllText(p, text);
        }
        ProcessState.Reset();
        Time.timeScale = 1;
        Rt = new EngineRuntime(Dir);
        Rt.Prefs = PreferenceStore.CreateInMemory();
        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        Cam = cam.AddComponent<Camera>();
        Cam.orthographicSize = 3.6f;
    }

    /// <summary>A seed whose first two draws of 0 to <paramref name="count"/> - 1 are the same number.</summary>
    public static int SeedDrawingTwice(int count)
    {
        for (int s = 0; ; s++)
        {
            Rng.Seed(s);
            if (Rng.Range(0, count) == Rng.Range(0, count)) return s;
        }
    }

    /// <summary>The shipped level text at <paramref name="path"/>.</summary>
    public static string Shipped(string path) => File.ReadAllText(Path.Combine(Headless.ContentRoot, "levels", path + ".txt"));

    public List<string> Errors { get { lock (Logs) return Logs.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); } }

    public void Frames(int n) { for (int i = 0; i < n; i++) Rt.Tick(Step); }
    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Step));

    /// <summary>Presses and releases the mouse where the camera shows a world point, a frame each.</summary>
    public void Tap(Vector3 world)
    {
        var s = Cam.WorldToScreenPoint(world);
        Rt.Input.mousePosition = new Vector2(s.X, s.Y);
        Frames(1);
        Rt.Input.SetMouseButton(0, true);
        Frames(1);
        Rt.Input.SetMouseButton(0, false);
        Frames(1);
    }

    void CopyTree(string src, string rel)
    {
        foreach (var f in Directory.GetFiles(Path.Combine(src, rel), "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Dir, Path.GetRelativePath(src, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to, overwrite: true);
        }
    }

    public void Dispose()
    {
        Rt.Dispose();
        Log.RemoveListener(_listener);
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
