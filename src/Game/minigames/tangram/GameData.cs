using System.Collections.Generic;
using System.Numerics;

namespace Varnolt_tangram
{
    /// <summary>The tangram's level and board geometry, shared by the board and its pieces for the life of the process.</summary>
    public class GameData
    {
        public const string DataName = "Tangram";

        public static GameData? instance;

        /// <summary>The level file read; the tangram never changes it.</summary>
        public static int difficulty;

        /// <summary>Levels in each level file, by difficulty.</summary>
        public static int[] totalLevel = { 100, 100, 100, 50, 50 };

        public int cLevel;
        /// <summary>The level line in use, parsed; null before any level and after a bad line.</summary>
        public TangramLevel? levelData;
        public int gridSizeX = 10, gridSizeY = 10;
        public List<List<Vector2>> tangramPoints = new();
        public List<Vector2> tangramPositions = new();
        public List<Vector2> currentStartPoses = new();
        public float frameWidth, frameHeight;
        /// <summary>The board's world corners: lower-left, upper-left, upper-right, lower-right.</summary>
        public Vector3[] cheesBoardCorners = new Vector3[4];
        public Vector2 cheesBoardSize;
        public int uvZoom = 3;
        public bool isLock;
        public bool isWin, isfail;

        /// <summary>The level of the board dealt last, so the next deal can be another; -1 before any.</summary>
        public int lastLevel = -1;

        public static GameData getInstance() => instance ??= new GameData();

        public void resetData()
        {
            isWin = isLock = isfail = false;
            currentStartPoses = new List<Vector2>();
        }

        /// <summary>
        /// Reads line <see cref="cLevel"/> of the level text into the board size and the pieces. A bad line logs one
        /// line naming its field and leaves no pieces: false.
        /// </summary>
        public bool init()
        {
            // A new level replaces the pieces of the last one rather than adding to them.
            tangramPoints.Clear();
            tangramPositions.Clear();
            levelData = null;
            string path = Datas.Path(DataName);
            var lines = new Datas().getData(DataName);
            if (lines.Length == 0) return false;
            var line = LevelText.Line(lines, cLevel, path);
            if (line == null) return false;
            var level = TangramLevel.TryParse(line, out var problem);
            if (level == null)
            {
                LevelText.Report(path, cLevel, problem ?? "not a level");
                return false;
            }
            levelData = level;
            gridSizeX = level.gridSizeX;
            gridSizeY = level.gridSizeY;
            for (int i = 0; i < level.outlines.Count; i++)
            {
                tangramPoints.Add(level.outlines[i]);
                tangramPositions.Add(level.origins[i]);
            }
            return true;
        }

        /// <summary>Levels in a level text: a last empty line left by a final line feed is not one.</summary>
        public static int LevelCount(string[] lines) =>
            lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;

        /// <summary>Back to the state of a fresh process (tests start from here).</summary>
        public static void Reset()
        {
            instance = null;
            difficulty = 0;
            totalLevel = new[] { 100, 100, 100, 50, 50 };
        }
    }
}
