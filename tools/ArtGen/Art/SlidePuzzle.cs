using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>
/// The slide puzzle's picture and frame. The picture is the manor on its hill at moonrise, drawn so that every ninth
/// of it (the board is cut 3 x 3) holds something of its own to match by: the moon, the tower, the lit hall, the
/// pines, the gate, the pond.
/// </summary>
public static class SlidePuzzle
{
    const string Dir = "minigames/slidepuzzle/";
    const int P = 600;

    public static void Build()
    {
        Picture();
        Frame();
    }

    static void Picture()
    {
        string defs = Lin("sky", [S(0, DEEP), S(0.45, NAVY), S(0.8, INDIGO), S(1, DUSK)]) +
                      Rad("halo", [S(0, CREAM, 0.6), S(0.3, CREAM, 0.2), S(1, DUSK, 0)]) +
                      Rad("moon", [S(0, FLAME), S(0.7, CREAM), S(1, PARCH_D)], 0.4, 0.38, 0.7) +
                      Lin("wall", [S(0, VIOLET), S(1, NAVY)]) +
                      Lin("lit", [S(0, FLAME), S(0.45, AMBER), S(1, AMBER_D)]) +
                      Lin("hill", [S(0, MOSS), S(1, "#2d4030")]) +
                      Lin("pond", [S(0, DUSK), S(1, NAVY)]) +
                      Glow("glow", AMBER, 0.45);
        var rnd = new TwisterRandom(11);
        var b = new List<string> { Rect(0, 0, P, P, "url(#sky)") };
        for (int n = 0; n < 46; n++)
        {
            double x = rnd.Uniform(0, P), y = rnd.Uniform(0, 260);
            if (Math.Pow(x - 470, 2) + Math.Pow(y - 110, 2) < 90 * 90) continue;
            b.Add(Circle(F($"{x:.0f}"), F($"{y:.0f}"), rnd.Choice([0.9, 1.2, 1.6, 2.0]), CREAM, F($" opacity=\"{rnd.Uniform(0.4, 0.95):.2f}\"")));
        }
        foreach (var (x, y) in new[] { (90, 60), (300, 40), (160, 170) })
            b.Add(Stroke(F($"M{x - 8} {y} H{x + 8} M{x} {y - 8} V{y + 8}"), CREAM, 1.6, " opacity=\"0.8\"") + Circle(x, y, 2.4, FLAME));
        // the moon, top right, with a bat crossing it
        b.AddRange([Circle(470, 110, 150, "url(#halo)"), Circle(470, 110, 56, "url(#moon)"),
            Circle(452, 96, 10, PARCH_D, " opacity=\"0.35\""), Circle(488, 128, 14, PARCH_D, " opacity=\"0.3\""), Circle(490, 86, 6, PARCH_D, " opacity=\"0.3\""),
            Path("M430 150 q10 -12 20 -2 q6 -8 10 0 q10 -10 20 2 q-12 -2 -16 8 q-4 -6 -8 0 q-4 -10 -26 -8 Z", SOOT)]);
        // a cloud bank drifting across the top left
        foreach (var (x, y, rx) in new[] { (70, 120, 70), (140, 108, 60), (200, 124, 50) })
            b.Add(F($"<ellipse cx=\"{x}\" cy=\"{y}\" rx=\"{rx}\" ry=\"22\" fill=\"{DUSK}\" opacity=\"0.55\"/>"));
        // far hills and the hill the manor stands on
        b.Add(Path("M0 330 C120 290 220 300 320 320 C420 340 520 300 600 310 V600 H0 Z", INDIGO));
        b.Add(Path("M0 400 C140 360 300 350 420 372 C500 386 560 380 600 370 V600 H0 Z", "url(#hill)"));
        // the manor: a tower on the left, the hall, a wing on the right
        b.AddRange([Rect(180, 250, 70, 150, "url(#wall)"), Path("M172 254 L215 150 L258 254 Z", SOOT),
            Stroke("M215 150 V126 M204 134 H226", SOOT, 3), Path("M215 130 L230 134 L215 138 Z", SOOT),
            Rect(250, 290, 190, 110, "url(#wall)"), Path("M236 294 L345 214 L454 294 Z", DEEP),
            Rect(300, 232, 18, 40, SOOT), Rect(440, 320, 70, 80, "url(#wall)"), Path("M432 324 L475 290 L518 324 Z", DEEP)]);
        b.Add(Circle(345, 360, 120, "url(#glow)"));
        foreach (var (x, y, w, h) in new[] { (200, 280, 28, 38), (270, 314, 30, 36), (400, 314, 30, 36), (460, 344, 28, 30), (336, 250, 18, 22) })
            b.Add(Rect(x - 3, y - 3, w + 6, h + 6, SOOT, 3) + Rect(x, y, w, h, "url(#lit)", 2) + Rect(x + w / 2 - 1, y, 2, h, SOOT) + Rect(x, y + h / 2 - 1, w, 2, SOOT));
        b.AddRange([Rect(206, 350, 18, 36, DEEP, 2), Path("M322 400 V352 A23 23 0 0 1 368 352 V400 Z", SOOT),
            Path("M328 400 V354 A17 17 0 0 1 362 354 V400 Z", "url(#lit)")]);
        // pines on both sides
        foreach (var (x, baseY, h) in new[] { (50, 430, 190), (110, 420, 140), (560, 420, 170), (520, 440, 110) })
        {
            for (int k = 0; k < 4; k++)
            {
                double top = baseY - h + k * h * 0.2, w = h * (0.18 + 0.08 * k);
                b.Add(Path(F($"M{x} {top:.0f} L{x + w:.0f} {top + h * 0.32:.0f} H{x - w:.0f} Z"), k % 2 == 0 ? DEEP : SOOT));
            }
            b.Add(Rect(x - 5, baseY - 12, 10, 16, WOOD_D));
        }
        // the path winding down from the door to the gate
        b.Add(Path("M330 400 H360 C380 450 300 480 250 520 C220 545 230 580 250 600 H150 C150 560 170 530 220 500 C270 470 330 440 330 400 Z", PARCH_D, " opacity=\"0.75\""));
        // the gate and fence at the bottom left
        b.AddRange([Rect(0, 520, 600, 8, WOOD_D)]);
        for (int x = 8; x < 600; x += 26)
            if (x < 140 || x > 270) b.Add(Path(F($"M{x} 560 V506 L{x + 6} 496 L{x + 12} 506 V560 Z"), WOOD));
        b.AddRange([Rect(120, 470, 16, 100, STONE_D, 2), Rect(276, 470, 16, 100, STONE_D, 2),
            Circle(128, 466, 10, STONE), Circle(284, 466, 10, STONE),
            Stroke("M140 500 Q206 470 272 500 M150 500 V560 M180 490 V560 M210 486 V560 M240 490 V560 M262 498 V560", SOOT, 4)]);
        // a lantern on the left gate post lights the bottom-left corner
        b.AddRange([Circle(60, 540, 46, "url(#glow)"), Rect(56, 520, 8, 60, SOOT), Rect(46, 500, 28, 26, SOOT, 4), Rect(50, 504, 20, 18, "url(#lit)", 2)]);
        // the pond at the bottom right, with the moon in it
        b.AddRange([F($"<ellipse cx=\"470\" cy=\"545\" rx=\"110\" ry=\"34\" fill=\"url(#pond)\"/>"),
            F($"<ellipse cx=\"470\" cy=\"540\" rx=\"22\" ry=\"7\" fill=\"{CREAM}\" opacity=\"0.6\"/>"),
            Stroke("M400 556 H430 M500 552 H540 M440 566 H480", CREAM, 1.5, " opacity=\"0.35\""),
            Path("M372 548 q4 -26 8 0 M386 546 q3 -20 6 0 M556 540 q4 -24 8 0", MOSS)]);
        b.Add(Rect(0, 582, 600, 18, "#2d4030"));
        ArtWriter.Write(Dir + "picture.svg", Svg(P, P, string.Concat(b), defs));
    }

    /// <summary>A gilded frame; the tiles cover the inner nine tenths, the rim shows around them.</summary>
    static void Frame()
    {
        const int w = 500;
        string defs = Lin("gilt", [S(0, FLAME), S(0.3, AMBER), S(0.7, AMBER_D), S(1, BRASS_S)]);
        string body = Rect(2, 8, w - 4, w - 8, DEEP, 14, " opacity=\"0.5\"") + Rect(0, 0, w, w - 4, "url(#gilt)", 14) +
                      Rect(12, 12, w - 24, w - 28, BRASS_S, 8) + Rect(20, 20, w - 40, w - 44, SOOT, 4) +
                      Stroke(F($"M20 10 H{w - 20}"), FLAME, 2, " opacity=\"0.5\"") +
                      Screw(10, 10, 4) + Screw(w - 10, 10, 4) + Screw(10, w - 14, 4) + Screw(w - 10, w - 14, 4);
        ArtWriter.Write(Dir + "frame.svg", Svg(w, w, body, defs));
    }
}
