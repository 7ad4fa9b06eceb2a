/*
 * Searches canvases from the end of the sorted list and each hierarchy depth first, returning the
 * first graphic that accepts the point. RaycastNode reads an object's components, then tries its
 * children, and only then its own graphic.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Finds the topmost raycast target under a point: top canvas first, last child first.</summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(List<Canvas> sortedCanvases, Vector2 point)
    {
        for (int i = sortedCanvases.Count - 1; i >= 0; i--)
        {
            var c = sortedCanvases[i];
            if (!c.isActiveAndEnabled) continue;
            var g = RaycastNode(c.transform, point, blocked: false);
            if (g != null) return g;
        }
        return null;
    }

    static Graphic? RaycastNode(Transform t, Vector2 point, bool blocked)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        Graphic? graphic = null;
        bool masked = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Here blocked means hits are ignored. A group with ignoreParentGroups replaces the
            // inherited value, so it can make its subtree hittable again.
            if (c is Graphic g) { if (graphic == null && g.isActiveAndEnabled) graphic = g; }
            else if (c is CanvasGroup cg) { if (cg.isActiveAndEnabled) blocked = cg.ignoreParentGroups ? !cg.blocksRaycasts : blocked || !cg.blocksRaycasts; }
            else if ((c is Mask m && m.isActiveAndEnabled) || (c is RectMask2D rm && rm.isActiveAndEnabled)) masked = true;
        }
        // A point outside a mask rules out the whole subtree, including the mask's own graphic.
        if (masked && t is RectTransform mr && !mr.screenRect.Contains(point)) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            // Children are visited even when blocked, because a nested group may lift it.
            var hit = RaycastNode(t.GetChild(i), point, blocked);
            if (hit != null) return hit;
        }
        if (!blocked && graphic != null && graphic.raycastTarget && t is RectTransform && graphic.Raycast(point)) return graphic;
        return null;
    }
}
