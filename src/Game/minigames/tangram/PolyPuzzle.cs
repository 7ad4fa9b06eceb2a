using Engine;

namespace Varnolt_tangram
{
    /// <summary>
    /// The tangram's restart entry (the hub's green button sends "init"): a new random level, never the one just
    /// played. The first board is dealt when the puzzle is first shown, so nobody meets an empty table.
    /// </summary>
    public class PolyPuzzle : DealtBoard
    {
        public override void init()
        {
            var tangram = Board();
            if (tangram == null)
            {
                Log.Error($"{gameObject.name}: no \"Tangram\" board to deal");
                DealDone();
                return;
            }
            tangram.onlyClear();
            GameData.difficulty = 0;
            var gd = GameData.getInstance();
            gd.cLevel = Draw(LevelCount(), gd.lastLevel);
            gd.lastLevel = gd.cLevel;
            tangram.initSingleMode();
            GetComponentInChildren<TestGame>()?.dealt();
            // A bad line leaves the board empty; it is not dealt again each time the puzzle is shown.
            DealDone();
        }

        Tangram? Board()
        {
            var t = transform.Find("Tangram");
            return t?.gameObject.GetComponent<Tangram>() ?? GetComponentInChildren<Tangram>(true) ?? GameObject.Find("Tangram")?.GetComponent<Tangram>();
        }

        /// <summary>The levels to draw from: the file's, up to the count of its difficulty.</summary>
        static int LevelCount()
        {
            int d = GameData.difficulty;
            int total = d >= 0 && d < GameData.totalLevel.Length ? GameData.totalLevel[d] : 0;
            int inFile = GameData.LevelCount(new Datas().getData(GameData.DataName));
            return System.Math.Min(total, inFile);
        }

        /// <summary>A uniform draw from 0 .. count - 1 without <paramref name="last"/> (when there is another to take).</summary>
        public static int Draw(int count, int last)
        {
            if (count <= 1) return 0;
            if (last < 0 || last >= count) return Rng.Range(0, count);
            int r = Rng.Range(0, count - 1);
            return r >= last ? r + 1 : r;
        }
    }
}
