/*
 * Checks how TangramLevel.TryParse turns one line of JSON into either a level or a refusal. On
 * success the problem is null; on refusal the level is null and the problem names the field and
 * the reason. Most cases start from Good, a line that must parse: one test reads its parts, Edit
 * swaps a fragment of it to build rows of BadLines, and the last test cuts it at each length.
 * Good's exact text therefore matters, since Edit looks for literal fragments in it.
 */
using System.Numerics;
using Varnolt_tangram;

namespace Game.Tests.Minigames.Tangram;

public class TangramLevelTests
{
    /// <summary>A 4 x 4 board: a 4 x 2 slab, a half-cell triangle above it, and the trapezoid beside that.</summary>
    internal const string Good =
        "{\"b\":[0,0,{\"x\":4,\"y\":4}],\"p\":[" +
        "{\"v\":[{\"x\":0,\"y\":0},{\"x\":4,\"y\":0},{\"x\":4,\"y\":2},{\"x\":0,\"y\":2},{\"x\":0,\"y\":0}],\"o\":{\"x\":0,\"y\":0}}," +
        "{\"v\":[{\"x\":0,\"y\":0},{\"x\":2,\"y\":0},{\"x\":0,\"y\":2},{\"x\":0,\"y\":0}],\"o\":{\"x\":0,\"y\":2}}," +
        "{\"v\":[{\"x\":2,\"y\":0},{\"x\":4,\"y\":0},{\"x\":4,\"y\":2},{\"x\":0,\"y\":2},{\"x\":2,\"y\":0}],\"o\":{\"x\":0,\"y\":2}}]}";

    [Fact]
    public void A_good_line_gives_board_outlines_and_cells()
    {
        var lv = TangramLevel.TryParse(Good, out var problem);
        Assert.Null(problem);
        Assert.NotNull(lv);
        Assert.Equal((4, 4), (lv.gridSizeX, lv.gridSizeY));
        Assert.Equal(3, lv.outlines.Count);
        // Outlines stay in the piece's own coordinates: the triangle starts at (0, 0) although it
        // lies at (0, 2) on the board. The shift is kept apart, in origins, at the same index.
        Assert.Equal([new(0, 0), new(2, 0), new(0, 2), new(0, 0)], lv.outlines[1]);
        Assert.Equal([new(0, 0), new(0, 2), new(0, 2)], lv.origins);
    }

    [Fact]
    public void Repeated_points_are_dropped_and_an_open_outline_is_closed()
    {
        // Five points hold two repeats, leaving three distinct ones; the first is then added at
        // the end, so four come out. The 1.5 shows that vertices, unlike the board size, need not
        // be whole.
        var line = "{\"b\":[1,2,{\"x\":3,\"y\":3}],\"p\":[{\"v\":[{\"x\":0,\"y\":0},{\"x\":0,\"y\":0},{\"x\":1.5,\"y\":0},{\"x\":1.5,\"y\":0},{\"x\":0,\"y\":1}],\"o\":{\"x\":1,\"y\":1}}]}";
        var lv = TangramLevel.TryParse(line, out var problem);
        Assert.Null(problem);
        Assert.Equal([new(0, 0), new(1.5f, 0), new(0, 1), new(0, 0)], lv!.outlines[0]);
    }

    static string Edit(string from, string to)
    {
        // Replace returns the text unchanged when nothing matches, which would hand a valid line
        // to a test that expects a refusal. This stops a stale fragment first.
        Assert.Contains(from, Good);
        return Good.Replace(from, to);
    }

