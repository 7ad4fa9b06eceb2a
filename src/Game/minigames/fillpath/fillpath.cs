using System.Collections.Generic;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Varnolt_RoomEscape;

namespace fillpath
{
    /// <summary>
    /// The fill-path game on its root: builds the board of level 3 once, when it starts, into the child "container".
    /// The board is solved when every block is coloured; the root's Actions then play once.
    /// </summary>
    public class fillpath : Behaviour
    {
        public const int LevelNo = 3;
        public const string Art = "art/minigames/fillpath/";
        public const string BlockPicture = Art + "block";
        public const string NumberPicture = Art + "number";
        public const string StartPicture = Art + "start";

        [NotSerialized] public JsonNode? levelData;
        /// <summary>The block every block of the board is cloned from, kept out of view.</summary>
        [NotSerialized] public GameObject? normalBlock;
        /// <summary>The width of the block picture: the grid's pitch.</summary>
        [NotSerialized] public float boundsize = 1;
        [NotSerialized] public GameObject? container;
        /// <summary>The level as read, once it has been checked; null while the board is empty.</summary>
        [NotSerialized] public FillPathLevel? level;

        readonly Dictionary<(int, int), touchblock> _blocks = new();
        bool _won;

        protected override void Start()
        {
            var gd = GameData.Instance;
            if (gd == null) return;
            gd.init();
            levelData = gd.getLevel(LevelNo);
            if (levelData == null) return;
            Log.Info($"fillpath level {LevelNo}: {levelData.ToJsonString()}");
            initView();
        }

        /// <summary>The block at (x, y), or null.</summary>
        public touchblock? Block(int x, int y) => _blocks.TryGetValue((x, y), out var b) ? b : null;

        public void initView()
        {
            var gd = GameData.Instance;
            var assets = gameObject.runtime?.Assets;
            container = transform.Find("container")?.gameObject;
            if (gd == null || assets == null || container == null) return;
            level = FillPathLevel.FromJson(levelData, out var problem);
            if (level == null)
            {
                // The board stays empty; the player can still leave by the back button.
                LevelText.Report(GameData.DataPath, LevelNo, problem!);
                return;
            }

            var picture = assets.LoadSprite(BlockPicture);
            normalBlock = new GameObject("block");
            normalBlock.transform.SetParent(transform, false);
            normalBlock.transform.position = new Vector3(-100000, 0, 0);
            var sr = normalBlock.AddComponent<SpriteRenderer>();
            sr.sprite = picture;
            sr.sortingOrder = 2;
            boundsize = picture != null ? picture.worldSize.X : 1;

            var startMark = assets.LoadSprite(StartPicture);
            int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
            foreach (var b in level.blocks)
            {
                var go = GameObject.Instantiate(normalBlock, container.transform);
                go.transform.localPosition = new Vector3(boundsize * b.x, boundsize * b.y, 0);
                go.name = b.x + "_" + b.y;
                var tb = go.AddComponent<touchblock>();
                tb.x = b.x;
                tb.y = b.y;
                go.AddComponent<BoxCollider2D>();
                gd.blockNumber++;
                _blocks[(b.x, b.y)] = tb;
                if (b.kind == FillPathLevel.Kind.Start)
                {
                    tb.Paint(touchblock.Green);
                    tb.canPick = true;
                    // The ring says "start here" to a player who cannot tell the green apart.
                    Child(go, "start", startMark);
                }
                else if (b.kind == FillPathLevel.Kind.Numbered)
                {
                    Child(go, "number", assets.LoadSprite(NumberPicture + b.num));
                    tb.num = b.num;
                    gd.numblock.Add(go);
                }
                minX = System.Math.Min(minX, b.x);
                minY = System.Math.Min(minY, b.y);
                maxX = System.Math.Max(maxX, b.x);
                maxY = System.Math.Max(maxY, b.y);
            }
            if (level.Numbers > 0) gd.retfreshNumBlock();
            // Centred over every block, so a start or numbered block on the edge does not push the board aside.
            container.transform.localPosition -= new Vector3(0.5f * boundsize * (minX + maxX), 0.5f * boundsize * (minY + maxY), 0);
        }

        static void Child(GameObject block, string name, Sprite? picture)
        {
            var c = new GameObject(name);
            c.transform.SetParent(block.transform, false);
            var sr = c.AddComponent<SpriteRenderer>();
            sr.sprite = picture;
            sr.sortingOrder = 3;
        }

        /// <summary>The last block was coloured: every step of the root's Actions plays, once.</summary>
        public void won()
        {
            if (_won) return;
            _won = true;
            foreach (var a in gameObject.GetComponents<Actions>())
                for (int i = 0; i < a.actionSteps.Count; i++) a.playActionNow(i);
        }
    }
}
