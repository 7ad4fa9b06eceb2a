/*
 * Breaks a known good tangram level in one way at a time and compares the exact text that
 * TangramChecks reports. The broken lines are made by replacing text in TangramLevelTests.Good, so
 * they depend on its exact spelling. Further tests cover the tray limit and twin shapes, require
 * the game's log and the check to word a problem alike, and run the check over the shipped levels.
 */
using Engine;
using Varnolt_tangram;

namespace Game.Tests.Minigames.Tangram;

public class TangramChecksTests
{
    const string Good = TangramLevelTests.Good;

    /// <summary>
    /// The Contains check makes an edit that no longer matches fail loudly; otherwise Replace would
    /// hand back the good level unchanged. Replace changes every occurrence, so from must be
    /// specific enough.
    /// </summary>
    static string Edit(string from, string to)
    {
        Assert.Contains(from, Good);
        return Good.Replace(from, to);
    }

    /// <summary>
    /// Two square cells in area. The trailing comma is part of the text, so removing the piece
    /// leaves valid JSON.
    /// </summary>
    const string Triangle = "{\"v\":[{\"x\":0,\"y\":0},{\"x\":2,\"y\":0},{\"x\":0,\"y\":2},{\"x\":0,\"y\":0}],\"o\":{\"x\":0,\"y\":2}},";

    /// <summary>
    /// The good level fills its 4 x 4 board with a slab of 8 cells, a triangle of 2 and a trapezoid
    /// of 6. Without the triangle 14 are covered; with it moved, the sum is still 16, so the
    /// overlap is what gets reported.
    /// </summary>
    public static TheoryData<string, string> Bad => new()
    {
        { "oops", "line: not a JSON object" },
        { Edit(Triangle, ""), "p: the pieces cover 14 of the board's 16 square cells, so the picture has a gap" },
        // The triangle moved into the trapezoid's place: it lies wholly inside, and leaves its own corner bare.
        { Edit("\"o\":{\"x\":0,\"y\":2}},{\"v\":[{\"x\":2", "\"o\":{\"x\":2,\"y\":2}},{\"v\":[{\"x\":2"), "p[2]: overlaps p[1] by 2 square cells at their cells" },
        // One outline doubled: the slab twice, exactly on top of itself.
        { Edit("{\"v\":[{\"x\":0,\"y\":0},{\"x\":4", "{\"v\":[{\"x\":0,\"y\":0},{\"x\":4,\"y\":0},{\"x\":4,\"y\":2},{\"x\":0,\"y\":2},{\"x\":0,\"y\":0}],\"o\":{\"x\":0,\"y\":0}},{\"v\":[{\"x\":0,\"y\":0},{\"x\":4"),
            "p[1]: overlaps p[0] by 8 square cells at their cells" },
        { Edit("\"o\":{\"x\":0,\"y\":0}", "\"o\":{\"x\":0.5,\"y\":0}").Replace("{\"x\":4,\"y\":0},{\"x\":4,\"y\":2},{\"x\":0,\"y\":2},{\"x\":0,\"y\":0}],\"o\":{\"x\":0.5", "{\"x\":3,\"y\":0},{\"x\":3,\"y\":2},{\"x\":0,\"y\":2},{\"x\":0,\"y\":0}],\"o\":{\"x\":0.5"),
            "p[0].o: (0.5, 0) is not a whole cell; pieces are dropped on whole cells" },
        // Drawn left of its own origin: inside the board, but its box reaches from x = -2, one cell past the right edge at (2, 2).
        { Edit("{\"v\":[{\"x\":2,\"y\":0},{\"x\":4,\"y\":0},{\"x\":4,\"y\":2},{\"x\":0,\"y\":2},{\"x\":2,\"y\":0}],\"o\":{\"x\":0,\"y\":2}}",
               "{\"v\":[{\"x\":0,\"y\":0},{\"x\":2,\"y\":0},{\"x\":2,\"y\":2},{\"x\":-2,\"y\":2},{\"x\":0,\"y\":0}],\"o\":{\"x\":2,\"y\":2}}"),
            "p[2].o: its 4 x 2 box at (2, 2) leaves the board, so it can never be dropped there" },
    };

