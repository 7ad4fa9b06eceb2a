/*
 * Draws the store's pictures as SVG text and saves them under shop/. Build, the only public
 * method, runs one private method per picture or group of pictures. Three helpers return fragments
 * instead of files: CoinAt draws a coin facing the viewer, Flat one lying down, and Stack piles up
 * Flat coins. CoinAt fills its face from a gradient it only names, so a picture that uses it must
 * also put CoinFace, with the same id, into its definitions. Nothing is kept between calls, so
 * their order in Build is free.
 */
using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
using System.Text;

namespace ArtGen.Art;

/// <summary>The token store on the title screen: its icon, the manor's gold coin, the packs, the gifts of the
/// support page and the fireworks of its thank-you. Gold and violet, as the title's plates.</summary>
public static class Shop
{
    /// <summary>
    /// These golds are local to the store's art; the remaining named colours come from Palette.
    /// </summary>
    const string GOLD = "#f7c85a", GOLD_L = "#ffe59a", GOLD_D = "#b7791f";

    public static void Build()
    {
        Coin();
        IconShop();
        Packs();
        Card();
        Video();
        Gifts();
        Firework();
        TokenGain();
    }

    /// <summary>A coin of radius r at (cx, cy): rim, milled edge, face and the manor's crest (a tower over a key).</summary>
    static string CoinAt(double cx, double cy, double r, string id = "coin")
    {
        // All measures of the coin are given for a radius of 30 and multiplied by k, so its
        // details keep their proportions at any size. A radius of 29 gives k = 0.967, one of 13
        // gives 0.433.
        double k = r / 30;
        var b = new StringBuilder();
        b.Append(Circle(cx, cy + 2.5 * k, r, DEEP, " opacity=\"0.4\""));
        b.Append(Circle(cx, cy, r, GOLD_D));
        // The id must match a gradient defined in the same SVG, or the face has no fill to refer
        // to. The 2.5 taken off the radius leaves the darker rim showing.
        b.Append(Circle(cx, cy, r - 2.5 * k, $"url(#{id})"));
        // Dash and gap scale with k as the circle does, so the number of milled marks is the same
        // on each coin: at radius 30 the ring is 24.5 wide from its centre, 153.9 around, and
        // 153.9 / 3.8 gives about 40.
        b.Append(F($"<circle cx=\"{cx:.2f}\" cy=\"{cy:.2f}\" r=\"{r - 5.5 * k:.2f}\" fill=\"none\" stroke=\"{BRASS_S}\" stroke-width=\"{1.4 * k:.2f}\" stroke-dasharray=\"{1.6 * k:.2f} {2.2 * k:.2f}\" opacity=\"0.7\"/>"));
        // the crest: a shield, a small tower with a pointed cap, and a key across its foot
        string Sh(double x, double y) => F($"{cx + x * k:.2f} {cy + y * k:.2f}");
        // Sh turns a crest point, measured from the coin's centre, into page coordinates. For a
        // coin at (32, 31) with radius 29, Sh(-12, -14) gives "20.40 17.47". It returns finished
        // text, so these paths need no F of their own; .NET itself does not read .2f as two
        // decimals.
        b.Append(Path($"M{Sh(-12, -14)} L{Sh(12, -14)} L{Sh(12, 2)} C{Sh(12, 11)} {Sh(4, 16)} {Sh(0, 18)} C{Sh(-4, 16)} {Sh(-12, 11)} {Sh(-12, 2)} Z", AMBER_D));
        b.Append(Path($"M{Sh(-4, 6)} L{Sh(-4, -4)} L{Sh(0, -11)} L{Sh(4, -4)} L{Sh(4, 6)} Z", BRASS_S));
        b.Append(Rect(cx - 1.2 * k, cy - 3 * k, 2.4 * k, 4 * k, GOLD_L, 1 * k, " opacity=\"0.8\""));
        b.Append(Stroke($"M{Sh(-8, 10)} L{Sh(6, 10)} M{Sh(3, 10)} L{Sh(3, 13)}", BRASS_S, 2 * k));
        b.Append(Circle(cx - 8.5 * k, cy + 10 * k, 2.6 * k, "none", F($" stroke=\"{BRASS_S}\" stroke-width=\"{1.8 * k:.2f}\"")));
        // the shine
        b.Append(Path(F($"M{cx - 19 * k:.2f} {cy - 8 * k:.2f} A{20 * k:.2f} {20 * k:.2f} 0 0 1 {cx - 4 * k:.2f} {cy - 21 * k:.2f}"), "none",
            F($" stroke=\"{FLAME}\" stroke-width=\"{3 * k:.2f}\" stroke-linecap=\"round\" opacity=\"0.55\"")));
        return b.ToString();
    }

