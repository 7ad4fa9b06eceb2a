using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>
/// The hall's lacquered puzzle box on its side table: closed, opened, its close-up (the sliding-block tray sits
/// in the lid's well, centred, the move counter on the lacquer to its left), the note it keeps and the note's pictures.
/// </summary>
public static class PuzzleBox
{
    const string LACQUER = "#4a1622", LACQUER_L = "#6e2332";

    public static void Build()
    {
        SideTable(); BoxClosed(); BoxOpen(); CloseUp(); Note(); NotePictures();
    }

    static string Defs() =>
        Lin("lac", [S(0, LACQUER_L), S(1, LACQUER)]) + Lin("gold", [S(0, FLAME), S(0.4, AMBER), S(1, AMBER_D)], 0, 0, 1, 1) +
        Lin("wood", [S(0, WOOD_L), S(1, WOOD_D)]);

    /// <summary>220 x 170, its feet on the hall's floor line.</summary>
    static void SideTable()
    {
        var b = new List<string>
        {
            Shadow(110, 166, 100, 6, 0.45),
            // tapered legs, the back two darker
            Path("M36 40 L46 40 L42 166 L38 166 Z", WOOD_D), Path("M174 40 L184 40 L182 166 L178 166 Z", WOOD_D),
            Path("M16 40 L30 40 L26 168 L20 168 Z", WOOD), Path("M190 40 L204 40 L200 168 L194 168 Z", WOOD),
            Rect(14, 16, 192, 30, "url(#wood)", 2),
            Rect(80, 22, 60, 18, WOOD_D, 2, " opacity=\"0.6\""), Circle(110, 31, 3, AMBER_D),
            Rect(0, 4, 220, 14, WOOD_L, 3), Rect(0, 14, 220, 4, WOOD_D, 0, " opacity=\"0.6\""),
            Rect(20, 120, 180, 6, WOOD_D, 2),
        };
        ArtWriter.Write("hall/side_table.svg", Svg(220, 170, string.Concat(b), Defs()));
    }

    /// <summary>The lid's inlay: little gold bars like the blocks inside, one red.</summary>
    static string Inlay(double x, double y, double cell)
    {
        var o = new List<string>();
        (double cx, double cy, double w, double h, string col)[] bars =
            [(0, 1, 2, 1, "#c0394b"), (2, 0, 1, 2, AMBER), (3, 1, 1, 2, AMBER_D), (0, 0, 2, 1, AMBER_D), (1, 2, 2, 1, AMBER)];
        foreach (var (cx, cy, w, h, col) in bars)
            o.Add(Rect(F($"{x + cx * cell + 1:.1f}"), F($"{y + cy * cell + 1:.1f}"), F($"{w * cell - 2:.1f}"), F($"{h * cell - 2:.1f}"), col, 1));
        return string.Concat(o);
    }

    /// <summary>110 x 64: lid in shallow perspective, front face with its latch.</summary>
    static void BoxClosed()
    {
        string b = Shadow(55, 60, 52, 4, 0.45) +
                   Path("M12 4 L98 4 L108 22 L2 22 Z", "url(#lac)") +
                   Path("M12 4 L98 4 L108 22 L2 22 Z", "none", $" stroke=\"{AMBER_D}\" stroke-width=\"2\"") +
                   Inlay(38, 7, 4.6) +
                   Rect(2, 22, 106, 36, LACQUER, 2) + Rect(2, 22, 106, 4, AMBER_D) + Rect(2, 54, 106, 4, AMBER_D) +
                   Rect(48, 28, 14, 18, "url(#gold)", 2) + Circle(55, 38, 2.5, BRASS_S) +
                   Rect(6, 30, 4, 20, LACQUER_L, 1, " opacity=\"0.7\"");
        ArtWriter.Write("hall/puzzle_box.svg", Svg(110, 64, b, Defs()));
    }

    /// <summary>110 x 110: the lid thrown back, the velvet well empty but for what the scene lays in it.</summary>
    static void BoxOpen()
    {
        string b = Shadow(55, 106, 52, 4, 0.45) +
                   // the lid, standing up behind
                   Path("M10 6 L100 6 L104 52 L6 52 Z", "url(#lac)") +
                   Path("M18 12 L92 12 L95 46 L15 46 Z", "#2a0d14") +
                   Path("M10 6 L100 6 L104 52 L6 52 Z", "none", $" stroke=\"{AMBER_D}\" stroke-width=\"2\"") +
                   // the well, seen from the front and above
                   Path("M6 52 L104 52 L108 68 L2 68 Z", "#3a0e18") + Path("M12 54 L98 54 L100 66 L10 66 Z", "#7a2435") +
                   Rect(2, 68, 106, 36, LACQUER, 2) + Rect(2, 68, 106, 4, AMBER_D) + Rect(2, 100, 106, 4, AMBER_D) +
                   Rect(48, 74, 14, 12, "url(#gold)", 2) +
                   Rect(6, 76, 4, 20, LACQUER_L, 1, " opacity=\"0.7\"");
        ArtWriter.Write("hall/puzzle_box_open.svg", Svg(110, 110, b, Defs()));
    }

