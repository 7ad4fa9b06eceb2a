/*
 * Composes the study's pictures as SVG text and hands each finished document to ArtWriter under
 * study/. Build runs the drawing methods one after another; each gathers shape fragments in paint
 * order, later ones covering earlier ones, joins them and wraps them with Svg, along with the
 * gradients that its url(#...) fills name. Rows of books come from Books, which spends numbers
 * from a generator made by Lcg, so a row depends on the seed and on how many draws came before it.
 * DoorFrame and DoorLeaf return fragments that StudyDoors combines. No drawing method leaves state
 * behind for another.
 */
using ArtGen.Kit;
using static ArtGen.Kit.Digits;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
using static ArtGen.Art.Items;

namespace ArtGen.Art;

/// <summary>The study: room background, its sprites and its two close-ups.</summary>
public static class Study
{
    /// <summary>
    /// Books picks from this by position: a draw of 0.37 times 10 entries gives index 3, DUSK.
    /// Adding, removing or reordering entries recolours books on the shelves but leaves their
    /// widths and heights alone, since the number of draws stays the same.
    /// </summary>
    static readonly string[] BookColours = [WINE, MOSS, TEAL_D, DUSK, PARCH_D, STONE_D, "#6e3a2e", "#3d4a6b", BRASS_S, "#5a4a3a"];

    // fixed pseudo-random sequence so the shelves come out the same every build
    static Func<double> Lcg(long seed)
    {
        // The returned delegate captures this variable, so each call to Lcg starts an independent
        // sequence, while repeated calls of one delegate move that sequence on.
        long state = seed;
        return () =>
        {
            // The mask keeps the low 31 bits, so the next product stays under 2^62 and fits a
            // long. With seed 7 the first product plus 12345 is 7724619060, which masks to
            // 1282168116 and is returned as about 0.597.
            state = (state * 1103515245 + 12345) & 0x7fffffff;
            return state / (double)0x7fffffff;
        };
    }

    /// <summary>A row of books standing on y=base between x0 and x1; skip=(a, b) leaves a gap.</summary>
    static string Books(double x0, double x1, double b, double hmin, double hmax, Func<double> rnd,
                        (double a, double b)? skip = null, double wmin = 16, double wmax = 30)
    {
        var o = new System.Text.StringBuilder();
        double x = x0;
        // A book is started only while more than wmin is left, so none comes out narrower than
        // wmin and the loop must end. What remains at the right, at most wmin, stays empty.
        while (x < x1 - wmin)
        {
            // The width is the first draw for a book, cut so that the row can't pass x1. With the
            // room's limits of 16 and 30, a draw of 0.597 gives 16 + 0.597 * 14, about 24.4.
            double w = Math.Min(x1 - x, wmin + rnd() * (wmax - wmin));
            // A book that would overlap the gap at all is dropped and the row resumes at the gap's
            // right edge. The gap can therefore begin earlier than sk.a: a 40 wide book at x = 580
            // would reach 620, past 603, so it is left out and the space from 580 stays open. The
            // dropped book has used up one draw, where a placed one uses four.
            if (skip is { } sk && x + w > sk.a && x < sk.b)
            {
                x = sk.b;
                continue;
            }
            // Height is the second draw and colour the third. Swapping them, or adding a draw,
            // changes this book and the ones after it, including later rows fed by the same
            // generator.
            double h = hmin + rnd() * (hmax - hmin);
            string col = BookColours[(int)(rnd() * BookColours.Length)];
            _ = rnd(); // a draw once spent on a feature since dropped; kept so the shelves stay as they are
            // The spine is 1.5 narrower than the step to the next book, which leaves a thin dark
            // line between neighbours. Its top is b - h, because y grows downwards and the book
            // stands on b.
            o.Append(Rect(F($"{x:.1f}"), F($"{b - h:.1f}"), F($"{w - 1.5:.1f}"), F($"{h:.1f}"), col, 1.5));
            // A shaded strip from 62% to 92% of the width makes the flat spine look rounded.
            o.Append(Rect(F($"{x + w * 0.62:.1f}"), F($"{b - h:.1f}"), F($"{w * 0.3:.1f}"), F($"{h:.1f}"), DEEP, 1, " opacity=\"0.22\""));
            // Books of 18 or less are too narrow for the two gilt bands. A band is inset by 2 on
            // both sides of the drawn spine and is at least 2 thick, so the room's books, up to 80
            // tall, get exactly 2, while a 262 tall one in the close-up gets about 6.6.
            if (w > 18)
                foreach (double by in new[] { b - h + h * 0.14, b - h * 0.16 })
                    o.Append(Rect(F($"{x + 2:.1f}"), F($"{by:.1f}"), F($"{w - 5.5:.1f}"), F($"{Math.Max(2, h * 0.025):.1f}"), AMBER, 0, " opacity=\"0.55\""));
            x += w;
        }
        return o.ToString();
    }

