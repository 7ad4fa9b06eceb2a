namespace Engine;

/// <summary>Game clock (scaled) and real clock (unscaled) of the current engine runtime.</summary>
public sealed class GameClock
{
    public float timeScale = 1f;
    public float deltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public double fixedTime;
    public float fixedDeltaTime = 0.02f;
    public int frameCount;
    /// <summary>True inside FixedUpdate, where deltaTime reads as the fixed step.</summary>
    public bool inFixedStep;

    internal void Advance(float unscaledDt)
    {
        if (unscaledDt < 0) unscaledDt = 0;
        unscaledDeltaTime = unscaledDt;
        float scale = timeScale < 0 ? 0 : timeScale;
        deltaTime = unscaledDt * scale;
        time += deltaTime;
        unscaledTime += unscaledDt;
        frameCount++;
    }
}

/// <summary>Static view on the running engine's clock, in the usual engine idiom.</summary>
public static class Time
{
    static GameClock C => EngineRuntime.Current?.Clock ?? Fallback;
    static readonly GameClock Fallback = new();

    public static float timeScale { get => C.timeScale; set => C.timeScale = value < 0 ? 0 : value; }
    public static float deltaTime => C.inFixedStep ? C.fixedDeltaTime : C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float time => (float)C.time;
    public static float unscaledTime => (float)C.unscaledTime;
    public static float realtimeSinceStartup => (float)C.unscaledTime;
    public static float fixedDeltaTime => C.fixedDeltaTime;
    public static int frameCount => C.frameCount;
}