    /// <summary>
    /// One definition serves all coins in a picture, whatever their size, because its centre and
    /// radius are fractions of the shape it fills. The bright spot sits up and to the left, on the
    /// same side as the shine CoinAt draws.
    /// </summary>
    static string CoinFace(string id = "coin") => Rad(id, [S(0, GOLD_L), S(0.55, GOLD), S(1, AMBER_D)], 0.38, 0.32, 0.75);

    /// <summary>
    /// With the centre at y 31 the shadow, 2.4 lower than the coin, ends at 62.4 and stays within
    /// the 64 px canvas.
    /// </summary>
    static void Coin() => ArtWriter.Write("shop/coin.svg", Svg(64, 64, CoinAt(32, 31, 29), CoinFace()));

    /// <summary>A coin seen edge-on in a stack: an ellipse over its milled band.</summary>
    static string Flat(double cx, double y, double rx)
    {
        // The y passed in is the middle of the upper face. The coin's lowest point is y + 5 + ry,
        // so with rx = 20 it reaches 11.8 below y.
        double ry = rx * 0.34;
        return F($"<ellipse cx=\"{cx:.1f}\" cy=\"{y + 5:.1f}\" rx=\"{rx:.1f}\" ry=\"{ry:.1f}\" fill=\"{GOLD_D}\"/>") +
               Rect(cx - rx, y, rx * 2, 5, GOLD_D) +
               F($"<ellipse cx=\"{cx:.1f}\" cy=\"{y:.1f}\" rx=\"{rx:.1f}\" ry=\"{ry:.1f}\" fill=\"{GOLD}\" stroke=\"{AMBER_D}\" stroke-width=\"1.2\"/>") +
               F($"<ellipse cx=\"{cx - rx * 0.2:.1f}\" cy=\"{y - ry * 0.25:.1f}\" rx=\"{rx * 0.5:.1f}\" ry=\"{ry * 0.4:.1f}\" fill=\"{GOLD_L}\" opacity=\"0.6\"/>");
    }

    /// <summary>
    /// Here baseY is the upper face of the lowest coin, not the ground: Stack(66, 108, 20, 3)
    /// reaches down to 119.8. With n = 0 it returns an empty string.
    /// </summary>
    static string Stack(double cx, double baseY, double rx, int n)
    {
        var b = new StringBuilder();
        // Built from the bottom up so that each coin covers the one beneath. The step of 6 is one
        // more than the band's 5, which leaves a sliver of the lower coin to part them; odd coins
        // shift 1.5 to the right.
        for (int i = 0; i < n; i++) b.Append(Flat(cx + (i % 2 == 0 ? 0 : 1.5), baseY - i * 6, rx));
        return b.ToString();
    }

    static void IconShop()
    {
        // The stacks come first so that the upright coin stands in front of them.
        string inner = Stack(36, 68, 14, 4) + Stack(60, 70, 12, 2) + CoinAt(54, 40, 16);
        string defs = Rad("face", [S(0, VIOLET), S(0.7, INDIGO), S(1, NAVY)], 0.45, 0.35, 0.7) + CoinFace();
        // This plate repeats the one in Settings.Gear, shape for shape, so change both to keep the
        // icons alike.
        string body = Circle(48, 50, 46, DEEP, " opacity=\"0.45\"") + Circle(48, 48, 45, AMBER_D) +
                      Circle(48, 48, 41, "url(#face)") +
                      $"<path d=\"M18 40 A31 31 0 0 1 78 40\" fill=\"none\" stroke=\"{FLAME}\" stroke-width=\"3\" " +
                      "stroke-linecap=\"round\" opacity=\"0.12\"/>" + inner;
        ArtWriter.Write("shop/icon_shop.svg", Svg(96, 96, body, defs));
    }

