/*
 * Draws inventory objects as SVG fragments in string form and writes them out as icon files and
 * two larger journal pictures. The shape methods draw in local coordinates and return plain
 * markup; Build places them with transforms, joins them and passes the result on to be wrapped by
 * Svg and written by ArtWriter. Joining order is paint order, so a later fragment covers an
 * earlier one. The key shapes fill with a gradient they only name, so the document that holds them
 * must also carry BrassDefs.
 */
using ArtGen.Kit;
using static ArtGen.Kit.Digits;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
namespace ArtGen.Art;

/// <summary>Inventory items (128x128) and the journal pictures; shared object drawings live here too,
/// so the scene sprites and the inventory icons of one object always match.</summary>
public static class Items
{
    /// <summary>
    /// The id "brass" is what url(#brass) in the three key shapes looks up, so renaming it here
    /// means renaming it there.
    /// </summary>
    public static readonly string BrassDefs = Lin("brass", [S(0, FLAME), S(0.3, AMBER), S(0.8, AMBER_D), S(1, BRASS_S)], 0, 0, 0.4, 1);

    // A key laid out horizontally: ring centred at (0, 0), shaft to x=96, bit teeth under x=70..94.
    public static string KeyBowShape() =>
        "<path fill-rule=\"evenodd\" fill=\"url(#brass)\" d=\"M0 -24 A24 24 0 1 1 0 24 A24 24 0 1 1 0 -24 Z " +
        "M0 -11 A11 11 0 1 0 0 11 A11 11 0 1 0 0 -11 Z\"/>" +
        Circle(0, 0, 24, "none", $" stroke=\"{BRASS_S}\" stroke-width=\"2\"") +
        // the shaft stub ends in a jagged break
        Path("M20 -6 H44 L40 -2 L46 1 L42 6 H20 Z", "url(#brass)", $" stroke=\"{BRASS_S}\" stroke-width=\"2\" stroke-linejoin=\"round\"") +
        Rect(26, -10, 6, 20, AMBER_D, 2);

    /// <summary>
    /// The broken left edge follows the bow's break point by point, 4 to 6 units further right: the
    /// bow's (46, 1) faces (52, 1) here. Change one edge and the halves stop looking like one key.
    /// The drawing starts near x=46, not at 0, because it keeps the whole key's coordinates.
    /// </summary>
    public static string KeyBitShape() =>
        Path("M48 -6 H96 V6 H94 V20 H86 V12 H80 V22 H72 V6 H48 L52 1 L46 -2 Z", "url(#brass)",
            $" stroke=\"{BRASS_S}\" stroke-width=\"2\" stroke-linejoin=\"round\"") +
        Rect(56, -3, 34, 2.5, FLAME, 1, " opacity=\"0.6\"");

    /// <summary>
    /// Repeats the bow's ring and the bit's teeth around an unbroken shaft. Nothing links the three
    /// outlines, so a change to one must be copied to the others. The even-odd rule turns the inner
    /// circle of radius 11 into a hole.
    /// </summary>
    public static string KeyWholeShape() =>
        "<path fill-rule=\"evenodd\" fill=\"url(#brass)\" d=\"M0 -24 A24 24 0 1 1 0 24 A24 24 0 1 1 0 -24 Z " +
        "M0 -11 A11 11 0 1 0 0 11 A11 11 0 1 0 0 -11 Z\"/>" +
        Circle(0, 0, 24, "none", $" stroke=\"{BRASS_S}\" stroke-width=\"2\"") +
        Path("M20 -6 H96 V6 H94 V20 H86 V12 H80 V22 H72 V6 H20 Z", "url(#brass)",
            $" stroke=\"{BRASS_S}\" stroke-width=\"2\" stroke-linejoin=\"round\"") +
        Rect(26, -10, 6, 20, AMBER_D, 2) + Rect(36, -3, 54, 2.5, FLAME, 1, " opacity=\"0.6\"");