    /// <summary>
    /// The order of these calls doesn't affect the drawings: each method makes its own strings, and
    /// the two that need random numbers seed their own generator.
    /// </summary>
    public static void Build()
    {
        BgStudy(); Portrait(); WallHole(); KeySprites(); StudyDoors(); CandleBox();
        SmallSprites(); DeskView(); DrawerOpen(); BookshelfCloseup();
    }

    /// <summary>
    /// Paints the 1280x720 room from back to front: wall, window, fireplace, desk, bookcase, rug
    /// and a final shade. A new object has to be added after whatever it stands in front of.
    /// </summary>
    static void BgStudy()
    {
        // Each id here must match a url(#...) fill below, or that fill won't resolve. Ids such as
        // "vig" and "lamp" recur in other methods with different stops, which works because each
        // belongs to its own SVG document.
        string defs = Lin("wall", [S(0, "#3a2318"), S(1, WOOD_D)]) +
                      Lin("panel", [S(0, WOOD), S(1, "#5c3820")]) +
                      Lin("floor", [S(0, WOOD_D), S(1, "#2e1b10")]) +
                      Lin("sky", [S(0, NAVY), S(0.7, INDIGO), S(1, VIOLET)]) +
                      Lin("hearth", [S(0, DEEP), S(1, SOOT)]) +
                      Glow("lamp", AMBER, 0.55) + Glow("moon", CREAM, 0.5) +
                      Rad("vig", [S(0, NAVY, 0), S(0.6, NAVY, 0.1), S(1, NAVY, 0.75)], 0.55, 0.5, 0.75) +
                      Lin("moonray", [S(0, CREAM, 0.16), S(1, CREAM, 0)]);
        var b = new List<string> { Rect(0, 0, 1280, 720, "url(#wall)") };
        // wallpaper stripes on the upper wall
        for (int x = 0; x < 1280; x += 40)
            b.Add(Rect(x + 14, 24, 12, 340, WOOD, 0, " opacity=\"0.25\""));
        b.AddRange([Rect(0, 0, 1280, 26, "#2b1a11"), Rect(0, 26, 1280, 6, WOOD_L, 0, " opacity=\"0.5\"")]);
        // wainscot panels
        b.AddRange([Rect(0, 360, 1280, 250, "url(#panel)"), Rect(0, 352, 1280, 14, WOOD_L), Rect(0, 366, 1280, 4, WOOD_D)]);
        // Panels are 106 wide on a pitch of 130, leaving 24 between them. The tenth starts at 1190
        // and ends at 1296, so the right edge of the picture cuts it off.
        for (int x = 20; x < 1280; x += 130)
        {
            b.Add(Rect(x, 390, 106, 190, WOOD_D, 4, " opacity=\"0.55\""));
            // Inset by 4 on each side, so that the darker rectangle beneath shows as a rim.
            b.Add(Rect(x + 4, 394, 98, 182, "url(#panel)", 3));
            b.Add(Rect(x + 4, 394, 98, 3, WOOD_L, 0, " opacity=\"0.6\""));
        }
        b.Add(Rect(0, 590, 1280, 20, WOOD_D));
        // floor boards
        b.Add(Rect(0, 610, 1280, 110, "url(#floor)"));
        // Seen from the floor's top at 610, the gaps widen from 18 to 22, 26 and 30, which makes
        // the boards seem to come towards the viewer.
        foreach (int y in new[] { 628, 650, 676, 706 })
            b.Add(Rect(0, y, 1280, 2, "#24150c", 0, " opacity=\"0.7\""));
        // window with night sky and curtains
        b.AddRange([Rect(52, 92, 216, 290, WOOD_D, 6), Rect(66, 106, 188, 256, "url(#sky)"),
            Circle(190, 160, 70, "url(#moon)"), Circle(190, 160, 24, CREAM), Circle(200, 154, 21, INDIGO, " opacity=\"0.25\"")]);
        foreach (var (sx, sy, r) in new (int, int, Num)[] { (90, 130, 1.6), (120, 200, 1.2), (230, 250, 1.4), (100, 300, 1.1), (150, 120, 1.3), (215, 320, 1) })
            b.Add(Circle(sx, sy, r, CREAM));
        // The hills go on after the stars and hide any below their outline, such as the one at
        // (215, 320). The window bars follow, so they cross both sky and hills.
        b.Add(Path("M66 362 L66 318 C100 300 130 310 160 296 C200 280 230 300 254 290 L254 362 Z", SOOT));
        b.AddRange([Rect(156, 106, 8, 256, WOOD_D), Rect(66, 228, 188, 8, WOOD_D), Rect(40, 378, 240, 14, WOOD_L, 3)]);
        for (int side = 0; side < 2; side++)
        {
            int x = side == 0 ? 30 : 236;
            // The two outlines are not plain copies: each pulls in the edge that faces the middle
            // of the window. On the left curtain that is the right edge, with its control point at
            // x + 40, and on the right curtain the left edge, at x + 12 and x + 14.
            string d = side == 0
                ? F($"M{x} 70 H{x + 54} C{x + 40} 160 {x + 50} 260 {x + 58} 400 H{x - 4} C{x + 4} 260 {x} 160 {x} 70 Z")
                : F($"M{x} 70 H{x + 54} C{x + 54} 160 {x + 50} 260 {x + 58} 400 H{x - 4} C{x + 12} 260 {x + 14} 160 {x} 70 Z");
            b.Add(Path(d, WINE));
            b.Add(Stroke(F($"M{x + 18} 80 C{x + 14} 200 {x + 18} 300 {x + 16} 396 M{x + 36} 80 C{x + 34} 200 {x + 38} 300 {x + 38} 396"), "#5e2230", 3));
        }
        // Drawn after the curtains, because the rod reaches down to 72 and has to cover their tops
        // at 70.
        b.Add(Rect(22, 62, 276, 10, BRASS_S, 5));
        // The beam widens from the sill to the floor. It comes before the fireplace, whose left
        // part would otherwise be washed by the light.
        b.Add(Path("M70 392 L250 392 L380 720 L120 720 Z", "url(#moonray)"));
        // fireplace: stone surround, dark empty opening, unlit logs
        b.AddRange([Rect(330, 400, 280, 210, STONE_D), Rect(340, 404, 260, 206, STONE),
            Path("M392 610 L392 478 C392 452 410 440 470 440 C530 440 548 452 548 478 L548 610 Z", STONE_D),
            Path("M402 610 L402 482 C402 462 418 452 470 452 C522 452 538 462 538 482 L538 610 Z", "url(#hearth)")]);
        foreach (var (x, y, w, h) in new[] { (350, 420, 30, 20), (560, 420, 30, 20), (350, 500, 30, 20), (560, 500, 30, 20), (350, 560, 30, 20), (560, 560, 30, 20) })
            b.Add(Rect(x, y, w, h, STONE_D, 3, " opacity=\"0.45\""));
        b.AddRange([Rect(426, 580, 90, 14, WOOD_D, 7), Rect(436, 570, 74, 14, "#3a2318", 7),
            Circle(428, 587, 6, "#2e1b10"), Rect(418, 592, 110, 6, "#1f1a24", 2),
            Rect(414, 572, 6, 26, STONE_D, 2), Rect(526, 572, 6, 26, STONE_D, 2)]);
        b.AddRange([Rect(312, 384, 316, 20, WOOD_L, 4), Rect(312, 400, 316, 6, WOOD_D), Rect(320, 382, 300, 4, AMBER, 0, " opacity=\"0.25\""),
            Rect(320, 610, 300, 18, STONE_D, 3), Rect(320, 610, 300, 4, STONE, 0, " opacity=\"0.6\"")]);
        // warm lamp light pooled around the desk
        b.Add(Circle(770, 380, 320, "url(#lamp)"));
        // writing desk, front view; the centre drawer stays plain for its overlays
        b.AddRange([Shadow(770, 640, 180, 14, 0.5),
            Rect(640, 452, 260, 96, WOOD), Rect(630, 430, 280, 24, WOOD_L, 4), Rect(630, 450, 280, 4, WOOD_D),
            Rect(640, 454, 30, 184, WOOD_D), Rect(870, 454, 30, 184, WOOD_D),
            Rect(646, 454, 10, 180, WOOD, 0, " opacity=\"0.6\""), Rect(876, 454, 10, 180, WOOD, 0, " opacity=\"0.6\""),
            Rect(670, 548, 200, 90, "#2a190f", 0, " opacity=\"0.85\""),
            Rect(700, 464, 140, 58, WOOD_D, 3), Rect(704, 468, 132, 50, WOOD_L, 2)]);
        // the desk lamp; the letter lying left of it is its own sprite (study/desk_letter), gone once the letter is taken
        b.AddRange([Rect(820, 414, 36, 16, BRASS_S, 4), Rect(834, 360, 8, 56, AMBER_D),
            Path("M806 368 L870 368 L856 330 L820 330 Z", TEAL_D), Path("M820 330 L856 330 L860 340 L816 340 Z", TEAL, " opacity=\"0.6\""),
            Rect(812, 366, 52, 4, AMBER, 2, " opacity=\"0.9\"")]);
        // bookshelf by the door spot
        b.AddRange([Rect(900, 150, 164, 462, WOOD_D, 4), Rect(910, 162, 144, 440, "#2e1b10")]);
        // One generator serves all five shelves. Creating it inside the loop would give five
        // identical rows, since the calls differ only in their base line.
        var rnd = Lcg(7);
        foreach (int shelf in new[] { 250, 340, 430, 520, 596 })
        {
            // The base passed to Books is the top of the board drawn next, so the books stand on
            // it.
            b.Add(Books(912, 1052, shelf, 62, 80, rnd));
            b.Add(Rect(904, shelf, 156, 10, WOOD_L, 2));
        }
        b.Add(Rect(896, 142, 172, 14, WOOD_L, 3));
        // rug in perspective
        b.AddRange([Path("M330 640 L970 640 L1060 712 L240 712 Z", "#5e2230"),
            Path("M346 646 L954 646 L1034 706 L266 706 Z", WINE),
            Path("M376 654 L924 654 L990 698 L310 698 Z", "none", $" stroke=\"{AMBER_D}\" stroke-width=\"3\""),
            Path("M620 662 L680 662 L700 690 L600 690 Z", AMBER_D, " opacity=\"0.55\"")]);
        // The shade lies over the whole room and has to stay last; anything added after it would
        // keep its full brightness.
        b.Add(Rect(0, 0, 1280, 720, "url(#vig)"));
        ArtWriter.Write("study/bg_study.svg", Svg(1280, 720, string.Concat(b), defs));
    }

