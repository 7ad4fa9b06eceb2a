using ArtGen.Kit;
using static ArtGen.Kit.Digits;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
using System.Text;

namespace ArtGen.Art;

/// <summary>Title screen, pause menu and save slot art. The title picture keeps its centre band and its
/// bottom strip dark and quiet: the game lays its title, a button column and a row of round
/// icons on top of them.</summary>
public static class Menu
{
    // Flags must read as flags at a glance, so they get their own red and blue, muted to sit
    // beside the palette rather than the printed shades.
    const string FLAG_BLUE = "#2b3f8c", FLAG_RED = "#c23b40", FLAG_WHITE = "#f7f2e4";

    const int GroundY = 560;   // the manor's foot and the lawn line behind the fence

    // The moon hangs below the title and the ornament, between the two great pines on the left,
    // so a title as wide as its 1000 px box (x 140..1140, y 67..157) never reaches it.
    const int MoonX = 232, MoonY = 252, MoonR = 44, MoonStarGap = 96;

    public static void Build()
    {
        BgTitle();
        TitleOrnament();
        BtnMenu();
        PanelDialog();
        Flags();
        Icons();
        Slots();
        Hud.RoundButton("btn_pause", 96, Rect(32, 30, 12, 36, AMBER, 4) + Rect(52, 30, 12, 36, AMBER, 4));
    }

    /// <summary>The title icons share the HUD's round plate, so both screens read as one family.</summary>
    static void IconPlate(string name, string inner)
    {
        string defs = Rad("face", [S(0, VIOLET), S(0.7, INDIGO), S(1, NAVY)], 0.45, 0.35, 0.7);
        string body = Circle(48, 50, 46, DEEP, " opacity=\"0.45\"") + Circle(48, 48, 45, AMBER_D) +
                      Circle(48, 48, 41, "url(#face)") +
                      $"<path d=\"M18 40 A31 31 0 0 1 78 40\" fill=\"none\" stroke=\"{FLAME}\" stroke-width=\"3\" " +
                      "stroke-linecap=\"round\" opacity=\"0.12\"/>" + inner;
        ArtWriter.Write($"menu/{name}.svg", Svg(96, 96, body, defs));
    }

    // ---------------------------------------------------------------- title picture

    /// <summary>A pine silhouette of drooping tiers standing on (x, base), as one path.</summary>
    static string Pine(double x, double b, double h, double w, string fill, string extra = "")
    {
        string f(double v) => h > 60 ? F($"{v:.0f}") : F($"{v:.1f}");
        double tw = w * 0.05;
        var d = new StringBuilder($"M{f(x - tw)} {f(b)} V{f(b - h * 0.16)} H{f(x + tw)} V{f(b)} Z");
        int tiers = h > 40 ? 5 : 3;   // distant trees need fewer tiers
        for (int i = 0; i < tiers; i++)
        {
            double top = b - h + i * h * 0.72 / tiers;
            double bot = top + h * 0.3;
            double hw = w / 2 * (0.3 + 0.7 * (i + 1) / tiers);
            d.Append($"M{f(x)} {f(top)} C{f(x + hw * 0.25)} {f(top + h * 0.12)} {f(x + hw * 0.6)} {f(bot - h * 0.06)} {f(x + hw)} {f(bot)} ")
             .Append($"Q{f(x)} {f(bot - h * 0.07)} {f(x - hw)} {f(bot)} C{f(x - hw * 0.6)} {f(bot - h * 0.06)} {f(x - hw * 0.25)} {f(top + h * 0.12)} ")
             .Append($"{f(x)} {f(top)}Z");
        }
        return Path(d.ToString(), fill, extra);
    }

    /// <summary>An amber window with its glow on the wall; (x, y) is the top-left.</summary>
    static string LitWindow(int x, int y, int w, int h, bool archTop = false)
    {
        string top = archTop ? F($"M{x} {y + w / 2.0} A{w / 2.0} {w / 2.0} 0 0 1 {x + w} {y + w / 2.0}") : F($"M{x} {y} H{x + w}");
        string shape = F($"{top} V{y + h} H{x} Z");
        double cx = x + w / 2.0, cy = y + h / 2.0;
        return Circle(cx, cy, w * 2.4, "url(#winglow)") +
               Path(shape, SOOT, $" stroke=\"{SOOT}\" stroke-width=\"6\"") +
               Path(shape, "url(#lit)") +
               Rect(cx - 1.5, y, 3, h, SOOT) + Rect(x, y + h * 0.48, w, 3, SOOT) +
               Rect(x - 4, y + h, w + 8, 4, STONE_D);
    }

