/*
 * Draws the root canvases in sorted order around the camera passes. BeginPass comes first: it
 * sorts and resets the cursor that the other methods share. DrawBelow then takes canvases up to a
 * camera's depth, and DrawRest takes what remains. Both hand each enabled canvas to DrawNode,
 * which walks its subtree, parents before children.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws the canvases of one frame, interleaved with the cameras: a cursor walks the sorted
/// canvases so each is drawn once, below the first camera deeper than it.
/// </summary>
internal sealed class CanvasPainter
{
    readonly CanvasOrder _order;
    int _cursor;

    public CanvasPainter(CanvasOrder order) { _order = order; }

    public void BeginPass()
    {
        _order.Sort();
        _cursor = 0;
    }

    public bool Pending => _cursor < _order.Sorted.Count;

    /// <summary>
    /// The comparison is strict: a canvas at the camera's own depth waits, and one at infinity is
    /// left to DrawRest.
    /// </summary>
    public bool PendingBelow(float depth) => _cursor < _order.Sorted.Count && _order.Sorted[_cursor].cameraDepth < depth;

    public void DrawBelow(IRenderBackend backend, float depth)
    {
        var sorted = _order.Sorted;
        while (_cursor < sorted.Count && sorted[_cursor].cameraDepth < depth)
        {
            // The cursor moves on even when the canvas is disabled, so the loop cannot stall on
            // it.
            var c = sorted[_cursor++];
            if (c.isActiveAndEnabled) DrawNode(backend, c.transform, 1f);
        }
    }

    public void DrawRest(IRenderBackend backend)
    {
        var sorted = _order.Sorted;
        while (_cursor < sorted.Count)
        {
            var c = sorted[_cursor++];
            if (c.isActiveAndEnabled) DrawNode(backend, c.transform, 1f);
        }
    }

    static void DrawNode(IRenderBackend backend, Transform t, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        Graphic? graphic = null;
        bool masked = false, showGraphic = true;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic g) { if (graphic == null && g.isActiveAndEnabled) graphic = g; }
            else if (c is CanvasGroup cg) { if (cg.isActiveAndEnabled) alpha = cg.ignoreParentGroups ? cg.alpha : alpha * cg.alpha; }
            else if (c is Mask m) { if (m.isActiveAndEnabled) { masked = true; showGraphic = m.showMaskGraphic; } }
            else if (c is RectMask2D rm && rm.isActiveAndEnabled) masked = true;
        }
        // Skips the children too, even those whose group ignores its parents.
        if (alpha <= 0) return;
        if (graphic != null && showGraphic && t is RectTransform) graphic.Draw(backend, alpha);
        if (masked && t is RectTransform mr) backend.PushClip(mr.screenRect);
        for (int i = 0; i < t.childCount; i++) DrawNode(backend, t.GetChild(i), alpha);
        // Same condition as the push, so clips stay paired.
        if (masked && t is RectTransform) backend.PopClip();
    }
}
