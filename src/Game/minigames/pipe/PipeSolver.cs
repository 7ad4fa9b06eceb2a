using System.Collections.Generic;

namespace pipe
{
    /// <summary>
    /// Finds turns of the pieces that connect the inlet (left of the bottom-left cell) to the goal (top-right cell).
    /// A climbing run is looked for first: its cells can never repeat, so each piece needs one turn only; the boards
    /// the game deals always have one. Other boards get a full search over runs that visit each cell once.
    /// </summary>
    public static class PipeSolver
    {
        /// <summary>Steps a full search may take before it gives up and calls the board unsolved.</summary>
        public const int SearchBudget = 2_000_000;

        static readonly int[] dx = { -1, 0, 1, 0 };
        static readonly int[] dy = { 0, 1, 0, -1 };

        /// <summary>The turns that win <paramref name="board"/> (its own turns kept off the run), or null when none exist.</summary>
        public static int[,]? Solve(PipeBoard board)
        {
            int w = board.Width, h = board.Height;
            if (w == 0 || h == 0 || board.codes[0, 0].Length < 4) return null;
            var run = Climbing(board) ?? Full(board);
            if (run == null) return null;
            var turns = (int[,])board.turns.Clone();
            foreach (var (x, y, entry, exit) in run)
                turns[x, y] = exit < 0 ? TurnOpening(board.codes[x, y], entry) : TurnJoining(board.codes[x, y], entry, exit);
            return turns;
        }

        /// <summary>A turn that opens sides <paramref name="a"/> and <paramref name="b"/> of <paramref name="code"/>, or -1.</summary>
        public static int TurnJoining(string code, int a, int b)
        {
            if (code.Length < 4) return -1;
            for (int k = 0; k < 4; k++)
                if (code[(a + k) % 4] == 't' && code[(b + k) % 4] == 't') return k;
            return -1;
        }

        static int TurnOpening(string code, int a)
        {
            for (int k = 0; k < 4; k++)
                if (code[(a + k) % 4] == 't') return k;
            return -1;
        }

        // Breadth first over (cell, side entered by): never down, never back within a row.
        static List<(int x, int y, int entry, int exit)>? Climbing(PipeBoard b)
        {
            int w = b.Width, h = b.Height;
            var from = new int[w, h, 4];
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++)
                    for (int s = 0; s < 4; s++) from[x, y, s] = int.MinValue;
            var queue = new Queue<(int x, int y, int entry)>();
            from[0, 0, 0] = -1;
            queue.Enqueue((0, 0, 0));
            while (queue.Count > 0)
            {
                var (x, y, entry) = queue.Dequeue();
                string code = b.codes[x, y];
                if (x == w - 1 && y == h - 1) return Back(from, x, y, entry);
                for (int exit = 0; exit < 3; exit++)
                {
                    if (exit == entry || (entry == 0 && exit == 0) || (entry == 2 && exit == 2)) continue;
                    int nx = x + dx[exit], ny = y + dy[exit];
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                    if (b.codes[nx, ny].Length < 4 || TurnJoining(code, entry, exit) < 0) continue;
                    int ne = (exit + 2) % 4;
                    if (from[nx, ny, ne] != int.MinValue) continue;
                    from[nx, ny, ne] = (x * h + y) * 4 + entry;
                    queue.Enqueue((nx, ny, ne));
                }
            }
            return null;
        }

        static List<(int, int, int, int)> Back(int[,,] from, int x, int y, int entry)
        {
            int h = from.GetLength(1);
            var run = new List<(int, int, int, int)> { (x, y, entry, -1) };
            while (from[x, y, entry] >= 0)
            {
                int p = from[x, y, entry];
                int px = p / 4 / h, py = p / 4 % h, pe = p % 4;
                int exit = px < x ? 2 : px > x ? 0 : 1;
                run.Add((px, py, pe, exit));
                (x, y, entry) = (px, py, pe);
            }
            run.Reverse();
            return run;
        }

        // Depth first over runs that visit each cell once; exact, but only for boards the climbing search misses.
        static List<(int x, int y, int entry, int exit)>? Full(PipeBoard b)
        {
            var seen = new bool[b.Width, b.Height];
            var run = new List<(int, int, int, int)>();
            int budget = SearchBudget;
            return Dfs(b, 0, 0, 0, seen, run, ref budget) ? run : null;
        }

        static bool Dfs(PipeBoard b, int x, int y, int entry, bool[,] seen, List<(int, int, int, int)> run, ref int budget)
        {
            if (--budget < 0) return false;
            int w = b.Width, h = b.Height;
            if (x == w - 1 && y == h - 1)
            {
                run.Add((x, y, entry, -1));
                return true;
            }
            seen[x, y] = true;
            for (int exit = 0; exit < 4; exit++)
            {
                if (exit == entry) continue;
                int nx = x + dx[exit], ny = y + dy[exit];
                if (nx < 0 || ny < 0 || nx >= w || ny >= h || seen[nx, ny]) continue;
                if (b.codes[nx, ny].Length < 4 || TurnJoining(b.codes[x, y], entry, exit) < 0) continue;
                run.Add((x, y, entry, exit));
                if (Dfs(b, nx, ny, (exit + 2) % 4, seen, run, ref budget)) return true;
                run.RemoveAt(run.Count - 1);
            }
            seen[x, y] = false;
            return false;
        }
    }
}