    /// <summary>Matchbox, 100x56 local box with top-left (0, 0): tray pulled out to the right.</summary>
    public static string Matchbox(bool open = true)
    {
        var o = new List<string> { Shadow(52, 56, 50, 6) };
        // A closed box skips the tray and matches but keeps the same shadow.
        if (open)
        {
            o.Add(Rect(36, 8, 64, 40, "#d9c9a0", 3));
            o.Add(Rect(40, 12, 56, 32, "#b39b6c", 2));
            for (int i = 0; i < 5; i++)
            {
                // Rows fall at 15, 21, 27, 33 and 39. The last head reaches 39 + 1.5 + 3.2 = 43.7,
                // just inside the tray floor that ends at 44, so a sixth match would not fit.
                int y = 15 + i * 6;
                o.Add(Rect(44, y, 44, 3, "#e8d7a8", 1.5));
                o.Add(Circle(89, y + 1.5, 3.2, WINE));
            }
        }
        // The sleeve comes after the tray because it must hide the tray's left end: it covers x up
        // to 62 and leaves 38 units of tray in view.
        o.AddRange([Rect(0, 4, 62, 46, WINE, 4), Rect(0, 4, 62, 12, "#9a4050", 4),
            Rect(6, 22, 50, 20, PARCH, 3), Rect(8, 36, 46, 4, "#6b5b4a", 1),
            Path("M18 38 L31 25 L44 38 Z", AMBER_D), Circle(31, 30, 4, AMBER)]);
        return string.Concat(o);
    }

    /// <summary>A folded letter with a wine wax seal, top-left at (0, 0).</summary>
    public static string LetterShape(int w, int h) =>
        Rect(3, 5, w, h, DEEP, 4, " opacity=\"0.35\"") + Rect(0, 0, w, h, PARCH, 4) +
        Path(F($"M0 0 L{w / 2.0} {h * 0.55} L{w} 0 Z"), "#e4d5b3") +
        Stroke(F($"M0 0 L{w / 2.0} {h * 0.55} L{w} 0"), PARCH_D, 2) +
        Stroke(F($"M0 {h} L{w * 0.42} {h * 0.47} M{w} {h} L{w * 0.58} {h * 0.47}"), PARCH_D, 1.5, " opacity=\"0.7\"") +
        Circle(w / 2.0, h * 0.55, h * 0.16, "#5e2230") + Circle(w / 2.0, h * 0.53, h * 0.15, WINE) +
        Circle(w / 2.0, h * 0.53, h * 0.085, "none", F($" stroke=\"#5e2230\" stroke-width=\"{h * 0.025:.1f}\""));

    /// <summary>An upright white candle with its base at (x, y + h).</summary>
    static string CandleShape(int x, int y, int w, int h) =>
        Rect(x, y, w, h, "#f7f1e0", w * 0.22) + Rect(x + w * 0.62, y + 2, w * 0.3, h - 4, "#d8cfb8", w * 0.12) +
        Path(F($"M{x} {y + 6} C{x + w * 0.3} {y + 2} {x + w * 0.7} {y + 10} {x + w} {y + 5} L{x + w} {y} L{x} {y} Z"), "#fffaf0") +
        Stroke(F($"M{x + w / 2.0} {y + 2} L{x + w / 2.0} {y - 8}"), INK, 2.5);

    /// <summary>
    /// The base sits at (cx, b) and the tip 34 * s above it; the paler inner tongue runs from 22 *
    /// s to 2 * s above the base.
    /// </summary>
    static string Flame(int cx, int b, double s = 1.0) =>
        Path(F($"M{cx} {b - 34 * s} C{cx - 10 * s} {b - 16 * s} {cx - 9 * s} {b} {cx} {b} ") +
             F($"C{cx + 9 * s} {b} {cx + 10 * s} {b - 16 * s} {cx} {b - 34 * s} Z"), AMBER) +
        Path(F($"M{cx} {b - 22 * s} C{cx - 5 * s} {b - 10 * s} {cx - 4 * s} {b - 2 * s} {cx} {b - 2 * s} ") +
             F($"C{cx + 4 * s} {b - 2 * s} {cx + 5 * s} {b - 10 * s} {cx} {b - 22 * s} Z"), FLAME);

    /// <summary>Ink line drawing of the manor front, about 220x120 at k=1.</summary>
    static string SketchManor(int ox, int oy, double k = 1.0)
    {
        // The group scale also scales the pen, so the width is divided by k first and lines come
        // out about 2.2 wide at any size. k must not be zero.
        string P(string d) => Stroke(d, INK, 2.2 / k, F($" transform=\"translate({ox} {oy}) scale({k})\" opacity=\"0.85\""));
        return P("M20 120 L20 50 L110 10 L200 50 L200 120 Z M0 120 H220") +
               P("M40 62 h20 v24 h-20 Z M160 62 h20 v24 h-20 Z M96 120 V84 A14 14 0 0 1 124 84 V120") +
               P("M70 58 h14 v18 h-14 Z M136 58 h14 v18 h-14 Z M150 28 V8 h12 V34") +
               P("M20 50 L2 50 L2 120 M200 50 L218 50 L218 120");
    }

