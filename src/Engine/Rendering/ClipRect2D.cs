using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Clips the drawing of every renderer on this object and below it to a world rectangle
/// (a dial's window, a peephole). The rectangle follows the transform; rotation is not applied.
/// </summary>
public sealed class ClipRect2D : Behaviour
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;

    [ThreadStatic] static List<Renderer>? _below;

    // Renderers pick their clip up when enabled; this covers renderers enabled before the clip was.
    protected internal override void OnEnable() => Refresh();
    protected internal override void OnDisable() => Refresh();

    void Refresh()
    {
        var list = _below ??= new List<Renderer>();
        list.Clear();
        gameObject.GetComponentsInChildren(list, includeInactive: true);
        for (int i = 0; i < list.Count; i++) list[i]._clip = list[i].GetComponentInParent<ClipRect2D>();
        list.Clear();
    }

    /// <summary>The clip in target pixels for a camera's world-to-pixel matrix.</summary>
    internal Rect PixelRect(in Matrix4x4 worldToPixel)
    {
        var s = transform.lossyScale;
        var c = transform.position + new Vector3(offset.X * s.X, offset.Y * s.Y, 0);
        float hx = size.X * 0.5f * MathF.Abs(s.X), hy = size.Y * 0.5f * MathF.Abs(s.Y);
        var a = Vector3.Transform(new Vector3(c.X - hx, c.Y - hy, c.Z), worldToPixel);
        var b = Vector3.Transform(new Vector3(c.X + hx, c.Y + hy, c.Z), worldToPixel);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
