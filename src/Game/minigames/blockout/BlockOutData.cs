namespace Varnolt_blockout
{
    /// <summary>Which cells of the board are taken, and how far a block can slide along its axis.</summary>
    public class BlockOutData
    {
        public static BlockOutData? instance;

        public float frameW;
        public float frameH;
        public int[,] blockState = new int[6, 6];

        public static BlockOutData getInstance() => instance ??= new BlockOutData();

        internal static void Reset() => instance = null;

        static GameData Gd => GameData.getInstance();

        public void resetBlocks()
        {
            var gd = Gd;
            blockState = new int[System.Math.Max(0, gd.blockSizex), System.Math.Max(0, gd.blockSizey)];
        }

        /// <summary>Vertical blocks are the odd types but the red one; everything else slides sideways.</summary>
        public static bool IsVertical(int type) => type % 2 == 1 && type != 1;

        /// <summary>Cells a block of the type covers along its axis; 0 for a type that is not one.</summary>
        public static int Length(int type) => type switch
        {
            1 or 2 or 3 => 2,
            4 or 5 => 3,
            _ => 0,
        };

        public void setBlockState(int blockType, int tx, int ty, int state)
        {
            int len = Length(blockType);
            bool vertical = IsVertical(blockType);
            for (int i = 0; i < len; i++)
            {
                int x = vertical ? tx : tx + i, y = vertical ? ty + i : ty;
                // A cell off the grid has nothing to record.
                if (x < 0 || y < 0 || x >= blockState.GetLength(0) || y >= blockState.GetLength(1)) continue;
                blockState[x, y] = state;
            }
        }

        bool Taken(int x, int y) =>
            x < 0 || y < 0 || x >= blockState.GetLength(0) || y >= blockState.GetLength(1) || blockState[x, y] != 0;

        /// <summary>The lowest first-cell position the block can reach along its axis.</summary>
        public int getleft(int type, int tx, int ty)
        {
            if (Length(type) == 0) return 0;
            if (IsVertical(type))
            {
                for (int y = ty - 1; y >= 0; y--) if (Taken(tx, y)) return y + 1;
                return 0;
            }
            for (int x = tx - 1; x >= 0; x--) if (Taken(x, ty)) return x + 1;
            return 0;
        }

        /// <summary>The highest first-cell position the block can reach along its axis.</summary>
        public int getright(int type, int tx, int ty)
        {
            int len = Length(type);
            if (len == 0) return 0;
            var gd = Gd;
            bool vertical = IsVertical(type);
            int last = (vertical ? gd.blockSizey : gd.blockSizex) - len;
            int p = vertical ? ty : tx;
            while (p < last)
            {
                if (vertical ? Taken(tx, p + len) : Taken(p + len, ty)) break;
                p++;
            }
            return p;
        }
    }
}
