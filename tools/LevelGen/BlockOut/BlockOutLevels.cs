using System.Text;
using Varnolt_blockout;

namespace LevelGen.BlockOut;

/// <summary>
/// The block-out's five level files. Random boards from a fixed seed; for each, every position reachable
/// from it is searched and measured by its distance to the nearest solved one, so any position of the
/// board can be picked as a level of a known shortest solution. Each file fills a band of solution
/// lengths, easy to hard, every level from a different board.
/// </summary>
public sealed class BlockOutLevels : ILevelSet
{
    public const int Side = 6;
    public const int ExitRow = 3;
    public const int PerFile = 30;
    const ulong Seed = 0x5EED_B10C_0017UL;
    const int Boards = 2500;
    const int MaxStates = 20_000;

    /// <summary>Shortest-solution bands (moves) of the five files; file 4's first board lands near its top.</summary>
    static readonly (int lo, int hi)[] Bands = [(1, 8), (4, 11), (7, 14), (10, 17), (12, 20)];

    public string Name => "blockout";

    sealed record Cluster(BlockOutBoard Board, BlockOutSolver Solver, int Depth, ulong[] AtDepth);

    public IEnumerable<(string path, string text)> Files()
    {
        var rng = new XorShift(Seed);
        var clusters = new List<Cluster>();
        for (int i = 0; i < Boards; i++)
        {
            var c = Measure(RandomBoard(rng));
            if (c != null) clusters.Add(c);
        }
        var used = new HashSet<int>();
        var dealt = new HashSet<string>();
        for (int f = 0; f < Bands.Length; f++)
        {
            var (lo, hi) = Bands[f];
            var targets = new int[PerFile];
            for (int i = 0; i < PerFile; i++) targets[i] = lo + (int)Math.Round((hi - lo) * i / (double)(PerFile - 1), MidpointRounding.AwayFromZero);
            var lines = new string[PerFile];
            // Hardest first, each from the board whose own hardest position is nearest above it, so deep boards stay for deep targets.
            for (int i = PerFile - 1; i >= 0; i--)
            {
                int best = -1;
                for (int k = 0; k < clusters.Count; k++)
                {
                    if (used.Contains(k) || clusters[k].Depth < targets[i]) continue;
                    // Two boards may be one puzzle seen from two positions: never deal the same level twice.
                    if (dealt.Contains(Line(clusters[k], targets[i]))) continue;
                    if (best < 0 || clusters[k].Depth < clusters[best].Depth) best = k;
                }
                if (best < 0) throw new InvalidOperationException($"blockout: no board left for a level of {targets[i]} moves in file {f}");
                used.Add(best);
                var c = clusters[best];
                lines[i] = Line(c, targets[i]);
                dealt.Add(lines[i]);
            }
            yield return ($"blockout/{f}.txt", string.Join("\n", lines) + "\n");
        }
    }

    static string Line(Cluster c, int moves)
    {
        var level = Board(c, c.AtDepth[moves]);
        level.minMoves = moves;
        return level.ToLine();
    }

    static BlockOutBoard Board(Cluster c, ulong state)
    {
        var b = new BlockOutBoard { w = c.Board.w, h = c.Board.h, exitX = c.Board.exitX, exitY = c.Board.exitY };
        for (int i = 0; i < c.Board.pieces.Count; i++)
        {
            var p = c.Board.pieces[i];
            int pos = BlockOutSolver.Pos(state, i);
            bool vertical = c.Solver.IsVertical(i);
            b.pieces.Add(new Piece(vertical ? p._x : pos, vertical ? pos : p._y, p._w, p._h));
        }
        return b;
    }

    static BlockOutBoard RandomBoard(XorShift rng)
    {
        var b = new BlockOutBoard { w = Side, h = Side, exitX = Side, exitY = ExitRow };
        var taken = new bool[Side, Side];
        void Put(int x, int y, int w, int h)
        {
            for (int dx = 0; dx < w; dx++) for (int dy = 0; dy < h; dy++) taken[x + dx, y + dy] = true;
            b.pieces.Add(new Piece(x, y, w, h));
        }
        Put(rng.Next(3), ExitRow, 2, 1);
        int want = 8 + rng.Next(6);
        for (int tries = 0; tries < 200 && b.pieces.Count < want; tries++)
        {
            int r = rng.Next(100);
            var (w, h) = r < 30 ? (2, 1) : r < 65 ? (1, 2) : r < 77 ? (3, 1) : (1, 3);
            int x = rng.Next(Side - w + 1), y = rng.Next(Side - h + 1);
            // A sideways block on the red one's row would shut the exit for good.
            if (h == 1 && y == ExitRow) continue;
            bool free = true;
            for (int dx = 0; dx < w && free; dx++) for (int dy = 0; dy < h && free; dy++) free = !taken[x + dx, y + dy];
            if (free) Put(x, y, w, h);
        }
        return b;
    }

    /// <summary>Every position reachable from the board, with the first one found at each distance from solved; null when none is solved.</summary>
    static Cluster? Measure(BlockOutBoard board)
    {
        var solver = new BlockOutSolver(board);
        var seen = new HashSet<ulong> { solver.Start };
        var order = new List<ulong> { solver.Start };
        var next = new List<ulong>();
        for (int i = 0; i < order.Count; i++)
        {
            solver.Moves(order[i], next);
            foreach (var t in next)
                if (seen.Add(t))
                {
                    order.Add(t);
                    if (order.Count > MaxStates) return null;
                }
        }
        var dist = new Dictionary<ulong, int>();
        var queue = new Queue<ulong>();
        foreach (var s in order)
            if (solver.IsWin(s)) { dist[s] = 0; queue.Enqueue(s); }
        if (queue.Count == 0) return null;
        var atDepth = new List<ulong> { queue.Peek() };
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            int d = dist[s];
            solver.Moves(s, next);
            foreach (var t in next)
            {
                if (dist.ContainsKey(t)) continue;
                dist[t] = d + 1;
                if (atDepth.Count == d + 1) atDepth.Add(t);
                queue.Enqueue(t);
            }
        }
        return new Cluster(board, solver, atDepth.Count - 1, atDepth.ToArray());
    }

    /// <summary>xorshift64*: the same numbers on every machine and runtime.</summary>
    sealed class XorShift(ulong seed)
    {
        ulong _s = seed == 0 ? 1 : seed;

        public int Next(int n)
        {
            _s ^= _s >> 12;
            _s ^= _s << 25;
            _s ^= _s >> 27;
            return (int)(((_s * 0x2545F4914F6CDD1DUL) >> 33) % (ulong)n);
        }
    }
}
