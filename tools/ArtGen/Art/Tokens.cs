using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>The hint tokens: a gold coin struck with the manor's crest, the coin lying flat, its pick-up glow, and the rug corner one hides under.</summary>
public static class Tokens
{
    public static void Build()
    {
        Coin(); CoinFlat(); PickupGlow(); RugCorner();
    }

    static string CoinDefs() =>
        Lin("gold", [S(0, FLAME), S(0.35, AMBER), S(0.8, AMBER_D), S(1, BRASS_S)], 0, 0, 1, 1) +
        Lin("face", [S(0, AMBER), S(1, AMBER_D)], 0, 0, 0, 1);

    /// <summary>The crest: a shield with the manor's three roofs and a key across, centred on (cx, cy) at scale s.</summary>
    static string Crest(double cx, double cy, double s)
    {
        string shield = F($"M{cx - 15 * s:.1f} {cy - 17 * s:.1f} H{cx + 15 * s:.1f} V{cy + 1 * s:.1f} ") +
                        F($"C{cx + 15 * s:.1f} {cy + 12 * s:.1f} {cx + 6 * s:.1f} {cy + 18 * s:.1f} {cx} {cy + 21 * s:.1f} ") +
                        F($"C{cx - 6 * s:.1f} {cy + 18 * s:.1f} {cx - 15 * s:.1f} {cy + 12 * s:.1f} {cx - 15 * s:.1f} {cy + 1 * s:.1f} Z");
        string roofs = F($"M{cx - 11 * s:.1f} {cy - 1 * s:.1f} L{cx - 7 * s:.1f} {cy - 8 * s:.1f} L{cx - 3 * s:.1f} {cy - 1 * s:.1f} ") +
                       F($"L{cx} {cy - 12 * s:.1f} L{cx + 3 * s:.1f} {cy - 1 * s:.1f} L{cx + 7 * s:.1f} {cy - 8 * s:.1f} L{cx + 11 * s:.1f} {cy - 1 * s:.1f} Z");
        string key = Circle(F($"{cx - 6 * s:.1f}"), F($"{cy + 7 * s:.1f}"), F($"{3.2 * s:.1f}"), "none", F($" stroke=\"{FLAME}\" stroke-width=\"{1.6 * s:.1f}\"")) +
                     Stroke(F($"M{cx - 3 * s:.1f} {cy + 7 * s:.1f} H{cx + 9 * s:.1f} M{cx + 6 * s:.1f} {cy + 7 * s:.1f} V{cy + 10 * s:.1f} M{cx + 9 * s:.1f} {cy + 7 * s:.1f} V{cy + 11 * s:.1f}"),
                         FLAME, F($"{1.6 * s:.1f}"));
        return Path(shield, BRASS_S) + Path(roofs, FLAME, " opacity=\"0.9\"") + key;
    }

    /// <summary>Face-on, 64 px: what the rooms show where a token lies, and the pick-up animation drawn larger.</summary>
    static void Coin()
    {
        var b = new List<string>
        {
            Circle(32, 33, 30, BRASS_S),
            Circle(32, 32, 30, "url(#gold)"),
            Circle(32, 32, 23, "url(#face)"),
            Circle(32, 32, 23, "none", $" stroke=\"{BRASS_S}\" stroke-width=\"1.5\""),
        };
        // milled rim
        for (int k = 0; k < 24; k++)
        {
            double a = Math.PI * 2 * k / 24;
            b.Add(Circle(F($"{32 + Math.Cos(a) * 26.5:.1f}"), F($"{32 + Math.Sin(a) * 26.5:.1f}"), 1.1, FLAME, " opacity=\"0.7\""));
        }
        b.Add(Crest(32, 31, 0.9));
        b.Add(Path("M14 20 C18 12 26 8 34 8", "none", $" stroke=\"{FLAME}\" stroke-width=\"2.5\" stroke-linecap=\"round\" opacity=\"0.8\""));
        ArtWriter.Write("tokens/token_coin.svg", Svg(64, 64, string.Concat(b), CoinDefs()));
    }

    /// <summary>The coin lying on a ledge, seen almost edge-on: only a gold sliver and a glint give it away.</summary>
    static void CoinFlat()
    {
        string b = Shadow(24, 15, 21, 4, 0.4) +
                   F($"<ellipse cx=\"24\" cy=\"12\" rx=\"20\" ry=\"5\" fill=\"{BRASS_S}\"/>") +
                   F($"<ellipse cx=\"24\" cy=\"10\" rx=\"20\" ry=\"5\" fill=\"url(#gold)\"/>") +
                   F($"<ellipse cx=\"24\" cy=\"10\" rx=\"14\" ry=\"3\" fill=\"none\" stroke=\"{BRASS_S}\" stroke-width=\"1\"/>") +
                   Path("M12 8 C16 6 22 5.5 27 5.6", "none", $" stroke=\"{FLAME}\" stroke-width=\"1.6\" stroke-linecap=\"round\"") +
                   Circle(34, 7, 1.8, FLAME);
        ArtWriter.Write("tokens/token_flat.svg", Svg(48, 20, b, CoinDefs()));
    }

    /// <summary>The warm burst behind the coin as it is picked up.</summary>
    static void PickupGlow()
    {
        var b = new List<string> { Circle(100, 100, 100, "url(#burst)") };
        for (int k = 0; k < 12; k++)
        {
            double a = Math.PI * 2 * k / 12;
            double x1 = 100 + Math.Cos(a) * 46, y1 = 100 + Math.Sin(a) * 46, x2 = 100 + Math.Cos(a) * 88, y2 = 100 + Math.Sin(a) * 88;
            b.Add(Stroke(F($"M{x1:.1f} {y1:.1f} L{x2:.1f} {y2:.1f}"), FLAME, k % 2 == 0 ? 4 : 2, " opacity=\"0.55\""));
        }
        ArtWriter.Write("tokens/token_glow.svg", Svg(200, 200, string.Concat(b), Glow("burst", AMBER, 0.75)));
    }

    /// <summary>The study rug's back right corner (around (930..990, 640..660) of the room), lying flat and turned up.</summary>
    static void RugCorner()
    {
        // Flat: the rug's own border and fringe, drawn over the painted corner so it can be lifted.
        string flat = Path("M0 4 L56 4 L80 24 L36 24 Z", "#5e2230") + Path("M11 10 L40 10 L59 24 L36 24 Z", WINE) +
                      Stroke("M58 4 L82 24", PARCH_D, 2, " opacity=\"0.8\"");
        ArtWriter.Write("study/rug_corner.svg", Svg(90, 30, flat));
        // Turned up: the underside shows, paler and plain, and the floor beneath in shadow.
        string up = Path("M4 40 L56 40 L80 60 L36 60 Z", SOOT, " opacity=\"0.55\"") +
                    Path("M0 40 L56 40 L52 6 L26 0 Z", PARCH_D) + Path("M6 38 L50 38 L47 10 L28 5 Z", "#b59d76") +
                    Stroke("M56 40 L52 6", "#5e2230", 3) + Stroke("M26 0 L52 6", PARCH, 2, " opacity=\"0.8\"");
        ArtWriter.Write("study/rug_corner_up.svg", Svg(90, 64, up));
    }
}
