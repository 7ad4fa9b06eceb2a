namespace Engine.UI;

/// <summary>
/// Runs the layout groups and size fitters, parents before children, and only when something
/// they read changed since the last pass (a signature over their inputs).
/// </summary>
internal sealed class LayoutPass
{
    readonly List<ILayoutController> _layout = new();
    bool _orderDirty = true;
    int _signature;
    bool _valid;

    public void Add(ILayoutController c) { if (!_layout.Contains(c)) { _layout.Add(c); _orderDirty = true; _valid = false; } }
    public void Remove(ILayoutController c) { if (_layout.Remove(c)) _valid = false; }
    public void MarkOrderDirty() => _orderDirty = true;

    public void Run(bool force)
    {
        if (_layout.Count == 0) return;
        if (_orderDirty) SortLayout();
        int sig = Signature();
        if (!force && _valid && sig == _signature) return;
        // Widths first (texts wrap by them), then heights; parents before children.
        for (int axis = 0; axis < 2; axis++)
            for (int i = 0; i < _layout.Count; i++)
            {
                var c = _layout[i];
                if (c.Owner.isActiveAndEnabled) c.SetLayout(axis);
            }
        _signature = Signature();
        _valid = true;
    }

    int Signature()
    {
        var h = new HashCode();
        for (int i = 0; i < _layout.Count; i++)
        {
            var c = _layout[i];
            if (!c.Owner.isActiveAndEnabled) continue;
            h.Add(i);
            c.AddSignature(ref h);
        }
        return h.ToHashCode();
    }

    void SortLayout()
    {
        _orderDirty = false;
        for (int i = _layout.Count - 1; i >= 0; i--) if (_layout[i].Owner.IsDestroyed) _layout.RemoveAt(i);
        for (int i = 1; i < _layout.Count; i++)
        {
            var c = _layout[i];
            int d = Key(c);
            int j = i;
            while (j > 0 && Key(_layout[j - 1]) > d) { _layout[j] = _layout[j - 1]; j--; }
            _layout[j] = c;
        }
    }

    // Parents before children; on one object the size fitter before the group, so the group lays out in the fitted size.
    static int Key(ILayoutController c) => Depth(c.Owner.transform) * 2 + (c is ContentSizeFitter ? 0 : 1);

    static int Depth(Transform t) { int d = 0; for (var p = t.parent; p != null; p = p.parent) d++; return d; }
}
