/*
 * Draws the hall's pictures as SVG text and writes them under hall/. Build runs the drawing
 * methods, which gather shape strings from back to front, because a later SVG shape paints over an
 * earlier one, and pass them with a canvas size and any gradients to Svg and then ArtWriter.Write.
 * Helpers that return fragments refer to gradients such as url(#warm) by id only, so the picture
 * using them has to define those ids. The room and the lock's close-up share the pilaster,
 * wainscot, sconce and surround helpers in the same hall coordinates, so a change to one shows in
 * both. No drawing reads another's result, so the order of calls in Build is free.
 */
using ArtGen.Kit;
using static ArtGen.Kit.Digits;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
using static ArtGen.Art.Study;

namespace ArtGen.Art;

/// <summary>The grand hall (two screens wide), its sprites and the front door lock plate.</summary>
public static class Hall
{
    /// <summary>
    /// Pilasters (50 + 540), wainscot (440 + 150), alcove (90 + 500) and back-door surround (156 +
    /// 434) spell this line out as numbers, and so do the later floor rows; a new value has to be
    /// carried there by hand.
    /// </summary>
    const int FloorY = 590;   // wall foot; every door and the clock stand on this line

    public static void Build()
    {
        BgHall(); Clock(); AlcoveDark(); AlcoveMural(); FrontDoors(); FrontLockView(); FrontLockPlate(); SmallSprites();
    }

    /// <summary>
    /// x, y, w and h describe the glass; the stone frame is 12 px wider on each side. The caller's
    /// defs need "sky", and "moon" as well when moon is true.
    /// </summary>
    static string Window(int x, int y, int w, int h, bool moon = false)
    {
        var o = new List<string> { Path(Arch(x - 12, y - 12, w + 24, h + 24), STONE_D), Path(Arch(x, y, w, h), "url(#sky)") };
        if (moon)
            o.AddRange([Circle(x + w * 0.62, y + 110, 60, "url(#moon)"), Circle(x + w * 0.62, y + 110, 20, CREAM)]);
        // Star positions are fractions of the opening, so they follow its size: in the 120 x 300
        // window at (1300, 110) the first lands at (1324, 200).
        foreach (var (sx, sy) in new[] { (0.2, 0.3), (0.7, 0.5), (0.35, 0.62), (0.8, 0.22), (0.5, 0.4) })
            o.Add(Circle(x + w * sx, y + h * sy, 1.4, CREAM));
        // The bars come after the moon and stars so that they stand in front. The sill starts 8 px
        // below the glass and so covers the last 4 px of the 12 px frame; it ends 20 px below the
        // glass, where the moon rays in BgHall begin.
        o.AddRange([Rect(x + w / 2.0 - 3, y, 6, h, SOOT), Rect(x, y + h * 0.45, w, 6, SOOT), Rect(x, y + h * 0.72, w, 6, SOOT),
            Rect(x - 18, y + h + 8, w + 36, 12, STONE, 3)]);
        return string.Concat(o);
    }

    /// <summary>
    /// The glow is painted first so the solid parts stay crisp on it. The parts stack without gaps:
    /// flame from y - 36 to y - 16, candle to y + 6, bracket to y + 32. The caller's defs need
    /// "warm".
    /// </summary>
    static string Sconce(int x, int y) =>
        Circle(x, y, 90, "url(#warm)") + Rect(x - 10, y + 6, 20, 26, BRASS_S, 5) +
        Rect(x - 4, y - 16, 8, 22, "#f7f1e0", 2) +
        Path(F($"M{x} {y - 36} C{x - 6} {y - 26} {x - 5} {y - 16} {x} {y - 16} C{x + 5} {y - 16} {x + 6} {y - 26} {x} {y - 36} Z"), AMBER);

    /// <summary>
    /// x is the centre line of the shaft. Both callers paint the wainscot after the pilasters, so
    /// it hides their lower part from y = 432 down.
    /// </summary>
    static string[] Pilaster(int x) =>
        [Rect(x - 22, 50, 44, 540, STONE_D), Rect(x - 16, 50, 8, 540, STONE, 0, " opacity=\"0.5\""), Rect(x - 30, 50, 60, 20, STONE)];

