using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
using System.Text;

namespace ArtGen.Art;

/// <summary>
/// The maze and path demo: its button in the puzzle room, the study wall it hangs on with a slate board for the
/// step-by-step search and a framed parchment for the maze, and the maze's tiles. The tiles are one grid cell
/// (20 px) each; the parchment in the background is the maze's floor.
/// </summary>
public static class Maze
{
    const string Dir = "minigames/maze/";
    // Where the maze's cells lie on the 1280 x 720 screen: 19 x 17 cells of 20 px.
    public const int MazeX = 880, MazeY = 110, MazeW = 380, MazeH = 340;

    public static void Build()
    {
        Button();
        Background();
        Wall();
        Step();
        From();
        To();
    }

    static void Button()
    {
        string defs = Rad("face", [S(0, VIOLET), S(0.7, INDIGO), S(1, NAVY)], 0.45, 0.35, 0.7);
        var b = new StringBuilder();
        b.Append(Circle(48, 50, 46, DEEP, " opacity=\"0.45\"") + Circle(48, 48, 45, AMBER_D) + Circle(48, 48, 41, "url(#face)"));
        // A small maze: the walls in cream, the way through in amber from the teal start to the star.
        b.Append(Rect(24, 24, 48, 48, PARCH, 4));
        b.Append(Stroke("M26 26 H70 V70 H26 Z", INK, 3.5));
        b.Append(Stroke("M38 26 V48 M50 38 V70 M26 60 H40 M60 26 V50 H70", INK, 3.5));
        b.Append(Stroke("M32 32 V66 H44 V32 H56 V44 H64 V66", AMBER, 3.5));
        b.Append(Circle(32, 32, 4, TEAL) + Circle(64, 66, 4, WINE));
        ArtWriter.Write(Dir + "btn_maze.svg", Svg(96, 96, b.ToString(), defs));
    }

    static void Background()
    {
        const int w = 1280, h = 720;
        string defs = Lin("wall", [S(0, INDIGO), S(1, NAVY)], 0, 0, 0, 1) +
                      Rad("lamp", [S(0, FLAME, 0.18), S(0.5, AMBER, 0.05), S(1, AMBER, 0)], 0.5, 0.0, 0.8) +
                      Lin("slate", [S(0, "#2b3046"), S(1, "#1d2133")], 0, 0, 0, 1) +
                      Lin("frame", [S(0, WOOD_L), S(1, WOOD_D)], 0, 0, 0, 1) +
                      Rad("floor", [S(0, "#f6ecd3"), S(0.8, PARCH), S(1, PARCH_D)], 0.5, 0.5, 0.75);
        var b = new StringBuilder();
        b.Append(Rect(0, 0, w, h, "url(#wall)"));
        for (int x = 40; x < w; x += 80) b.Append(Rect(x, 0, 2, h, CREAM, 0, " opacity=\"0.04\""));
        b.Append(Rect(0, 0, w, h, "url(#lamp)"));

        // The slate the search is chalked on, with a ledge for its two lists below.
        b.Append(Rect(78, 104, 800, 370, DEEP, 14, " opacity=\"0.5\""));
        b.Append(Rect(76, 98, 800, 370, WOOD_D, 14));
        b.Append(Rect(84, 104, 784, 358, "url(#slate)", 8));
        b.Append(Rect(2, 520, 1276, 160, DEEP, 14, " opacity=\"0.45\""));
        b.Append(Rect(4, 516, 1272, 160, WOOD_D, 14));
        b.Append(Rect(10, 522, 1260, 148, "url(#slate)", 10));
        b.Append(Rect(12, 598, 1256, 2, CREAM, 0, " opacity=\"0.12\""));

        // The maze's framed parchment.
        int fx = MazeX - 14, fy = MazeY - 14, fw = MazeW + 28, fh = MazeH + 28;
        b.Append(Rect(fx + 3, fy + 6, fw, fh, DEEP, 12, " opacity=\"0.5\""));
        b.Append(Rect(fx, fy, fw, fh, "url(#frame)", 12));
        b.Append(Rect(fx + 5, fy + 5, fw - 10, fh - 10, WOOD_D, 8));
        b.Append(Rect(MazeX - 4, MazeY - 4, MazeW + 8, MazeH + 8, "url(#floor)", 4));
        foreach (var (x, y) in new[] { (fx + 8, fy + 8), (fx + fw - 8, fy + 8), (fx + 8, fy + fh - 8), (fx + fw - 8, fy + fh - 8) })
            b.Append(Circle(x, y, 3, AMBER_D) + Circle(x - 1, y - 1, 1.2, FLAME));
        ArtWriter.Write(Dir + "bg_paths.svg", Svg(w, h, b.ToString(), defs));
    }

    static void Wall()
    {
        // Square ink blocks that join into solid walls; a lighter top edge gives them a little depth.
        string body = Rect(0, 0, 20, 20, INK) + Rect(0, 0, 20, 3, VIOLET, 0, " opacity=\"0.7\"");
        ArtWriter.Write(Dir + "wall.svg", Svg(20, 20, body));
    }

    static void Step()
    {
        string body = Circle(10, 10.6, 5.5, AMBER_D, " opacity=\"0.6\"") + Circle(10, 10, 5, AMBER) + Circle(8.6, 8.6, 1.6, FLAME, " opacity=\"0.8\"");
        ArtWriter.Write(Dir + "step.svg", Svg(20, 20, body));
    }

    static void From()
    {
        // The way in: a teal ring with a dot, unlike the goal's star in shape as well as colour.
        string body = Circle(10, 10, 8.5, TEAL_D) + Circle(10, 10, 6.5, TEAL) + Circle(10, 10, 2.8, CREAM);
        ArtWriter.Write(Dir + "from.svg", Svg(20, 20, body));
    }

    static void To()
    {
        var star = new StringBuilder();
        for (int i = 0; i < 10; i++)
        {
            double r = i % 2 == 0 ? 9 : 4, a = -Math.PI / 2 + i * Math.PI / 5;
            star.Append(Fmt.Fixed(10 + r * Math.Cos(a), 1)).Append(' ').Append(Fmt.Fixed(10.5 + r * Math.Sin(a), 1)).Append(' ');
        }
        string body = $"<polygon points=\"{star.ToString().TrimEnd()}\" fill=\"{WINE}\" stroke=\"{AMBER}\" stroke-width=\"1.4\" stroke-linejoin=\"round\"/>";
        ArtWriter.Write(Dir + "to.svg", Svg(20, 20, body));
    }
}
