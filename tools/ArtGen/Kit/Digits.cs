/*
 * Draws numbers as SVG path elements from a table of outlines. DigitRow strips the spaces, works
 * out the row's width and calls Digit once per character, moving x along; Digit scales the outline
 * to the wanted height and returns the markup. Nothing is stored between calls. A character
 * missing from the table throws KeyNotFoundException, so callers pass digits and, to DigitRow,
 * spaces.
 */
using static ArtGen.Kit.Shapes;

namespace ArtGen.Kit;

/// <summary>Digits as strokes in a 10 x 16 box, so they never depend on an installed font.</summary>
public static class Digits
{
    static readonly Dictionary<char, string> Shapes = new()
    {
        ['0'] = "M5 0 C1 0 0 4 0 8 C0 12 1 16 5 16 C9 16 10 12 10 8 C10 4 9 0 5 0 Z",
        ['1'] = "M2 3.5 L6 0 L6 16 M2 16 L10 16",
        ['2'] = "M0.5 4 C0.5 1.2 3 0 5 0 C8 0 10 2 10 4.5 C10 8.5 0 11.5 0 16 L10 16",
        ['3'] = "M0.5 2 C2.5 0 9.5 -0.5 9.5 3.8 C9.5 6.8 6.5 7.6 4 7.6 C7.5 7.6 10 9.2 10 12 C10 16.5 2 16.6 0 14.2",
        ['4'] = "M7.5 16 L7.5 0 L0 11 L10 11",
        ['5'] = "M9.5 0 L1.6 0 L0.7 7 C3 5.6 10 5 10 10.6 C10 16.3 2.2 16.6 0 14.2",
        ['6'] = "M9 1 C5 -0.6 0 2 0 10 C0 14 2 16 5 16 C8 16 10 14 10 11 C10 8 8 6.5 5 6.5 C2 6.5 0 8.5 0 10.5",
        ['7'] = "M0 0 L10 0 L3.5 16",
        ['8'] = "M5 7.5 C1.4 7.5 0.6 5.6 0.6 3.8 C0.6 1.5 2.6 0 5 0 C7.4 0 9.4 1.5 9.4 3.8 " +
                "C9.4 5.6 8.6 7.5 5 7.5 C1.2 7.5 0 9.8 0 11.8 C0 14.5 2.5 16 5 16 C7.5 16 10 14.5 " +
                "10 11.8 C10 9.8 8.8 7.5 5 7.5 Z",
        ['9'] = "M1 15 C5 16.6 10 14 10 6 C10 2 8 0 5 0 C2 0 0 2 0 5.5 C0 8 2 9.5 5 9.5 C8 9.5 10 7.5 10 5.5",
    };

    /// <summary>One digit with its top-left at (x, y) and height h; w is the stroke width in pixels.</summary>
    public static string Digit(char ch, double x, double y, double h, string col, double w, string extra = "")
    {
        // The transform scales the stroke along with the outline, so the width is divided by k to
        // come out as w pixels. With h = 32 and w = 3, k is 2 and the written width is 1.500.
        double k = h / 16.0;
        return F($"<path d=\"{Shapes[ch]}\" transform=\"translate({x:.2f} {y:.2f}) scale({k:.4f})\" ") +
               F($"fill=\"none\" stroke=\"{col}\" stroke-width=\"{w / k:.3f}\" stroke-linecap=\"round\" ") +
               F($"stroke-linejoin=\"round\"{extra}/>");
    }

    /// <summary>A centred row of digits (spaces in text are ignored).</summary>
    public static string DigitRow(string text, double cx, double y, double h, string col, double w, double? gap = null, string extra = "")
    {
        text = text.Replace(" ", "");
        double dw = h * 10 / 16;
        double g = gap ?? dw * 0.7;
        // Gaps lie only between digits, hence one fewer than the digits. For "123" at h = 16, dw
        // is 10 and g is 7, so total is 44 and x starts at cx - 22. Empty text skips the loop and
        // gives "".
        double total = text.Length * dw + (text.Length - 1) * g;
        double x = cx - total / 2;
        var sb = new System.Text.StringBuilder();
        foreach (char ch in text)
        {
            sb.Append(Digit(ch, x, y, h, col, w, extra));
            x += dw + g;
        }
        return sb.ToString();
    }
}