    /// <summary>The panelled wainscot between x0 and x1; the panels keep the hall's 120 px rhythm wherever it starts.</summary>
    static List<string> Wainscot(int x0, int x1)
    {
        var o = new List<string> { Rect(x0, 440, x1 - x0, 150, "url(#panel)"), Rect(x0, 432, x1 - x0, 12, WOOD_L) };
        // Panels are counted from x = 20, not from x0, to stay in step with the room. For x0 =
        // 1780 the first one kept is at 1700, since 1700 + 96 is past 1780. Panels are not cut at
        // x0 or x1, so the range has to reach beyond the visible picture or end at its edge.
        for (int x = 20; x < x1; x += 120)
            if (x + 96 > x0)
                o.AddRange([Rect(x, 462, 96, 110, WOOD_D, 4, " opacity=\"0.5\""), Rect(x + 4, 466, 88, 102, "url(#panel)", 3)]);
        o.Add(Rect(x0, 574, x1 - x0, 16, WOOD_D));
        return o;
    }

    /// <summary>The front door's stone surround with its ring of studs (the door is a sprite centred on x=2260).</summary>
    static List<string> FrontSurround()
    {
        // The dark innermost arch is 348 px wide (2086 to 2434), while the door sprite is 360 px
        // wide (2080 to 2440 when centred on 2260), so the sprite overlaps the stone by 6 px on
        // each side.
        var o = new List<string> { Path(Arch(2060, 40, 400, 560), STONE_D), Path(Arch(2070, 50, 380, 550), STONE),
            Path(Arch(2086, 66, 348, 530), SOOT) };
        for (int k = 0; k < 9; k++)
        {
            // The half step keeps the ring symmetric: the studs stand at 10, 30, ... 170 degrees,
            // with the fifth (k = 4) at the very top, (2260, 58). The radius of 182 is midway
            // between the half widths of the two inner arches, 190 and 174, so the studs run along
            // the middle of the stone band.
            double a = Math.PI * (k + 0.5) / 9;
            double cx = 2260 - Math.Cos(a) * 182, cy = 240 - Math.Sin(a) * 182;
            o.Add(Circle(F($"{cx:.1f}"), F($"{cy:.1f}"), 6, STONE_D));
        }
        return o;
    }

