/*
 * Works out the minimum, preferred and flexible size of one object on one axis, where axis 0 means
 * width and anything else height. GetSizes scans the object's components and does the merging; the
 * single-value getters each repeat that scan, so code needing several values gets them cheaper
 * from one GetSizes call. IgnoresLayout is a separate scan that answers whether the object takes
 * part in layout.
 */
namespace Engine.UI;

/// <summary>Minimum, preferred and flexible sizes of a rect as layout groups see them.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) { GetSizes(rt, axis, out var min, out _, out _); return min; }
    public static float GetPreferredSize(RectTransform rt, int axis) { GetSizes(rt, axis, out _, out var pref, out _); return pref; }
    public static float GetFlexibleSize(RectTransform rt, int axis) { GetSizes(rt, axis, out _, out _, out var flex); return flex; }
    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    /// <summary>Group or graphic sizes first, then a layout element's set values override them.</summary>
    public static void GetSizes(RectTransform rt, int axis, out float min, out float pref, out float flex)
    {
        min = 0; pref = 0; flex = 0;
        var comps = rt.gameObject.components;
        LayoutElement? le = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is LayoutGroup g && g.isActiveAndEnabled)
            {
                g.CalcAlongAxis(axis, out var gmin, out var gpref, out var gflex);
                // Several sources combine by the largest value, not the sum: preferred sizes of 80
                // and 120 give 120.
                min = MathF.Max(min, gmin); pref = MathF.Max(pref, gpref); flex = MathF.Max(flex, gflex);
            }
            else if (c is Graphic gr && gr.isActiveAndEnabled) pref = MathF.Max(pref, gr.GetPreferredSize(axis));
            else if (c is LayoutElement e && e.isActiveAndEnabled && le == null) le = e;
        }
        if (le != null)
        {
            float lmin = axis == 0 ? le.minWidth : le.minHeight;
            float lpref = axis == 0 ? le.preferredWidth : le.preferredHeight;
            float lflex = axis == 0 ? le.flexibleWidth : le.flexibleHeight;
            // A negative value means not set, while zero does override: a preferred size of 80
            // stays 80 with -1 but becomes 0 with 0.
            if (lmin >= 0) min = lmin;
            if (lpref >= 0) pref = lpref;
            if (lflex >= 0) flex = lflex;
        }
        // Runs after the overrides so that preferred is at least min, even when an element sets
        // min 50 and preferred 30; the result is then 50.
        if (pref < min) pref = min;
    }

    /// <summary>True when a layout group should skip this child.</summary>
    public static bool IgnoresLayout(RectTransform rt)
    {
        var comps = rt.gameObject.components;
        // The first enabled element decides alone, the same one GetSizes takes its overrides from.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement e && e.isActiveAndEnabled) return e.ignoreLayout;
        return false;
    }
}
