/*
 * Builds SVG pictures as strings and saves them under platform/. Build is the one public way in:
 * it writes the flame and the glow itself, then leaves the rest to private methods that take
 * nothing and return nothing. Each joins shape fragments in paint order, since SVG lets later
 * shapes cover earlier ones, wraps them with a size and any gradients they name by id, and hands
 * the text to ArtWriter. No state is shared, so the calls may run in any order, but some sizes
 * must agree across pictures: flame with lantern, progress fill with track.
 */
using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>
/// The demo banner, the demo video's little show (a lantern in a curtained window at night, its flame, glow and a
/// moth drawn apart so the game can move them) and the demo store's price tag. Words are left to the game's texts.
/// </summary>
public static class Platform
{
    public static void Build()
    {
        Banner();
        VideoScreen();
        Lantern();
        // The flame's foot is at the bottom centre of its 30 by 54 canvas. Standing it on the wick
        // point (60, 138) puts its top left corner at (45, 84) in the lantern's units, so resizing
        // this canvas changes that offset.
        ArtWriter.Write("platform/flame.svg", Svg(30, 54,
            Path("M15 2 C22 14 29 26 27 38 C26 48 20 53 15 53 C10 53 4 48 3 38 C1 26 8 14 15 2 Z", "url(#outer)") +
            Path("M15 20 C19 28 22 34 21 41 C20 47 17 50 15 50 C13 50 10 47 9 41 C8 34 11 28 15 20 Z", FLAME),
            Lin("outer", [S(0, AMBER), S(0.6, AMBER_D), S(1, WINE)])));
        // The circle touches all four sides of the canvas, so the last stop has to stay at opacity
        // 0; any light left there would end in a visible round edge.
        ArtWriter.Write("platform/glow.svg", Svg(320, 320, Circle(160, 160, 160, "url(#g)"),
            Rad("g", [S(0, FLAME, 0.55), S(0.22, AMBER, 0.38), S(0.6, AMBER, 0.12), S(1, AMBER, 0)])));
        Moth();
        ProgressBar();
        PriceTag();
    }

    // Detail only in the 64 px ends and the 16 px rims, so the strip stretches to any width.
    static void Banner()
    {
        const int w = 1280, h = 64;
        // Shapes that span the whole width are plain horizontal bands, which look the same at any
        // stretch.
        string body = Rect(0, 0, w, h, "url(#band)") +
                      Rect(0, 0, w, 4, AMBER_D) + Rect(0, h - 5, w, 5, AMBER_D) + Rect(0, h - 2, w, 2, BRASS_S) +
                      Rect(0, 8, w, 1.5, AMBER, 0, " opacity=\"0.35\"") + Rect(0, h - 10, w, 1.5, AMBER, 0, " opacity=\"0.35\"");
        // The diamonds reach 16 px either side of their centres, so they cover x 16 to 48 and 1232
        // to 1264, inside the two ends.
        foreach (int cx in new[] { 32, w - 32 })
            body += Path(F($"M{cx} 14 L{cx + 16} 32 L{cx} 50 L{cx - 16} 32 Z"), AMBER_D) +
                    Path(F($"M{cx} 20 L{cx + 10} 32 L{cx} 44 L{cx - 10} 32 Z"), NAVY) +
                    Circle(cx, 32, 4, AMBER);
        ArtWriter.Write("platform/banner.svg", Svg(w, h, body, Lin("band", [S(0, INDIGO), S(1, NAVY)])));
    }

