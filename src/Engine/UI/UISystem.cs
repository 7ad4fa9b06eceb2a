using Engine.Rendering;

namespace Engine.UI;

/// <summary>Canvases, layout and the UI event system.</summary>
public sealed class UISystem
{
    readonly EngineRuntime _rt;
    internal UISystem(EngineRuntime rt) { _rt = rt; }

    /// <summary>Font used by texts that name none.</summary>
    public Font? DefaultFont { get; set; }
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>True when the pointer is over a UI raycast target this frame.</summary>
    public bool IsPointerOverGameObject() => false;

    internal void ProcessInput() { }
    internal void LateLayout() { }
    public void Render(IRenderBackend backend) { }
}
