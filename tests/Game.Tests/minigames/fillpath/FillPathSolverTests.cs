using fillpath;

namespace Game.Tests.FillPath;

public class FillPathSolverTests
{
    [Theory]
    [InlineData("[[1,0,2,0],[0,0]]", FillPathVerdict.Solvable)]                     // a row from its end
    [InlineData("[[0,0,2,0],[1,0]]", FillPathVerdict.Unsolvable)]                   // from the middle one line reaches one end only
    [InlineData("[[1,0,2,0,1,1],[0,0]]", FillPathVerdict.Unsolvable)]               // a T: the line takes one arm
    [InlineData("[[1,0,1,1],[0,0,2,0]]", FillPathVerdict.Solvable)]                 // ...with a start on the other arm, two lines do
    [InlineData("[[],[0,0],[1,0,2,2,0,1]]", FillPathVerdict.Unsolvable)]            // 2 stands in the way of 1
    [InlineData("[[0,1,1,1,2,1],[0,0],[2,0,1,1,0,2]]", FillPathVerdict.Solvable)]   // the line goes round to take 1 first
    public void The_solver_finds_lines_through_every_block_in_the_games_rules_or_proves_there_are_none(string line, FillPathVerdict verdict)
    {
        var lv = FillPathLevel.Parse(line, out _)!;
        var moves = FillPathSolver.Solve(lv, out var found);
        Assert.Equal(verdict, found);
        if (verdict != FillPathVerdict.Solvable) { Assert.Null(moves); return; }
        // The answer played through the game's own pointer rules wins the board.
        using var b = new FillPathBoard(line);
        b.Play(Pointer.Script(lv, moves!));
        Assert.Equal(lv.Count, b.Gd.totalPassed);
        Assert.Equal(1, b.Wins);
        Assert.Equal(["win"], b.Ear.Heard);
    }

    [Fact]
    public void The_checker_names_the_line_that_cannot_be_finished()
    {
        var heard = new List<string>();
        FillPathChecks.Check(["[[1,0],[0,0]]", "[[1,0,2,0,1,1],[0,0]]", "[[1,0],[0,0]]", "[[1,0],[0,0]]"], "fillpath/data", heard.Add);
        Assert.Equal(["levels/fillpath/data.txt:2: plain blocks: no lines from the start blocks colour every block with the numbers in order"], heard);
    }

    [Fact]
    public void Every_shipped_level_reads_and_can_be_finished()
    {
        var lines = File.ReadAllText(Path.Combine(Headless.ContentRoot, "levels/fillpath/data.txt")).Split('\n');
        var heard = new List<string>();
        FillPathChecks.Check(lines, "fillpath/data", heard.Add);
        Assert.Empty(heard);
        Assert.True(lines.Length >= 6);
        var played = FillPathLevel.Parse(lines[fillpath.fillpath.LevelNo], out _)!;
        Assert.True(played.Count >= 30 && played.Numbers >= 3, "the board the game plays is a real puzzle");
    }
}
