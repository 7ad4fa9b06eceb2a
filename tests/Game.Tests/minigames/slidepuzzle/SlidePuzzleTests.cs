/*
 * Tests the slide puzzle first as data and then as a played game. SlideDeal must deal orders that
 * can be solved but are not solved yet, and SlideSolver must find the shortest slides or return
 * null. The nested Game class builds the puzzle in the fixture room, where the tests tap and drag
 * tiles and compare the tiles' cells, their positions and the grid state. The hole starts at (0,
 * 0), bottom left, and a slide swaps it with a neighbouring tile. The board is locked during a
 * slide and after a win.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.Adventure;
using slidePuzzle;

namespace Game.Tests.Minigames.Slides;

public class SlidePuzzleTests
{
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(4, 4)]
    public void Every_deal_can_be_slid_home_and_none_is_dealt_solved(int cols, int rows)
    {
        var rnd = new Random(17);
        for (int i = 0; i < 3000; i++)
        {
            // The count leaves out the hole, so a 3 by 3 board deals 8 tiles. The flag is true
            // only for a board that is a single line.
            var order = SlideDeal.Order(cols * rows - 1, false, rnd);
            // With the hole at home, a board of at least 2 by 2 can be slid home exactly when the
            // order of its tiles is an even permutation.
            Assert.True(SlideDeal.Even(order), $"deal {i} cannot be solved: {string.Join(",", order)}");
            Assert.False(SlideDeal.IsSolved(order));
            // Sorted, the deal must read 0, 1, 2 and so on: each tile once, none missing.
            Assert.Equal(Enumerable.Range(0, order.Length), order.Order());
        }
    }

    [Fact]
    public void Every_solvable_order_is_dealt_about_as_often_as_every_other()
    {
        // Five tiles: 60 even orders, the solved one never dealt, so 59 to share the deals out evenly.
        var counts = new Dictionary<string, int>();
        var rnd = new Random(3);
        const int deals = 59_000;
        for (int i = 0; i < deals; i++)
        {
            // The tile numbers are single digits, so the joined text names one order without
            // ambiguity.
            var key = string.Join("", SlideDeal.Order(5, false, rnd));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(59, counts.Count);
        // Each order is expected 59,000 / 59 = 1,000 times with a spread of about 31, so the band
        // of 150 either way is nearly five spreads wide.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void A_line_of_tiles_is_dealt_in_its_only_winnable_order()
    {
        // Tiles in one line cannot pass each other, so the sorted order is the only one that can
        // be won, and the rule against dealing a solved board gives way.
        Assert.Equal([0, 1, 2], SlideDeal.Order(3, true, new Random(1)));
    }

    [Fact]
    public void The_solver_finds_the_shortest_slides_and_refuses_swapped_tiles()
    {
        // cells[x, y] = the tile's home number x * rows + y; 0 is the hole.
        var oneMove = new[,] { { 1, 0 }, { 2, 3 } };    // tile 1 sits in the hole's home, the hole above it
        // A move names the cell of the tile to slide. Tile 1 goes from (0, 0) into the hole at (0,
        // 1), which is its home, as 0 * 2 + 1 = 1.
        Assert.Equal([(0, 0)], SlideSolver.Solve(oneMove));
        // The hole is at (1, 0). Tile 2 slides into it from (1, 1), then tile 3 from (0, 1) to (1,
        // 1), then tile 1 from (0, 0) to (0, 1), and the hole is home.
        var round = new[,] { { 1, 3 }, { 0, 2 } };   // three slides away from home
        Assert.Equal(3, SlideSolver.Solve(round)!.Count);
        Assert.Null(SlideSolver.Solve(new[,] { { 0, 2 }, { 1, 3 } }));   // two tiles swapped, hole at home
    }

    // ---------------------------------------------------------------- played in the room

    sealed class Game : IDisposable
    {
        public readonly Minigames.PipeSlideRig Rig = new();
        public readonly TextureDivider Td;
        public readonly slidePuzzle.GameData Gd;
        public readonly Probe Ear;

        public Game(int cols, int rows, int seed, bool hidden = false)
        {
            Rng.Seed(seed);
            var root = new GameObject("SlidePuzzle");
            // Must come before the components are added, or the board would be dealt at once
            // instead of on first showing.
            if (hidden) root.SetActive(false);
            root.AddComponent<SpriteRenderer>().sprite = Rig.Rt.Assets.LoadSprite("art/minigames/slidepuzzle/frame");
            Gd = root.AddComponent<slidePuzzle.GameData>();
            Gd.col = cols;
            Gd.row = rows;
            var (ear, step) = Rig.Ear();
            Ear = ear;
            root.AddComponent<Varnolt_RoomEscape.Actions>().actionSteps.Add(step);
            new GameObject("SpritesRoot").transform.SetParent(root.transform, false);
            Td = root.AddComponent<TextureDivider>();
            Td.source = Rig.Rt.Assets.LoadSprite("art/minigames/slidepuzzle/picture");
            Rig.R.Frames(3);
        }

        /// <summary>
        /// Looks a tile up by its object name, whereas At goes by the cell a tile holds now.
        /// </summary>
        public GameObject Tile(int x, int y) => Td.spritesRoot!.transform.Find(x + "_" + y)!.gameObject;

        /// <summary>The tile that is in cell (x, y) now.</summary>
        public GameObject At(int x, int y)
        {
            var t = Td.spritesRoot!.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var tb = t.GetChild(i).gameObject.GetComponent<TouchBlock>()!;
                // The hidden tile, whose home is (0, 0), is passed over: it stays in that cell and
                // would otherwise be found in place of a tile that has slid there. Asking for the
                // hole's cell therefore throws.
                if (tb.gx == x && tb.gy == y && !(tb.originGx == 0 && tb.originGy == 0)) return tb.gameObject;
            }
            throw new Xunit.Sdk.XunitException($"no tile in cell ({x}, {y})");
        }

        /// <summary>A world point inside the tile (its pivot is its bottom-left corner).</summary>
        public Vector3 Centre(GameObject tile) => tile.GetComponent<SpriteRenderer>()!.bounds.center;

        /// <summary>
        /// Reads the hole from the game's state, where 0 marks it, and not from the positions of
        /// the tiles.
        /// </summary>
        public (int, int) Hole()
        {
            for (int x = 0; x < Gd.gridState.GetLength(0); x++)
                for (int y = 0; y < Gd.gridState.GetLength(1); y++)
                    if (Gd.gridState[x, y] == 0) return (x, y);
            throw new Xunit.Sdk.XunitException("no hole");
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Sliding_the_solvers_tiles_by_taps_shows_the_whole_picture_wins_once_and_locks_until_a_new_deal()
    {
        using var g = new Game(3, 3, 4);
        // The tile that belongs in the hole's home is not drawn during play; the win shows it and
        // so completes the picture.
        Assert.False(g.Tile(0, 0).GetComponent<SpriteRenderer>()!.enabled);
        Assert.Equal((0, 0), g.Hole());
        var moves = SlideSolver.Solve(g.Gd.Board());
        Assert.NotNull(moves);
        Assert.NotEmpty(moves!);
        foreach (var (x, y) in moves)
        {
            // A move names a cell and not a tile, so the tile has to be looked up at each step,
            // after the earlier slides have changed who sits where.
            g.Rig.R.TapWorld(g.Centre(g.At(x, y)));
            // Lets the slide end; until then the board is locked and the next tap would be lost.
            g.Rig.R.Wait(0.35f);
        }
        Assert.Equal(["won"], g.Ear.Heard);
        Assert.True(g.Tile(0, 0).GetComponent<SpriteRenderer>()!.enabled);
        Assert.True(g.Gd.locked);
        Assert.Contains(g.Rig.R.Logs, l => l.text == "iswin");

        // Locked after the win: a tap next to the hole slides nothing.
        var beside = g.Tile(0, 1);
        var at = beside.transform.position;
        g.Rig.R.TapWorld(g.Centre(beside));
        g.Rig.R.Wait(0.35f);
        Assert.Equal(at, beside.transform.position);

        // A new deal is open to taps, not solved, and can be won again.
        g.Td.gameObject.SendMessage("init");   // as the green button sends it
        g.Rig.R.Frames(3);
        Assert.False(g.Gd.locked);
        Assert.NotNull(SlideSolver.Solve(g.Gd.Board()));
        Assert.NotEmpty(SlideSolver.Solve(g.Gd.Board())!);
        // Eight tiles and the hidden one, so nothing is left over from the first deal.
        Assert.Equal(9, g.Td.spritesRoot!.transform.childCount);
    }

    [Fact]
    public void Taps_slide_only_a_tile_beside_the_hole_and_wait_for_a_slide_to_end()
    {
        using var g = new Game(3, 3, 8);
        // (2, 2) is never beside the hole at the start: nothing moves and nothing locks.
        var far = g.At(2, 2);
        var farAt = far.transform.position;
        g.Rig.R.TapWorld(g.Centre(far));
        // Checked without waiting, since a slide begun by the tap would still hold the lock now.
        Assert.False(g.Gd.locked);
        Assert.Equal(farAt, far.transform.position);

        var up = g.At(0, 1);
        var right = g.At(1, 0);
        g.Rig.R.TapWorld(g.Centre(up));
        Assert.True(g.Gd.locked);
        // This tile also lies beside the hole's first cell (0, 0), so being next to it does not
        // rule the slide out; the lock has to.
        g.Rig.QuickTap(g.Centre(right));   // during the slide
        g.Rig.R.Wait(0.35f);
        Assert.False(g.Gd.locked);
        // The tile from (0, 1) moved into (0, 0), so the hole is now where that tile was.
        Assert.Equal((0, 1), g.Hole());
        Assert.Equal((0, 0), (up.GetComponent<TouchBlock>()!.gx, up.GetComponent<TouchBlock>()!.gy));
        Assert.Equal((1, 0), (right.GetComponent<TouchBlock>()!.gx, right.GetComponent<TouchBlock>()!.gy));
        Assert.Equal(g.Gd.gridPos[0, 0].X, up.transform.localPosition.X, 3);
        Assert.Equal(g.Gd.gridPos[0, 0].Y, up.transform.localPosition.Y, 3);
        // The hidden tile keeps to the bottom-left cell.
        Assert.Equal((0, 0), (g.Tile(0, 0).GetComponent<TouchBlock>()!.gx, g.Tile(0, 0).GetComponent<TouchBlock>()!.gy));
    }

    [Theory]
    [InlineData(0.6f, true)]    // let go past the middle: it slides on into the hole
    [InlineData(0.2f, false)]   // let go early: it goes back
    [InlineData(1.8f, true)]    // dragged past the hole: it stops at the hole
    public void A_dragged_tile_follows_the_pointer_toward_the_hole_and_slides_in_or_goes_back(float part, bool slides)
    {
        using var g = new Game(3, 3, 8);
        var tile = g.At(1, 0);
        var tb = tile.GetComponent<TouchBlock>()!;
        var from = g.Centre(tile);
        // A tile is drawn smaller than its cell to leave a seam, so its width is divided by
        // TileFill to get the full step between cells.
        var cell = tile.GetComponent<SpriteRenderer>()!.bounds.size.X / TextureDivider.TileFill;
        g.Rig.Down(from);
        // The hole lies to the left of (1, 0), hence the drag toward smaller x.
        g.Rig.Move(from - new Vector3(cell * part, 0, 0));
        float moved = from.X - g.Centre(tile).X;
        // The tile follows the pointer up to one cell: a drag of 0.6 moves it 0.6 of a cell, a
        // drag of 1.8 only 1.
        Assert.Equal(cell * MathF.Min(part, 1), moved, 2);
        Assert.True(g.Centre(tile).Y == from.Y, "the tile keeps to its row");
        g.Rig.Up();
        g.Rig.R.Wait(0.35f);
        Assert.False(g.Gd.locked);
        Assert.Equal(slides ? (0, 0) : (1, 0), (tb.gx, tb.gy));
        // A finished slide leaves the hole in the tile's old cell; a tile that goes back leaves
        // the state as it was.
        Assert.Equal(slides ? (1, 0) : (0, 0), g.Hole());
        var home = g.Gd.gridPos[tb.gx, tb.gy];
        Assert.Equal(home.X, tile.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_game_built_hidden_deals_its_first_board_when_it_is_first_shown()
    {
        using var g = new Game(3, 3, 2, hidden: true);
        Assert.Null(g.Td.spritesRoot);
        g.Td.gameObject.SetActive(true);
        g.Rig.R.Frames(3);
        Assert.Equal(9, g.Td.spritesRoot!.transform.childCount);
        // At least one move is needed, so the late first deal is solvable and not already solved.
        Assert.NotEmpty(SlideSolver.Solve(g.Gd.Board())!);
    }

    [Fact]
    public void The_board_keeps_its_size_over_new_deals()
    {
        using var g = new Game(3, 3, 1);
        var size = g.Tile(2, 2).GetComponent<SpriteRenderer>()!.bounds.size;
        for (int i = 0; i < 3; i++)
        {
            g.Td.init();
            g.Rig.R.Frames(3);
        }
        Assert.Equal(size.X, g.Tile(2, 2).GetComponent<SpriteRenderer>()!.bounds.size.X, 4);
        // The scale must equal the constant itself after three more deals; if each deal multiplied
        // the last scale, the board would shrink or grow every time.
        Assert.Equal(TextureDivider.BoardFill, g.Td.spritesRoot!.transform.localScale.X, 4);
        // Three tiles a row over the frame's inner nine tenths, each less its seam.
        Assert.Equal(g.Td.frameSizeX * TextureDivider.BoardFill / 3 * TextureDivider.TileFill, size.X, 3);
    }
}
