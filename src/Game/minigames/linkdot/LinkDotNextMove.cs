using System.Collections.Generic;
using Engine;

namespace linkDot
{
    /// <summary>
    /// The next stroke of link dots from the board as it stands: the cell to press (a dot, or the head of a line being
    /// drawn) and the cell to draw to in a straight line, then let go. The player's lines are kept while the board can still
    /// be won with them; a board they have blocked gets the stroke that starts clearing the way.
    /// </summary>
    public class LinkDotNextMove : Behaviour, INextMove
    {
        /// <summary>Enough for any sound board; a board the player's lines have shut is given up on quickly.</summary>
        const long KeepBudget = 200_000;

        public bool TryNextMove(out NextMove move)
        {
            move = default;
            var gd = GameData.Instance;
            var board = GetComponent<LinkDot>();
            int n = GameData.bsize;
            if (gd == null || board == null || !board.built || gd.isWin || gd.pairs.Length == 0) return false;
            if (gd.ColorData.Length != n * n || gd.paths.Count <= gd.pairs.Length || gd.linkedLines.Length <= gd.pairs.Length) return false;
            if (AllLinked(gd)) return false;

            // Every line as drawn, then each colour's line rubbed out in turn, then the board's own answer.
            if (!Extend(gd, n, -1, out int from, out int to))
            {
                bool found = false;
                for (int c = 1; c <= gd.pairs.Length && !found; c++)
                    if (gd.paths[c].Count > 0) found = Extend(gd, n, c, out from, out to);
                if (!found && !Repair(gd, n, out from, out to)) return false;
            }
            var piece = board.Square(from);
            var into = board.Square(to);
            if (piece == null || into == null) return false;
            move = new NextMove(piece.gameObject, into.transform.position);
            return true;
        }

        static bool AllLinked(GameData gd)
        {
            for (int c = 1; c <= gd.pairs.Length; c++)
                if (gd.linkedLines[c] != 1) return false;
            return true;
        }

        /// <summary>
        /// Solves what is left with the lines kept (the line of <paramref name="drop"/> taken as rubbed out, -1: none)
        /// and gives the first step of a line still open: the dropped one first, then one being drawn, then the rest.
        /// </summary>
        static bool Extend(GameData gd, int n, int drop, out int from, out int to)
        {
            from = to = -1;
            var blocked = new bool[n * n];
            var left = new List<int[]>();
            var colours = new List<int>();
            for (int c = 1; c <= gd.pairs.Length; c++)
            {
                var path = c == drop ? null : gd.paths[c];
                var dots = gd.pairs[c - 1];
                if (path == null || path.Count == 0)
                {
                    left.Add([dots[0], dots[1]]);
                    colours.Add(c);
                    continue;
                }
                if (gd.linkedLines[c] == 1)
                {
                    foreach (int cell in path) blocked[cell] = true;
                    continue;
                }
                // Drawn from one of its dots: what is left runs from the head to the other one.
                int other = path[0] == dots[0] ? dots[1] : dots[0];
                for (int i = 0; i < path.Count - 1; i++) blocked[path[i]] = true;
                left.Add([path[^1], other]);
                colours.Add(c);
            }
            if (left.Count == 0) return false;
            var routes = LinkDotSolver.Solve(n, left.ToArray(), blocked, KeepBudget);
            if (routes == null) return false;
            int pick = colours.IndexOf(drop);
            for (int k = 0; k < colours.Count && pick < 0; k++)
                if (gd.paths[colours[k]].Count > 0) pick = k;
            if (pick < 0) pick = 0;
            var route = routes[pick];
            if (route.Count < 2) return false;
            from = route[0];
            to = route[Straight(route)];
            return true;
        }

        /// <summary>The last cell of the route reached from its first in a straight line: one stroke shows the whole stretch.</summary>
        static int Straight(List<int> route)
        {
            int step = route[1] - route[0];
            int k = 1;
            while (k + 1 < route.Count && route[k + 1] - route[k] == step) k++;
            return k;
        }

        /// <summary>
        /// Against the board's own answer: the first colour whose line strays from it is taken up where it last agrees
        /// and drawn one cell on (cutting through whatever line is in the way).
        /// </summary>
        static bool Repair(GameData gd, int n, out int from, out int to)
        {
            from = to = -1;
            var answer = LinkDotSolver.Solve(n, gd.pairs);
            if (answer == null) return false;
            for (int c = 1; c <= gd.pairs.Length; c++)
            {
                var want = new List<int>(answer[c - 1]);
                var path = gd.paths[c];
                if (path.Count > 0 && path[0] == want[^1]) want.Reverse();
                int agree = 0;
                while (agree < path.Count && agree < want.Count && path[agree] == want[agree]) agree++;
                if (agree == want.Count) continue;
                from = agree == 0 ? want[0] : path[agree - 1];
                to = want[agree == 0 ? 1 : agree];
                return true;
            }
            return false;
        }
    }
}
