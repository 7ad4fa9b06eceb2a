using System.Numerics;
using Engine;
using Engine.Rendering;
using flipall;
using Game.Tests.Adventure;
using Varnolt_RoomEscape;
using FlipRoot = flipall.flipall;
using FlipData = flipall.GameData;

namespace Game.Tests.Puzzles;

public class FlipAllTests
{
    /// <summary>The game's root as the hub has it, with two step lists whose steps tell a probe they ran.</summary>
    static (FlipRoot game, Probe ear) Game(GridRig rig)
    {
        var root = new GameObject("flipall");
        root.AddComponent<SpriteRenderer>().sprite = rig.Rt.Assets.LoadSprite("art/minigames/flipall/board");
        root.AddComponent<FlipData>();
        var game = root.AddComponent<FlipRoot>();
        var ear = new GameObject("ear").AddComponent<Probe>();
        var a = root.AddComponent<Actions>();
        a.actionSteps.Add(Probe.Say(ear.gameObject, "w0"));
        a.actionSteps.Add(Probe.Say(ear.gameObject, "w1"));
        root.AddComponent<Actions>().actionSteps.Add(Probe.Say(ear.gameObject, "x0"));
        new GameObject("container").transform.SetParent(root.transform);
        rig.Frames(3); // start deals, the routine builds at the end of the frame
        return (game, ear);
    }

    /// <summary>A level text whose every line is <paramref name="line"/>, so any draw deals it.</summary>
    static (string, string) Only(string line) => ("flipall/data", string.Join("\n", Enumerable.Repeat(line, FlipRoot.LevelsDrawn)));

    static TouchBlock B(FlipRoot g, int x, int y) => g.Block(x, y)!;
    static void Tap(GridRig rig, FlipRoot g, int x, int y) => rig.Tap(B(g, x, y).transform.position);
    static int Lit(FlipRoot g) { int n = 0; for (int y = 0; y < FlipData.bsize; y++) for (int x = 0; x < FlipData.bsize; x++) if (B(g, x, y).isIn) n++; return n; }

    [Theory]
    // smallest wall coordinate 3: kept; board side = largest wall coordinate - 2
    [InlineData("[[3,3,4,4],[7,5]]", 5, "0,0 1,1", "4,2")]
    // smallest 0: 3 is added to every coordinate; strings holding numbers count as numbers
    [InlineData("[[\"1\",\"0\"],[0,3]]", 4, "1,0", "0,3")]
    // smallest 2: shifted by 1; a third entry is not read
    [InlineData("[[4,4],[2,6],[9]]", 5, "2,2", "0,4")]
    public void Coordinates_are_read_in_the_frame_the_walls_set(string line, int size, string lit, string walls)
    {
        var lv = FlipAllLevel.Parse(line, out var problem)!;
        Assert.Null(problem);
        Assert.Equal(size, lv.bsize);
        Assert.Equal(lit, string.Join(" ", lv.lit.Select(c => $"{c.x},{c.y}")));
        Assert.Equal(walls, string.Join(" ", lv.walls.Select(c => $"{c.x},{c.y}")));
    }

    [Theory]
    [InlineData("[[3,3],[7,7]", "not a JSON level")]
    [InlineData("{\"a\":1}", "not a JSON list")]
    [InlineData("[[3,3]]", "walls: missing")]
    [InlineData("[[3,3],[]]", "walls: at least one wall")]
    [InlineData("[[3,3,4],[7,7]]", "lit cells: an odd number")]
    [InlineData("[[3,\"x\"],[7,7]]", "lit cells: entry 1 is not a whole number")]
    [InlineData("[[9,3],[7,7]]", "lit cells: (9, 3) is outside the 5x5 board")]
    [InlineData("[[7,7],[7,7]]", "lit cells: (7, 7) is a wall")]
    [InlineData("[[3,3,3,3],[7,7]]", "lit cells: (3, 3) is given twice")]
    [InlineData("[[3,3],[40,40]]", "walls: the largest wall coordinate gives a board of side 38")]
    public void A_bad_line_names_its_field(string line, string problem)
    {
        Assert.Null(FlipAllLevel.Parse(line, out var why));
        Assert.StartsWith(problem, why);
    }

    [Fact]
    public void The_solver_wins_what_can_be_won_and_proves_the_rest_lost()
    {
        // 2x2 with a wall top right: (0,0) lit; tapping it lights (1,0) and (0,1), tapping those ends dark.
        var ok = FlipAllLevel.Parse("[[3,3],[4,4]]", out _)!;
        var taps = FlipAllSolver.Solve(ok, out var v);
        Assert.Equal(FlipAllVerdict.Solvable, v);
        Assert.Equal(FlipAllSolver.Tap(FlipAllSolver.Presses(2, ok.WallMask), ok.LitMask, taps![0]), Replay(ok, taps, 1));
        Assert.Equal(0UL, Replay(ok, taps, taps.Count));
        // A lit cell beside one unlit cell, walls all round the pair: each tap relights the other.
        var lost = FlipAllLevel.Parse("[[3,3],[5,3,3,4,4,4,5,5]]", out _)!;
        Assert.Null(FlipAllSolver.Solve(lost, out v));
        Assert.Equal(FlipAllVerdict.Unsolvable, v);
    }