    static void Portrait()
    {
        string defs = Lin("gold", [S(0, FLAME), S(0.3, AMBER), S(0.7, AMBER_D), S(1, BRASS_S)], 0, 0, 1, 1) +
                      Rad("oil", [S(0, "#4a3040"), S(1, INK)], 0.5, 0.35, 0.7);
        // Nested rectangles build the frame: 14 of gilt, then 6 of darker brass, then the canvas
        // from (20, 20) to (200, 256). The shadow ends at 280 and the gilt at 276, so only a strip
        // of 4 shows below. The coat's lower edge is also at 256 and must move with the canvas.
        var b = new List<string> { Rect(4, 8, 216, 272, DEEP, 8, " opacity=\"0.45\""), Rect(0, 0, 220, 276, "url(#gold)", 8),
            Rect(14, 14, 192, 248, BRASS_S, 3), Rect(20, 20, 180, 236, "url(#oil)", 2) };
        // coat, collar, cravat
        b.AddRange([Path("M36 256 C40 200 70 186 110 186 C150 186 180 200 184 256 Z", "#1f1a24"),
            Path("M92 188 L110 226 L128 188 Z", PARCH), Path("M102 200 L110 232 L118 200 L110 194 Z", "#f7f1e0"),
            Path("M70 196 L100 240 L92 256 L60 256 Z", "#2a2238"), Path("M150 196 L120 240 L128 256 L160 256 Z", "#2a2238")]);
        // head: bald crown, white side hair, stern brows, heavy moustache
        b.AddRange([Rect(98, 160, 24, 30, "#c99a7a"),
            Path("M110 74 C86 74 76 94 76 118 C76 146 90 172 110 172 C130 172 144 146 144 118 C144 94 134 74 110 74 Z", "#d9ab88"),
            Path("M76 110 C70 116 70 134 80 146 L84 122 Z M144 110 C150 116 150 134 140 146 L136 122 Z", "#e8e2d6"),
            Path("M80 104 C78 92 86 80 94 78 C84 88 84 98 84 106 Z M140 104 C142 92 134 80 126 78 C136 88 136 98 136 106 Z", "#e8e2d6"),
            Path("M84 112 C88 106 98 106 104 114 M136 112 C132 106 122 106 116 114", "none", " stroke=\"#f3f0ea\" stroke-width=\"5\" stroke-linecap=\"round\""),
            Circle(94, 120, 3, INK), Circle(126, 120, 3, INK),
            Path("M108 118 C106 130 104 136 110 140 C116 136 114 130 112 118 Z", "#c08c6a"),
            Path("M92 150 C98 142 106 144 110 146 C114 144 122 142 128 150 C122 148 116 152 110 151 C104 152 98 148 92 150 Z", "#e8e2d6"),
            Stroke("M102 160 H118", "#8a5a4a", 2),
            Stroke("M96 136 C98 140 100 142 102 142 M124 136 C122 140 120 142 118 142", "#b07a5a", 1.5),
            Path("M110 76 C98 78 92 84 92 86 C100 80 120 80 128 86 C128 84 122 78 110 76 Z", "#f2c8a4", " opacity=\"0.6\"")]);
        // This outline follows the sitter so that it covers the seam where the coat meets the
        // frame.
        b.Add(Rect(20, 20, 180, 236, "none", 2, $" stroke=\"{DEEP}\" stroke-width=\"3\" opacity=\"0.5\""));
        ArtWriter.Write("study/portrait.svg", Svg(220, 280, string.Concat(b), defs));
    }

