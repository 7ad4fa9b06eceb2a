/*
 * Runs the board of the hex-fill game: it deals a map, builds its hexes, and tracks which ones the
 * trail has filled. init picks and clears, then starts initView, which builds the hexes in a
 * coroutine, fills the start hex and offers the free hexes round it. From then on taps drive the
 * play: TouchHex withdraws the offers, fills hex after hex through getNext and activeCBlock, and
 * calls activeRound at the new head. The offered hexes and the filled count live in the shared
 * GameData, and the win comes when that count equals nBlocks.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Varnolt_RoomEscape;

namespace hexfill
{
    /// <summary>
    /// The hex-fill game on its root: the "container" of hexes and the win steps. A start deals one of the first
    /// fifteen maps at random (after a win, another one), fills the start hex and offers its free neighbours.
    /// </summary>
    public class hexfill : Behaviour
    {
        public const int LevelsDrawn = 15;
        public const string HexTemplate = "hexfill/hex";

        public static readonly Color Blocked = new Color(0, 0, 0, 1);
        public static readonly Color Offered = new Color(0, 1, 1, 1);
        public static readonly Color Filled = new Color(1, 0, 0, 1);
        public static readonly Color Withdrawn = new Color(1, 1, 1, 1);

        public GameObject? container;
        public JsonNode? myMap;
        public Actions[] actions = System.Array.Empty<Actions>();
        public int nBlocks;
        /// <summary>The map on the board now; -1 before the first deal.</summary>
        public int cLevel = -1;

        /// <summary>
        /// Row by row, lv.width slots to a row, indexed r * width + x; slots where a shorter row
        /// has no hex stay null.
        /// </summary>
        TouchHex?[] _hexes = System.Array.Empty<TouchHex?>();
        HexFillLevel? _level;
        /// <summary>
        /// _dealt keeps Start from dealing over a map that init has already dealt; _won carries a
        /// win to the next init, which consumes it.
        /// </summary>
        bool _dealt, _won;

        protected override void Start()
        {
            actions = gameObject.GetComponents<Actions>();
            // A map is on show the first time the game is seen, not only after the restart button.
            if (!_dealt) init();
        }

        public void init()
        {
            _dealt = true;
            container = transform.Find("container")?.gameObject;
            var gd = GameData.Instance;
            if (gd == null) return;
            gd.init();
            gd.tempTouchable = new System.Collections.Generic.List<GameObject>();
            bool won = _won;
            _won = false;
            // Draw compares against the old cLevel, so the win flag is read and cleared first and
            // cLevel is overwritten only here.
            cLevel = Draw(won);
            myMap = gd.getLevel(cLevel);
            if (container != null)
            {
                var ct = container.transform;
                for (int i = ct.childCount - 1; i >= 0; i--) GameObject.Destroy(ct.GetChild(i).gameObject);
            }
            _hexes = System.Array.Empty<TouchHex?>();
            _level = null;
            nBlocks = 0;
            // A build still waiting for its frame to end is stopped first, otherwise two quick
            // restarts would both fill the container.
            StopRoutine(nameof(initView));
            StartRoutine(nameof(initView));
        }

        /// <summary>A map drawn at random; after a win, never the map just won.</summary>
        int Draw(bool won)
        {
            if (!won || cLevel < 0 || cLevel >= LevelsDrawn) return Rng.Range(0, LevelsDrawn);
            // Draws from one number fewer and steps over the map just won: with cLevel 4, a 3
            // stays 3 and a 4 becomes 5, so 4 cannot come up and the rest stay equally likely.
            int no = Rng.Range(0, LevelsDrawn - 1);
            return no >= cLevel ? no + 1 : no;
        }

        public IEnumerator initView()
        {
            yield return WaitForEndOfFrame.Instance;
            nBlocks = 0;
            if (myMap == null || container == null) yield break;
            var lv = HexFillLevel.FromJson(myMap, out var problem);
            if (lv == null)
            {
                // A bad line leaves the map empty; the restart button deals again.
                LevelText.Report(GameData.DataName + "/data", cLevel, problem!);
                yield break;
            }
            var assets = gameObject.runtime?.Assets;
            if (assets == null) yield break;
            _level = lv;
            _hexes = new TouchHex?[lv.Rows * lv.width];
            float a = 0;
            float b = transform.position.X;
            int prev = 0;
            var ct = container.transform;
            for (int r = 0; r < lv.Rows; r++)
            {
                int len = lv.rows[r].Length;
                int g = lv.first[r];
                for (int i = 0; i < len; i++)
                {
                    var go = assets.Instantiate(HexTemplate, ct);
                    if (go == null) yield break;
                    // Zero means not measured yet: the first hex gives the width that spaces the
                    // whole map, or 1 without a sprite.
                    if (a == 0)
                    {
                        var sr = go.GetComponent<SpriteRenderer>();
                        a = sr != null && sr.sprite != null ? sr.bounds.size.X : 1;
                    }
                    // A longer row starts half a hex further left, an equal or shorter one half a
                    // hex right. With a = 1 and the root at x 0, rows of 3, 4 and 3 start at -0.5,
                    // -1 and -0.5.
                    if (i == 0) b = len > prev ? b - a / 2 : b + a / 2;
                    go.name = "hex" + (i + g) + "_" + r;
                    Outline(go);
                    var th = go.AddComponent<TouchHex>();
                    th.state = lv.rows[r][i];
                    th.myx = i + g;
                    th.myy = r;
                    th.hexfill = this;
                    go.transform.position = new Vector3(b + a * i, -0.75f * a * r, 0);
                    // Blocked hexes stay out of nBlocks, while the start hex is in it, matching
                    // the count activeCBlock keeps.
                    if (th.state == 1) th.Tint(Blocked);
                    else nBlocks++;
                    _hexes[r * lv.width + i + g] = th;
                }
                prev = len;
            }
            int l0 = lv.rows[0].Length;
            // The hexes were placed in world space, so a shift the container kept from an earlier
            // deal does not add to this one.
            container.transform.Translate(new Vector3(-a * l0 / 3.4f, 0.5f * a * l0, 0), self: true);
            var start = Hex(lv.start, lv.start)!;
            activeCBlock(start);
            activeRound(lv.start, lv.start);
        }

        /// <summary>A hexagon the size of the hex picture, so a tap on a corner between hexes goes to the right one.</summary>
        static void Outline(GameObject go)
        {
            var sr = go.GetComponent<SpriteRenderer>();
            var s = sr != null && sr.sprite != null ? sr.sprite.worldSize : new Vector2(1, 1);
            float w = s.X / 2, h = s.Y / 2;
            go.AddComponent<PolygonCollider2D>().points =
            [
                new Vector2(0, h), new Vector2(w, h / 2), new Vector2(w, -h / 2),
                new Vector2(0, -h), new Vector2(-w, -h / 2), new Vector2(-w, h / 2),
            ];
        }

        /// <summary>The hex at column x of row r, or null where the map has none.</summary>
        public TouchHex? Hex(int x, int r)
        {
            // The existence check must come before the index: with width 5, x = 5 in row 0 would
            // otherwise read the first slot of row 1.
            if (_level == null || !_level.Exists(x, r)) return null;
            return _hexes[r * _level.width + x];
        }

        /// <summary>
        /// Replaces the offer list without clearing old offers, so resetTempBlocks has to run
        /// before it on a tap. With no free neighbour the list stays empty and no further tap is
        /// possible.
        /// </summary>
        public void activeRound(int tx, int ty)
        {
            var gd = GameData.Instance;
            if (gd == null) return;
            gd.tempTouchable = new System.Collections.Generic.List<GameObject>();
            for (int d = 0; d < 6; d++)
            {
                var (x, r) = HexFillLevel.Step(tx, ty, d);
                var h = Hex(x, r);
                if (h == null || !h.Free) continue;
                h.Tint(Offered);
                h.Ring(true);
                h.canTouch = true;
                // The tapped hex slides the trail on in the direction it was offered from.
                h.dir = d;
                gd.tempTouchable.Add(h.gameObject);
            }
        }

        /// <summary>
        /// Must run before the tapped hex is filled: that hex is in the list too, and would lose
        /// its Filled tint to Withdrawn.
        /// </summary>
        public void resetTempBlocks()
        {
            var gd = GameData.Instance;
            if (gd == null) return;
            foreach (var go in gd.tempTouchable)
            {
                var h = go.GetComponent<TouchHex>();
                if (h == null) continue;
                h.canTouch = false;
                h.Ring(false);
                h.Tint(Withdrawn);
            }
            gd.tempTouchable = new System.Collections.Generic.List<GameObject>();
        }

        public TouchHex? getNext(int tx, int ty, int dir)
        {
            var (x, r) = HexFillLevel.Step(tx, ty, dir);
            var h = Hex(x, r);
            return h != null && h.Free ? h : null;
        }

        /// <summary>
        /// Adds one to the count per call without checking isActive, so pass only a hex that is
        /// still free; a hex counted twice would upset the equality test for the win.
        /// </summary>
        public void activeCBlock(TouchHex tblock)
        {
            tblock.isActive = true;
            tblock.Ring(false);
            tblock.Tint(Filled);
            var gd = GameData.Instance;
            if (gd == null) return;
            gd.nActiveBlock++;
            if (gd.nActiveBlock != nBlocks) return;
            _won = true;
            Log.Info("win");
            if (actions.Length == 0) actions = gameObject.GetComponents<Actions>();
            foreach (var a in actions)
                for (int i = 0; i < a.actionSteps.Count; i++) a.playActionNow(i);
        }
    }
}
