using System.Collections.Generic;
using System.Numerics;

namespace fillpath
{
    /// <summary>What the solver could show about a level.</summary>
    public enum FillPathVerdict { Solvable, Unsolvable, Unknown }

    /// <summary>
    /// Finds the strokes that colour every block as a player draws them: a line starts with a press on a start
    /// block not yet used, goes on through neighbouring blocks not yet coloured (a numbered block only in its turn),
    /// and after a release only a start block not yet used begins another. The search is depth first over
    /// (coloured blocks, head of the line), remembers the points it has shown to be lost, and drops a point once
    /// some uncoloured part of the board can no longer be reached.
    /// </summary>
    public static class FillPathSolver
    {
        /// <summary>Points of the search looked at before it gives up with <see cref="FillPathVerdict.Unknown"/>.</summary>
        public const int NodeLimit = 4_000_000;

        /// <summary>One step of a solution: a press on a start block (a new line), or the pointer entering a block.</summary>
        public readonly record struct Move(bool press, int block);

        sealed class Search
        {
            public int n;
            public ulong all, starts;
            public ulong[] near = System.Array.Empty<ulong>();
            public int[] num = System.Array.Empty<int>();
            public ulong[] numbered = System.Array.Empty<ulong>(); // numbered[k]: the block numbered k + 1
            public readonly HashSet<(ulong, int)> lost = new();
            public readonly List<Move> moves = new();
            public int nodes;
        }

        /// <summary>The moves that win the level, or null; <paramref name="verdict"/> says whether "no" is proven.</summary>
        public static List<Move>? Solve(FillPathLevel lv, out FillPathVerdict verdict) => Solve(lv, 0, -1, out verdict);

        /// <summary>
        /// The moves that win from a board part drawn: <paramref name="done"/> holds the coloured blocks (bit i: block i
        /// of the level), <paramref name="head"/> the block at the head of the line being drawn, -1 when none is.
        /// </summary>
        public static List<Move>? Solve(FillPathLevel lv, ulong done, int head, out FillPathVerdict verdict)
        {
            var s = Prepare(lv);
            if (s.n == 0 || head >= s.n) { verdict = FillPathVerdict.Unsolvable; return null; }
            bool won = Step(s, done & s.all, head);
            verdict = won ? FillPathVerdict.Solvable : s.nodes > NodeLimit ? FillPathVerdict.Unknown : FillPathVerdict.Unsolvable;
            return won ? new List<Move>(s.moves) : null;
        }

        /// <summary>Blocks next to each other: one step right, left, up or down on the grid.</summary>
        public static bool Neighbours(FillPathLevel.Block a, FillPathLevel.Block b) =>
            (System.Math.Abs(a.x - b.x) == 1 && a.y == b.y) || (System.Math.Abs(a.y - b.y) == 1 && a.x == b.x);

        static Search Prepare(FillPathLevel lv)
        {
            int n = lv.Count;
            var s = new Search { n = n, near = new ulong[n], num = new int[n], numbered = new ulong[lv.Numbers] };
            s.all = n == 64 ? ulong.MaxValue : (1UL << n) - 1;
            for (int i = 0; i < n; i++)
            {
                var b = lv.blocks[i];
                s.num[i] = b.num;
                if (b.kind == FillPathLevel.Kind.Start) s.starts |= 1UL << i;
                if (b.num > 0) s.numbered[b.num - 1] = 1UL << i;
                for (int j = 0; j < n; j++)
                    if (Neighbours(b, lv.blocks[j])) s.near[i] |= 1UL << j;
            }
            return s;
        }

        /// <summary>Blocks the pointer may enter now: uncoloured, and numbered ones only when their turn has come.</summary>
        static ulong Open(Search s, ulong done)
        {
            ulong open = s.all & ~done;
            int passed = 0;
            for (int k = 0; k < s.numbered.Length; k++) if ((done & s.numbered[k]) != 0) passed++;
            for (int k = passed + 1; k < s.numbered.Length; k++) open &= ~s.numbered[k];
            return open;
        }

        static bool Step(Search s, ulong done, int head)
        {
            if (done == s.all) return true;
            if (++s.nodes > NodeLimit || s.lost.Contains((done, head)) || !Reachable(s, done, head))
                return false;
            ulong open = Open(s, done);
            if (head >= 0)
                for (ulong m = s.near[head] & open; m != 0; m &= m - 1)
                {
                    int v = BitOperations.TrailingZeroCount(m);
                    s.moves.Add(new Move(false, v));
                    if (Step(s, done | 1UL << v, v)) return true;
                    s.moves.RemoveAt(s.moves.Count - 1);
                    if (s.nodes > NodeLimit) return false;
                }
            // Let go and start another line from a start block nobody has crossed yet.
            for (ulong m = s.starts & ~done; m != 0; m &= m - 1)
            {
                int v = BitOperations.TrailingZeroCount(m);
                s.moves.Add(new Move(true, v));
                if (Step(s, done | 1UL << v, v)) return true;
                s.moves.RemoveAt(s.moves.Count - 1);
                if (s.nodes > NodeLimit) return false;
            }
            s.lost.Add((done, head));
            return false;
        }

        /// <summary>Every uncoloured patch of the board touches the head or holds a start block still unused.</summary>
        static bool Reachable(Search s, ulong done, int head)
        {
            ulong left = s.all & ~done;
            ulong seeds = s.starts & left;
            if (head >= 0) seeds |= s.near[head] & left;
            // Grow from the seeds through uncoloured blocks; whatever is not reached is lost for good.
            ulong reached = seeds;
            while (true)
            {
                ulong grow = reached;
                for (ulong m = reached; m != 0; m &= m - 1) grow |= s.near[BitOperations.TrailingZeroCount(m)] & left;
                if (grow == reached) break;
                reached = grow;
            }
            return reached == left;
        }
    }
}
