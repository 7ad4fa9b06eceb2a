/*
 * Checks the step-by-step path search of AStar on a grid of 5 rows and 10 columns with three
 * obstacles in column 3, and the view it draws. Demo sets the start and end and calls Init; after
 * that NextStep expands a node, logs Find and the route, or logs that the open list has run dry.
 * The search is followed through openList, closeList and the log, and Dijkstra works out the
 * cheapest cost separately for comparison. The view tests run frames instead and read quads and
 * texts from a RecordingRenderBackend.
 */
using Engine;
using Engine.Rendering;

namespace Game.Tests.PathFinding;

public class AStarTests
{
    /// <summary>
    /// Start and end are set before Init, because Init marks them in the grid and puts the start on
    /// the open list.
    /// </summary>
    static AStar Demo(Headless h, int xs = 2, int ys = 1, int xe = 2, int ye = 5)
    {
        var a = h.Object("astar").AddComponent<AStar>();
        a.xStart = xs; a.yStart = ys; a.xEnd = xe; a.yEnd = ye;
        a.Init();
        return a;
    }

    /// <summary>Cheapest cost from start to end over the same grid, 10 straight and 14 diagonal.</summary>
    static int Dijkstra(AStar a)
    {
        int rows = a.row, cols = a.col;
        var dist = new int[rows, cols];
        // The largest int means not reached, and is also what comes back when the end is walled
        // in.
        for (int i = 0; i < rows; i++) for (int j = 0; j < cols; j++) dist[i, j] = int.MaxValue;
        var q = new PriorityQueue<(int, int), int>();
        dist[a.xStart, a.yStart] = 0;
        q.Enqueue((a.xStart, a.yStart), 0);
        while (q.TryDequeue(out var c, out int d))
        {
            // A cheaper way to a cell adds a second queue entry; the dearer one is dropped here
            // when it comes out.
            if (d > dist[c.Item1, c.Item2]) continue;
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                {
                    int x = c.Item1 + dx, y = c.Item2 + dy;
                    // Only the target cell is tested, so a diagonal may pass between two
                    // obstacles. The costs match only while AStar moves by the same rule.
                    if ((dx == 0 && dy == 0) || x < 0 || y < 0 || x >= rows || y >= cols || a.grids[x, y].type == GridType.Obstacle) continue;
                    int nd = d + (dx != 0 && dy != 0 ? 14 : 10);
                    if (nd < dist[x, y]) { dist[x, y] = nd; q.Enqueue((x, y), nd); }
                }
        }
        return dist[a.xEnd, a.yEnd];
    }

    /// <summary>
    /// Steps until Find is logged and returns its index, with the route in the entries after it, or
    /// -1 if 200 steps are not enough. An old Find left in the log would end it before the first
    /// step, so clear the log between searches.
    /// </summary>
    static int RunToEnd(AStar a, Headless h)
    {
        for (int i = 0; i < 200 && !h.Logs.Any(l => l.text == "Find"); i++) a.NextStep();
        return h.Logs.FindIndex(l => l.text == "Find");
    }

    [Fact]
    public void The_first_next_expands_the_start_into_its_open_neighbours()
    {
        using var h = new Headless();
        var a = Demo(h);
        Assert.Equal(GridType.Start, a.grids[2, 1].type);
        Assert.Equal(GridType.End, a.grids[2, 5].type);
        Assert.Equal(new[] { GridType.Obstacle, GridType.Obstacle, GridType.Obstacle }, new[] { a.grids[1, 3].type, a.grids[2, 3].type, a.grids[3, 3].type });
        Assert.Equal(new[] { a.grids[2, 1] }, a.openList);

        a.NextStep();
        Assert.Equal(new[] { a.grids[2, 1] }, a.closeList);
        Assert.Equal(8, a.openList.Count);
        foreach (var m in a.openList)
        {
            // Diagonal when both coordinates differ from the start (2,1): (1,0) costs 14, (2,0)
            // costs 10.
            bool diagonal = m.x != 2 && m.y != 1;
            Assert.Equal(diagonal ? 14 : 10, m.g);
            Assert.Same(a.grids[2, 1], m.fatherNode);
            Assert.Equal(m.g + m.h, m.f);
        }
        // Lowest f comes first in the open list.
        for (int i = 1; i < a.openList.Count; i++) Assert.True(a.openList[i - 1].f <= a.openList[i].f);
        Assert.Equal("F0\nG0\nH40\n(2,1)", a.FGH(a.grids[2, 1]));
        // From (2,1) to (2,5) is four columns at 10 each.
        Assert.Equal(40, a.Manhattan(2, 1));
    }

