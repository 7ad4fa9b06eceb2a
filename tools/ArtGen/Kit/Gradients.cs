/*
 * Builds SVG gradient definitions as text, for the defs argument of Shapes.Svg; a shape then
 * refers to one by its id, which must be unique within the picture.
 */
using static ArtGen.Kit.Shapes;

namespace ArtGen.Kit;

public readonly record struct Stop(Num Offset, string Colour, Num Opacity);

public static class Gradients
{
    public static Stop S(Num off, string col) => new(off, col, 1);
    public static Stop S(Num off, string col, Num op) => new(off, col, op);

    /// <summary>
    /// Without coordinates the gradient runs from top to bottom. An omitted Num is 0, so y2 is
    /// nullable to tell "not given", which becomes 1, from a real 0.
    /// </summary>
    public static string Lin(string id, Stop[] stops, Num x1 = default, Num y1 = default, Num x2 = default, Num? y2 = null) =>
        F($"<linearGradient id=\"{id}\" x1=\"{x1}\" y1=\"{y1}\" x2=\"{x2}\" y2=\"{y2 ?? 1}\">{StopsOf(stops)}</linearGradient>");

    public static string Rad(string id, Stop[] stops, Num? cx = null, Num? cy = null, Num? r = null) =>
        F($"<radialGradient id=\"{id}\" cx=\"{cx ?? 0.5}\" cy=\"{cy ?? 0.5}\" r=\"{r ?? 0.5}\">{StopsOf(stops)}</radialGradient>");

    /// <summary>Radial fade from a colour to fully transparent: candle light, moonlight.</summary>
    public static string Glow(string id, string col, double op = 0.6) =>
        Rad(id, [S(0, col, op), S(0.45, col, op * 0.45), S(1, col, 0)]);

    static string StopsOf(Stop[] stops)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var st in stops)
        {
            // Full opacity is SVG's default and is left out. The comparison needs a number: an
            // opacity carrying text throws.
            string o = st.Opacity != 1 ? F($" stop-opacity=\"{st.Opacity}\"") : "";
            sb.Append(F($"<stop offset=\"{st.Offset}\" stop-color=\"{st.Colour}\"{o}/>"));
        }
        return sb.ToString();
    }
}
