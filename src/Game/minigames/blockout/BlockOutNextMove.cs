using System.Collections.Generic;
using System.Numerics;
using Engine;

namespace Varnolt_blockout
{
    /// <summary>
    /// The block-out's next move: the first slide of the shortest escape from where the blocks stand now. The target
    /// is where the block's middle comes to rest. The last solution is kept: while the player follows it, the next
    /// move is read from it instead of searched again.
    /// </summary>
    public class BlockOutNextMove : Behaviour, INextMove
    {
        object? _planFor;
        List<ulong>? _plan;
        readonly List<BlockOnMouseDrag> _blocks = new();

        public bool TryNextMove(out NextMove move)
        {
            move = default;
            var game = GetComponent<blockout>();
            var gd = GameData.getInstance();
            if (game == null || game.levelData == null || gd.isLock || gd.tileWidth <= 0) return false;
            var board = BlockOutBoard.Read(game.levelData, out _);
            if (board == null || !Blocks(game, board.pieces.Count)) return false;
            for (int i = 0; i < board.pieces.Count; i++)
            {
                var p = board.pieces[i];
                var at = _blocks[i].transform.position - gd.startPos;
                p._x = BlockOnMouseDrag.Nearest(at.X / gd.tileWidth);
                p._y = BlockOnMouseDrag.Nearest(at.Y / gd.tileWidth);
                if (p._x < 0 || p._y < 0 || p._x + p._w > board.w || p._y + p._h > board.h) return false;
            }
            var solver = new BlockOutSolver(board);
            if (!solver.CanEscape) return false;
            int k = _planFor == game.levelData && _plan != null ? _plan.IndexOf(solver.Start) : -1;
            if (k < 0)
            {
                _plan = solver.Solve();
                _planFor = game.levelData;
                k = 0;
            }
            if (_plan == null || k + 1 >= _plan.Count) return false;
            var (block, pos) = solver.Step(_plan[k], _plan[k + 1]);
            if (block < 0) return false;
            var piece = board.pieces[block];
            bool vertical = solver.IsVertical(block);
            var cell = new Vector3(vertical ? piece._x : pos, vertical ? pos : piece._y, 0);
            var middle = new Vector3(piece._w / 2f, piece._h / 2f, 0);
            move = new NextMove(_blocks[block].gameObject, gd.startPos + (cell + middle) * gd.tileWidth);
            return true;
        }

        /// <summary>The blocks in level order (the board clones them in that order), or false when they are not all there.</summary>
        bool Blocks(blockout game, int count)
        {
            _blocks.Clear();
            var c = game.gridContainer != null && !game.gridContainer.IsDestroyed ? game.gridContainer.transform : null;
            if (c == null) return false;
            for (int i = 0; i < c.childCount; i++)
                if (c.GetChild(i).gameObject.GetComponent<BlockOnMouseDrag>() is { IsDestroyed: false } b) _blocks.Add(b);
            return _blocks.Count == count;
        }
    }
}
