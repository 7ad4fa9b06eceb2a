namespace Game.Tests.PathFinding;

public class ProgramTests
{
    [Fact]
    public void The_self_test_marks_every_wall_of_a_hundred_three_by_three_mazes()
    {
        using var h = new Headless();
        var keep = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            h.Object("selftest").AddComponent<Program>();
            h.Frames(2);
        }
        finally { Console.SetOut(keep); }
        // A 7 x 7 wall grid of a perfect 3 x 3 maze has 9 rooms and 8 open doors: 32 walls, whatever the draw.
        Assert.Equal(100 * 32, output.ToString().Count(c => c == '■'));
        Assert.Empty(h.Warnings);
    }
}
