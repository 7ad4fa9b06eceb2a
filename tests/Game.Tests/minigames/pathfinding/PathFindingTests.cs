/*
 * Checks PathFindingMesh against a plain breadth-first search over the same walls. Search fills a
 * fresh mesh from a bool grid, sets the two ends last and returns the route as coordinates;
 * Reference works out the expected route, and AssertSound checks that a route is connected and
 * clear of walls. The random, maze and small-grid tests go through these helpers, while the tests
 * of late blocking and of single cells drive a mesh directly. GetPath yields a route only once per
 * mesh, so a repeated search needs a new mesh.
 */
namespace Game.Tests.PathFinding;

public class PathFindingTests
{
    /// <summary>
    /// A plain queue search: each cell's parent is the first cell that reached it, neighbours tried top, bottom,
    /// left, right. Null when the target cannot be reached.
    /// </summary>
    static List<(int x, int y)>? Reference(bool[,] blocked, (int x, int y) s, (int x, int y) t)
    {
        int w = blocked.GetLength(0), h = blocked.GetLength(1);
        bool In((int x, int y) p) => p.x >= 0 && p.y >= 0 && p.x < w && p.y < h;
        // The range tests stand first so that the short circuit keeps an outside end from indexing
        // the array and throwing.
        if (!In(s) || !In(t) || blocked[s.x, s.y] || blocked[t.x, t.y]) return null;
        var parent = new Dictionary<(int, int), (int, int)>();
        var q = new Queue<(int x, int y)>();
        q.Enqueue(s);
        // The start is its own parent: that marks it as visited, so TryAdd refuses to reach it
        // again.
        parent[s] = s;
        while (q.Count > 0)
        {
            var c = q.Dequeue();
            // When s equals t this holds at the first cell, and the route is that one cell.
            if (c == t)
            {
                var route = new List<(int, int)> { c };
                while (c != s) { c = parent[c]; route.Add(c); }
                route.Reverse();
                return route;
            }
            // This order settles ties between equally short routes, so it must match the mesh for
            // the exact comparison below to hold. TryAdd marks a cell when it is queued, not when
            // it is taken out, so the first cell to reach it stays its parent.
            foreach (var n in new[] { (c.x, c.y - 1), (c.x, c.y + 1), (c.x - 1, c.y), (c.x + 1, c.y) })
                if (In(n) && !blocked[n.Item1, n.Item2] && parent.TryAdd(n, c)) q.Enqueue(n);
        }
        return null;
    }

    /// <summary>
    /// Passes ends outside the grid straight to the mesh, so the random test also covers how the
    /// mesh ignores them. A null path stays null through the conditional call.
    /// </summary>
    static List<(int, int)>? Search(bool[,] blocked, (int x, int y) s, (int x, int y) t)
    {
        var mesh = new PathFindingMesh(blocked.GetLength(0), blocked.GetLength(1));
        for (int x = 0; x < mesh.width; x++)
            for (int y = 0; y < mesh.height; y++)
                mesh.SetBlock(x, y, blocked[x, y]);
        mesh.SetStart(s.x, s.y);
        mesh.SetTarget(t.x, t.y);
        return mesh.GetPath()?.Select(g => (g.X, g.Y)).ToList();
    }

    static void AssertSound(bool[,] blocked, List<(int x, int y)> route, (int, int) s, (int, int) t)
    {
        Assert.Equal(s, route[0]);
        Assert.Equal(t, route[^1]);
        for (int i = 0; i < route.Count; i++)
        {
            Assert.False(blocked[route[i].x, route[i].y], $"route crosses blocked {route[i]}");
            // The summed distance is 1 only for a straight step: a diagonal gives 2 and a repeated
            // cell 0.
            if (i > 0) Assert.Equal(1, Math.Abs(route[i].x - route[i - 1].x) + Math.Abs(route[i].y - route[i - 1].y));
        }
    }

    [Fact]
    public void Routes_over_random_walled_grids_are_shortest_and_absent_exactly_when_no_route_exists()
    {
        var rnd = new Random(1234);
        int none = 0, found = 0;
        for (int round = 0; round < 400; round++)
        {
            int w = rnd.Next(1, 16), h = rnd.Next(1, 16);
            double density = rnd.NextDouble() * 0.45;
            var blocked = new bool[w, h];
            for (int x = 0; x < w; x++) for (int y = 0; y < h; y++) blocked[x, y] = rnd.NextDouble() < density;
            // Ends now and then outside the grid or on a wall: no route, and nothing thrown.
            var s = (rnd.Next(-1, w + 1), rnd.Next(-1, h + 1));
            // Next excludes its upper bound, so for w = 5 x runs from -1 to 5, one column outside
            // on either side.
            var t = (rnd.Next(-1, w + 1), rnd.Next(-1, h + 1));
            var want = Reference(blocked, s, t);
            var got = Search(blocked, s, t);
            if (want == null) { Assert.Null(got); none++; continue; }
            Assert.NotNull(got);
            AssertSound(blocked, got!, s, t);
            // The same length, and the same route: ties go to the earlier frontier cell and neighbour.
            Assert.Equal(want, got);
            found++;
        }
        // Keeps the test from passing on one outcome alone: both must turn up more than 40 times
        // in the 400 rounds.
        Assert.True(none > 40 && found > 40, $"{none} without, {found} with a route");
    }

