using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>Where the design-resolution picture sits inside the window: uniform scale plus black bars.</summary>
public readonly struct Letterbox
{
    public readonly float scale, offsetX, offsetY;
    public readonly int designWidth, designHeight;

    public Letterbox(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        this.designWidth = designWidth;
        this.designHeight = designHeight;
        scale = System.Math.Max(1e-6f, System.Math.Min(windowWidth / (float)designWidth, windowHeight / (float)designHeight));
        offsetX = (windowWidth - designWidth * scale) * 0.5f;
        offsetY = (windowHeight - designHeight * scale) * 0.5f;
    }

    public float width => designWidth * scale;
    public float height => designHeight * scale;

    /// <summary>Window pixels to design pixels (may fall outside the design rectangle over a bar).</summary>
    public Vector2 WindowToDesign(Vector2 p) => new((p.X - offsetX) / scale, (p.Y - offsetY) / scale);

    public Vector2 DesignToWindow(Vector2 p) => new(p.X * scale + offsetX, p.Y * scale + offsetY);

    public bool ContainsDesign(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < designWidth && p.Y < designHeight;
}
