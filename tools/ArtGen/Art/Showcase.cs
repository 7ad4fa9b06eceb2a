using ArtGen.Kit;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
namespace ArtGen.Art;

/// <summary>The showcase satchel: its slot cell, the equipped clasp and the herbalist's items it starts with
/// (128x128 like the chapter's item icons, so the grid shows both kinds at one size).</summary>
public static class Showcase
{
    const string GLASS = "#cfd8e8", LAVENDER = "#9b7fd1", LAVENDER_D = "#6c56a3";

    static void Icon(string name, string body, string defs = "") =>
        ArtWriter.Write($"showcase/{name}.svg", Svg(128, 128, body, defs));

    // A round-bellied flask, 128 box; the liquid (if any) fills the belly below its level.
    static string Flask(string? liquid)
    {
        string body = Shadow(64, 114, 34, 6);
        body += Circle(64, 78, 34, GLASS, " fill-opacity=\"0.45\"");
        if (liquid != null)
            body += Path("M34 86 C44 80 84 80 94 86 A34 34 0 0 1 34 86 Z", liquid) +
                    Path("M32 78 C44 72 84 72 96 78 A34 34 0 0 1 32 78 Z", liquid, " opacity=\"0.85\"");
        body += Rect(54, 26, 20, 24, GLASS, 4, " fill-opacity=\"0.55\"");
        body += Circle(64, 78, 34, "none", $" stroke=\"{STONE_D}\" stroke-width=\"3\"");
        body += Rect(54, 26, 20, 24, "none", 4, $" stroke=\"{STONE_D}\" stroke-width=\"3\"");
        body += Rect(51, 14, 26, 16, WOOD_L, 5) + Rect(51, 24, 26, 6, WOOD, 3);
        body += Stroke("M44 62 C40 70 40 80 44 88", FLAME, 4, " opacity=\"0.8\"");
        return body;
    }

    static string Herb()
    {
        string body = Shadow(64, 114, 30, 6);
        for (int i = 0; i < 5; i++)
        {
            double x = 44 + i * 10, lean = (i - 2) * 6;
            body += Stroke(F($"M{64 + (i - 2) * 2} 108 C{64 + (i - 2) * 3} 84 {x} 50 {x + lean} 24"), MOSS, 3);
            for (int k = 0; k < 4; k++)
            {
                double bx = x + lean * (1 - k * 0.2), by = 24 + k * 8;
                body += Circle(bx - 3, by + 2, 4, LAVENDER_D) + Circle(bx + 3, by, 4, LAVENDER);
            }
        }
        body += Rect(52, 86, 24, 8, AMBER_D, 3) + Stroke("M54 90 L74 90", BRASS_S, 1.5);
        return body;
    }

    public static void Build()
    {
        Icon("flask", Flask(null));
        Icon("tonic", Flask(LAVENDER));
        Icon("herb", Herb());

        // A slot of the satchel: a stitched leather pocket, light enough to show an icon on it.
        ArtWriter.Write("showcase/slot.svg", Svg(96, 96,
            Rect(3, 5, 90, 90, DEEP, 14, " opacity=\"0.3\"") +
            Rect(2, 2, 90, 90, WOOD_L, 14) +
            Rect(8, 8, 78, 78, PARCH, 10) +
            Rect(12, 12, 70, 70, "none", 8, $" stroke=\"{PARCH_D}\" stroke-width=\"2\" stroke-dasharray=\"5 4\"")));

        // The brass clasp that marks the equipped slot.
        ArtWriter.Write("showcase/equipped.svg", Svg(32, 32,
            Circle(16, 17, 14, BRASS_S) + Circle(16, 16, 14, AMBER) + Circle(16, 16, 9, AMBER_D) +
            Stroke("M11 16 L15 20 L22 11", FLAME, 3)));
    }
}
