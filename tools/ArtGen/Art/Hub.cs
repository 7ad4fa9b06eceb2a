using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
using System.Text;

namespace ArtGen.Art;

/// <summary>The puzzle room: a games table under a lamp, the selector's arrows and green button, the number lock's
/// board and clue cards, and the banner of a solved puzzle. The table's felt keeps the middle quiet for the boards;
/// the wall above holds the tip and the wainscot below the buttons.</summary>
public static class Hub
{
    const string Dir = "minigames/hub/";
    // The button green is its own: it has to read as "go" beside the palette's muted moss.
    const string GO = "#5fb85a", GO_D = "#3c8a3f", GO_L = "#9be08a";
    const string FELT = "#2f4a3a", FELT_D = "#213428";

    public static void Build()
    {
        Background();
        Arrow("arrow_left", false);
        Arrow("arrow_right", true);
        StartButton();
        LockBoard();
        for (int d = 0; d <= 9; d++) Tally(d);
        BannerPlate();
        StarBurst();
        BannerStar();
    }

    static void Background()
    {
        const int w = 1280, h = 720;
        string defs = Lin("wall", [S(0, INDIGO), S(1, NAVY)], 0, 0, 0, 1) +
                      Rad("lamp", [S(0, FLAME, 0.28), S(0.5, AMBER, 0.08), S(1, AMBER, 0)], 0.5, 0.0, 0.75) +
                      Rad("felt", [S(0, "#3a5a47"), S(0.7, FELT), S(1, FELT_D)], 0.5, 0.45, 0.7) +
                      Lin("wains", [S(0, WOOD_L), S(1, WOOD_D)], 0, 0, 0, 1);
        var b = new StringBuilder();
        b.Append(Rect(0, 0, w, h, "url(#wall)"));
        // Faint wallpaper stripes, as in the rooms.
        for (int x = 40; x < w; x += 80) b.Append(Rect(x, 0, 2, 560, CREAM, 0, " opacity=\"0.04\""));
        b.Append(Rect(0, 0, w, h, "url(#lamp)"));
        // Wainscot along the bottom, where the arrows and the green button sit.
        b.Append(Rect(0, 600, w, 120, "url(#wains)"));
        b.Append(Rect(0, 598, w, 6, AMBER_D));
        for (int x = 30; x < w; x += 160) b.Append(Rect(x, 622, 130, 80, WOOD_D, 6, " opacity=\"0.5\""));
        // The table: a wooden rim and a felt top under the boards.
        b.Append(Rect(138, 112, 1004, 520, DEEP, 26, " opacity=\"0.5\""));
        b.Append(Rect(140, 104, 1000, 516, WOOD, 24));
        b.Append(Rect(148, 110, 984, 504, WOOD_L, 20, " opacity=\"0.35\""));
        b.Append(Rect(164, 126, 952, 472, "url(#felt)", 14));
        b.Append($"<rect x=\"176\" y=\"138\" width=\"928\" height=\"448\" rx=\"10\" fill=\"none\" stroke=\"{AMBER}\" stroke-width=\"1.5\" opacity=\"0.25\"/>");
        foreach (var (x, y) in new[] { (156, 118), (1124, 118), (156, 606), (1124, 606) })
            b.Append(Circle(x, y, 4, AMBER_D) + Circle(x - 1, y - 1, 1.5, FLAME));
        ArtWriter.Write(Dir + "bg_hub.svg", Svg(w, h, b.ToString(), defs));
    }

    static string Plate(int size, string inner)
    {
        int c = size / 2;
        return Circle(c, c + 2, c - 2, DEEP, " opacity=\"0.45\"") + Circle(c, c, c - 3, AMBER_D) + Circle(c, c, c - 7, "url(#face)") + inner;
    }