    /// <summary>A night window of the manor with its curtains drawn back; the lantern hangs on the chain in the middle.</summary>
    static void VideoScreen()
    {
        const int w = 760, h = 428;
        // The fixed seed gives the same stars on each run. One generator feeds them all, so
        // adding, dropping or reordering a draw moves the stars that follow.
        var rnd = new TwisterRandom(13);
        // Each rectangle covers the middle of the one before and leaves its edge as a rim. The
        // last one is the window opening, x 20 to 740 and y 20 to 408, which is where the 20 and h
        // - 20 below come from.
        var b = new List<string>
        {
            Rect(0, 0, w, h, BRASS_S, 18), Rect(4, 4, w - 8, h - 8, AMBER_D, 15), Rect(14, 14, w - 28, h - 28, SOOT, 8),
            Rect(20, 20, w - 40, h - 40, "url(#night)", 5),
        };
        for (int n = 0; n < 46; n++)
        {
            // Stopping at y 250 keeps the stars above the manor's highest roof tip at 256 and
            // clear of the hills, which are slightly see-through.
            double x = rnd.Uniform(40, w - 40), y = rnd.Uniform(30, 250);
            b.Add(Circle(F($"{x:.0f}"), F($"{y:.0f}"), rnd.Choice([0.8, 1.1, 1.5]), CREAM, F($" opacity=\"{rnd.Uniform(0.3, 0.85):.2f}\"")));
        }
        // far hills and the manor's roofline, quiet so the lantern stands out
        b.Add(Path(F($"M20 {h - 20} V320 C140 292 240 300 330 318 C430 338 540 296 740 306 V{h - 20} Z"), INDIGO, " opacity=\"0.9\""));
        // The walls run down to 408, but the sill painted later hides them from 370 on. The lowest
        // lit window ends at 356, so it stays in view.
        b.Add(Path(F($"M470 {h - 20} V300 L520 262 L570 300 V286 H600 V300 L650 256 L700 300 V{h - 20} Z"), SOOT));
        foreach (var (x, y) in new[] { (508, 316), (536, 316), (640, 310), (668, 340) })
            b.Add(Rect(x, y, 12, 16, AMBER, 1, " opacity=\"0.85\""));
        b.Add(Rect(20, h - 58, w - 40, 38, "url(#sill)", 0));
        // the chain the lantern hangs from
        for (int y = 24; y < 104; y += 12)
            b.Add(F($"<ellipse cx=\"380\" cy=\"{y + 5}\" rx=\"3.5\" ry=\"6\" fill=\"none\" stroke=\"{AMBER_D}\" stroke-width=\"2.5\"/>"));
        // wine curtains gathered at both sides, with their folds
        foreach (bool left in new[] { true, false })
        {
            // Every offset is multiplied by dir, so one set of numbers draws both curtains: 150
            // from the edge gives x 170 on the left and 590 on the right.
            double x0 = left ? 20 : w - 20, dir = left ? 1 : -1;
            string c = F($"M{x0} 20 H{x0 + dir * 150} C{x0 + dir * 120} 120 {x0 + dir * 60} 200 {x0 + dir * 78} 250 ") +
                       F($"C{x0 + dir * 96} 300 {x0 + dir * 120} 360 {x0 + dir * 104} {h - 20} H{x0} Z");
            b.Add(Path(c, "url(#curtain)"));
            // Folds stand 36 apart at the top and 22 apart at y 300, so they draw together with
            // the cloth. The third ends 66 from the edge, within the waist of 78.
            for (int k = 1; k <= 3; k++)
                b.Add(Stroke(F($"M{x0 + dir * 36 * k} 24 C{x0 + dir * 30 * k} 140 {x0 + dir * 18 * k} 220 {x0 + dir * 22 * k} 300 V{h - 24}"),
                    DEEP, 3, " opacity=\"0.35\""));
            // A rectangle starts at its left corner, so dir can't mirror it. The two cases give x
            // 60 to 120 and 640 to 700, equally far from the edges.
            b.Add(Rect(left ? x0 + 40 : x0 - 100, 238, 60, 12, AMBER_D, 6));
        }
        // Painted last to cover the curtains' top edges and the upper end of the chain.
        b.Add(Rect(14, 14, w - 28, 16, WOOD_D) + Rect(14, 28, w - 28, 3, AMBER_D, 0, " opacity=\"0.6\""));
        string defs = Lin("night", [S(0, DEEP), S(0.55, NAVY), S(1, INDIGO)]) +
                      Lin("sill", [S(0, WOOD), S(1, WOOD_D)]) +
                      Lin("curtain", [S(0, WINE), S(1, "#5a2230")], 0, 0, 1, 0);
        ArtWriter.Write("platform/video_screen.svg", Svg(w, h, string.Concat(b), defs));
    }