    static void BgHall()
    {
        // These ids serve the helpers too: Window uses "sky" and "moon", Wainscot "panel", Sconce
        // "warm". "vig" runs sideways and darkens the outer 8 % at each end, about 205 px of 2560.
        string defs = Lin("wall", [S(0, INDIGO), S(0.5, VIOLET), S(1, DUSK)]) + Lin("panel", [S(0, WOOD), S(1, "#5c3820")]) +
                      Lin("sky", [S(0, NAVY), S(0.7, INDIGO), S(1, VIOLET)]) + Glow("moon", CREAM, 0.5) +
                      Glow("warm", AMBER, 0.45) + Glow("chand", AMBER, 0.5) +
                      Lin("moonray", [S(0, CREAM, 0.14), S(1, CREAM, 0)]) + Lin("niche", [S(0, SOOT), S(1, INDIGO)]) +
                      Lin("floorfade", [S(0, NAVY, 0.45), S(1, NAVY, 0)]) +
                      Lin("vig", [S(0, NAVY, 0.7), S(0.08, NAVY, 0), S(0.92, NAVY, 0), S(1, NAVY, 0.7)], 0, 0, 1, 0) +
                      Lin("ceil", [S(0, NAVY, 0.8), S(1, NAVY, 0)]);
        var b = new List<string> { Rect(0, 0, 2560, 720, "url(#wall)"), Rect(0, 0, 2560, 40, SOOT), Rect(0, 40, 2560, 10, STONE_D) };
        // pilasters split the wall into bays
        foreach (int x in new[] { 280, 1000, 1240, 1640, 2080, 2480 })
            b.AddRange(Pilaster(x));
        // wainscot
        b.AddRange(Wainscot(0, 2560));
        // checkered stone floor in shallow perspective around the hall's middle
        int[] rows = [FloorY, 606, 628, 656, 690, 730];
        // Six boundaries make five rows. They grow taller towards the viewer, and the last ends at
        // 730, below the 720 px canvas, so no gap shows at the bottom.
        for (int r = 0; r < rows.Length - 1; r++)
        {
            int y0 = rows[r], y1 = rows[r + 1];
            // The scale is 1 at the wall foot and grows downwards, pushing tile edges away from x
            // = 1280: at y = 606 it is about 1.06, so the edge at x = 0 moves to -78.8. The
            // divisor must stay a double, as integer division would give 0 for each row and
            // flatten the perspective.
            double s0 = 1 + (y0 - FloorY) / 260.0, s1 = 1 + (y1 - FloorY) / 260.0;
            for (int c = -4; c < 37; c++)
            {
                int xa = c * 80, xb = (c + 1) * 80;
                // Columns start at -4, and C# gives -1 as the remainder of a negative odd number;
                // comparing with 0 keeps the checker pattern right there, where comparing with 1
                // would not.
                string col = (r + c) % 2 == 0 ? STONE : STONE_D;
                // The corners go round the tile: top left, top right, bottom right, bottom left. A
                // row's lower scale s1 equals the next row's s0, so the rows join without a seam.
                string pts = F($"{1280 + (xa - 1280) * s0:.1f},{y0} {1280 + (xb - 1280) * s0:.1f},{y0} ") +
                             F($"{1280 + (xb - 1280) * s1:.1f},{y1} {1280 + (xa - 1280) * s1:.1f},{y1}");
                b.Add($"<polygon points=\"{pts}\" fill=\"{col}\"/>");
            }
        }
        b.Add(Rect(0, FloorY, 2560, 130, "url(#floorfade)"));
        // stairs rising to the right, with a banister
        const int steps = 12;
        // The outline climbs 28 px and runs 50 px per step, reaching (900, 254) after twelve. The
        // landing and the dark opening above it use 254 and 900 as literals, and the slanted
        // strokes below use 12 * 28, so a change to the step count or size has to be made there
        // too.
        string d = F($"M300 {FloorY}");
        for (int i = 0; i < steps; i++)
            d += F($" V{FloorY - (i + 1) * 28} H{300 + (i + 1) * 50}");
        d += F($" H980 V{FloorY} Z");
        b.AddRange([Rect(880, 120, 120, 134, SOOT), Path(d, WOOD_D)]);
        for (int i = 0; i < steps; i++)
        {
            // y is the top of step i. A 6 px tread and a 22 px riser fill the 28 px rise exactly.
            int x = 300 + i * 50, y = FloorY - (i + 1) * 28;
            b.AddRange([Rect(x, y, 50, 6, WOOD_L), Rect(x, y + 6, 50, 22, WOOD, 0, " opacity=\"0.8\""), Rect(x + 4, y + 6, 42, 3, "#5e2230", 0, " opacity=\"0.6\"")]);
        }
        b.AddRange([Rect(900, 254, 100, 8, WOOD_L), Rect(900, 262, 100, 328, WOOD_D),
            Stroke(F($"M300 {FloorY - 6} L900 {FloorY - 12 * 28 + 22}"), WOOD_L, 10),
            Path(F($"M340 {FloorY} L900 {FloorY - 12 * 28 + 60} L900 {FloorY} Z"), "#3a2318", " opacity=\"0.7\""),
            Rect(600, 480, 80, 100, WOOD, 4, " opacity=\"0.5\""), Rect(720, 420, 80, 160, WOOD, 4, " opacity=\"0.5\""),
            Rect(840, 360, 50, 220, WOOD, 4, " opacity=\"0.5\"")]);
        for (int i = 0; i < steps; i++)
        {
            int x = 310 + i * 50;
            // Two balusters stand on each step, and both end on its tread: for i = 0 the tread is
            // at 562, reached by 466 + 96 and by 478 + 84.
            int top = FloorY - (i + 1) * 28 - 96;
            b.Add(Rect(x, top, 7, 96, WOOD_D));
            b.Add(Rect(x + 25, top + 12, 7, 84, WOOD_D));
        }
        b.AddRange([Stroke(F($"M292 {FloorY - 120} L900 {FloorY - 12 * 28 - 102} H1000"), WOOD_L, 12),
            Rect(280, FloorY - 150, 26, 150, WOOD_L, 4), Circle(293, FloorY - 156, 14, AMBER_D)]);
        b.AddRange([Sconce(1240, 300), Sconce(2510, 300)]);
        // tall moonlit windows
        b.AddRange([Window(1300, 110, 120, 300, true), Window(1460, 110, 120, 300)]);
        // The rays start at y = 430, the lower edge of the window sills (110 + 300 + 20), and
        // widen down to the bottom of the picture.
        b.AddRange([Path("M1290 430 L1430 430 L1560 720 L1250 720 Z", "url(#moonray)"),
            Path("M1450 430 L1590 430 L1760 720 L1440 720 Z", "url(#moonray)")]);
        // chandelier hangs in front of the windows
        b.AddRange([Rect(1438, 40, 4, 120, BRASS_S), Circle(1440, 210, 300, "url(#chand)"),
            $"<ellipse cx=\"1440\" cy=\"210\" rx=\"110\" ry=\"18\" fill=\"none\" stroke=\"{AMBER_D}\" stroke-width=\"8\"/>",
            Path("M1410 160 L1470 160 L1456 230 L1424 230 Z", BRASS_S), Circle(1440, 240, 10, AMBER_D)]);
        foreach (int dx in new[] { -110, -66, -22, 22, 66, 110 })
        {
            // The four inner candles stand 8 px lower, at 218, because the ring is an ellipse seen
            // slightly from above; the outer two sit at its tips, where y is 210.
            int y = 210 + (Math.Abs(dx) < 70 ? 8 : 0);
            b.AddRange([Rect(1440 + dx - 5, y - 26, 10, 24, "#f7f1e0", 2),
                Path(F($"M{1440 + dx} {y - 44} C{1440 + dx - 5} {y - 36} {1440 + dx - 4} {y - 28} {1440 + dx} {y - 28} C{1440 + dx + 4} {y - 28} {1440 + dx + 5} {y - 36} {1440 + dx} {y - 44} Z"), AMBER),
                Rect(1440 + dx - 9, y - 4, 18, 6, AMBER_D, 3)]);
        }
        // the alcove: an arched niche (its mural and shadow are separate sprites)
        b.AddRange([Path(Arch(1650, 90, 420, 500), STONE), Path(Arch(1672, 112, 376, 478), "url(#niche)"),
            Rect(1700, 540, 320, 50, STONE_D), Rect(1690, 532, 340, 12, STONE, 3)]);
        // stone surround of the front door (the door itself is a sprite centred on x=2260)
        b.AddRange(FrontSurround());
        // The carpet is laid after the floor and its fade, so the fade does not dull it. It is
        // centred on the door at 2260 and widens from 320 px to 420 px, in keeping with the
        // floor's perspective.
        b.AddRange([Path(F($"M2100 {FloorY} L2420 {FloorY} L2470 720 L2050 720 Z"), WINE, " opacity=\"0.85\""),
            Path(F($"M2114 {FloorY + 4} L2406 {FloorY + 4} L2450 716 L2070 716 Z"), "none", $" stroke=\"{AMBER_D}\" stroke-width=\"3\"")]);
        // back-door surround at the far left (the door is a sprite centred on x=150)
        b.AddRange([Rect(34, 156, 232, 434, STONE_D, 4), Rect(44, 166, 212, 424, SOOT)]);
        // These two come last so that the ceiling shade and the dark side edges fall over the
        // whole background. Pictures laid on top of it later, such as the doors and the clock, do
        // not get this shading.
        b.AddRange([Rect(0, 0, 2560, 120, "url(#ceil)"), Rect(0, 0, 2560, 720, "url(#vig)")]);
        ArtWriter.Write("hall/bg_hall.svg", Svg(2560, 720, string.Concat(b), defs));
    }

