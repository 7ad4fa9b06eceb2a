/*
 * Draws the HUD's art as SVG strings and hands each one to ArtWriter.Write under a path in hud/.
 * Build goes through the pieces in turn, and its icon buttons go through RoundButton, which Hints
 * also calls for its own button. Each drawing is layered back to front by string concatenation,
 * shadow first, so the order of the terms decides what covers what. The larger panels share the
 * locals w and h, so each is built and written before the next one sets them again.
 */
using ArtGen.Kit;
using static ArtGen.Kit.Digits;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
namespace ArtGen.Art;

/// <summary>HUD buttons, panels (9-slice friendly: detail only in the corners and edges) and masks.</summary>
public static class Hud
{
    /// <summary>A round navy button with a brass rim; inner is drawn in a 96-unit box.</summary>
    public static void RoundButton(string name, int size, string inner)
    {
        // The cast binds before the division, so Num divides here and not int, which would turn
        // 120 / 96 into 1 for k below.
        Num c = (Num)size / 2;
        // The id face is taken in every button, so an inner that brings its own defs, as the hint
        // lamp does with halo, needs another id.
        string defs = Rad("face", [S(0, VIOLET), S(0.7, INDIGO), S(1, NAVY)], 0.45, 0.35, 0.7);
        Num k = (Num)size / 96;
        // Margins grow with k so the rim keeps its proportions. At size 120, k is 1.25: the shadow
        // sits at 62.5 with radius 57.5 and just touches the bottom edge at 120, the rim has
        // radius 56.25 and the face 51.25. Scaling moves the icon's middle from 48 to 60, which is
        // c.
        string body = Circle(c, c + 2 * k, c - 2 * k, DEEP, " opacity=\"0.45\"") +
                      Circle(c, c, c - 3 * k, AMBER_D) + Circle(c, c, c - 7 * k, "url(#face)") +
                      F($"<g transform=\"scale({k:.4f})\">{inner}</g>");
        ArtWriter.Write($"hud/{name}.svg", Svg(size, size, body, defs));
    }

