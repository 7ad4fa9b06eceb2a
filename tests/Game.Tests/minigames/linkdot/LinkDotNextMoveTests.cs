using linkDot;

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

    /// <summary>Asks for a move and plays it as a player does: press, over the next cell, let go; until no move is left.</summary>
    static int PlayHints(LinkDotBoard b)
    {
        int played = 0;
        while (Ask(b) is var (from, to))
        {
            Assert.InRange(++played, 1, 200);
            b.Down(from);
            b.Over(to);
            b.Up();
        }
        return played;
    }

    static LinkDotBoard Board(string? file)
    {
        var b = new LinkDotBoard(file);
        b.Root.AddComponent<LinkDotNextMove>();
        return b;
    }

    [Theory]
    [InlineData(3, ThreeRows, "", 0, 1)]                         // nothing drawn: a colour's first step
    [InlineData(3, ThreeRows, "d0 m1 u", 1, 2)]                  // a line being drawn goes on from its head
    [InlineData(3, ThreeRows, "d2 m1 u", 1, 0)]                  // ...also one drawn from the pair's other dot
    [InlineData(3, ThreeRows, "d0 m1 m4 u", 0, 1)]               // a line that shuts a pair in is drawn again from its dot
    // Two lines each shutting a pair in: no single line rubbed out wins, so the first strays back where it agreed.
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