    static void Clock()
    {
        // "case" runs sideways, dark at both edges with light on the left, so the flat rectangles
        // of the case look rounded.
        string defs = Lin("case", [S(0, WOOD_D), S(0.3, WOOD_L), S(0.7, WOOD), S(1, WOOD_D)], 0, 0, 1, 0) +
                      Lin("brass", [S(0, FLAME), S(0.4, AMBER), S(1, AMBER_D)]) + Lin("glass", [S(0, SOOT), S(1, "#2a2238")]);
        var b = new List<string> { Shadow(90, 456, 84, 6, 0.5),
            Path("M14 36 L90 2 L166 36 Z", WOOD_D), Rect(10, 34, 160, 12, WOOD_L, 3),
            Rect(18, 46, 144, 110, "url(#case)", 4),
            Circle(90, 98, 50, BRASS_S), Circle(90, 98, 46, AMBER_D), Circle(90, 98, 40, CREAM) };
        // Each mark is drawn at twelve o'clock and turned about the dial's centre (90, 98) by 30
        // degrees per hour. Marks begin 38 px from the centre, just inside the 40 px face, and end
        // at 30 px for every third hour and 33 px for the others.
        for (int i = 0; i < 12; i++)
        {
            Num w = i % 3 == 0 ? (Num)3 : 1.8;
            b.Add(F($"<rect x=\"{90 - w / 2}\" y=\"{60}\" width=\"{w}\" height=\"{(i % 3 == 0 ? 8 : 5)}\" fill=\"{INK}\" ") +
                  F($"transform=\"rotate({i * 30} 90 98)\"/>"));
        }
        // The glass streak follows the pendulum so that it lies in front of it. The pendulum is
        // part of this picture, unlike the hand, which has a file of its own.
        b.AddRange([Circle(90, 98, 4, INK),
            Rect(10, 156, 160, 10, WOOD_L, 3), Rect(34, 166, 112, 224, "url(#case)"),
            Rect(56, 182, 68, 170, WOOD_D, 30), Rect(62, 188, 56, 158, "url(#glass)", 26),
            Rect(88, 190, 4, 110, AMBER_D), Circle(90, 310, 18, "url(#brass)"), Circle(86, 306, 6, FLAME, " opacity=\"0.6\""),
            Path("M66 196 L76 196 L66 260 Z", CREAM, " opacity=\"0.12\""),
            Rect(20, 390, 140, 58, "url(#case)", 4), Rect(14, 386, 152, 10, WOOD_L, 3), Rect(32, 402, 116, 34, WOOD_D, 4, " opacity=\"0.5\""),
            Rect(18, 448, 26, 8, WOOD_D, 2), Rect(136, 448, 26, 8, WOOD_D, 2)]);
        ArtWriter.Write("hall/clock.svg", Svg(180, 460, string.Concat(b), defs));
        // One hand on a 12 x 100 canvas. The scene hangs the sprite's centre 45 px above the point it
        // turns about, so that point is (6, 95); the hub sits on it and the tip stops at the hour marks,
        // inside the 40 px face at every angle.
        string hand = Path("M6 64 L8.6 73 L7.2 76 L7.4 93 A1.4 1.4 0 0 1 4.6 93 L4.8 76 L3.4 73 Z", INK) +
                      Circle(6, 95, 4, INK) + Circle(6, 95, 1.6, AMBER);
        ArtWriter.Write("hall/clock_hand.svg", Svg(12, 100, hand));
    }