    static string DarkWindow(int x, int y, int w, int h, bool archTop = false)
    {
        string top = archTop ? F($"M{x} {y + w / 2.0} A{w / 2.0} {w / 2.0} 0 0 1 {x + w} {y + w / 2.0}") : F($"M{x} {y} H{x + w}");
        string shape = F($"{top} V{y + h} H{x} Z");
        return Path(shape, DEEP, $" stroke=\"{SOOT}\" stroke-width=\"6\"") +
               Path(F($"M{x + 3} {y + h * 0.55} L{x + w * 0.55} {y + h * 0.2}"), "none",
                   $" stroke=\"{STONE}\" stroke-width=\"2\" opacity=\"0.25\"") +
               Rect(x + w / 2.0 - 1.5, y, 3, h, SOOT) + Rect(x, y + h * 0.48, w, 3, SOOT) +
               Rect(x - 4, y + h, w + 8, 4, STONE_D, 0, " opacity=\"0.7\"");
    }

    /// <summary>The house on the right third, lit from inside, rimmed by the moon on its left edges.</summary>
    static string Manor()
    {
        const int g = GroundY;
        var o = new List<string>();
        // side wing running out of frame on the right
        o.AddRange([Rect(1218, 430, 80, g - 430, "url(#mwall)"),
            Path("M1210 434 L1250 396 L1300 396 L1300 434 Z", DEEP),
            Stroke("M1210 434 L1250 396", DUSK, 2.5, " opacity=\"0.7\"")]);
        // chimneys behind the roof, one smoking
        o.AddRange([Rect(1030, 262, 24, 70, SOOT), Rect(1026, 256, 32, 10, DEEP),
            Rect(1170, 280, 22, 60, SOOT), Rect(1166, 274, 30, 9, DEEP)]);
        // smoke from the left chimney, thinning as it drifts off to the right
        for (int k = 0; k < 7; k++)
        {
            double t = k / 6.0;
            o.Add(F($"<ellipse cx=\"{1042 + 70 * t * t + 6 * Math.Sin(k * 1.7):.0f}\" cy=\"{246 - 110 * t:.0f}\" ") +
                  F($"rx=\"{14 + 22 * t:.0f}\" ry=\"{11 + 10 * t:.0f}\" fill=\"url(#cloud)\" opacity=\"{0.75 - 0.09 * k:.2f}\"/>"));
        }
        // main block and its steep roof
        o.AddRange([Rect(982, 352, 240, g - 352, "url(#mwall)"),
            Path("M962 358 L1102 236 L1242 358 Z", DEEP),
            Stroke("M962 358 L1102 236", DUSK, 3, " opacity=\"0.85\""),
            Rect(962, 352, 280, 10, SOOT),
            // dormer
            Path("M1084 300 L1102 282 L1120 300 V322 H1084 Z", NAVY),
            Stroke("M1082 302 L1102 282", DUSK, 2, " opacity=\"0.7\"")]);
        o.Add(LitWindow(1094, 298, 16, 20, true));
        // the tower on the left with its pointed cap and a weather vane; it shades the wall beside it
        o.AddRange([Rect(1010, 362, 16, g - 362, DEEP, 0, " opacity=\"0.6\""),
            Rect(944, 300, 66, g - 300, "url(#mwall)"),
            Path("M936 304 L977 196 L1018 304 Z", DEEP),
            Stroke("M936 304 L977 196", DUSK, 3, " opacity=\"0.9\""),
            Rect(936, 300, 82, 8, SOOT),
            Stroke("M977 196 V172 M966 180 H988", SOOT, 2.5),
            Path("M977 176 L992 180 L977 184 Z", SOOT),
            Stroke("M944 308 V558", DUSK, 2, " opacity=\"0.5\"")]);
        // string course and quoins catch a little moonlight
        o.AddRange([Rect(982, 448, 240, 5, STONE_D, 0, " opacity=\"0.5\""),
            Rect(944, 448, 66, 5, STONE_D, 0, " opacity=\"0.5\"")]);
        for (int y = 364; y < g - 8; y += 22)
            o.Add(Rect(1212, y, 10, 11, STONE_D, 0, " opacity=\"0.3\""));
        // windows: a few lit, the rest dark glass catching the moon
        o.Add(LitWindow(964, 330, 26, 46, true));
        o.Add(DarkWindow(964, 470, 26, 48, true));
        o.Add(DarkWindow(1006, 378, 30, 48));
        o.Add(LitWindow(1052, 378, 30, 48));
        o.Add(DarkWindow(1122, 378, 30, 48));
        o.Add(DarkWindow(1168, 378, 30, 48));
        o.Add(LitWindow(1006, 474, 30, 50));
        o.Add(DarkWindow(1168, 474, 30, 50));
        o.Add(LitWindow(1240, 458, 22, 38));
        // porch: lit doorway with lanterns, a small gable and the steps
        o.AddRange([Circle(1102, 520, 120, "url(#doorglow)"),
            Path("M1070 468 L1102 444 L1134 468 Z", DEEP), Stroke("M1070 468 L1102 444", DUSK, 2.5, " opacity=\"0.8\""),
            Rect(1074, 466, 56, 6, SOOT),
            Path($"M1080 {g} V498 A22 22 0 0 1 1124 498 V{g} Z", SOOT),
            Path($"M1085 {g} V500 A17 17 0 0 1 1119 500 V{g} Z", "url(#door)"),
            Path($"M1085 {g} V500 A17 17 0 0 1 1102 483 V{g} Z", WOOD_D, " opacity=\"0.55\""),
            Rect(1072, g - 2, 60, 6, STONE_D), Rect(1064, g + 4, 76, 6, STONE_D, 0, " opacity=\"0.85\"")]);
        foreach (int lx in new[] { 1070, 1134 })
            o.AddRange([Circle(lx, 492, 26, "url(#lamp)"), Rect(lx - 4, 486, 8, 12, AMBER, 2),
                Rect(lx - 5, 483, 10, 3, SOOT), Circle(lx, 492, 2.5, FLAME)]);
        return string.Concat(o);
    }

