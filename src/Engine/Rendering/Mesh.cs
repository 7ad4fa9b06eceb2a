/*
 * Holds triangle geometry in arrays that callers fill directly and MeshRenderer reads when it
 * prepares and draws. Replacing or editing vertices leaves bounds as they were until
 * RecalculateBounds runs.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Triangles in local space. Texture coordinates have v up (0 = bottom of the texture).</summary>
public sealed class Mesh
{
    public string name = "";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public int[] triangles = Array.Empty<int>();
    public Bounds bounds;

    public int vertexCount => vertices.Length;

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        triangles = Array.Empty<int>();
        bounds = default;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        // Starting from the first vertex keeps the origin out of the box: x values 2 and 5 give 2
        // to 5, not 0 to 5.
        var min = vertices[0]; var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++) { min = Vector3.Min(min, vertices[i]); max = Vector3.Max(max, vertices[i]); }
        bounds.SetMinMax(min, max);
    }
}
