namespace Engine.Rendering;

/// <summary>Draws cameras (world) and then the UI through a backend.</summary>
public sealed class RenderSystem
{
    readonly EngineRuntime _rt;
    internal RenderSystem(EngineRuntime rt) { _rt = rt; }
}
