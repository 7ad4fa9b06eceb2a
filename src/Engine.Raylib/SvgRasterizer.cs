using System.Numerics;
using Engine.Assets;
using SkiaSharp;
using Svg;
using Svg.Model;
using Svg.Skia;

namespace Engine.RaylibBackend;

/// <summary>Rasterises SVG pictures with Skia into the unpremultiplied RGBA the engine's textures hold. Safe to call from several threads.</summary>
public sealed class SvgRasterizer : IAssetDecoders
{
    // Bump when a change here alters the pixels drawn for the same source.
    const int OwnVersion = 1;

    /// <summary>Largest side of a rasterised picture; bigger requests are scaled down to fit.</summary>
    public int MaxSide { get; set; } = 4096;

    // Managed assembly versions only: asking the native library would load it, and a warm start needs none of it.
    static readonly string LibraryVersions =
        $"Svg.Skia {typeof(SKSvg).Assembly.GetName().Version}; SkiaSharp {typeof(SKBitmap).Assembly.GetName().Version}";

    public string RasterizerVersion => $"svg-skia {OwnVersion}; {LibraryVersions}; max {MaxSide}";

    public Engine.Texture2D? RasterizeSvg(string filePath, float scale, out Vector2 logicalSize, out string? error)
    {
        byte[] source;
        try { source = File.ReadAllBytes(filePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logicalSize = default;
            error = e.Message;
            return null;
        }
        return RasterizeSvg(source, scale, out logicalSize, out error);
    }

    public unsafe Engine.Texture2D? RasterizeSvg(byte[] source, float scale, out Vector2 logicalSize, out string? error)
    {
        logicalSize = default;
        error = null;
        try
        {
            // Outside references are taken out first, and the library is told to fetch nothing either way.
            var removed = new List<string>();
            var clean = SvgSafety.Clean(source, removed, out error);
            if (clean == null) return null;
            using var svg = new SKSvg();
            var options = new SvgDocumentLoadOptions { ExternalResources = SvgExternalResourcePolicy.Disabled, ProcessingMode = SvgProcessingMode.SecureStatic };
            using var ms = new MemoryStream(clean, writable: false);
            var picture = svg.Load(ms, new SvgParameters(null, null, null, options));
            if (picture == null) { error = "not a readable SVG picture"; return null; }
            var bounds = picture.CullRect;
            if (bounds.Width <= 0 || bounds.Height <= 0) { error = "the SVG has no size (width/height or viewBox)"; return null; }
            logicalSize = new Vector2(bounds.Width, bounds.Height);

            if (!(scale > 0) || float.IsInfinity(scale)) scale = 1;
            float fit = System.Math.Min(1f, MaxSide / System.Math.Max(bounds.Width * scale, bounds.Height * scale));
            scale *= fit;
            int w = System.Math.Max(1, (int)MathF.Ceiling(bounds.Width * scale));
            int h = System.Math.Max(1, (int)MathF.Ceiling(bounds.Height * scale));

            // Skia draws premultiplied; read back converts to the straight alpha Raylib expects.
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(scale);
                canvas.Translate(-bounds.Left, -bounds.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
            var tex = new Engine.Texture2D(w, h);
            var dstInfo = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            fixed (byte* p = tex.pixels)
            {
                if (!bitmap.PeekPixels().ReadPixels(dstInfo, (IntPtr)p, w * 4, 0, 0))
                {
                    error = "reading the rasterised pixels failed";
                    return null;
                }
            }
            return tex;
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }
}
