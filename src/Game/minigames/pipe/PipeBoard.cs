using System;

namespace pipe
{
    /// <summary>
    /// One dealt pipe board without scene objects: the cells, the side code of each piece and its quarter turns.
    /// The game builds its objects from it; the checker and the tests use it as it is.
    /// </summary>
    public sealed class PipeBoard
    {
        public MyPathNode[,] grid = new MyPathNode[0, 0];
        /// <summary>The piece's side code, empty on a wall.</summary>
        public string[,] codes = new string[0, 0];
        /// <summary>Counter-clockwise quarter turns, 0..3.</summary>
        public int[,] turns = new int[0, 0];

        public int Width => grid.GetLength(0);
        public int Height => grid.GetLength(1);

        /// <summary>How often the turns are drawn again while a board deals already connected.</summary>
        public const int Redeals = 40;

        /// <summary>
        /// Deals a board: walls, a carved run from the inlet to the goal, a piece on every other cell, random turns.
        /// A board whose turns connect the goal at once gets its turns drawn again, so a new game is never won before
        /// the first tap (unless every turning connects, as with a cross at the inlet of a one-cell board).
        /// </summary>
        public static PipeBoard Deal(int w, int h, Random rnd)
        {
            var b = new PipeBoard { grid = Carve(w, h, rnd), codes = new string[w, h], turns = new int[w, h] };
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var node = b.grid[x, y];
                    int member = rnd.Next(0, 11) + 1;
                    string code = getSrcName(node.type, rnd);
                    if (code.Length == 0 && !node.IsWall) code = getSrcName((pipType)member, rnd);
                    b.codes[x, y] = node.IsWall ? "" : code;
                    b.turns[x, y] = rnd.Next(0, 4);
                }
            b.Apply();
            for (int i = 0; i < Redeals && w * h > 0 && pipeSearch.ReachesGoal(b.grid); i++)
            {
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++) b.turns[x, y] = rnd.Next(0, 4);
                b.Apply();
            }
            return b;
        }

        /// <summary>Walls at random (one cell in five), then the run carved through them with the pieces that follow it.</summary>
        public static MyPathNode[,] Carve(int w, int h, Random rnd)
        {
            var grid = new MyPathNode[w, h];
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++) grid[x, y] = new MyPathNode(x, y, rnd.Next(0, 100) < 20);
            if (w <= 0 || h <= 0) return grid;
            var path = PathGenerator.Walk(0, 0, w - 1, h - 1, rnd);
            grid[0, 0].IsWall = false;
            int cx = 0, cy = 0;
            var prev = Direction.Right;
            foreach (var d in path)
            {
                var t = Joint(prev, d);
                if (t != 0) grid[cx, cy].type = t;
                if (d == Direction.Right) cx++;
                else if (d == Direction.Left) cx--;
                else cy++;
                prev = d;
                grid[cx, cy].IsWall = false;
            }
            var end = JointToGoal(prev);
            if (end != 0) grid[cx, cy].type = end;
            return grid;
        }

        /// <summary>The piece joining the side the run enters by (opposite to <paramref name="prev"/>) to the side it leaves by.</summary>
        public static pipType Joint(Direction prev, Direction d) => (prev, d) switch
        {
            (Direction.Right, Direction.Right) => pipType.tftf,
            (Direction.Right, Direction.Up) => pipType.ttff,
            (Direction.Left, Direction.Left) => pipType.tftf,
            (Direction.Left, Direction.Up) => pipType.fttf,
            (Direction.Up, Direction.Right) => pipType.fftt,
            (Direction.Up, Direction.Left) => pipType.tfft,
            (Direction.Up, Direction.Up) => pipType.ftft,
            _ => 0,
        };

        /// <summary>At the goal the run leaves through the right side.</summary>
        public static pipType JointToGoal(Direction prev) => prev switch
        {
            Direction.Right => pipType.tftf,
            Direction.Up => pipType.fftt,
            _ => 0,
        };

        /// <summary>The side code of a shape passed through <see cref="randomPipe"/>; empty for no shape.</summary>
        public static string getSrcName(pipType type, Random rnd) =>
            type >= pipType.ftft && type <= pipType.fftt ? randomPipe(type.ToString(), rnd) : "";

        /// <summary>Each closed side opens with a chance of one in ten.</summary>
        public static string randomPipe(string pipeName, Random rnd)
        {
            var c = pipeName.ToCharArray();
            for (int i = 0; i < c.Length; i++)
                if (c[i] == 'f' && rnd.Next(0, 100) < 10) c[i] = 't';
            return new string(c);
        }

        /// <summary>The openings of a code turned counter-clockwise by <paramref name="k"/> quarter turns: side i shows side i + k of the picture.</summary>
        public static void Openings(string code, int k, int[] passable)
        {
            if (code.Length < 4)
            {
                Array.Clear(passable);
                return;
            }
            var turned = Utils.leftshift(code, ((k % 4) + 4) % 4, 4);
            for (int i = 0; i < 4; i++) passable[i] = turned[i] == 't' ? 1 : 0;
        }

        /// <summary>Sets every cell's openings from its code and turns.</summary>
        public void Apply()
        {
            for (int x = 0; x < Width; x++)
                for (int y = 0; y < Height; y++) Openings(codes[x, y], turns[x, y], grid[x, y].passable);
        }
    }
}
