using linkDot;
using Dots = linkDot.GameData;

namespace Game.Tests.LinkDots;

public class LinkDotNextMoveTests
{
    const string ThreeRows = "0,2;3,5;6,8";

    static (int from, int to)? Ask(LinkDotBoard b)
    {
        var hint = b.Root.GetComponent<LinkDotNextMove>()!;
        if (!hint.TryNextMove(out var m)) return null;
        int from = m.piece.GetComponent<TouchDots>()!.id;
        int to = Array.FindIndex(b.Game.squares, s => s != null && System.Numerics.Vector3.Distance(s.transform.position, m.target) < 1e-4f);
        return (from, to);
    }

    /// <summary>Asks for a move and plays it as a player does: press, along the arrow cell by cell, let go; until no move is left.</summary>
    static void PlayHints(LinkDotBoard b)
    {
        int played = 0, n = Dots.bsize;
        while (Ask(b) is var (from, to))
        {
            Assert.InRange(++played, 1, 200);
            int dx = to % n - from % n, dy = to / n - from / n;
            // The arrow runs along a row or a column.
            Assert.True(dx == 0 || dy == 0, $"{from} to {to}");
            int step = dx > 0 ? 1 : dx < 0 ? -1 : dy > 0 ? n : -n;
            b.Down(from);
            for (int c = from; c != to;) b.Over(c += step);
            b.Up();
        }
    }

    static LinkDotBoard Board(string? file)
    {
        var b = new LinkDotBoard(file);
        b.Root.AddComponent<LinkDotNextMove>();
        return b;
    }

    [Theory]
    [InlineData(3, ThreeRows, "", 0, 2)]                         // nothing drawn: a colour's line, as far as it runs straight
    [InlineData(3, ThreeRows, "d0 m1 u", 1, 2)]                  // a line being drawn goes on from its head
    [InlineData(3, ThreeRows, "d2 m1 u", 1, 0)]                  // ...also one drawn from the pair's other dot
    [InlineData(3, "0,8;3,4;6,7", "d0 m1 u", 1, 2)]           // the stroke stops where the line bends
    [InlineData(3, ThreeRows, "d0 m1 m4 u", 0, 2)]               // a line that shuts a pair in is drawn again from its dot
    // Two lines each shutting a pair in: no single line rubbed out wins, so the first is taken up where it
    // strayed and goes on one cell.
    [InlineData(4, LinkDotBoard.Rows, "d0 m1 m5 m6 u d8 m9 m13 m14 u", 1, 2)]
    public void The_move_keeps_what_can_stay_and_every_hinted_stroke_leads_to_the_win(int size, string level, string script, int from, int to)
    {
        using var b = Board(LinkDotBoard.File(size, level));
        b.Play(script);
        Assert.Equal((from, to), Ask(b));
        PlayHints(b);
        Assert.True(b.Gd.isWin);
        Assert.Equal(["win"], b.Ear.Heard);
        Assert.Empty(b.R.Errors);
    }

    [Fact]
    public void A_dealt_board_is_won_by_its_hints_alone_and_then_has_no_move()
    {
        using var b = Board(null);
        PlayHints(b);
        Assert.True(b.Gd.isWin);
        Assert.Equal(["win"], b.Ear.Heard);
        Assert.Null(Ask(b));
    }
}
