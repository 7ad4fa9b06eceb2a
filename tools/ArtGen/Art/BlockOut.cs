using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>
/// The sliding-block puzzle: a wooden tray with a sunken 6 x 6 floor, the blocks (100 px a cell, drawn
/// to their exact cell size so the game can scale them to the tray) and the exit marker. The red block
/// also carries arrows pointing to the exit, so it stands out without its colour.
/// </summary>
public static class BlockOut
{
    const string Dir = "minigames/blockout/";
    const string RED = "#c8463d", RED_L = "#e4705f", RED_D = "#7a2e3b";

    public static void Build()
    {
        Frame();
        Block("blocks1", 2, 1, RED_L, RED, RED_D, arrows: true);
        Block("blocks2", 2, 1, "#b27a4a", WOOD_L, WOOD, arrows: false);
        Block("blocks3", 1, 2, "#b27a4a", WOOD_L, WOOD, arrows: false);
        Block("blocks4", 3, 1, "#9aa0bb", STONE, STONE_D, arrows: false);
        Block("blocks5", 1, 3, "#9aa0bb", STONE, STONE_D, arrows: false);
        Exit();
        Counter();
        for (int d = 0; d < 10; d++) DigitSprite(d);
    }

    // 460 px tray; the floor is the middle 90 % (414 px, 69 px a cell), as the game measures it.
    const int T = 460, M = 23, C = 69;

