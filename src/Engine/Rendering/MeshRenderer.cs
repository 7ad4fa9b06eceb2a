/*
 * Turns a mesh into pixel-space triangles in two steps. Prepare moves the vertices to world space
 * and sets the box and depth that RenderSystem culls and sorts by; Draw then projects those stored
 * vertices through the camera's matrix. Draw relies on the state left by a Prepare that returned
 * true.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws the triangles of the object's <see cref="MeshFilter"/> with a material.</summary>
public sealed class MeshRenderer : Renderer, IHasColor
{
    public Material material = new();

    /// <summary>
    /// Scratch buffers that only grow, so they can be longer than the current mesh; just the first
    /// _count entries are valid.
    /// </summary>
    Vector3[] _world = Array.Empty<Vector3>();
    Vector2[] _pixels = Array.Empty<Vector2>();
    Vector2[] _uvs = Array.Empty<Vector2>();
    int _count;
    Mesh? _mesh;

    public Color color
    {
        get => material?.color ?? Color.white;
        // Changes the material object itself, so other renderers holding the same one change
        // colour too.
        set { material ??= new Material(); material.color = value; }
    }

    public Material sharedMaterial { get => material; set => material = value; }

    public override Bounds bounds
    {
        get
        {
            if (!Prepare()) return new Bounds(transform.position, Vector3.Zero);
            return _worldBounds;
        }
    }

    internal override bool Prepare()
    {
        _mesh = GetComponent<MeshFilter>()?.mesh;
        var mesh = _mesh;
        if (mesh == null || mesh.vertices.Length == 0 || mesh.triangles.Length < 3) return false;
        var v = mesh.vertices;
        _count = v.Length;
        // The three buffers are always replaced together, so one length check covers them.
        if (_world.Length < _count)
        {
            _world = new Vector3[_count];
            _pixels = new Vector2[_count];
            _uvs = new Vector2[_count];
        }
        var m = transform.localToWorldMatrix;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        var uv = mesh.uv;
        for (int i = 0; i < _count; i++)
        {
            var w = Vector3.Transform(v[i], m);
            _world[i] = w;
            min = Vector3.Min(min, w); max = Vector3.Max(max, w);
            // the backend wants texture coordinates with v down, like sprite rects
            _uvs[i] = i < uv.Length ? new Vector2(uv[i].X, 1f - uv[i].Y) : Vector2.Zero;
        }
        _worldBounds.SetMinMax(min, max);
        // The translation's z, so the whole mesh sorts by its object's position and not by its
        // vertices.
        _sortZ = m.M43;
        return true;
    }

    internal override void Draw(in Matrix4x4 worldToPixel, IRenderBackend backend)
    {
        for (int i = 0; i < _count; i++)
        {
            var p = Vector3.Transform(_world[i], worldToPixel);
            _pixels[i] = new Vector2(p.X, p.Y);
        }
        var mat = material;
        backend.DrawTriangles(mat?.mainTexture, _pixels.AsSpan(0, _count), _uvs.AsSpan(0, _count), _mesh!.triangles, mat?.color ?? Color.white);
    }
}
