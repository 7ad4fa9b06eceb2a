namespace Engine.Rendering;

/// <summary>Draws cameras (world) and then the UI through a backend.</summary>
public sealed class RenderSystem
{
    readonly EngineRuntime _rt;
    internal RenderSystem(EngineRuntime rt) { _rt = rt; }

    /// <summary>Draws every enabled camera by depth, then the UI canvases.</summary>
    public void Render(IRenderBackend backend) { _rt.UI.Render(backend); }
}