    static void Frame()
    {
        string defs = Lin("wd", [S(0, WOOD_L), S(0.5, WOOD), S(1, WOOD_D)]) +
                      Lin("fl", [S(0, INDIGO), S(1, NAVY)]) +
                      Lin("rim", [S(0, FLAME, 0.35), S(1, FLAME, 0)]);
        var parts = new List<string>
        {
            Rect(0, 6, T, T - 6, DEEP, 26, " opacity=\"0.5\""),
            Rect(0, 0, T, T - 6, "url(#wd)", 26),
            Rect(6, 4, T - 12, 40, "url(#rim)", 20),
            // grain along the wood
            Stroke("M30 12 C120 8 260 16 430 10", WOOD_D, 2, " opacity=\"0.35\""),
            Stroke("M24 448 C140 444 300 452 436 446", WOOD_D, 2, " opacity=\"0.35\""),
            Rect(M - 4, M - 4, T - 2 * M + 8, T - 2 * M + 8, WOOD_D, 10),
            Rect(M, M, T - 2 * M, T - 2 * M, "url(#fl)", 6),
        };
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 6; j++)
                parts.Add(Rect(M + i * C + 4, M + j * C + 4, C - 8, C - 8, VIOLET, 8, " opacity=\"0.35\""));
        foreach (var (x, y) in new[] { (12, 12), (T - 12, 12), (12, T - 18), (T - 12, T - 18) })
            parts.Add(Screw(x, y, 5, 40 + x % 30));
        ArtWriter.Write(Dir + "frame.svg", Svg(T, T, string.Concat(parts), defs));
    }

    static void Block(string name, int w, int h, string light, string mid, string dark, bool arrows)
    {
        int pw = w * 100, ph = h * 100;
        bool vertical = h > w;
        string defs = Lin("bf", [S(0, light), S(0.55, mid), S(1, dark)], 0, 0, vertical ? 1 : 0, vertical ? 0 : 1) +
                      Lin("hl", [S(0, FLAME, 0.45), S(1, FLAME, 0)]);
        var parts = new List<string>
        {
            Rect(7, 10, pw - 14, ph - 14, DEEP, 16, " opacity=\"0.45\""),
            Rect(6, 6, pw - 12, ph - 14, "url(#bf)", 16),
            Rect(12, 10, pw - 24, Math.Min(28, ph / 4), "url(#hl)", 12),
            F($"<rect x=\"6\" y=\"6\" width=\"{pw - 12}\" height=\"{ph - 14}\" rx=\"16\" fill=\"none\" stroke=\"{dark}\" stroke-width=\"3\"/>"),
        };
        if (arrows)
        {
            // two chevrons pointing out through the exit
            for (int k = 0; k < 2; k++)
            {
                int x = 70 + k * 44;
                parts.Add(Stroke($"M{x} 30 L{x + 24} 50 L{x} 70", CREAM, 9));
            }
        }
        else
        {
            // grain lines along the block's length
            for (int k = 1; k <= 2; k++)
                parts.Add(vertical
                    ? Stroke($"M{k * 30 + 5} 24 V{ph - 28}", dark, 2, " opacity=\"0.45\"")
                    : Stroke($"M24 {k * 28 + 7} H{pw - 28}", dark, 2, " opacity=\"0.45\""));
            // a finger hold at each end
            if (vertical)
            {
                parts.Add(Circle(50, 30, 6, dark, " opacity=\"0.6\""));
                parts.Add(Circle(50, ph - 36, 6, dark, " opacity=\"0.6\""));
            }
            else
            {
                parts.Add(Circle(30, 46, 6, dark, " opacity=\"0.6\""));
                parts.Add(Circle(pw - 30, 46, 6, dark, " opacity=\"0.6\""));
            }
        }
        ArtWriter.Write(Dir + name + ".svg", Svg(pw, ph, string.Concat(parts), defs));
    }

    // One cell just outside the right wall: its left third (the wall's width) is the opening, the rest an arrow out.
    static void Exit()
    {
        string defs = Lin("op", [S(0, NAVY), S(1, DEEP)], 0, 0, 1, 0);
        string body = Rect(0, 4, 40, 92, "url(#op)", 6) +
                      Rect(0, 4, 6, 92, INDIGO) +
                      Stroke("M48 30 L72 50 L48 70", AMBER, 10) +
                      Stroke("M70 30 L94 50 L70 70", AMBER, 10, " opacity=\"0.55\"");
        ArtWriter.Write(Dir + "exitarea.svg", Svg(100, 100, body, defs));
    }

    // The move counter beside the tray: moves made on the upper row (a sliding block), the fewest possible on the
    // lower one (a star). The digits are separate pictures so the game can show any count.
    public const int CounterW = 180, CounterH = 150;

    static void Counter()
    {
        string defs = Lin("cw", [S(0, WOOD_L), S(0.5, WOOD), S(1, WOOD_D)]);
        var parts = new List<string>
        {
            Rect(0, 5, CounterW, CounterH - 5, DEEP, 18, " opacity=\"0.5\""),
            Rect(0, 0, CounterW, CounterH - 5, "url(#cw)", 18),
            Rect(10, 10, CounterW - 20, 58, NAVY, 10),
            Rect(10, 77, CounterW - 20, 58, NAVY, 10),
            // a small block with an arrow: moves
            Rect(22, 28, 44, 22, AMBER_D, 6),
            Stroke("M30 39 H58 M51 32 L58 39 L51 46", CREAM, 4),
            // a star: the fewest moves
            Path(Star(44, 106, 17, 7.5), AMBER),
        };
        foreach (var (x, y) in new[] { (8, 8), (CounterW - 8, 8), (8, CounterH - 13), (CounterW - 8, CounterH - 13) })
            parts.Add(Screw(x, y, 3.5, 30 + x % 40));
        ArtWriter.Write(Dir + "counter.svg", Svg(CounterW, CounterH, string.Concat(parts), defs));
    }

    static string Star(double cx, double cy, double r, double ri)
    {
        var sb = new System.Text.StringBuilder("M");
        for (int i = 0; i < 10; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 5, rr = i % 2 == 0 ? r : ri;
            sb.Append(F($"{cx + rr * Math.Cos(a):.1f} {cy + rr * Math.Sin(a):.1f} "));
            if (i == 0) sb.Append("L");
        }
        return sb.Append('Z').ToString();
    }

    static void DigitSprite(int d)
    {
        string body = Digits.Digit((char)('0' + d), 6, 6, 36, CREAM, 6);
        ArtWriter.Write(Dir + $"digit{d}.svg", Svg(34, 48, body));
    }
}
