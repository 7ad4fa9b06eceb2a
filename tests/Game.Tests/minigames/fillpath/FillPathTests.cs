using System.Numerics;
using Engine.Rendering;
using fillpath;

namespace Game.Tests.FillPath;

public class FillPathTests
{
    // Two rows of four; start blocks at both ends of the bottom row.
    //   y1: 0,1  1,1  2,1  3,1
    //   y0: S    1,0  2,0  S
    const string TwoStarts = "[[1,0,2,0,0,1,1,1,2,1,3,1],[0,0,3,0]]";

    [Fact]
    public void The_board_lays_every_block_on_the_grid_centred_and_named_after_its_place()
    {
        using var b = new FillPathBoard("[[1,0,2,0,0,1,1,1,2,1],[0,0],[3,1,1]]");
        var container = b.Root.transform.Find("container")!;
        Assert.Equal(7, container.childCount);
        Assert.Equal(7, b.Gd.blockNumber);
        float pitch = b.Game.boundsize;
        Assert.Equal(0.8f, pitch, 3);
        // Each block a pitch from the next, the whole board round the root; every block takes the pointer.
        Assert.Equal(pitch, b.Block(1, 0).transform.position.X - b.Block(0, 0).transform.position.X, 4);
        Assert.Equal(pitch, b.Block(0, 1).transform.position.Y - b.Block(0, 0).transform.position.Y, 4);
        var mid = (b.Block(0, 0).transform.position + b.Block(3, 1).transform.position) / 2;
        Assert.Equal(b.Root.transform.position.X, mid.X, 4);
        Assert.Equal(b.Root.transform.position.Y, mid.Y, 4);
        Assert.Equal("3_1", b.Block(3, 1).gameObject.name);
        Assert.NotNull(b.Block(3, 1).transform.Find("number")!.gameObject.GetComponent<SpriteRenderer>()!.sprite);
        Assert.NotNull(b.Block(0, 0).transform.Find("start"));
        Assert.True(b.Block(0, 0).canPick);
        Assert.Equal(touchblock.Green, Colour(b, 0, 0));
        Assert.Equal(touchblock.Plain, Colour(b, 1, 0));
        Assert.Equal(1, b.Block(3, 1).num);
        Assert.Empty(b.Errors);
    }

    [Theory]
    [InlineData("d0,0 m1,0 m2,0 u", "0,0 1,0 2,0")]
    [InlineData("d0,0 m2,0 u", "0,0")]                               // a jump over a block colours nothing
    [InlineData("d0,0 m2,0 m1,0 m2,0 u", "0,0 1,0 2,0")]             // ...and the head stays where it was
    [InlineData("d0,0 m1,1 u", "0,0")]                               // corner to corner is no step
    [InlineData("d1,0 m2,0 u", "")]                                  // a plain block starts no line
    [InlineData("d0,0 m1,0 u m2,0", "0,0 1,0")]                      // after the release the pointer draws nothing
    [InlineData("d0,0 m1,0 u d0,0 m0,1 u", "0,0 1,0")]               // a used start does not start again
    [InlineData("d0,0 m1,0 m0,0 m0,1 u", "0,0 1,0")]                 // a coloured block is not entered twice
    [InlineData("d0,0 m1,0 m2,0 m3,0 u d3,0 m3,1 u", "0,0 1,0 2,0 3,0")] // the second start, crossed, is used up
    [InlineData("d0,0 m1,0 u d3,0 m3,1 m2,1 u", "0,0 1,0 2,1 3,0 3,1")]  // ...but unused, it starts a second line
    public void Drawing_follows_the_pointer_one_step_at_a_time(string script, string coloured)
    {
        using var b = new FillPathBoard(TwoStarts);
        b.Play(script);
        b.Wait(0.6f);
        Assert.Equal(coloured, Sorted(b.Coloured()));
        foreach (var blk in b.Game.level!.blocks)
        {
            var t = b.Block(blk.x, blk.y);
            // A coloured block ends red; a start nobody used is still green and takes a press; the rest stay white.
            var want = t.isColored ? touchblock.Drawn : blk.kind == FillPathLevel.Kind.Start ? touchblock.Green : touchblock.Plain;
            Assert.Equal(want, Colour(b, blk.x, blk.y));
            Assert.Equal(!t.isColored && blk.kind == FillPathLevel.Kind.Start, t.canPick);
        }
        Assert.Equal(coloured.Length == 0 ? 0 : coloured.Split(' ').Length, b.Gd.totalPassed);
        Assert.Null(b.Gd.cPicked);
        Assert.Equal(0, b.Wins);
        Assert.Empty(b.Ear.Heard);
    }

    [Fact]
    public void A_coloured_block_turns_from_green_to_red_in_half_a_second()
    {
        using var b = new FillPathBoard(TwoStarts);
        b.Play("d0,0 m1,0");
        var first = Colour(b, 1, 0);
        Assert.True(first.g > 0.8f && first.r < 0.2f, $"{first}");
        b.Wait(0.25f);
        var half = Colour(b, 1, 0);
        Assert.True(half.r > 0.2f && half.g > 0.2f, $"{half}");
        b.Wait(0.3f);
        Assert.Equal(touchblock.Drawn, Colour(b, 1, 0));
    }