    static void Packs()
    {
        const int w = 180, h = 130;
        // An SVG finds gradient ids within its own text, so the same definition goes into each of
        // the three packs. They also share one canvas size, which lets them sit side by side at
        // one scale.
        string defs = CoinFace();
        // a few coins
        ArtWriter.Write("shop/pack_small.svg", Svg(w, h,
            Shadow(90, 116, 60, 9) + Stack(66, 108, 20, 3) + Stack(112, 110, 18, 2) + CoinAt(92, 62, 26), defs));

        // a leather pouch spilling coins
        string pouch = Shadow(90, 118, 72, 10) +
                       Path("M58 56 C34 70 30 112 52 118 H128 C150 112 146 70 122 56 Z", WOOD) +
                       Path("M62 60 C44 74 42 104 58 112 C70 114 72 90 74 62 Z", WOOD_L, " opacity=\"0.55\"") +
                       Path("M60 52 C72 60 108 60 120 52 L114 40 C104 46 76 46 66 40 Z", WOOD_D) +
                       Stroke("M64 54 C80 62 100 62 116 54", WINE, 4) +
                       Stack(148, 116, 16, 3) + Stack(30, 118, 14, 2) + CoinAt(78, 34, 18) + CoinAt(106, 30, 16);
        ArtWriter.Write("shop/pack_medium.svg", Svg(w, h, pouch, defs));

        // a small chest with its lid up and coins heaped in it
        string chest = Shadow(90, 120, 80, 10) +
                       Path("M34 46 C34 22 146 22 146 46 L140 58 H40 Z", WOOD_D) +
                       Path("M40 44 C42 28 138 28 140 44 Z", WOOD, " opacity=\"0.8\"") +
                       CoinAt(60, 56, 16) + CoinAt(92, 50, 19) + CoinAt(124, 57, 16) + CoinAt(76, 62, 14) + CoinAt(108, 64, 14) +
                       Rect(30, 66, 120, 50, WOOD, 6) + Rect(30, 66, 120, 10, WOOD_L, 4) +
                       Rect(44, 66, 10, 50, AMBER_D) + Rect(126, 66, 10, 50, AMBER_D) +
                       Rect(80, 80, 20, 22, AMBER, 3) + Rect(87.5, 86, 5, 9, WOOD_D, 2) +
                       Stack(160, 118, 12, 3) + Stack(20, 118, 12, 2);
        // The heaped coins were added before the chest's front, whose top edge at y 66 hides their
        // lower parts. The coin at (108, 64) with radius 14 reaches 78, so its last 12 px vanish
        // behind the wood.
        ArtWriter.Write("shop/pack_large.svg", Svg(w, h, chest, defs));
    }

    /// <summary>The frame of one offer; borders of 28 hold all its ornament, so it slices to any size.</summary>
    static void Card()
    {
        // The inner outline is the tightest fit for the 28 px borders. It ends at y 282 and its
        // corners curve over 10, so they begin at 272, just 28 from the bottom; a larger radius or
        // inset there would be stretched by slicing.
        const int w = 260, h = 300;
        string defs = Lin("cface", [S(0, VIOLET), S(0.45, INDIGO), S(1, NAVY)]);
        // The layers end at y 300, 296, 293 and 289, and these steps form the card's thick lower
        // lip.
        string b = Rect(0, 6, w, h - 6, DEEP, 20, " opacity=\"0.5\"") + Rect(0, 0, w, h - 4, BRASS_S, 20) +
                   Rect(0, 0, w, h - 7, AMBER_D, 20) + Rect(5, 5, w - 10, h - 16, "url(#cface)", 16) +
                   F($"<rect x=\"12\" y=\"12\" width=\"{w - 24}\" height=\"{h - 30}\" rx=\"10\" fill=\"none\" stroke=\"{AMBER}\" stroke-width=\"1.5\" opacity=\"0.45\"/>") +
                   Rect(12, 9, w - 24, 14, FLAME, 7, " opacity=\"0.05\"");
        ArtWriter.Write("shop/card.svg", Svg(w, h, b, defs));
    }

