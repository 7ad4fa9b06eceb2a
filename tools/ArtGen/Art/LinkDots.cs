using System.Globalization;
using ArtGen.Kit;
using static ArtGen.Kit.Digits;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>
/// The link-dots board: a wooden tray of 6 x 6 slots, and the white pieces the game tints by colour (cell square,
/// link bar, dot) plus a numbered mark per colour, so a pair reads by its number as well as its colour.
/// </summary>
public static class LinkDots
{
    // The tray is 480 px; the game draws its cells at 0.9 of the tray's pitch, so the slots are 72 px.
    const int Tray = 480, Cells = 6, Slot = 72, Piece = 80;

    public static void Build()
    {
        Board();
        Square();
        Link();
        Dot();
        for (int n = 1; n <= 12; n++) Mark(n);
    }

    static void Board()
    {
        string defs = Lin("wood", [S(0, WOOD_L), S(0.5, WOOD), S(1, WOOD_D)]) +
                      Lin("felt", [S(0, "#353963"), S(1, INDIGO)]) +
                      Lin("slot", [S(0, "#d8d0bb"), S(1, "#cbc2a9")]) +
                      Lin("rim", [S(0, FLAME, 0.35), S(1, FLAME, 0)]);
        var parts = new List<string>
        {
            Rect(2, 8, Tray - 4, Tray - 10, DEEP, 26, " opacity=\"0.5\""),
            Rect(2, 2, Tray - 4, Tray - 6, "url(#wood)", 26),
            Rect(8, 6, Tray - 16, 30, "url(#rim)", 20),
            F($"<rect x=\"9\" y=\"9\" width=\"{Tray - 18}\" height=\"{Tray - 20}\" rx=\"20\" fill=\"none\" stroke=\"{WOOD_D}\" stroke-width=\"2\"/>"),
            Rect(20, 20, Tray - 40, Tray - 40, "url(#felt)", 12),
        };
        int inner = Slot * Cells, m = (Tray - inner) / 2;
        for (int y = 0; y < Cells; y++)
            for (int x = 0; x < Cells; x++)
            {
                int sx = m + x * Slot, sy = m + y * Slot;
                parts.Add(Rect(sx + 3, sy + 4, Slot - 6, Slot - 6, DEEP, 9, " opacity=\"0.35\""));
                parts.Add(Rect(sx + 3, sy + 3, Slot - 6, Slot - 6, "url(#slot)", 9));
            }
        ArtWriter.Write("minigames/linkdot/board.svg", Svg(Tray, Tray, string.Concat(parts), defs));
    }

    // A slot's face, white so the game's tint is its colour; it covers the slot of the tray exactly.
    static void Square()
    {
        double inset = 3.0 * Piece / Slot, r = 9.0 * Piece / Slot;
        string body = Rect(Math.Round(inset, 2), Math.Round(inset, 2), Math.Round(Piece - 2 * inset, 2), Math.Round(Piece - 2 * inset, 2), "#ffffff", Math.Round(r, 2));
        ArtWriter.Write("minigames/linkdot/square.svg", Svg(Piece, Piece, body));
    }

    // Centred on its cell, a bar from the cell's centre to the next cell's, round at both ends so bends and heads look finished.
    static void Link()
    {
        const int half = 11, c = Piece + half, w = 2 * c;
        string body = Rect(c, c - half, Piece, 2 * half, "#ffffff") + Circle(c, c, half, "#ffffff") + Circle(c + Piece, c, half, "#ffffff");
        ArtWriter.Write("minigames/linkdot/link.svg", Svg(w, w, body));
    }

    // Light greys darken the tint towards the rim, so a dot looks round in any colour.
    static void Dot()
    {
        string defs = Rad("ball", [S(0, "#ffffff"), S(0.55, "#f2f2f2"), S(1, "#bdbdbd")], 0.4, 0.35, 0.65);
        string body = Circle(40, 42, 29, "#202020", " opacity=\"0.45\"") +
                      Circle(40, 40, 29, "#6a6a6a") +
                      Circle(40, 40, 26, "url(#ball)") +
                      F($"<ellipse cx=\"33\" cy=\"29\" rx=\"9\" ry=\"5\" fill=\"#ffffff\" opacity=\"0.7\" transform=\"rotate(-30 33 29)\"/>");
        ArtWriter.Write("minigames/linkdot/dot.svg", Svg(Piece, Piece, body, defs));
    }

    // The pair's number, cream with a dark edge so it reads on every dot colour.
    static void Mark(int n)
    {
        string text = n.ToString(CultureInfo.InvariantCulture);
        double h = n >= 10 ? 20 : 24, top = 40 - h / 2;
        string body = DigitRow(text, 40, top, h, INK, 8.5, n >= 10 ? 3 : null) +
                      DigitRow(text, 40, top, h, CREAM, 4.2, n >= 10 ? 3 : null);
        ArtWriter.Write($"minigames/linkdot/mark{n}.svg", Svg(Piece, Piece, body));
    }
}
