using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Engine;

namespace slidePuzzle
{
    /// <summary>
    /// The slide puzzle's next move: the tile the shortest solution slides first from the board as it is now, and the
    /// hole it goes to (the target is where the tile's middle comes to rest). The last solution is kept, so a player
    /// following it is not made to wait for a fresh search at every move.
    /// </summary>
    public class SlideNextMove : Behaviour, INextMove
    {
        readonly List<string> _boards = new();
        List<(int x, int y)>? _plan;

        public bool TryNextMove(out NextMove move)
        {
            move = default;
            var gd = GetComponent<GameData>() ?? GameData.Instance;
            var root = GetComponent<TextureDivider>()?.spritesRoot;
            // Locked: a tile is sliding or the picture is whole.
            if (gd == null || root == null || root.IsDestroyed || gd.locked) return false;
            int cols = gd.gridState.GetLength(0), rows = gd.gridState.GetLength(1);
            if (cols * rows < 2 || cols * rows > 12) return false;
            var tiles = Tiles(root.transform);
            if (tiles.Count != cols * rows) return false; // a board still being dealt
            bool home = true;
            foreach (var t in tiles) home &= t.gx == t.originGx && t.gy == t.originGy;
            if (home) return false;
            var cells = gd.Board();
            var key = Key(cells);
            int k = _plan != null ? _boards.IndexOf(key) : -1;
            if (k < 0) k = Plan(cells, key);
            if (_plan == null || k < 0 || k >= _plan.Count) return false;
            var (x, y) = _plan[k];
            if (!Hole(gd, out int hx, out int hy)) return false;
            var tile = tiles.Find(t => t.gx == x && t.gy == y);
            if (tile == null) return false;
            var p = root.transform;
            var from = p.TransformPoint(new Vector3(gd.gridPos[x, y], 0));
            var to = p.TransformPoint(new Vector3(gd.gridPos[hx, hy], 0));
            move = new NextMove(tile.gameObject, MoveHighlight.Centre(tile.gameObject) + (to - from));
            return true;
        }

        /// <summary>Solves from <paramref name="cells"/> and notes the board before each move of the solution.</summary>
        int Plan(int[,] cells, string key)
        {
            _boards.Clear();
            _plan = SlideSolver.Solve(cells);
            if (_plan == null) return -1;
            var b = (int[,])cells.Clone();
            _boards.Add(key);
            foreach (var (x, y) in _plan)
            {
                for (int i = 0; i < b.GetLength(0); i++)
                    for (int j = 0; j < b.GetLength(1); j++)
                        if (b[i, j] == 0) { b[i, j] = b[x, y]; b[x, y] = 0; i = b.GetLength(0); break; }
                _boards.Add(Key(b));
            }
            return 0;
        }

        static string Key(int[,] cells)
        {
            var sb = new StringBuilder();
            foreach (var c in cells) sb.Append(c).Append(',');
            return sb.ToString();
        }

        static bool Hole(GameData gd, out int hx, out int hy)
        {
            for (hx = 0; hx < gd.gridState.GetLength(0); hx++)
                for (hy = 0; hy < gd.gridState.GetLength(1); hy++)
                    if (gd.gridState[hx, hy] == 0) return true;
            hx = hy = -1;
            return false;
        }

        static List<TouchBlock> Tiles(Transform root)
        {
            var list = new List<TouchBlock>();
            for (int i = 0; i < root.childCount; i++)
                if (root.GetChild(i).gameObject.GetComponent<TouchBlock>() is { IsDestroyed: false } tb) list.Add(tb);
            return list;
        }
    }
}