    static void AlcoveDark()
    {
        var layers = new List<string>();
        // The layers overlap, so darkness builds up inwards: with opacity 0.3, one layer covers 30
        // %, two cover 51 % and all nine about 96 %. The edge therefore fades over 8 * 7 = 56 px
        // and the middle is almost opaque.
        for (int i = 0; i < 9; i++)
        {
            int inset = i * 7;
            layers.Add(Path(Arch(inset, inset, 520 - 2 * inset, 600 - 2 * inset), "#141733", " opacity=\"0.3\""));
        }
        ArtWriter.Write("hall/alcove_dark.svg", Svg(520, 600, string.Concat(layers)));
    }

    static void AlcoveMural()
    {
        string defs = Lin("msky", [S(0, DUSK), S(1, "#c99a7a")]) + Lin("mfade", [S(0, "#000000", 0), S(1, "#000000", 0.25)]);
        var b = new List<string> { Rect(0, 0, 420, 300, WOOD_D, 8), Rect(10, 10, 400, 280, "url(#msky)", 4),
            Circle(300, 90, 34, CREAM, " opacity=\"0.9\""),
            Path("M10 190 C80 140 150 150 210 175 C270 150 340 130 410 170 L410 290 L10 290 Z", MOSS),
            Path("M10 230 C90 200 200 215 410 205 L410 290 L10 290 Z", "#3c5640"),
            Path("M170 290 C190 240 220 215 240 195 C235 225 245 260 270 290 Z", TEAL, " opacity=\"0.8\""),
            Path("M70 170 L70 130 L96 112 L122 130 L122 170 Z", STONE_D), Path("M64 132 L96 106 L128 132 Z", WINE),
            Rect(88, 146, 16, 24, AMBER, 2) };
        // the banner carries the painted digits
        b.AddRange([Path("M40 222 L70 212 L70 262 L40 272 L52 247 Z", "#a8936e"),
            Path("M380 222 L350 212 L350 262 L380 272 L368 247 Z", "#a8936e"),
            Path("M66 206 C150 196 270 196 354 206 L354 258 C270 248 150 248 66 258 Z", PARCH),
            Stroke("M66 206 C150 196 270 196 354 206 M66 258 C150 248 270 248 354 258", PARCH_D, 2)]);
        // The digits go on after the banner, so they lie on it, and before the "mfade" layer, so
        // they darken with the rest of the painting.
        b.Add(DigitRow("26039", 210, 214, 30, WINE, 4.2, 18));
        b.AddRange([Rect(10, 10, 400, 280, "url(#mfade)", 4), Rect(4, 4, 412, 292, "none", 6, $" stroke=\"{BRASS_S}\" stroke-width=\"4\"")]);
        ArtWriter.Write("hall/alcove_mural.svg", Svg(420, 300, string.Concat(b), defs));
    }