    static ulong Replay(FlipAllLevel lv, List<int> taps, int count)
    {
        var press = FlipAllSolver.Presses(lv.bsize, lv.WallMask);
        ulong s = lv.LitMask;
        for (int i = 0; i < count; i++)
        {
            Assert.True((s >> taps[i] & 1) != 0, "a tap on an unlit cell");
            s = FlipAllSolver.Tap(press, s, taps[i]);
        }
        return s;
    }

    [Fact]
    public void The_solver_agrees_with_a_walk_over_every_board_of_a_small_grid()
    {
        // 3x3 with walls at (2,0), (0,1), (1,1): the bottom pair is cut off from the rest, so some boards are lost.
        const int n = 3;
        ulong walls = 1UL << 2 | 1UL << 3 | 1UL << 4;
        var press = FlipAllSolver.Presses(n, walls);
        int lost = 0;
        for (ulong lit = 0; lit < 512; lit++)
        {
            if ((lit & walls) != 0) continue;
            var reach = new HashSet<ulong> { lit };
            var todo = new Stack<ulong>();
            todo.Push(lit);
            while (todo.Count > 0)
            {
                var s = todo.Pop();
                for (int c = 0; c < 9; c++)
                {
                    var t = FlipAllSolver.Tap(press, s, c);
                    if (reach.Add(t)) todo.Push(t);
                }
            }
            var taps = FlipAllSolver.Solve(n, lit, walls, out var v);
            Assert.Equal(reach.Contains(0) ? FlipAllVerdict.Solvable : FlipAllVerdict.Unsolvable, v);
            if (taps == null) { lost++; continue; }
            ulong b = lit;
            foreach (var c in taps) { Assert.True((b >> c & 1) != 0); b = FlipAllSolver.Tap(press, b, c); }
            Assert.Equal(0UL, b);
        }
        Assert.InRange(lost, 1, 63);
    }

    [Fact]
    public void A_tap_switches_the_cell_off_and_flips_its_neighbours_inside_the_board_only()
    {
        // 5x5, wall at (4,4); lit: corner (0,0), its neighbour (1,0), and (2,2).
        using var rig = new GridRig(Only("[[3,3,4,3,5,5],[7,7]]"));
        var (g, ear) = Game(rig);
        Assert.Equal(3, FlipData.Instance!.nActiveBlock);
        Assert.Equal("block0_0", B(g, 0, 0).gameObject.name);
        Tap(rig, g, 0, 0);
        Assert.False(B(g, 0, 0).isIn);
        Assert.False(B(g, 1, 0).isIn); // was lit: switched off
        Assert.True(B(g, 0, 1).isIn);  // was unlit: switched on
        Assert.Equal(2, FlipData.Instance.nActiveBlock);
        Assert.Equal(2, Lit(g));
        rig.Wait(0.25f);
        Assert.Equal(TouchBlock.Lit, B(g, 0, 1).sp!.color);
        Assert.Equal(0, B(g, 0, 0).sp!.color.a);

        Tap(rig, g, 3, 3); // unlit: ignored
        Assert.Equal(2, FlipData.Instance.nActiveBlock);
        Assert.Empty(ear.Heard);
    }

    [Fact]
    public void A_wall_next_to_a_tap_flashes_red_and_is_never_switched()
    {
        // 4x4, walls at (1,0) and (3,3); the lit cell (0,0) has the wall to its right.
        using var rig = new GridRig(Only("[[3,3],[4,3,6,6]]"));
        var (g, _) = Game(rig);
        Tap(rig, g, 0, 0);
        Assert.False(B(g, 1, 0).isIn);
        Assert.True(B(g, 0, 1).isIn);
        rig.Wait(0.18f);
        var c = B(g, 1, 0).sp!.color;
        Assert.True(c.r > 0.8f && c.g < 0.2f && c.a > 0.8f, $"the wall's block shows {c}, not red");
        rig.Wait(0.3f);
        Assert.Equal(0, B(g, 1, 0).sp!.color.a, 2);
        Assert.Equal(1, FlipData.Instance!.nActiveBlock);
    }

