using System.Collections.Generic;
using System.Text.Json.Nodes;
using Engine;

namespace fillpath
{
    /// <summary>The fill-path board's state in its scene: the level, the line being drawn, what is coloured so far.</summary>
    public class GameData : Singleton<GameData>
    {
        public const string DataName = "fillpath";
        public const string DataPath = DataName + "/data";

        [NotSerialized] public JsonNode? levelData;
        /// <summary>The start block of the line being drawn; null while no line is drawn.</summary>
        [NotSerialized] public GameObject? cPicked;
        /// <summary>The block coloured last: the head of the line.</summary>
        [NotSerialized] public GameObject? lastBlock;
        [NotSerialized] public int numberPassed;
        [NotSerialized] public List<GameObject> numblock = new List<GameObject>();
        [NotSerialized] public int totalPassed;
        [NotSerialized] public int blockNumber;

        public void init()
        {
            numberPassed = 0;
            numblock = new List<GameObject>();
        }

        /// <summary>Level <paramref name="no"/> parsed, kept in levelData; null (logged) for a line that is missing or not JSON.</summary>
        public JsonNode? getLevel(int no)
        {
            levelData = null;
            var line = LevelText.Line(new Datas().getData(DataName), no, DataPath);
            if (line == null) return null;
            try { levelData = JsonNode.Parse(line); }
            catch (System.Text.Json.JsonException) { LevelText.Report(DataPath, no, "not a JSON level"); }
            return levelData;
        }

        /// <summary>Number n may be entered once n - 1 numbered blocks are coloured: grey until then, white after.</summary>
        public void retfreshNumBlock()
        {
            for (int i = 0; i < numblock.Count; i++)
            {
                var go = numblock[i];
                if (!GameObject.Alive(go)) continue;
                var tb = go.GetComponent<touchblock>();
                if (tb == null) continue;
                if (numberPassed < tb.num - 1)
                {
                    tb.Paint(touchblock.Locked);
                    tb.canPass = false;
                }
                else if (!tb.isColored)
                {
                    tb.Paint(touchblock.Plain);
                    tb.canPass = true;
                }
            }
        }

        /// <summary>Every block coloured: the board is solved.</summary>
        public void checkWin()
        {
            if (totalPassed != blockNumber) return;
            Log.Info("win");
            var game = GetComponent<fillpath>() ?? EngineRuntime.Current?.FindObjectOfType<fillpath>();
            game?.won();
        }
    }
}