    /// <summary>
    /// Each row pairs a line with the whole message expected for it, with indexes counted from
    /// zero. The reach is outline plus origin: moving the 4-wide slab to x = 1 puts its second
    /// vertex at 4 + 1 = 5, hence (5, 0). In the crossing row, the sides (0, 0)-(2, 2) and (2,
    /// 0)-(0, 2) meet at (1, 1).
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "{\"b\":[0,0,{\"x\":4", "line: not a JSON object" },
        { "[1,2,3]", "line: not a JSON object" },
        { "", "line: not a JSON object" },
        { Edit("\"b\":[0,0,{\"x\":4,\"y\":4}],", ""), "b: missing" },
        { Edit("[0,0,{\"x\":4,\"y\":4}]", "[0,{\"x\":4,\"y\":4}]"), "b[2]: missing (the board size)" },
        { Edit("{\"x\":4,\"y\":4}]", "{\"x\":0,\"y\":4}]"), "b[2].x: board size 0; it must be at least 1" },
        { Edit("{\"x\":4,\"y\":4}]", "{\"x\":4,\"y\":-3}]"), "b[2].y: board size -3; it must be at least 1" },
        { Edit("{\"x\":4,\"y\":4}]", "{\"x\":\"4\",\"y\":4}]"), "b[2].x: not a number" },
        { Edit("{\"x\":4,\"y\":4}]", "{\"x\":4.5,\"y\":4}]"), "b[2].x: 4.5 is not a whole number of cells" },
        { "{\"b\":[0,0,{\"x\":4,\"y\":4}],\"p\":[]}", "p: no pieces" },
        { "{\"b\":[0,0,{\"x\":4,\"y\":4}]}", "p: missing" },
        { Edit("{\"v\":[{\"x\":0,\"y\":0},{\"x\":2,\"y\":0},{\"x\":0,\"y\":2},{\"x\":0,\"y\":0}]", "{\"v\":[{\"x\":0,\"y\":0},{\"x\":2,\"y\":0},{\"x\":0,\"y\":0}]"),
            "p[1].v: 2 distinct points; an outline needs at least three" },
        { Edit("{\"v\":[{\"x\":0,\"y\":0},{\"x\":2,\"y\":0},{\"x\":0,\"y\":2},{\"x\":0,\"y\":0}]", "{\"v\":[{\"x\":0,\"y\":0},{\"x\":2,\"y\":2},{\"x\":2,\"y\":0},{\"x\":0,\"y\":2},{\"x\":0,\"y\":0}]"),
            "p[1].v: the outline crosses or touches itself" },
        { Edit("{\"x\":2,\"y\":0},{\"x\":4,\"y\":0}", "{\"x\":2},{\"x\":4,\"y\":0}"), "p[2].v[0].y: missing" },
        { Edit("{\"x\":2,\"y\":0},{\"x\":4,\"y\":0}", "{\"x\":2,\"y\":0},{\"x\":true,\"y\":0}"), "p[2].v[1].x: not a number" },
        { Edit("{\"x\":2,\"y\":0},{\"x\":4,\"y\":0}", "{\"x\":2,\"y\":0},7"), "p[2].v[1]: not a point {\"x\", \"y\"}" },
        { Edit("{\"x\":2,\"y\":0},{\"x\":4,\"y\":0}", "{\"x\":2,\"y\":0},{\"x\":1e40,\"y\":0}"), "p[2].v[1].x: 10000000000000000000000000000000000000000 is too large" },
        { Edit(",\"o\":{\"x\":0,\"y\":2}}]}", "}]}"), "p[2].o: missing" },
        { Edit("\"o\":{\"x\":0,\"y\":0}", "\"o\":{\"x\":1,\"y\":0}"), "p[0].o: at its cell the piece reaches (5, 0), outside the 4 x 4 board" },
        { Edit("\"o\":{\"x\":0,\"y\":0}", "\"o\":{\"x\":0,\"y\":-0.5}"), "p[0].o: at its cell the piece reaches (0, -0.5), outside the 4 x 4 board" },
    };

    [Theory, MemberData(nameof(BadLines))]
    public void A_bad_line_names_its_field(string line, string expected)
    {
        Assert.Null(TangramLevel.TryParse(line, out var problem));
        Assert.Equal(expected, problem);
    }

    [Fact]
    public void No_cut_of_a_line_throws()
    {
        for (int i = 0; i <= Good.Length; i++)
        {
            var lv = TangramLevel.TryParse(Good[..i], out var problem);
            // Exactly one of the two is null at each length, from the empty string to the whole
            // line, which the <= includes and which parses.
            Assert.True((lv == null) != (problem == null));
        }
        // Nesting this deep must come back as a problem too, not as an exception.
        Assert.Null(TangramLevel.TryParse(new string('[', 500), out var deep));
        Assert.NotNull(deep);
        // A name given twice, first as a number and then as a proper board, must also be refused
        // without throwing; the wording is left open.
        Assert.Null(TangramLevel.TryParse("{\"b\":1,\"b\":[0,0,{\"x\":1,\"y\":1}]}", out var twice));
        Assert.NotNull(twice);
    }
}
