/*
 * Returns SVG fragments as strings, which callers join into a body and pass to Svg for the
 * finished document. Later fragments paint over earlier ones, so joining order is stacking order.
 * Strings such as fill, extra and body go in unescaped, and extra must bring its own leading
 * space.
 */
using static ArtGen.Kit.Palette;

namespace ArtGen.Kit;

/// <summary>SVG building blocks. Numbers print through <see cref="Num"/>, so whole and fractional
/// values keep the form they have always had in the files.</summary>
public static class Shapes
{
    /// <summary>
    /// The parameter type makes the compiler build the interpolated string through ArtText, which
    /// gives numbers their fixed, culture-independent form.
    /// </summary>
    public static string F(ArtText t) => t.ToStringAndClear();

    public static string Svg(Num w, Num h, string body, string defs = "")
    {
        string d = defs.Length > 0 ? $"<defs>{defs}</defs>\n" : "";
        return F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">\n{d}{body}\n</svg>\n");
    }

    public static string Rect(Num x, Num y, Num w, Num h, string fill, Num rx = default, string extra = "")
    {
        // A zero or empty radius drops the attribute altogether.
        string r = rx.IsSet ? F($" rx=\"{rx}\"") : "";
        return F($"<rect x=\"{x}\" y=\"{y}\" width=\"{w}\" height=\"{h}\"{r} fill=\"{fill}\"{extra}/>");
    }

    public static string Circle(Num cx, Num cy, Num r, string fill, string extra = "") =>
        F($"<circle cx=\"{cx}\" cy=\"{cy}\" r=\"{r}\" fill=\"{fill}\"{extra}/>");

    /// <summary>
    /// Plain interpolation is enough here because the arguments are strings; numbers inside d must
    /// already be formatted.
    /// </summary>
    public static string Path(string d, string fill, string extra = "") => $"<path d=\"{d}\" fill=\"{fill}\"{extra}/>";

    public static string Stroke(string d, string col, Num w, string extra = "") =>
        F($"<path d=\"{d}\" fill=\"none\" stroke=\"{col}\" stroke-width=\"{w}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"{extra}/>");

    public static string Shadow(Num cx, Num cy, Num rx, Num ry, double op = 0.35) =>
        F($"<ellipse cx=\"{cx}\" cy=\"{cy}\" rx=\"{rx}\" ry=\"{ry}\" fill=\"{DEEP}\" opacity=\"{op}\"/>");

    public static string Screw(Num cx, Num cy, Num? r = null, Num? rot = null)
    {
        Num rr = r ?? 6, a = rot ?? 30;
        // The darker circle goes first, one unit lower, so it shows as a lower rim. The slot's
        // width is 0.3 of the radius but at least 1.2: radius 6 gives 1.8, radius 3 gives 1.2.
        return Circle(cx, cy + 1, rr, BRASS_S) + Circle(cx, cy, rr, AMBER_D) +
               F($"<path d=\"M{-rr * 0.7} 0 L{rr * 0.7} 0\" transform=\"translate({cx} {cy}) rotate({a})\" ") +
               F($"stroke=\"{BRASS_S}\" stroke-width=\"{Math.Max(1.2, (double)(rr * 0.3)):.1f}\" stroke-linecap=\"round\"/>");
    }

    /// <summary>Path of a round-topped opening with its top-left at (x, y).</summary>
    public static string Arch(Num x, Num y, Num w, Num h)
    {
        // Division makes r fractional, so w = 40 prints "20.0". The straight sides need h to be at
        // least r.
        Num r = w / 2;
        return F($"M{x} {y + h} V{y + r} A{r} {r} 0 0 1 {x + w} {y + r} V{y + h} Z");
    }
}