    static string TitleDefs() =>
        Lin("sky", [S(0, DEEP), S(0.35, NAVY), S(0.72, INDIGO), S(1, VIOLET)]) +
        Rad("moonhalo", [S(0, CREAM, 0.55), S(0.16, CREAM, 0.3), S(0.4, DUSK, 0.16), S(1, DUSK, 0)]) +
        Rad("moonface", [S(0, FLAME), S(0.7, CREAM), S(1, PARCH_D)], 0.4, 0.38, 0.7) +
        Lin("mwall", [S(0, NAVY), S(1, SOOT)]) +
        Lin("lit", [S(0, FLAME), S(0.45, AMBER), S(1, AMBER_D)]) +
        Lin("door", [S(0, FLAME), S(0.35, AMBER), S(1, AMBER_D)]) +
        Glow("winglow", AMBER, 0.32) + Glow("doorglow", AMBER, 0.3) + Glow("lamp", AMBER, 0.6) +
        Glow("fly", AMBER, 0.8) + Rad("cloud", [S(0, DUSK, 0.55), S(0.6, DUSK, 0.3), S(1, DUSK, 0)]) +
        Rad("mist", [S(0, CREAM, 0.12), S(0.5, CREAM, 0.06), S(1, CREAM, 0)]) + Glow("spill", AMBER, 0.4) +
        Lin("fog", [S(0, CREAM, 0), S(0.5, CREAM, 0.07), S(1, CREAM, 0)]) +
        Lin("walk", [S(0, STONE_D, 0.55), S(1, STONE_D, 0.16)]) +
        Rad("calm", [S(0, DEEP, 0.5), S(0.6, DEEP, 0.3), S(1, DEEP, 0)]) +
        Lin("foot", [S(0, DEEP, 0), S(0.35, DEEP, 0.7), S(1, DEEP, 0.92)]) +
        Lin("sides", [S(0, DEEP, 0.6), S(0.14, DEEP, 0), S(0.86, DEEP, 0), S(1, DEEP, 0.45)], 0, 0, 1, 0);

