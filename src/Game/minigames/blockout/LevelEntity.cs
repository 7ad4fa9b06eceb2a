using System.Collections.Generic;

namespace Varnolt_blockout
{
    /// <summary>A parsed level: its blocks in level order, the red one first.</summary>
    public class LevelEntity
    {
        public List<Piece> pieces = new List<Piece>();
        public int minMoves;
    }
}
