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
    const int OwnVersion = 2;

    /// <summary>Largest side of a rasterised picture; bigger requests are scaled down to fit.</summary>
    public int MaxSide { get; set; } = 4096;

    // The package versions this build was made with, written into this assembly: asking the libraries themselves would
    // load them (managed and native), and a warm start draws nothing with them.
    static readonly string LibraryVersions = System.Reflection.CustomAttributeExtensions.GetCustomAttributes<System.Reflection.AssemblyMetadataAttribute>(typeof(SvgRasterizer).Assembly)
        .FirstOrDefault(a => a.Key == "RasterizerLibraries")?.Value ?? "unknown libraries";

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

    public Engine.Texture2D? RasterizeSvg(byte[] source, float scale, out Vector2 logicalSize, out string? error)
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

            var tex = new Engine.Texture2D(w, h);
            // A large picture is drawn in bands of fixed height on several cores: the parsed picture is only read,
            // and each band has a bitmap of its own. Band edges depend on the picture's size alone, never on the
            // machine, so the same source gives the same pixels everywhere.
            int bands = BandCount(w, h);
            bool ok = true;
            if (bands == 1) ok = DrawBand(picture, bounds, scale, tex.pixels!, w, 0, h);
            else
            {
                Parallel.For(0, bands, i =>
                {
                    if (!DrawBand(picture, bounds, scale, tex.pixels!, w, i * BandRows, System.Math.Min(h, (i + 1) * BandRows))) ok = false;
                });
            }
            if (!ok)
            {
                error = "reading the rasterised pixels failed";
                return null;
            }
            return tex;
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    // Below this many pixels a picture is drawn whole: threads would cost more than they save.
    const long BandedFrom = 300_000;
    const int BandRows = 256;

    static int BandCount(int w, int h) => (long)w * h < BandedFrom ? 1 : (h + BandRows - 1) / BandRows;

    /// <summary>Draws rows [y0, y1) of the picture and reads them, unpremultiplied, into their place in <paramref name="dst"/>.</summary>
    static unsafe bool DrawBand(SKPicture picture, SKRect bounds, float scale, byte[] dst, int w, int y0, int y1)
    {
        int bh = y1 - y0;
        // Skia draws premultiplied; read back converts to the straight alpha Raylib expects.
        using var bitmap = new SKBitmap(new SKImageInfo(w, bh, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(0, -y0);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        var dstInfo = new SKImageInfo(w, bh, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = dst)
            return bitmap.PeekPixels().ReadPixels(dstInfo, (IntPtr)(p + (long)y0 * w * 4), w * 4, 0, 0);
    }
}