    /// <summary>One leaf of the double door, w wide and standing x..x+w, top rounded into the shared arch.</summary>
    static string FrontLeaf(int x, int w, bool flip)
    {
        // The leaf is a plain rectangle here; the arched top comes from the clip path that
        // ClosedDoor puts around both leaves.
        var o = new List<string> { Rect(x, 40, w, 480, WOOD) };
        foreach (var (py, ph) in new[] { (80, 150), (260, 120), (410, 90) })
            o.AddRange([Rect(x + 18, py, w - 36, ph, WOOD_D, 4, " opacity=\"0.6\""), Rect(x + 24, py + 6, w - 48, ph - 12, WOOD_L, 3, " opacity=\"0.5\"")]);
        // flip only changes the side of the handle, which keeps it 26 px from the seam at x = 180:
        // at 154 on the left leaf and 206 on the right one.
        int hx = !flip ? x + w - 26 : x + 26;
        o.AddRange([Circle(hx, 250, 16, "none", $" stroke=\"{AMBER}\" stroke-width=\"5\""), Circle(hx, 232, 7, AMBER_D),
            Rect(hx - 7, 286, 14, 22, BRASS_S, 3), Rect(hx - 2, 292, 4, 10, INK, 1)]);
        return string.Concat(o);
    }

    /// <summary>
    /// This arch has to match the dark opening in DoorFrame, or the leaves would spill over the
    /// frame or leave a gap. A picture that refers to url(#opening) needs this string in its own
    /// defs.
    /// </summary>
    static readonly string OpeningClip = $"<clipPath id=\"opening\"><path d=\"{Arch(10, 10, 340, 510)}\"/></clipPath>";

    /// <summary>
    /// The closed and open doors share this frame, which leaves a 10 px jamb around the opening.
    /// </summary>
    static string DoorFrame() => Path(Arch(0, 0, 360, 520), WOOD_D) + Path(Arch(10, 10, 340, 510), SOOT);

    /// <summary>The closed double door on its 360 x 520 canvas (it needs <see cref="OpeningClip"/> in the defs).</summary>
    static string ClosedDoor() =>
        DoorFrame() + $"<g clip-path=\"url(#opening)\">{FrontLeaf(10, 170, false)}{FrontLeaf(180, 170, true)}" +
        $"{Rect(10, 10, 340, 70, WOOD_D)}{Rect(10, 76, 340, 8, WOOD_L)}</g>" +
        Path(Arch(40, 24, 280, 120), "none", $" stroke=\"{WOOD_L}\" stroke-width=\"4\"") +
        Rect(177, 60, 6, 460, WOOD_D);

    static void FrontDoors()
    {
        // Both states use the same frame on the same 360 x 520 canvas, so one can replace the
        // other without the doorway shifting.
        string frame = DoorFrame(), clip = OpeningClip;
        ArtWriter.Write("hall/door_front_closed.svg", Svg(360, 520, ClosedDoor(), clip));
        string defs = clip + Lin("nsky", [S(0, NAVY), S(0.6, INDIGO), S(1, DUSK)]) + Glow("moon", CREAM, 0.55);
        string outside = Rect(10, 10, 340, 510, "url(#nsky)") + Circle(250, 120, 70, "url(#moon)") + Circle(250, 120, 22, CREAM) +
                         Circle(90, 90, 1.6, CREAM) + Circle(140, 170, 1.2, CREAM) + Circle(300, 220, 1.3, CREAM) +
                         Path("M10 330 C80 310 150 320 200 326 C260 316 320 306 350 316 L350 520 L10 520 Z", "#243a2e") +
                         Path("M30 330 L60 220 L90 330 Z M270 322 L305 200 L340 322 Z", "#16261e") +
                         Path("M10 380 C60 350 120 360 150 372 L150 520 L10 520 Z M350 380 C300 350 240 360 210 372 L210 520 L350 520 Z", MOSS) +
                         Path("M168 330 L192 330 L260 520 L100 520 Z", STONE) + Path("M172 330 L188 330 L230 520 L130 520 Z", CREAM, " opacity=\"0.25\"");
        // Only the view outside is clipped to the opening. The swung leaves are drawn after that
        // group, so they can cover the jambs; they mirror each other about x = 180 (46 against
        // 314), and their feet at 528 are cut off by the canvas.
        string opened = frame + $"<g clip-path=\"url(#opening)\">{outside}</g>" +
                        // leaves swung inwards, seen almost edge-on against each jamb
                        Path("M0 60 L46 40 L46 528 L0 520 Z", WOOD) + Path("M40 42 L46 40 L46 528 L40 526 Z", WOOD_L) +
                        Path("M360 60 L314 40 L314 528 L360 520 Z", WOOD) + Path("M314 40 L320 42 L320 526 L314 528 Z", WOOD_L) +
                        Circle(30, 260, 8, AMBER) + Circle(330, 260, 8, AMBER);
        ArtWriter.Write("hall/door_front_open.svg", Svg(360, 520, opened, defs));
    }

