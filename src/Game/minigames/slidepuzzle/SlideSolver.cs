using System;
using System.Collections.Generic;

namespace slidePuzzle
{
    /// <summary>
    /// Solves a slide board exactly by a breadth-first search (boards up to 3 x 3 and 2 x 4 or so). A board is
    /// cells[x, y] = the number of the tile there (its home cell x * rows + y), 0 for the hole.
    /// </summary>
    public static class SlideSolver
    {
        /// <summary>The shortest list of tile cells to slide into the hole, in order; null when the board cannot be won.</summary>
        public static List<(int x, int y)>? Solve(int[,] cells)
        {
            int cols = cells.GetLength(0), rows = cells.GetLength(1), n = cols * rows;
            if (n > 12) throw new ArgumentException("the board is too large for an exhaustive search");
            var start = new byte[n];
            for (int x = 0; x < cols; x++)
                for (int y = 0; y < rows; y++) start[x * rows + y] = (byte)cells[x, y];
            var goal = new byte[n];
            for (int i = 0; i < n; i++) goal[i] = (byte)i;
            string s0 = Convert.ToBase64String(start), sg = Convert.ToBase64String(goal);
            var from = new Dictionary<string, (string prev, int moved)> { [s0] = ("", -1) };
            var queue = new Queue<byte[]>();
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var b = queue.Dequeue();
                string key = Convert.ToBase64String(b);
                if (key == sg) return Back(from, key, rows);
                int hole = Array.IndexOf(b, (byte)0);
                int hx = hole / rows, hy = hole % rows;
                foreach (var (dx, dy) in Steps)
                {
                    int tx = hx + dx, ty = hy + dy;
                    if (tx < 0 || ty < 0 || tx >= cols || ty >= rows) continue;
                    var next = (byte[])b.Clone();
                    int t = tx * rows + ty;
                    (next[hole], next[t]) = (next[t], next[hole]);
                    string nk = Convert.ToBase64String(next);
                    if (from.ContainsKey(nk)) continue;
                    from[nk] = (key, t);
                    queue.Enqueue(next);
                }
            }
            return null;
        }

        static readonly (int, int)[] Steps = { (0, 1), (0, -1), (1, 0), (-1, 0) };

        static List<(int, int)> Back(Dictionary<string, (string prev, int moved)> from, string key, int rows)
        {
            var moves = new List<(int, int)>();
            while (from[key].moved >= 0)
            {
                var (prev, moved) = from[key];
                moves.Add((moved / rows, moved % rows));
                key = prev;
            }
            moves.Reverse();
            return moves;
        }
    }
}
