using linkDot;

namespace Game.Tests.LinkDots;

public class LinkDotSolverTests
{
    static int[][] Pairs(string level, int size) => LinkDotLevels.Pairs(level, size, out var p) ?? throw new ArgumentException(p);

    [Theory]
    [InlineData(3, "0,2;3,5;6,8")]          // three straight rows
    [InlineData(3, "0,8;3,4;6,7")]          // the corner pair has to bend round the other two
    [InlineData(4, "0,15;4,6;8,13;9,14")]   // a pair from corner to corner among three others
    public void A_winnable_board_gets_a_path_for_every_pair(int size, string level)
    {
        var pairs = Pairs(level, size);
        var paths = LinkDotSolver.Solve(size, pairs);
        Assert.NotNull(paths);
        Assert.True(LinkDotSolver.IsSolution(size, pairs, paths!));
    }

    [Theory]
    [InlineData(2, "0,3;1,2")]              // both diagonals of a 2 x 2 board cross
    [InlineData(3, "0,8;1,2;3,6")]          // the corner dot is walled in by other colours' dots
    public void A_board_that_cannot_be_won_has_no_answer(int size, string level) =>
        Assert.Null(LinkDotSolver.Solve(size, Pairs(level, size)));

    [Fact]
    public void A_wrong_answer_is_not_taken_for_a_solution()
    {
        var pairs = Pairs("0,2;3,5;6,8", 3);
        List<int>[] good = [[0, 1, 2], [3, 4, 5], [6, 7, 8]];
        Assert.True(LinkDotSolver.IsSolution(3, pairs, good));
        Assert.False(LinkDotSolver.IsSolution(3, pairs, [[0, 1, 2], [3, 4, 5], [6, 8]]));        // a jump
        Assert.False(LinkDotSolver.IsSolution(3, pairs, [[0, 1, 2], [3, 4, 1, 5], [6, 7, 8]]));   // a shared cell
        Assert.False(LinkDotSolver.IsSolution(3, pairs, [[0, 3, 4, 5, 2], [3, 5], [6, 7, 8]]));   // through other dots
    }

    [Theory]
    [InlineData("{\"game\":\"linkdots\",\"board\":{\"size\":\"3\",\"levels\":[\"0,2;3,5;6,8\"]}}")]   // the side as a text
    [InlineData("[\"linkdots\",{\"size\":3,\"levels\":[\"0,2;3,5;6,8\"]}]\r")]                  // a list root; a carriage return left on the line
    public void The_level_file_is_read_from_the_second_entry_of_its_root(string line)
    {
        var file = LinkDotLevels.Parse(line, 0, (_, p) => Assert.Fail(p))!;
        Assert.Equal(3, file.size);
        Assert.Equal(["0,2;3,5;6,8"], file.levels);
    }

    [Fact]
    public void Every_shipped_level_reads_and_can_be_won()
    {
        var lines = File.ReadAllText(Path.Combine(Headless.ContentRoot, "levels/linkdots/data.txt")).Split('\n');
        Assert.Empty(LinkDotChecks.Problems(lines));
        var file = LinkDotLevels.Parse(lines[0], 0, (_, p) => Assert.Fail(p))!;
        Assert.True(file.levels.Count >= 30);
        Assert.Equal(file.levels.Count, file.levels.Distinct().Count());
    }

    [Fact]
    public void The_checker_names_a_level_that_cannot_be_won()
    {
        var text = "{\"game\":\"linkdots\",\"board\":{\"size\":3,\"levels\":[\"0,2;3,5;6,8\",\"0,8;1,2;3,6\"]}}\n\nextra";
        Assert.Equal(
        [
            "levels/linkdots/data.txt:3: the game reads line 1 only; this line is never played",
            "levels/linkdots/data.txt:1: levels[1]: no set of paths links every pair; the level cannot be won",
        ], LinkDotChecks.Problems(text.Split('\n')));
    }
}