    [Fact]
    public void A_numbered_block_stays_grey_and_shut_until_the_number_before_it_is_coloured_and_the_last_block_wins_once()
    {
        //   y1: 1    1,1  2,1
        //   y0: S    2    2,0
        using var b = new FillPathBoard("[[1,1,2,1,2,0],[0,0],[0,1,1,1,0,2]]");
        Assert.Equal(touchblock.Locked, Colour(b, 1, 0));
        Assert.False(b.Block(1, 0).canPass);
        Assert.Equal(touchblock.Plain, Colour(b, 0, 1));
        Assert.True(b.Block(0, 1).canPass);

        b.Play("d0,0 m1,0");
        Assert.False(b.Block(1, 0).isColored);
        b.Play("m0,0 m0,1");
        Assert.True(b.Block(0, 1).isColored);
        Assert.Equal(touchblock.Plain, Colour(b, 1, 0));
        Assert.True(b.Block(1, 0).canPass);

        b.Play("m1,1 m1,0 m2,0");
        Assert.Equal(0, b.Wins);
        b.Play("m2,1");
        Assert.Equal(1, b.Wins);
        Assert.Equal(["win"], b.Ear.Heard);
        // Nothing is left to colour: more drawing and pressing changes nothing and wins no more.
        b.Play("m2,0 u d0,0 m0,1 u");
        b.Wait(0.6f);
        Assert.Equal(1, b.Wins);
        Assert.Single(b.Ear.Heard);
        Assert.Equal(touchblock.Drawn, Colour(b, 1, 0));
        Assert.Empty(b.Errors);
    }

    public static TheoryData<string, string> BadLines => new()
    {
        { "[[0,0,1,0", "not a JSON level" },
        { "{\"blocks\":[0,0]}", "not a JSON list of [plain blocks, start blocks, numbered blocks]" },
        { "[[0,0,1],[2,0]]", "plain blocks: an odd number of coordinates, so the last block has no y" },
        { "[[0,\"1\"],[2,0]]", "plain blocks: entry 1 is not a whole number" },
        { "[[0,0,0,0],[1,0]]", "plain blocks: (0, 0) is given twice" },
        { "[[0,0,1,0],[1,0]]", "start blocks: (1, 0) is already one of the plain blocks" },
        { "[[0,0,1,0],[]]", "start blocks: none, so no line can be started" },
        { "[[0,0]]", "start blocks: missing (entry 1 of the level)" },
        { "[[0,0],[1,0],[2,0,1,3]]", "numbered blocks: 4 values, not whole triples of x, y and number" },
        { "[[0,0],[1,0],[2,0,1,3,0,3]]", "numbered blocks: the numbers skip 2; they must run 1, 2, 3, ... without gaps" },
        { "[[0,0],[1,0],[2,0,1,3,0,1]]", "numbered blocks: the number 1 is given twice" },
        { "[[0,0],[1,0],[2,0,0]]", "numbered blocks: entry 2 is the number 0; numbers run from 1 to 9" },
        { "[[0,-1],[1,0]]", "plain blocks: (0, -1) is off the board; x runs 0 to 11, y 0 to 7" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_line_logs_its_line_and_field_once_and_leaves_the_board_empty(string line, string problem)
    {
        using var b = new FillPathBoard(line);
        var said = $"levels/fillpath/data.txt:4: {problem}";
        Assert.Equal([said], b.Errors);
        Assert.Equal(0, b.Root.transform.Find("container")!.childCount);
        // The checker reads the line as the game does and says the same.
        var heard = new List<string>();
        FillPathChecks.Check(File.ReadAllText(Path.Combine(b.Dir, "levels/fillpath/data.txt")).Split('\n'), "fillpath/data", heard.Add);
        Assert.Equal([said], heard);
        // A press where the board would be does nothing.
        Pointer.Over(b.Rt, b.Cam, b.Root.transform.position);
        b.Rt.Input.SetMouseButton(0, true);
        b.Frames(2);
        Assert.Equal([said], b.Errors);
    }

    [Fact]
    public void A_text_of_fewer_than_four_lines_builds_no_board()
    {
        using var b = new FillPathBoard("", text: "[[0,0],[1,0]]\n[[0,0],[1,0]]\n[[0,0],[1,0]]");
        Assert.Equal(["levels/fillpath/data.txt: there is no level 3 (the text holds 3 lines)"], b.Errors);
        Assert.Equal(0, b.Root.transform.Find("container")!.childCount);
        var heard = new List<string>();
        FillPathChecks.Check(["[[0,0],[1,0]]", "[[0,0],[1,0]]", "[[0,0],[1,0]]", ""], "fillpath/data", heard.Add);
        Assert.Equal(["levels/fillpath/data.txt: 3 levels; the game plays line 4"], heard);
    }

    static Engine.Color Colour(FillPathBoard b, int x, int y) => b.Block(x, y).GetComponent<SpriteRenderer>()!.color;

    static string Sorted(string blocks) =>
        string.Join(" ", blocks.Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(s => s, StringComparer.Ordinal));
}
