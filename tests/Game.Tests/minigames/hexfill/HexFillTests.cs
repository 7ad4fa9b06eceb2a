/*
 * Checks the hexagon-filling puzzle in two ways: HexFillLevel and HexFillSolver directly on map
 * texts, and the running game through taps on a GridRig. A game test gives its rig a level text,
 * builds the puzzle root with Game, moves the trail with Go and reads the board back with Filled
 * and Offered. The rig has to exist before Game is called, because the objects are made in its
 * engine and the level comes from its folder. HexData.Instance holds the offered hexes and the
 * filled count, while the Probe's Heard list shows which win steps ran and in what order.
 */
using Engine;
using Game.Tests.Adventure;
using hexfill;
using Varnolt_RoomEscape;
using HexData = hexfill.GameData;
using HexRoot = hexfill.hexfill;

namespace Game.Tests.Puzzles;

public class HexFillTests
{
    // A hexagon of side 3: rows of 3, 4, 5, 4, 3 hexes; the trail starts in its centre (2, 2).
    const string Open = "[[0,0,0],[0,0,0,0],[0,0,0,0,0],[0,0,0,0],[0,0,0]]";

    /// <summary>
    /// Builds the root and runs three frames, so the returned game has already dealt its map. The
    /// win steps are attached before the first frame because a map can be won while it is being
    /// built. Two Actions components are used, one saying w0 then w1 and the other x0, so that a
    /// test hears both the order within a component and the order between components.
    /// </summary>
    static (HexRoot game, Probe ear) Game(GridRig rig)
    {
        var root = new GameObject("hexfill");
        root.AddComponent<HexData>();
        var game = root.AddComponent<HexRoot>();
        var ear = new GameObject("ear").AddComponent<Probe>();
        var a = root.AddComponent<Actions>();
        a.actionSteps.Add(Probe.Say(ear.gameObject, "w0"));
        a.actionSteps.Add(Probe.Say(ear.gameObject, "w1"));
        root.AddComponent<Actions>().actionSteps.Add(Probe.Say(ear.gameObject, "x0"));
        new GameObject("container").transform.SetParent(root.transform);
        rig.Frames(3);
        return (game, ear);
    }

    /// <summary>
    /// The game draws one of the first LevelsDrawn lines, so the same line is repeated that many
    /// times and the test gets its map whichever line is drawn.
    /// </summary>
    static (string, string) Only(string line) => ("hexfill/data", string.Join("\n", Enumerable.Repeat(line, HexRoot.LevelsDrawn)));

    /// <summary>
    /// Returns the map text with the given hexes blocked. A column is turned into an index by
    /// taking off the row's first column: in Open, row 0 starts at column 1, so (2, 0) is index 1
    /// of that row. The map must parse and each hex must lie on it, or the indexing throws.
    /// </summary>
    static string With(string map, params (int x, int r)[] blocked)
    {
        var lv = HexFillLevel.Parse(map, out _)!;
        foreach (var (x, r) in blocked) lv.rows[r][x - lv.first[r]] = 1;
        return "[" + string.Join(",", lv.rows.Select(row => "[" + string.Join(",", row) + "]")) + "]";
    }

    /// <summary>Taps the offered hex that lies in direction <paramref name="dir"/> from the trail's head.</summary>
    static void Go(GridRig rig, int dir)
    {
        // Each offered hex carries its direction from the current head, so the lookup has to be
        // made anew before every tap. The tap lands on the head's neighbour, and the game itself
        // slides the trail on from there.
        var offered = HexData.Instance!.tempTouchable.Select(g => g.GetComponent<TouchHex>()!).FirstOrDefault(h => h.dir == dir);
        Assert.True(offered != null, $"nothing is offered in direction {dir}");
        rig.Tap(offered!.transform.position);
    }

    static string Filled(HexRoot g) => Cells(g, h => h.isActive);
    static string Offered(HexRoot g) => Cells(g, h => h.canTouch);

    /// <summary>
    /// Lists the matching hexes as "column,row", row by row from row 0 and by column within a row;
    /// Hex gives null off the map and those places are skipped. Expected texts compared without
    /// sorting must follow this order, so "1,0" comes before "0,1".
    /// </summary>
    static string Cells(HexRoot g, Func<TouchHex, bool> which)
    {
        var cells = new List<string>();
        for (int r = 0; r < 9; r++)
            for (int x = 0; x < 9; x++)
                if (g.Hex(x, r) is { } h && which(h)) cells.Add($"{x},{r}");
        return string.Join(" ", cells);
    }

    /// <summary>
    /// One number gives both the column and the row of the start. With rows of 4, 5, 6, 5 and 4 it
    /// is 3, so the trail starts at (3, 3), one row below the widest row.
    /// </summary>
    [Theory]
    [InlineData(Open, 2, "1 0 0 0 1")]
    [InlineData("[[0,0,0,0],[0,0,0,0,0],[0,0,0,0,0,0],[0,0,0,0,0],[0,0,0,0]]", 3, "1 0 0 0 1")]
    public void Rows_are_centred_and_the_start_is_column_e_of_row_e(string map, int start, string firsts)
    {
        var lv = HexFillLevel.Parse(map, out var problem)!;
        Assert.Null(problem);
        Assert.Equal(start, lv.start);
        Assert.Equal(firsts, string.Join(" ", lv.first));
    }

