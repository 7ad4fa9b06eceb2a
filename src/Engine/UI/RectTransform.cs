using System.Numerics;

namespace Engine.UI;

/// <summary>
/// UI rectangle relative to its parent rectangle: anchors, pivot, anchored position, size delta.
/// Design pixels with the origin top-left and y down; anchors (0,0) are the parent's top-left.
/// Local scale is applied around the pivot; rotation is ignored for layout, drawing and hits.
/// A root canvas (or an object under a non-UI parent) takes the whole screen as its parent rect.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Edge { Left, Right, Top, Bottom }

    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100, 100);

    // Own inputs version, and what the cached result was computed from.
    int _ownVersion = 1, _seenOwn, _seenParent = -1, _rectVersion;
    Vector2 _seenScale = new(float.NaN);
    internal Canvas? _canvas;

    Rect _rect;          // local, relative to the pivot, unscaled
    Vector2 _pivotScreen; // pivot in canvas pixels
    Vector2 _scale = Vector2.One; // cumulative scale from the canvas

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Touch(); } } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Touch(); } } }
    public Vector2 pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Touch(); } } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Touch(); } } }
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Touch(); } } }

    /// <summary>Offset of the top-left corner from the top-left anchor reference.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta = _sizeDelta - d;
            anchoredPosition = _anchoredPosition + d * (Vector2.One - _pivot);
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor reference.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta = _sizeDelta + d;
            anchoredPosition = _anchoredPosition + d * _pivot;
        }
    }

    /// <summary>The rectangle in local pixels, relative to the pivot (x,y = top-left corner).</summary>
    public Rect rect { get { Ensure(); return _rect; } }

    /// <summary>The rectangle on the screen, in design pixels, scale applied.</summary>
    public Rect screenRect
    {
        get
        {
            Ensure();
            float x0 = _pivotScreen.X + _scale.X * _rect.x, x1 = _pivotScreen.X + _scale.X * _rect.xMax;
            float y0 = _pivotScreen.Y + _scale.Y * _rect.y, y1 = _pivotScreen.Y + _scale.Y * _rect.yMax;
            return Rect.MinMax(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>Cumulative scale from the canvas down to this rect.</summary>
    public Vector2 canvasScale { get { Ensure(); return _scale; } }

    /// <summary>Changes whenever this rect's result changes (own values, parent, screen size).</summary>
    public int rectVersion { get { Ensure(); return _rectVersion; } }

    /// <summary>Maps a point in local pixels (relative to the pivot) to canvas pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local) { Ensure(); return _pivotScreen + _scale * local; }

    /// <summary>Maps a canvas point to local pixels relative to the pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Ensure();
        return new Vector2(_scale.X == 0 ? 0 : (screen.X - _pivotScreen.X) / _scale.X, _scale.Y == 0 ? 0 : (screen.Y - _pivotScreen.Y) / _scale.Y);
    }

    /// <summary>Corners in canvas pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("needs an array of four corners");
        var r = screenRect;
        corners[0] = new Vector3(r.xMin, r.yMax, 0);
        corners[1] = new Vector3(r.xMin, r.yMin, 0);
        corners[2] = new Vector3(r.xMax, r.yMin, 0);
        corners[3] = new Vector3(r.xMax, r.yMax, 0);
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var p = ParentSize();
        int i = (int)axis;
        var sd = _sizeDelta;
        if (i == 0) sd.X = size - p.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - p.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = sd;
    }

    /// <summary>Anchors to one parent edge and places the rect at an inset from it with a size (layout groups use this).</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        bool horizontal = edge == Edge.Left || edge == Edge.Right;
        bool far = edge == Edge.Right || edge == Edge.Bottom;
        float a = far ? 1 : 0;
        var amin = _anchorMin; var amax = _anchorMax; var sd = _sizeDelta; var ap = _anchoredPosition;
        if (horizontal)
        {
            amin.X = a; amax.X = a; sd.X = size;
            ap.X = far ? -inset - size * (1 - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            amin.Y = a; amax.Y = a; sd.Y = size;
            ap.Y = far ? -inset - size * (1 - _pivot.Y) : inset + size * _pivot.Y;
        }
        anchorMin = amin; anchorMax = amax; sizeDelta = sd; anchoredPosition = ap;
    }

    internal void CopyRectFrom(RectTransform o)
    {
        anchorMin = o.anchorMin; anchorMax = o.anchorMax; pivot = o.pivot; anchoredPosition = o.anchoredPosition; sizeDelta = o.sizeDelta;
    }

    internal void Touch() { _ownVersion++; }

    protected override void OnParentChanged()
    {
        _ownVersion++;
        gameObject.runtime?.UI.MarkHierarchyChanged();
    }

    bool IsRootCanvas => _canvas != null && !_canvas.IsDestroyed && parent is not RectTransform;

    Vector2 ParentSize()
    {
        if (IsRootCanvas || parent is not RectTransform p) return ScreenSize();
        return p.rect.size;
    }

    Vector2 ScreenSize()
    {
        var rt = _gameObject?.runtime;
        return rt == null ? new Vector2(1280, 720) : new Vector2(rt.ScreenWidth, rt.ScreenHeight);
    }

    void Ensure()
    {
        var p = parent as RectTransform;
        bool root = IsRootCanvas || p == null;
        int parentStamp;
        if (root)
        {
            var s = ScreenSize();
            parentStamp = ((int)s.X * 8191) ^ (int)s.Y ^ (IsRootCanvas ? 1 << 30 : 0);
        }
        else parentStamp = p!.rectVersion;
        var ls = localScale;
        var scale2 = new Vector2(ls.X, ls.Y);
        if (parentStamp == _seenParent && _ownVersion == _seenOwn && scale2 == _seenScale) return;
        _seenParent = parentStamp; _seenOwn = _ownVersion; _seenScale = scale2;
        _rectVersion++;

        if (IsRootCanvas)
        {
            var s = ScreenSize();
            _rect = new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
            _pivotScreen = _pivot * s;
            _scale = Vector2.One;
            return;
        }
        Rect pr; Vector2 porigin, pscale;
        if (p == null) { var s = ScreenSize(); pr = new Rect(0, 0, s.X, s.Y); porigin = Vector2.Zero; pscale = Vector2.One; }
        else { pr = p._rect; porigin = p._pivotScreen; pscale = p._scale; }
        float ax0 = pr.x + _anchorMin.X * pr.width, ax1 = pr.x + _anchorMax.X * pr.width;
        float ay0 = pr.y + _anchorMin.Y * pr.height, ay1 = pr.y + _anchorMax.Y * pr.height;
        float w = ax1 - ax0 + _sizeDelta.X, h = ay1 - ay0 + _sizeDelta.Y;
        var localPivot = new Vector2(ax0 + (ax1 - ax0) * _pivot.X + _anchoredPosition.X, ay0 + (ay1 - ay0) * _pivot.Y + _anchoredPosition.Y);
        _rect = new Rect(-_pivot.X * w, -_pivot.Y * h, w, h);
        _pivotScreen = porigin + pscale * localPivot;
        _scale = pscale * scale2;
    }
}
