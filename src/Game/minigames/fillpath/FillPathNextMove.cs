using Engine;

namespace fillpath
{
    /// <summary>
    /// The next stretch of the fill-path line from the board as it stands: with no line being drawn, the start block to
    /// press, else the line's head, and the block the line runs to from there in a straight line. A board whose
    /// coloured blocks can no longer be completed has no move here: only laying it again ("Try again") mends it.
    /// </summary>
    public class FillPathNextMove : Behaviour, INextMove
    {
        public bool TryNextMove(out NextMove move)
        {
            move = default;
            var gd = GameData.Instance;
            var game = GetComponent<fillpath>();
            var level = game?.level;
            if (gd == null || game == null || level == null || level.Count == 0 || level.Count > FillPathLevel.MaxBlocks) return false;

            ulong done = 0;
            int head = -1;
            var lastBlock = gd.lastBlock != null ? gd.lastBlock.GetComponent<touchblock>() : null;
            for (int i = 0; i < level.Count; i++)
            {
                var b = level.blocks[i];
                var tb = game.Block(b.x, b.y);
                if (tb == null) return false;
                if (tb.isColored) done |= 1UL << i;
                if (gd.cPicked != null && tb == lastBlock) head = i;
            }
            var moves = FillPathSolver.Solve(level, done, head, out _);
            if (moves == null || moves.Count == 0) return false;

            // From the start block to press, or from the line's head: as far as the line runs straight on.
            int at = moves[0].press ? moves[0].block : head;
            int from = at, dx = 0, dy = 0;
            for (int i = moves[0].press ? 1 : 0; i < moves.Count && !moves[i].press; i++)
            {
                var a = level.blocks[at];
                var b = level.blocks[moves[i].block];
                if ((dx != 0 || dy != 0) && (b.x - a.x != dx || b.y - a.y != dy)) break;
                dx = b.x - a.x;
                dy = b.y - a.y;
                at = moves[i].block;
            }
            var piece = game.Block(level.blocks[from].x, level.blocks[from].y);
            var to = game.Block(level.blocks[at].x, level.blocks[at].y);
            if (piece == null || to == null) return false;
            move = new NextMove(piece.gameObject, to.transform.position);
            return true;
        }
    }
}
