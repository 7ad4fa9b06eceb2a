using System.Numerics;

namespace Engine.Rendering;

/// <summary>An off-screen picture a camera can draw into and the game can read back.</summary>
public sealed class RenderTexture
{
    public readonly int width, height;
    public object? backendHandle;
    public RenderTexture(int width, int height) { this.width = width; this.height = height; }
}

/// <summary>Where a view draws: the design-resolution screen or an off-screen target, clipped to a pixel viewport.</summary>
public struct RenderView
{
    /// <summary>Null draws to the screen (design pixels, 1280 x 720).</summary>
    public RenderTexture? target;
    /// <summary>Viewport in target pixels, origin top-left, y down.</summary>
    public Rect viewport;
    public bool clear;
    public Color clearColor;
}

/// <summary>A textured quad in target pixels (y down). Corners: 0 top-left, 1 top-right, 2 bottom-right, 3 bottom-left.</summary>
public struct Quad
{
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
    public Color tint;
}

/// <summary>
/// What the engine needs from a drawing backend. All coordinates are in pixels of the current
/// view's target (the screen in design pixels, or a render texture), origin top-left, y down.
/// The engine draws in order; the backend batches where it can.
/// </summary>
public interface IRenderBackend
{
    void BeginFrame();
    void BeginView(in RenderView view);
    void EndView();

    /// <summary>Draws a textured quad; a null texture draws a flat colour.</summary>
    void DrawQuad(Texture2D? texture, in Quad quad);

    /// <summary>Draws an indexed triangle list with texture coordinates (tangram pieces, meshes).</summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint);

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/>.</summary>
    void DrawText(Font font, string text, Vector2 position, float fontSize, Color color);

    /// <summary>Clips later draws to a rectangle (intersected with any enclosing one) until the matching pop.</summary>
    void PushClip(Rect rect);
    void PopClip();

    void EndFrame();
}

/// <summary>Measures text for layout; the window backend measures with the real font, headless uses an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and line height in pixels of one line of text.</summary>
    Vector2 Measure(Font? font, ReadOnlySpan<char> text, float fontSize);
}

/// <summary>Headless estimate: average glyph width 0.55 em, line height 1.2 em.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();
    public Vector2 Measure(Font? font, ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);
}

/// <summary>Reads back what was drawn (screen or an off-screen target) as RGB bytes, y down.</summary>
public interface IScreenReader
{
    /// <summary>RGB8 pixels of the last drawn screen frame (design resolution), or null if none.</summary>
    byte[]? ReadScreenRgb(out int width, out int height);

    /// <summary>RGB8 pixels of an off-screen target after drawing into it.</summary>
    byte[]? ReadTargetRgb(RenderTexture target);

    /// <summary>Frees what the backend holds for an off-screen target; drawing into it again starts afresh.</summary>
    void ReleaseTarget(RenderTexture target);
}
