/*
 * Shares one layout algorithm between rows and columns; isVertical tells which axis the children
 * follow. CalcAlongAxis totals the children's min, preferred and flexible sizes, and SetLayout
 * calls it again to divide the real size among them. On the other axis each child is sized alone
 * against the padded rect. ChildSizes feeds both methods, so measuring and placing agree.
 */
namespace Engine.UI;

/// <summary>Lays children out in a row or a column with spacing, alignment, size control and force expand.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth = true, childControlHeight = true;
    public bool childForceExpandWidth = true, childForceExpandHeight = true;

    protected abstract bool isVertical { get; }

    void ChildSizes(RectTransform child, int axis, out float min, out float pref, out float flex)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        // A child whose size is not controlled counts with its current sizeDelta as both min and
        // preferred, so it is never asked to shrink.
        if (!control)
        {
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            pref = min; flex = 0;
        }
        else LayoutUtility.GetSizes(child, axis, out min, out pref, out flex);
        if (expand) flex = MathF.Max(flex, 1);
    }

    internal override void CalcAlongAxis(int axis, out float totalMin, out float totalPref, out float totalFlex)
    {
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        // True when the axis runs across the children's direction: axis 0 for a column, axis 1 for
        // a row.
        bool across = isVertical ^ (axis == 1);
        totalMin = pad; totalPref = pad; totalFlex = 0;
        int n = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            if (!IsLaidOut(t)) continue;
            ChildSizes((RectTransform)t, axis, out var min, out var pref, out var flex);
            if (across) { totalMin = MathF.Max(min + pad, totalMin); totalPref = MathF.Max(pref + pad, totalPref); totalFlex = MathF.Max(flex, totalFlex); }
            else { totalMin += min + spacing; totalPref += pref + spacing; totalFlex += flex; }
            n++;
        }
        // The loop adds a gap after each child, so the one after the last is taken off.
        if (!across && n > 0) { totalMin -= spacing; totalPref -= spacing; }
        if (totalPref < totalMin) totalPref = totalMin;
    }

    public override void SetLayout(int axis)
    {
        var rsize = rectTransform.rect.size;
        float size = axis == 0 ? rsize.X : rsize.Y;
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        float align = AlignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        float inner = size - pad;
        if (across)
        {
            for (int i = 0; i < transform.childCount; i++)
            {
                var t = transform.GetChild(i);
                if (!IsLaidOut(t)) continue;
                var child = (RectTransform)t;
                ChildSizes(child, axis, out var min, out var pref, out var flex);
                // A flexible child fills the inner size, others stop at preferred: with size 200,
                // padding 20, min 50 and preferred 120 the results are 180 and 120. The inner Max
                // keeps the upper bound from dropping below min, which Clamp rejects with an
                // exception.
                float required = Math.Clamp(inner, min, MathF.Max(min, flex > 0 ? size : pref));
                float start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                    SetChildPosAlongAxis(child, axis, start + (required - own) * align);
                }
            }
            return;
        }
        CalcAlongAxis(axis, out var totalMin, out var totalPref, out var totalFlex);
        float pos = axis == 0 ? padding.left : padding.top;
        float flexMul = 0;
        float surplus = size - totalPref;
        if (surplus > 0)
        {
            // With nothing flexible, spare room moves the whole block by the alignment. Padding is
            // subtracted because StartOffset adds it itself.
            if (totalFlex == 0) pos = StartOffset(axis, totalPref - pad);
            else flexMul = surplus / totalFlex;
        }
        float lerp = 0;
        // Between the two totals, children grow evenly from min to preferred: totals 100 and 200
        // in a size of 150 give 0.5. Equal totals are skipped to avoid dividing by zero.
        if (totalMin != totalPref) lerp = Mathf.Clamp01((size - totalMin) / (totalPref - totalMin));
        for (int i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            if (!IsLaidOut(t)) continue;
            var child = (RectTransform)t;
            ChildSizes(child, axis, out var min, out var pref, out var flex);
            float childSize = min + (pref - min) * lerp + flex * flexMul;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                // The child keeps its own size and is aligned inside its slot; the position then
                // advances by the slot, not by that size.
                SetChildPosAlongAxis(child, axis, pos + (childSize - own) * align);
            }
            pos += childSize + spacing;
        }
    }

    public override void AddSignature(ref HashCode h)
    {
        base.AddSignature(ref h);
        h.Add(spacing); h.Add(childControlWidth); h.Add(childControlHeight); h.Add(childForceExpandWidth); h.Add(childForceExpandHeight);
    }
}
