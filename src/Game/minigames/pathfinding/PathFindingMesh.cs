using System.Collections.Generic;

/// <summary>
/// A 4-connected grid searched breadth first, one distance at a time, for a route with the fewest steps from the
/// start to the target around blocked cells. y grows downward. Queries outside the grid or on blocked cells are
/// no route, never an error.
/// </summary>
public class PathFindingMesh
{
    public int width, height;
    public PathFindingGrid[,] grids;
    public List<PathFindingGrid> startGrids = new();
    public PathFindingGrid? startGrid, targetGrid;
    public bool startGridIsValid, targetGridIsValid;

    List<PathFindingGrid> _next = new();
    int _round;

    public PathFindingMesh(int width, int height)
    {
        this.width = width < 0 ? 0 : width;
        this.height = height < 0 ? 0 : height;
        grids = new PathFindingGrid[this.width, this.height];
        InstantiateGrids();
        OrganizeGrids();
    }

    public void InstantiateGrids()
    {
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                grids[x, y] = new PathFindingGrid { x = x, y = y };
    }

    public void OrganizeGrids()
    {
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
            {
                var g = grids[x, y];
                if (y < height - 1) g.bottonGrid = grids[x, y + 1];
                if (y >= 1) g.topGrid = grids[x, y - 1];
                if (x < width - 1) g.rightGrid = grids[x + 1, y];
                if (x >= 1) g.leftGrid = grids[x - 1, y];
            }
    }

    public bool IsInRange(int x, int y) => x >= 0 && x < width && y >= 0 && y < height;

    public bool IsValidGrid(PathFindingGrid? grid) => grid != null && !grid.isChecked && !grid.isBlock;

    public void SetStart(int x, int y)
    {
        if (!IsInRange(x, y) || !IsValidGrid(grids[x, y])) return;
        var g = grids[x, y];
        startGrid = g;
        (g.paths ??= new List<PathFindingGrid.Route>()).Add(new PathFindingGrid.Route(g, null));
        startGridIsValid = true;
    }

    public void SetTarget(int x, int y)
    {
        if (!IsInRange(x, y) || !IsValidGrid(grids[x, y])) return;
        // A moved target must not leave the old cell answering as the target.
        if (targetGrid != null) targetGrid.isTarget = false;
        targetGrid = grids[x, y];
        targetGrid.isTarget = true;
        targetGridIsValid = true;
    }

    /// <summary>Blocks or frees a cell; a cell outside the grid is ignored.</summary>
    public void SetBlock(int x, int y, bool isBlock)
    {
        if (!IsInRange(x, y)) return;
        grids[x, y].isBlock = isBlock;
    }

    /// <summary>The route from start to target (start first), or null when there is none or either is unset or blocked.</summary>
    public List<PathFindingGrid>? GetPath()
    {
        var start = startGrid;
        var target = targetGrid;
        if (!startGridIsValid || !targetGridIsValid || start == null || target == null) return null;
        // Blocked after it was set: nothing can stand on it.
        if (start.isBlock || target.isBlock) return null;

        startGrids.Clear();
        int round = ++_round;
        startGrids.Add(start);
        start.frontierStamp = round;
        while (startGrids.Count > 0)
        {
            var next = _next;
            next.Clear();
            round = ++_round;
            for (int i = 0; i < startGrids.Count; i++)
            {
                var c = startGrids[i];
                var r = c.OptimalRoute();
                // Cells before c on its route were all expanded already, so c is the only one that can be the target.
                if (r != null && c == target) return r.ToList();
                // A cell left without routes (a search already run on this mesh) leads nowhere.
                if (r == null) continue;
                c.CheckAround();
                Enqueue(c.topGrid, next, round);
                Enqueue(c.bottonGrid, next, round);
                Enqueue(c.leftGrid, next, round);
                Enqueue(c.rightGrid, next, round);
            }
            _next = startGrids;
            startGrids = next;
        }
        return null;
    }

    void Enqueue(PathFindingGrid? g, List<PathFindingGrid> next, int round)
    {
        if (!IsValidGrid(g) || g!.frontierStamp == round) return;
        g.frontierStamp = round;
        next.Add(g);
    }
}
