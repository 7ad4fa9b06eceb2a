using System.Collections.Generic;

namespace pipe
{
    /// <summary>Which cells the run reaches through matching openings.</summary>
    public static class pipeSearch
    {
        public static List<MyPathNode> checkList = new List<MyPathNode>();

        static readonly int[] dx = { -1, 0, 1, 0 };
        static readonly int[] dy = { 0, 1, 0, -1 };

        /// <summary>The cells connected to (tx, ty) on the current board, the start first, then breadth first.</summary>
        public static List<MyPathNode> getConnectPipes(int tx, int ty)
        {
            var gd = GameData.Instance;
            if (gd?.grid == null) return new List<MyPathNode>();
            return getConnectPipes(gd.grid, tx, ty);
        }

        /// <summary>The same search over any board.</summary>
        public static List<MyPathNode> getConnectPipes(MyPathNode[,] grid, int tx, int ty)
        {
            int w = grid.GetLength(0), h = grid.GetLength(1);
            foreach (var n in grid) n.isChecked = false;
            checkList = new List<MyPathNode>();
            var result = new List<MyPathNode>();
            if (tx < 0 || ty < 0 || tx >= w || ty >= h) return result;
            // The run enters at the left side of the first cell: closed there, nothing flows.
            if (tx == 0 && ty == 0 && grid[0, 0].passable[0] == 0) return checkList;
            var start = grid[tx, ty];
            start.isChecked = true;
            checkList.Add(start);
            result.Add(start);
            while (checkList.Count > 0)
            {
                var n = checkList[0];
                for (int side = 0; side < 4; side++)
                {
                    if (n.passable[side] == 0) continue;
                    int nx = n.X + dx[side], ny = n.Y + dy[side];
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                    var m = grid[nx, ny];
                    // isChecked marks a cell once it is in the result, so a cell reached by two routes counts once.
                    if (m.isChecked || m.passable[(side + 2) % 4] == 0) continue;
                    m.isChecked = true;
                    result.Add(m);
                    checkList.Add(m);
                }
                checkList.RemoveAt(0);
            }
            return result;
        }

        /// <summary>True when the goal (top-right) is among the cells connected to the inlet.</summary>
        public static bool ReachesGoal(MyPathNode[,] grid)
        {
            int w = grid.GetLength(0), h = grid.GetLength(1);
            foreach (var n in getConnectPipes(grid, 0, 0))
                if (n.X + 1 == w && n.Y + 1 == h) return true;
            return false;
        }
    }
}