    static void Arrow(string name, bool right)
    {
        string defs = Rad("face", [S(0, VIOLET), S(0.7, INDIGO), S(1, NAVY)], 0.45, 0.35, 0.7);
        string d = right ? "M38 26 L64 48 L38 70 Z" : "M58 26 L32 48 L58 70 Z";
        string arrow = Path(d, AMBER, $" stroke=\"{AMBER}\" stroke-width=\"6\" stroke-linejoin=\"round\"") +
                       Path(d, FLAME, " opacity=\"0.25\" transform=\"translate(0 -2)\"");
        ArtWriter.Write(Dir + name + ".svg", Svg(96, 96, Plate(96, arrow), defs));
    }

    static void StartButton()
    {
        const int s = 128;
        string defs = Rad("go", [S(0, GO_L), S(0.55, GO), S(1, GO_D)], 0.42, 0.32, 0.75);
        // A round refresh arrow: the same button starts a board and deals a new one.
        string ring = Stroke("M64 34 A30 30 0 1 1 36 52", CREAM, 9) +
                      Path("M52 18 L72 34 L50 48 Z", CREAM);
        string body = Circle(64, 67, 60, DEEP, " opacity=\"0.45\"") + Circle(64, 64, 60, BRASS_S) + Circle(64, 64, 56, GO_D) +
                      Circle(64, 62, 52, "url(#go)") + Circle(52, 40, 16, "#ffffff", " opacity=\"0.18\"") + ring;
        ArtWriter.Write(Dir + "btn_start.svg", Svg(s, s, body, defs));
    }

    /// <summary>The wooden board the hub's number lock is mounted on, with a strip for its clue cards.</summary>
    static void LockBoard()
    {
        const int w = 720, h = 380;
        string defs = Lin("board", [S(0, WOOD_L), S(1, WOOD)], 0, 0, 0, 1);
        var b = new StringBuilder();
        b.Append(Rect(4, 10, w - 8, h - 10, DEEP, 22, " opacity=\"0.5\""));
        b.Append(Rect(0, 0, w, h - 8, WOOD_D, 22));
        b.Append(Rect(8, 8, w - 16, h - 24, "url(#board)", 16));
        for (int y = 40; y < h - 30; y += 46) b.Append(Rect(16, y, w - 32, 2, WOOD_D, 0, " opacity=\"0.35\""));
        // The clue strip: a parchment band below the dials.
        b.Append(Rect(60, 262, 600, 92, PARCH_D, 10));
        b.Append(Rect(64, 264, 592, 86, PARCH, 8));
        foreach (var (x, y) in new[] { (26, 26), (w - 26, 26), (26, h - 36), (w - 26, h - 36) }) b.Append(Screw(x, y));
        ArtWriter.Write(Dir + "lock_board.svg", Svg(w, h, b.ToString(), defs));
    }

    /// <summary>A clue card: the digit as tally strokes (five as a crossed group); nought as an empty ring.</summary>
    static void Tally(int digit)
    {
        const int s = 80;
        var b = new StringBuilder();
        b.Append(Rect(2, 4, s - 4, s - 4, PARCH_D, 8));
        b.Append(Rect(4, 2, s - 8, s - 8, "#fbf4de", 6));
        if (digit == 0) b.Append(Circle(40, 38, 16, "none", $" stroke=\"{INK}\" stroke-width=\"5\""));
        int groups = digit / 5, rest = digit % 5;
        // A full group on top, the rest below; both rows centred on the card.
        int row = 0;
        void Strokes(int n, bool crossed, int y)
        {
            int x0 = 40 - (n - 1) * 6;
            for (int i = 0; i < n; i++) b.Append(Stroke($"M{x0 + i * 12} {y} V{y + 26}", INK, 5));
            if (crossed) b.Append(Stroke($"M{x0 - 8} {y + 22} L{x0 + (n - 1) * 12 + 8} {y + 4}", WINE, 5));
        }
        int rows = (groups > 0 ? 1 : 0) + (rest > 0 ? 1 : 0);
        int top = rows == 2 ? 8 : 24;
        if (groups > 0) { Strokes(4, true, top); row++; }
        if (rest > 0) Strokes(rest, false, top + row * 34);
        ArtWriter.Write(Dir + $"tally_{digit}.svg", Svg(s, s, b.ToString()));
    }

