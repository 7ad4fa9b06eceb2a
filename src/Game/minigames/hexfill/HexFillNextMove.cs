using Engine;

namespace hexfill
{
    /// <summary>
    /// The hex map's next move: the offered hex whose slide the solver takes first from the trail as it is now.
    /// The trail's head is the hex the offers stand around; with nothing offered the game is over, won or stuck.
    /// </summary>
    public class HexFillNextMove : Behaviour, INextMove
    {
        public bool TryNextMove(out NextMove move)
        {
            move = default;
            var game = GetComponent<hexfill>();
            if (game == null || game.myMap == null) return false;
            var lv = HexFillLevel.FromJson(game.myMap, out _);
            if (lv == null) return false;
            ulong filled = 0;
            int headX = -1, headR = -1;
            for (int r = 0; r < lv.Rows; r++)
                for (int i = 0; i < lv.rows[r].Length; i++)
                {
                    int x = lv.first[r] + i;
                    var h = game.Hex(x, r);
                    if (h == null || h.IsDestroyed) return false; // a map still being laid
                    if (h.isActive) filled |= 1UL << HexFillSolver.IdOf(lv, x, r);
                    if (h.canTouch && headR < 0) (headX, headR) = HexFillLevel.Step(x, r, (h.dir + 3) % 6);
                }
            if (headR < 0 || !lv.Exists(headX, headR)) return false;
            var dirs = HexFillSolver.Solve(lv, filled, HexFillSolver.IdOf(lv, headX, headR), out _);
            if (dirs == null || dirs.Count == 0) return false;
            var (tx, tr) = HexFillLevel.Step(headX, headR, dirs[0]);
            var hex = game.Hex(tx, tr);
            if (hex == null || !hex.canTouch) return false;
            move = new NextMove(hex.gameObject, hex.transform.position);
            return true;
        }
    }
}
