namespace Engine.UI;

/// <summary>Runs the layout pass now rather than at the end of the frame.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform rt) => rt.gameObject.runtime?.UI.RunLayout(force: true);
    public static void MarkLayoutForRebuild(RectTransform rt) { }
}
