using Engine;
using Varnolt_blockout;
using BoGameData = Varnolt_blockout.GameData;

namespace Game.Tests.Minigames.BlockOut;

/// <summary>The grid's reach queries, the level reader, the solver and the level-file check.</summary>
public class BlockOutRulesTests : IDisposable
{
    public BlockOutRulesTests() => BoGameData.Reset();
    public void Dispose() => BoGameData.Reset();

    static BlockOutData Grid(int w, int h)
    {
        var gd = BoGameData.getInstance();
        gd.blockSizex = w;
        gd.blockSizey = h;
        var bd = BlockOutData.getInstance();
        bd.resetBlocks();
        return bd;
    }

    [Fact]
    public void Reach_stops_at_neighbours_and_walls()
    {
        var bd = Grid(6, 6);
        bd.setBlockState(2, 0, 1, 1);                   // a 2 x 1 block on (0..1, 1)
        Assert.Equal(2, bd.getleft(2, 2, 1));           // right beside it: min is its own column
        Assert.Equal(0, bd.getleft(2, 0, 4));           // at the wall
        Assert.Equal(0, bd.getleft(4, 2, 3));           // a 3 x 1 block on an empty row reaches 0 ...
        Assert.Equal(3, bd.getright(4, 2, 3));          // ... to 3
        bd.setBlockState(3, 5, 0, 1);                   // a 1 x 2 block on (5, 0..1)
        Assert.Equal(3, bd.getright(1, 2, 0));          // the red block stops short of it
        Assert.True(bd.blockState[5, 1] == 1 && bd.blockState[5, 2] == 0);
        bd.setBlockState(9, 3, 3, 1);                   // no such type: nothing written, no reach
        Assert.Equal(0, bd.blockState[3, 3]);
        Assert.Equal(0, bd.getright(9, 3, 3));

        bd = Grid(4, 6);
        Assert.Equal(0, bd.getleft(5, 1, 2));           // a 1 x 3 block on an empty column reaches 0 ...
        Assert.Equal(3, bd.getright(5, 1, 2));          // ... to 3
    }

    const string Good = "{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1},{\"x\":3,\"y\":1,\"w\":1,\"h\":2}]}";

    [Theory]
    [InlineData("{\"w\":6,", "not JSON")]
    [InlineData("[1,2]", "not a JSON object")]
    [InlineData("{\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1}]}", "w: missing")]
    [InlineData("{\"w\":\"6\",\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1}]}", "w: not a whole number")]
    [InlineData("{\"w\":6,\"h\":6,\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1}]}", "e: missing")]
    [InlineData("{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":7},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1}]}", "e.y: 7 is out of range")]
    [InlineData("{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2}}", "b: missing")]
    [InlineData("{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1},{\"x\":5,\"y\":1,\"w\":2,\"h\":1}]}", "b[1].x: 5 is out of range")]
    [InlineData("{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1},{\"x\":3,\"y\":3,\"w\":2,\"h\":2}]}", "b[1]: unknown block type (size 2 x 2")]
    [InlineData("{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1},{\"x\":1,\"y\":1,\"w\":1,\"h\":2}]}", "b[1]: overlaps b[0]")]
    [InlineData("{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"h\":1}]}", "b[0].w: missing")]
    public void A_bad_line_names_its_field(string line, string problem)
    {
        Assert.Null(BlockOutBoard.Read(line, out var why));
        Assert.StartsWith(problem, why);
    }

    static BlockOutSolver Solver(string line) => new(BlockOutBoard.Read(line, out var why) ?? throw new Exception(why));

    [Fact]
    public void Solver_finds_the_shortest_solution_or_none()
    {
        // The blocker in column 3 must go up or down before the red block can leave: two moves.
        var s = Solver(Good);
        var path = s.Solve()!;
        Assert.Equal(2, path.Count - 1);
        Assert.Equal(1, s.Step(path[0], path[1]).block);
        Assert.Equal((0, 4), s.Step(path[1], path[2]));

        // Here the blocker is three long and pinned between two sideways blocks, so it can only cover the exit row.
        const string stuck = "{\"w\":6,\"h\":4,\"e\":{\"x\":6,\"y\":1},\"b\":[{\"x\":0,\"y\":1,\"w\":2,\"h\":1}," +
                             "{\"x\":4,\"y\":0,\"w\":1,\"h\":3},{\"x\":3,\"y\":3,\"w\":3,\"h\":1}]}";
        Assert.Equal(-1, Solver(stuck).ShortestMoves());

        // Sliding far counts as one move, the same as sliding one cell.
        Assert.Equal(1, Solver("{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1}]}").ShortestMoves());

        // A level whose first block is not 2 x 1 has no red block and can never be won.
        var noRed = Solver("{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":1,\"h\":2},{\"x\":2,\"y\":2,\"w\":2,\"h\":1}]}");
        Assert.False(noRed.CanEscape);
        Assert.Equal(-1, noRed.ShortestMoves());
    }

    [Fact]
    public void The_file_check_reports_bad_unwinnable_and_out_of_order_lines()
    {
        const string oneMove = "{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1}]}";
        const string stuck = "{\"w\":6,\"h\":6,\"e\":{\"x\":6,\"y\":2},\"b\":[{\"x\":0,\"y\":2,\"w\":2,\"h\":1},{\"x\":4,\"y\":2,\"w\":2,\"h\":1}]}";
        var problems = new List<string>();
        var saysFive = Good.Replace("]}", "],\"m\":5}");
        var moves = BlockOutChecks.CheckFile("blockout/3", [Good, oneMove, "oops", stuck, saysFive, ""], problems.Add);
        Assert.Equal([2, 1, -1, -1, 2], moves);
        Assert.Equal(4, problems.Count);
        Assert.Equal("levels/blockout/3.txt:5: m: says 5 moves, the shortest solution takes 2", problems[3]);
        Assert.StartsWith("levels/blockout/3.txt:2: shortest solution 1 moves, fewer than line 1 (2)", problems[0]);
        Assert.StartsWith("levels/blockout/3.txt:3: not JSON", problems[1]);
        Assert.StartsWith("levels/blockout/3.txt:4: b: the red block can never reach the exit", problems[2]);
    }

    [Fact]
    public void The_shipped_levels_pass_the_content_check()
    {
        var errors = new List<string>();
        var rt = new EngineRuntime(Headless.ContentRoot);
        try { BlockOutChecks.CheckLevels(rt.Assets, errors.Add); }
        finally { rt.Dispose(); }
        Assert.Empty(errors);
        // The hardest file's first board is a real puzzle.
        var four = File.ReadAllText(Path.Combine(Headless.ContentRoot, "levels/blockout/4.txt")).Split('\n');
        Assert.True(Solver(four[blockout.FirstLevel]).ShortestMoves() >= BlockOutChecks.HardestFirstMoves);
    }
}
