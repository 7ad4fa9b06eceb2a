/*
 * Plays the link-dots game in a headless room and checks its board, drawing rules, win, restarts
 * and handling of bad level files. Each test makes a LinkDotBoard, which writes the level file,
 * builds the root and runs the first frames. The test then sends pointer steps with Play or Drag
 * and reads the outcome from Gd, Paths, ShownLinks and Ear. Cells are numbered row by row from the
 * bottom left, so on a board of side 4 cell 6 is column 2, row 1. Pointer steps run frames
 * themselves, so results can be read as soon as they return.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using linkDot;
using Dots = linkDot.GameData;

namespace Game.Tests.LinkDots;

public class LinkDotTests
{
    [Fact]
    public void The_board_has_a_square_and_four_links_per_cell_and_the_dots_of_the_level()
    {
        using var b = new LinkDotBoard(LinkDotBoard.File(4, LinkDotBoard.Rows));
        Assert.True(b.Game.built);
        // The side is static state that LinkDotBoard sets to 6 before building, so a 4 here shows
        // that the level file's size was taken.
        Assert.Equal(4, Dots.bsize);
        var container = b.Root.transform.Find("container")!;
        // Each cell adds one square and four links to the container, 80 children in all. Dots hang
        // under their squares and are not counted here.
        Assert.Equal(16 * 5, container.childCount);
        Assert.Equal("bg2_1", b.Square(6).gameObject.name);
        // Links lie in one flat array, four to a cell, so those of cell 6 are entries 24 to 27.
        // The names end in column and row, not in the cell number.
        Assert.Equal(["linkd2_1", "linkl2_1", "linkr2_1", "linku2_1"],
            Enumerable.Range(0, 4).Select(j => b.Game.links[6 * 4 + j]!.gameObject.name).Order(StringComparer.Ordinal));
        Assert.Equal(90, b.Game.links[6 * 4 + 1]!.transform.localEulerAngles.Z, 2);
        // One entry per cell: the colour number of its dot, or 0 where there is none. Colours
        // count from 1 in the order of the level's pairs.
        Assert.Equal(new[] { 1, 0, 0, 1, 2, 0, 0, 2, 3, 0, 0, 3, 4, 0, 0, 4 }, b.Gd.DotColorData);
        Assert.Equal(5, b.Gd.paths.Count);
        Assert.Equal(6, b.Gd.linkedLines.Length);

        // Dots sit on their squares in the pair's colour; the first of a pair at 0.9 of the second's size.
        var first = b.Square(4).transform.Find("dot")!;
        var second = b.Square(7).transform.Find("dot")!;
        Assert.Equal(b.Gd.colors[2], first.gameObject.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(0.9f * second.localScale.X, first.localScale.X, 4);
        Assert.NotNull(first.Find("mark")!.gameObject.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Null(b.Square(5).transform.Find("dot"));

        // The cells stand evenly round the container's centre, inside the board picture.
        float a = b.Square(1).transform.localPosition.X - b.Square(0).transform.localPosition.X;
        // With four cells a side the outer centres lie one and a half spacings from the middle, (4
        // - 1) / 2 = 1.5. Cell 0 gives the left side and cell 15 the top.
        Assert.Equal(-1.5f * a, b.Square(0).transform.localPosition.X, 4);
        Assert.Equal(1.5f * a, b.Square(15).transform.localPosition.Y, 4);
        var board = b.Root.GetComponent<SpriteRenderer>()!.bounds;
        var (lo, hi) = (b.Square(0).bounds.min, b.Square(15).bounds.max);
        Assert.True(lo.X > board.min.X && lo.Y > board.min.Y && hi.X < board.max.X && hi.Y < board.max.Y, $"{lo} {hi} in {board.min} {board.max}");
        Assert.Empty(b.R.Errors);
    }

    // Level: colour 1 joins the two ends of the bottom row (cells 0 and 3), colour 2 the next row (4, 7), and so on.
    [Theory]
    [InlineData("d1 m2 u", "")]                                   // a free cell does not start drawing
    [InlineData("d0 m1 m2 m3 u", "1:0,1,2,3*")]                   // dot to dot links the colour
    [InlineData("d3 m2 m1 m0 u", "1:3,2,1,0*")]                   // from either dot
    [InlineData("d0 m2 m6 u", "1:0")]                             // cells not next to the head are skipped
    [InlineData("d0 m1 m2 m1 u", "1:0,1")]                        // stepping back rubs out the head
    [InlineData("d0 m1 m0 m1 m2 u", "1:0,1,2")]                   // back onto the start dot keeps drawing
    [InlineData("d0 m1 m2 m3 m7 u", "1:0,1,2,3*")]                // the colour is done at its second dot
    [InlineData("d0 m1 m2 m3 u d3 m2 u", "1:3,2")]                // a new press on a dot starts that colour afresh
    [InlineData("d0 m1 m2 u d1 m5 u", "1:0,1,5")]                 // a press mid-path drops what came after it
    [InlineData("d0 m1 m2 m3 u d2 u", "1:0,1,2")]                 // ...and the colour counts as unlinked
    [InlineData("d4 m0 m1 u", "2:4")]                             // another colour's dot blocks
    [InlineData("d0 m1 m2 m3 u d4 m5 m1 u", "1:0 2:4,5,1")]       // drawing into another path cuts it there, and takes the cell
    [InlineData("d0 m1 m2 m3 u d4 m5 m1 m2 m6 m7 u", "1:0 2:4,5,1,2,6,7*")]
    [InlineData("d0 m1 u m2 m3", "1:0,1")]                        // after the release, hovering draws nothing
    public void Drawing_follows_the_pointer(string script, string paths)
    {
        // The pointer jumps straight from one cell to the next named one, so a script such as "d0
        // m2" really leaves out cell 1. In "d4 m0 m1 u" cell 0 is refused for its dot and cell 1
        // for not being next to the head, which is still cell 4.
        using var b = new LinkDotBoard(LinkDotBoard.File(4, LinkDotBoard.Rows));
        b.Play(script);
        Assert.Equal(paths, b.Paths());
        for (int cell = 0; cell < 16; cell++)
        {
            // A cell shows the colour of the path it is on, half strength; free cells show the slot.
            int c = b.Gd.paths.FindIndex(p => p.Contains(cell));
            // FindIndex gives -1 for a cell on no path, which is turned into 0, the number that
            // ColorData uses for a free cell.
            Assert.Equal(c > 0 ? c : 0, b.Gd.ColorData[cell]);
            var col = b.Square(cell).color;
            Assert.Equal(c > 0 ? 0.5f : 0f, col.a);
        }
        Assert.False(b.Gd.isHolding);
        // No script links all four colours, so the win steps must stay silent even where one
        // colour is complete.
        Assert.Empty(b.Ear.Heard);
    }

    [Fact]
    public void Links_point_from_each_cell_to_the_next_and_go_when_the_path_is_cut()
    {
        using var b = new LinkDotBoard(LinkDotBoard.File(4, LinkDotBoard.Rows));
        b.Play("d0 m1 m5 m6");
        Assert.True(b.Gd.isHolding);
        Assert.Equal(1, b.Gd.pickColor);
        // A link belongs to the cell the path leaves: 0 to 1 goes right, 1 to 5 up and 5 to 6
        // right. The head, cell 6, shows none. The list is sorted by name, not by path order.
        Assert.Equal(["linkr0_0", "linkr1_1", "linku1_0"], b.ShownLinks());
        Assert.Equal(b.Gd.colors[1], b.Game.links[0]!.color);
        b.Play("m5");
        // Stepping back to cell 5 makes it the head again, so its link to cell 6 disappears.
        Assert.Equal(["linkr0_0", "linku1_0"], b.ShownLinks());
        b.Play("u d4 m5 m6 u");
        // Colour 2 enters cell 5, the head of colour 1's path, so colour 1 is cut back to cells 0
        // and 1 and the link up from cell 1 goes with it.
        Assert.Equal("1:0,1 2:4,5,6", b.Paths());
        Assert.Equal(["linkr0_0", "linkr0_1", "linkr1_1"], b.ShownLinks());
        // The link going right from cell 5 was shown for colour 1 earlier in this test, so its
        // colour is checked too, not just that it is visible.
        Assert.Equal(b.Gd.colors[2], b.Game.links[5 * 4]!.color);
    }

    [Fact]
    public void A_linked_pair_bounces_and_its_dots_settle_back_to_their_size()
    {
        using var b = new LinkDotBoard(LinkDotBoard.File(4, LinkDotBoard.Rows));
        var dot = b.Square(0).transform.Find("dot")!;
        var size = dot.localScale;
        // Repeating the link shows that the size does not creep: a bounce that took an already
        // enlarged dot as its base would leave it bigger each time.
        for (int i = 0; i < 3; i++)
        {
            b.Play("d0 m1 m2 m3");
            // The button is still down here, so the bounce starts when the second dot is reached
            // and not at the release.
            Assert.True(dot.localScale.X > size.X);
            b.Up();
            b.R.Wait(0.4f);
            Assert.Equal(size, dot.localScale);
        }
        // The second link follows only ten frames after the first, with no wait between them, so a
        // new bounce may start while the old one is running. The dot must still settle at its
        // first size.
        b.Play("d0 m1 m2 m3 u d0 m1 m2 m3 u");
        b.R.Wait(0.4f);
        Assert.Equal(size, dot.localScale);
    }

    [Fact]
    public void Linking_every_pair_of_a_shipped_level_wins_once_and_the_green_button_deals_another()
    {
        using var b = new LinkDotBoard(null);
        Assert.Equal(6, Dots.bsize);
        float a = b.Square(1).transform.localPosition.X - b.Square(0).transform.localPosition.X;
        Assert.Equal(-2.5f * a, b.Square(0).transform.localPosition.X, 4);
        Assert.Equal(2.5f * a, b.Square(35).transform.localPosition.Y, 4);

        int level = b.Gd.levelNo;
        var solution = LinkDotSolver.Solve(6, b.Gd.pairs)!;
        for (int p = 0; p < solution.Length; p++)
        {
            // Checked before each stroke, so the win may come only with the last pair and not one
            // stroke early.
            Assert.False(b.Gd.isWin);
            b.Drag(solution[p]);
        }
        Assert.True(b.Gd.isWin);
        Assert.Equal(["win"], b.Ear.Heard);
        Assert.Contains(b.R.Logs, l => l.text == "win");

        // Input after the win changes nothing.
        string won = b.Paths();
        // Presses on the second dot of the first pair and draws back two cells, which before a win
        // would start that colour afresh.
        b.Drag(solution[0].AsEnumerable().Reverse().Take(3));
        // This press is not released, so the restart below happens with the button held down and
        // must still leave the new board without a path.
        b.Play("d" + solution[1][0]);
        Assert.Equal(won, b.Paths());
        Assert.Equal(["win"], b.Ear.Heard);

        b.Root.SendMessage("init");
        b.R.Frames(2);
        Assert.False(b.Gd.isWin);
        Assert.NotEqual(level, b.Gd.levelNo);
        // The count is the same as for a single board, so the restart has to clear the old pieces
        // and not add to them.
        Assert.Equal(36 * 5, b.Root.transform.Find("container")!.childCount);
        Assert.Equal("", b.Paths());
        Assert.Empty(b.R.Errors);
    }

    [Fact]
    public void After_a_win_the_green_button_always_deals_another_level()
    {
        // With two levels, numbered 0 and 1, the one that was not just won is the only right
        // choice, hence 1 - level. A plain random draw would get through all six rounds only once
        // in 64 runs, (1/2) to the power of 6.
        using var b = new LinkDotBoard(LinkDotBoard.File(4, LinkDotBoard.Rows, "0,12;1,13;2,14;3,15"));
        for (int round = 0; round < 6; round++)
        {
            int level = b.Gd.levelNo;
            foreach (var path in LinkDotSolver.Solve(4, b.Gd.pairs)!) b.Drag(path);
            Assert.True(b.Gd.isWin);
            b.Root.SendMessage("init");
            b.R.Frames(2);
            Assert.Equal(1 - level, b.Gd.levelNo);
        }
        Assert.Equal(6, b.Ear.Heard.Count);
    }

    [Fact]
    public void A_root_shown_later_builds_its_board_then_and_restarts_keep_the_board_in_place()
    {
        using var b = new LinkDotBoard(LinkDotBoard.File(4, LinkDotBoard.Rows), hidden: true);
        Assert.False(b.Game.built);
        b.Root.SetActive(true);
        b.R.Frames(2);
        Assert.True(b.Game.built);
        // Position and size are taken before the restarts and compared exactly afterwards. The
        // root stands a little below the origin, so an offset or a scale applied again by each
        // init would show.
        var at = b.Square(5).transform.position;
        var size = b.Square(5).bounds.size;
        b.Play("d0 m1 u");
        for (int i = 0; i < 3; i++)
        {
            b.Game.init();
            b.R.Frames(2);
        }
        Assert.Equal("", b.Paths());
        Assert.Equal(at, b.Square(5).transform.position);
        Assert.Equal(size, b.Square(5).bounds.size);
        // Drawing once more shows that the rebuilt board still takes input, and that the colour
        // finishes normally after three restarts.
        b.Play("d4 m5 m6 m7 u");
        Assert.Equal("2:4,5,6,7*", b.Paths());
    }

    // Each bad line is logged once, naming file, line and field; the board is shown empty and takes no input.
    [Theory]
    [InlineData("not json", "levels/linkdots/data.txt:1: the line is not JSON")]
    [InlineData("{\"game\":\"linkdots\"}", "levels/linkdots/data.txt:1: entry 1:")]
    [InlineData("[\"linkdots\",{\"levels\":[\"0,3\"]}]", "levels/linkdots/data.txt:1: size:")]
    [InlineData("{\"g\":1,\"b\":{\"size\":\"four\",\"levels\":[\"0,3\"]}}", "levels/linkdots/data.txt:1: size:")]
    [InlineData("{\"g\":1,\"b\":{\"size\":40,\"levels\":[\"0,3\"]}}", "levels/linkdots/data.txt:1: size: 40 is outside 2..12")]
    [InlineData("{\"g\":1,\"b\":{\"size\":4}}", "levels/linkdots/data.txt:1: levels:")]
    [InlineData("{\"g\":1,\"b\":{\"size\":4,\"levels\":[7]}}", "levels/linkdots/data.txt:1: levels[0]: not a text")]
    [InlineData("{\"g\":1,\"b\":{\"size\":4,\"levels\":[\"0,3;4,7;8,11;12,15;\"]}}", "levels/linkdots/data.txt:1: levels[0]: holds 5 pairs")]
    [InlineData("{\"g\":1,\"b\":{\"size\":4,\"levels\":[\"0,3;4,7;8,11;12\"]}}", "levels/linkdots/data.txt:1: levels[0]: pair 4 ('12') is not two cell ids")]
    [InlineData("{\"g\":1,\"b\":{\"size\":4,\"levels\":[\"0,3;4,7;8,11;12,16\"]}}", "levels/linkdots/data.txt:1: levels[0]: pair 4: cell id 16 is outside 0..15")]
    [InlineData("{\"g\":1,\"b\":{\"size\":4,\"levels\":[\"0,3;4,7;8,11;-1,15\"]}}", "levels/linkdots/data.txt:1: levels[0]: pair 4: '-1' is not a cell id")]
    [InlineData("{\"g\":1,\"b\":{\"size\":4,\"levels\":[\"0,3;4,7;8,3;12,15\"]}}", "levels/linkdots/data.txt:1: levels[0]: pair 3: cell 3 holds a dot already")]
    public void A_bad_level_line_is_reported_once_and_leaves_an_empty_board(string line, string report)
    {
        // In these messages levels are counted from 0 but pairs from 1. A closing semicolon makes
        // one more, empty pair, so "0,3;4,7;8,11;12,15;" holds 5. The root's key names do not
        // matter: the board is read from its second entry.
        using var b = new LinkDotBoard(line + "\n");
        var errors = b.R.Errors;
        Assert.Single(errors);
        Assert.StartsWith(report, errors[0]);
        // A bad line still counts as built, only with no pairs and no dots. The squares are there
        // as well, since the script below finds its screen points from them.
        Assert.True(b.Game.built);
        Assert.Empty(b.Gd.pairs);
        Assert.DoesNotContain(b.Gd.DotColorData, c => c != 0);
        b.Play("d0 m1 u");
        Assert.Equal("", b.Paths());
        Assert.False(b.Gd.isWin);
        // The checker says the same about the file.
        Assert.Contains(errors[0], LinkDotChecks.Problems(line.Split('\n')));
    }
}
