namespace Engine;

/// <summary>The one random source of the engine; tests seed it for repeatable runs.</summary>
public static class Rng
{
    static System.Random _rng = new(Environment.TickCount);

    public static void Seed(int seed) => _rng = new System.Random(seed);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    /// <summary>Int in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    public static float Value => (float)_rng.NextDouble();

    public static System.Random Source => _rng;
}
