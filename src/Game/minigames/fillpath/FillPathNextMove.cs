using Engine;

namespace fillpath
{
    /// <summary>
    /// The next step of the fill-path line from the board as it stands: with no line being drawn, the start block to
    /// press and the block to go into from it; while a line is drawn, the block to go into from its head. A board whose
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

            var first = moves[0];
            if (first.press)
            {
                var start = game.Block(level.blocks[first.block].x, level.blocks[first.block].y)!;
                // The arrow shows the way the line leaves the start block, when it goes on from there.
                var next = moves.Count > 1 && !moves[1].press ? moves[1].block : first.block;
                var into = game.Block(level.blocks[next].x, level.blocks[next].y)!;
                move = new NextMove(start.gameObject, into.transform.position);
                return true;
            }
            var to = game.Block(level.blocks[first.block].x, level.blocks[first.block].y)!;
            move = new NextMove(lastBlock!.gameObject, to.transform.position);
            return true;
        }
    }
}