    static void BgTitle()
    {
        var rnd = new TwisterRandom(7);
        var b = new List<string> { Rect(0, 0, 1280, 720, "url(#sky)") };
        // stars: thinner towards the horizon, a few brighter ones with a glint
        double[] radii = [0.8, 1.0, 1.2, 1.5, 1.9];
        for (int n = 0; n < 90; n++)
        {
            double x = rnd.Uniform(0, 1280), y = Math.Pow(rnd.Uniform(0, 1), 1.6) * 440;
            if (Math.Pow(x - MoonX, 2) + Math.Pow(y - MoonY, 2) < MoonStarGap * MoonStarGap) continue;
            double r = rnd.Choice(radii);
            b.Add(Circle(F($"{x:.0f}"), F($"{y:.0f}"), r, CREAM, F($" opacity=\"{rnd.Uniform(0.35, 0.95):.2f}\"")));
        }
        foreach (var (x, y) in new[] { (520, 64), (1186, 92), (74, 300), (860, 170) })
            b.Add(Stroke(F($"M{x - 7} {y} H{x + 7} M{x} {y - 7} V{y + 7}"), CREAM, 1.4, " opacity=\"0.7\"") +
                  Circle(x, y, 2, FLAME));
        // the moon, with soft craters and a halo
        b.AddRange([Circle(MoonX, MoonY, 240, "url(#moonhalo)"), Circle(MoonX, MoonY, MoonR, "url(#moonface)"),
            Circle(MoonX - 14, MoonY - 11, 9, PARCH_D, " opacity=\"0.35\""), Circle(MoonX + 14, MoonY + 16, 12, PARCH_D, " opacity=\"0.28\""),
            Circle(MoonX + 13, MoonY - 19, 5, PARCH_D, " opacity=\"0.3\""), Circle(MoonX - 17, MoonY + 17, 4, PARCH_D, " opacity=\"0.3\"")]);
        // soft cloud banks: stacked fading ellipses, one veil across the moon
        foreach (var (x, y, w, op) in new[] { (120, 278, 260, 0.9), (260, 190, 220, 0.7), (760, 98, 340, 0.5), (990, 150, 240, 0.4), (560, 230, 200, 0.25) })
            for (int k = 0; k < 3; k++)
            {
                int mid = k == 1 ? 1 : 0;
                b.Add(F($"<ellipse cx=\"{x + w * (0.3 + 0.22 * k):.0f}\" cy=\"{y - 6 * mid}\" rx=\"{w * 0.34:.0f}\" ") +
                      F($"ry=\"{12 + 4 * mid}\" fill=\"url(#cloud)\" opacity=\"{op}\"/>"));
            }
        // far hills with a line of tiny trees, then the nearer ground
        b.Add(Path("M0 470 C160 440 300 452 440 470 C600 490 760 438 920 452 C1060 464 1180 448 1280 458 " +
                   "L1280 720 L0 720 Z", VIOLET, " opacity=\"0.6\""));
        for (int i = 0; i < 34; i++)
        {
            double x = 300 + i * 19 + rnd.Uniform(-6, 6);
            double bs = 478 - 18 * Math.Sin((x - 300) / 140);
            b.Add(Pine(Math.Round(x), Math.Round(bs), Math.Round(rnd.Uniform(14, 26)), 10, DUSK, " opacity=\"0.45\""));
        }
        b.Add(Path("M0 512 C200 490 380 500 560 514 C720 526 880 500 1040 506 C1160 510 1230 520 1280 516 " +
                   "L1280 720 L0 720 Z", INDIGO));
        b.Add(Rect(0, 440, 1280, 160, "url(#fog)"));
        // trees around the manor, behind it
        foreach (var (x, h, w) in new[] { (930, 150, 56), (1258, 190, 70), (904, 110, 44) })
            b.Add(Pine(x, GroundY + 4, h, w, NAVY));
        b.Add(Manor());
        // the lawn
        b.Add(Path("M0 560 C240 548 520 552 760 558 C940 562 1100 556 1280 562 L1280 720 L0 720 Z", NAVY));
        // the path from the door down to the viewer, lit near the porch
        b.AddRange([Path($"M1094 {GroundY + 10} C1080 590 1000 610 900 632 C800 654 700 690 660 720 L900 720 " +
                         $"C930 690 1010 656 1070 630 C1120 608 1126 584 1112 {GroundY + 10} Z", "url(#walk)"),
            $"<ellipse cx=\"1100\" cy=\"{GroundY + 16}\" rx=\"120\" ry=\"30\" fill=\"url(#spill)\"/>"]);
        foreach (var (x, y, w) in new[] { (1088, 586, 22), (1040, 612, 30), (980, 636, 40), (905, 662, 50), (830, 694, 60) })
            b.Add(F($"<ellipse cx=\"{x}\" cy=\"{y}\" rx=\"{w / 2.0}\" ry=\"{w / 7.0:.1f}\" fill=\"{STONE}\" opacity=\"0.16\"/>"));
        foreach (var (x, y, w, op) in new[] { (700, 548, 520, 0.07), (860, 574, 420, 0.06), (280, 566, 460, 0.05) })
            b.Add(F($"<ellipse cx=\"{x + w / 2.0}\" cy=\"{y}\" rx=\"{w / 2.0}\" ry=\"16\" fill=\"url(#mist)\" opacity=\"{op / 0.07:.2f}\"/>"));
        // iron fence along the lawn, broken by the gate at the path
        var fence = new List<string>();
        var posts = new List<int>();
        for (int x = 300; x < 1000; x += 16) posts.Add(x);
        for (int x = 1150; x < 1290; x += 16) posts.Add(x);
        foreach (int x in posts)
        {
            double top = 574 - 4 * Math.Sin(x / 90.0);
            fence.Add(F($"M{x} 600 V{top:.1f}"));
            fence.Add(F($"M{x - 3} {top + 4:.1f} L{x} {top - 5:.1f} L{x + 3} {top + 4:.1f}"));
        }
        b.AddRange([Stroke(string.Join(" ", fence), SOOT, 2.5), Stroke("M300 584 H1000 M1150 584 H1290", SOOT, 3),
            Stroke("M300 596 H1000 M1150 596 H1290", SOOT, 2.5),
            Rect(992, 560, 14, 46, SOOT), Rect(1144, 560, 14, 46, SOOT),
            Circle(999, 556, 8, SOOT), Circle(1151, 556, 8, SOOT)]);
        // great pines on the left frame the moon
        foreach (var (x, h, w, col) in new[] { (150, 420, 170, NAVY), (30, 520, 200, SOOT), (250, 330, 140, SOOT), (-40, 600, 220, DEEP) })
            b.Add(Pine(x, 640, h, w, col));
        // dark foreground lawn with tufts, then a shrub on the right
        var tufts = new StringBuilder("M0 640");
        for (int i = 0; i < 65; i++)
        {
            int x = i * 20;
            tufts.Append($" L{x + 6} {622 - (i * 37 % 11)} L{x + 10} 634 L{x + 15} {626 - (i * 23 % 9)} L{x + 20} 636");
        }
        b.Add(Path(tufts + " L1300 636 L1300 720 L0 720 Z", SOOT));
        b.Add(Path("M1180 640 C1170 590 1210 570 1240 586 C1262 560 1300 566 1300 600 L1300 640 Z", DEEP));
        b.Add(Path("M0 666 C300 650 600 668 900 660 C1080 655 1200 662 1280 658 L1280 720 L0 720 Z", DEEP));
        // fireflies near the ground, clear of the button column
        foreach (var (x, y) in new[] { (296, 560), (330, 600), (1000, 540), (1170, 600), (86, 588) })
            b.AddRange([Circle(x, y, 12, "url(#fly)"), Circle(x, y, 1.8, FLAME)]);
        // quiet the bands that carry text and buttons
        b.AddRange(["<ellipse cx=\"640\" cy=\"360\" rx=\"440\" ry=\"300\" fill=\"url(#calm)\"/>",
            Rect(0, 560, 1280, 160, "url(#foot)"), Rect(0, 0, 1280, 720, "url(#sides)")]);
        ArtWriter.Write("menu/bg_title.svg", Svg(1280, 720, string.Concat(b), TitleDefs()));
    }

