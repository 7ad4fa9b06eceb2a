using System.Collections.Generic;

namespace Varnolt_blockout
{
    /// <summary>
    /// Breadth-first search over the board's positions. A move is one block slid any distance along its
    /// axis; the puzzle is solved when the red block rests with its first cell two cells before the exit.
    /// A state keeps each block's position along its axis in three bits.
    /// </summary>
    public sealed class BlockOutSolver
    {
        readonly int _n;
        readonly bool[] _vertical;
        readonly int[] _fixed, _len, _last;
        readonly ulong[][] _mask; // cells covered by block i at position p
        readonly int _goal;       // red block's position when solved, -1 when it can never be
        public ulong Start { get; }

        public int BlockCount => _n;

        public BlockOutSolver(BlockOutBoard board)
        {
            _n = board.pieces.Count;
            _vertical = new bool[_n];
            _fixed = new int[_n];
            _len = new int[_n];
            _last = new int[_n];
            _mask = new ulong[_n][];
            ulong start = 0;
            for (int i = 0; i < _n; i++)
            {
                var p = board.pieces[i];
                bool v = p._h > p._w;
                _vertical[i] = v;
                _fixed[i] = v ? p._x : p._y;
                _len[i] = v ? p._h : p._w;
                _last[i] = (v ? board.h : board.w) - _len[i];
                _mask[i] = new ulong[_last[i] + 1];
                for (int pos = 0; pos <= _last[i]; pos++)
                    for (int k = 0; k < _len[i]; k++)
                    {
                        int x = v ? _fixed[i] : pos + k, y = v ? pos + k : _fixed[i];
                        _mask[i][pos] |= 1UL << (y * board.w + x);
                    }
                start |= (ulong)(v ? p._y : p._x) << (3 * i);
            }
            Start = start;
            bool red = _n > 0 && board.pieces[0]._w == 2 && board.pieces[0]._h == 1;
            _goal = red && _fixed[0] == board.exitY && board.exitX - 2 >= 0 && board.exitX - 2 <= _last[0] ? board.exitX - 2 : -1;
        }

        /// <summary>True when the level has a red block on the exit's row; without one no move ever wins.</summary>
        public bool CanEscape => _goal >= 0;

        public static int Pos(ulong state, int i) => (int)((state >> (3 * i)) & 7);

        static ulong With(ulong state, int i, int pos) => (state & ~(7UL << (3 * i))) | ((ulong)pos << (3 * i));

        public bool IsWin(ulong state) => _goal >= 0 && Pos(state, 0) == _goal;

        ulong Cells(ulong state)
        {
            ulong m = 0;
            for (int i = 0; i < _n; i++) m |= _mask[i][Pos(state, i)];
            return m;
        }

        /// <summary>Every state one move away.</summary>
        public void Moves(ulong state, List<ulong> into)
        {
            into.Clear();
            ulong all = Cells(state);
            for (int i = 0; i < _n; i++)
            {
                int at = Pos(state, i);
                ulong others = all & ~_mask[i][at];
                for (int p = at - 1; p >= 0 && (_mask[i][p] & others) == 0; p--) into.Add(With(state, i, p));
                for (int p = at + 1; p <= _last[i] && (_mask[i][p] & others) == 0; p++) into.Add(With(state, i, p));
            }
        }

        /// <summary>The states of the shortest solution from the start, the start first; null when there is none.</summary>
        public List<ulong>? Solve(int maxStates = 2_000_000)
        {
            if (_goal < 0) return null;
            var parent = new Dictionary<ulong, ulong> { [Start] = Start };
            var queue = new Queue<ulong>();
            queue.Enqueue(Start);
            var next = new List<ulong>();
            while (queue.Count > 0)
            {
                var s = queue.Dequeue();
                if (IsWin(s))
                {
                    var path = new List<ulong>();
                    for (var c = s; ; c = parent[c])
                    {
                        path.Add(c);
                        if (c == Start) break;
                    }
                    path.Reverse();
                    return path;
                }
                Moves(s, next);
                foreach (var t in next)
                {
                    if (parent.ContainsKey(t)) continue;
                    parent[t] = s;
                    if (parent.Count > maxStates) return null;
                    queue.Enqueue(t);
                }
            }
            return null;
        }

        /// <summary>Moves in the shortest solution; -1 when the level cannot be won.</summary>
        public int ShortestMoves()
        {
            var path = Solve();
            return path == null ? -1 : path.Count - 1;
        }

        /// <summary>The block that moved between two neighbouring states and where it went.</summary>
        public (int block, int pos) Step(ulong from, ulong to)
        {
            for (int i = 0; i < _n; i++)
                if (Pos(from, i) != Pos(to, i)) return (i, Pos(to, i));
            return (-1, -1);
        }

        public bool IsVertical(int block) => _vertical[block];
    }
}
