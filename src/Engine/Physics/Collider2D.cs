using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Base of the 2D outlines used for ray, point and trigger queries. The world shape is the local
/// outline (plus <see cref="offset"/>) through the object's transform, rebuilt once per query.
/// </summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 offset;
    public bool isTrigger;

    internal int _id;
    internal int _stamp = -1;
    internal bool _isCircle;
    internal Vector2 _circleCenter;
    internal float _circleRadius;
    // outline paths in world space: path i is _verts[_pathStart[i] .. _pathStart[i] + _pathLen[i])
    internal Vector2[] _verts = new Vector2[4];
    internal int _vertCount;
    internal int[] _pathStart = new int[1], _pathLen = new int[1];
    internal int _pathCount;
    /// <summary>Inside any path (triangle soup) instead of even-odd across paths (polygon with holes).</summary>
    internal bool _unionOfPaths;
    /// <summary>Single convex path: overlaps use separating axes.</summary>
    internal bool _convex;
    internal Bounds _bounds;

    PhysicsWorld2D? World => gameObject.runtime?.Physics2D;

    public Rigidbody2D? attachedRigidbody => GetComponentInParent<Rigidbody2D>();

    /// <summary>World-space box around the outline (z = the object's z).</summary>
    public Bounds bounds { get { Refresh(); return _bounds; } }

    protected internal override void OnEnable() => World?.AddCollider(this);
    protected internal override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>True when the world point lies inside the outline.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        Refresh();
        return Shape2D.Contains(this, worldPoint);
    }

    /// <summary>Casts a ray against this collider alone; a zero direction or distance tests the origin point.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit)
    {
        Refresh();
        return Shape2D.Raycast(this, origin, direction, distance, out hit);
    }

    /// <summary>True when the two outlines overlap now.</summary>
    public bool IsTouching(Collider2D other)
    {
        Refresh(); other.Refresh();
        return Shape2D.Overlaps(this, other);
    }

    void Refresh()
    {
        var w = World;
        EnsureShape(w == null ? int.MinValue : w.NextStandaloneStamp());
    }

    internal void EnsureShape(int stamp)
    {
        if (stamp == _stamp && stamp != int.MinValue) return;
        _stamp = stamp;
        _vertCount = 0; _pathCount = 0; _isCircle = false; _unionOfPaths = false; _convex = false;
        var m = transform.localToWorldMatrix;
        BuildShape(m);
        float z = m.M43;
        if (_isCircle)
        {
            _bounds = new Bounds(new Vector3(_circleCenter, z), new Vector3(_circleRadius * 2f, _circleRadius * 2f, 0));
            return;
        }
        if (_vertCount == 0) { _bounds = new Bounds(new Vector3(m.M41, m.M42, z), Vector3.Zero); return; }
        var min = _verts[0]; var max = _verts[0];
        for (int i = 1; i < _vertCount; i++) { min = Vector2.Min(min, _verts[i]); max = Vector2.Max(max, _verts[i]); }
        _bounds.SetMinMax(new Vector3(min, z), new Vector3(max, z));
    }

    /// <summary>Fills the world shape with <see cref="AddPath"/> or <see cref="SetCircle"/>.</summary>
    internal abstract void BuildShape(in Matrix4x4 localToWorld);

    internal void AddPath(ReadOnlySpan<Vector2> local, in Matrix4x4 m)
    {
        if (local.Length < 3) return;
        int need = _vertCount + local.Length;
        if (_verts.Length < need) Array.Resize(ref _verts, Math.Max(need, _verts.Length * 2));
        if (_pathStart.Length <= _pathCount)
        {
            Array.Resize(ref _pathStart, _pathStart.Length * 2);
            Array.Resize(ref _pathLen, _pathLen.Length * 2);
        }
        _pathStart[_pathCount] = _vertCount;
        _pathLen[_pathCount] = local.Length;
        _pathCount++;
        for (int i = 0; i < local.Length; i++)
        {
            var p = Vector3.Transform(new Vector3(local[i] + offset, 0), m);
            _verts[_vertCount++] = new Vector2(p.X, p.Y);
        }
    }

    internal void SetCircle(Vector2 localCenter, float localRadius, in Matrix4x4 m)
    {
        _isCircle = true;
        var c = Vector3.Transform(new Vector3(localCenter + offset, 0), m);
        _circleCenter = new Vector2(c.X, c.Y);
        // a circle stays round: take the larger of the axis scales
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        _circleRadius = MathF.Abs(localRadius) * MathF.Max(sx, sy);
    }
}