    /// <summary>A brass lantern; its flame is a picture of its own, standing on the wick at (60, 138).</summary>
    static void Lantern()
    {
        // The wick spans y 128 to 138 and its foot is the point the flame stands on; move it and
        // the flame's placement must follow.
        string body =
            Circle(60, 10, 8, "none", F($" stroke=\"{AMBER_D}\" stroke-width=\"4\"")) +
            Path("M34 40 L60 18 L86 40 Z", AMBER_D) + Rect(28, 38, 64, 10, BRASS_S, 3) +
            Rect(32, 48, 56, 104, FLAME, 4, " opacity=\"0.16\"") +
            Rect(32, 48, 56, 104, "none", 4, F($" stroke=\"{AMBER_D}\" stroke-width=\"5\"")) +
            Rect(57, 48, 6, 104, AMBER_D, 0, " opacity=\"0.9\"") +
            Path("M38 56 L46 56 L40 140 L36 140 Z", CREAM, " opacity=\"0.25\"") +
            Rect(52, 136, 16, 6, SOOT, 2) + Rect(58, 128, 4, 10, INK) +
            Rect(24, 150, 72, 14, BRASS_S, 4) + Rect(30, 164, 60, 10, AMBER_D, 3) +
            Path("M44 174 H76 L68 190 H52 Z", BRASS_S) + Circle(60, 194, 5, AMBER_D);
        ArtWriter.Write("platform/lantern.svg", Svg(120, 200, body));
    }

    static void Moth()
    {
        // The right half mirrors the left about x = 22, so each x becomes 44 - x (14 turns into
        // 30). Change both halves together; the body goes on after the wings and hides their seam.
        string body =
            Path("M22 16 C14 2 2 2 3 12 C4 20 14 20 22 17 Z", "url(#wing)") +
            Path("M22 16 C30 2 42 2 41 12 C40 20 30 20 22 17 Z", "url(#wing)") +
            Path("M22 17 C16 22 10 30 16 30 C20 30 21 24 22 19 Z", PARCH_D, " opacity=\"0.8\"") +
            Path("M22 17 C28 22 34 30 28 30 C24 30 23 24 22 19 Z", PARCH_D, " opacity=\"0.8\"") +
            F($"<ellipse cx=\"22\" cy=\"18\" rx=\"2.6\" ry=\"8\" fill=\"{WOOD_D}\"/>") +
            Stroke("M21 10 C18 5 15 4 13 4 M23 10 C26 5 29 4 31 4", WOOD_D, 1.2) +
            Circle(11, 11, 2, DUSK, " opacity=\"0.6\"") + Circle(33, 11, 2, DUSK, " opacity=\"0.6\"");
        ArtWriter.Write("platform/moth.svg", Svg(44, 32, body, Lin("wing", [S(0, CREAM), S(1, PARCH_D)])));
    }

    static void ProgressBar()
    {
        // Track and fill share a 600 by 18 canvas, so they line up when laid at the same spot. The
        // trough is inset by 2 and the fill by 3, leaving a thin dark line around the fill.
        ArtWriter.Write("platform/progress_track.svg", Svg(600, 18,
            Rect(0, 0, 600, 18, AMBER_D, 9) + Rect(2, 2, 596, 14, DEEP, 7)));
        ArtWriter.Write("platform/progress_fill.svg", Svg(600, 18,
            Rect(3, 3, 594, 12, "url(#fill)", 6) + Rect(9, 5, 582, 3, FLAME, 1.5, " opacity=\"0.45\""),
            Lin("fill", [S(0, AMBER), S(1, AMBER_D)])));
    }

    /// <summary>A parchment tag on a string, sealed with the manor's wax seal.</summary>
    static void PriceTag()
    {
        // One outline is used three times, as shadow, sheet and rim, so an edit must be made in
        // all three. The string comes first, and the sheet covers its lower end.
        string body =
            Stroke("M70 6 C60 14 58 20 56 26", PARCH_D, 2.5) +
            Path("M30 24 H66 L88 46 L58 90 H26 C20 90 16 86 16 80 V38 C16 30 22 24 30 24 Z", DEEP, " opacity=\"0.35\" transform=\"translate(2 3)\"") +
            Path("M30 24 H66 L88 46 L58 90 H26 C20 90 16 86 16 80 V38 C16 30 22 24 30 24 Z", PARCH) +
            Path("M30 24 H66 L88 46 L58 90 H26 C20 90 16 86 16 80 V38 C16 30 22 24 30 24 Z", "none", F($" stroke=\"{PARCH_D}\" stroke-width=\"2\"")) +
            Circle(62, 38, 5, SOOT) + Circle(62, 38, 3, PARCH_D) +
            Circle(42, 62, 17, WINE) + Circle(42, 62, 13, "#8e3a48") +
            Path("M42 52 L50 62 L42 72 L34 62 Z", WINE) + Circle(42, 62, 3, AMBER) +
            Stroke("M24 38 H50 M24 44 H44", PARCH_D, 2);
        ArtWriter.Write("platform/price_tag.svg", Svg(96, 96, body));
    }
}
