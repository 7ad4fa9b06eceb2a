/*
 * Rasterises a key from simple geometric tests and writes it as a PNG with transparency. Build
 * asks Inside for the colour at 16 points in each pixel, averages the hits and stores the share of
 * hits as alpha, which smooths the edges.
 */
using ArtGen.Kit;
using static ArtGen.Kit.Digits;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
namespace ArtGen.Art;

/// <summary>The brass key picture, drawn as pixels (the one raster asset beside the SVG art):
/// each pixel averages a 4 x 4 grid of samples.</summary>
public static class KeyPicture
{
    const int W = 160, H = 72, SS = 4;
    static readonly (int r, int g, int b) Brass = (245, 185, 74), Shade = (201, 130, 43), Light = (255, 244, 207);

    /// <summary>The colour of the key at (x, y) in picture pixels, or null outside it.</summary>
    static (int r, int g, int b)? Inside(double x, double y)
    {
        const double cx = 36, cy = 36;
        double d2 = Math.Pow(x - cx, 2) + Math.Pow(y - cy, 2);
        // The ring lies between radii 14 and 30; the light spot is a disc around (24, 22), clipped
        // by the hole.
        if (d2 <= 30 * 30 && d2 >= 14 * 14)
            return Math.Pow(x - cx + 12, 2) + Math.Pow(y - cy + 14, 2) < 9 * 9 ? Light : Brass;
        // The first match wins, so the ring covers the shaft's start and the shaft covers the
        // middle of the collar at its tip.
        if (x >= 62 && x <= 150 && y >= 30 && y <= 42)
            return y > 38 ? Shade : Brass;
        foreach (int tx in new[] { 118, 136 })
            if (x >= tx && x <= tx + 10 && y >= 42 && y <= 58)
                return Shade;
        if (x >= 146 && x <= 154 && y >= 26 && y <= 46)
            return Brass;
        return null;
    }

    public static void Build()
    {
        var rgba = new byte[W * H * 4];
        for (int py = 0; py < H; py++)
            for (int px = 0; px < W; px++)
            {
                int r = 0, g = 0, b = 0, hits = 0;
                for (int sy = 0; sy < SS; sy++)
                    for (int sx = 0; sx < SS; sx++)
                        if (Inside(px + (sx + 0.5) / SS, py + (sy + 0.5) / SS) is { } c)
                        {
                            hits++;
                            r += c.r; g += c.g; b += c.b;
                        }
                // Skipping leaves the pixel fully transparent and avoids dividing by zero.
                if (hits == 0) continue;
                int i = (py * W + px) * 4;
                // Dividing by hits, not 16, keeps edge colours undimmed; alpha alone carries
                // coverage, so 8 hits give 127.
                rgba[i] = (byte)(r / hits);
                rgba[i + 1] = (byte)(g / hits);
                rgba[i + 2] = (byte)(b / hits);
                rgba[i + 3] = (byte)(255 * hits / (SS * SS));
            }
        ArtWriter.WritePng("showcase/key.png", rgba, W, H);
    }
}
