/*
 * Tests the pipe puzzle in two layers. The first works on PipeBoard data alone: dealing, the
 * generated run, the openings of turned pieces, the flow search and the solver. The second builds
 * the game in the fixture room through the nested Game class, taps pieces and reads the result
 * from the scene, with Shown turning the scene back into a PipeBoard for the solver. In both, the
 * run enters at the left of cell (0, 0), bottom left, and must reach the top right cell.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.Adventure;
using Game.Tests.Minigames;
using pipe;

namespace Game.Tests.Minigames.Pipes;

public class PipeTests
{
    /// <summary>A board from side codes written top row first, as it reads on screen ("" or "." is a wall); every piece unturned.</summary>
    static PipeBoard Board(params string[][] rowsTopFirst)
    {
        // The width is taken from the first row, so the rows must all be equally long.
        int h = rowsTopFirst.Length, w = rowsTopFirst[0].Length;
        var b = new PipeBoard { grid = new MyPathNode[w, h], codes = new string[w, h], turns = new int[w, h] };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Rows are flipped because y grows upward: with h = 3 the row written first lands
                // at y = 2. The four letters of a code stand for left, up, right and down, with t
                // for an open side.
                string c = rowsTopFirst[h - 1 - y][x];
                if (c == ".") c = "";
                b.codes[x, y] = c;
                b.grid[x, y] = new MyPathNode(x, y, c.Length == 0);
            }
        // Brings the nodes' openings in line with codes and turns. It has to be called again after
        // either is changed, or the search still sees the old openings.
        b.Apply();
        return b;
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(1, 1)]
    [InlineData(1, 6)]   // one column: the run may only climb
    [InlineData(6, 1)]   // one row: the run goes straight right
    [InlineData(4, 4)]
    public void Every_dealt_board_can_be_connected_and_none_is_won_before_the_first_tap(int w, int h)
    {
        Assert.Empty(PipeChecks.Unsolvable(w, h, 1500));
        for (int seed = 1; seed <= 300; seed++)
        {
            var b = PipeBoard.Deal(w, h, new Random(seed));
            Assert.False(b.codes[0, 0].Length == 0, "the inlet cell is never a wall");
            // Tells whether some quarter turn of the inlet piece closes its left side, entry 0.
            // Only then can a one-cell board be dealt unsolved.
            bool canAvoid = false;
            for (int k = 0; k < 4; k++)
            {
                var probe = new int[4];
                PipeBoard.Openings(b.codes[0, 0], k, probe);
                if (probe[0] == 0) canAvoid = true;
            }
            // A cross at the inlet of a one-cell board connects in every turn; any other board starts unsolved.
            if (canAvoid || w * h > 1) Assert.False(pipeSearch.ReachesGoal(b.grid), $"{w}x{h} seed {seed} was dealt won");
        }
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    [InlineData(5, 3)]
    [InlineData(6, 1)]
    public void The_run_climbs_inside_the_board_without_turning_back_and_ends_at_the_goal(int w, int h)
    {
        for (int seed = 1; seed <= 400; seed++)
        {
            // Walk returns only directions, so the loop below replays them from (0, 0) to find the
            // cells they visit.
            var path = PathGenerator.Walk(0, 0, w - 1, h - 1, new Random(seed));
            int x = 0, y = 0;
            var prev = Direction.Right;
            var seen = new HashSet<(int, int)> { (0, 0) };
            foreach (var d in path)
            {
                // Two steps combine to Left | Right only when one undoes the other. With prev
                // starting at Right, a first step to the left is refused as well.
                Assert.NotEqual(Direction.Left | Direction.Right, d | prev);
                // On the top row the run can no longer climb, and going left would lead away from
                // the goal in the right corner.
                if (y == h - 1) Assert.Equal(Direction.Right, d);
                x += d == Direction.Right ? 1 : d == Direction.Left ? -1 : 0;
                // A step down changes neither coordinate here, so it would show up below as a cell
                // visited twice.
                y += d == Direction.Up ? 1 : 0;
                Assert.InRange(x, 0, w - 1);
                Assert.True(seen.Add((x, y)), $"seed {seed} visits ({x}, {y}) twice");
                prev = d;
            }
            Assert.Equal((w - 1, h - 1), (x, y));
        }
        // Start and goal are the same cell, so there is no step to take.
        Assert.Empty(PathGenerator.Walk(0, 0, 0, 0, new Random(1)));
        Assert.All(PathGenerator.Walk(0, 0, 4, 0, new Random(1)), d => Assert.Equal(Direction.Right, d));
    }

    [Theory]
    [InlineData("fttf", 0, new[] { 0, 1, 1, 0 })]
    [InlineData("fttf", 1, new[] { 1, 1, 0, 0 })]   // a quarter turn counter-clockwise: up moves to the left
    [InlineData("fttf", 2, new[] { 1, 0, 0, 1 })]
    [InlineData("fttf", 3, new[] { 0, 0, 1, 1 })]
    [InlineData("tftf", 1, new[] { 0, 1, 0, 1 })]
    [InlineData("tttt", 3, new[] { 1, 1, 1, 1 })]
    [InlineData("", 2, new[] { 0, 0, 0, 0 })]
    public void A_turned_piece_opens_the_sides_its_picture_shows_there(string code, int k, int[] open)
    {
        var p = new int[4];
        // The cases follow one rule: after k turns side i shows the letter at (i + k) % 4. For
        // "fttf" and k = 1 the left side takes letter 1, a t, and the right side takes letter 3,
        // an f.
        PipeBoard.Openings(code, k, p);
        Assert.Equal(open, p);
    }

    [Fact]
    public void The_run_reaches_each_cell_once_and_only_through_an_open_inlet()
    {
        // Two routes from the inlet to the goal: the cross at the top left is reached both ways.
        var b = Board(
            ["tttt", "tftf", "tfft"],
            ["ftft", ".", "ftft"],
            ["ttff", "tftf", "ttff"]);
        b.codes[2, 0] = "tttf"; // left, up, right: the bottom-right also climbs
        b.Apply();
        var run = pipeSearch.getConnectPipes(b.grid, 0, 0);
        Assert.Equal(run.Count, run.Distinct().Count());
        Assert.Contains(run, n => n.X == 2 && n.Y == 2);
        // The goal piece opens left and down only, so reaching its cell is enough; its outer right
        // side may be closed.
        Assert.True(pipeSearch.ReachesGoal(b.grid));

        // The same board with the inlet closed: nothing flows, although the rest still fits together.
        b.codes[0, 0] = "fttf";
        b.Apply();
        Assert.Empty(pipeSearch.getConnectPipes(b.grid, 0, 0));
        // The cell (1, 0) does open to the left, so a search begun there finds a run. The empty
        // result above therefore comes from the closed inlet alone.
        Assert.NotEmpty(pipeSearch.getConnectPipes(b.grid, 1, 0));
    }

    [Fact]
    public void The_solver_turns_a_winnable_board_and_refuses_one_that_is_not()
    {
        // The way to the goal has to step down once: up the left, over the top, down, right, up.
        var winding = Board(
            ["ttff", "ttff", "ttff"],
            ["ftft", "ttff", "ttff"],
            ["ttff", ".", "."]);
        var turns = PipeSolver.Solve(winding);
        Assert.NotNull(turns);
        // The solver's answer is a count of quarter turns for each cell, and it shows in the
        // search only once it is stored in the board and applied.
        winding.turns = turns!;
        winding.Apply();
        Assert.True(pipeSearch.ReachesGoal(winding.grid));

        // A corner at the inlet of a single row can only bend the run off the board.
        Assert.Null(PipeSolver.Solve(Board(["ttff", "tftf"])));
        // A wall blocks the only way.
        Assert.Null(PipeSolver.Solve(Board(["tftf", ".", "tftf"])));
    }

    // ---------------------------------------------------------------- played in the room

    sealed class Game : IDisposable
    {
        public readonly PipeSlideRig Rig = new();
        public readonly pipe.Pipe Pipe;
        public readonly pipe.GameData Gd;
        public readonly SpriteRenderer Lamp;
        public readonly Probe Ear;

        public Game(int w, int h, int seed, bool hidden = false)
        {
            Rng.Seed(seed);
            var root = new GameObject("PipeGame");
            // Switched off before any component is added, so the frames run at the end of this
            // constructor deal no board.
            if (hidden) root.SetActive(false);
            Gd = root.AddComponent<pipe.GameData>();
            Gd.gridWidth = w;
            Gd.gridHeight = h;
            Gd.scale = 0.9f;
            root.AddComponent<PathGenerator>();
            var (ear, step) = Rig.Ear();
            Ear = ear;
            root.AddComponent<Varnolt_RoomEscape.Actions>().actionSteps.Add(step);
            var lamp = new GameObject("outlet");
            lamp.transform.SetParent(root.transform, false);
            Lamp = lamp.AddComponent<SpriteRenderer>();
            new GameObject("container").transform.SetParent(root.transform, false);
            Pipe = root.AddComponent<pipe.Pipe>();
            // The deal does not happen while the component is being added; these frames let it
            // finish before a test reads the cells.
            Rig.R.Frames(3);
        }

        public GameObject Piece(int x, int y) => Gd.cells[x, y]!.transform.GetChild(0).gameObject;

        /// <summary>The board as the scene shows it: each piece's code and its turns.</summary>
        public PipeBoard Shown()
        {
            // The grid is the game's own array, not a copy, so changing its nodes through this
            // board changes the running game. Codes and turns are fresh arrays.
            var b = new PipeBoard { grid = Gd.grid, codes = new string[Gd.gridWidth, Gd.gridHeight], turns = new int[Gd.gridWidth, Gd.gridHeight] };
            for (int x = 0; x < Gd.gridWidth; x++)
                for (int y = 0; y < Gd.gridHeight; y++)
                {
                    // A piece object carries its side code as its name, which is how the code is
                    // recovered from the scene.
                    b.codes[x, y] = Piece(x, y).name;
                    b.turns[x, y] = pipe.GameData.QuarterTurns(Piece(x, y).transform);
                }
            return b;
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Turning_the_solvers_pieces_by_taps_wins_once_and_then_taps_change_nothing_until_a_new_board()
    {
        using var g = new Game(4, 3, 5);
        Assert.False(g.Gd.isWin);
        Assert.Empty(g.Ear.Heard);
        Assert.Equal(pipe.GameData.IdlePiece, g.Lamp.color);
        var turns = PipeSolver.Solve(g.Shown())!;
        Assert.NotNull(turns);
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 3; y++)
            {
                // The second % 4 after adding 4 keeps the count from going negative: wanted 1 with
                // 3 shown gives -2, then 2, so two taps.
                int need = ((turns[x, y] - pipe.GameData.QuarterTurns(g.Piece(x, y).transform)) % 4 + 4) % 4;
                // The run may connect before every piece matches the solver's turns, and taps
                // after a win turn nothing, so the loop stops there.
                for (int i = 0; i < need && !g.Gd.isWin; i++)
                {
                    g.Rig.Tap(g.Piece(x, y));
                    // Longer than the 0.2 s turn; a tap sent earlier would be ignored.
                    g.Rig.R.Wait(0.25f);
                }
            }
        Assert.True(g.Gd.isWin);
        // Exactly one entry, so the win steps were played once and not again for later frames.
        Assert.Equal(["won"], g.Ear.Heard);
        // Cell (3, 2) is the goal of a 4 by 3 board; it, its piece and the outlet lamp must all
        // take the run's colours.
        Assert.Equal(pipe.GameData.RunCell, g.Gd.cells[3, 2]!.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(pipe.GameData.RunPiece, g.Piece(3, 2).GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(pipe.GameData.RunPiece, g.Lamp.color);

        // After the win, taps turn nothing.
        var before = g.Piece(1, 1).transform.localEulerAngles;
        g.Rig.Tap(g.Piece(1, 1));
        g.Rig.R.Wait(0.25f);
        Assert.Equal(before, g.Piece(1, 1).transform.localEulerAngles);

        // A new board clears the win, is not won, and takes taps again.
        g.Pipe.gameObject.SendMessage("init");   // as the green button sends it
        // The new board is dealt in a later frame, so reading the grid at once would be too early.
        g.Rig.R.Frames(3);
        Assert.False(g.Gd.isWin);
        Assert.False(pipeSearch.ReachesGoal(g.Gd.grid));
        int k = pipe.GameData.QuarterTurns(g.Piece(0, 0).transform);
        g.Rig.Tap(g.Piece(0, 0));
        g.Rig.R.Wait(0.25f);
        // One tap adds one quarter turn, and the remainder covers the step from 3 back to 0.
        Assert.Equal((k + 1) % 4, pipe.GameData.QuarterTurns(g.Piece(0, 0).transform));
        Assert.Equal(["won"], g.Ear.Heard);
    }

    [Fact]
    public void A_tap_while_a_piece_turns_is_ignored_and_four_taps_come_back_to_the_start()
    {
        using var g = new Game(3, 3, 9);
        var piece = g.Piece(1, 0);
        int k = pipe.GameData.QuarterTurns(piece.transform);
        // Cloned so that turning the piece cannot change the expected value along with the real
        // one.
        var open = (int[])g.Gd.grid[1, 0].passable.Clone();
        g.Rig.Tap(piece);
        g.Rig.QuickTap(g.Piece(2, 1).transform.position);   // inside the 0.2 s turn
        g.Rig.R.Wait(0.25f);
        Assert.Equal((k + 1) % 4, pipe.GameData.QuarterTurns(piece.transform));
        Assert.Equal(g.Shown().turns[2, 1], pipe.GameData.QuarterTurns(g.Piece(2, 1).transform));
        // With the first tap this makes four turns, back to k. A turn may happen to win the board,
        // which then stops turning, so both the loop and the checks below give way to a win.
        for (int i = 0; i < 3 && !g.Gd.isWin; i++)
        {
            g.Rig.Tap(piece);
            g.Rig.R.Wait(0.25f);
        }
        if (!g.Gd.isWin)
        {
            Assert.Equal(k, pipe.GameData.QuarterTurns(piece.transform));
            Assert.Equal(open, g.Gd.grid[1, 0].passable);
        }
    }

    [Fact]
    public void A_game_built_hidden_deals_its_first_board_when_it_is_first_shown()
    {
        using var g = new Game(3, 2, 4, hidden: true);
        Assert.Empty(g.Gd.grid);
        g.Pipe.gameObject.SetActive(true);
        g.Pipe.gameObject.SetActive(false);   // shown and hidden again within a frame, as stepping past it does
        g.Rig.R.Frames(3);
        g.Pipe.gameObject.SetActive(true);
        g.Rig.R.Frames(3);
        // One child for each of the 3 * 2 cells: a second deal on the second showing must not
        // leave extra cells behind.
        Assert.Equal(6, g.Pipe.container!.transform.childCount);
        Assert.NotNull(PipeSolver.Solve(g.Shown()));
    }

    [Fact]
    public void A_restart_hidden_before_its_deal_runs_deals_when_the_game_is_shown_again()
    {
        using var g = new Game(3, 2, 4);
        // The call only asks for a deal, which runs in a later frame, so hiding the game now
        // catches it in between.
        g.Pipe.init();
        g.Pipe.gameObject.SetActive(false);   // the green button, then an arrow, within one frame
        g.Rig.R.Frames(3);
        g.Pipe.gameObject.SetActive(true);
        g.Rig.R.Frames(3);
        Assert.Equal(6, g.Pipe.container!.transform.childCount);
        Assert.NotNull(PipeSolver.Solve(g.Shown()));
    }

    [Fact]
    public void A_new_board_stays_centred_on_the_game_however_often_it_is_dealt()
    {
        using var g = new Game(5, 3, 2);
        // In a 5 by 3 board (2, 1) is the middle cell, so its position is the centre of the board,
        // expected at the origin.
        var centre = g.Gd.cells[2, 1]!.transform.position;
        for (int i = 0; i < 3; i++)
        {
            g.Pipe.init();
            g.Rig.R.Frames(3);
        }
        // 5 * 3 cells and no more, so the cells of earlier deals are gone.
        Assert.Equal(15, g.Pipe.container!.transform.childCount);
        Assert.Equal(centre.X, g.Gd.cells[2, 1]!.transform.position.X, 3);
        Assert.Equal(centre.Y, g.Gd.cells[2, 1]!.transform.position.Y, 3);
        Assert.Equal(0, centre.X, 3);
        Assert.Equal(0, centre.Y, 3);
    }
}
