using Engine;

namespace flipall
{
    /// <summary>The flip-all board's next move: the first tap of the solver's run from the lights as they are now.</summary>
    public class FlipAllNextMove : Behaviour, INextMove
    {
        public bool TryNextMove(out NextMove move)
        {
            move = default;
            var game = GetComponent<flipall>();
            var gd = GetComponent<GameData>() ?? GameData.Instance;
            if (game == null || gd == null || gd.isWin) return false;
            int n = GameData.bsize;
            // The masks hold one bit a cell.
            if (n <= 0 || n * n > 64 || gd.wallData.Count < n * n) return false;
            ulong lit = 0, walls = 0;
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    var b = game.Block(x, y);
                    if (b == null || b.IsDestroyed) return false; // a board still being dealt
                    int id = x + y * n;
                    if (b.isIn) lit |= 1UL << id;
                    if (gd.wallData[id] != 0) walls |= 1UL << id;
                }
            if (lit == 0) return false;
            var taps = FlipAllSolver.Solve(n, lit, walls, out _);
            if (taps == null || taps.Count == 0) return false;
            var cell = game.Block(taps[0] % n, taps[0] / n)!;
            move = new NextMove(cell.gameObject, cell.transform.position);
            return true;
        }
    }
}
