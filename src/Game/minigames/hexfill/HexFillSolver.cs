using System.Collections.Generic;
using System.Numerics;

namespace hexfill
{
    /// <summary>
    /// Finds the taps that fill a map: from the start hex, each tap picks a direction and the trail slides to the
    /// last free hex that way. A depth-first search over (filled hexes, head) that remembers dead ends and gives
    /// up early on a map split into pieces the trail cannot all reach.
    /// </summary>
    public static class HexFillSolver
    {
        public const int StateLimit = 1 << 21;

        public readonly struct Grid
        {
            public readonly int count;
            public readonly int[] neighbour; // id * 6 + dir, -1 for none or blocked
            public readonly ulong open;
            public readonly int start;

            public Grid(HexFillLevel lv)
            {
                var ids = new Dictionary<(int, int), int>();
                for (int r = 0; r < lv.Rows; r++)
                    for (int i = 0; i < lv.rows[r].Length; i++) ids[(lv.first[r] + i, r)] = ids.Count;
                count = ids.Count;
                neighbour = new int[count * 6];
                open = 0;
                foreach (var ((x, r), id) in ids)
                {
                    if (lv.Value(x, r) == 0) open |= 1UL << id;
                    for (int d = 0; d < 6; d++)
                    {
                        var n = HexFillLevel.Step(x, r, d);
                        neighbour[id * 6 + d] = ids.TryGetValue(n, out int nid) && lv.Value(n.x, n.r) == 0 ? nid : -1;
                    }
                }
                start = ids[(lv.start, lv.start)];
            }
        }

        /// <summary>The directions to tap, in order, or null when no run of taps fills the map (or the search gave up).</summary>
        public static List<int>? Solve(HexFillLevel lv, out bool proven)
        {
            var g = new Grid(lv);
            return Solve(g, 1UL << g.start, g.start, out proven);
        }

        /// <summary>
        /// The directions that fill the rest of the map from a trail already laid: <paramref name="filled"/> holds the
        /// filled hexes by id (see <see cref="IdOf"/>), <paramref name="head"/> is the trail's head.
        /// </summary>
        public static List<int>? Solve(HexFillLevel lv, ulong filled, int head, out bool proven) =>
            Solve(new Grid(lv), filled, head, out proven);

        static List<int>? Solve(in Grid g, ulong filled, int head, out bool proven)
        {
            proven = true;
            if (head < 0 || head >= g.count) return null;
            var dead = new HashSet<(ulong, int)>();
            var taps = new List<int>();
            bool found = Search(g, filled | 1UL << head, head, dead, taps);
            proven = found || dead.Count <= StateLimit;
            return found ? taps : null;
        }

        /// <summary>The solver's id of hex (x, r): the hexes counted row by row, left to right.</summary>
        public static int IdOf(HexFillLevel lv, int x, int r)
        {
            int id = 0;
            for (int i = 0; i < r; i++) id += lv.rows[i].Length;
            return id + x - lv.first[r];
        }

        /// <summary>Where a tap in <paramref name="dir"/> leaves the head and the hexes it fills; -1 when that way is not free.</summary>
        public static int Slide(in Grid g, ref ulong filled, int head, int dir)
        {
            int n = g.neighbour[head * 6 + dir];
            if (n < 0 || (filled >> n & 1) != 0) return -1;
            while (n >= 0 && (filled >> n & 1) == 0)
            {
                filled |= 1UL << n;
                head = n;
                n = g.neighbour[head * 6 + dir];
            }
            return head;
        }

        static bool Search(in Grid g, ulong filled, int head, HashSet<(ulong, int)> dead, List<int> taps)
        {
            if (filled == g.open) return true;
            if (dead.Count > StateLimit || dead.Contains((filled, head)) || Split(g, filled, head)) return false;
            for (int d = 0; d < 6; d++)
            {
                ulong f = filled;
                int h = Slide(g, ref f, head, d);
                if (h < 0) continue;
                taps.Add(d);
                if (Search(g, f, h, dead, taps)) return true;
                taps.RemoveAt(taps.Count - 1);
            }
            dead.Add((filled, head));
            return false;
        }

        /// <summary>True when the free hexes plus the head are not one connected piece, or more than one free hex is a dead end.</summary>
        static bool Split(in Grid g, ulong filled, int head)
        {
            ulong free = g.open & ~filled;
            // flood from the head through free hexes
            ulong seen = 1UL << head, frontier = seen;
            while (frontier != 0)
            {
                int c = BitOperations.TrailingZeroCount(frontier);
                frontier &= frontier - 1;
                for (int d = 0; d < 6; d++)
                {
                    int n = g.neighbour[c * 6 + d];
                    if (n < 0 || (free >> n & 1) == 0 || (seen >> n & 1) != 0) continue;
                    seen |= 1UL << n;
                    frontier |= 1UL << n;
                }
            }
            if ((free & ~seen) != 0) return true;
            // A free hex with a single free neighbour and not beside the head can only be the trail's end.
            int ends = 0;
            for (ulong m = free; m != 0; m &= m - 1)
            {
                int c = BitOperations.TrailingZeroCount(m);
                int k = 0;
                bool byHead = false;
                for (int d = 0; d < 6; d++)
                {
                    int n = g.neighbour[c * 6 + d];
                    if (n == head) byHead = true;
                    else if (n >= 0 && (free >> n & 1) != 0) k++;
                }
                if (k <= 1 && !byHead && ++ends > 1) return true;
            }
            return false;
        }
    }
}
