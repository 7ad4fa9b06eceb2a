/*
 * Runs the engine without a window for game tests and collects the log while it lives. The
 * constructor makes the folder, attaches the listener and only then starts the runtime, so startup
 * messages are captured too; Dispose undoes this.
 */
using Engine;

namespace Game.Tests;

/// <summary>A headless engine on a temporary folder, with the log lines it produced.</summary>
public sealed class Headless : IDisposable
{
    /// <summary>
    /// Kept in a field because removal needs the same delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> _listener;
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "re-game-" + Guid.NewGuid().ToString("N"));
    public EngineRuntime Rt { get; }
    public List<(LogLevel level, string text)> Logs { get; } = new();

    public Headless()
    {
        Directory.CreateDirectory(Dir);
        _listener = (l, m) => Logs.Add((l, m));
        Log.AddListener(_listener);
        Rt = new EngineRuntime(Dir);
    }

    public List<string> Warnings => Logs.Where(x => x.level >= LogLevel.Warning).Select(x => x.text).ToList();

    /// <summary>
    /// The default step of 1/64 s is exact in binary, so 64 frames add up to one second without
    /// rounding drift.
    /// </summary>
    public void Frames(int n, float dt = 1f / 64f) { for (int i = 0; i < n; i++) Rt.Tick(dt); }

    public GameObject Object(string name, params Type[] components)
    {
        var go = new GameObject(name);
        foreach (var t in components) go.AddComponent(t);
        return go;
    }

    /// <summary>The repository's content folder, found above the test binaries.</summary>
    public static string ContentRoot
    {
        get
        {
            // Climbs from the binaries until a folder holds the solution file.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "RoomEscape.slnx"))) return Path.Combine(d.FullName, "content");
            throw new DirectoryNotFoundException("content folder not found");
        }
    }

    public void Dispose()
    {
        Rt.Dispose();
        Log.RemoveListener(_listener);
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