    /// <summary>A little picture house with a play mark: "watch a video".</summary>
    static void Video()
    {
        // The coin is added last so that it overlaps the lower right corner of the screen.
        string b = Rect(6, 14, 60, 44, DEEP, 6, " opacity=\"0.5\"") + Rect(4, 10, 60, 44, AMBER_D, 6) + Rect(8, 14, 52, 36, INDIGO, 3) +
                   Path("M28 22 L44 32 L28 42 Z", CREAM) + Rect(14, 54, 8, 8, AMBER_D, 1) + Rect(46, 54, 8, 8, AMBER_D, 1) +
                   CoinAt(58, 52, 13);
        ArtWriter.Write("shop/video.svg", Svg(76, 72, b, CoinFace()));
    }

    /// <summary>The four gifts of the support page: a cup of tea, a candle, a key and a lantern.</summary>
    static void Gifts()
    {
        // Only the candle and the lantern refer to this glow, so only they are given it as a
        // definition.
        string Glow1 = Glow("glow", FLAME, 0.55);
        string cup = Shadow(48, 84, 30, 5) +
                     Stroke("M26 30 C22 22 30 18 28 10 M40 30 C36 22 44 18 42 10 M54 30 C50 22 58 18 56 10", CREAM, 3, " opacity=\"0.55\"") +
                     Path("M18 40 H70 V50 C70 68 60 78 44 78 C28 78 18 68 18 50 Z", PARCH) +
                     Path("M22 44 H30 V54 C30 64 34 70 38 74 C28 72 22 64 22 54 Z", "#ffffff", " opacity=\"0.45\"") +
                     Stroke("M70 46 C84 46 84 64 68 64", PARCH_D, 6) + Rect(14, 38, 60, 6, PARCH_D, 3) +
                     Stroke("M30 56 C38 60 50 60 58 56", WINE, 3, " opacity=\"0.7\"") +
                     Path("M12 80 C24 88 72 88 84 80 Z", PARCH_D);
        ArtWriter.Write("shop/gift_tea.svg", Svg(96, 96, cup));

        // The light is painted first, behind the candle, and centred near the flame. Its radius
        // equals its distance from the top, 26, so it just fits.
        string candle = Circle(48, 26, 26, "url(#glow)") +
                        Shadow(48, 86, 30, 5) + Path("M22 80 H74 L68 88 H28 Z", AMBER_D) + Rect(18, 76, 60, 6, AMBER, 3) +
                        Rect(36, 36, 24, 42, CREAM, 4) + Rect(36, 36, 8, 42, "#ffffff", 3, " opacity=\"0.4\"") +
                        Path("M54 36 C56 44 58 46 56 52 C54 46 52 44 52 36 Z", PARCH_D) +
                        Stroke("M48 36 V30", INK, 2) +
                        Path("M48 12 C54 20 54 28 48 30 C42 28 42 20 48 12 Z", AMBER) +
                        Path("M48 18 C51 23 51 27 48 28 C45 27 45 23 48 18 Z", FLAME);
        ArtWriter.Write("shop/gift_candle.svg", Svg(96, 96, candle, Glow1));

        // The ring is stroked twice on one radius, 9 wide and then 5, which leaves a dark edge of
        // 2 on both sides of the bright band.
        string key = Shadow(48, 84, 32, 5) +
                     Circle(28, 48, 17, "none", $" stroke=\"{AMBER_D}\" stroke-width=\"9\"") +
                     Circle(28, 48, 17, "none", $" stroke=\"{AMBER}\" stroke-width=\"5\"") +
                     Rect(44, 44, 40, 8, AMBER, 3) + Rect(66, 52, 6, 12, AMBER, 2) + Rect(76, 52, 6, 9, AMBER, 2) +
                     Rect(44, 44, 40, 3, FLAME, 1.5, " opacity=\"0.5\"") + Circle(28, 48, 4, AMBER_D);
        ArtWriter.Write("shop/gift_key.svg", Svg(96, 96, key));

        string lantern = Circle(48, 54, 30, "url(#glow)") + Shadow(48, 88, 26, 4) +
                         Stroke("M40 14 C40 4 56 4 56 14", SOOT, 4) +
                         Path("M32 20 H64 L60 28 H36 Z", SOOT) + Rect(34, 28, 28, 44, AMBER, 3) +
                         Rect(38, 32, 20, 36, FLAME, 2, " opacity=\"0.85\"") +
                         Rect(46.5, 28, 3, 44, SOOT) + Rect(34, 48, 28, 3, SOOT) +
                         Path("M30 72 H66 L62 82 H34 Z", SOOT);
        ArtWriter.Write("shop/gift_lantern.svg", Svg(96, 96, lantern, Glow1));
    }

