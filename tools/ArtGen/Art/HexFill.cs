using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>
/// Hex-fill pieces: a pale tile the game tints (blocked, offered, filled), the ring that marks an offered
/// tile besides its tint, and the map's backdrop.
/// </summary>
public static class HexFill
{
    // Pointy-top hexagon of width 100: height 2 * 100 / sqrt 3.
    const double W = 100, H = 115.47;

    public static void Build()
    {
        Hex();
        Ring();
        Backdrop();
    }

    static string HexPath(double inset)
    {
        double cx = W / 2, cy = H / 2, r = H / 2 - inset;
        var pts = new System.Text.StringBuilder("M");
        for (int i = 0; i < 6; i++)
        {
            double a = Math.PI / 180 * (60 * i - 90);
            double x = cx + r * Math.Cos(a), y = cy + r * Math.Sin(a);
            pts.Append(i == 0 ? "" : " L").Append(Math.Round(x, 2).ToString(System.Globalization.CultureInfo.InvariantCulture))
               .Append(' ').Append(Math.Round(y, 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return pts.Append(" Z").ToString();
    }

    // Nearly white, so the game's tints show true; the bevel gives it shape under any tint.
    static void Hex()
    {
        string defs = Lin("hf", [S(0, "#ffffff"), S(1, "#e4ddcc")]);
        string body = Path(HexPath(3), "#b9ae96") + Path(HexPath(6), "url(#hf)") +
                      Path(HexPath(16), "none", " stroke=\"#ffffff\" stroke-width=\"3\" opacity=\"0.7\"");
        ArtWriter.Write("minigames/hexfill/hex.svg", Svg(W, H, body, defs));
    }

    static void Ring()
    {
        string body = Path(HexPath(4), "none", $" stroke=\"{NAVY}\" stroke-width=\"7\" stroke-linejoin=\"round\"") +
                      Path(HexPath(11), "none", " stroke=\"#ffffff\" stroke-width=\"3\" stroke-dasharray=\"8 6\" stroke-linejoin=\"round\"");
        ArtWriter.Write("minigames/hexfill/ring.svg", Svg(W, H, body));
    }

    static void Backdrop()
    {
        string defs = Rad("bk", [S(0, VIOLET), S(0.65, INDIGO), S(1, NAVY)], 0.5, 0.45, 0.7);
        string body = Shadow(480, 272, 470, 250, 0.4) + Rect(10, 10, 940, 500, "url(#bk)", 40) +
                      F($"<rect x=\"20\" y=\"20\" width=\"920\" height=\"480\" rx=\"32\" fill=\"none\" stroke=\"{AMBER_D}\" stroke-width=\"4\" opacity=\"0.8\"/>");
        ArtWriter.Write("minigames/hexfill/backdrop.svg", Svg(960, 520, body, defs));
    }
}
