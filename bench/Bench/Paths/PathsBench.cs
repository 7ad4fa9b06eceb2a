using System.Diagnostics;

namespace Bench;

/// <summary>
/// Maze generation (room merging and the frontier-wall carver) and the breadth-first search, on growing grids:
/// median ms of each, and the bytes a search allocates per cell, so the growth shows as near-linear.
/// </summary>
public static class PathsBench
{
    public static int Run(string[] args)
    {
        int[] sizes = [64, 128, 256];
        Console.WriteLine("rooms      | maze ms | prim ms | cells   | maze BFS ms | B/search  | B/cell | open cells | open BFS ms | B/search  | B/cell");
        string last = "";
        foreach (int n in sizes)
        {
            int runs = n <= 64 ? 21 : n <= 128 ? 11 : 5;
            Maze? maze = null;
            double mazeMs = Median(runs, i => maze = new Maze(n, n, i));
            Engine.Rng.Seed(1);
            double primMs = Median(runs, _ => Prim.Generate(0, 0, n, n, true));

            var walls = maze!.RoomToData();
            maze = null; // the searches are timed without the generators' leftovers on the heap
            int w = walls.GetLength(0), h = walls.GetLength(1);
            var (mazeBfs, mazeBytes, mazeLen) = Search(runs, w, h, walls, 1, 1, w - 2, h - 2);
            var (openBfs, openBytes, openLen) = Search(runs, n, n, null, 0, 0, n - 1, n - 1);
            if (mazeLen == 0 || openLen != 2 * n - 1) { Console.Error.WriteLine($"no route on {n} x {n}"); return 1; }

            Console.WriteLine($"{n,3} x {n,-3}  | {mazeMs,7:F2} | {primMs,7:F2} | {w * h,7} | {mazeBfs,11:F2} | {mazeBytes,9} | {(double)mazeBytes / (w * h),6:F1} | {n * n,10} | {openBfs,11:F2} | {openBytes,9} | {(double)openBytes / (n * n),6:F1}");
            last = $"{n}x{n}: maze {mazeMs:F2} ms, prim {primMs:F2} ms, BFS {mazeBfs:F2} ms on the maze ({(double)mazeBytes / (w * h):F1} B/cell), {openBfs:F2} ms open ({(double)openBytes / (n * n):F1} B/cell)";
        }
        Console.WriteLine("paths " + last);
        return 0;
    }

    static double Median(int runs, Action<int> work)
    {
        work(0); // warm-up: compiled before the rounds are timed
        var times = new List<double>();
        for (int i = 1; i <= runs; i++)
        {
            // Each round starts on a clean heap: the last round's maze is not collected on this round's clock.
            GC.Collect();
            var sw = Stopwatch.StartNew();
            work(i);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return Args.Median(times);
    }

    /// <summary>Median ms of the search alone (the mesh is built before the clock starts) and the bytes it allocates.</summary>
    static (double ms, long bytes, int length) Search(int runs, int w, int h, bool[,]? walls, int sx, int sy, int tx, int ty)
    {
        var times = new List<double>();
        long bytes = 0;
        int length = 0;
        for (int i = 0; i <= runs; i++)
        {
            var mesh = new PathFindingMesh(w, h);
            if (walls != null)
                for (int x = 0; x < w; x++)
                    for (int y = 0; y < h; y++)
                        if (walls[x, y]) mesh.SetBlock(x, y, true);
            mesh.SetStart(sx, sy);
            mesh.SetTarget(tx, ty);
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            var route = mesh.GetPath();
            sw.Stop();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            length = route?.Count ?? 0;
            if (i == 0) continue; // warm-up
            times.Add(sw.Elapsed.TotalMilliseconds);
            bytes = Math.Max(bytes, used);
        }
        return (Args.Median(times), bytes, length);
    }
}