    /// <summary>
    /// Rows and hexes are counted from 0 in these messages. The expected text is only the beginning
    /// of the message, so its ending may change without breaking the test.
    /// </summary>
    [Theory]
    [InlineData("[[0,0],[0,0", "not a JSON map")]
    [InlineData("{\"rows\":1}", "rows: not a JSON list")]
    [InlineData("[[0,0,0],[0,0,0,0],[0,0,2,0,0],[0,0,0,0],[0,0,0]]", "row 2, hex 2: 2 is not 0 (open) or 1 (blocked)")]
    [InlineData("[[0,0,0],[0,\"0\",0,0],[0,0,0,0,0],[0,0,0,0],[0,0,0]]", "row 1, hex 1: \"0\" is not 0")]
    [InlineData("[[0,0,0],[0,0,0],[0,0,0]]", "row 2: its length 3 breaks the half-hex offset")]
    [InlineData("[[0,0,0],[0,0,0,0],[0,0,1,0,0],[0,0,0,0],[0,0,0]]", "start hex (2, 2): blocked")]
    [InlineData("[[0,0,0,0,0]]", "start hex (2, 2): not on the map")]
    public void A_bad_line_names_its_field(string line, string problem)
    {
        Assert.Null(HexFillLevel.Parse(line, out var why));
        Assert.StartsWith(problem, why);
    }

    [Fact]
    public void The_solver_fills_what_can_be_filled_and_proves_a_cut_off_hex_lost()
    {
        var ok = HexFillLevel.Parse(Open, out _)!;
        var taps = HexFillSolver.Solve(ok, out bool proven)!;
        Assert.True(proven);
        var g = new HexFillSolver.Grid(ok);
        // Each hex is one bit of the mask. Slide adds the bits it passes over and returns the new
        // head, or a negative number when the move is impossible, so replaying the taps checks the
        // solver's answer move by move until every open bit is set.
        ulong filled = 1UL << g.start;
        int head = g.start;
        foreach (var d in taps) { head = HexFillSolver.Slide(g, ref filled, head, d); Assert.True(head >= 0); }
        Assert.Equal(g.open, filled);

        // The top-left corner (1, 0) with its three neighbours blocked can never be reached.
        var lost = HexFillLevel.Parse(With(Open, (2, 0), (1, 1), (0, 1)), out _)!;
        // A null answer alone does not say that the map is lost; the proven flag has to be true as
        // well.
        Assert.Null(HexFillSolver.Solve(lost, out proven));
        Assert.True(proven);
    }

    [Theory]
    // to the map's edge: right from the centre runs to (4, 2)
    [InlineData("", new[] { 2 }, "2,2 3,2 4,2", "3,1 3,3")]
    // into a blocked hex: only the one hex before it is filled, then its neighbours are offered
    [InlineData("4,2", new[] { 2 }, "2,2 3,2", "2,1 3,1 2,3 3,3")]
    // into the trail: left to the edge, up-right to the top row, then down-right stops beside the start
    [InlineData("", new[] { 5, 1, 3 }, "1,0 0,1 1,1 0,2 1,2 2,2", "2,0 2,1")]
    public void A_tap_slides_until_the_edge_a_blocked_hex_or_the_trail(string blocked, int[] dirs, string filled, string offered)
    {
        var cells = blocked.Length == 0 ? [] : blocked.Split(' ').Select(c => (int.Parse(c.Split(',')[0]), int.Parse(c.Split(',')[1]))).ToArray();
        using var rig = new GridRig(Only(With(Open, cells)));
        var (g, ear) = Game(rig);
        // Before the first tap the start's six neighbours are offered, less the blocked ones. Both
        // sides are sorted, so the order of offering does not matter.
        Assert.Equal("1,1 2,1 3,2 2,3 1,3 1,2".Split(' ').Where(c => !blocked.Contains(c)).Order().ToArray(), Offered(g).Split(' ').Order().ToArray());
        foreach (var d in dirs) Go(rig, d);
        Assert.Equal(filled, Filled(g));
        Assert.Equal(offered.Split(' ').Order(), Offered(g).Split(' ').Order());
        // The start counts as filled: the slide to (4, 2) gives three, not two.
        Assert.Equal(filled.Split(' ').Length, HexData.Instance!.nActiveBlock);
        // offered hexes are cyan and ringed; withdrawn ones white again, with no ring
        foreach (var h in HexData.Instance.tempTouchable.Select(o => o.GetComponent<TouchHex>()!))
        {
            Assert.Equal(HexRoot.Offered, h.GetComponent<Engine.Rendering.SpriteRenderer>()!.color);
            Assert.True(h.transform.Find("ring")!.gameObject.activeSelf);
        }
        Assert.Equal(HexRoot.Filled, g.Hex(2, 2)!.GetComponent<Engine.Rendering.SpriteRenderer>()!.color);
        Assert.Empty(ear.Heard);
    }

