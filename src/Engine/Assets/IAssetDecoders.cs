using System.Numerics;

namespace Engine.Assets;

/// <summary>Decoders that need native code (SVG rasterising), supplied by the backend.</summary>
public interface IAssetDecoders
{
    /// <summary>
    /// Rasterises an SVG file at <paramref name="scale"/> times its own size into unpremultiplied RGBA.
    /// <paramref name="logicalSize"/> is the SVG's own size in pixels. Returns null and sets <paramref name="error"/> on failure.
    /// </summary>
    Texture2D? RasterizeSvg(string filePath, float scale, out Vector2 logicalSize, out string? error);
}