    [Fact]
    public void The_last_light_wins_at_once_plays_every_win_step_and_then_taps_are_ignored()
    {
        // 4x4: (0,0) lit, its neighbours are walls, so one tap wins.
        using var rig = new GridRig(Only("[[3,3],[4,3,3,4,6,6]]"));
        var (g, ear) = Game(rig);
        rig.Logs.Clear();
        Tap(rig, g, 0, 0);
        Assert.True(FlipData.Instance!.isWin);
        Assert.Equal(["w0", "w1", "x0"], ear.Heard);
        Assert.Contains(rig.Logs, l => l.text == "win!!!");
        B(g, 0, 0).isIn = true; // even a cell that shows lit takes no tap after the win
        Tap(rig, g, 0, 0);
        Assert.Equal(3, ear.Heard.Count);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Two_taps_in_quick_succession_are_both_counted()
    {
        // 4x4: (0,0) and (2,2) lit; the second tap lands on (0,1) while the first tap still fades it in.
        using var rig = new GridRig(Only("[[3,3,5,5],[6,6]]"));
        var (g, _) = Game(rig);
        var p0 = rig.Cam.WorldToScreenPoint(B(g, 0, 0).transform.position);
        var p1 = rig.Cam.WorldToScreenPoint(B(g, 0, 1).transform.position);
        rig.Rt.Input.mousePosition = new Vector2(p0.X, p0.Y);
        rig.Frames(1);
        rig.Rt.Input.Add(InputEvent.Button(true, 0, new Vector2(p0.X, p0.Y)));
        rig.Rt.Input.Add(InputEvent.Button(false, 0, new Vector2(p0.X, p0.Y)));
        rig.Frames(1);
        rig.Rt.Input.mousePosition = new Vector2(p1.X, p1.Y);
        rig.Rt.Input.Add(InputEvent.Button(true, 0, new Vector2(p1.X, p1.Y)));
        rig.Rt.Input.Add(InputEvent.Button(false, 0, new Vector2(p1.X, p1.Y)));
        rig.Frames(1); // (0,1) is still fading in
        Assert.False(B(g, 0, 1).isIn);
        Assert.True(B(g, 0, 0).isIn);
        Assert.True(B(g, 0, 2).isIn);
        Assert.Equal(Lit(g), FlipData.Instance!.nActiveBlock);
        rig.Wait(0.3f);
        Assert.Equal(0, B(g, 0, 1).sp!.color.a, 2);
    }

    [Fact]
    public void A_shipped_level_is_played_to_its_win_and_the_next_deal_is_another_level()
    {
        Rng.Seed(GridRig.SeedDrawingTwice(FlipRoot.LevelsDrawn)); // a plain second draw would deal the won level again
        using var rig = new GridRig(("flipall/data", GridRig.Shipped("flipall/data")));
        var (g, ear) = Game(rig);
        int first = g.cLevel;
        var lv = FlipAllLevel.FromJson(g.tleveldata, out _)!;
        var taps = FlipAllSolver.Solve(lv, out _)!;
        foreach (var id in taps) Tap(rig, g, id % lv.bsize, id / lv.bsize);
        Assert.True(FlipData.Instance!.isWin);
        Assert.Equal(["w0", "w1", "x0"], ear.Heard);

        for (int i = 0; i < 3; i++)
        {
            g.gameObject.SendMessage("init"); // as the restart button sends it: every behaviour on the root hears it
            rig.Frames(2);
            Assert.NotEqual(first, g.cLevel);
            Assert.False(FlipData.Instance.isWin);
            Assert.Equal(Lit(g), FlipData.Instance.nActiveBlock);
            Assert.True(FlipData.Instance.nActiveBlock > 0);
            // win it again by taps so the next deal must differ again
            lv = FlipAllLevel.FromJson(g.tleveldata, out _)!;
            first = g.cLevel;
            foreach (var id in FlipAllSolver.Solve(lv, out _)!) Tap(rig, g, id % lv.bsize, id / lv.bsize);
            Assert.True(FlipData.Instance.isWin);
        }
        Assert.True(rig.Errors.Count == 0, string.Join("\n", rig.Errors));
    }

    [Theory]
    [InlineData("[[3,3],[7,7]", "not a JSON level")]
    [InlineData("[[3,3,9,9],[7,7]]", "lit cells: (9, 9) is outside")]
    [InlineData("", "not a JSON level")]
    public void A_bad_line_logs_one_line_and_leaves_the_board_empty(string line, string problem)
    {
        using var rig = new GridRig(Only(line));
        var (g, _) = Game(rig);
        var errors = rig.Errors;
        Assert.True(errors.Count == 1, string.Join("\n", errors));
        Assert.Matches(@"^levels/flipall/data\.txt:\d+: " + System.Text.RegularExpressions.Regex.Escape(problem), errors[0]);
        Assert.Equal(0, g.container!.transform.childCount);
        Assert.Null(g.Block(0, 0));
        g.init(); // the restart still works
        rig.Frames(2);
        Assert.Equal(2, rig.Errors.Count);
    }

    [Fact]
    public void The_shipped_levels_all_read_and_can_be_won()
    {
        var lines = GridRig.Shipped("flipall/data").Split('\n');
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) lock (errors) errors.Add(m); }
        Log.AddListener(Listen);
        try { FlipAllChecks.Check(lines, "flipall/data", errors.Add); }
        finally { Log.RemoveListener(Listen); }
        Assert.Empty(errors);
        Assert.True(lines.Length >= FlipRoot.LevelsDrawn);
    }
}
