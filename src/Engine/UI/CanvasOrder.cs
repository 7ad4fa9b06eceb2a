namespace Engine.UI;

/// <summary>
/// The root canvases in draw order: camera depth, then sorting order, equal keys in registration
/// order. Re-sorted only when a canvas comes, goes or changes its keys.
/// </summary>
internal sealed class CanvasOrder
{
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    readonly List<int> _sortedOrders = new();
    readonly List<float> _sortedDepths = new();
    bool _dirty = true;

    /// <summary>Root canvases bottom first, as of the last <see cref="Sort"/>.</summary>
    public List<Canvas> Sorted => _sorted;

    public void Add(Canvas c) { if (!_canvases.Contains(c)) { _canvases.Add(c); _dirty = true; } }
    public void Remove(Canvas c) { if (_canvases.Remove(c)) _dirty = true; }
    public void MarkDirty() => _dirty = true;

    public void Sort()
    {
        if (!_dirty)
        {
            for (int i = 0; i < _sorted.Count; i++)
                if (_sorted[i].sortingOrder != _sortedOrders[i] || _sorted[i].cameraDepth != _sortedDepths[i]) { _dirty = true; break; }
            if (!_dirty) return;
        }
        _dirty = false;
        _sorted.Clear(); _sortedOrders.Clear(); _sortedDepths.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.isRootCanvas) continue;
            // Stable insertion by camera depth, then sorting order: equal keys keep registration order.
            int j = _sorted.Count;
            while (j > 0 && (_sorted[j - 1].cameraDepth > c.cameraDepth ||
                             (_sorted[j - 1].cameraDepth == c.cameraDepth && _sorted[j - 1].sortingOrder > c.sortingOrder))) j--;
            _sorted.Insert(j, c);
            _sortedOrders.Insert(j, c.sortingOrder);
            _sortedDepths.Insert(j, c.cameraDepth);
        }
    }
}
