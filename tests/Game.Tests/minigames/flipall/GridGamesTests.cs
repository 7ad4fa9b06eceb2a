/*
 * Puts flipall and hexfill through the same cases: how a root starts up, and what the level
 * checkers report. The games arrive as Type arguments, so one test body adds either game's
 * components to a bare root, ticks a few frames in a GridRig, then looks at the container's
 * children and the log. The checker tests need no scene and pass level text straight to each
 * game's Check method.
 */
using Engine;
using flipall;

namespace Game.Tests.Puzzles;

/// <summary>What the two grid games share: their start, their missing state holder, their level checks.</summary>
public class GridGamesLifecycleTests
{
    [Theory]
    [InlineData(typeof(flipall.flipall), typeof(flipall.GameData), "flipall/data", "[[3,3],[4,3,3,4,6,6]]")]
    [InlineData(typeof(hexfill.hexfill), typeof(hexfill.GameData), "hexfill/data", "[[0,0,0],[0,0,0,0],[0,0,0,0,0],[0,0,0,0],[0,0,0]]")]
    public void A_draw_past_the_end_of_a_short_level_text_is_logged_and_leaves_the_board_empty(Type game, Type data, string path, string line)
    {
        using var rig = new GridRig((path, line));
        // Must come before the frames below, because the game draws its level during them; the
        // fixed seed makes the draw repeatable.
        Rng.Seed(1);
        var root = new GameObject("root");
        root.AddComponent(data);
        root.AddComponent(game);
        new GameObject("container").transform.SetParent(root.transform);
        rig.Frames(3);
        // Read by reflection because the game is known here just as a Type; cLevel has to stay a
        // public int field on both games.
        int drawn = (int)game.GetField("cLevel")!.GetValue(root.GetComponent(game))!;
        // Levels count from 0, so a draw of 0 would find the only line and log no error, and the
        // test would prove nothing.
        Assert.True(drawn > 0, "the seed should draw past the only line");
        Assert.Equal([$"levels/{path}.txt: there is no level {drawn} (the text holds 1 lines)"], rig.Errors);
        Assert.Equal(0, root.transform.Find("container")!.childCount);
    }

    [Theory]
    [InlineData(typeof(flipall.flipall), typeof(flipall.GameData))]
    [InlineData(typeof(hexfill.hexfill), typeof(hexfill.GameData))]
    public void A_root_built_hidden_deals_its_board_when_first_shown(Type game, Type data)
    {
        using var rig = new GridRig(("flipall/data", GridRig.Shipped("flipall/data")), ("hexfill/data", GridRig.Shipped("hexfill/data")));
        var root = new GameObject("root");
        // Hidden before the components are added, so their start cannot run until SetActive(true)
        // below.
        root.SetActive(false);
        root.AddComponent(data);
        root.AddComponent(game);
        new GameObject("container").transform.SetParent(root.transform);
        rig.Frames(3);
        Assert.Equal(0, root.transform.Find("container")!.childCount);
        root.SetActive(true);
        rig.Frames(3);
        Assert.True(root.transform.Find("container")!.childCount > 0);
        Assert.Empty(rig.Errors);
    }


    [Theory]
    [InlineData(typeof(flipall.flipall), typeof(flipall.GameData))]
    [InlineData(typeof(hexfill.hexfill), typeof(hexfill.GameData))]
    public void Without_its_GameData_a_game_builds_nothing_and_the_warning_names_the_type(Type game, Type data)
    {
        using var rig = new GridRig(("flipall/data", GridRig.Shipped("flipall/data")), ("hexfill/data", GridRig.Shipped("hexfill/data")));
        var root = new GameObject("root");
        root.AddComponent(game);
        new GameObject("container").transform.SetParent(root.transform);
        rig.Frames(3);
        // The full name carries the namespace, which tells flipall.GameData from hexfill.GameData.
        // The message is logged below error level, so Errors stays empty.
        Assert.Contains(rig.Logs, l => l.text == "An instance of " + data.FullName + " is needed in the scene, but there is none.");
        Assert.Equal(0, root.transform.Find("container")!.childCount);
        Assert.Empty(rig.Errors);
    }
}

public class GridChecksTests
{
    /// <summary>
    /// Gathers what the checker reports through its callback and what is logged as an error in one
    /// list, so a problem announced both ways appears twice and breaks the exact comparisons below.
    /// </summary>
    static List<string> Run(Action<string[], string, Action<string>> check, string path, string text)
    {
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) lock (errors) errors.Add(m); }
        Log.AddListener(Listen);
        try { check(text.Split('\n'), path, errors.Add); }
        finally { Log.RemoveListener(Listen); }
        return errors;
    }

    [Fact]
    public void The_checks_name_each_bad_or_unwinnable_line_and_a_short_file()
    {
        // The final newline adds an empty fifth piece, yet 4 levels are reported. In the third
        // line the walls, less 3, are (2,0), (0,1), (1,1) and (2,2), which shut in (0,0) and
        // (1,0): tapping either lights the other, so one stays lit.
        var flip = Run(FlipAllChecks.Check, "flipall/data", "[[3,3],[4,3,3,4,6,6]]\n[[3,3],[7,7]\n[[3,3],[5,3,3,4,4,4,5,5]]\n[[],[7,7]]\n");
        Assert.Equal([
            "levels/flipall/data.txt: 4 levels; the game draws from the first 40",
            "levels/flipall/data.txt:2: not a JSON level",
            "levels/flipall/data.txt:3: lit cells: no run of taps switches them all off",
            "levels/flipall/data.txt:4: lit cells: none, so the level is won before it starts",
        ], flip);

        const string open = "[[0,0,0],[0,0,0,0],[0,0,0,0,0],[0,0,0,0],[0,0,0]]";
        const string cut = "[[0,1,0],[1,1,0,0],[0,0,0,0,0],[0,0,0,0],[0,0,0]]";
        var hex = Run(hexfill.HexFillChecks.Check, "hexfill/data", string.Join("\n", Enumerable.Repeat(open, 14).Append(cut).Append("[[0,0,0],[0,0,0,0]")));
        Assert.Equal([
            "levels/hexfill/data.txt:15: rows: no run of taps fills every open hex",
            "levels/hexfill/data.txt:16: not a JSON map",
        ], hex);
    }
}
