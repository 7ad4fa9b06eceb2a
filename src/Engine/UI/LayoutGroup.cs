using System.Numerics;

namespace Engine.UI;

/// <summary>Base of the layout groups: padding, child alignment, and the children it arranges.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutController
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    Behaviour ILayoutController.Owner => this;

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void OnEnable() => gameObject.runtime?.UI.AddLayoutController(this);
    protected internal override void OnDisable() => gameObject.runtime?.UI.RemoveLayoutController(this);

    /// <summary>Active rect children that take part in layout, in sibling order.</summary>
    protected int ChildCount
    {
        get { int n = 0; for (int i = 0; i < transform.childCount; i++) if (IsLaidOut(transform.GetChild(i))) n++; return n; }
    }

    protected static bool IsLaidOut(Transform t) =>
        t is RectTransform r && t.gameObject.activeSelf && !t.gameObject.IsDestroyed && !LayoutUtility.IgnoresLayout(r);

    internal abstract void CalcAlongAxis(int axis, out float min, out float pref, out float flex);
    public abstract void SetLayout(int axis);

    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Start of a block of this size (without padding) placed by the alignment inside the padded rect.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        float avail = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        float surplus = avail - (requiredWithoutPadding + pad);
        return (axis == 0 ? padding.left : padding.top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at an offset from the top-left edges with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
    }

    /// <summary>Places a child at an offset, keeping its own size.</summary>
    protected static void SetChildPosAlongAxis(RectTransform child, int axis, float pos)
    {
        float size = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
    }

    public virtual void AddSignature(ref HashCode h)
    {
        h.Add(padding.left); h.Add(padding.right); h.Add(padding.top); h.Add(padding.bottom); h.Add(childAlignment);
        var size = rectTransform.rect.size;
        h.Add(size);
        for (int i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            if (t is not RectTransform r) continue;
            h.Add(t.gameObject.activeSelf);
            if (!IsLaidOut(t)) continue;
            h.Add(r.anchorMin); h.Add(r.anchorMax); h.Add(r.pivot); h.Add(r.anchoredPosition); h.Add(r.sizeDelta);
            for (int axis = 0; axis < 2; axis++)
            {
                LayoutUtility.GetSizes(r, axis, out var min, out var pref, out var flex);
                h.Add(new Vector3(min, pref, flex));
            }
        }
    }
}
