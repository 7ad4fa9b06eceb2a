using System.Numerics;

namespace Engine.UI;

/// <summary>Point tests and conversions between screen (design pixels) and rect-local coordinates.</summary>
public static class RectTransformUtility
{
    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screenPoint) => rt.screenRect.Contains(screenPoint);

    /// <summary>Local point relative to the pivot, in unscaled pixels, y down.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rt, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = rt.ScreenToLocal(screenPoint);
        return true;
    }
}