    [Fact]
    public void The_end_is_found_at_the_cheapest_cost_from_every_start_and_the_route_is_logged()
    {
        using var h = new Headless();
        int pairs = 0;
        for (int xs = 0; xs < 5; xs++)
            for (int ys = 0; ys < 10; ys++)
                foreach (var (xe, ye) in new[] { (2, 5), (0, 9), (4, 0), (3, 4), (1, 2) })
                {
                    // Skips a start that is the end or an obstacle. 47 starts times five ends,
                    // less five equal pairs, leaves 230, so the final check on pairs would notice
                    // if many were skipped.
                    if ((xs, ys) == (xe, ye) || (ys == 3 && xs is >= 1 and <= 3)) continue;
                    h.Logs.Clear();
                    var a = Demo(h, xs, ys, xe, ye);
                    int find = RunToEnd(a, h);
                    Assert.True(find >= 0, $"({xs},{ys}) to ({xe},{ye}) not found");
                    Assert.Equal(Dijkstra(a), a.grids[xe, ye].g);

                    // Logged from the start to the node before the end, one step apart each.
                    var logged = h.Logs.Skip(find + 1).Select(l => l.text).ToList();
                    Assert.Equal($"{xs},{ys}", logged[0]);
                    // The log stops before the end, so the end is appended. The larger coordinate
                    // difference must then be 1 at each step, which allows diagonals but neither
                    // jumps nor repeats.
                    var cells = logged.Select(t => t.Split(',')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))).Append((xe, ye)).ToList();
                    for (int i = 1; i < cells.Count; i++)
                        Assert.Equal(1, Math.Max(Math.Abs(cells[i].Item1 - cells[i - 1].Item1), Math.Abs(cells[i].Item2 - cells[i - 1].Item2)));
                    pairs++;
                }
        Assert.True(pairs > 200);
    }

    [Fact]
    public void Next_after_the_end_logs_find_again_and_an_empty_open_list_logs_over()
    {
        using var h = new Headless();
        var a = Demo(h);
        RunToEnd(a, h);
        int closed = a.closeList.Count;
        h.Logs.Clear();
        // A further step repeats the log but closes no more nodes.
        a.NextStep();
        Assert.Equal(new[] { "Find", "2,1" }, h.Logs.Select(l => l.text).Take(2));
        Assert.Equal(closed, a.closeList.Count);

        // An end walled in on every side: the open list runs dry.
        var b = Demo(h, 0, 0, 4, 9);
        // (4,9) is a corner, so these three cells are all its neighbours. They are changed after
        // Init, directly in the grid.
        foreach (var (x, y) in new[] { (3, 8), (3, 9), (4, 8) }) b.grids[x, y].type = GridType.Obstacle;
        h.Logs.Clear();
        for (int i = 0; i < 100 && h.Logs.Count == 0; i++) b.NextStep();
        Assert.Equal("Over !", Assert.Single(h.Logs).text);
    }

    [Fact]
    public void A_click_on_next_in_the_gui_pass_expands_and_steady_frames_draw_every_label_without_allocating()
    {
        using var h = new Headless();
        var a = h.Object("astar").AddComponent<AStar>();
        a.offset = new System.Numerics.Vector2(30, 20);
        // Init is not called by hand here; the first frame sets up the search.
        h.Frames(1);
        Assert.Single(a.openList);

        // "next" sits right of the grid, one button down.
        var next = new System.Numerics.Vector2(30 + 10 * 70 + 35, 20 + 70 + 35);
        h.Rt.Input.mousePosition = next;
        h.Rt.Input.SetMouseButton(0, true);
        h.Frames(1);
        Assert.Empty(a.closeList);                    // a press alone is no click
        h.Rt.Input.SetMouseButton(0, false);
        h.Frames(1);
        Assert.Equal(new[] { a.grids[2, 1] }, a.closeList);
        Assert.Equal(8, a.openList.Count);

        // A click elsewhere on the grid does nothing.
        h.Rt.Input.mousePosition = new System.Numerics.Vector2(40, 30);
        h.Rt.Input.SetMouseButton(0, true); h.Frames(1);
        h.Rt.Input.SetMouseButton(0, false); h.Frames(1);
        Assert.Single(a.closeList);

        var backend = new RecordingRenderBackend();
        h.Rt.UI.Render(backend);
        var texts = backend.Calls.Where(c => c.kind == DrawKind.Text).Select(c => c.text).ToList();
        Assert.Contains("next", texts);
        Assert.Contains("(2,1)", texts);
        Assert.Contains("G14", texts);
        // 50 grid cells, 8 open, 1 closed, "next".
        Assert.Equal(60, backend.Calls.Count(c => c.kind == DrawKind.Quad));
        // Columns run across and rows down, so the start (2,1) is one cell across and two down,
        // drawn one pixel in at (101,161) and tinted green.
        var start = backend.Calls.First(c => c.kind == DrawKind.Quad && c.quad.p0 == new System.Numerics.Vector2(30 + 70 + 1, 20 + 2 * 70 + 1));
        Assert.True(start.tint.g > 0.5f && start.tint.r == 0 && start.tint.b == 0);

        // Five unmeasured rounds let one-time allocations happen before counting begins. The
        // counter covers the current thread only.
        for (int i = 0; i < 5; i++) { h.Frames(1); backend.Calls.Clear(); h.Rt.UI.Render(backend); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) { h.Frames(1); backend.Calls.Clear(); h.Rt.UI.Render(backend); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_grid_fades_out_with_the_screen_fade()
    {
        using var h = new Headless();
        var a = h.Object("astar").AddComponent<AStar>();
        var mask = new GameObject("Mask", rect: true, h.Rt).AddComponent<Engine.UI.Image>();
        a.fade = mask;
        h.Frames(1);
        // Counts the untextured quads over the grid and gives the first one's alpha, or -1 if
        // there are none. The upper x limit leaves out the next button, which sits right of ten
        // columns of 70.
        int Quads(out float alpha)
        {
            var b = new RecordingRenderBackend();
            h.Rt.UI.Render(b);
            var q = b.Calls.Where(c => c.kind == DrawKind.Quad && c.texture == null && c.quad.p0.X >= 1 && c.quad.p0.X < 700).ToList();
            alpha = q.Count > 0 ? q[0].tint.a : -1;
            return q.Count;
        }
        mask.enabled = false;
        // Fifty cells and the open start make 51. A disabled mask leaves the grid at full
        // strength.
        Assert.Equal(51, Quads(out float full));
        Assert.Equal(1f, full);
        mask.enabled = true;
        mask.color = new Color(0, 0, 0, 0.25f);
        Quads(out float part);
        // The grid's alpha is one minus the mask's.
        Assert.Equal(0.75f, part, 3);
        mask.color = new Color(0, 0, 0, 1);
        // Under a full mask the quads are left out altogether, not drawn with alpha 0.
        Assert.Equal(0, Quads(out _));
    }
}
