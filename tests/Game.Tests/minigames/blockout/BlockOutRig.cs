using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.Adventure;
using Varnolt_RoomEscape;
using Varnolt_blockout;
using BoGameData = Varnolt_blockout.GameData;

namespace Game.Tests.Minigames.BlockOut;

/// <summary>
/// The puzzle as the hub holds it: the room camera (size 3.6 at the origin), the tray root with its win step,
/// the shipped block templates and art, and level files that are either the shipped ones or given lines.
/// Blocks are dragged with real presses, moves and releases at screen points.
/// </summary>
public sealed class BlockOutRig : IDisposable
{
    public Room R { get; }
    public blockout Game { get; private set; } = null!;
    public Probe Ear { get; private set; } = null!;

    /// <param name="files">Level text by file number; null: the shipped files.</param>
    public BlockOutRig(Dictionary<int, string>? files = null, float scale = 1)
    {
        BoGameData.Reset();
        R = new Room();
        var src = Headless.ContentRoot;
        Copy(src, "templates/blockout");
        Copy(src, "art/minigames/blockout");
        foreach (var s in new[] { BlockOnMouseDrag.SettleSound, BlockOnMouseDrag.EscapeSound })
            File.Copy(Path.Combine(src, "sound", s + ".wav"), Path.Combine(R.Dir, "sound", s + ".wav"), true);
        if (files == null) Copy(src, "levels/blockout");
        else
            foreach (var (n, text) in files)
            {
                var p = Path.Combine(R.Dir, "levels", "blockout", n + ".txt");
                Directory.CreateDirectory(Path.GetDirectoryName(p)!);
                File.WriteAllText(p, text);
            }
        R.Enter();
        var root = new GameObject("BlockOut");
        root.transform.position = new Vector3(0, -0.1f, 0);
        root.transform.localScale = new Vector3(scale, scale, 1);
        root.AddComponent<SpriteRenderer>().sprite = R.Rt.Assets.LoadSprite("art/minigames/blockout/frame");
        Game = root.AddComponent<blockout>();
        Ear = new GameObject("ear").AddComponent<Probe>();
        root.AddComponent<Actions>().actionSteps.Add(Probe.Say(Ear.gameObject, "win"));
        R.Frames(1);
    }

    void Copy(string src, string rel)
    {
        foreach (var f in Directory.GetFiles(Path.Combine(src, rel)))
        {
            var to = Path.Combine(R.Dir, rel, Path.GetFileName(f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to, true);
        }
    }

    public BoGameData Gd => BoGameData.getInstance();

    /// <summary>The green button: a new board, built at the end of the frame.</summary>
    public void Init()
    {
        Game.gameObject.SendMessage("init");
        R.Frames(2);
    }

    public List<BlockOnMouseDrag> Blocks()
    {
        var list = new List<BlockOnMouseDrag>();
        var c = Game.transform.Find("gridContainer");
        if (c == null) return list;
        for (int i = 0; i < c.childCount; i++)
        {
            var b = c.GetChild(i).gameObject.GetComponent<BlockOnMouseDrag>();
            if (b != null && !b.IsDestroyed) list.Add(b);
        }
        return list;
    }

    /// <summary>The cell a block's first cell sits on.</summary>
    public (int x, int y) CellOf(BlockOnMouseDrag b)
    {
        var p = b.transform.position - Gd.startPos;
        return ((int)MathF.Round(p.X / Gd.tileWidth), (int)MathF.Round(p.Y / Gd.tileWidth));
    }

    public Vector2 Screen(Vector3 world)
    {
        var s = R.Cam("Main Camera").WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The middle of a block's first cell, where a player takes hold of it.</summary>
    public Vector3 Grip(BlockOnMouseDrag b) => b.transform.position + new Vector3(Gd.tileWidth / 2, Gd.tileWidth / 2, 0);

    /// <summary>Press on the block, move by (dx, dy) cells in a few steps, release, and let the snap run out.</summary>
    public void Drag(BlockOnMouseDrag b, float dx, float dy, bool settle = true)
    {
        var from = Grip(b);
        var input = R.Rt.Input;
        input.mousePosition = Screen(from);
        R.Frames(1);
        input.SetMouseButton(0, true);
        R.Frames(1);
        for (int i = 1; i <= 4; i++)
        {
            input.mousePosition = Screen(from + new Vector3(dx, dy, 0) * (Gd.tileWidth * i / 4f));
            R.Frames(1);
        }
        input.SetMouseButton(0, false);
        R.Frames(1);
        if (settle) R.Wait(BlockOnMouseDrag.SnapSeconds + 0.05f);
    }

    public void Dispose()
    {
        R.Dispose();
        BoGameData.Reset();
    }

    /// <summary>A level file whose every line is the given level, long enough for the line the game plays.</summary>
    public static string Repeat(string line, int count = 27) => string.Join("\n", Enumerable.Repeat(line, count)) + "\n";
}
