using System.Numerics;

namespace Varnolt_blockout
{
    /// <summary>The board's geometry and the escape flag, shared by the puzzle root and its blocks for the life of the process.</summary>
    public class GameData
    {
        public static GameData? instance;

        /// <summary>Which level file the next board reads; 4 once a board has been built.</summary>
        public static int difficulty;

        /// <summary>Levels in each level file, by difficulty (filled as the files are read).</summary>
        public static int[] totalLevel = new int[5];

        public int cLevel = blockout.FirstLevel;
        public bool isLock;
        public int blockSizex = 6;
        public int blockSizey = 6;
        public float tileWidth;
        public Vector3 startPos;
        public Vector3 exitPos;
        public Vector3 cameraOffset;
        /// <summary>The last board ended with the red block out; the next board is the next level.</summary>
        public bool won;

        public static GameData getInstance() => instance ??= new GameData();

        /// <summary>Back to the state of a fresh process (tests and the content check start from here).</summary>
        public static void Reset()
        {
            instance = null;
            difficulty = 0;
            totalLevel = new int[5];
            BlockOutData.Reset();
            blockout.ResetProgress();
        }
    }
}
