using StbImageSharp;

namespace Window.Tests;

/// <summary>What a screenshot of the showcase must look like. Tune the numbers here as the showcase changes.</summary>
internal static class ScreenshotCheck
{
    /// <summary>A screenshot as RGB bytes.</summary>
    public static ImageResult Load(string path)
    {
        Assert.True(File.Exists(path), $"no picture {path}");
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    }

    /// <summary>Mean difference per channel of two screenshots over the rectangle at (x0, y0), w by h.</summary>
    public static double Difference(ImageResult a, ImageResult b, int x0, int y0, int w, int h)
    {
        long sum = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * a.Width + x) * 3;
                for (int c = 0; c < 3; c++) sum += Math.Abs(a.Data[i + c] - b.Data[i + c]);
            }
        return sum / (double)(w * h * 3);
    }

    /// <summary>The same over the rectangle from (x0, y0) to (x1, y1), the far corner left out.</summary>
    public static double DifferenceBetween(ImageResult a, ImageResult b, int x0, int y0, int x1, int y1) =>
        Difference(a, b, x0, y0, x1 - x0, y1 - y0);

    /// <summary>The showcase's background band, #1b1f3b.</summary>
    static readonly (int r, int g, int b) Background = (0x1b, 0x1f, 0x3b);
    const int BackgroundTolerance = 24;
    const double MinBackgroundShare = 0.15;
    const int MinDistinctColours = 64;
    const double MinBrightShare = 0.002;

    /// <summary>Null when the RGB picture looks like the showcase, else why not.</summary>
    public static string? WhyNotShowcase(byte[] rgb, int width, int height)
    {
        int pixels = width * height;
        if (pixels == 0 || rgb.Length < pixels * 3) return "the picture is empty";
        var colours = new HashSet<int>();
        int background = 0, bright = 0;
        for (int i = 0; i < pixels; i++)
        {
            int r = rgb[i * 3], g = rgb[i * 3 + 1], b = rgb[i * 3 + 2];
            if (colours.Count <= MinDistinctColours) colours.Add((r << 16) | (g << 8) | b);
            if (Math.Abs(r - Background.r) <= BackgroundTolerance && Math.Abs(g - Background.g) <= BackgroundTolerance && Math.Abs(b - Background.b) <= BackgroundTolerance) background++;
            if (r + g + b >= 3 * 200) bright++;
        }
        if (colours.Count <= 1) return "the picture is one flat colour";
        if (colours.Count < MinDistinctColours) return $"only {colours.Count} distinct colours: a nearly blank frame";
        if (background < pixels * MinBackgroundShare) return $"only {100.0 * background / pixels:F1}% of the picture is the showcase background #1b1f3b";
        if (bright < pixels * MinBrightShare) return "no bright, text-like detail";
        return null;
    }

    /// <summary>How many distinct colours an RGB picture has (a blank frame has one or a few).</summary>
    public static int DistinctColours(byte[] rgb)
    {
        var colours = new HashSet<int>();
        for (int i = 0; i + 2 < rgb.Length; i += 3) colours.Add((rgb[i] << 16) | (rgb[i + 1] << 8) | rgb[i + 2]);
        return colours.Count;
    }
}
