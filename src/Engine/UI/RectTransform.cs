using System.Numerics;

namespace Engine.UI;

/// <summary>UI rectangle relative to its parent rectangle (anchors, pivot, position, size). Design pixels, y down.</summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);
    internal void CopyRectFrom(RectTransform o) { anchorMin = o.anchorMin; anchorMax = o.anchorMax; pivot = o.pivot; anchoredPosition = o.anchoredPosition; sizeDelta = o.sizeDelta; }
}
