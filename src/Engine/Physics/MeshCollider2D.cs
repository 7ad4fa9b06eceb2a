using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Outline of the union of the triangles of the object's <see cref="MeshFilter"/> (x and y of the vertices).</summary>
public sealed class MeshCollider2D : Collider2D
{
    readonly Vector2[] _tri = new Vector2[3];

    internal override void BuildShape(in Matrix4x4 m)
    {
        _unionOfPaths = true;
        var mesh = GetComponent<MeshFilter>()?.mesh;
        if (mesh == null) return;
        var v = mesh.vertices; var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            _tri[0] = new Vector2(v[a].X, v[a].Y);
            _tri[1] = new Vector2(v[b].X, v[b].Y);
            _tri[2] = new Vector2(v[c].X, v[c].Y);
            AddPath(_tri, m);
        }
    }
}
