using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>The next-move hint of the puzzles: the lamp button beside the boards, and the marks it leaves on a
/// board: a glowing ring on the piece, a dashed ring where it goes and a dotted arrow between them.</summary>
public static class MoveHint
{
    const string Dir = "minigames/hint/";

    public static void Build()
    {
        Button();
        Ring();
        Goal();
        Shaft();
        Head();
    }

    /// <summary>A small oil lamp on the selector's round plate: light on the next move.</summary>
    static void Button()
    {
        string defs = Rad("face", [S(0, VIOLET), S(0.7, INDIGO), S(1, NAVY)], 0.45, 0.35, 0.7) +
                      Rad("halo", [S(0, FLAME, 0.9), S(0.45, AMBER, 0.35), S(1, AMBER, 0)], 0.5, 0.5, 0.5);
        string plate = Circle(48, 50, 46, DEEP, " opacity=\"0.45\"") + Circle(48, 48, 45, AMBER_D) + Circle(48, 48, 41, "url(#face)");
        string bulb =
            Circle(48, 40, 24, "url(#halo)") +
            // glass, its neck and the brass cap
            Path("M48 20 C36 20 30 29 30 37 C30 45 36 49 39 54 L57 54 C60 49 66 45 66 37 C66 29 60 20 48 20 Z", FLAME,
                 $" stroke=\"{AMBER}\" stroke-width=\"3\"") +
            Path("M42 52 L44 42 C45 35 51 35 52 42 L54 52", "none", $" stroke=\"{AMBER_D}\" stroke-width=\"2.5\" stroke-linejoin=\"round\"") +
            Rect(39, 56, 18, 6, AMBER, 2) + Rect(40, 63, 16, 5, AMBER_D, 2) + Rect(43, 69, 10, 4, BRASS_S, 2) +
            Path("M38 30 C40 26 44 24 47 24", "none", $" stroke=\"#ffffff\" stroke-width=\"3\" stroke-linecap=\"round\" opacity=\"0.7\"");
        ArtWriter.Write(Dir + "btn_hint.svg", Svg(96, 96, plate + bulb, defs));
    }

    static void Ring()
    {
        string defs = Rad("glow", [S(0, AMBER, 0), S(0.72, AMBER, 0), S(0.84, FLAME, 0.55), S(1, AMBER, 0)], 0.5, 0.5, 0.5);
        string body = Circle(64, 64, 63, "url(#glow)") +
                      // a dark rim, so the ring reads on the light pieces as on the dark felt
                      Circle(64, 64, 50, "none", $" stroke=\"{DEEP}\" stroke-width=\"16\" opacity=\"0.55\"") +
                      Circle(64, 64, 50, "none", $" stroke=\"{AMBER}\" stroke-width=\"9\"") +
                      Circle(64, 64, 50, "none", $" stroke=\"{FLAME}\" stroke-width=\"2\"");
        ArtWriter.Write(Dir + "ring.svg", Svg(128, 128, body));
    }

    static void Goal()
    {
        string body = Circle(64, 64, 52, CREAM, " opacity=\"0.14\"") +
                      Circle(64, 64, 50, "none", $" stroke=\"{CREAM}\" stroke-width=\"5\" stroke-dasharray=\"14 9\"");
        ArtWriter.Write(Dir + "goal.svg", Svg(128, 128, body));
    }

    /// <summary>Dots along the way; the game stretches it to the distance.</summary>
    static void Shaft()
    {
        string dots = "";
        for (int x = 10; x < 100; x += 20) dots += Circle(x, 12, 5, AMBER, $" stroke=\"{AMBER_D}\" stroke-width=\"1.5\"");
        ArtWriter.Write(Dir + "shaft.svg", Svg(100, 24, dots));
    }

    static void Head()
    {
        string body = Path("M8 6 L42 24 L8 42 L16 24 Z", AMBER, $" stroke=\"{AMBER_D}\" stroke-width=\"2.5\" stroke-linejoin=\"round\"");
        ArtWriter.Write(Dir + "head.svg", Svg(48, 48, body));
    }
}
