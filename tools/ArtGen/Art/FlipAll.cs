using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>
/// Flip-all board: lit cells are glowing lantern panes, unlit cells dark sockets, so lit and unlit differ
/// in brightness, not only in hue; walls are stone blocks.
/// </summary>
public static class FlipAll
{
    public static void Build()
    {
        Board();
        Frame();
        Block();
        Socket();
        Wall();
    }

    // The play area only: cells are laid over its whole width, so the frame is a picture of its own.
    static void Board()
    {
        string defs = Rad("bd", [S(0, VIOLET), S(0.6, INDIGO), S(1, NAVY)], 0.5, 0.4, 0.75);
        ArtWriter.Write("minigames/flipall/board.svg", Svg(460, 460, Rect(0, 0, 460, 460, "url(#bd)", 6), defs));
    }

    static void Frame()
    {
        string defs = Lin("fw", [S(0, WOOD_L), S(0.5, WOOD), S(1, WOOD_D)]);
        string body = Shadow(250, 262, 246, 246, 0.4) +
                      Rect(4, 4, 492, 492, "url(#fw)", 18) +
                      F($"<rect x=\"12\" y=\"12\" width=\"476\" height=\"476\" rx=\"12\" fill=\"none\" stroke=\"{AMBER_D}\" stroke-width=\"3\"/>") +
                      Rect(18, 18, 464, 464, DEEP, 8) +
                      Screw(10 + 8, 10 + 8, 5) + Screw(482, 18, 5) + Screw(18, 482, 5) + Screw(482, 482, 5);
        ArtWriter.Write("minigames/flipall/frame.svg", Svg(500, 500, body, defs));
    }

    static void Block()
    {
        string defs = Rad("lt", [S(0, FLAME), S(0.55, CREAM), S(1, AMBER)], 0.45, 0.4, 0.7) +
                      Lin("hl", [S(0, "#ffffff", 0.7), S(1, "#ffffff", 0)]);
        string body = Rect(7, 9, 86, 86, AMBER_D, 14) +
                      Rect(7, 6, 86, 86, "url(#lt)", 14) +
                      Rect(15, 12, 70, 26, "url(#hl)", 10) +
                      // a small star in the pane so a lit cell reads at a glance even in grey
                      Path("M50 36 L55 47 L67 49 L58 57 L60 69 L50 63 L40 69 L42 57 L33 49 L45 47 Z", AMBER_D, " opacity=\"0.55\"");
        ArtWriter.Write("minigames/flipall/block.svg", Svg(100, 100, body, defs));
    }

    static void Socket()
    {
        string body = Rect(7, 7, 86, 86, DEEP, 14) +
                      Rect(11, 13, 78, 76, SOOT, 11) +
                      F($"<rect x=\"9\" y=\"9\" width=\"82\" height=\"82\" rx=\"13\" fill=\"none\" stroke=\"{DUSK}\" stroke-width=\"2\" opacity=\"0.8\"/>");
        ArtWriter.Write("minigames/flipall/socket.svg", Svg(100, 100, body));
    }

    static void Wall()
    {
        string defs = Lin("st", [S(0, STONE), S(1, STONE_D)]);
        string body = Rect(3, 5, 94, 94, DEEP, 10, " opacity=\"0.5\"") +
                      Rect(3, 3, 94, 94, "url(#st)", 10) +
                      Stroke("M6 34 H94 M6 66 H94 M38 6 V34 M70 34 V66 M30 66 V94 M68 66 V94", STONE_D, 3) +
                      Stroke("M8 8 H92", "#ffffff", 2, " opacity=\"0.25\"");
        ArtWriter.Write("minigames/flipall/wall.svg", Svg(100, 100, body, defs));
    }
}
