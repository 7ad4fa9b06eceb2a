using System.Collections.Generic;
using System.Text.Json.Nodes;
using Engine;

namespace hexfill
{
    /// <summary>The hex-fill map's state in its scene.</summary>
    public class GameData : Singleton<GameData>
    {
        public const string DataName = "hexfill";

        public string[] txtDatas = System.Array.Empty<string>();
        public JsonNode? levelData;
        public int nActiveBlock;
        public List<GameObject> tempTouchable = new List<GameObject>();

        public void init()
        {
            txtDatas = Datas.getInstance().getData(DataName);
            nActiveBlock = 0;
        }

        /// <summary>Map <paramref name="no"/> parsed, kept in levelData; null (logged) for a line that is missing or not JSON.</summary>
        public JsonNode? getLevel(int no)
        {
            levelData = null;
            var line = LevelText.Line(txtDatas, no, DataName + "/data");
            if (line == null) return null;
            try { levelData = JsonNode.Parse(line); }
            catch (System.Text.Json.JsonException) { LevelText.Report(DataName + "/data", no, "not a JSON map"); }
            return levelData;
        }
    }
}