    [Fact]
    public void Across_a_maze_the_route_from_corner_to_corner_follows_its_passages()
    {
        for (int seed = 0; seed < 10; seed++)
        {
            var walls = new Maze(9, 6, seed).RoomToData();
            // Rooms lie on odd coordinates with walls between them, so the far corner room of a 9
            // by 6 maze is at (2 * 9 - 1, 2 * 6 - 1) = (17, 11).
            var route = Search(walls, (1, 1), (17, 11));
            Assert.NotNull(route);
            AssertSound(walls, route!, (1, 1), (17, 11));
            Assert.Equal(Reference(walls, (1, 1), (17, 11))!.Count, route!.Count);
        }
    }

    [Fact]
    public void Open_seven_by_seven_routes_and_the_edge_cases_of_the_ends()
    {
        var open = new bool[7, 7];
        // Four steps across and four along make 8 steps, hence 9 cells with both ends counted.
        Assert.Equal(9, Search(open, (1, 1), (5, 5))!.Count);
        Assert.Equal(new[] { (3, 4) }, Search(open, (3, 4), (3, 4)));

        var walled = new bool[7, 7];
        // These are the four neighbours of (5, 5). The target itself stays open, so null has to
        // come from the search running dry.
        foreach (var (x, y) in new[] { (4, 5), (6, 5), (5, 4), (5, 6) }) walled[x, y] = true;
        Assert.Null(Search(walled, (1, 1), (5, 5)));

        var mesh = new PathFindingMesh(7, 7);
        Assert.Null(mesh.GetPath());                  // neither end set
        mesh.SetStart(1, 1);
        Assert.Null(mesh.GetPath());                  // no target
        mesh.SetTarget(9, 2);                         // outside: ignored
        mesh.SetBlock(-1, 3, true);                   // outside: ignored
        mesh.SetBlock(7, 7, true);
        Assert.False(mesh.targetGridIsValid);
        mesh.SetTarget(2, 2);
        mesh.SetTarget(5, 5);                         // moved: the first cell is no longer the target
        Assert.False(mesh.grids[2, 2].IsTarget);
        var p = mesh.GetPath();
        Assert.Equal((5, 5), (p![^1].X, p[^1].Y));
        Assert.Null(mesh.GetPath());                  // a mesh is searched once
    }

    [Fact]
    public void An_end_blocked_after_it_was_set_gives_no_route()
    {
        var mesh = new PathFindingMesh(5, 5);
        mesh.SetStart(0, 0);
        mesh.SetTarget(4, 4);
        // The start was open when it was set, so a check made only in SetStart would miss this
        // block.
        mesh.SetBlock(0, 0, true);
        Assert.Null(mesh.GetPath());

        var other = new PathFindingMesh(5, 5);
        other.SetStart(0, 0);
        other.SetTarget(4, 4);
        other.SetBlock(4, 4, true);
        Assert.Null(other.GetPath());
    }

    [Fact]
    public void Cells_pass_on_their_shortest_route_and_keep_none_once_expanded()
    {
        var mesh = new PathFindingMesh(3, 3);
        mesh.SetStart(1, 1);
        var start = mesh.grids[1, 1];
        mesh.SetBlock(1, 0, true);
        // The top neighbour (1, 0) is blocked and left out; the rest keep the order bottom, left,
        // right.
        Assert.Equal(new[] { mesh.grids[1, 2], mesh.grids[0, 1], mesh.grids[2, 1] }, start.GetStartGrids());
        start.CheckAround();
        Assert.True(start.IsChecked);
        Assert.Null(start.GetOptimalPath());
        var left = mesh.grids[0, 1];
        Assert.Equal(new[] { start, left }, left.GetOptimalPath());
        // A longer route added later does not win; a shorter one does.
        left.paths!.Insert(0, new PathFindingGrid.Route(left, new PathFindingGrid.Route(mesh.grids[0, 0], new PathFindingGrid.Route(start, null))));
        // The added route has three cells, start, (0, 0) and left, and sits first in the list, so
        // choosing by position instead of length would fail here.
        Assert.Equal(new[] { start, left }, left.GetOptimalPath());
        Assert.False(mesh.IsValidGrid(start));
        Assert.False(mesh.IsValidGrid(mesh.grids[1, 0]));
        Assert.True(mesh.IsInRange(2, 2) && !mesh.IsInRange(3, 0) && !mesh.IsInRange(0, -1));
    }
}
