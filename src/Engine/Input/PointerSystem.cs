namespace Engine;

/// <summary>Routes the pointer to world colliders through the cameras (after the UI had its turn).</summary>
public sealed class PointerSystem
{
    readonly EngineRuntime _rt;
    internal PointerSystem(EngineRuntime rt) { _rt = rt; }
    internal void Process() { }
}