    /// <summary>1280 x 720: the box from above on the table top; the tray (460 px) goes in the well at the centre.</summary>
    static void CloseUp()
    {
        var b = new List<string> { Rect(0, 0, 1280, 720, "url(#top)") };
        for (int y = 30; y < 720; y += 46)
            b.Add(Stroke(F($"M0 {y} C320 {y + 10} 640 {y - 12} 1280 {y + 6}"), WOOD_D, 2, " opacity=\"0.45\""));
        b.AddRange([
            Rect(150, 50, 980, 640, DEEP, 24, " opacity=\"0.5\""),
            Rect(140, 36, 980, 640, "url(#lac)", 24),
            Rect(160, 56, 940, 600, "none", 16, $" stroke=\"url(#gold)\" stroke-width=\"6\""),
            Rect(176, 72, 908, 568, "none", 12, $" stroke=\"{AMBER_D}\" stroke-width=\"2\" opacity=\"0.7\""),
            // the well the tray sits in
            Rect(396, 116, 488, 488, "#2a0d14", 10), Rect(402, 122, 476, 476, "none", 8, $" stroke=\"{AMBER_D}\" stroke-width=\"2\""),
        ]);
        // corner fittings
        foreach (var (x, y) in new[] { (176, 72), (1084, 72), (176, 640), (1084, 640) })
            b.Add(Circle(x, y, 14, "url(#gold)") + Circle(x, y, 5, BRASS_S));
        b.Add(Inlay(960, 300, 24));
        b.Add(Rect(0, 0, 1280, 720, "url(#vig)"));
        string defs = Defs() + Lin("top", [S(0, WOOD), S(1, WOOD_D)]) +
                      Rad("vig", [S(0.6, NAVY, 0), S(1, NAVY, 0.55)], 0.5, 0.5, 0.75);
        ArtWriter.Write("hall/puzzle_box_view.svg", Svg(1280, 720, string.Concat(b), defs));
    }

    /// <summary>60 x 30: the folded note lying in the open box.</summary>
    static void Note()
    {
        string b = Rect(2, 4, 56, 24, DEEP, 3, " opacity=\"0.3\"") + Rect(0, 2, 56, 24, PARCH, 3) +
                   Path("M0 2 L28 16 L56 2 Z", "#e4d5b3") + Stroke("M0 2 L28 16 L56 2", PARCH_D, 1.5) +
                   Circle(28, 16, 4.5, WINE);
        ArtWriter.Write("hall/box_note.svg", Svg(60, 30, b));
    }

    static void NotePictures()
    {
        string icon = $"<g transform=\"rotate(-6 64 64) translate(14 30)\">{Items.LetterShape(100, 68)}</g>" +
                      $"<g transform=\"translate(70 14) scale(0.8)\">" +
                      Path("M12 4 L98 4 L108 22 L2 22 Z", LACQUER_L) + Rect(2, 22, 106, 30, LACQUER, 2) + Rect(2, 22, 106, 4, AMBER_D) + "</g>";
        ArtWriter.Write("items/boxNoteIcon.svg", Svg(128, 128, icon));

        var ill = new List<string>
        {
            Rect(0, 0, 360, 240, PARCH, 10),
            Rect(8, 8, 344, 224, "none", 6, $" stroke=\"{PARCH_D}\" stroke-width=\"2\""),
        };
        // an ink sketch of the box's tray: the red block sliding out through the gap
        ill.Add(Rect(40, 50, 150, 150, "none", 4, $" stroke=\"{INK}\" stroke-width=\"2.4\" opacity=\"0.85\""));
        ill.Add(Rect(190, 100, 6, 25, PARCH));
        foreach (var (x, y, w, h) in new[] { (48, 58, 48, 23), (100, 58, 23, 48), (127, 85, 48, 23), (48, 136, 23, 48), (75, 160, 72, 23) })
            ill.Add(Rect(x, y, w, h, "none", 3, $" stroke=\"{INK}\" stroke-width=\"1.8\" opacity=\"0.75\""));
        ill.Add(Rect(130, 104, 48, 20, WINE, 3, " opacity=\"0.85\""));
        ill.Add(Stroke("M184 114 H236 M226 106 L236 114 L226 122", WINE, 2.2));
        for (int i = 0; i < 6; i++)
            ill.Add(Stroke(F($"M252 {64 + i * 22} q 10 -4 20 0 q 10 4 20 0 q 10 -4 20 0 q 10 4 {(i == 5 ? 6 : 20)} 0"), INK, 1.6, " opacity=\"0.7\""));
        ArtWriter.Write("items/boxNoteIllustration.svg", Svg(360, 240, string.Concat(ill)));
    }
}
