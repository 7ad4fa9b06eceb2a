using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Outline of one or more closed paths in local space (concave allowed). With several paths a
/// point is inside when an odd number of paths surround it, so inner paths cut holes.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The first path.</summary>
    public Vector2[] points = Array.Empty<Vector2>();
    /// <summary>Further paths after the first.</summary>
    public List<Vector2[]> extraPaths = new();

    readonly Vector2[] _fallback = new Vector2[4];

    public int pathCount => (points.Length > 0 ? 1 : 0) + extraPaths.Count;

    public Vector2[] GetPath(int index) => index == 0 ? points : extraPaths[index - 1];

    public void SetPath(int index, Vector2[] path)
    {
        if (index == 0) { points = path; return; }
        while (extraPaths.Count < index) extraPaths.Add(Array.Empty<Vector2>());
        extraPaths[index - 1] = path;
    }

    internal override void BuildShape(in Matrix4x4 m)
    {
        if (points.Length == 0 && extraPaths.Count == 0)
        {
            // nothing authored: the sprite's rectangle, else a unit square
            var sp = GetComponent<SpriteRenderer>()?.sprite;
            var ws = sp?.worldSize ?? Vector2.One;
            var pv = sp?.pivot ?? new Vector2(0.5f, 0.5f);
            float l = -pv.X * ws.X, b = -pv.Y * ws.Y;
            _fallback[0] = new Vector2(l, b); _fallback[1] = new Vector2(l + ws.X, b);
            _fallback[2] = new Vector2(l + ws.X, b + ws.Y); _fallback[3] = new Vector2(l, b + ws.Y);
            AddPath(_fallback, m);
            _convex = true;
            return;
        }
        AddPath(points, m);
        for (int i = 0; i < extraPaths.Count; i++) AddPath(extraPaths[i], m);
    }
}
