using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
namespace ArtGen.Art;

/// <summary>The hint button and panel: a brass lamp on the HUD's round button, parchment cards, the token coin.</summary>
public static class Hints
{
    public static void Build()
    {
        // An oil lamp's flame over a small brass holder: light on the problem.
        string lamp = Circle(48, 40, 24, "url(#halo)") +
                      Path("M48 18 C58 30 60 38 60 44 C60 52 54 58 48 58 C42 58 36 52 36 44 C36 38 38 30 48 18 Z", AMBER) +
                      Path("M48 30 C54 38 54 42 54 46 C54 50 51 53 48 53 C45 53 42 50 42 46 C42 42 43 38 48 30 Z", FLAME) +
                      Rect(40, 60, 16, 6, AMBER_D, 2) + Rect(34, 66, 28, 8, AMBER, 4) + Rect(30, 74, 36, 6, AMBER_D, 3);
        Hud.RoundButton("btn_hint", 96, F($"<defs>{Rad("halo", [S(0, FLAME, 0.7), S(1, AMBER, 0)])}</defs>") + lamp);

        // The ring that blinks round the button while a paid answer waits to be used.
        ArtWriter.Write("hints/glow.svg", Svg(120, 120,
            F($"<circle cx=\"60\" cy=\"60\" r=\"54\" fill=\"none\" stroke=\"{FLAME}\" stroke-width=\"6\" opacity=\"0.9\"/>") +
            F($"<circle cx=\"60\" cy=\"60\" r=\"47\" fill=\"none\" stroke=\"{AMBER}\" stroke-width=\"4\"/>")));

        ArtWriter.Write("hints/coin.svg", Svg(64, 64, Coin(32, 32, 28), Rad("coinface", [S(0, FLAME), S(0.5, AMBER), S(1, AMBER_D)], 0.4, 0.35, 0.7)));

        // Cards: parchment with a brass-pinned corner (tips) and a waxed ribbon (solutions); detail kept in the corners.
        int w = 460, h = 118;
        string card = Rect(0, 4, w, h - 4, DEEP, 14, " opacity=\"0.35\"") + Rect(0, 0, w, h - 4, PARCH_D, 14) +
                      Rect(4, 4, w - 8, h - 12, PARCH, 11) + Circle(18, 18, 5, AMBER_D) + Circle(18, 18, 2, PARCH);
        ArtWriter.Write("hints/card_tip.svg", Svg(w, h, card));
        string sol = Rect(0, 4, w, h - 4, DEEP, 14, " opacity=\"0.35\"") + Rect(0, 0, w, h - 4, AMBER_D, 14) +
                     Rect(4, 4, w - 8, h - 12, "#f7eed8", 11) +
                     F($"<rect x=\"10\" y=\"10\" width=\"{w - 20}\" height=\"{h - 24}\" rx=\"8\" fill=\"none\" stroke=\"{AMBER}\" stroke-width=\"2\"/>") +
                     Path(F($"M{w - 40} 0 H{w - 20} V34 L{w - 30} 27 L{w - 40} 34 Z"), WINE);
        ArtWriter.Write("hints/card_solution.svg", Svg(w, h, sol));

        // The prompt for more tokens: a navy strip with brass edges.
        string strip = Rect(0, 3, 740, 67, DEEP, 16, " opacity=\"0.4\"") + Rect(0, 0, 740, 67, AMBER_D, 16) +
                       Rect(3, 3, 734, 61, INDIGO, 13);
        ArtWriter.Write("hints/prompt.svg", Svg(740, 70, strip));

        // The puzzle box before its answer is bought: a lacquered lid with a brass clasp.
        string box = Rect(8, 30, 80, 54, WINE, 8) + Rect(8, 30, 80, 12, "#9a4050", 6) + Rect(4, 22, 88, 14, "#5e2230", 5) +
                     Rect(40, 42, 16, 20, AMBER, 3) + Circle(48, 52, 3, INK);
        ArtWriter.Write("hints/box_closed.svg", Svg(96, 96, Shadow(48, 88, 40, 5) + box));

        // Move arrows of the puzzle box's answer, one head per direction, and the step badge.
        foreach (var (name, d) in new[] { ("right", "M4 4 L28 16 L4 28 Z"), ("left", "M28 4 L4 16 L28 28 Z"),
                                          ("up", "M4 28 L16 4 L28 28 Z"), ("down", "M4 4 L16 28 L28 4 Z") })
            ArtWriter.Write($"hints/arrow_{name}.svg", Svg(32, 32, Path(d, AMBER, F($" stroke=\"{INK}\" stroke-width=\"2\" stroke-linejoin=\"round\""))));
        ArtWriter.Write("hints/badge.svg", Svg(40, 40, Circle(20, 20, 18, INK) + Circle(20, 20, 15, AMBER)));
    }

    /// <summary>A gold token with the manor's crest: a shield with a key on it.</summary>
    static string Coin(int cx, int cy, int r) =>
        Circle(cx, cy + 2, r, BRASS_S) + Circle(cx, cy, r, AMBER_D) + Circle(cx, cy, r - 3, "url(#coinface)") +
        F($"<circle cx=\"{cx}\" cy=\"{cy}\" r=\"{r - 7}\" fill=\"none\" stroke=\"{AMBER_D}\" stroke-width=\"2\"/>") +
        Path(F($"M{cx - 11} {cy - 12} H{cx + 11} V{cy} C{cx + 11} {cy + 8} {cx} {cy + 14} {cx} {cy + 14} C{cx} {cy + 14} {cx - 11} {cy + 8} {cx - 11} {cy} Z"), BRASS_S) +
        Circle(cx, cy - 5, 4, FLAME) + Rect(cx - 1.5, cy - 2, 3, 11, FLAME, 1);
}
