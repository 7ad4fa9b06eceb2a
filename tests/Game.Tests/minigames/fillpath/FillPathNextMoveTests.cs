using System.Numerics;
using fillpath;

namespace Game.Tests.FillPath;

public class FillPathNextMoveTests
{
    // A row of four with a start at each end and one block above the right end.
    const string TwoStarts = "[[1,0,2,0,3,1],[0,0,3,0]]";

    static FillPathBoard Board(string level, string? text = null)
    {
        var b = new FillPathBoard(level, text);
        b.Root.AddComponent<FillPathNextMove>();
        return b;
    }

    static FillPathNextMove Hint(FillPathBoard b) => b.Root.GetComponent<FillPathNextMove>()!;

    static string At(FillPathBoard b, Vector3 world)
    {
        var tb = b.Game.level!.blocks.Select(l => b.Block(l.x, l.y)).Single(t => Vector3.Distance(t.transform.position, world) < 1e-4f);
        return tb.x + "," + tb.y;
    }

    /// <summary>
    /// Follows the hints with the button held, as the line is drawn: a hint with no line being drawn is a press on its
    /// start block, then the pointer goes block by block to the one the hint points to; the release comes at the end.
    /// </summary>
    static void PlayHints(FillPathBoard b)
    {
        int played = 0;
        while (Hint(b).TryNextMove(out var m))
        {
            Assert.InRange(++played, 1, 100);
            if (b.Gd.cPicked == null)
            {
                b.Rt.Input.SetMouseButton(0, false);
                b.Frames(1);
                var start = m.piece.GetComponent<touchblock>()!;
                b.Play($"d{start.x},{start.y}");
            }
            else Assert.Same(b.Gd.lastBlock, m.piece);
            // Along the arrow block by block: it runs along a row or a column.
            var from = m.piece.GetComponent<touchblock>()!;
            var to = At(b, m.target).Split(',').Select(int.Parse).ToArray();
            Assert.True(from.x == to[0] || from.y == to[1]);
            int dx = Math.Sign(to[0] - from.x), dy = Math.Sign(to[1] - from.y);
            for (int x = from.x, y = from.y; x != to[0] || y != to[1];) b.Play($"m{x += dx},{y += dy}");
        }
        b.Play("u");
    }

    [Theory]
    [InlineData("", "0,0", "3,0")]                       // a fresh board: where the line starts, as far as it runs straight
    [InlineData("d0,0 m1,0", "1,0", "3,0")]              // while drawing: on from the head
    [InlineData("d0,0 m1,0 m2,0 u", "3,0", "3,1")]       // a line let go: the start block left takes it on
    public void The_hint_starts_or_goes_on_with_the_line_and_following_it_wins(string script, string piece, string target)
    {
        using var b = Board(TwoStarts);
        b.Play(script);
        Assert.True(Hint(b).TryNextMove(out var m));
        var tb = m.piece.GetComponent<touchblock>()!;
        Assert.Equal(piece, tb.x + "," + tb.y);
        Assert.Equal(target, At(b, m.target));
        PlayHints(b);
        Assert.Equal(1, b.Wins);
        Assert.Equal(["win"], b.Ear.Heard);
        Assert.False(Hint(b).TryNextMove(out _));
    }

    [Theory]
    [InlineData("d0,0 m1,0 u")]              // the start left cannot reach both blocks it has to
    [InlineData("d0,0 m1,0 m2,0 m3,0 u")]    // the second start crossed: the block above is left alone
    public void A_line_drawn_wrong_leaves_no_move_on_the_board(string script)
    {
        using var b = Board(TwoStarts);
        b.Play(script);
        Assert.False(Hint(b).TryNextMove(out _));
        Assert.Equal(0, b.Wins);
    }

    [Fact]
    public void The_shipped_board_is_drawn_to_the_win_by_its_hints()
    {
        var text = File.ReadAllText(Path.Combine(Headless.ContentRoot, "levels/fillpath/data.txt"));
        using var b = Board("", text);
        PlayHints(b);
        Assert.Equal(1, b.Wins);
        Assert.Empty(b.Errors);
    }
}