    // ---------------------------------------------------------------- plates and panels

    static void TitleOrnament()
    {
        const int w = 640, h = 64, c = 320, m = 32;
        static string Shapes(string col, string tip)
        {
            // pointed rules thickest near the centre, a pair of curls and a leaf either side
            var s = new List<string>();
            foreach (int sx in new[] { -1, 1 })
            {
                s.Add(Path(F($"M{c + sx * 30} {m} L{c + sx * 86} {m - 2.4} L{c + sx * 300} {m} L{c + sx * 86} {m + 2.4} Z"), col));
                foreach (int sy in new[] { -1, 1 })
                {
                    s.Add(Stroke(F($"M{c + sx * 34} {m + sy * 1} C{c + sx * 48} {m + sy * 17} {c + sx * 74} {m + sy * 19} {c + sx * 80} {m + sy * 9} ") +
                                 F($"C{c + sx * 84} {m + sy * 2} {c + sx * 75} {m - sy * 1} {c + sx * 71} {m + sy * 5}"), col, 2.2));
                    s.Add(Stroke(F($"M{c + sx * 100} {m} C{c + sx * 114} {m + sy * 10} {c + sx * 130} {m + sy * 10} {c + sx * 142} {m + sy * 3}"), col, 1.6));
                }
                s.Add(Circle(c + sx * 22, m, 2.6, col));
                s.Add(Path(F($"M{c + sx * 298} {m} L{c + sx * 304} {m - 4} L{c + sx * 310} {m} L{c + sx * 304} {m + 4} Z"), col));
                s.Add(Circle(c + sx * 200, m, 2.2, col));
            }
            s.Add(Path(F($"M{c} {m - 13} L{c + 11} {m} L{c} {m + 13} L{c - 11} {m} Z"), col));
            s.Add(Path(F($"M{c} {m - 7} L{c + 5.5} {m} L{c} {m + 7} L{c - 5.5} {m} Z"), tip));
            return string.Concat(s);
        }
        string body = $"<g transform=\"translate(0 2)\" opacity=\"0.6\">{Shapes(BRASS_S, BRASS_S)}</g>" +
                      Shapes("url(#orn)", FLAME);
        string defs = Lin("orn", [S(0, AMBER_D), S(0.5, AMBER), S(1, AMBER_D)], 0, 0, 1, 0);
        ArtWriter.Write("menu/title_ornament.svg", Svg(w, h, body, defs));
    }