    /// <summary>
    /// The lock's close-up: the front door seen 1.4 times nearer, filling the view with its stone surround and the
    /// wall, pilasters, sconces and wainscot to each side. It is drawn in hall pixels and scaled about the door's
    /// centre, so it is the same house as the room; the close-up is narrower than the hall, so both sides are kept alike.
    /// </summary>
    static void FrontLockView()
    {
        const double k = 1.4;
        // "wall", "panel" and "warm" repeat the stops used in BgHall, so the colours match the
        // room's; a change there belongs here as well.
        string defs = OpeningClip + Lin("wall", [S(0, INDIGO), S(0.5, VIOLET), S(1, DUSK)]) + Lin("panel", [S(0, WOOD), S(1, "#5c3820")]) +
                      Glow("warm", AMBER, 0.45) + Rad("vig", [S(0, NAVY, 0), S(0.6, NAVY, 0.1), S(1, NAVY, 0.7)], 0.5, 0.5, 0.75);
        // At this scale the view shows hall x from about 1803 to 2717 and y from about 73 to 587.
        // The 960 px of wall, centred on 2260, therefore reach past both sides, and no floor is
        // needed, because it starts at 590.
        var h = new List<string> { Rect(1780, 0, 960, 720, "url(#wall)") };
        // These stand 380 px to either side of the door's centre and take the sconces; the room's
        // own pilasters near the door are at 2080 and 2480.
        foreach (int x in new[] { 1880, 2640 })
            h.AddRange(Pilaster(x));
        h.AddRange(Wainscot(1780, 2740));
        h.AddRange([Sconce(1880, 300), Sconce(2640, 300)]);
        h.AddRange(FrontSurround());
        // The shift puts the 360 x 520 door canvas at its place in the hall: centre at x = 2260,
        // foot at 70 + 520 = 590. The clip path is measured in the coordinates of the group that
        // uses it, so it moves along with the door.
        h.Add($"<g transform=\"translate(2080 70)\">{ClosedDoor()}</g>");
        // The door's centre (2260, 330) has to land on the view's centre (640, 360). Scaling alone
        // takes it to (3164, 462), hence the translation by (-2524, -102). The vignette stays
        // outside the group, in plain view pixels.
        string body = F($"<g transform=\"translate({640 - 2260 * k:.1f} {360 - 330 * k:.1f}) scale({k})\">") + string.Concat(h) + "</g>" +
                      Rect(0, 0, 1280, 720, "url(#vig)");
        ArtWriter.Write("hall/front_lock_view.svg", Svg(1280, 720, body, defs));
    }

    static void FrontLockPlate()
    {
        string defs = Lin("fp", [S(0, FLAME), S(0.2, AMBER), S(0.7, AMBER_D), S(1, BRASS_S)]) +
                      Lin("hi", [S(0, FLAME, 0.5), S(1, FLAME, 0)]);
        var b = new List<string> { Rect(6, 14, 708, 244, DEEP, 40, " opacity=\"0.45\""),
            Path("M40 6 H680 C700 6 714 20 714 40 V220 C714 240 700 254 680 254 H40 C20 254 6 240 6 220 V40 C6 20 20 6 40 6 Z", BRASS_S),
            Rect(10, 6, 700, 242, "url(#fp)", 36), Rect(24, 14, 672, 60, "url(#hi)", 26),
            Rect(30, 30, 660, 196, "none", 24, $" stroke=\"{BRASS_S}\" stroke-width=\"4\""),
            Rect(40, 40, 640, 176, "none", 18, $" stroke=\"{FLAME}\" stroke-width=\"1.5\" opacity=\"0.5\"") };
        // scrolls at each end, clear of the centre where the dials go
        foreach (int side in new[] { 1, -1 })
        {
            // side mirrors the scroll: 1 gives x = 40 with the curve bulging right, -1 gives x =
            // 680 bulging left, so both bulge towards the middle.
            int cx = 360 - side * 320;
            b.Add(Stroke(F($"M{cx} 90 C{cx + side * 24} 100 {cx + side * 24} 160 {cx} 170"), BRASS_S, 5));
            b.Add(Circle(cx + side * 8, 130, 10, AMBER_D));
        }
        foreach (var (x, y) in new[] { (52, 52), (668, 52), (52, 208), (668, 208) })
            b.Add(Screw(x, y, 9));
        ArtWriter.Write("hall/front_lock_plate.svg", Svg(720, 260, string.Concat(b), defs));
    }

