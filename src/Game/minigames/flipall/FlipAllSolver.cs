using System;
using System.Collections.Generic;
using System.Numerics;

namespace flipall
{
    /// <summary>What the solver could show about a board.</summary>
    public enum FlipAllVerdict { Solvable, Unsolvable, Unknown }

    /// <summary>
    /// Finds a run of taps that switches every cell off, where only a lit cell may be tapped. A tap toggles the
    /// same cells whatever the order, so the cells tapped an odd number of times must solve the board's equations
    /// over two values; the search first orders such a set so every tap lands on a lit cell, and only if none
    /// can be ordered does it walk every reachable board.
    /// </summary>
    public static class FlipAllSolver
    {
        /// <summary>Boards the full walk looks at before it gives up with <see cref="FlipAllVerdict.Unknown"/>.</summary>
        public const int StateLimit = 1 << 20;

        /// <summary>Taps (cell ids) that win the board, or null; <paramref name="verdict"/> says whether "no" is proven.</summary>
        public static List<int>? Solve(FlipAllLevel lv, out FlipAllVerdict verdict) => Solve(lv.bsize, lv.LitMask, lv.WallMask, out verdict);

        public static List<int>? Solve(int bsize, ulong lit, ulong walls, out FlipAllVerdict verdict)
        {
            var press = Presses(bsize, walls);
            if (lit == 0) { verdict = FlipAllVerdict.Solvable; return new List<int>(); }
            if ((lit & walls) != 0) { verdict = FlipAllVerdict.Unsolvable; return null; }

            var solutions = ParitySolutions(press, walls, lit, bsize * bsize);
            if (solutions.Count == 0) { verdict = FlipAllVerdict.Unsolvable; return null; }
            foreach (var s in solutions)
            {
                var taps = OrderOnce(press, lit, s);
                if (taps != null) { verdict = FlipAllVerdict.Solvable; return taps; }
            }
            return Walk(press, lit, out verdict);
        }

        /// <summary>What tapping each cell toggles: itself and its neighbours inside the board that are not walls.</summary>
        public static ulong[] Presses(int bsize, ulong walls)
        {
            int n = bsize * bsize;
            var press = new ulong[n];
            for (int y = 0; y < bsize; y++)
                for (int x = 0; x < bsize; x++)
                {
                    int id = x + y * bsize;
                    if ((walls >> id & 1) != 0) continue;
                    ulong m = 1UL << id;
                    if (x + 1 < bsize) m |= 1UL << (id + 1);
                    if (y + 1 < bsize) m |= 1UL << (id + bsize);
                    if (x > 0) m |= 1UL << (id - 1);
                    if (y > 0) m |= 1UL << (id - bsize);
                    press[id] = m & ~walls;
                }
            return press;
        }

        /// <summary>One tap of a lit cell; the board after it, or the same board when the cell cannot be tapped.</summary>
        public static ulong Tap(ulong[] press, ulong lit, int id) => (lit >> id & 1) == 0 ? lit : lit ^ press[id];

        /// <summary>
        /// The sets of cells whose taps, an odd number of times each, switch every lit cell off: a particular
        /// solution plus the combinations of up to six free directions (more would not change the answer much).
        /// </summary>
        static List<ulong> ParitySolutions(ulong[] press, ulong walls, ulong lit, int n)
        {
            // Row i: the taps that toggle cell i (press is symmetric), with cell i's light as the right side.
            var rows = new List<(ulong a, bool b)>();
            for (int i = 0; i < n; i++)
                if ((walls >> i & 1) == 0) rows.Add((press[i], (lit >> i & 1) != 0));
            var pivotCol = new List<int>();
            int r = 0;
            ulong free = 0;
            for (int col = 0; col < n; col++)
            {
                if ((walls >> col & 1) != 0) continue;
                int p = -1;
                for (int i = r; i < rows.Count; i++) if ((rows[i].a >> col & 1) != 0) { p = i; break; }
                if (p < 0) { free |= 1UL << col; continue; }
                (rows[r], rows[p]) = (rows[p], rows[r]);
                for (int i = 0; i < rows.Count; i++)
                    if (i != r && (rows[i].a >> col & 1) != 0) rows[i] = (rows[i].a ^ rows[r].a, rows[i].b ^ rows[r].b);
                pivotCol.Add(col);
                r++;
            }
            for (int i = r; i < rows.Count; i++) if (rows[i].b) return new List<ulong>();

            ulong Back(ulong freeSet)
            {
                ulong x = freeSet;
                for (int i = 0; i < r; i++)
                {
                    bool v = rows[i].b ^ (BitOperations.PopCount(rows[i].a & freeSet) & 1) != 0;
                    if (v) x |= 1UL << pivotCol[i];
                }
                return x;
            }

            var freeCols = new List<int>();
            for (ulong f = free; f != 0; f &= f - 1) freeCols.Add(BitOperations.TrailingZeroCount(f));
            int k = Math.Min(freeCols.Count, 6);
            var result = new List<ulong>(1 << k);
            for (int combo = 0; combo < 1 << k; combo++)
            {
                ulong fs = 0;
                for (int j = 0; j < k; j++) if ((combo >> j & 1) != 0) fs |= 1UL << freeCols[j];
                result.Add(Back(fs));
            }
            // Fewer taps first: the short sets are the likeliest to be orderable and make the nicest answers.
            result.Sort((a, b) => BitOperations.PopCount(a).CompareTo(BitOperations.PopCount(b)));
            return result;
        }

        /// <summary>An order in which every cell of <paramref name="set"/> is tapped once, each while lit; null if none.</summary>
        static List<int>? OrderOnce(ulong[] press, ulong lit, ulong set)
        {
            var dead = new HashSet<ulong>();
            var taps = new List<int>();
            return Order(press, lit, set, dead, taps) ? taps : null;
        }

        static bool Order(ulong[] press, ulong lit, ulong left, HashSet<ulong> dead, List<int> taps)
        {
            if (left == 0) return lit == 0;
            if (dead.Count > StateLimit || dead.Contains(left)) return false;
            // The board follows from the cells still to tap, so they alone name this point of the search.
            for (ulong m = left & lit; m != 0; m &= m - 1)
            {
                int id = BitOperations.TrailingZeroCount(m);
                taps.Add(id);
                if (Order(press, lit ^ press[id], left & ~(1UL << id), dead, taps)) return true;
                taps.RemoveAt(taps.Count - 1);
            }
            dead.Add(left);
            return false;
        }

        /// <summary>Every board reachable from the start, breadth first; the shortest win, or a proof there is none.</summary>
        static List<int>? Walk(ulong[] press, ulong start, out FlipAllVerdict verdict)
        {
            var from = new Dictionary<ulong, (ulong prev, int tap)> { [start] = (start, -1) };
            var queue = new Queue<ulong>();
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                ulong s = queue.Dequeue();
                for (ulong m = s; m != 0; m &= m - 1)
                {
                    int id = BitOperations.TrailingZeroCount(m);
                    ulong t = s ^ press[id];
                    if (from.ContainsKey(t)) continue;
                    from[t] = (s, id);
                    if (t == 0)
                    {
                        var taps = new List<int>();
                        for (ulong c = 0; c != start; c = from[c].prev) taps.Add(from[c].tap);
                        taps.Reverse();
                        verdict = FlipAllVerdict.Solvable;
                        return taps;
                    }
                    if (from.Count > StateLimit) { verdict = FlipAllVerdict.Unknown; return null; }
                    queue.Enqueue(t);
                }
            }
            verdict = FlipAllVerdict.Unsolvable;
            return null;
        }
    }
}
