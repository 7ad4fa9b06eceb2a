using System.Collections.Generic;
using System.Text.Json.Nodes;
using Engine;

namespace flipall
{
    /// <summary>The flip-all board's state in its scene.</summary>
    public class GameData : Singleton<GameData>
    {
        public const string DataName = "flipall";

        public string[] txtDatas = System.Array.Empty<string>();
        public JsonNode? levelData;
        public bool isWin;
        /// <summary>Board side; 5 until a level is loaded.</summary>
        public static int bsize = 5;
        public List<int> wallData = new List<int>();
        public int nActiveBlock;

        public void init()
        {
            isWin = false;
            txtDatas = Datas.getInstance().getData(DataName);
            wallData = new List<int>();
        }

        /// <summary>Level <paramref name="no"/> parsed, kept in levelData; null (logged) for a line that is missing or not JSON.</summary>
        public JsonNode? getLevel(int no)
        {
            levelData = null;
            var line = LevelText.Line(txtDatas, no, DataName + "/data");
            if (line == null) return null;
            try { levelData = JsonNode.Parse(line); }
            catch (System.Text.Json.JsonException) { LevelText.Report(DataName + "/data", no, "not a JSON level"); }
            return levelData;
        }
    }
}