    [Fact]
    public void A_free_hex_that_is_not_offered_ignores_taps()
    {
        using var rig = new GridRig(Only(Open));
        var (g, _) = Game(rig);
        rig.Tap(g.Hex(4, 2)!.transform.position); // free, two hexes away from the head
        Assert.Equal("2,2", Filled(g));
        Assert.False(g.Hex(4, 2)!.isActive);
        Assert.Equal(6, HexData.Instance!.tempTouchable.Count);
    }

    [Fact]
    public void A_map_with_the_start_as_its_only_open_hex_is_won_when_built()
    {
        // Collects the 18 other hexes of the 19 on the map, so nothing is left to fill once the
        // start is taken and the win steps must run without a tap.
        var all = new List<(int, int)>();
        var lv = HexFillLevel.Parse(Open, out _)!;
        for (int r = 0; r < lv.Rows; r++)
            for (int i = 0; i < lv.rows[r].Length; i++)
                if ((lv.first[r] + i, r) != (2, 2)) all.Add((lv.first[r] + i, r));
        using var rig = new GridRig(Only(With(Open, all.ToArray())));
        var (g, ear) = Game(rig);
        Assert.Equal(["w0", "w1", "x0"], ear.Heard);
        Assert.Equal(1, g.nBlocks);
        Assert.Empty(HexData.Instance!.tempTouchable);
        Assert.Equal(hexfill.hexfill.Blocked, g.Hex(1, 0)!.GetComponent<Engine.Rendering.SpriteRenderer>()!.color);
    }

    [Fact]
    public void A_shipped_map_is_filled_by_taps_and_a_restart_deals_another_from_zero()
    {
        Rng.Seed(GridRig.SeedDrawingTwice(HexRoot.LevelsDrawn)); // a plain second draw would deal the won map again
        using var rig = new GridRig(("hexfill/data", GridRig.Shipped("hexfill/data")));
        var (g, ear) = Game(rig);
        for (int round = 0; round < 3; round++)
        {
            var lv = HexFillLevel.FromJson(g.myMap, out _)!;
            var taps = HexFillSolver.Solve(lv, out _)!;
            // The probe keeps what it heard in earlier rounds, so only the words added since this
            // point belong to this win.
            int before = ear.Heard.Count;
            foreach (var d in taps) Go(rig, d);
            Assert.Equal(["w0", "w1", "x0"], ear.Heard.Skip(before));
            Assert.Equal(g.nBlocks, HexData.Instance!.nActiveBlock);
            Assert.Empty(HexData.Instance.tempTouchable);
            int won = g.cLevel;
            g.gameObject.SendMessage("init"); // as the restart button sends it: every behaviour on the root hears it
            rig.Frames(2);
            Assert.NotEqual(won, g.cLevel);
            Assert.Equal(1, HexData.Instance.nActiveBlock);
            // The new map may have another size and so another start, which is why the start is
            // read again from the dealt map.
            int s = HexFillLevel.FromJson(g.myMap, out _)!.start;
            Assert.Equal($"{s},{s}", Filled(g));
        }
        Assert.True(rig.Errors.Count == 0, string.Join("\n", rig.Errors));
    }

    [Theory]
    [InlineData("[[0,0],[0,0", "not a JSON map")]
    [InlineData("[[0,0,0],[0,0,0,0],[0,0,7,0,0],[0,0,0,0],[0,0,0]]", "row 2, hex 2")]
    public void A_bad_line_logs_one_line_and_leaves_the_map_empty(string line, string problem)
    {
        using var rig = new GridRig(Only(line));
        var (g, _) = Game(rig);
        var errors = rig.Errors;
        Assert.True(errors.Count == 1, string.Join("\n", errors));
        // The line number is matched loosely because the drawn line is random; the repeated text
        // makes the rest of the message the same for each draw.
        Assert.Matches(@"^levels/hexfill/data\.txt:\d+: " + System.Text.RegularExpressions.Regex.Escape(problem), errors[0]);
        Assert.Equal(0, g.container!.transform.childCount);
        // A restart deals again and meets a bad line again, so it adds exactly one more error to
        // the first.
        g.init();
        rig.Frames(2);
        Assert.Equal(2, rig.Errors.Count);
    }

    [Fact]
    public void The_shipped_maps_all_read_and_can_be_filled()
    {
        var lines = GridRig.Shipped("hexfill/data").Split('\n');
        var errors = new List<string>();
        // Catches errors that are logged while the check runs, besides those it reports through
        // its callback. The listener is taken off in the finally block, since it would otherwise
        // go on hearing the log after this test.
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) lock (errors) errors.Add(m); }
        Log.AddListener(Listen);
        try { HexFillChecks.Check(lines, "hexfill/data", errors.Add); }
        finally { Log.RemoveListener(Listen); }
        Assert.Empty(errors);
        Assert.True(lines.Length >= 30);
    }
}