    static void SmallSprites()
    {
        string defs = Lin("lb", [S(0, FLAME), S(0.4, AMBER), S(1, AMBER_D)], 0, 0, 1, 0);
        // A sprite turns about its centre, so the lever's hub sits there: handle up to the knob, a short weighted tail below.
        string lever = Rect(27, 22, 6, 92, BRASS_S, 3) + Rect(25, 20, 10, 90, "url(#lb)", 4) +
                       Rect(26, 100, 8, 26, BRASS_S, 3) + Circle(30, 124, 9, AMBER_D) + Circle(28, 122, 3, FLAME, " opacity=\"0.6\"") +
                       Circle(30, 18, 14, WINE) + Circle(26, 14, 5, "#9a4050") +
                       Circle(30, 70, 14, BRASS_S) + Circle(30, 70, 11, AMBER_D) + Circle(30, 70, 4, INK);
        ArtWriter.Write("hall/lever.svg", Svg(60, 140, lever, defs));
        // The lever's mount: a small plate screwed on over the lock plate's left rim, so the lever is seen to belong to the lock.
        string mdefs = Lin("mp", [S(0, FLAME), S(0.2, AMBER), S(0.7, AMBER_D), S(1, BRASS_S)]);
        // The hub is at (75, 105), the middle of this 150 x 210 canvas, as the lever's hub is of
        // its own, so centring both sprites on one point lines them up. The tab is painted before
        // the plate, which hides its left end.
        var m = new List<string> { Rect(30, 13, 98, 196, DEEP, 18, " opacity=\"0.45\""),
            // the tab that bolts it to the lock plate's rim
            Rect(104, 74, 44, 66, DEEP, 8, " opacity=\"0.45\""), Rect(100, 70, 46, 66, BRASS_S, 8), Rect(102, 72, 42, 62, "url(#mp)", 7),
            Rect(26, 7, 98, 196, BRASS_S, 18), Rect(29, 9, 92, 190, "url(#mp)", 15),
            Rect(36, 17, 78, 176, "none", 10, $" stroke=\"{BRASS_S}\" stroke-width=\"2\" opacity=\"0.7\""),
            Circle(75, 105, 21, BRASS_S), Circle(75, 104, 18, AMBER_D) };
        // The first four screws sit in the plate's corners; the last two, at x = 134, are on the
        // part of the tab that shows beyond the plate's edge at 124.
        foreach (var (x, y) in new[] { (43, 25), (107, 25), (43, 185), (107, 185), (134, 87), (134, 119) })
            m.Add(Screw(x, y, 6));
        ArtWriter.Write("hall/lever_mount.svg", Svg(150, 210, string.Concat(m), mdefs));
        // The two buttons differ only in file name and chevron; the chevrons mirror each other
        // about x = 45, with tips at 32 and 58.
        foreach (var (name, d) in new[] { ("arrow_left", "M54 26 L32 45 L54 64"), ("arrow_right", "M36 26 L58 45 L36 64") })
        {
            string a = Circle(45, 45, 42, NAVY, " opacity=\"0.45\"") + Circle(45, 45, 36, NAVY, " opacity=\"0.35\"") +
                       $"<circle cx=\"45\" cy=\"45\" r=\"36\" fill=\"none\" stroke=\"{AMBER}\" stroke-width=\"2.5\" opacity=\"0.7\"/>" +
                       Stroke(d, AMBER, 9);
            ArtWriter.Write($"hall/{name}.svg", Svg(90, 90, a));
        }
        // Centred on x = 150, this 200 px sprite spans 50 to 250 and leaves 6 px of the room's
        // dark 212 px opening on each side. The thin navy layer dims the leaf but not the frame.
        string bd = Rect(0, 0, 200, 420, "#2b1a11", 4) + Rect(0, 0, 200, 8, WOOD, 3) + DoorLeaf(14, 14, 172, 406, knobLeft: false) +
                    Rect(14, 14, 172, 406, NAVY, 0, " opacity=\"0.2\"");
        ArtWriter.Write("hall/back_door.svg", Svg(200, 420, bd));
    }
}