    /// <summary>
    /// Imitates handwriting with waves 10 units long; y is the first line's baseline and gap the
    /// distance to the next. With n of zero or less the result is empty.
    /// </summary>
    static string ScribbleLines(int x, int y, int w, int n, int gap = 16)
    {
        var o = new System.Text.StringBuilder();
        for (int i = 0; i < n; i++)
        {
            // The last line is cut short, like the end of a paragraph; with n = 1 the only line is
            // the short one.
            double ww = w * (i < n - 1 ? 0.95 : 0.55);
            string d = F($"M{x} {y + i * gap}");
            // Only whole waves are drawn: w = 92 gives 87.4 and 8 waves for a full line, 50.6 and
            // 5 waves for the last.
            int steps = (int)Math.Floor(ww / 10);
            for (int s = 0; s < steps; s++)
                d += F($" q 2.5 {(s % 2 == 1 ? -4 : -2)} 5 0 q 2.5 3 5 0");
            o.Append(Stroke(d, INK, 1.6, " opacity=\"0.7\""));
        }
        return o.ToString();
    }

    /// <summary>A torn diary page: straight left edge, ragged right and bottom.</summary>
    static string TornPage(int x, int y, int w, int h)
    {
        string d = F($"M{x} {y} H{x + w - 10}");
        // Runs down the right edge, swinging between 2 and 16 units inside x + w. The last step,
        // 12 of 12, lands on y + h, where the bottom edge takes over.
        for (int i = 1; i < 13; i++)
        {
            double yy = y + h * i / 12.0;
            d += F($" L{x + w - 10 + (i % 2 == 1 ? 8 : -6):.1f} {yy:.1f}");
        }
        // Runs back leftwards. Step 14 of 14 lands on x, so closing the path draws the straight
        // left edge; keep the loop's end equal to the divisor.
        for (int i = 1; i < 15; i++)
        {
            double xx = x + w - w * i / 14.0;
            d += F($" L{xx:.1f} {y + h + (i % 2 == 1 ? 6 : -5):.1f}");
        }
        d += " Z";
        var lines = new System.Text.StringBuilder();
        // One rule fewer than the 22-unit rows that fit, so the lowest stays clear of the tear: h
        // = 92 gives three, at 26, 48 and 70 below y. Under 44 there are none.
        for (int i = 0; i < (int)(h / 22.0) - 1; i++)
            lines.Append(Stroke(F($"M{x + 10} {y + 26 + i * 22} H{x + w - 20}"), "#b9c7d6", 1.2));
        // The same outline is used for the shadow, shifted by (4, 5), so the shadow follows the
        // tear.
        return Path(d, DEEP, " opacity=\"0.3\" transform=\"translate(4 5)\"") + Path(d, "#f2e6c9") +
               lines + Stroke(F($"M{x + 26} {y} V{y + h}"), "#d9a0a0", 1.2);
    }

    // Diary clock sketch hand angles (degrees clockwise from 12): kept neutral; change if the
    // chapter's puzzle wants the sketch to show a particular time.
    const int SketchHour = 300, SketchMin = 60;

    /// <summary>
    /// (cx, cy) is not the dial's centre, which lies 14 * s higher; the case spans from 58 * s
    /// above cy to 70 * s below. Pen widths ignore s, so a small clock looks bolder.
    /// </summary>
    static string SketchClock(int cx, int cy, double s = 1.0)
    {
        var o = new List<string>
        {
            Stroke(F($"M{cx - 22 * s} {cy - 40 * s} H{cx + 22 * s} V{cy + 70 * s} H{cx - 22 * s} Z"), INK, 2),
            Stroke(F($"M{cx - 28 * s} {cy - 40 * s} L{cx} {cy - 58 * s} L{cx + 28 * s} {cy - 40 * s}"), INK, 2),
            F($"<circle cx=\"{cx}\" cy=\"{cy - 14 * s}\" r=\"{17 * s}\" fill=\"none\" stroke=\"{INK}\" stroke-width=\"2\"/>"),
            Stroke(F($"M{cx - 10 * s} {cy + 14 * s} H{cx + 10 * s} V{cy + 60 * s} H{cx - 10 * s} Z"), INK, 1.6),
            Stroke(F($"M{cx} {cy + 16 * s} V{cy + 46 * s}"), INK, 1.4), Circle(cx, cy + 48 * s, 4 * s, INK),
        };
        // Each tick is drawn at twelve o'clock and turned about the dial's centre in steps of 30
        // degrees.
        for (int i = 0; i < 12; i++)
            o.Add(Stroke(F($"M{cx} {cy - 28 * s} V{cy - 25 * s}"), INK, 1.5, F($" transform=\"rotate({i * 30} {cx} {cy - 14 * s})\"")));
        // Both hands are drawn pointing up and then turned clockwise: 300 degrees points at the
        // tenth mark, 60 at the second.
        o.Add(Stroke(F($"M{cx} {cy - 14 * s} V{cy - 23 * s}"), WINE, 2.6, F($" transform=\"rotate({SketchHour} {cx} {cy - 14 * s})\"")));
        o.Add(Stroke(F($"M{cx} {cy - 14 * s} V{cy - 28 * s}"), WINE, 1.8, F($" transform=\"rotate({SketchMin} {cx} {cy - 14 * s})\"")));
        return string.Concat(o);
    }

