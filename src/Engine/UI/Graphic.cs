using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Something drawn in a UI rect with a colour; the pointer hits it when it is a raycast target.</summary>
public abstract class Graphic : Behaviour, IHasColor
{
    [SerializeField] Color _color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Extra tint set by selectables (hover, press, disabled), multiplied with <see cref="color"/>.</summary>
    public Color tint { get; internal set; } = Color.white;

    /// <summary>Extra alpha set by toggles for their check mark.</summary>
    public float canvasAlpha { get; set; } = 1f;

    public Color color { get => _color; set => _color = value; }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{gameObject.name}' has no rect transform");

    /// <summary>Colour to draw with, after tint, toggle alpha and the groups' alpha.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        var c = _color * tint;
        c.a *= canvasAlpha * groupAlpha;
        return c;
    }

    /// <summary>Preferred size for layout along an axis (0 horizontal, 1 vertical).</summary>
    public virtual float GetPreferredSize(int axis) => 0f;

    internal abstract void Draw(IRenderBackend backend, float groupAlpha);

    /// <summary>Whether a canvas point hits this graphic (the rect by default).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.screenRect.Contains(screenPoint);

    protected static Quad MakeQuad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color c) => new()
    {
        p0 = new Vector2(x0, y0),
        p1 = new Vector2(x1, y0),
        p2 = new Vector2(x1, y1),
        p3 = new Vector2(x0, y1),
        uv0 = new Vector2(u0, v0),
        uv1 = new Vector2(u1, v0),
        uv2 = new Vector2(u1, v1),
        uv3 = new Vector2(u0, v1),
        tint = c,
    };
}
