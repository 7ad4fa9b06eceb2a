namespace Engine.UI;

/// <summary>Clips its children to its rect (drawing and pointer hits); its own graphic can be hidden.</summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic = true;
}