    static void Icon(string name, string body, string defs = "") => ArtWriter.Write($"items/{name}.svg", Svg(128, 128, body, defs));

    public static void Build()
    {
        // Transforms apply from right to left: turn, scale, then move. The ring's centre is the
        // local origin, so it lands exactly on (53, 68).
        Icon("keyBow", Shadow(64, 104, 40, 7) + $"<g transform=\"translate(53 68) scale(1.2) rotate(-35)\">{KeyBowShape()}</g>", BrassDefs);
        // The negative x offset makes up for the bit starting near x=46: its left end lands at
        // about (29, 71) and its tip at about (86, 31).
        Icon("keyBit", Shadow(64, 104, 40, 7) + $"<g transform=\"translate(-24 108) scale(1.4) rotate(-35)\">{KeyBitShape()}</g>", BrassDefs);
        Icon("brassKey", Shadow(64, 104, 44, 7) + $"<g transform=\"translate(38 76) scale(0.8) rotate(-35)\">{KeyWholeShape()}</g>", BrassDefs);
        Icon("matches", $"<g transform=\"translate(12 38)\">{Matchbox()}</g>");
        Icon("candle", Shadow(64, 114, 26, 6) + Rect(40, 104, 48, 10, STONE_D, 5) + CandleShape(52, 34, 24, 74));
        // The candle is 12 shorter than the unlit one but its foot stays at y = 108, so both stand
        // alike in the holder. The flame's base at 40 overlaps the wick's top at 38. The glow goes
        // first, behind everything.
        Icon("litCandle", Circle(64, 44, 62, "url(#g)") + Shadow(64, 114, 26, 6) + Rect(40, 104, 48, 10, STONE_D, 5) +
             CandleShape(52, 46, 24, 62) + Flame(64, 40, 0.9),
             Glow("g", AMBER, 0.7));
        Icon("letterIcon", $"<g transform=\"rotate(-8 64 64) translate(14 30)\">{LetterShape(100, 68)}</g>");
        Icon("journal2Icon", $"<g transform=\"rotate(6 64 64)\">{TornPage(22, 18, 80, 92)}{SketchClock(66, 60, 0.55)}</g>");

        // The manor, scaled by 0.95, ends at about x=231, which leaves the column from 248 free
        // for the writing.
        string ill = Rect(0, 0, 360, 240, PARCH, 10) + Rect(8, 8, 344, 224, "none", 6,
                         $" stroke=\"{PARCH_D}\" stroke-width=\"2\"") + SketchManor(22, 46, 0.95) +
                     ScribbleLines(248, 60, 92, 6, 18) +
                     Stroke("M248 190 C270 176 300 200 330 180", WINE, 2.2) + Circle(318, 212, 10, WINE);
        ArtWriter.Write("items/letterIllustration.svg", Svg(360, 240, ill));

        // A gap of 22 equals the page's rule spacing, so each written line sits 6 units below a
        // rule.
        string ill2 = TornPage(14, 10, 330, 214) + SketchClock(110, 118, 1.3) +
                      ScribbleLines(184, 64, 130, 5, 22) +
                      Stroke("M186 182 C220 170 250 192 300 176", INK, 1.8, " opacity=\"0.7\"");
        ArtWriter.Write("items/journal2Illustration.svg", Svg(360, 240, ill2));
    }
}