    public static void Build()
    {
        // satchel: flap, buckle and strap
        string bag = Stroke("M30 40 C30 18 66 18 66 40", WOOD_D, 6) +
                     Rect(20, 38, 56, 40, WOOD_L, 10) + Rect(20, 62, 56, 16, WOOD, 8) +
                     Path("M20 46 C20 40 24 36 30 36 H66 C72 36 76 40 76 46 L72 58 C60 64 36 64 24 58 Z", WOOD) +
                     Rect(42, 52, 12, 14, AMBER, 3) + Rect(45.5, 55, 5, 7, WOOD_D, 1.5);
        // Larger than the other buttons, yet the satchel keeps 96-unit coordinates because
        // RoundButton scales it.
        RoundButton("btn_inventory", 120, bag);
        RoundButton("btn_back", 96,
            Stroke("M62 34 C74 40 74 60 58 64 H34", AMBER, 8) + Path("M40 52 L26 64 L40 76 Z", AMBER,
                " stroke=\"#f5b94a\" stroke-width=\"4\" stroke-linejoin=\"round\""));
        RoundButton("btn_exit_closeup", 96, Stroke("M34 34 L62 62 M62 34 L34 62", AMBER, 9));

        // nothing selected: a faint dotted ring round an open palm outline
        string noneBody = $"<circle cx=\"48\" cy=\"48\" r=\"40\" fill=\"none\" stroke=\"{CREAM}\" stroke-width=\"4\" " +
                          "stroke-dasharray=\"2 9\" stroke-linecap=\"round\" opacity=\"0.6\"/>" +
                          Stroke("M38 66 C30 60 26 52 26 46 C28 44 32 45 34 48 L36 52 L36 30 C36 26 42 26 42 30 " +
                                 "L42 44 L42 26 C42 22 48 22 48 26 L48 44 L48 28 C48 24 54 24 54 28 L54 46 " +
                                 "L54 34 C54 30 60 30 60 34 L60 54 C60 62 56 68 50 70 Z", CREAM, 3, " opacity=\"0.45\"");
        ArtWriter.Write("hud/none.svg", Svg(96, 96, noneBody));

        ArtWriter.Write("hud/tip_light.svg", Svg(160, 160, Circle(80, 80, 80, "url(#g)"),
            Rad("g", [S(0, FLAME, 0.85), S(0.25, AMBER, 0.6), S(0.6, AMBER, 0.2), S(1, AMBER, 0)])));

        // text panel: parchment banner; corners hold the only ornaments (inside 40 px)
        int w = 1000, h = 180;
        // The shadow spans y 4 to 180 and the panel 0 to 176, so offsets from the bottom count 4
        // more than those from the top. The parchment ends at 170, leaving the same 6-unit border
        // on all sides.
        string tp = Rect(0, 4, w, h - 4, INK, 22, " opacity=\"0.55\"") + Rect(0, 0, w, h - 4, INK, 22) +
                    Rect(6, 6, w - 12, h - 16, PARCH, 17) +
                    F($"<rect x=\"14\" y=\"14\" width=\"{w - 28}\" height=\"{h - 32}\" rx=\"11\" fill=\"none\" stroke=\"{PARCH_D}\" stroke-width=\"2\"/>");
        // Pins at h - 28 = 152 lie 24 above the panel's lower edge at 176, matching the 24 at the
        // top.
        foreach (var (x, y) in new[] { (24, 24), (w - 24, 24), (24, h - 28), (w - 24, h - 28) })
            tp += Circle(x, y, 5, AMBER_D) + Circle(x, y, 2, PARCH);
        ArtWriter.Write("hud/text_panel.svg", Svg(w, h, tp));

        string it = Circle(110, 112, 104, DEEP, " opacity=\"0.35\"") + Circle(110, 110, 104, NAVY, " opacity=\"0.82\"") +
                    $"<circle cx=\"110\" cy=\"110\" r=\"98\" fill=\"none\" stroke=\"{AMBER}\" stroke-width=\"5\"/>" +
                    $"<circle cx=\"110\" cy=\"110\" r=\"88\" fill=\"none\" stroke=\"{AMBER_D}\" stroke-width=\"2\" opacity=\"0.6\"/>";
        ArtWriter.Write("hud/item_tip.svg", Svg(220, 220, it));

        // inventory board: dark wood frame, leather centre (plain for stretching)
        w = 900; h = 520;
        // The frame ends at 514 and the leather runs from 24 to 490, so the wood is 24 wide all
        // round, with the stitching 6 inside the leather.
        string inv = Rect(0, 6, w, h - 6, DEEP, 36, " opacity=\"0.5\"") + Rect(0, 0, w, h - 6, WOOD_D, 36) +
                     Rect(6, 6, w - 12, h - 18, WOOD, 31) + Rect(24, 24, w - 48, h - 54, "#3a2418", 18) +
                     F($"<rect x=\"30\" y=\"30\" width=\"{w - 60}\" height=\"{h - 66}\" rx=\"14\" fill=\"none\" stroke=\"{WOOD_L}\" ") +
                     "stroke-width=\"2\" stroke-dasharray=\"8 6\"/>";
        // Screws sit midway across the lighter wood: 15 between 6 and 24, and h - 21 = 499 between
        // 490 and 508.
        foreach (var (x, y) in new[] { (15, 15), (w - 15, 15), (15, h - 21), (w - 15, h - 21) })
            inv += Screw(x, y, 6);
        ArtWriter.Write("hud/panel_inventory.svg", Svg(w, h, inv));

        // A stroke straddles its outline, so the 6-wide frame covers 3 to 107 and stays inside the
        // 110 box.
        string sf = Rect(4, 6, 102, 102, DEEP, 16, " opacity=\"0.35\"") +
                    "<rect x=\"6\" y=\"6\" width=\"98\" height=\"98\" rx=\"14\" fill=\"#ffffff\" fill-opacity=\"0.12\" " +
                    "stroke=\"#f4f4f4\" stroke-width=\"6\"/>" +
                    "<rect x=\"13\" y=\"13\" width=\"84\" height=\"84\" rx=\"9\" fill=\"none\" stroke=\"#c8c8c8\" stroke-width=\"2\"/>";
        ArtWriter.Write("hud/slot_frame.svg", Svg(110, 110, sf));

        // The face ends at y 62 and the base at 68, which leaves a 6-unit lip showing below.
        string bs = Rect(2, 8, 196, 60, BRASS_S, 20) + Rect(2, 2, 196, 60, AMBER, 20) +
                    Rect(10, 7, 180, 20, FLAME, 10, " opacity=\"0.35\"");
        ArtWriter.Write("hud/btn_small.svg", Svg(200, 70, bs));

        // Each chevron's middle lies 2 units from the centre at 35 towards its point: 33 for left,
        // 37 for right.
        foreach (var (name, d) in new[] { ("arrow_page_left", "M42 20 L24 35 L42 50"), ("arrow_page_right", "M28 20 L46 35 L28 50") })
        {
            string ab = Circle(35, 37, 32, DEEP, " opacity=\"0.4\"") + Circle(35, 35, 32, AMBER_D) +
                        Circle(35, 35, 28, AMBER) + Stroke(d, INK, 7);
            ArtWriter.Write($"hud/{name}.svg", Svg(70, 70, ab));
        }

        // journal: parchment sheet with a wine ribbon hanging from the top-right corner area
        w = 900; h = 560;
        string defs = Lin("pj", [S(0, PARCH), S(0.5, "#f4ead3"), S(1, PARCH)], 0, 0, 1, 0);
        // The ribbon spans x 856 to 878, its notch rising to y 36 at the midpoint 867. The lighter
        // stripe stops at 40 because the slanted cut is at about 40.4 where the stripe ends, x
        // 861; a longer one would stick out below the ribbon.
        string jb = Rect(0, 6, w, h - 6, DEEP, 30, " opacity=\"0.5\"") + Rect(0, 0, w, h - 6, PARCH_D, 30) +
                    Rect(6, 6, w - 12, h - 18, "url(#pj)", 25) +
                    F($"<rect x=\"18\" y=\"18\" width=\"{w - 36}\" height=\"{h - 42}\" rx=\"16\" fill=\"none\" stroke=\"{PARCH_D}\" stroke-width=\"2\"/>") +
                    Path(F($"M{w - 44} 0 H{w - 22} V44 L{w - 33} 36 L{w - 44} 44 Z"), WINE) +
                    Rect(w - 44, 0, 5, 40, "#9a4050", 0, " opacity=\"0.7\"");
        ArtWriter.Write("hud/panel_journal.svg", Svg(w, h, jb, defs));

        ArtWriter.Write("hud/black.svg", Svg(8, 8, Rect(0, 0, 8, 8, "#000000")));
        ArtWriter.Write("hud/dim.svg", Svg(8, 8, Rect(0, 0, 8, 8, DEEP)));
    }
}
