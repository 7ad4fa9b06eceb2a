using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Adventure;
using Varnolt_RoomEscape;
using Varnolt_tangram;
using TgGameData = Varnolt_tangram.GameData;

namespace Game.Tests.Minigames.Tangram;

/// <summary>
/// The puzzle as the hub holds it: the room camera (size 3.6 at the origin), the root with its restart entry and
/// win steps, the board at scale 1 and 2.8 units wide, the tray below, the preview, the drag camera and the deal
/// button; pictures are stand-ins of the shipped sizes and the level text is given. Pieces are dragged with real
/// presses, moves and releases at screen points.
/// </summary>
public sealed class TangramRig : IDisposable
{
    public const float BoardSize = 2.8f, BoardY = 2.4f - BoardSize * 1.08f / 2;

    public Room R { get; }
    public PolyPuzzle Puzzle { get; }
    public Varnolt_tangram.Tangram Board { get; }
    public TestGame Button { get; }
    public Probe Ear { get; }

    /// <param name="levels">The text of levels/Tangram/0.txt.</param>
    /// <param name="hidden">The root starts inactive, as the hub holds every game but the first.</param>
    public TangramRig(string levels, bool hidden = false)
    {
        TgGameData.Reset();
        Rng.Seed(12);
        R = new Room();
        Svg("board", 1000, 1000);
        Svg("board_frame", 1080, 1080);
        Svg("tray", 1000, 320);
        Svg("place_rect", 64, 64);
        Svg("btn_test", 128, 128);
        for (int i = 0; i < 3; i++) Svg("tex" + i, 1024, 1024);
        var lv = Path.Combine(R.Dir, "levels", "Tangram", "0.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(lv)!);
        File.WriteAllText(lv, levels);
        R.Enter();

        var assets = R.Rt.Assets;
        var root = new GameObject("PolyPuzzle");
        if (hidden) root.SetActive(false);
        Ear = new GameObject("ear").AddComponent<Probe>();
        var tangram = Child(root, "Tangram", Vector3.Zero);
        Board = tangram.AddComponent<Varnolt_tangram.Tangram>();
        Board.trayScale = 0.6f;
        Board.slotPitch = new Vector2(1.3f, 0.82f);
        var crisp = Child(tangram, "crisp", Vector3.Zero);
        crisp.AddComponent<MeshFilter>();
        crisp.AddComponent<MeshRenderer>().sortingOrder = 2;
        crisp.AddComponent<PolygonGenerator>();
        crisp.AddComponent<TouchPoly>();
        crisp.SetActive(false);
        Child(tangram, "crispContainer", Vector3.Zero);
        Sprite(Child(root, "chessboard", new Vector3(0, BoardY, 0)), "board", 0).transform.localScale = new Vector3(0.28f, 0.28f, 1);
        var tray = Sprite(Child(root, "pContainer", new Vector3(0, -2.6f + 0.94f, 0)), "tray", 0);
        tray.transform.localScale = new Vector3(0.96f, 1.88f / 3.2f, 1);
        Board.trayInset = new Vector2((9.6f - 6 * 1.3f) / 2, 0.94f + 0.41f);
        var preview = Sprite(Child(root, "placeRect", new Vector3(0, -1000, 0)), "place_rect", 2);
        preview.GetComponent<SpriteRenderer>()!.enabled = false;
        var cam = Child(root, "gameCam", new Vector3(0, 0, -10)).AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        cam.enabled = false;
        var button = Child(root, "TestGame", new Vector3(2.15f, 1.95f, 0));
        button.AddComponent<MeshFilter>();
        button.AddComponent<MeshRenderer>().sortingOrder = 2;
        Button = button.AddComponent<TestGame>();
        Button.picture = assets.Load<Texture2D>("art/minigames/tangram/btn_test");

        var actions = root.AddComponent<Actions>();
        actions.actionSteps.Add(Probe.Say(Ear.gameObject, "win"));
        var toButton = new Varnolt_RoomEscape.Action { sendMsgs = new SendMsgs() };
        toButton.sendMsgs.sendMsgList.Add(new SendMsg { msgTarget = button, MsgName = nameof(TestGame.polyPuzzleWin), param = "" });
        actions.actionSteps.Add(toButton);
        Puzzle = root.AddComponent<PolyPuzzle>();
        R.Frames(2);
    }

    void Svg(string name, int w, int h)
    {
        var p = Path.Combine(R.Dir, "art", "minigames", "tangram", name + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.WriteAllText(p, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\"><rect width=\"{w}\" height=\"{h}\" fill=\"#ccc\"/></svg>");
    }

    static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        return go;
    }

    GameObject Sprite(GameObject go, string art, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = R.Rt.Assets.LoadSprite("art/minigames/tangram/" + art);
        sr.sortingOrder = order;
        return go;
    }

    public TgGameData Gd => TgGameData.getInstance();

    /// <summary>The green button: the named message the hub sends to the root.</summary>
    public void Init()
    {
        Puzzle.gameObject.SendMessage("init");
        R.Frames(1);
    }

    public List<TouchPoly> Pieces()
    {
        var list = new List<TouchPoly>();
        var c = Board.transform.Find("crispContainer");
        if (c == null) return list;
        for (int i = 0; i < c.childCount; i++)
        {
            var p = c.GetChild(i).gameObject.GetComponent<TouchPoly>();
            if (p != null && !p.IsDestroyed) list.Add(p);
        }
        return list;
    }

    public float Cell => BoardSize / Gd.gridSizeX;

    /// <summary>The world point of a cell's lower-left corner.</summary>
    public Vector3 Corner(int x, int y) => new(-BoardSize / 2 + x * Cell, BoardY - BoardSize / 2 + y * Cell, 0);

    public Vector2 Screen(Vector3 world)
    {
        var s = R.Cam("Main Camera").WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where a player takes hold of a piece: the middle of what is drawn of it.</summary>
    public static Vector3 Grip(TouchPoly p)
    {
        var b = p.GetComponent<MeshRenderer>()!.bounds;
        // A piece's middle may fall in a notch of its outline: take the first triangle's centroid instead.
        var mesh = p.GetComponent<MeshFilter>()!.mesh!;
        var t = mesh.triangles;
        var c = (mesh.vertices[t[0]] + mesh.vertices[t[1]] + mesh.vertices[t[2]]) / 3;
        var w = p.transform.TransformPoint(c);
        return new Vector3(w.X, w.Y, b.center.Z);
    }

    /// <summary>Presses on the piece, drags it so its origin comes near <paramref name="target"/> (off by a fifth of a cell), and releases.</summary>
    public void Drop(TouchPoly p, Vector3 target, bool release = true)
    {
        var input = R.Rt.Input;
        var from = Grip(p);
        input.mousePosition = Screen(from);
        R.Frames(1);
        input.SetMouseButton(0, true);
        R.Frames(1);
        var to = target + new Vector3(Cell * 0.2f, -Cell * 0.2f, 0) - p.offset;
        for (int i = 1; i <= 4; i++)
        {
            input.mousePosition = Screen(Vector3.Lerp(from, to, i / 4f));
            R.Frames(1);
        }
        if (!release) return;
        input.SetMouseButton(0, false);
        R.Frames(1);
    }

    public void Drop(TouchPoly p, int x, int y) => Drop(p, Corner(x, y));

    public void Dispose()
    {
        R.Dispose();
        TgGameData.Reset();
    }

    /// <summary>A level line: a board of w x h and pieces given as (outline, origin); outlines are closed here.</summary>
    public static string Line(int w, int h, params (int[] xy, int ox, int oy)[] pieces)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("{\"b\":[0,0,{\"x\":").Append(w).Append(",\"y\":").Append(h).Append("}],\"p\":[");
        for (int i = 0; i < pieces.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append("{\"v\":[");
            var xy = pieces[i].xy;
            for (int k = 0; k <= xy.Length / 2; k++)
            {
                int j = k % (xy.Length / 2);
                if (k > 0) sb.Append(',');
                sb.Append("{\"x\":").Append(xy[2 * j]).Append(",\"y\":").Append(xy[2 * j + 1]).Append('}');
            }
            sb.Append("],\"o\":{\"x\":").Append(pieces[i].ox).Append(",\"y\":").Append(pieces[i].oy).Append("}}");
        }
        return sb.Append("]}").ToString();
    }

    public static int[] Rect(int w, int h) => [0, 0, w, 0, w, h, 0, h];
}
