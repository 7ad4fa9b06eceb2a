using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>
/// The pipe board: a slate tile per cell, a brick block for walls, a brass piece for each of the eleven shapes,
/// the inlet valve, the outlet lamp and the board's wooden tray. Pieces are pale brass so the game can dim the
/// ones the run does not reach; the run reads by light, not by hue alone.
/// </summary>
public static class Pipe
{
    const string Dir = "minigames/pipe/";
    const int C = 100;                 // a cell, in picture pixels
    const int Outer = 19, Body = 15, Core = 6;   // half widths of the pipe's rim, body and water channel

    static readonly string[] Codes = ["ftft", "fttf", "fttt", "tfft", "tftf", "tftt", "ttff", "ttft", "tttf", "tttt", "fftt"];

    public static void Build()
    {
        Tile();
        Block();
        foreach (var code in Codes) Piece(code);
        Inlet();
        Outlet();
        Tray();
    }

    static void Tile()
    {
        string defs = Lin("face", [S(0, "#a2a7bf"), S(1, STONE)]);
        string body = Rect(1, 1, 98, 98, STONE_D, 10) + Rect(3, 3, 94, 92, "url(#face)", 9) +
                      Stroke("M12 6 H88", PARCH, 2, " opacity=\"0.45\"") +
                      Circle(12, 12, 3, STONE_D) + Circle(88, 12, 3, STONE_D) + Circle(12, 88, 3, STONE_D) + Circle(88, 88, 3, STONE_D);
        ArtWriter.Write(Dir + "bg.svg", Svg(C, C, body, defs));
    }

    static void Block()
    {
        var b = new List<string> { Rect(1, 1, 98, 98, SOOT, 10), Rect(3, 3, 94, 94, STONE_D, 9) };
        // brick courses, every other one offset by half a brick
        for (int r = 0; r < 4; r++)
        {
            int y = 6 + r * 22;
            int off = r % 2 == 0 ? 0 : 22;
            for (int x = -22 + off; x < 96; x += 44)
            {
                int x0 = Math.Max(6, x), x1 = Math.Min(94, x + 40);
                if (x1 - x0 < 8) continue;
                b.Add(Rect(x0, y, x1 - x0, 18, r % 2 == 0 ? "#6b7089" : "#646981", 3));
                b.Add(Rect(x0 + 2, y + 2, x1 - x0 - 4, 3, PARCH, 0, " opacity=\"0.12\""));
            }
        }
        b.Add(Path("M8 92 C18 80 30 84 36 92 Z", MOSS, " opacity=\"0.8\""));
        b.Add(Path("M66 8 C72 16 84 14 92 8 Z", MOSS, " opacity=\"0.6\""));
        ArtWriter.Write(Dir + "block.svg", Svg(C, C, string.Concat(b), ""));
    }

    /// <summary>The arm toward side s (0 left, 1 up, 2 right, 3 down; y down in the picture) as a rectangle of half width hw.</summary>
    static string Arm(int s, int hw, string fill)
    {
        int m = C / 2;
        return s switch
        {
            0 => Rect(0, m - hw, m, 2 * hw, fill),
            1 => Rect(m - hw, 0, 2 * hw, m, fill),
            2 => Rect(m, m - hw, m, 2 * hw, fill),
            _ => Rect(m - hw, m, 2 * hw, m, fill),
        };
    }

    static string Flange(int s)
    {
        int m = C / 2, w = Outer + 4;
        return s switch
        {
            0 => Rect(0, m - w, 9, 2 * w, BRASS_S, 2) + Rect(2, m - w + 2, 5, 2 * w - 4, AMBER_D, 1),
            1 => Rect(m - w, 0, 2 * w, 9, BRASS_S, 2) + Rect(m - w + 2, 2, 2 * w - 4, 5, AMBER_D, 1),
            2 => Rect(C - 9, m - w, 9, 2 * w, BRASS_S, 2) + Rect(C - 7, m - w + 2, 5, 2 * w - 4, AMBER_D, 1),
            _ => Rect(m - w, C - 9, 2 * w, 9, BRASS_S, 2) + Rect(m - w + 2, C - 7, 2 * w - 4, 5, AMBER_D, 1),
        };
    }

