using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>
/// Fill path: the block is a pale tile the game tints (green start, red line, grey for a number not yet due), so its
/// face is near white and its shading dark enough to survive any tint. Numbers and the start ring are dark discs
/// and rings with light marks, readable on every tint; the puzzle room's button shows a short line through tiles.
/// </summary>
public static class FillPath
{
    const string Dir = "minigames/fillpath/";
    // The puzzle room's "go" green, for the start tile on the button.
    const string GO = "#5fb85a";
    public const int Size = 80;
    public const int Numbers = 9;

    public static void Build()
    {
        Block();
        Start();
        for (int n = 1; n <= Numbers; n++) Number(n);
        Button();
    }

    static void Block()
    {
        string defs = Lin("face", [S(0, "#ffffff"), S(0.6, FLAME), S(1, CREAM)], 0, 0, 0, 1) +
                      Lin("shine", [S(0, "#ffffff", 0.8), S(1, "#ffffff", 0)], 0, 0, 0, 1);
        string body = Rect(5, 8, 70, 69, DEEP, 12, " opacity=\"0.5\"") +
                      Rect(5, 5, 70, 70, PARCH_D, 12) +
                      Rect(5, 4, 70, 66, "url(#face)", 12) +
                      Rect(11, 8, 58, 18, "url(#shine)", 8);
        ArtWriter.Write(Dir + "block.svg", Svg(Size, Size, body, defs));
    }

    // A ring with a "go" arrow: the start reads as a start without its green.
    static void Start()
    {
        string body = F($"<circle cx=\"40\" cy=\"38\" r=\"22\" fill=\"none\" stroke=\"{INK}\" stroke-width=\"6\" opacity=\"0.85\"/>") +
                      Path("M33 26 L52 38 L33 50 Z", INK, " opacity=\"0.85\" stroke-linejoin=\"round\"");
        ArtWriter.Write(Dir + "start.svg", Svg(Size, Size, body));
    }

    static void Number(int n)
    {
        string body = Circle(40, 39, 24, DEEP, " opacity=\"0.35\"") +
                      Circle(40, 37, 24, INK) +
                      F($"<circle cx=\"40\" cy=\"37\" r=\"21\" fill=\"none\" stroke=\"{AMBER}\" stroke-width=\"2\" opacity=\"0.8\"/>") +
                      Digits.Digit((char)('0' + n), 32, 25, 24, FLAME, 4.2);
        ArtWriter.Write(Dir + $"number{n}.svg", Svg(Size, Size, body));
    }

    // The puzzle room's way to this game: the round plate of the room's buttons, four tiles on one line from a green one.
    static void Button()
    {
        const int s = 96;
        string defs = Rad("face", [S(0, VIOLET), S(0.7, INDIGO), S(1, NAVY)], 0.45, 0.35, 0.7);
        string tiles = "";
        foreach (var (x, y) in new[] { (36, 36), (60, 36), (60, 60), (36, 60) })
            tiles += Rect(x - 9, y - 9, 18, 18, x == 36 && y == 36 ? GO : CREAM, 4);
        string body = Circle(48, 50, 46, DEEP, " opacity=\"0.45\"") + Circle(48, 48, 45, AMBER_D) + Circle(48, 48, 41, "url(#face)") + tiles +
                      Stroke("M36 36 H60 V60 H38", AMBER, 5) + Path("M42 54 L34 60 L42 66 Z", AMBER);
        ArtWriter.Write(Dir + "btn_fillpath.svg", Svg(s, s, body, defs));
    }
}
