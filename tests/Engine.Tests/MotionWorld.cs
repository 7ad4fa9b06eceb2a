using Engine;
using Engine.Rendering;

namespace Engine.Tests.Motion;

/// <summary>A headless runtime that records what the log says, for one test.</summary>
public sealed class MotionWorld : IDisposable
{
    public readonly EngineRuntime rt;
    public readonly List<(LogLevel level, string text)> log = new();
    readonly Action<LogLevel, string> _listener;

    public MotionWorld()
    {
        rt = new EngineRuntime(Path.Combine(Path.GetTempPath(), "motion-tests"));
        _listener = (l, m) => log.Add((l, m));
        Log.AddListener(_listener);
        Log.ConsoleEnabled = false;
    }

    public int Count(LogLevel level) => log.FindAll(e => e.level == level).Count;

    /// <summary>Frames of exactly <paramref name="dt"/> seconds.</summary>
    public void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++) rt.Tick(dt);
    }

    public void Dispose()
    {
        Log.RemoveListener(_listener);
        Log.ConsoleEnabled = true;
        rt.Dispose();
    }
}

/// <summary>Something with a colour, as sprites and UI graphics are.</summary>
public sealed class Tint : Behaviour, IHasColor
{
    public Color color { get; set; } = Color.white;
}