    [Theory, MemberData(nameof(Bad))]
    public void A_bad_level_gives_one_line_naming_the_field(string line, string problem)
    {
        var reports = new List<string>();
        TangramChecks.CheckFile("Tangram/0", [Good, line], reports.Add);
        // The two-line file also draws the report about its level count, which comes first. Lines
        // are numbered from 1, so the bad one is 2, and the good line must add nothing.
        Assert.Equal([$"levels/Tangram/0.txt: 2 levels; the game draws from the first {TangramChecks.Levels}", $"levels/Tangram/0.txt:2: {problem}"], reports);
    }

    [Fact]
    public void Too_many_pieces_and_twin_shapes_are_refused()
    {
        // 16 unit squares tile a 4 x 4 board but overflow the tray.
        var cells = new List<string>();
        // i % 4 is the column and i / 4 the row, so piece 5 sits at (1, 1).
        for (int i = 0; i < 16; i++)
            cells.Add($"{{\"v\":[{{\"x\":0,\"y\":0}},{{\"x\":1,\"y\":0}},{{\"x\":1,\"y\":1}},{{\"x\":0,\"y\":1}}],\"o\":{{\"x\":{i % 4},\"y\":{i / 4}}}}}");
        // The squares are also all one shape, yet the piece count is the problem reported.
        Assert.Equal("p: 16 pieces; the tray holds 14", TangramChecks.LineProblem("{\"b\":[0,0,{\"x\":4,\"y\":4}],\"p\":[" + string.Join(",", cells) + "]}"));

        // Two 2 x 1 bars, one written clockwise from another corner: still one shape.
        var twins = "{\"b\":[0,0,{\"x\":2,\"y\":2}],\"p\":[{\"v\":[{\"x\":0,\"y\":0},{\"x\":2,\"y\":0},{\"x\":2,\"y\":1},{\"x\":0,\"y\":1}],\"o\":{\"x\":0,\"y\":0}}," +
                    "{\"v\":[{\"x\":2,\"y\":1},{\"x\":2,\"y\":0},{\"x\":1,\"y\":0},{\"x\":0,\"y\":0},{\"x\":0,\"y\":1}],\"o\":{\"x\":0,\"y\":1}}]}";
        // The second bar also has a point at (1, 0) in the middle of an edge, so the comparison
        // must see past that as well as winding and starting corner.
        Assert.Equal("p[1]: the same shape as p[0]; a player cannot tell which goes where", TangramChecks.LineProblem(twins));
        Assert.Null(TangramChecks.LineProblem(Good));
    }

    [Fact]
    public void The_game_log_and_the_check_say_the_same()
    {
        TangramLevel.TryParse("{\"b\":[0,0,{\"x\":0,\"y\":4}],\"p\":[]}", out var problem);
        var logged = new List<string>();
        // Keeps only messages about this file and line, so unrelated log entries cannot upset the
        // comparison.
        Action<LogLevel, string> listen = (_, m) => { if (m.Contains("levels/Tangram/0.txt:7")) lock (logged) logged.Add(m); };
        Log.AddListener(listen);
        try { LevelText.Report(TangramChecks.Path, 6, problem!); }
        finally { Log.RemoveListener(listen); }
        var reports = new List<string>();
        var lines = Enumerable.Repeat(Good, TangramChecks.Levels).ToArray();
        lines[6] = "{\"b\":[0,0,{\"x\":0,\"y\":4}],\"p\":[]}";
        TangramChecks.CheckFile(TangramChecks.Path, lines, reports.Add);
        Assert.Equal(reports, logged);
    }

    [Fact]
    public void The_shipped_levels_pass_the_check()
    {
        var reports = new List<string>();
        var rt = new EngineRuntime(Headless.ContentRoot);
        try { TangramChecks.CheckLevels(rt.Assets, reports.Add); }
        finally { rt.Dispose(); }
        Assert.Empty(reports);
    }
}
