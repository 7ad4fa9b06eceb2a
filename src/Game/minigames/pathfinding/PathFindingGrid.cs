using System.Collections.Generic;

/// <summary>
/// One cell of a <see cref="PathFindingMesh"/> with the candidate routes that reached it from the start.
/// A route is a node (this cell, the route it extends, its length in cells), so routes share their prefixes:
/// reaching a cell costs one small node, not a copy of the way there.
/// </summary>
public class PathFindingGrid
{
    /// <summary>A route from the start to <see cref="grid"/>, both ends included.</summary>
    public sealed class Route
    {
        public readonly PathFindingGrid grid;
        public readonly Route? previous;
        public readonly int length;

        public Route(PathFindingGrid grid, Route? previous)
        {
            this.grid = grid;
            this.previous = previous;
            length = previous == null ? 1 : previous.length + 1;
        }

        /// <summary>The cells from the start to this route's end.</summary>
        public List<PathFindingGrid> ToList()
        {
            var cells = new PathFindingGrid[length];
            int i = length;
            for (var r = this; r != null; r = r.previous) cells[--i] = r.grid;
            return new List<PathFindingGrid>(cells);
        }
    }

    public int x, y;
    public bool isChecked, isTarget, isBlock;
    public List<Route>? paths = new();
    public PathFindingGrid? topGrid, bottonGrid, leftGrid, rightGrid;

    // The search round that last put this cell on a frontier, so the frontier never holds it twice.
    internal int frontierStamp;

    public int X { get => x; set => x = value; }
    public int Y { get => y; set => y = value; }
    public bool IsChecked { get => isChecked; set => isChecked = value; }
    public bool IsTarget { get => isTarget; set => isTarget = value; }
    public bool IsBlock { get => isBlock; set => isBlock = value; }
    public List<Route>? Paths { get => paths; set => paths = value; }
    public PathFindingGrid? TopGrid { get => topGrid; set => topGrid = value; }
    public PathFindingGrid? BottonGrid { get => bottonGrid; set => bottonGrid = value; }
    public PathFindingGrid? LeftGrid { get => leftGrid; set => leftGrid = value; }
    public PathFindingGrid? RightGrid { get => rightGrid; set => rightGrid = value; }

    /// <summary>Passes this cell's best route on to each valid neighbour (top, bottom, left, right), then drops its routes.</summary>
    public void CheckAround()
    {
        AddEnabledPath(topGrid);
        AddEnabledPath(bottonGrid);
        AddEnabledPath(leftGrid);
        AddEnabledPath(rightGrid);
        paths = null;
        isChecked = true;
    }

    /// <summary>Gives a valid cell this cell's best route extended by that cell.</summary>
    public void AddEnabledPath(PathFindingGrid? grid)
    {
        if (!IsValidGrid(grid)) return;
        var best = OptimalRoute();
        if (best == null) return;
        var held = grid!.paths ??= new List<Route>();
        // A route no shorter than one the cell holds could never be chosen over it (the first added wins a
        // tie), so it is not kept: each cell reached holds one route, not one per neighbour.
        var current = grid.OptimalRoute();
        if (current != null && current.length <= best.length + 1) return;
        if (held.Capacity == 0) held.Capacity = 1;
        held.Add(new Route(grid, best));
    }

    public bool IsValidGrid(PathFindingGrid? grid) => grid != null && !grid.isChecked && !grid.isBlock;

    /// <summary>The shortest candidate route; the first added among equal lengths. Null when there is none.</summary>
    public Route? OptimalRoute()
    {
        var p = paths;
        if (p == null || p.Count == 0) return null;
        var best = p[0];
        for (int i = 1; i < p.Count; i++)
            if (p[i].length < best.length) best = p[i];
        return best;
    }

    /// <summary>The shortest route as its cells from the start, or null.</summary>
    public List<PathFindingGrid>? GetOptimalPath() => OptimalRoute()?.ToList();

    /// <summary>The valid neighbours in the order top, bottom, left, right.</summary>
    public List<PathFindingGrid> GetStartGrids()
    {
        var list = new List<PathFindingGrid>(4);
        if (IsValidGrid(topGrid)) list.Add(topGrid!);
        if (IsValidGrid(bottonGrid)) list.Add(bottonGrid!);
        if (IsValidGrid(leftGrid)) list.Add(leftGrid!);
        if (IsValidGrid(rightGrid)) list.Add(rightGrid!);
        return list;
    }
}
