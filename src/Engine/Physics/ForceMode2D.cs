namespace Engine.Physics;

public enum ForceMode2D
{
    /// <summary>Applied over the next physics step (mass times acceleration).</summary>
    Force = 0,
    /// <summary>An instant change of momentum.</summary>
    Impulse = 1,
}
