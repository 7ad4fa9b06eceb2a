using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Shows a generated maze as wall tiles and, over it, the shortest route the path finder finds from the
/// top-left room to the bottom-right one. "New maze" draws another; the tiles are kept and reused.
/// </summary>
public class MazeView : Behaviour
{
    /// <summary>Rooms across and down.</summary>
    public int roomsX = 9, roomsY = 8;
    /// <summary>Side of one wall-grid cell in world units.</summary>
    public float cell = 0.2f;
    public Sprite? wall, route, start, goal;

    /// <summary>The maze shown, its wall grid and the route across it (start first).</summary>
    public Maze? maze;
    public bool[,] walls = new bool[0, 0];
    public List<PathFindingGrid>? path;

    readonly List<GameObject> _walls = new(), _dots = new();
    GameObject? _start, _goal;

    protected override void Start() => NewMaze();

    /// <summary>A fresh maze and its route.</summary>
    public void NewMaze() => Show(new Maze(roomsX, roomsY));

    public void Show(Maze m)
    {
        maze = m;
        walls = m.RoomToData();
        int w = walls.GetLength(0), h = walls.GetLength(1);
        var mesh = new PathFindingMesh(w, h);
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                if (walls[x, y]) mesh.SetBlock(x, y, true);
        mesh.SetStart(1, 1);
        mesh.SetTarget(w - 2, h - 2);
        path = mesh.GetPath();

        int used = 0;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                if (walls[x, y]) Place(_walls, used++, "wall", wall, 1, x, y, w, h);
        Hide(_walls, used);

        used = 0;
        int n = path?.Count ?? 0;
        for (int i = 1; i < n - 1; i++) Place(_dots, used++, "step", route, 2, path![i].X, path[i].Y, w, h);
        Hide(_dots, used);
        _start = Mark(_start, "from", start, n > 0 ? path![0] : null, w, h);
        _goal = Mark(_goal, "to", goal, n > 0 ? path![n - 1] : null, w, h);
    }

    Vector3 At(int x, int y, int w, int h) => new((x - (w - 1) * 0.5f) * cell, ((h - 1) * 0.5f - y) * cell, 0);

    void Place(List<GameObject> pool, int i, string name, Sprite? sprite, int order, int x, int y, int w, int h)
    {
        if (i == pool.Count) pool.Add(Tile(name, sprite, order));
        var go = pool[i];
        go.transform.localPosition = At(x, y, w, h);
        if (!go.activeSelf) go.SetActive(true);
    }

    static void Hide(List<GameObject> pool, int from)
    {
        for (int i = from; i < pool.Count; i++)
            if (pool[i].activeSelf) pool[i].SetActive(false);
    }

    GameObject? Mark(GameObject? go, string name, Sprite? sprite, PathFindingGrid? at, int w, int h)
    {
        if (at == null)
        {
            go?.SetActive(false);
            return go;
        }
        go ??= Tile(name, sprite, 3);
        go.transform.localPosition = At(at.X, at.Y, w, h);
        go.SetActive(true);
        return go;
    }

    GameObject Tile(string name, Sprite? sprite, int order)
    {
        var go = new GameObject(name, rect: false, gameObject.runtime);
        go.transform.SetParent(transform, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        // Pictures are drawn at their authored size; fit each to one grid cell.
        var size = sprite?.worldSize ?? Vector2.Zero;
        if (size.X > 0) go.transform.localScale = new Vector3(cell / size.X, cell / size.Y, 1);
        return go;
    }
}
