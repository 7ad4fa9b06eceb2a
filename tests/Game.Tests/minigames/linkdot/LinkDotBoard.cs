using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.Adventure;
using linkDot;
using Varnolt_RoomEscape;
using Dots = linkDot.GameData;

namespace Game.Tests.LinkDots;

/// <summary>
/// The link-dots root in the fixture room, built as the hub builds it (board picture, game, state holder, win steps,
/// "container"), on a level file of the test's choosing. The pointer presses, moves and releases over cells on screen.
/// </summary>
public sealed class LinkDotBoard : IDisposable
{
    public Room R { get; } = new();
    public GameObject Root { get; private set; } = null!;
    public LinkDot Game { get; private set; } = null!;
    public Probe Ear { get; private set; } = null!;
    public Dots Gd => Dots.Instance!;

    /// <summary>Four rows, each a pair at its two ends: colour 1 on the bottom row up to colour 4 on the top.</summary>
    public const string Rows = "0,3;4,7;8,11;12,15";

    public static string File(int size, params string[] levels) =>
        "{\"game\":\"linkdots\",\"board\":{\"size\":" + size + ",\"levels\":[" + string.Join(",", levels.Select(l => "\"" + l + "\"")) + "]}}";

    /// <param name="levelText">The whole level text; null: the shipped one.</param>
    public LinkDotBoard(string? levelText, bool hidden = false)
    {
        var src = Headless.ContentRoot;
        foreach (var dir in new[] { "templates/linkdots", "art/minigames/linkdot" })
        {
            Directory.CreateDirectory(Path.Combine(R.Dir, dir));
            foreach (var f in Directory.GetFiles(Path.Combine(src, dir)))
                System.IO.File.Copy(f, Path.Combine(R.Dir, dir, Path.GetFileName(f)), true);
        }
        Directory.CreateDirectory(Path.Combine(R.Dir, "levels/linkdots"));
        var target = Path.Combine(R.Dir, "levels/linkdots/data.txt");
        if (levelText == null) System.IO.File.Copy(Path.Combine(src, "levels/linkdots/data.txt"), target, true);
        else System.IO.File.WriteAllText(target, levelText);
        Dots.bsize = 6;
        R.Enter();
        Build(hidden);
    }

    void Build(bool hidden)
    {
        Root = new GameObject("LinkDots");
        if (hidden) Root.SetActive(false);
        Root.transform.position = new Vector3(0, -0.1f, 0);
        Root.AddComponent<SpriteRenderer>().sprite = R.Rt.Assets.LoadSprite("art/minigames/linkdot/board");
        Ear = new GameObject("ear").AddComponent<Probe>();
        var c = new GameObject("container");
        c.transform.SetParent(Root.transform, false);
        var state = new GameObject("gamedata");
        state.transform.SetParent(Root.transform, false);
        state.AddComponent<Dots>();
        Root.AddComponent<Actions>().actionSteps.Add(Probe.Say(Ear.gameObject, "win"));
        Game = Root.AddComponent<LinkDot>();
        R.Frames(2);
    }

    public SpriteRenderer Square(int cell) => Game.squares[cell]!;

    public Vector2 Screen(int cell)
    {
        var s = R.Gd.cameraList[^1]!.WorldToScreenPoint(Square(cell).transform.position);
        return new Vector2(s.X, s.Y);
    }

    public void Over(int cell)
    {
        R.Rt.Input.mousePosition = Screen(cell);
        R.Frames(2);
    }

    public void Down(int cell)
    {
        Over(cell);
        R.Rt.Input.SetMouseButton(0, true);
        R.Frames(1);
    }

    public void Up()
    {
        R.Rt.Input.SetMouseButton(0, false);
        R.Frames(1);
    }

    /// <summary>Presses on the first cell, passes over the others in order, releases.</summary>
    public void Drag(IEnumerable<int> cells)
    {
        bool first = true;
        foreach (var c in cells)
        {
            if (first) Down(c);
            else Over(c);
            first = false;
        }
        Up();
    }

    /// <summary>
    /// Plays a script of pointer steps: "d5" presses on cell 5, "m6" moves over cell 6, "u" releases.
    /// </summary>
    public void Play(string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "u") Up();
            else if (step[0] == 'd') Down(int.Parse(step[1..]));
            else Over(int.Parse(step[1..]));
        }
    }

    /// <summary>The drawn paths as "colour:cells", a '*' after a linked one, e.g. "1:0,1,2,3* 2:4".</summary>
    public string Paths()
    {
        var parts = new List<string>();
        for (int c = 1; c < Gd.paths.Count; c++)
            if (Gd.paths[c].Count > 0) parts.Add(c + ":" + string.Join(",", Gd.paths[c]) + (Gd.linkedLines[c] == 1 ? "*" : ""));
        return string.Join(" ", parts);
    }

    /// <summary>The names of the link pieces that show a colour.</summary>
    public List<string> ShownLinks()
    {
        var shown = new List<string>();
        foreach (var l in Game.links)
            if (l != null && l.color.a > 0) shown.Add(l.gameObject.name);
        shown.Sort(StringComparer.Ordinal);
        return shown;
    }

    public void Dispose() => R.Dispose();
}