    static void WallHole()
    {
        // The first two paths share one outline, once as fill and once as stroke, so an edit to
        // the plaster's edge has to be made in both.
        var b = new List<string> { Path("M8 6 L40 2 L84 8 L88 36 L82 66 L44 68 L6 64 L2 34 Z", "#d9ccb0"),
            Path("M8 6 L40 2 L84 8 L88 36 L82 66 L44 68 L6 64 L2 34 Z", "none", $" stroke=\"{PARCH_D}\" stroke-width=\"2\""),
            Path("M26 14 L48 10 L66 16 L64 36 L44 42 L24 36 L22 24 Z", "#7d6d58"),
            Path("M30 17 L48 14 L62 19 L60 33 L44 38 L28 33 L26 24 Z", SOOT),
            Stroke("M24 36 L18 40 M66 16 L72 12", "#a8987a", 1.2) };
        // The digits are a literal in this drawing and go on after the dark hole, or it would
        // cover them. Changing the number elsewhere won't change the picture.
        b.Add(DigitRow("1847", 45, 46, 16, INK, 2.2, 8, " opacity=\"0.85\""));
        ArtWriter.Write("study/wall_hole.svg", Svg(90, 70, string.Concat(b)));
    }

    static void KeySprites()
    {
        // SVG applies the rightmost transform first, so the shape is turned about its own origin
        // and then shifted into the 60x60 box: its point (100, 0) lands near (51.1, 8.6). The
        // shadow stays outside the group and so isn't tilted.
        ArtWriter.Write("study/key_bit.svg", Svg(60, 60, Shadow(30, 48, 22, 4, 0.4) +
            $"<g transform=\"translate(-35.5 58.6) rotate(-30)\">{KeyBitShape()}</g>", BrassDefs));
        ArtWriter.Write("study/key_bow.svg", Svg(70, 70, Shadow(35, 58, 28, 5, 0.35) +
            $"<g transform=\"translate(27 40) scale(0.85) rotate(-30)\">{KeyBowShape()}</g>", BrassDefs));
    }

