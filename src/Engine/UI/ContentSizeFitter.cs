/*
 * Sets the rect to the min or preferred size that LayoutUtility reports, one axis per SetLayout
 * call. It is registered with the UI system only while enabled. LayoutPass runs widths before
 * heights, so a fitted height can depend on the new width, and compares AddSignature hashes to
 * skip unchanged layouts.
 */
namespace Engine.UI;

/// <summary>Sizes its own rect to the preferred (or minimum) size of its content, so lists grow with their items.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    Behaviour ILayoutController.Owner => this;

    protected internal override void OnEnable() => gameObject.runtime?.UI.AddLayoutController(this);
    protected internal override void OnDisable() => gameObject.runtime?.UI.RemoveLayoutController(this);

    public void SetLayout(int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt) return;
        LayoutUtility.GetSizes(rt, axis, out var min, out var pref, out _);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, mode == FitMode.MinSize ? min : pref);
    }

    public void AddSignature(ref HashCode h)
    {
        h.Add(horizontalFit); h.Add(verticalFit);
        if (transform is not RectTransform rt) return;
        // The rect's own size is hashed too, so a resize made elsewhere triggers a new pass that
        // restores the fitted size.
        h.Add(rt.rect.size);
        for (int axis = 0; axis < 2; axis++)
        {
            var mode = axis == 0 ? horizontalFit : verticalFit;
            if (mode == FitMode.Unconstrained) continue;
            LayoutUtility.GetSizes(rt, axis, out var min, out var pref, out _);
            h.Add(min); h.Add(pref);
        }
    }
}
