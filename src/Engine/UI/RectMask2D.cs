namespace Engine.UI;

/// <summary>Clips its children to its rect without needing a graphic.</summary>
public sealed class RectMask2D : Behaviour
{
}
