namespace Engine.UI;

/// <summary>Canvases, layout and the UI event system.</summary>
public sealed class UISystem
{
    readonly EngineRuntime _rt;
    internal UISystem(EngineRuntime rt) { _rt = rt; }
    internal void ProcessInput() { }
    internal void LateLayout() { }
}
