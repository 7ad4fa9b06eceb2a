using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace flipall
{
    /// <summary>
    /// The flip-all game on its root: the board picture, the "container" of blocks and walls, the win steps.
    /// Each start deals one of the first forty levels at random; after a win the next deal is another level.
    /// </summary>
    public class flipall : Behaviour
    {
        public const int LevelsDrawn = 40;
        public const string BlockTemplate = "flipall/block";
        public const string WallTemplate = "flipall/wallblock";

        public JsonNode? tleveldata;
        public JsonNode? blocks;
        public JsonNode? walls;
        public GameObject? container;
        /// <summary>The level on the board now; -1 before the first deal.</summary>
        public int cLevel = -1;

        TouchBlock?[] _grid = System.Array.Empty<TouchBlock?>();
        int _gridSize;
        bool _dealt, _won, _wonBefore;

        // A board is on show the first time the game is seen, not only after the restart button.
        protected override void Start()
        {
            if (!_dealt) init();
        }

        public void init()
        {
            _dealt = true;
            // The restart message reaches the GameData beside this root too, and its init clears isWin: the
            // board keeps its own note of the win, so the next deal is never the level just won.
            _wonBefore = _won;
            _won = false;
            var gd = GameData.Instance;
            if (gd == null) return;
            gd.nActiveBlock = 0;
            container = transform.Find("container")?.gameObject;
            if (container != null)
            {
                var ct = container.transform;
                for (int i = ct.childCount - 1; i >= 0; i--) GameObject.Destroy(ct.GetChild(i).gameObject);
            }
            _grid = System.Array.Empty<TouchBlock?>();
            _gridSize = 0;
            StopRoutine(nameof(waitaframe));
            StartRoutine(nameof(waitaframe));
        }

        /// <summary>The last light went out.</summary>
        internal void Won() => _won = true;

        /// <summary>The block of cell (x, y), or null outside the board.</summary>
        public TouchBlock? Block(int x, int y) =>
            x < 0 || y < 0 || x >= _gridSize || y >= _gridSize ? null : _grid[x + y * _gridSize];

        public IEnumerator waitaframe()
        {
            yield return WaitForEndOfFrame.Instance;
            var gd = GameData.Instance;
            if (gd == null) yield break;
            gd.init();
            cLevel = Draw(_wonBefore);
            tleveldata = gd.getLevel(cLevel);
            container = transform.Find("container")?.gameObject;
            if (tleveldata == null || container == null) yield break;
            var lv = FlipAllLevel.FromJson(tleveldata, out var problem);
            blocks = (tleveldata as JsonArray)?.Count > 0 ? tleveldata[0] : null;
            walls = (tleveldata as JsonArray)?.Count > 1 ? tleveldata[1] : null;
            if (lv == null)
            {
                // A bad line leaves the board empty; the restart button deals again.
                LevelText.Report(GameData.DataName + "/data", cLevel, problem!);
                yield break;
            }
            Build(gd, lv);
        }

        /// <summary>A level drawn at random; after a win, never the level just won.</summary>
        int Draw(bool won)
        {
            if (!won || cLevel < 0 || cLevel >= LevelsDrawn) return Rng.Range(0, LevelsDrawn);
            int no = Rng.Range(0, LevelsDrawn - 1);
            return no >= cLevel ? no + 1 : no;
        }

        void Build(GameData gd, FlipAllLevel lv)
        {
            int n = lv.bsize;
            GameData.bsize = n;
            var assets = gameObject.runtime?.Assets;
            if (assets == null) return;
            var board = GetComponent<SpriteRenderer>();
            float w = board?.sprite != null ? board.sprite.worldSize.X : n;
            float e = w / n;
            var ct = container!.transform;
            _grid = new TouchBlock?[n * n];
            _gridSize = n;
            float d = 0;
            for (int gy = 0; gy < n; gy++)
                for (int gx = 0; gx < n; gx++)
                {
                    gd.wallData.Add(0);
                    var go = assets.Instantiate(BlockTemplate, ct);
                    if (go == null) return;
                    var sr = go.GetComponent<SpriteRenderer>();
                    if (d == 0) d = sr?.sprite != null ? sr.sprite.worldSize.X : 1;
                    Place(go, gx, gy, w, e, d);
                    if (sr != null) { sr.sortingOrder = 3; sr.color = new Color(0, 0, 0, 0); }
                    var tb = go.AddComponent<TouchBlock>();
                    tb.gx = gx;
                    tb.gy = gy;
                    tb.id = gx + gy * n;
                    tb.sp = sr;
                    go.AddComponent<BoxCollider2D>().size = new Vector2(d, d);
                    go.name = "block" + gx + "_" + gy;
                    _grid[tb.id] = tb;
                }
            foreach (var (x, y) in lv.lit)
            {
                var tb = _grid[x + y * n]!;
                if (tb.sp != null) { tb.sp.sortingOrder = 3; tb.sp.color = TouchBlock.Lit; }
                tb.isIn = true;
                gd.nActiveBlock++;
            }
            foreach (var (x, y) in lv.walls)
            {
                var go = assets.Instantiate(WallTemplate, ct);
                if (go == null) return;
                Place(go, x, y, w, e, d);
                var sr = go.GetComponent<SpriteRenderer>();
                if (sr != null) sr.sortingOrder = 2;
                gd.wallData[x + y * n] = 1;
            }
        }

        static void Place(GameObject go, int x, int y, float w, float e, float d)
        {
            var t = go.transform;
            t.localPosition = new Vector3(-w / 2 + e * x + e / 2, -w / 2 + e * y + e / 2, 0);
            t.localScale *= e / d;
        }
    }
}