    static void Piece(string code)
    {
        string defs = Rad("hub", [S(0, FLAME), S(0.6, AMBER), S(1, AMBER_D)], 0.4, 0.35, 0.7);
        var open = new List<int>();
        for (int s = 0; s < 4; s++) if (code[s] == 't') open.Add(s);
        var b = new List<string> { Shadow(52, 54, 40, 40, 0.25) };
        foreach (var s in open) b.Add(Arm(s, Outer, BRASS_S));
        b.Add(Circle(50, 50, Outer + 5, BRASS_S));
        foreach (var s in open) b.Add(Arm(s, Body, AMBER));
        b.Add(Circle(50, 50, Outer + 1, "url(#hub)"));
        // the water channel: a pale line through every opening, so the flow's way reads at a glance
        foreach (var s in open) b.Add(Arm(s, Core, FLAME));
        b.Add(Circle(50, 50, Core + 3, FLAME));
        foreach (var s in open) b.Add(Flange(s));
        b.Add(Circle(50, 50, 3, AMBER_D));
        ArtWriter.Write(Dir + code + ".svg", Svg(C, C, string.Concat(b), defs));
    }

    /// <summary>The run's source: a brass valve whose pipe leaves through the right side.</summary>
    static void Inlet()
    {
        string defs = Rad("wheel", [S(0, FLAME), S(0.5, AMBER), S(1, AMBER_D)], 0.4, 0.35, 0.7);
        string body = Shadow(40, 90, 30, 6) +
                      Rect(50, 50 - Outer, 50, 2 * Outer, BRASS_S) + Rect(50, 50 - Body, 50, 2 * Body, AMBER) +
                      Rect(50, 50 - Core, 50, 2 * Core, "#7fd3ca") + Flange(2) +
                      Rect(22, 30, 36, 58, BRASS_S, 8) + Rect(25, 33, 30, 52, AMBER_D, 6) +
                      Rect(34, 14, 12, 18, BRASS_S) +
                      Circle(40, 14, 14, BRASS_S) + Circle(40, 14, 11, "url(#wheel)") + Circle(40, 14, 4, BRASS_S) +
                      Stroke("M29 14 H51 M40 3 V25", BRASS_S, 2.5) +
                      // a drop of water: the run starts here
                      Path("M40 48 C46 58 48 62 48 66 A8 8 0 0 1 32 66 C32 62 34 58 40 48 Z", TEAL, $" stroke=\"{TEAL_D}\" stroke-width=\"2\"");
        ArtWriter.Write(Dir + "inlet.svg", Svg(C, C, body, defs));
    }

    /// <summary>The goal: the pipe comes in from the left into a lamp the run is to light.</summary>
    static void Outlet()
    {
        string defs = Glow("glow", AMBER, 0.55) + Lin("glass", [S(0, FLAME), S(0.5, AMBER), S(1, AMBER_D)]);
        string body = Circle(62, 48, 40, "url(#glow)") + Shadow(64, 92, 28, 6) +
                      Rect(0, 50 - Outer, 46, 2 * Outer, BRASS_S) + Rect(0, 50 - Body, 46, 2 * Body, AMBER) +
                      Rect(0, 50 - Core, 46, 2 * Core, FLAME) + Flange(0) +
                      Rect(44, 66, 40, 20, BRASS_S, 6) + Rect(48, 68, 32, 14, AMBER_D, 4) +
                      Path("M48 66 L52 24 H76 L80 66 Z", BRASS_S) + Path("M53 62 L56 28 H72 L75 62 Z", "url(#glass)") +
                      Path("M64 36 C70 44 70 52 64 58 C58 52 58 44 64 36 Z", FLAME) +
                      Path("M46 24 L64 8 L82 24 Z", BRASS_S) + Circle(64, 7, 4, AMBER_D);
        ArtWriter.Write(Dir + "outlet.svg", Svg(C, C, body, defs));
    }

    /// <summary>The wooden tray under a board of 7 x 5 cells, with a margin for the frame.</summary>
    static void Tray()
    {
        const int w = 7 * C + 40, h = 5 * C + 40;
        string defs = Lin("wood", [S(0, WOOD_L), S(0.5, WOOD), S(1, WOOD_D)]);
        string body = Rect(0, 4, w, h - 4, DEEP, 18, " opacity=\"0.5\"") + Rect(0, 0, w, h - 4, "url(#wood)", 18) +
                      Rect(14, 14, w - 28, h - 32, SOOT, 8) + Rect(18, 18, w - 36, h - 40, INDIGO, 6) +
                      Stroke(F($"M24 8 H{w - 24}"), AMBER, 2, " opacity=\"0.35\"") +
                      Screw(9, 9, 4) + Screw(w - 9, 9, 4) + Screw(9, h - 13, 4) + Screw(w - 9, h - 13, 4);
        ArtWriter.Write(Dir + "tray.svg", Svg(w, h, body, defs));
    }
}
