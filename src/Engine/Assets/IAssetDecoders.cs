using System.Numerics;

namespace Engine.Assets;

/// <summary>Decoders that need native code (SVG rasterising), supplied by the backend. Called from several threads at once.</summary>
public interface IAssetDecoders
{
    /// <summary>
    /// Names the rasteriser and everything that shapes its pixels (library versions, limits); part of the disk
    /// cache's key, so a different rasteriser never shows another's pictures.
    /// </summary>
    string RasterizerVersion => GetType().FullName ?? GetType().Name;

    /// <summary>
    /// Rasterises an SVG picture at <paramref name="scale"/> times its own size into unpremultiplied RGBA.
    /// <paramref name="logicalSize"/> is the SVG's own size in pixels. Returns null and sets <paramref name="error"/> on failure.
    /// </summary>
    Texture2D? RasterizeSvg(byte[] source, float scale, out Vector2 logicalSize, out string? error);
}
