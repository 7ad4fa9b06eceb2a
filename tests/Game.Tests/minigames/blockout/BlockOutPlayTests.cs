/*
 * Plays the sliding-block puzzle through simulated pointer input and checks where blocks land,
 * what the occupancy grid records and when the win is heard. Each test builds its own BlockOutRig,
 * calls Init to deal a board, then drags blocks and reads the result back through CellOf, GameData
 * and BlockOutData. The first Init on a rig plays index 26 of level file 0, and later ones read
 * file 4. A win comes in two stages: the release beside the exit sets isLock, and the win step
 * runs only after the escape time. GameData is shared state that the rig resets when built and
 * when disposed, hence the using on every rig.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Varnolt_blockout;

namespace Game.Tests.Minigames.BlockOut;

/// <summary>The puzzle played through the pointer: press, drag and release at screen points.</summary>
public class BlockOutPlayTests
{
    // 6 x 6, exit beside (4..5, 2): the red block on (0, 2), a vertical block on (3, 3..4) above its way.
    const string Open = "{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1},{\"x\":3,\"y\":3,\"w\":1,\"h\":2}]}";

    /// <summary>
    /// Gives files 0 and 4 the same level on all 27 lines, so a test that calls Init more than once
    /// gets the same board whichever file and line are played.
    /// </summary>
    static Dictionary<int, string> Both(string line) => new() { [0] = BlockOutRig.Repeat(line), [4] = BlockOutRig.Repeat(line) };

    /// <summary>
    /// Replays the solver's path on the real board, so the level reader, the solver and the drag
    /// code have to agree on every position along the way.
    /// </summary>
    [Fact]
    public void The_shipped_first_board_is_won_by_dragging_its_solution()
    {
        using var rig = new BlockOutRig();
        rig.Init();
        Assert.Equal(26, rig.Gd.cLevel);
        Assert.Equal(4, GameData.difficulty);
        var lines = File.ReadAllText(Path.Combine(Headless.ContentRoot, "levels/blockout/0.txt")).Split('\n');
        // Index 26 matches the cLevel asserted above; the expected board is read from the shipped
        // file separately from the game's own loading.
        var board = BlockOutBoard.Read(lines[26], out _)!;
        var blocks = rig.Blocks();
        Assert.Equal(board.pieces.Count, blocks.Count);
        // Blocks come back in the order of the level's pieces. The loop below relies on this when
        // it uses the solver's block index on this list.
        for (int i = 0; i < blocks.Count; i++) Assert.Equal((board.pieces[i]._x, board.pieces[i]._y), rig.CellOf(blocks[i]));
        Assert.Equal("1", blocks[0].name);
        // Every block fits the tray's floor, and the floor is 90 % of the tray.
        var frame = rig.Game.GetComponent<SpriteRenderer>()!.bounds;
        Assert.Equal(0.9f * frame.size.X, rig.Gd.tileWidth * 6, 3);

        var solver = new BlockOutSolver(board);
        var path = solver.Solve()!;
        // path[0] is the starting position, so the moves begin at index 1 and number path.Count -
        // 1.
        for (int k = 1; k < path.Count; k++)
        {
            // Checked before each move, so a win heard before the last one fails here.
            Assert.Empty(rig.Ear.Heard);
            var (i, pos) = solver.Step(path[k - 1], path[k]);
            var (x, y) = rig.CellOf(blocks[i]);
            bool vertical = solver.IsVertical(i);
            // The solver gives the absolute cell on the block's axis while Drag wants an offset: a
            // block at x = 1 that must reach pos = 4 is dragged by 3.
            rig.Drag(blocks[i], vertical ? 0 : pos - x, vertical ? pos - y : 0);
            Assert.Equal(vertical ? (x, pos) : (pos, y), rig.CellOf(blocks[i]));
        }
        Assert.Equal(path.Count - 1, rig.Game.moveCount);
        Assert.Equal(path.Count - 1, board.minMoves);
        // The lock is already set by the release of the last drag, before the escape time has run.
        Assert.True(rig.Gd.isLock);
        rig.R.Wait(BlockOnMouseDrag.EscapeSeconds + 0.1f);
        Assert.Equal(["win"], rig.Ear.Heard);
        Assert.Contains(rig.R.Logs, l => l.text == "iswin");

        // Escaped: every block ignores the pointer.
        var other = blocks[1];
        var before = other.transform.position;
        rig.Drag(other, solver.IsVertical(1) ? 0 : 1, solver.IsVertical(1) ? 1 : 0);
        rig.Drag(other, solver.IsVertical(1) ? 0 : -1, solver.IsVertical(1) ? -1 : 0);
        Assert.Equal(before, other.transform.position);
        Assert.Equal(["win"], rig.Ear.Heard);

        // The green button after a win deals the next level of the hardest file.
        rig.Init();
        Assert.Equal(27, rig.Gd.cLevel);
        Assert.False(rig.Gd.isLock);
        Assert.NotEmpty(rig.Blocks());
        Assert.DoesNotContain(rig.R.Logs, l => l.level >= LogLevel.Warning);
    }

    /// <summary>
    /// Plays the same level twice: first with the red block's row open, then with the post lowered
    /// into it.
    /// </summary>
    [Fact]
    public void Blocks_slide_along_their_axis_stop_at_others_and_snap_to_the_nearer_cell()
    {
        using var rig = new BlockOutRig(Both(Open));
        rig.Init();
        var red = rig.Blocks()[0];
        var post = rig.Blocks()[1];
        // On a board 6 wide a block 2 long can start at x = 4 at most, so a pull of 5 ends at 4.
        rig.Drag(red, 5, 0);                         // nothing in its row: up to the wall side of the exit
        Assert.Equal((4, 2), rig.CellOf(red));
        Assert.True(rig.Gd.isLock);                  // released beside the exit: it leaves
        Assert.Empty(rig.Ear.Heard);                 // ... and wins once it is out
        rig.R.Wait(2.1f);
        Assert.Single(rig.Ear.Heard);

        rig.Init();
        // Init deals a new board, so the blocks have to be fetched again; the earlier references
        // belong to the old one.
        red = rig.Blocks()[0];
        post = rig.Blocks()[1];
        rig.Drag(post, 3, -2);                       // vertical: sideways pointer motion is ignored, down it goes to row 1
        Assert.Equal((3, 1), rig.CellOf(post));
        // The post now fills (3, 1..2), so the red block can cover columns 1..2 at most and stops
        // at x = 1.
        rig.Drag(red, 5, 1);                         // now it stops against the post
        Assert.Equal((1, 2), rig.CellOf(red));
        rig.Drag(red, 0, 0);                         // taken and put back: not a move
        // 0.3 of a cell rounds back to the starting cell, so this is no move either; the count of
        // 2 is the post's drag and the red block's first one.
        rig.Drag(red, 0.3f, 0);
        Assert.Equal(2, rig.Game.moveCount);
        Assert.False(rig.Gd.isLock);
        var bd = BlockOutData.getInstance();
        // The grid is indexed [x, y]. The post's new cells in rows 1 and 2 are taken, and row 3,
        // which it left, is free again.
        Assert.Equal(1, bd.blockState[3, 1]);
        Assert.Equal(1, bd.blockState[3, 2]);
        Assert.Equal(0, bd.blockState[3, 3]);
    }

    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(0.6f, 1)]
    [InlineData(1.45f, 1)]
    [InlineData(2.55f, 3)]
    public void A_release_between_cells_settles_on_the_nearer_and_the_grid_agrees(float cells, int settles)
    {
        using var rig = new BlockOutRig(Both(Open));
        rig.Init();
        var red = rig.Blocks()[0];
        rig.Drag(rig.Blocks()[1], 0, 1);             // the post out of the way, up to rows 4..5
        // Release exactly where the pointer leaves it, without the final snap yet.
        var from = rig.Grip(red);
        rig.R.Rt.Input.mousePosition = rig.Screen(from);
        rig.R.Frames(1);
        rig.R.Rt.Input.SetMouseButton(0, true);
        rig.R.Frames(1);
        // The pointer jumps the whole distance in one frame, so the release happens at a fraction
        // of a cell: 1.45 goes back to 1, 2.55 goes on to 3.
        rig.R.Rt.Input.mousePosition = rig.Screen(from + new Vector3(cells * rig.Gd.tileWidth, 0, 0));
        rig.R.Frames(1);
        rig.R.Rt.Input.SetMouseButton(0, false);
        rig.R.Frames(1);
        rig.R.Wait(0.3f);
        Assert.Equal((settles, 2), rig.CellOf(red));
        var bd = BlockOutData.getInstance();
        // Checks the whole row, so a cell left marked at the old place fails as well as one
        // missing at the new place.
        for (int x = 0; x < 6; x++) Assert.Equal(x == settles || x == settles + 1 ? 1 : 0, bd.blockState[x, 2]);
    }

    /// <summary>
    /// At x = 3 the red block covers columns 3..4 and leaves column 5 empty. The long wait gives a
    /// late win time to show up.
    /// </summary>
    [Fact]
    public void Released_one_cell_short_of_the_exit_the_red_block_stays()
    {
        using var rig = new BlockOutRig(Both(Open));
        rig.Init();
        rig.Drag(rig.Blocks()[1], 0, 1);
        var red = rig.Blocks()[0];
        rig.Drag(red, 3, 0);
        Assert.Equal((3, 2), rig.CellOf(red));
        Assert.False(rig.Gd.isLock);
        rig.R.Wait(2.5f);
        Assert.Empty(rig.Ear.Heard);
    }

    /// <summary>
    /// The first block is 3 x 1, so it is not a red block. Neither it, filling columns 3..5 of the
    /// exit row, nor the 2 x 1 block second in the list may set off the escape.
    /// </summary>
    [Fact]
    public void A_level_without_a_red_block_never_escapes()
    {
        const string noRed = "{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":3,\"h\":1},{\"x\":0,\"y\":0,\"w\":2,\"h\":1}]}";
        using var rig = new BlockOutRig(Both(noRed));
        rig.Init();
        var first = rig.Blocks()[0];
        Assert.Equal("4", first.name);
        rig.Drag(first, 3, 0);
        Assert.Equal((3, 2), rig.CellOf(first));
        rig.Drag(rig.Blocks()[1], 4, 0);
        Assert.Equal((4, 0), rig.CellOf(rig.Blocks()[1]));
        Assert.False(rig.Gd.isLock);
        rig.R.Wait(2.5f);
        Assert.Empty(rig.Ear.Heard);
    }

    [Fact]
    public void First_board_reads_file_0_then_file_4_restarts_keep_the_level_and_a_win_moves_on_wrapping_at_the_end()
    {
        const string other = "{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":1,\"y\":2,\"w\":2,\"h\":1}]}";
        // File 0 holds one block and file 4 two, so the number of blocks tells which file a board
        // came from.
        using var rig = new BlockOutRig(new() { [0] = BlockOutRig.Repeat(other), [4] = BlockOutRig.Repeat(Open) });
        rig.Init();
        Assert.Equal((1, 2), rig.CellOf(rig.Blocks()[0]));
        Assert.Single(rig.Blocks());
        rig.Init();                                   // a restart: file 4 from now on, same line
        Assert.Equal(2, rig.Blocks().Count);
        Assert.Equal(26, rig.Gd.cLevel);
        rig.Drag(rig.Blocks()[1], 0, 1);
        rig.Drag(rig.Blocks()[0], 4, 0);
        rig.R.Wait(2.1f);
        Assert.Single(rig.Ear.Heard);
        // Index 26 is the last of 27 lines, so the next level wraps round to 0.
        rig.Init();                                   // after the win on the last line: back to the first
        Assert.Equal(0, rig.Gd.cLevel);
        // Two blocks show that file 4 is still in use; the -1 makes the assertion fail, rather
        // than throw, if there is no fifth count.
        Assert.Equal(2, GameData.totalLevel.Length > 4 ? rig.Blocks().Count : -1);
        Assert.Equal(27, GameData.totalLevel[4]);
    }

    [Theory]
    [InlineData("{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":2}]}", "levels/blockout/0.txt:27: b[0]: unknown block type")]
    [InlineData("not a level", "levels/blockout/0.txt:27: not JSON")]
    [InlineData("{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":5,\"y\":2,\"w\":2,\"h\":1}]}", "levels/blockout/0.txt:27: b[0].x: 5 is out of range")]
    public void A_bad_level_logs_one_line_and_leaves_the_tray_empty(string line, string logged)
    {
        using var rig = new BlockOutRig(new() { [0] = BlockOutRig.Repeat(line) });
        rig.Init();
        Assert.Empty(rig.Blocks());
        var errors = rig.R.Errors;
        Assert.Single(errors);
        Assert.StartsWith(logged, errors[0]);
        // Blocks() also returns an empty list when there is no container, so this shows that the
        // container was built and is merely empty.
        Assert.NotNull(rig.Game.transform.Find("gridContainer"));
    }

    [Fact]
    public void A_file_too_short_for_the_level_logs_and_leaves_the_tray_empty()
    {
        using var rig = new BlockOutRig(new() { [0] = BlockOutRig.Repeat(Open, 5) });
        rig.Init();
        Assert.Empty(rig.Blocks());
        Assert.Single(rig.R.Errors);
        Assert.Contains("there is no level 26", rig.R.Errors[0]);
    }

    /// <summary>
    /// The floor is 90 % of the frame and centred on it, so it starts 45 % of the width left of the
    /// centre. Drag measures in tileWidth, so the same cell offsets hold at half scale.
    /// </summary>
    [Fact]
    public void A_scaled_tray_keeps_its_blocks_on_its_floor()
    {
        using var rig = new BlockOutRig(Both(Open), scale: 0.5f);
        rig.Init();
        var frame = rig.Game.GetComponent<SpriteRenderer>()!.bounds;
        Assert.Equal(0.9f * frame.size.X, rig.Gd.tileWidth * 6, 3);
        Assert.Equal(frame.center.X - 0.45f * frame.size.X, rig.Gd.startPos.X, 3);
        var red = rig.Blocks()[0];
        rig.Drag(rig.Blocks()[1], 0, 1);
        rig.Drag(red, 2, 0);
        Assert.Equal((2, 2), rig.CellOf(red));
    }
}

public class BlockOutHalfwayTests
{
    const string RedAtOne = "{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":1,\"y\":2,\"w\":2,\"h\":1}]}";

    /// <summary>
    /// Ties go to the even cell: 1.5 goes up to 2 and 2.5 goes down to 2, so a rule that always
    /// rounds halves up would fail the first case.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]   // half way between 2 and 3: the even cell, though the block started on the odd one
    [InlineData(1.5f, 2)]
    public void Exactly_half_way_settles_on_the_even_cell_and_the_grid_records_that_cell(float at, int settles)
    {
        using var rig = new BlockOutRig(new() { [0] = BlockOutRig.Repeat(RedAtOne) });
        rig.Init();
        var red = rig.Blocks()[0];
        var input = rig.R.Rt.Input;
        input.mousePosition = rig.Screen(rig.Grip(red));
        rig.R.Frames(1);
        input.SetMouseButton(0, true);
        rig.R.Frames(1);
        // Put the block exactly half way (no drag runs on the frame of the release).
        var p = red.transform.position;
        red.transform.position = new Vector3(rig.Gd.startPos.X + at * rig.Gd.tileWidth, p.Y, p.Z);
        // Compared without a tolerance on purpose: if float error moved the block off the exact
        // half, the tie would not be tested at all.
        Assert.Equal(at, (red.transform.position.X - rig.Gd.startPos.X) / rig.Gd.tileWidth);
        input.SetMouseButton(0, false);
        rig.R.Frames(1);
        rig.R.Wait(0.3f);
        Assert.Equal((settles, 2), rig.CellOf(red));
        var bd = BlockOutData.getInstance();
        for (int x = 0; x < 6; x++) Assert.Equal(x == settles || x == settles + 1 ? 1 : 0, bd.blockState[x, 2]);
    }
}

public class BlockOutLineEndTests
{
    [Fact]
    public void A_level_file_with_carriage_returns_still_plays()
    {
        const string line = "{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1}]}";
        // Built by hand because Repeat joins with a bare line feed. The closing line break must
        // not count as a level, so the total stays 27.
        var text = string.Join("\r\n", Enumerable.Repeat(line, 27)) + "\r\n";
        using var rig = new BlockOutRig(new() { [0] = text });
        rig.Init();
        Assert.Single(rig.Blocks());
        Assert.Empty(rig.R.Errors);
        Assert.Equal(27, GameData.totalLevel[0]);
    }
}

public class BlockOutHiddenTests
{
    /// <summary>
    /// Pressing a block frees its cells in the grid, so hiding the puzzle in the middle of a hold
    /// must write them back, or other blocks could slide through it.
    /// </summary>
    [Fact]
    public void A_block_held_when_the_puzzle_is_hidden_lets_go_and_keeps_its_cells()
    {
        const string line = "{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1},{\"x\":2,\"y\":1,\"w\":1,\"h\":2}]}";
        using var rig = new BlockOutRig(new() { [0] = BlockOutRig.Repeat(line) });
        rig.Init();
        var post = rig.Blocks()[1];
        var input = rig.R.Rt.Input;
        input.mousePosition = rig.Screen(rig.Grip(post));
        rig.R.Frames(1);
        input.SetMouseButton(0, true);
        rig.R.Frames(1);
        Assert.Equal(0, BlockOutData.getInstance().blockState[2, 1]);   // held: its cells are free
        rig.Game.gameObject.SetActive(false);
        // The button goes up while the puzzle is inactive, so the block cannot count on seeing the
        // release itself.
        input.SetMouseButton(0, false);
        rig.R.Frames(1);
        rig.Game.gameObject.SetActive(true);
        rig.R.Frames(1);
        var bd = BlockOutData.getInstance();
        Assert.Equal(1, bd.blockState[2, 1]);
        Assert.Equal(1, bd.blockState[2, 2]);
        // The red block covers columns 0..1 and the post stands in column 2 across its row, so a
        // pull of 4 cells must not move it at all.
        rig.Drag(rig.Blocks()[0], 4, 0);                                  // so the red block still stops against it
        Assert.Equal((0, 2), rig.CellOf(rig.Blocks()[0]));
    }
}