    static void BtnMenu()
    {
        // corners (the only detail) sit inside 32 px; everything between them is flat or a vertical fade
        const int w = 420, h = 96;
        string defs = Lin("bface", [S(0, VIOLET), S(0.55, INDIGO), S(1, NAVY)]);
        var b = new List<string> { Rect(2, 8, w - 4, h - 8, DEEP, 24, " opacity=\"0.5\""),
            Rect(2, 2, w - 4, h - 8, BRASS_S, 24), Rect(2, 2, w - 4, h - 12, AMBER_D, 24),
            Rect(8, 8, w - 16, h - 22, "url(#bface)", 18),
            Rect(24, 24, w - 48, h - 54, NAVY, 8, " opacity=\"0.35\""),
            F($"<rect x=\"14\" y=\"14\" width=\"{w - 28}\" height=\"{h - 34}\" rx=\"12\" fill=\"none\" stroke=\"{AMBER}\" ") +
            "stroke-width=\"1.5\" opacity=\"0.45\"/>",
            Rect(16, 9, w - 32, 12, FLAME, 6, " opacity=\"0.07\"") };
        foreach (var (x, y) in new[] { (20, 20), (w - 20, 20), (20, h - 26), (w - 20, h - 26) })
            b.Add(Circle(x, y, 3.2, AMBER) + Circle(x - 0.8, y - 0.8, 1.2, FLAME));
        ArtWriter.Write("menu/btn_menu.svg", Svg(w, h, string.Concat(b), defs));
    }

    static void PanelDialog()
    {
        // borders of 48: brackets and studs live in the corners, the face is a plain vertical fade
        const int w = 720, h = 420;
        string defs = Lin("pface", [S(0, INDIGO), S(0.5, NAVY), S(1, SOOT)]);
        var b = new List<string> { Rect(0, 8, w, h - 8, DEEP, 32, " opacity=\"0.55\""),
            Rect(0, 0, w, h - 8, BRASS_S, 32), Rect(0, 0, w, h - 12, AMBER_D, 32),
            Rect(7, 7, w - 14, h - 26, "url(#pface)", 26),
            F($"<rect x=\"16\" y=\"16\" width=\"{w - 32}\" height=\"{h - 44}\" rx=\"18\" fill=\"none\" stroke=\"{AMBER}\" ") +
            "stroke-width=\"2\" opacity=\"0.55\"/>",
            F($"<rect x=\"23\" y=\"23\" width=\"{w - 46}\" height=\"{h - 58}\" rx=\"12\" fill=\"none\" stroke=\"{AMBER_D}\" ") +
            "stroke-width=\"1\" opacity=\"0.45\"/>",
            Rect(16, 10, w - 32, 22, FLAME, 11, " opacity=\"0.05\"") };
        foreach (var (x, y, sx, sy) in new[] { (30, 30, 1, 1), (w - 30, 30, -1, 1), (30, h - 40, 1, -1), (w - 30, h - 40, -1, -1) })
            b.Add(Stroke(F($"M{x} {y + sy * 14} V{y} H{x + sx * 14}"), AMBER, 2.5) +
                  Circle(x, y, 3.4, AMBER) + Circle(x + sx * 8, y + sy * 8, 1.8, AMBER_D));
        ArtWriter.Write("menu/panel_dialog.svg", Svg(w, h, string.Concat(b), defs));
    }

    /// <summary>A square-ended stroke: flag stripes run cleanly off the edges.</summary>
    static string Line(string d, string col, double w, string extra = "") =>
        F($"<path d=\"{d}\" fill=\"none\" stroke=\"{col}\" stroke-width=\"{w:.2f}\"{extra}/>");

