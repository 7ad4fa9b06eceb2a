/*
 * Checks that the hints of TangramNextMove, when obeyed, lead to a win. TryNextMove gives a piece
 * and a target point for its middle; Follow carries that out with real pointer input, and
 * PlayHints repeats the pair until no move is left. The tests prepare the board with
 * TangramRig.Drop, then count the moves and compare the messages Ear heard.
 */
using System.Numerics;
using Engine.Rendering;
using Varnolt_tangram;
using static Game.Tests.Minigames.Tangram.TangramRig;

namespace Game.Tests.Minigames.Tangram;

public class TangramNextMoveTests
{
    // Two squares side by side on a board of 4 x 2 cells.
    static readonly string Pair = Line(4, 2, (Rect(2, 2), 0, 0), (Rect(2, 2), 2, 0));

    static TangramNextMove Hint(TangramRig rig) => rig.Puzzle.gameObject.AddComponent<TangramNextMove>();

    /// <summary>As a player follows the ring: takes the piece, brings its middle onto the target, lets go.</summary>
    static void Follow(TangramRig rig, NextMove m)
    {
        var p = m.piece.GetComponent<TouchPoly>()!;
        var input = rig.R.Rt.Input;
        var from = Grip(p);
        input.mousePosition = rig.Screen(from);
        rig.R.Frames(1);
        input.SetMouseButton(0, true);
        rig.R.Frames(1);
        // Read after the press has been handled, so the bounds already include whatever taking
        // hold did to the piece's size or position. The pointer then travels the same distance as
        // the middle has to.
        var middle = p.GetComponent<MeshRenderer>()!.bounds.center;
        var to = from + new Vector3(m.target.X - middle.X, m.target.Y - middle.Y, 0);
        for (int i = 1; i <= 4; i++)
        {
            input.mousePosition = rig.Screen(Vector3.Lerp(from, to, i / 4f));
            rig.R.Frames(1);
        }
        input.SetMouseButton(0, false);
        rig.R.Frames(1);
    }

    static int PlayHints(TangramRig rig, TangramNextMove hint)
    {
        int played = 0;
        while (hint.TryNextMove(out var m))
        {
            // Stops a hint that never runs out, such as two pieces swapping for ever, from hanging
            // the test.
            Assert.InRange(++played, 1, 40);
            Follow(rig, m);
        }
        return played;
    }

    [Fact]
    public void A_shipped_level_is_won_by_following_its_hints_and_then_has_no_move()
    {
        using var rig = new TangramRig(File.ReadAllText(Path.Combine(Headless.ContentRoot, "levels/Tangram/0.txt")));
        var hint = Hint(rig);
        // Each hint lays one piece in its own cell: nothing is moved twice.
        Assert.Equal(rig.Pieces().Count, PlayHints(rig, hint));
        Assert.Equal(["win"], rig.Ear.Heard);
        Assert.False(hint.TryNextMove(out _));
        Assert.Empty(rig.R.Errors);
    }

    [Fact]
    public void A_piece_in_a_wrong_place_is_mended_before_the_tray_is_emptied()
    {
        using var rig = new TangramRig(Pair + "\n");
        var hint = Hint(rig);
        var pieces = rig.Pieces();
        rig.Drop(pieces[1], 1, 0);   // over the first square's cell, the second one's still free
        Assert.True(pieces[1].placed);
        Assert.True(hint.TryNextMove(out var m));
        Assert.Same(pieces[1].gameObject, m.piece);
        // The hint asked for above was not carried out, so both moves remain: this piece to its
        // own cell, then the other out of the tray.
        Assert.Equal(2, PlayHints(rig, hint));
        Assert.Equal(["win"], rig.Ear.Heard);
    }

    [Fact]
    public void Two_pieces_in_each_others_cells_send_one_back_to_the_tray_first()
    {
        using var rig = new TangramRig(Pair + "\n");
        var hint = Hint(rig);
        var pieces = rig.Pieces();
        // The two squares are alike, so swapped they still fill the board. The hint goes on
        // offering moves because a piece counts as home only in its own cell.
        rig.Drop(pieces[0], 2, 0);
        rig.Drop(pieces[1], 0, 0);
        Assert.True(pieces[0].placed && pieces[1].placed);

        Assert.True(hint.TryNextMove(out var m));
        Assert.Same(pieces[1].gameObject, m.piece);   // in the way of the first piece's cell
        Follow(rig, m);
        Assert.False(pieces[1].placed);
        // (-1, -1) is the entry of a piece that is not on the board.
        Assert.Equal(new Vector2(-1, -1), rig.Gd.currentStartPoses[1]);

        Assert.Equal(2, PlayHints(rig, hint));
        Assert.Equal(["win"], rig.Ear.Heard);
    }
}