    /// <summary>
    /// Both door states start from this frame, so its edges line up when one sprite replaces the
    /// other. The opening they fill begins at (14, 14) and is 172 wide and 406 high.
    /// </summary>
    static string DoorFrame() =>
        Rect(0, 0, 200, 420, WOOD_D, 4) + Rect(0, 0, 200, 8, WOOD_L, 3) +
        Rect(6, 6, 4, 414, WOOD_L, 0, " opacity=\"0.5\"") + Rect(190, 6, 4, 414, WOOD_L, 0, " opacity=\"0.5\"");

    /// <summary>
    /// Returns a fragment, not a document, placed by its top left corner. The insets suppose a leaf
    /// wider than 62 and taller than 86; at or below that the inner panels have no size left.
    /// </summary>
    public static string DoorLeaf(int x, int y, int w, int h, bool knobLeft = true)
    {
        var o = new List<string> { Rect(x, y, w, h, WOOD), Rect(x, y, w, 4, WOOD_L, 0, " opacity=\"0.7\"") };
        // What the margins leave is shared by two columns and two rows. A 172x406 leaf gives
        // panels of 65x170: 14 + 65 + 14 + 65 + 14 = 172 across and 18 + 170 + 24 + 170 + 24 = 406
        // down. Dividing by 2.0 keeps the half when a size is odd.
        double pw = (w - 42) / 2.0, ph = (h - 66) / 2.0;
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 2; j++)
            {
                double px = x + 14 + i * (pw + 14), py = y + 18 + j * (ph + 24);
                o.Add(Rect(px, py, pw, ph, WOOD_D, 4, " opacity=\"0.6\""));
                o.Add(Rect(px + 5, py + 5, pw - 10, ph - 10, WOOD_L, 3, " opacity=\"0.55\""));
            }
        // The knob sits 22 in from the chosen edge: for the study door 14 + 22 = 36, or 164 with
        // knobLeft false. The hinges are then on the other side, and the open sprite has its leaf
        // on the right to agree with that.
        int kx = knobLeft ? x + 22 : x + w - 22;
        o.AddRange([Rect(kx - 6, y + h * 0.5 - 14, 12, 36, BRASS_S, 5), Circle(kx, y + h * 0.5 - 2, 9, AMBER), Circle(kx - 2, y + h * 0.5 - 4, 3.5, FLAME),
            Rect(kx - 2, y + h * 0.5 + 10, 4, 8, INK, 2)]);
        return string.Concat(o);
    }

    static void StudyDoors()
    {
        ArtWriter.Write("study/door_study_closed.svg", Svg(200, 420, DoorFrame() + DoorLeaf(14, 14, 172, 406)));
        string defs = Lin("hallglow", [S(0, AMBER, 0.85), S(0.6, AMBER_D, 0.6), S(1, BRASS_S, 0.9)]) + Glow("spill", AMBER, 0.5);
        // The solid brown goes under the glow because the glow's stops are partly transparent;
        // without it, whatever lies behind the sprite would show through the doorway.
        string op = DoorFrame() + Rect(14, 14, 172, 406, "#3a2318") + Rect(14, 14, 172, 406, "url(#hallglow)") +
                    Path("M14 330 L186 330 L186 420 L14 420 Z", "#5c3820", " opacity=\"0.8\"") +
                    Path("M40 330 L120 330 L110 420 L30 420 Z", AMBER, " opacity=\"0.25\"") +
                    Rect(60, 90, 60, 130, BRASS_S, 6, " opacity=\"0.45\"") +
                    // the leaf stands open into the room, seen nearly edge-on by the hinge
                    Path("M150 6 L200 -6 L200 426 L150 420 Z", WOOD) + Path("M150 6 L160 4 L160 421 L150 420 Z", WOOD_L) +
                    Circle(180, 220, 7, AMBER) + Rect(170, 40, 20, 150, WOOD_D, 3, " opacity=\"0.5\"") +
                    Rect(170, 240, 20, 150, WOOD_D, 3, " opacity=\"0.5\"");
        ArtWriter.Write("study/door_study_open.svg", Svg(200, 420, op, defs));
    }

    static void CandleBox()
    {
        var b = new List<string> { Shadow(70, 84, 66, 6, 0.45) };
        int[] xs = [24, 40, 56, 72, 88, 104];
        for (int i = 0; i < xs.Length; i++)
        {
            // The remainder gives uneven heights without random numbers: 30, 37, 32, 39, 34 and
            // 41. The tallest wick ends at 42 - 41 = 1, just inside the sprite, so there is hardly
            // room for taller candles.
            int x = xs[i], h = 30 + (i * 7) % 12;
            b.AddRange([Rect(x, 48 - h, 13, h + 10, "#f7f1e0", 3), Rect(x + 8, 50 - h, 4, h + 6, "#d8cfb8", 2),
                Stroke(F($"M{x + 6.5} {48 - h} V{42 - h}"), INK, 2)]);
        }
        // The box front comes after the candles and hides their lower ends, which reach down to 58
        // behind a rim at 36.
        b.AddRange([Path("M6 40 L134 40 L128 84 L12 84 Z", WOOD), Rect(6, 36, 128, 8, WOOD_L, 2),
            Path("M16 50 L124 50 L120 76 L20 76 Z", WOOD_D, " opacity=\"0.5\""),
            Rect(62, 56, 16, 10, AMBER_D, 2)]);
        ArtWriter.Write("study/candle_box.svg", Svg(140, 90, string.Concat(b)));
    }

    static void SmallSprites()
    {
        // The shift centres the 164x106 letter on (100, 75), as 18 + 82 = 100 and 22 + 53 = 75,
        // and the rotation turns about that same point. A new size needs a new shift to stay
        // centred.
        ArtWriter.Write("study/letter.svg", Svg(200, 150, $"<g transform=\"rotate(-7 100 75) translate(18 22)\">{LetterShape(164, 106)}</g>"));
        // The letter as the room sees it on the desk top, centred at (708, 421) of the study background.
        ArtWriter.Write("study/desk_letter.svg", Svg(72, 26,
            Path("M4 22 L68 22 L62 12 L10 12 Z", PARCH) + Path("M8 12 L64 12 L58 6 L16 4 Z", PARCH_D)));
        ArtWriter.Write("study/matches.svg", Svg(110, 70, $"<g transform=\"translate(5 6)\">{Matchbox()}</g>"));
        string defs = Lin("spine", [S(0, "#5e2230"), S(0.35, "#9a4050"), S(1, WINE)], 0, 0, 1, 0);
        string bk = Rect(4, 6, 64, 234, DEEP, 4, " opacity=\"0.35\"") + Rect(2, 2, 64, 236, "url(#spine)", 5) +
                    Rect(2, 2, 64, 8, "#5e2230", 4);
        foreach (int y in new[] { 26, 34, 200, 208 })
            bk += Rect(6, y, 56, 4, AMBER, 1);
        bk += Rect(14, 70, 40, 90, "#5e2230", 4) + Rect(18, 74, 32, 82, "none", 3, $" stroke=\"{AMBER}\" stroke-width=\"2\"");
        bk += Circle(34, 115, 8, AMBER, " opacity=\"0.8\"");
        ArtWriter.Write("study/book_red.svg", Svg(70, 240, bk, defs));
        string nb = Shadow(60, 70, 50, 8, 0.4) +
                    Path("M20 38 L96 30 L100 62 L24 70 Z", PARCH) +
                    $"<ellipse cx=\"22\" cy=\"54\" rx=\"10\" ry=\"16\" fill=\"{PARCH_D}\"/>" +
                    "<ellipse cx=\"22\" cy=\"54\" rx=\"5\" ry=\"9\" fill=\"#a8936e\"/>" +
                    "<ellipse cx=\"98\" cy=\"46\" rx=\"8\" ry=\"16\" fill=\"#e4d5b3\"/>" +
                    Stroke("M58 34 L62 67", WINE, 4) + Stroke("M62 67 C60 76 52 80 48 84 M62 67 C66 76 72 78 76 82", WINE, 2.5);
        ArtWriter.Write("study/note_behind_book.svg", Svg(120, 90, nb));
    }

    static void DeskView()
    {
        string defs = Rad("leather", [S(0, "#5f8059"), S(0.7, MOSS), S(1, "#33492f")], 0.5, 0.4, 0.75) +
                      Glow("lamp", AMBER, 0.5) + Lin("front", [S(0, WOOD_L), S(1, WOOD)]) +
                      Lin("plate", [S(0, FLAME), S(0.25, AMBER), S(0.75, AMBER_D), S(1, BRASS_S)]) +
                      Rad("vig", [S(0, NAVY, 0), S(0.7, NAVY, 0.1), S(1, NAVY, 0.6)], 0.5, 0.45, 0.75);
        var b = new List<string> { Rect(0, 0, 1280, 720, WOOD_D), Rect(40, 0, 1200, 420, WOOD), Rect(70, 0, 1140, 400, "url(#leather)", 0),
            Rect(86, 0, 1108, 384, "none", 4, $" stroke=\"{AMBER_D}\" stroke-width=\"3\" stroke-dasharray=\"2 8\" opacity=\"0.6\""),
            Circle(1100, 60, 420, "url(#lamp)") };
        // lamp shade peeking in at the top right, inkwell and quill
        b.AddRange([Path("M1010 0 L1270 0 L1240 46 L1040 46 Z", TEAL_D), Path("M1040 46 L1240 46 L1236 54 L1044 54 Z", AMBER),
            Path("M1030 0 L1120 0 L1110 40 L1050 40 Z", TEAL, " opacity=\"0.35\"")]);
        b.AddRange([Shadow(930, 300, 64, 14, 0.45), Rect(878, 224, 104, 70, INK, 16), Rect(884, 228, 92, 18, "#3d3560", 9),
            Rect(906, 206, 48, 26, "#1f1a24", 6), $"<ellipse cx=\"930\" cy=\"208\" rx=\"20\" ry=\"6\" fill=\"{DEEP}\"/>"]);
        // The quill follows the inkwell so that its nib is seen crossing the opening.
        b.AddRange([Path("M922 206 C940 150 990 80 1060 40 C1030 90 990 140 930 204 Z", CREAM),
            Stroke("M926 206 C960 150 1000 100 1054 46", PARCH_D, 2),
            Stroke("M922 206 L914 226", INK, 3)]);
        // a blotter pad in the middle, away from the letter and matchbox spots
        b.AddRange([Rect(520, 130, 300, 200, "#2f4a3a", 6, " opacity=\"0.55\""), Rect(520, 130, 300, 16, WOOD_D, 4), Rect(520, 314, 300, 16, WOOD_D, 4),
            Stroke("M560 220 C600 200 640 240 700 212", INK, 2, " opacity=\"0.35\"")]);
        // desk edge and the locked drawer front with its lock plate (the dial lock sits on it)
        b.AddRange([Rect(0, 400, 1280, 40, WOOD_L), Rect(0, 436, 1280, 8, WOOD_D),
            Rect(120, 452, 1040, 268, "url(#front)", 10), Rect(120, 452, 1040, 6, FLAME, 0, " opacity=\"0.15\""),
            Rect(140, 472, 1000, 248, "none", 6, $" stroke=\"{WOOD_D}\" stroke-width=\"4\""),
            Rect(424, 470, 432, 184, BRASS_S, 18), Rect(428, 466, 424, 180, "url(#plate)", 16),
            Rect(444, 482, 392, 148, "none", 10, $" stroke=\"{BRASS_S}\" stroke-width=\"2\" opacity=\"0.7\"")]);
        // The screws sit at the corners of the plate's inner border, so they have to move with
        // that rectangle.
        foreach (var (x, y) in new[] { (444, 484), (836, 484), (444, 628), (836, 628) })
            b.Add(Screw(x, y, 5));
        b.AddRange([Rect(600, 664, 80, 18, BRASS_S, 8), Rect(606, 668, 68, 10, AMBER_D, 5)]);
        b.Add(Rect(0, 0, 1280, 720, "url(#vig)"));
        ArtWriter.Write("study/desk_view.svg", Svg(1280, 720, string.Concat(b), defs));
    }

    static void DrawerOpen()
    {
        string defs = Lin("inside", [S(0, "#2e1b10"), S(1, WOOD_D)]) + Lin("front", [S(0, WOOD_L), S(1, WOOD)]);
        // The tray is symmetric about x = 260, and its side walls reuse the corners of the outer
        // and inner outlines, such as (46, 22) and (62, 140). Moving a corner in one path alone
        // opens a crack. The front panel comes later and covers the tray's near edge.
        var b = new List<string> { Shadow(260, 212, 250, 10, 0.45),
            Path("M30 10 L490 10 L470 150 L50 150 Z", WOOD_D),
            Path("M46 22 L474 22 L458 140 L62 140 Z", "url(#inside)"),
            Path("M46 22 L62 140 L50 150 L30 10 Z", WOOD), Path("M474 22 L458 140 L470 150 L490 10 Z", WOOD),
            Rect(30, 6, 460, 8, WOOD_L, 3),
            Path("M62 124 L458 124 L458 140 L62 140 Z", DEEP, " opacity=\"0.3\""),
            Rect(10, 140, 500, 76, "url(#front)", 8), Rect(10, 140, 500, 5, FLAME, 0, " opacity=\"0.18\""),
            Rect(24, 152, 472, 54, "none", 5, $" stroke=\"{WOOD_D}\" stroke-width=\"3\""),
            Rect(220, 160, 80, 40, BRASS_S, 8), Rect(224, 158, 72, 38, AMBER_D, 7), Rect(254, 168, 12, 18, INK, 4) };
        ArtWriter.Write("study/drawer_open.svg", Svg(520, 220, string.Concat(b), defs));
    }

    static void BookshelfCloseup()
    {
        string defs = Lin("back", [S(0, "#24150c"), S(1, "#2e1b10")]) + Glow("warm", AMBER, 0.25) +
                      Rad("vig", [S(0, NAVY, 0), S(0.65, NAVY, 0.15), S(1, NAVY, 0.7)], 0.5, 0.5, 0.75);
        var b = new List<string> { Rect(0, 0, 1280, 720, "url(#back)"), Circle(640, 300, 560, "url(#warm)") };
        // The rows share this generator, so they depend on the order of the three calls, and
        // changing the gap in the first can alter the other two.
        var rnd = Lcg(31);
        // three shelves; the upper one keeps a gap at x 605..675 for the red book sprite
        b.Add(Books(40, 1240, 330, 200, 262, rnd, skip: (603, 677), wmin: 34, wmax: 62));
        b.Add(Books(40, 1240, 620, 210, 262, rnd, wmin: 34, wmax: 62));
        // These books stand on y = 30 and are at least 180 tall, so only their lowest 30 is in
        // view, as a hint of a further shelf above.
        b.Add(Books(40, 1240, 30, 180, 200, rnd, wmin: 34, wmax: 62));
        // Darkens the slot left among the books. It is 70 wide and the skipped range is 2 wider on
        // each side, so the shade touches no book.
        b.Add(Rect(605, 70, 70, 260, DEEP, 0, " opacity=\"0.55\""));
        // Boards follow the books because a 262 tall one on the lower shelf reaches up to 358,
        // into the board that starts at 330, and has to pass behind it.
        foreach (int y in new[] { 30, 330, 620 })
            b.AddRange([Rect(0, y, 1280, 34, WOOD_L), Rect(0, y + 30, 1280, 8, WOOD_D), Rect(0, y, 1280, 4, AMBER, 0, " opacity=\"0.25\"")]);
        // The uprights come after the boards and cover their ends, leaving 40 to 1240 for the
        // books, the same limits that the Books calls use.
        b.AddRange([Rect(0, 0, 40, 720, WOOD_D), Rect(1240, 0, 40, 720, WOOD_D), Rect(34, 0, 6, 720, WOOD_L, 0, " opacity=\"0.5\""),
            Rect(1240, 0, 6, 720, WOOD_L, 0, " opacity=\"0.3\"")]);
        b.Add(Rect(0, 0, 1280, 720, "url(#vig)"));
        ArtWriter.Write("study/bookshelf_closeup.svg", Svg(1280, 720, string.Concat(b), defs));
    }
}
