using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Varnolt_blockout;

/// <summary>
/// The block-out's bought answer on a hint panel: the board of one fixed level drawn small, and the shortest
/// solution the solver finds for it, each move an arrow from where the block stands to where it goes, numbered.
/// Worked out when it starts, so it always answers the level the room actually plays.
/// </summary>
public class HelpBlockOut : Behaviour
{
    /// <summary>The level text (under levels/) and its line, from 0.</summary>
    public string level = "blockout/0";
    public int line;
    /// <summary>Block art by type (1 to 5, the red block first).</summary>
    public Sprite?[] blocks = System.Array.Empty<Sprite?>();
    public Sprite? exitArea;
    /// <summary>Arrow heads: right, left, up, down.</summary>
    public Sprite?[] arrows = System.Array.Empty<Sprite?>();
    public Sprite? badge;
    public Color shaftColor = new(0.96f, 0.73f, 0.29f, 1);
    public Color badgeTextColor = new(0.16f, 0.13f, 0.22f, 1);
    /// <summary>Side of one cell, in panel pixels.</summary>
    public float cell = 16;

    /// <summary>The moves shown: block index (level order), its first cell along its axis before and after.</summary>
    [NotSerialized] public List<(int block, int from, int to)> moves = new();
    [NotSerialized] public BlockOutBoard? board;

    protected override void Start() => Build();

    void Build()
    {
        var lines = LevelText.Lines(LevelText.Load(level));
        var text = LevelText.Line(lines, line, level);
        if (text == null) return;
        board = BlockOutBoard.Read(text, out var problem);
        if (board == null)
        {
            LevelText.Report(level, line, problem ?? "not a level");
            return;
        }
        var solver = new BlockOutSolver(board);
        var path = solver.Solve();
        if (path == null)
        {
            Log.Warning($"levels/{level}.txt:{line + 1}: no solution to show");
            return;
        }
        moves.Clear();
        for (int k = 0; k + 1 < path.Count; k++)
        {
            var (b, to) = solver.Step(path[k], path[k + 1]);
            if (b >= 0) moves.Add((b, BlockOutSolver.Pos(path[k], b), to));
        }

        for (int i = 0; i < board.pieces.Count; i++)
        {
            var p = board.pieces[i];
            int type = BlockOutBoard.TypeOf(i, p._w, p._h);
            Picture("block" + i, Sprite(blocks, type - 1), Cell(p._x, p._y + p._h - 1), new Vector2(p._w * cell, p._h * cell));
        }
        Picture("exit", exitArea, Cell(board.exitX, board.exitY), new Vector2(cell, cell));

        for (int k = 0; k < moves.Count; k++)
        {
            var (b, from, to) = moves[k];
            var p = board.pieces[b];
            bool vertical = solver.IsVertical(b);
            Vector2 size = new(p._w * cell, p._h * cell);
            Vector2 a = Centre(p, vertical ? p._x : from, vertical ? from : p._y);
            Vector2 z = Centre(p, vertical ? p._x : to, vertical ? to : p._y);
            float thick = cell * 0.3f;
            var lo = Vector2.Min(a, z);
            var hi = Vector2.Max(a, z);
            Picture("shaft" + k, null, lo - new Vector2(thick / 2), hi - lo + new Vector2(thick), shaftColor);
            int dir = vertical ? (to > from ? 2 : 3) : (to > from ? 0 : 1);
            Picture("head" + k, Sprite(arrows, dir), z - new Vector2(cell * 0.5f), new Vector2(cell, cell));
            var badgeAt = a - new Vector2(cell * 0.45f);
            Picture("badge" + k, badge, badgeAt, new Vector2(cell * 0.9f, cell * 0.9f));
            var label = Node("step" + k, badgeAt, new Vector2(cell * 0.9f, cell * 0.9f));
            var t = label.AddComponent<Text>();
            t.text = (k + 1).ToString(CultureInfo.InvariantCulture);
            t.fontSize = (int)(cell * 0.6f);
            t.alignment = TextAnchor.MiddleCenter;
            t.color = badgeTextColor;
            t.raycastTarget = false;
        }
    }

    static Sprite? Sprite(Sprite?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    /// <summary>Top-left of a cell in the drawing (rows count up from the bottom in a level, down on a panel).</summary>
    Vector2 Cell(int x, int y) => new(x * cell, (board!.h - 1 - y) * cell);

    Vector2 Centre(Piece p, int x, int y) => Cell(x, y + p._h - 1) + new Vector2(p._w * cell, p._h * cell) / 2;

    GameObject Node(string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, rect: true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        return go;
    }

    void Picture(string name, Sprite? sprite, Vector2 at, Vector2 size, Color? color = null)
    {
        var img = Node(name, at, size).AddComponent<Image>();
        if (sprite != null) img.sprite = sprite;
        if (color is { } c) img.color = c;
        img.raycastTarget = false;
    }
}