    static void Flags()
    {
        const string clip = "<clipPath id=\"fc\"><rect x=\"3\" y=\"3\" width=\"114\" height=\"74\" rx=\"7\"/></clipPath>";
        string frame = Rect(0, 0, 120, 80, BRASS_S, 9) + Rect(1, 1, 118, 78, AMBER_D, 8.5);
        string gloss = Rect(3, 3, 114, 74, "none", 7, $" stroke=\"{DEEP}\" stroke-width=\"1\" opacity=\"0.35\"");

        string fr = Rect(0, 0, 40, 80, FLAG_BLUE) + Rect(40, 0, 40, 80, FLAG_WHITE) + Rect(80, 0, 40, 80, FLAG_RED);
        ArtWriter.Write("menu/flag_fr.svg", Svg(120, 80, frame + $"<g clip-path=\"url(#fc)\">{fr}</g>" + gloss, clip));

        // Union flag: white saltire with the counterchanged red one, then the white-edged red cross
        const double W = 120.0, H = 80.0;
        double u = H / 30;
        var uk = new List<string> { Rect(0, 0, W, H, FLAG_BLUE), Line(F($"M0 0 L{W} {H} M{W} 0 L0 {H}"), FLAG_WHITE, 6 * u) };
        // each red arm sits one unit off its diagonal, all turning the same way round the centre,
        // so the broad white is uppermost at the hoist
        var arms = new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) };
        for (int i = 0; i < arms.Length; i++)
        {
            var (ax, ay) = arms[i];
            double dx = ax * W / 2, dy = ay * H / 2;
            double n = Math.Sqrt(dx * dx + dy * dy);
            double ox = dy / n * u, oy = -dx / n * u;
            double ex = W / 2 + dx, ey = H / 2 + dy;
            uk.Add(F($"<clipPath id=\"q{i}\"><rect x=\"{Math.Min(W / 2, ex)}\" y=\"{Math.Min(H / 2, ey)}\" width=\"{W / 2}\" height=\"{H / 2}\"/></clipPath>"));
            uk.Add(Line(F($"M{W / 2 + ox:.2f} {H / 2 + oy:.2f} L{ex + ox + dx * 0.1:.2f} {ey + oy + dy * 0.1:.2f}"), FLAG_RED, 2 * u,
                $" clip-path=\"url(#q{i})\""));
        }
        uk.AddRange([Rect(W / 2 - 5 * u, 0, 10 * u, H, FLAG_WHITE), Rect(0, H / 2 - 5 * u, W, 10 * u, FLAG_WHITE),
            Rect(W / 2 - 3 * u, 0, 6 * u, H, FLAG_RED), Rect(0, H / 2 - 3 * u, W, 6 * u, FLAG_RED)]);
        ArtWriter.Write("menu/flag_en.svg", Svg(120, 80, frame + $"<g clip-path=\"url(#fc)\">{string.Concat(uk)}</g>" + gloss, clip));
    }

    static void Icons()
    {
        string note = Path("M40 30 L68 22 V60", "none", $" stroke=\"{AMBER}\" stroke-width=\"6\" stroke-linejoin=\"round\"") +
                      Path("M40 30 L68 22 V32 L40 40 Z", AMBER) + Rect(37, 30, 6, 36, AMBER) +
                      $"<ellipse cx=\"33\" cy=\"66\" rx=\"10\" ry=\"7.5\" transform=\"rotate(-22 33 66)\" fill=\"{AMBER}\"/>" +
                      $"<ellipse cx=\"61\" cy=\"60\" rx=\"10\" ry=\"7.5\" transform=\"rotate(-22 61 60)\" fill=\"{AMBER}\"/>" +
                      $"<ellipse cx=\"30\" cy=\"64\" rx=\"4\" ry=\"2.2\" transform=\"rotate(-22 30 64)\" fill=\"{FLAME}\" opacity=\"0.6\"/>";
        IconPlate("icon_music", note);

        string speaker = Path("M22 40 H34 L50 26 V70 L34 56 H22 Z", AMBER, " stroke=\"#f5b94a\" stroke-width=\"4\" stroke-linejoin=\"round\"") +
                         Rect(24, 42, 6, 6, FLAME, 2, " opacity=\"0.5\"") +
                         Stroke("M58 38 C63 43 63 53 58 58", AMBER, 5) + Stroke("M66 31 C75 40 75 56 66 65", AMBER, 5);
        IconPlate("icon_sfx", speaker);

        string cup = Stroke("M32 32 C20 32 20 50 36 50 M64 32 C76 32 76 50 60 50", AMBER_D, 5) +
                     Path("M30 24 H66 V36 C66 50 58 58 48 58 C38 58 30 50 30 36 Z", AMBER) +
                     Path("M34 28 H40 V38 C40 46 43 51 46 54 C38 52 34 46 34 38 Z", FLAME, " opacity=\"0.45\"") +
                     Rect(44, 56, 8, 10, AMBER_D) + Rect(36, 64, 24, 6, AMBER, 2) + Rect(32, 69, 32, 7, AMBER_D, 2) +
                     Path("M48 32 L50.5 37 L56 37.6 L52 41.3 L53 46.6 L48 44 L43 46.6 L44 41.3 L40 37.6 L45.5 37 Z", AMBER_D);
        IconPlate("icon_leaderboard", cup);

        // more games: a little shop front with a striped awning and a magnifier in front of it
        const string awn = "M22 34 L28 22 H68 L74 34";
        var scallops = new StringBuilder("M22 34");
        for (int i = 0; i < 4; i++) scallops.Append($" A6.5 6.5 0 0 0 {22 + 13 * (i + 1)} 34");
        string shop = Rect(26, 34, 44, 34, VIOLET, 2, $" stroke=\"{AMBER_D}\" stroke-width=\"3\"") +
                      Rect(32, 42, 14, 12, DEEP, 2) + Rect(50, 42, 14, 26, DEEP, 2) +
                      Path(awn + " Z", CREAM) +
                      Path("M35 22 H42 L40 34 H32 Z M55 22 H62 L64 34 H56 Z", WINE) +
                      Path(scallops + " L22 34 Z", CREAM) +
                      Path($"M{22 + 13} 34 A6.5 6.5 0 0 0 {22 + 26} 34 Z M{22 + 39} 34 A6.5 6.5 0 0 0 {22 + 52} 34 Z", WINE) +
                      Circle(54, 56, 12, DEEP, " opacity=\"0.55\"") +
                      Circle(54, 56, 11, "none", $" stroke=\"{AMBER}\" stroke-width=\"5\"") +
                      Circle(50, 52, 3, FLAME, " opacity=\"0.6\"") + Stroke("M62 64 L72 74", AMBER, 7);
        IconPlate("icon_more", shop);

        var pts = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 5;
            double r = i % 2 == 0 ? 26 : 11.5;
            pts.Add(F($"{48 + r * Math.Cos(a):.1f},{50 + r * Math.Sin(a):.1f}"));
        }
        string star = $"<polygon points=\"{string.Join(" ", pts)}\" fill=\"{AMBER}\" stroke=\"{AMBER}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>" +
                      $"<polygon points=\"48,24 48,50 {pts[9]} {pts[8]} 37.1,46.5\" fill=\"{FLAME}\" opacity=\"0.35\"/>";
        IconPlate("icon_review", star);

        string slash = Stroke("M24 72 L72 24", CREAM, 20) + Stroke("M24 72 L72 24", WINE, 12) +
                       Stroke("M30 62 L62 30", "#9a4050", 3, " opacity=\"0.7\"");
        ArtWriter.Write("menu/icon_muted.svg", Svg(96, 96, slash));
    }

    static void Slots()
    {
        const int w = 232, h = 206;
        string defs = Lin("sface", [S(0, VIOLET), S(0.5, INDIGO), S(1, NAVY)]);
        var b = new List<string> { Rect(0, 6, w, h - 6, DEEP, 18, " opacity=\"0.5\""),
            Rect(0, 0, w, h - 4, BRASS_S, 18), Rect(0, 0, w, h - 7, AMBER_D, 18),
            Rect(5, 5, w - 10, h - 16, "url(#sface)", 14),
            // the screenshot window sits at exactly (16, 16) - (216, 166)
            Rect(12, 12, 208, 158, AMBER_D, 5), Rect(14, 14, 204, 154, BRASS_S, 4),
            Rect(16, 16, 200, 150, DEEP),
            // caption strip for the date
            Rect(16, 172, 200, 26, SOOT, 6, " opacity=\"0.85\""),
            $"<rect x=\"16.5\" y=\"172.5\" width=\"199\" height=\"25\" rx=\"6\" fill=\"none\" stroke=\"{AMBER_D}\" " +
            "stroke-width=\"1\" opacity=\"0.6\"/>" };
        foreach (var (x, y) in new[] { (8, 8), (w - 8, 8), (8, h - 16), (w - 8, h - 16) })
            b.Add(Circle(x, y, 2.4, AMBER));
        ArtWriter.Write("menu/slot_frame.svg", Svg(w, h, string.Concat(b), defs));

        // an empty slot: a dim vignette with a blank page and a resting quill
        defs = Rad("vig", [S(0, VIOLET), S(0.55, INDIGO), S(1, DEEP)], 0.5, 0.5, 0.7) + Glow("warm", AMBER, 0.18);
        var e = new List<string> { Rect(0, 0, 200, 150, "url(#vig)"), "<ellipse cx=\"104\" cy=\"76\" rx=\"80\" ry=\"62\" fill=\"url(#warm)\"/>",
            "<g opacity=\"0.42\">",
            Path("M62 40 L132 32 L142 112 L72 120 Z", DEEP, " opacity=\"0.5\" transform=\"translate(3 4)\""),
            Path("M62 40 L132 32 L142 112 L72 120 Z", PARCH_D),
            Path("M64 42 L130 35 L139 110 L74 117 Z", PARCH),
            // the quill, feather up and to the right, nib on the page
            Path("M96 98 C108 70 132 44 166 22 C160 44 140 72 102 100 Z", CREAM),
            Path("M100 99 C116 76 138 52 166 22", "none", $" stroke=\"{PARCH_D}\" stroke-width=\"1.6\""),
            Stroke("M118 80 L128 84 M130 66 L140 70 M142 52 L150 55", PARCH_D, 1.2),
            Path("M96 97.5 L91.5 106 L100 100.5 Z", INK),
            "</g>",
            Rect(0, 0, 200, 150, "none", 0, $" stroke=\"{DEEP}\" stroke-width=\"6\" opacity=\"0.6\"") };
        ArtWriter.Write("menu/slot_empty.svg", Svg(200, 150, string.Concat(e), defs));
    }
}
