using System;
using System.Collections.Generic;

namespace linkDot
{
    /// <summary>
    /// Finds a path for every dot pair through neighbouring cells, no two paths sharing a cell and none crossing
    /// another colour's dot: what the game counts as a win. Depth-first over the pairs, nearest pair first, giving up
    /// on a branch as soon as some pair left can no longer reach its partner.
    /// </summary>
    public sealed class LinkDotSolver
    {
        readonly int _size;
        readonly int[][] _pairs;
        readonly int[] _owner;   // colour id on the cell (dot or path), 0 free
        readonly int[] _order;
        readonly List<int>[] _paths;
        readonly int[] _queue;
        readonly int[] _seen;
        int _stamp;
        long _budget;

        /// <summary>Search steps after which a level counts as not proven (a sound level is solved in far fewer).</summary>
        public const long DefaultBudget = 5_000_000;

        LinkDotSolver(int size, int[][] pairs, bool[]? blocked, long budget)
        {
            _size = size;
            _pairs = pairs;
            _owner = new int[size * size];
            _queue = new int[size * size];
            _seen = new int[size * size];
            _paths = new List<int>[pairs.Length];
            _budget = budget;
            for (int p = 0; p < pairs.Length; p++)
            {
                _owner[pairs[p][0]] = p + 1;
                _owner[pairs[p][1]] = p + 1;
                _paths[p] = new List<int>();
            }
            // Cells already taken by lines that stay as they are: no path may enter them.
            if (blocked != null)
                for (int i = 0; i < blocked.Length && i < _owner.Length; i++)
                    if (blocked[i] && _owner[i] == 0) _owner[i] = -1;
            _order = new int[pairs.Length];
            for (int i = 0; i < _order.Length; i++) _order[i] = i;
            Array.Sort(_order, (a, b) => Distance(a).CompareTo(Distance(b)));
        }

        int Distance(int p) =>
            Math.Abs(_pairs[p][0] % _size - _pairs[p][1] % _size) + Math.Abs(_pairs[p][0] / _size - _pairs[p][1] / _size);

        /// <summary>
        /// One path per pair (cell ids from the pair's first dot to its second), or null when there is none or the
        /// search ran past <paramref name="budget"/> steps.
        /// </summary>
        public static List<int>[]? Solve(int size, int[][] pairs, long budget = DefaultBudget) => Run(new LinkDotSolver(size, pairs, null, budget));

        /// <summary>As <see cref="Solve(int, int[][], long)"/>, with the cells marked in <paramref name="blocked"/> closed to every path.</summary>
        public static List<int>[]? Solve(int size, int[][] pairs, bool[] blocked, long budget = DefaultBudget) =>
            Run(new LinkDotSolver(size, pairs, blocked, budget));

        static List<int>[]? Run(LinkDotSolver s) => s.Pair(0) ? s._paths : null;

        bool Pair(int k)
        {
            if (k == _order.Length) return true;
            int p = _order[k];
            _paths[p].Clear();
            _paths[p].Add(_pairs[p][0]);
            if (Walk(p, k, _pairs[p][0])) return true;
            _paths[p].Clear();
            return false;
        }

        bool Walk(int p, int k, int head)
        {
            if (--_budget < 0) return false;
            int goal = _pairs[p][1];
            int x = head % _size, y = head / _size;
            for (int d = 0; d < 4; d++)
            {
                int nx = x + (d == 0 ? 1 : d == 2 ? -1 : 0), ny = y + (d == 1 ? 1 : d == 3 ? -1 : 0);
                if (nx < 0 || ny < 0 || nx >= _size || ny >= _size) continue;
                int n = nx + ny * _size;
                if (n == goal)
                {
                    _paths[p].Add(n);
                    if (PairsLeftReachable(k + 1) && Pair(k + 1)) return true;
                    _paths[p].RemoveAt(_paths[p].Count - 1);
                    if (_budget < 0) return false;
                    continue;
                }
                if (_owner[n] != 0) continue;
                _owner[n] = p + 1;
                _paths[p].Add(n);
                bool ok = Reachable(n, goal, p + 1) && PairsLeftReachable(k + 1) && Walk(p, k, n);
                if (ok) return true;
                _paths[p].RemoveAt(_paths[p].Count - 1);
                _owner[n] = 0;
                if (_budget < 0) return false;
            }
            return false;
        }

        bool PairsLeftReachable(int from)
        {
            for (int k = from; k < _order.Length; k++)
            {
                int p = _order[k];
                if (!Reachable(_pairs[p][0], _pairs[p][1], p + 1)) return false;
            }
            return true;
        }

        /// <summary>Whether <paramref name="to"/> can be reached from <paramref name="from"/> through free cells.</summary>
        bool Reachable(int from, int to, int colour)
        {
            _stamp++;
            int head = 0, tail = 0;
            _queue[tail++] = from;
            _seen[from] = _stamp;
            while (head < tail)
            {
                int c = _queue[head++];
                int x = c % _size, y = c / _size;
                for (int d = 0; d < 4; d++)
                {
                    int nx = x + (d == 0 ? 1 : d == 2 ? -1 : 0), ny = y + (d == 1 ? 1 : d == 3 ? -1 : 0);
                    if (nx < 0 || ny < 0 || nx >= _size || ny >= _size) continue;
                    int n = nx + ny * _size;
                    if (n == to) return true;
                    if (_seen[n] == _stamp || _owner[n] != 0) continue;
                    _seen[n] = _stamp;
                    _queue[tail++] = n;
                }
            }
            return false;
        }

        /// <summary>Whether <paramref name="paths"/> links every pair the way the game accepts: neighbouring steps, dot to dot, no shared cell.</summary>
        public static bool IsSolution(int size, int[][] pairs, List<int>[] paths)
        {
            if (paths.Length != pairs.Length) return false;
            var owner = new int[size * size];
            for (int p = 0; p < pairs.Length; p++)
            {
                owner[pairs[p][0]] = p + 1;
                owner[pairs[p][1]] = p + 1;
            }
            var used = new bool[size * size];
            for (int p = 0; p < pairs.Length; p++)
            {
                var path = paths[p];
                if (path.Count < 2 || path[0] != pairs[p][0] || path[^1] != pairs[p][1]) return false;
                for (int i = 0; i < path.Count; i++)
                {
                    int c = path[i];
                    if (c < 0 || c >= used.Length || used[c] || (owner[c] != 0 && owner[c] != p + 1)) return false;
                    used[c] = true;
                    if (i > 0)
                    {
                        int a = path[i - 1];
                        if (Math.Abs(a % size - c % size) + Math.Abs(a / size - c / size) != 1) return false;
                    }
                }
            }
            return true;
        }
    }
}
