using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Shows an A* search on a small grid one expansion at a time: every node is a button with its F, G, H and
/// place, the open and closed lists are rows of buttons below, and "next" expands the best open node.
/// </summary>
public class AStar : Behaviour, IOnGui
{
    public int row = 5;
    public int col = 10;
    /// <summary>Button size in GUI pixels.</summary>
    public int size = 70;
    /// <summary>Where the demo's top-left corner sits on the screen, in GUI pixels.</summary>
    public Vector2 offset;
    /// <summary>The screen's fade; the grid fades with it, as it is drawn over every canvas.</summary>
    public Graphic? fade;

    public MapGrid[,] grids = new MapGrid[0, 0];
    public List<MapGrid> openList = new();
    public List<MapGrid> closeList = new();
    public int xStart = 2, yStart = 1;
    public int xEnd = 2, yEnd = 5;
    public Stack<string> fatherNodeLocation = new();

    static readonly Color StartColor = new(0, 1, 0, 1);
    static readonly Color EndColor = new(1, 0, 0, 1);
    static readonly Color ObstacleColor = new(0, 0, 1, 1);
    static readonly Color ClosedColor = new(1, 0.92156863f, 0.015686275f, 1);
    static readonly Color NormalColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Expansions done so far, for whoever shows the demo's progress.</summary>
    public int Steps { get; private set; }

    protected override void Start() => Init();

    public void Init()
    {
        int rows = Math.Max(0, row), cols = Math.Max(0, col);
        grids = new MapGrid[rows, cols];
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
                grids[i, j] = new MapGrid { x = i, y = j, type = GridType.Normal };
        openList.Clear();
        closeList.Clear();
        fatherNodeLocation = new Stack<string>();
        Steps = 0;
        if (!Inside(xStart, yStart) || !Inside(xEnd, yEnd)) return;

        var start = grids[xStart, yStart];
        start.type = GridType.Start;
        start.h = Heuristic(xStart, yStart);
        grids[xEnd, yEnd].type = GridType.End;
        for (int i = 1; i <= 3; i++)
            if (Inside(i, 3) && grids[i, 3].type == GridType.Normal) grids[i, 3].type = GridType.Obstacle;
        openList.Add(start);
        start.inOpen = true;
    }

    bool Inside(int x, int y) => x >= 0 && x < grids.GetLength(0) && y >= 0 && y < grids.GetLength(1);

    /// <summary>10 per row and column apart.</summary>
    public int Manhattan(int x, int y) => 10 * (Math.Abs(xEnd - x) + Math.Abs(yEnd - y));

    /// <summary>
    /// The estimate the search runs on: the cost of the way to the end with no obstacle, 14 per diagonal step
    /// and 10 per straight one. It never overestimates, as the Manhattan distance does once steps may go
    /// diagonally, so the first time the end comes off the open list its route is a cheapest one.
    /// </summary>
    public int Heuristic(int x, int y)
    {
        int dx = Math.Abs(xEnd - x), dy = Math.Abs(yEnd - y);
        int diag = Math.Min(dx, dy);
        return 14 * diag + 10 * (Math.Max(dx, dy) - diag);
    }

    public void NextStep()
    {
        if (openList.Count == 0)
        {
            Log.Info("Over !");
            return;
        }
        var n = openList[0];
        if (n.type == GridType.End)
        {
            Log.Info("Find");
            ShowFatherNode(n);
            return;
        }
        Steps++;
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                int mx = n.x + dx, my = n.y + dy;
                if (!Inside(mx, my)) continue;
                var m = grids[mx, my];
                if (m.type == GridType.Obstacle || m.inClosed) continue;
                int cost = n.g + (int)(10 * MathF.Sqrt(Math.Abs(dx) + Math.Abs(dy)));
                if (m.g == 0 || cost < m.g)
                {
                    m.g = cost;
                    m.fatherNode = n;
                }
                m.h = Heuristic(m.x, m.y);
                m.f = m.g + m.h;
                if (!m.inOpen)
                {
                    openList.Add(m);
                    m.inOpen = true;
                }
                SortOpen();
            }
        closeList.Add(n);
        n.inClosed = true;
        openList.Remove(n);
        n.inOpen = false;
    }

    // A stable insertion sort by f: nodes of equal f keep the order they joined in, and nothing is allocated.
    void SortOpen()
    {
        for (int i = 1; i < openList.Count; i++)
        {
            var v = openList[i];
            int j = i - 1;
            while (j >= 0 && openList[j].CompareTo(v) > 0)
            {
                openList[j + 1] = openList[j];
                j--;
            }
            openList[j + 1] = v;
        }
    }

    public string FGH(MapGrid grid) => grid.Label;

    /// <summary>Logs the route's places from the start to the node before this one, in that order.</summary>
    public void ShowFatherNode(MapGrid grid)
    {
        var p = grid.fatherNode;
        if (p != null)
        {
            fatherNodeLocation.Push(p.x + "," + p.y);
            ShowFatherNode(p);
        }
        if (fatherNodeLocation.Count > 0) Log.Info(fatherNodeLocation.Pop());
    }

    float _alpha = 1;

    Color Tint(Color c) => new(c.r, c.g, c.b, c.a * _alpha);

    public void OnGUI()
    {
        _alpha = fade != null && Component.Alive(fade) && fade.enabled ? 1 - fade.color.a : 1;
        if (_alpha <= 0.001f) return;
        var keepColor = GUI.color;
        GUI.color = Tint(keepColor);
        // Four lines of label fit a 70-pixel button at this size.
        int keepSize = GUI.skin.fontSize;
        GUI.skin.fontSize = Math.Max(8, size * 13 / 70);
        DrawGrid();
        float ox = offset.X, oy = offset.Y;
        for (int k = 0; k < openList.Count; k++)
        {
            GUI.backgroundColor = Tint(NormalColor);
            GUI.Button(new Rect(ox + k * size, oy + (row + 1) * size, size, size), FGH(openList[k]));
        }
        for (int k = 0; k < closeList.Count; k++)
        {
            GUI.backgroundColor = Tint(ClosedColor);
            GUI.Button(new Rect(ox + k * size, oy + (row + 2) * size, size, size), FGH(closeList[k]));
        }
        GUI.backgroundColor = Tint(NormalColor);
        if (GUI.Button(new Rect(ox + col * size, oy + size, size, size), "next")) NextStep();
        GUI.backgroundColor = Color.white;
        GUI.skin.fontSize = keepSize;
        GUI.color = keepColor;
    }

    public void DrawGrid()
    {
        float ox = offset.X, oy = offset.Y;
        int rows = grids.GetLength(0), cols = grids.GetLength(1);
        for (int x = 0; x < rows; x++)
            for (int y = 0; y < cols; y++)
            {
                var node = grids[x, y];
                GUI.backgroundColor = Tint(node.type switch
                {
                    GridType.Start => StartColor,
                    GridType.End => EndColor,
                    GridType.Obstacle => ObstacleColor,
                    _ => node.inClosed ? ClosedColor : NormalColor,
                });
                GUI.Button(new Rect(ox + y * size, oy + x * size, size, size), FGH(node));
            }
    }
}
