using System;

/// <summary>A node of the A* demo, ordered by f.</summary>
public class MapGrid : IComparable<MapGrid>
{
    public int x, y, f, g, h;
    public GridType type;
    public MapGrid? fatherNode;

    // Whether the node is on the open or the closed list, so neither is scanned.
    internal bool inOpen, inClosed;

    // The label as last built and the values it shows: rebuilt only when one of them changes.
    string? _label;
    int _lf, _lg, _lh;

    public int CompareTo(MapGrid? other)
    {
        if (other == null) return 1;
        return f < other.f ? -1 : f > other.f ? 1 : 0;
    }

    /// <summary>"F.. G.. H.. (x,y)" on four lines.</summary>
    internal string Label
    {
        get
        {
            if (_label == null || _lf != f || _lg != g || _lh != h)
            {
                _lf = f; _lg = g; _lh = h;
                _label = "F" + f + "\n" + "G" + g + "\n" + "H" + h + "\n" + "(" + x + "," + y + ")";
            }
            return _label;
        }
    }
}
