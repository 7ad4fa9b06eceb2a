/*
 * Prepare turns the sprite's pivot and world size into four corners, moves them through the
 * local-to-world matrix and stores them with the world bounds and sort depth. Draw projects the
 * stored corners to pixels and hands the backend one tinted quad. The two share the corner fields,
 * so Draw relies on an earlier Prepare that returned true. Reading bounds runs Prepare again and
 * rewrites those fields.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a sprite as a quad through the object's transform (rotation and scale respected).</summary>
public sealed class SpriteRenderer : Renderer, IHasColor
{
    public Sprite? sprite;
    [SerializeField] Color _color = Color.white;
    public bool flipX, flipY;

    // world corners: top-left, top-right, bottom-right, bottom-left
    Vector3 _w0, _w1, _w2, _w3;

    public Color color { get => _color; set => _color = value; }

    public override Bounds bounds
    {
        get
        {
            if (!Prepare()) return new Bounds(transform.position, Vector3.Zero);
            return _worldBounds;
        }
    }

    /// <summary>Size in world units at the object's scale 1.</summary>
    public Vector2 size => sprite?.worldSize ?? Vector2.Zero;

    internal override bool Prepare()
    {
        var s = sprite;
        if (s == null) return false;
        var sz = s.worldSize;
        // Edges are measured from the pivot, which is a fraction of the size: pivot 0.25 and width
        // 2 give l = -0.5 and r = 1.5, which flipX turns into 0.5 and -1.5.
        float l = -s.pivot.X * sz.X, r = l + sz.X;
        float b = -s.pivot.Y * sz.Y, t = b + sz.Y;
        // flipping mirrors about the pivot, like a negative scale
        if (flipX) { l = -l; r = -r; }
        if (flipY) { b = -b; t = -t; }
        var m = transform.localToWorldMatrix;
        _w0 = Vector3.Transform(new Vector3(l, t, 0), m);
        _w1 = Vector3.Transform(new Vector3(r, t, 0), m);
        _w2 = Vector3.Transform(new Vector3(r, b, 0), m);
        _w3 = Vector3.Transform(new Vector3(l, b, 0), m);
        // Under rotation, flipping or negative scale any corner can be the extreme one, so all
        // four take part.
        var min = Vector3.Min(Vector3.Min(_w0, _w1), Vector3.Min(_w2, _w3));
        var max = Vector3.Max(Vector3.Max(_w0, _w1), Vector3.Max(_w2, _w3));
        _worldBounds.SetMinMax(min, max);
        _sortZ = m.M43;
        return true;
    }

    internal override void Draw(in Matrix4x4 worldToPixel, IRenderBackend backend)
    {
        var s = sprite!;
        var tex = s.texture;
        Quad q;
        q.p0 = Pixel(_w0, worldToPixel); q.p1 = Pixel(_w1, worldToPixel);
        q.p2 = Pixel(_w2, worldToPixel); q.p3 = Pixel(_w3, worldToPixel);
        if (tex != null && tex.width > 0 && tex.height > 0)
        {
            // The rect is in texture pixels: x = 32 and xMax = 48 on a texture 64 wide give u from
            // 0.5 to 0.75. The rect.y edge goes to the top corners.
            float u0 = s.rect.x / tex.width, u1 = s.rect.xMax / tex.width;
            float v0 = s.rect.y / tex.height, v1 = s.rect.yMax / tex.height;
            q.uv0 = new Vector2(u0, v0); q.uv1 = new Vector2(u1, v0);
            q.uv2 = new Vector2(u1, v1); q.uv3 = new Vector2(u0, v1);
        }
        else
        {
            q.uv0 = new Vector2(0, 0); q.uv1 = new Vector2(1, 0); q.uv2 = new Vector2(1, 1); q.uv3 = new Vector2(0, 1);
        }
        q.tint = _color;
        backend.DrawQuad(tex, q);
    }

    static Vector2 Pixel(Vector3 w, in Matrix4x4 m)
    {
        var p = Vector3.Transform(w, m);
        return new Vector2(p.X, p.Y);
    }
}