    static void BannerPlate()
    {
        const int w = 600, h = 220;
        string defs = Lin("bface", [S(0, VIOLET), S(0.55, INDIGO), S(1, NAVY)], 0, 0, 0, 1);
        var b = new StringBuilder();
        b.Append(Rect(4, 12, w - 8, h - 12, DEEP, 34, " opacity=\"0.55\""));
        b.Append(Rect(0, 0, w, h - 8, BRASS_S, 34));
        b.Append(Rect(0, 0, w, h - 12, AMBER_D, 34));
        b.Append(Rect(8, 8, w - 16, h - 28, "url(#bface)", 28));
        b.Append($"<rect x=\"20\" y=\"20\" width=\"{w - 40}\" height=\"{h - 52}\" rx=\"18\" fill=\"none\" stroke=\"{AMBER}\" stroke-width=\"2\" opacity=\"0.55\"/>");
        foreach (var (x, y) in new[] { (30, 30), (w - 30, 30), (30, h - 42), (w - 30, h - 42) })
            b.Append(Circle(x, y, 4, AMBER) + Circle(x - 1, y - 1, 1.5, FLAME));
        ArtWriter.Write(Dir + "banner_plate.svg", Svg(w, h, b.ToString(), defs));
    }

    /// <summary>Rays and a star behind the banner.</summary>
    static void StarBurst()
    {
        const int s = 400, c = 200;
        string defs = Rad("glow", [S(0, FLAME, 0.9), S(0.4, AMBER, 0.45), S(1, AMBER, 0)]);
        var b = new StringBuilder();
        b.Append(Circle(c, c, 200, "url(#glow)"));
        var rays = new StringBuilder();
        for (int i = 0; i < 16; i++)
        {
            double a0 = (i - 0.18) * Math.PI / 8, a1 = (i + 0.18) * Math.PI / 8;
            rays.Append(Fmt.Fixed(c + 190 * Math.Cos(a0), 1)).Append(' ').Append(Fmt.Fixed(c + 190 * Math.Sin(a0), 1)).Append(' ');
            rays.Append(Fmt.Fixed(c + 190 * Math.Cos(a1), 1)).Append(' ').Append(Fmt.Fixed(c + 190 * Math.Sin(a1), 1)).Append(' ');
            b.Append($"<polygon points=\"{c} {c} {rays}\" fill=\"{AMBER}\" opacity=\"0.35\"/>");
            rays.Clear();
        }
        ArtWriter.Write(Dir + "star_burst.svg", Svg(s, s, b.ToString(), defs));
    }

    /// <summary>The star that sits on the banner's top edge, in front of it.</summary>
    static void BannerStar()
    {
        const int s = 128, c = 64;
        var star = new StringBuilder();
        for (int i = 0; i < 10; i++)
        {
            double r = i % 2 == 0 ? 56 : 24, a = -Math.PI / 2 + i * Math.PI / 5;
            star.Append(Fmt.Fixed(c + r * Math.Cos(a), 1)).Append(' ').Append(Fmt.Fixed(c + 4 + r * Math.Sin(a), 1)).Append(' ');
        }
        string pts = star.ToString().TrimEnd();
        string body = $"<polygon points=\"{pts}\" fill=\"{DEEP}\" opacity=\"0.4\" transform=\"translate(0 4)\"/>" +
                      $"<polygon points=\"{pts}\" fill=\"{AMBER}\" stroke=\"{AMBER_D}\" stroke-width=\"5\" stroke-linejoin=\"round\"/>" +
                      Circle(c - 10, c - 6, 8, FLAME, " opacity=\"0.45\"");
        ArtWriter.Write(Dir + "banner_star.svg", Svg(s, s, body));
    }
}
