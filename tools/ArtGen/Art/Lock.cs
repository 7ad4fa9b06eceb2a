/*
 * Draws the parts of a number lock as separate SVG files: a dial frame, a strip of digits, two
 * bodies and a round button. Build runs them all, and each method writes its own file, so their
 * order does not matter. The parts are tied together only by repeated sizes: the frame's window,
 * 56 by 64, matches one cell of the strip.
 */
using ArtGen.Kit;
using static ArtGen.Kit.Digits;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
using System.Globalization;

namespace ArtGen.Art;

/// <summary>Number lock parts: dial frame, rolling digit strip, lock bodies, open button.</summary>
public static class Lock
{
    public static void Build()
    {
        DialFrame();
        DigitStrip();
        // The second argument is the number of dials. Steps come out at 86 and 84.8, so the
        // 60-wide sockets keep similar gaps in both bodies.
        LockBody(400, 4, "lock_body");
        LockBody(480, 5, "lock_body5");
        OpenButton();
    }

    static void DialFrame()
    {
        string defs = Lin("br", [S(0, FLAME), S(0.25, AMBER), S(0.75, AMBER_D), S(1, BRASS_S)]) +
                      Lin("shT", [S(0, DEEP, 0.6), S(1, DEEP, 0)]) + Lin("shB", [S(0, DEEP, 0), S(1, DEEP, 0.6)]);
        // Outer frame with the 56x64 window cut out (evenodd), so the strip shows through.
        string frame = "<path fill-rule=\"evenodd\" fill=\"url(#br)\" d=\"M14 2 H58 A12 12 0 0 1 70 14 V106 " +
                       "A12 12 0 0 1 58 118 H14 A12 12 0 0 1 2 106 V14 A12 12 0 0 1 14 2 Z " +
                       "M8 28 V92 H64 V28 Z\"/>";
        string body = Rect(2, 5, 68, 115, BRASS_S, 12, " opacity=\"0.6\"") + frame +
                      Stroke("M9 27 H63", BRASS_S, 2) + Stroke("M9 93 H63", FLAME, 1.5, " opacity=\"0.6\"") +
                      // soft top/bottom shade inside the window makes the strip read as a rolling drum
                      Rect(8, 28, 56, 12, "url(#shT)") + Rect(8, 80, 56, 12, "url(#shB)") +
                      Path("M30 10 L42 10 L36 18 Z", BRASS_S) + Path("M30 110 L42 110 L36 102 Z", BRASS_S);
        ArtWriter.Write("lock/dial_frame.svg", Svg(72, 120, body, defs));
    }

    static void DigitStrip()
    {
        string defs = Lin("pc", [S(0, "#e2d3b2"), S(0.2, PARCH), S(0.8, PARCH), S(1, "#e2d3b2")], 0, 0, 1, 0);
        var parts = new List<string> { Rect(0, 0, 56, 704, "url(#pc)") };
        // Eleven cells of 64 make the height of 704. Digit d starts at y = 64 * d, and the
        // eleventh cell shows 0 again, so a strip rolling past 9 has a 0 to arrive at.
        for (int i = 0; i < 11; i++)
        {
            int y = i * 64;
            if (i > 0) parts.Add(Rect(4, y - 0.5, 48, 1, PARCH_D));
            // A top margin of 12 and a height of 40 leave 12 below, which centres the digit in its
            // cell.
            parts.Add(DigitRow((i % 10).ToString(CultureInfo.InvariantCulture), 28, y + 12, 40, INK, 5));
        }
        ArtWriter.Write("lock/digit_strip.svg", Svg(56, 704, string.Concat(parts), defs));
    }

    static void LockBody(int w, int n, string name)
    {
        string defs = Lin("pl", [S(0, AMBER), S(0.5, AMBER_D), S(1, BRASS_S)]) +
                      Lin("hi", [S(0, FLAME, 0.55), S(1, FLAME, 0)]);
        var parts = new List<string>
        {
            Rect(4, 8, w - 8, 150, BRASS_S, 22, " opacity=\"0.7\""),
            Rect(4, 4, w - 8, 148, "url(#pl)", 22),
            Rect(12, 10, w - 24, 40, "url(#hi)", 16),
            F($"<rect x=\"16\" y=\"16\" width=\"{w - 32}\" height=\"124\" rx=\"14\" fill=\"none\" stroke=\"{BRASS_S}\" stroke-width=\"3\"/>"),
            Rect(28, 24, w - 56, 108, "#3b2f4a", 10, " opacity=\"0.85\""),
        };
        // sockets under each dial; the dials are spaced evenly across the inner panel
        double step = (w - 56) / (double)n;
        for (int i = 0; i < n; i++)
        {
            // The half step puts each socket in the middle of its share of the panel: at w = 400
            // with four dials the centres are 71, 157, 243 and 329. The step has to stay above 60
            // or sockets overlap. Its division is done in double; whole numbers would pull the
            // fifth centre of the wide body from 409.6 to 406.
            double cx = 28 + step * (i + 0.5);
            parts.Add(Rect(cx - 30, 32, 60, 92, INK, 8));
        }
        // The last argument depends on x, so left and right screws differ: 63 and 57 at w = 400.
        foreach (var (x, y) in new[] { (28, 20), (w - 28, 20), (28, 136), (w - 28, 136) })
            parts.Add(Screw(x, y, 6, 35 + x % 50));
        ArtWriter.Write($"lock/{name}.svg", Svg(w, 160, string.Concat(parts), defs));
    }

    static void OpenButton()
    {
        string defs = Rad("bb", [S(0, FLAME), S(0.35, AMBER), S(0.85, AMBER_D), S(1, BRASS_S)], 0.4, 0.35, 0.7) +
                      Rad("ring", [S(0, BRASS_S), S(1, "#5a3a14")]);
        // Each smaller disc leaves a rim of the one below. The face sits one unit high, so its rim
        // is 7 wide at the top and 9 at the bottom. The keyhole's slot starts inside its round
        // top, so the two merge into one shape.
        string body = Circle(50, 53, 46, DEEP, " opacity=\"0.45\"") + Circle(50, 50, 46, BRASS_S) +
                      Circle(50, 50, 42, AMBER_D) + Circle(50, 49, 34, "url(#bb)") +
                      // keyhole: round top and tapered slot
                      Circle(50, 42, 8, INK) + Path("M45 44 L55 44 L58 66 L42 66 Z", INK);
        ArtWriter.Write("lock/open_button.svg", Svg(100, 100, body, defs));
    }
}
