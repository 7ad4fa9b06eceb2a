namespace Engine.UI;

/// <summary>UI rectangle relative to its parent rectangle (anchors, pivot, position, size).</summary>
public class RectTransform : Transform
{
    internal void CopyRectFrom(RectTransform o) { }
}
