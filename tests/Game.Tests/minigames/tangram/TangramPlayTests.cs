/*
 * Plays the puzzle in the scene TangramRig builds, where Drop turns a piece and a cell into a
 * press, four moves and a release. Tests then compare the pieces' transforms and colliders, the
 * preview, the button colour and the messages Ear heard with the state in GameData. That state is
 * one shared instance which the rig resets when it is built and when it is disposed, so each rig
 * is held by a using. Pieces has to be called again after a deal, since a deal makes new ones.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Varnolt_tangram;
using static Game.Tests.Minigames.Tangram.TangramRig;

namespace Game.Tests.Minigames.Tangram;

/// <summary>The puzzle played through the pointer: press on a piece, drag it, release it over a cell.</summary>
public class TangramPlayTests
{
    // 10 x 10 in three strips: 4 x 5 and 6 x 5 below, 10 x 5 above.
    static readonly string Strips = Line(10, 10, (Rect(4, 5), 0, 0), (Rect(6, 5), 4, 0), (Rect(10, 5), 0, 5));

    [Fact]
    public void Dropping_every_piece_in_its_cell_wins_once_turns_the_button_red_and_freezes_the_pieces()
    {
        using var rig = new TangramRig(Strips + "\n");
        var pieces = rig.Pieces();
        Assert.Equal(3, pieces.Count);                     // dealt when first shown
        // A piece in the tray has (-1, -1) as its entry, and myId is its index in the list.
        Assert.All(pieces, p => Assert.Equal(new Vector2(-1, -1), rig.Gd.currentStartPoses[p.myId]));

        // A wrong but free place keeps the piece there; the puzzle stays unsolved.
        rig.Drop(pieces[0], 6, 0);
        Assert.True(pieces[0].placed);
        Assert.Equal(new Vector2(6, 0), rig.Gd.currentStartPoses[0]);
        // Drop lets go a fifth of a cell off on both axes, here 0.2 x 0.28 = 0.056 units, so this
        // closeness shows that the piece snapped to the corner.
        Assert.True(Vector3.Distance(rig.Corner(6, 0), pieces[0].transform.position) < 1e-4f);
        Assert.Equal(Vector3.One, pieces[0].transform.localScale);
        // The box serves only in the tray. Left on, it would also catch presses beside the outline
        // of a placed piece.
        Assert.False(pieces[0].GetComponent<BoxCollider2D>()!.enabled);

        rig.Drop(pieces[2], 0, 5);
        // Placed, it is taken again by its own outline and moved to its cell.
        rig.Drop(pieces[0], 0, 0);
        Assert.Equal(new Vector2(0, 0), rig.Gd.currentStartPoses[0]);
        // Two of the three pieces are home here, which must not count as a win.
        Assert.Empty(rig.Ear.Heard);
        Assert.Equal(Color.white, rig.Button.color);

        rig.Drop(pieces[1], 4, 0);
        // Entries are in order of piece index, not in the order of the drops.
        Assert.Equal([new Vector2(0, 0), new Vector2(4, 0), new Vector2(0, 5)], rig.Gd.currentStartPoses);
        Assert.Equal(["win"], rig.Ear.Heard);
        Assert.Equal(TestGame.Won, rig.Button.color);
        // The outline is what a placed piece is taken by, so with it off a press no longer finds
        // the piece.
        Assert.All(pieces, p => Assert.False(p.GetComponent<MeshCollider2D>()!.enabled));

        // Nothing moves any more, and the win is not played again.
        var at = pieces[1].transform.position;
        rig.Drop(pieces[1], 0, 0);
        Assert.Equal(at, pieces[1].transform.position);
        Assert.Equal(["win"], rig.Ear.Heard);
        Assert.DoesNotContain(rig.R.Logs, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void A_shipped_level_is_won_by_dropping_each_piece_in_its_cell()
    {
        using var rig = new TangramRig(File.ReadAllText(Path.Combine(Headless.ContentRoot, "levels/Tangram/0.txt")));
        var pieces = rig.Pieces();
        Assert.InRange(pieces.Count, 5, 14);
        // Laid from last to first, so that winning does not depend on the order of the pieces. The
        // check at the top of each round shows that no earlier drop has won.
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            Assert.Empty(rig.Ear.Heard);
            var cell = rig.Gd.tangramPositions[i];
            rig.Drop(pieces[i], (int)cell.X, (int)cell.Y);
            Assert.True(pieces[i].placed, $"piece {i} of level {rig.Gd.cLevel} was refused at {cell}");
        }
        Assert.Equal(["win"], rig.Ear.Heard);
        Assert.Empty(rig.R.Errors);
    }

    [Fact]
    public void Drops_off_the_board_or_onto_a_placed_piece_go_back_to_the_tray_slot()
    {
        using var rig = new TangramRig(Strips + "\n");
        var pieces = rig.Pieces();
        var slot = pieces[1].transform.position;
        float tray = pieces[1].transform.localScale.X;
        // Tray pieces are drawn smaller than board size, so the scale compared below tells whether
        // the piece really went back.
        Assert.True(tray < 1);

        rig.Drop(pieces[1], 6, 6);                         // 6 x 5 at row 6 would reach row 11
        Assert.False(pieces[1].placed);
        Assert.Equal(slot, pieces[1].transform.position);
        Assert.Equal(tray, pieces[1].transform.localScale.X);
        Assert.True(pieces[1].GetComponent<BoxCollider2D>()!.enabled);
        Assert.False(rig.Board.placerect!.GetComponent<SpriteRenderer>()!.enabled);

        rig.Drop(pieces[0], 0, 0);
        rig.Drop(pieces[1], 3, 0);                         // one column over the placed 4 x 5
        Assert.False(pieces[1].placed);
        Assert.Equal(new Vector2(-1, -1), rig.Gd.currentStartPoses[1]);
        Assert.Equal(slot, pieces[1].transform.position);
        rig.Drop(pieces[1], 4, 0);                         // beside it, sharing an edge
        Assert.True(pieces[1].placed);
    }

    [Fact]
    public void While_dragged_the_preview_covers_the_cells_the_piece_would_take()
    {
        using var rig = new TangramRig(Strips + "\n");
        var piece = rig.Pieces()[0];
        rig.Drop(piece, rig.Corner(5, 2), release: false);
        // The pointer is a fifth of a cell off, and the piece still belongs to the nearest cell.
        Assert.Equal(new Vector2(5, 2), piece.cGridPos);
        Assert.True(piece.canplace);
        var preview = rig.Board.placerect!.GetComponent<SpriteRenderer>()!;
        Assert.True(preview.enabled);
        var b = preview.bounds;
        var lo = rig.Corner(5, 2);
        // The far corner is the cell plus the size of the piece: 5 + 4 = 9 and 2 + 5 = 7.
        var hi = rig.Corner(9, 7);
        Assert.Equal(lo.X, b.min.X, 4);
        Assert.Equal(lo.Y, b.min.Y, 4);
        Assert.Equal(hi.X, b.max.X, 4);
        Assert.Equal(hi.Y, b.max.Y, 4);
        // A smaller Z is nearer the drag camera at -10, so the held piece lies in front of its
        // preview.
        Assert.True(piece.transform.position.Z < preview.transform.position.Z);
        rig.R.Rt.Input.SetMouseButton(0, false);
        rig.R.Frames(1);
        Assert.False(preview.enabled);
    }

    [Fact]
    public void The_green_button_deals_another_level_and_a_restart_holds_only_its_own_pieces()
    {
        var two = Strips + "\n" + Line(10, 10, (Rect(10, 10), 0, 0)) + "\n";
        using var rig = new TangramRig(two);
        // With two levels and no immediate repeat, the rounds must alternate between three pieces
        // and one. Leftovers from the previous level would show as a count of four.
        for (int i = 0; i < 6; i++)
        {
            int before = rig.Gd.cLevel;
            rig.Init();
            Assert.NotEqual(before, rig.Gd.cLevel);
            int want = rig.Gd.cLevel == 0 ? 3 : 1;
            Assert.Equal(want, rig.Pieces().Count);
            Assert.Equal(want, rig.Gd.tangramPoints.Count);
            Assert.Equal(want, rig.Gd.currentStartPoses.Count);
        }
    }

    [Fact]
    public void The_deal_button_deals_a_new_level_and_is_white_again()
    {
        var two = Strips + "\n" + Line(10, 10, (Rect(10, 10), 0, 0)) + "\n";
        using var rig = new TangramRig(two);
        int level = rig.Gd.cLevel;
        // Called directly, as the win step would do, so that the white seen below comes from the
        // deal and not from a button that never changed.
        rig.Button.polyPuzzleWin();
        rig.R.TapWorld(rig.Button.transform.position);
        Assert.NotEqual(level, rig.Gd.cLevel);
        Assert.Equal(Color.white, rig.Button.color);
    }

    [Fact]
    public void Hidden_at_first_the_board_is_dealt_when_shown_and_kept_when_shown_again()
    {
        using var rig = new TangramRig(Strips + "\n", hidden: true);
        // Nothing is dealt while the root is inactive.
        Assert.Empty(rig.Pieces());
        rig.Puzzle.gameObject.SetActive(true);
        rig.R.Frames(2);
        var pieces = rig.Pieces();
        Assert.Equal(3, pieces.Count);
        rig.Drop(pieces[0], 0, 0);
        rig.Puzzle.gameObject.SetActive(false);
        rig.R.Frames(1);
        rig.Puzzle.gameObject.SetActive(true);
        rig.R.Frames(2);
        // Same compares the object itself, so a fresh deal of the same level would fail here.
        Assert.Same(pieces[0], rig.Pieces()[0]);
        Assert.Equal(new Vector2(0, 0), rig.Gd.currentStartPoses[0]);
    }

    [Fact]
    public void A_piece_held_when_the_puzzle_is_hidden_goes_back_to_the_tray()
    {
        using var rig = new TangramRig(Strips + "\n");
        var piece = rig.Pieces()[0];
        var slot = piece.transform.position;
        // Held over a free cell that would accept it, so an ordinary release would place it. The
        // button comes up only once the puzzle is hidden, and the piece must go back without
        // having seen that release.
        rig.Drop(piece, rig.Corner(0, 0), release: false);
        rig.Puzzle.gameObject.SetActive(false);
        rig.R.Rt.Input.SetMouseButton(0, false);
        rig.R.Frames(1);
        rig.Puzzle.gameObject.SetActive(true);
        rig.R.Frames(1);
        Assert.False(piece.placed);
        Assert.Equal(slot, piece.transform.position);
    }

    [Fact]
    public void The_clear_shrinks_the_pieces_away_on_unscaled_time_and_deals_again()
    {
        using var rig = new TangramRig(Strips + "\n");
        // With scaled time stopped, a clear that counted it would never finish and the lock would
        // stay on.
        Time.timeScale = 0;
        rig.Board.clear(true);
        Assert.True(rig.Gd.isLock);
        rig.R.Wait(Varnolt_tangram.Tangram.ClearSeconds + 0.1f);
        Assert.False(rig.Gd.isLock);
        var pieces = rig.Pieces();
        Assert.Equal(3, pieces.Count);
        // The old pieces shrink away, so a positive scale on each, with a count of three, shows
        // that these are newly dealt.
        Assert.All(pieces, p => Assert.True(p.transform.localScale.X > 0));
        Assert.Equal(3, rig.Gd.currentStartPoses.Count);
    }

    [Fact]
    public void A_bad_line_logs_one_line_naming_the_field_and_leaves_the_board_empty()
    {
        // The outline has three points but only two distinct ones, as the last repeats the first.
        var bad = "{\"b\":[0,0,{\"x\":10,\"y\":10}],\"p\":[{\"v\":[{\"x\":0,\"y\":0},{\"x\":4,\"y\":0},{\"x\":0,\"y\":0}],\"o\":{\"x\":0,\"y\":0}}]}";
        using var rig = new TangramRig(bad + "\n");
        var errors = rig.R.Errors;
        Assert.Single(errors);
        // The log puts the file and the line number, counted from 1, before the parser's own
        // message.
        Assert.StartsWith("levels/Tangram/0.txt:1: p[0].v", errors[0]);
        Assert.Empty(rig.Pieces());
        // The buttons go on working, each logging the same one line.
        rig.Init();
        rig.R.TapWorld(rig.Button.transform.position);
        // One error from the first deal, one from the restart and one from the button.
        Assert.Equal(3, rig.R.Errors.Count);
        Assert.Empty(rig.Pieces());
    }
}
