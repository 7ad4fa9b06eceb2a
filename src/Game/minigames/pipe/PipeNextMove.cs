using Engine;

namespace pipe
{
    /// <summary>
    /// The next piece to turn on the pipe board as it stands: the first piece along the solver's run, counted from the
    /// inlet, that does not yet open the sides the run needs. The caption is how many taps bring it round.
    /// </summary>
    public class PipeNextMove : Behaviour, INextMove
    {
        static readonly string[] Taps = ["", "1", "2", "3"];

        public bool TryNextMove(out NextMove move)
        {
            move = default;
            var gd = GameData.Instance;
            // While a piece turns its openings are not read yet: the board is between two states.
            if (gd == null || gd.isWin || gd.isLock) return false;
            var cells = gd.cells;
            int w = cells.GetLength(0), h = cells.GetLength(1);
            if (w == 0 || h == 0 || gd.grid.GetLength(0) != w || gd.grid.GetLength(1) != h) return false;

            var shown = new PipeBoard { grid = new MyPathNode[w, h], codes = new string[w, h], turns = new int[w, h] };
            var pieces = new GameObject?[w, h];
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++)
                {
                    var piece = Piece(cells[x, y]);
                    pieces[x, y] = piece;
                    shown.grid[x, y] = new MyPathNode(x, y, gd.grid[x, y].IsWall);
                    shown.codes[x, y] = piece != null ? piece.name : "";
                    shown.turns[x, y] = piece != null ? GameData.QuarterTurns(piece.transform) : 0;
                }
            var turns = PipeSolver.Solve(shown);
            if (turns == null) return false;

            // The run on the turned board, from the inlet outwards: the first piece short of its openings is the move.
            var solved = new PipeBoard { grid = shown.grid, codes = shown.codes, turns = turns };
            solved.Apply();
            var now = new int[4];
            var want = new int[4];
            foreach (var node in pipeSearch.getConnectPipes(solved.grid, 0, 0))
            {
                int x = node.X, y = node.Y;
                var piece = pieces[x, y];
                if (piece == null) continue;
                string code = shown.codes[x, y];
                PipeBoard.Openings(code, turns[x, y], want);
                for (int m = 0; m < 4; m++)
                {
                    PipeBoard.Openings(code, shown.turns[x, y] + m, now);
                    if (!Covers(now, want)) continue;
                    if (m == 0) break;
                    move = new NextMove(piece, piece.transform.position, Taps[m]);
                    return true;
                }
            }
            return false;
        }

        // Extra openings never cut the run, so a turn that opens at least the run's sides serves as well as the solver's.
        static bool Covers(int[] now, int[] want)
        {
            for (int i = 0; i < 4; i++)
                if (want[i] == 1 && now[i] == 0) return false;
            return true;
        }

        static GameObject? Piece(GameObject? cell)
        {
            if (cell == null || cell.IsDestroyed) return null;
            var t = cell.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var go = t.GetChild(i).gameObject;
                if (go.GetComponent<TouchPipe>() != null && go.name.Length > 0) return go;
            }
            return null;
        }
    }
}
