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
    // A pointy-top hexagon as tall as it is wide: rows three quarters of a hex apart then tile without gaps.
    const double W = 60, H = 60;

    public static void Build()
    {
        Hex();
        Ring();
        Backdrop();
    }

    static string HexPath(double inset)
    {
        double cx = W / 2, cy = H / 2, rx = W / 2 - inset, ry = H / 2 - inset;
        double[] ux = [0, 1, 1, 0, -1, -1], uy = [-1, -0.5, 0.5, 1, 0.5, -0.5];
        var pts = new System.Text.StringBuilder("M");
        for (int i = 0; i < 6; i++)
        {
            double x = cx + rx * ux[i], y = cy + ry * uy[i];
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
                      Path(HexPath(13), "none", " stroke=\"#ffffff\" stroke-width=\"3\" opacity=\"0.7\"");
        ArtWriter.Write("minigames/hexfill/hex.svg", Svg(W, H, body, defs));
    }

    static void Ring()
    {
        string body = Path(HexPath(4), "none", $" stroke=\"{NAVY}\" stroke-width=\"6\" stroke-linejoin=\"round\"") +
                      Path(HexPath(11), "none", " stroke=\"#ffffff\" stroke-width=\"3\" stroke-dasharray=\"8 6\" stroke-linejoin=\"round\"");
        ArtWriter.Write("minigames/hexfill/ring.svg", Svg(W, H, body));
    }

    static void Backdrop()
    {
        string defs = Rad("bk", [S(0, VIOLET), S(0.65, INDIGO), S(1, NAVY)], 0.5, 0.45, 0.7);
        string body = Shadow(330, 256, 322, 242, 0.4) + Rect(8, 8, 644, 484, "url(#bk)", 36) +
                      F($"<rect x=\"18\" y=\"18\" width=\"624\" height=\"464\" rx=\"28\" fill=\"none\" stroke=\"{AMBER_D}\" stroke-width=\"4\" opacity=\"0.8\"/>");
        ArtWriter.Write("minigames/hexfill/backdrop.svg", Svg(660, 500, body, defs));
    }
}
