namespace Engine.Physics;

/// <summary>2D collider queries and trigger overlaps.</summary>
public sealed class PhysicsWorld2D
{
    readonly EngineRuntime _rt;
    internal PhysicsWorld2D(EngineRuntime rt) { _rt = rt; }
    internal void Step(float dt) { }
}