    /// <summary>A pale burst, tinted per firework by its image colour: rays, sparks at their ends and a bright heart.</summary>
    static void Firework()
    {
        var b = new StringBuilder();
        b.Append(Circle(100, 100, 96, "url(#halo)"));
        for (int i = 0; i < 16; i++)
        {
            // Rays are 22.5 degrees apart, and the odd ones turn a further 0.12 radians so that
            // the burst looks less regular. Ray 1 has the angle 0.513 and length 66, so it ends at
            // about (157.5, 132.4).
            double a = i * Math.PI / 8 + (i % 2) * 0.12;
            double r0 = 22, r1 = i % 2 == 0 ? 84 : 66;
            double x0 = 100 + r0 * Math.Cos(a), y0 = 100 + r0 * Math.Sin(a);
            double x1 = 100 + r1 * Math.Cos(a), y1 = 100 + r1 * Math.Sin(a);
            b.Append(Stroke(F($"M{x0:.1f} {y0:.1f} L{x1:.1f} {y1:.1f}"), CREAM, i % 2 == 0 ? 5 : 3.5, " opacity=\"0.9\""));
            // Sparks sit 8 beyond the ray's end. The outermost reach 84 + 8 + 4.5 = 96.5 from the
            // centre, which leaves 3.5 px to the canvas edge.
            b.Append(Circle(100 + (r1 + 8) * Math.Cos(a), 100 + (r1 + 8) * Math.Sin(a), i % 2 == 0 ? 4.5 : 3, FLAME));
        }
        for (int i = 0; i < 8; i++)
        {
            // The offset of 0.39 is close to half of a 45 degree step, so the dots fall between
            // the long rays. They would lie on the short ones but for the 0.12 turn above, which
            // moves those about 5.4 px aside at radius 44.
            double a = i * Math.PI / 4 + 0.39;
            b.Append(Circle(100 + 44 * Math.Cos(a), 100 + 44 * Math.Sin(a), 2.5, "#ffffff", " opacity=\"0.8\""));
        }
        b.Append(Circle(100, 100, 12, FLAME));
        ArtWriter.Write("shop/firework.svg", Svg(200, 200, b.ToString(), Glow("halo", CREAM, 0.35)));
    }

    /// <summary>What a gain of tokens shows for a moment: the coin in a ring of light with a plus.</summary>
    static void TokenGain()
    {
        var b = new StringBuilder();
        b.Append(Circle(100, 100, 98, "url(#shine)"));
        for (int i = 0; i < 12; i++)
        {
            // Twelve spokes, 30 degrees apart, run from 62 to 84. The coin's radius of 52 leaves a
            // gap of 10 before they start.
            double a = i * Math.PI / 6;
            b.Append(Stroke(F($"M{100 + 62 * Math.Cos(a):.1f} {100 + 62 * Math.Sin(a):.1f} L{100 + 84 * Math.Cos(a):.1f} {100 + 84 * Math.Sin(a):.1f}"),
                AMBER, 4, " opacity=\"0.7\""));
        }
        b.Append(CoinAt(100, 100, 52));
        // The badge goes on last because it overlaps the spokes at the upper right.
        b.Append(Circle(156, 48, 20, WINE) + Circle(156, 48, 20, "none", $" stroke=\"{CREAM}\" stroke-width=\"3\"") +
                 Stroke("M146 48 H166 M156 38 V58", CREAM, 5));
        // Two gradients are needed here, the light's and the coin's, and their ids must differ.
        ArtWriter.Write("shop/token_gain.svg", Svg(200, 200, b.ToString(), Glow("shine", AMBER, 0.5) + CoinFace()));
    }
}
