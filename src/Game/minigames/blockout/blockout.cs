using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Rendering;

namespace Varnolt_blockout
{
    /// <summary>
    /// The sliding-block escape: builds the board of the current level under "gridContainer" and lets the
    /// blocks be dragged. <see cref="init"/> (the hub's green button) deals a board; after a win it deals the next one.
    /// </summary>
    public class blockout : Behaviour
    {
        public const string DataName = "blockout";
        /// <summary>The level every board starts from: the line players meet first in each file.</summary>
        public const int FirstLevel = 26;

        [NotSerialized] public JsonObject? levelData;
        public int[] myGridWidth = { 2, 2, 1, 3, 1 };
        public GameObject? gridContainer;
        public GameObject? blockframe;

        /// <summary>A board fixed by the room that holds it (a lock of the story): always this file and line, leaving the puzzle room's progress alone. -1: none.</summary>
        public int fixedFile = -1, fixedLevel = -1;

        /// <summary>Moves made on this board: a block settled on another cell counts one, however far it slid.</summary>
        [NotSerialized] public int moveCount;

        bool _building;
        readonly Sprite?[] _digits = new Sprite?[10];
        SpriteRenderer? _tens, _units;
        const string Art = "art/minigames/blockout/";
        static bool _started;

        internal static void ResetProgress() => _started = false;

        public void init()
        {
            GameData.getInstance().isLock = false;
            var t = transform;
            for (int i = t.childCount - 1; i >= 0; i--) GameObject.Destroy(t.GetChild(i).gameObject);
            Build();
        }

        public void clear(bool restart)
        {
            if (gridContainer != null) GameObject.DestroyImmediate(gridContainer);
            gridContainer = null;
            if (restart) init();
        }

        void Build()
        {
            _building = true;
            StopRoutine("initGame");
            if (gameObject.activeInHierarchy) StartRoutine("initGame");
        }

        /// <summary>Deal a board the first time the puzzle is seen, so the puzzle room never shows an empty tray.</summary>
        public bool dealOnStart;

        protected override void Start()
        {
            if (dealOnStart && gridContainer == null && !_building) init();
        }

        // A board asked for while the puzzle was hidden is built when it shows.
        protected override void OnEnable()
        {
            if (_building) Build();
        }

        public IEnumerator initGame()
        {
            yield return WaitForEndOfFrame.Instance;
            _building = false;
            var gd = GameData.getInstance();
            var bd = BlockOutData.getInstance();
            bool fixedBoard = fixedFile >= 0 && fixedLevel >= 0;
            int file = fixedBoard ? fixedFile : GameData.difficulty;
            string path = DataName + "/" + file.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var lines = fixedBoard ? LevelText.Lines(LevelText.Load(path)) : new Datas().getData(DataName);
            int count = LevelCount(lines);
            if (file >= 0 && file < GameData.totalLevel.Length) GameData.totalLevel[file] = count;

            var container = new GameObject("gridContainer");
            container.transform.SetParent(transform, false);
            gridContainer = container;

            blockframe = gameObject;
            var parent = transform.parent;
            gd.cameraOffset = parent != null ? parent.position : transform.position;
            var frame = GetComponent<SpriteRenderer>()?.sprite;
            bd.frameW = 0.9f * (frame?.worldSize.X ?? 0);
            bd.frameH = 0.9f * (frame?.worldSize.Y ?? 0);

            int levelNo = fixedLevel;
            if (!fixedBoard)
            {
                GameData.difficulty = 4;
                gd.cLevel = NextLevel(gd, count);
                _started = true;
                levelNo = gd.cLevel;
            }
            gd.won = false;
            levelData = null;
            var line = LevelText.Line(lines, levelNo, path);
            if (line == null) yield break;
            var json = BlockOutBoard.ParseJson(line, out var problem);
            var board = json == null ? null : BlockOutBoard.Read(json, out problem);
            if (board == null)
            {
                // A bad line leaves the tray empty; the rest of the hub goes on.
                LevelText.Report(path, levelNo, problem ?? "not a level");
                yield break;
            }
            levelData = json;
            var level = getPuzzle(levelNo);
            bd.resetBlocks();
            Build(level, gd, bd, container.transform);
            moveCount = 0;
            BuildCounter(container.transform, level.minMoves);
        }

        /// <summary>The line to play: the first level of the file, the same one on a restart, the next one after a win.</summary>
        static int NextLevel(GameData gd, int count)
        {
            if (!_started) return FirstLevel;
            if (!gd.won) return gd.cLevel;
            int next = gd.cLevel + 1;
            return next >= count ? 0 : next;
        }

        /// <summary>Levels in the text: a last empty line left by a final line feed is not one.</summary>
        static int LevelCount(string[] lines) =>
            lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;

        void Build(LevelEntity level, GameData gd, BlockOutData bd, Transform container)
        {
            var assets = gameObject.runtime?.Assets ?? EngineRuntime.Current?.Assets;
            if (assets == null) return;
            // Sizes are in the root's own units: the blocks live under it, so its scale applies to them as it does to the frame.
            float cell = gd.blockSizex > 0 ? bd.frameW / gd.blockSizex : 0;
            float factor = 1;
            for (int i = 0; i < level.pieces.Count; i++)
            {
                var p = level.pieces[i];
                int type = BlockOutBoard.TypeOf(i, p._w, p._h);
                bd.setBlockState(type, p._x, p._y, 1);
                var block = assets.Instantiate("blockout/blocks" + type.ToString(System.Globalization.CultureInfo.InvariantCulture), container);
                if (block == null) continue;
                block.name = type.ToString(System.Globalization.CultureInfo.InvariantCulture);
                block.AddComponent<BlockOnMouseDrag>();
                var art = block.GetComponentInChildren<SpriteRenderer>();
                int gw = myGridWidth[type - 1];
                float spriteW = art?.sprite?.worldSize.X ?? 0;
                factor = cell > 0 && spriteW > 0 ? spriteW / (cell * gw) : 1;
                block.transform.localScale /= factor;
                gd.tileWidth = art != null ? art.bounds.size.X / gw : cell;
                gd.startPos = gd.cameraOffset - new Vector3(gd.tileWidth * gd.blockSizex * 0.5f, gd.tileWidth * gd.blockSizey * 0.5f, 0);
                block.transform.position = gd.startPos + new Vector3(p._x * gd.tileWidth, p._y * gd.tileWidth, 0);
            }
            var exit = assets.Instantiate("blockout/exitarea", container);
            if (exit != null)
            {
                exit.transform.localScale /= factor;
                exit.transform.position = gd.startPos + gd.exitPos * gd.tileWidth;
            }
        }

        /// <summary>A block came to rest on another cell.</summary>
        public void Moved()
        {
            moveCount++;
            ShowCount(_tens, _units, moveCount);
        }

        // The counter hangs left of the tray: moves made above, the fewest that win below.
        void BuildCounter(Transform container, int best)
        {
            var assets = gameObject.runtime?.Assets;
            var plateArt = assets?.LoadSprite(Art + "counter");
            if (assets == null || plateArt == null) return;
            for (int d = 0; d < 10; d++) _digits[d] = assets.LoadSprite(Art + "digit" + (char)('0' + d));
            float half = BlockOutData.getInstance().frameW / 0.9f / 2;
            var size = plateArt.worldSize;
            var plate = new GameObject("counter");
            plate.transform.SetParent(container, false);
            plate.transform.localPosition = new Vector3(-half - 0.25f - size.X / 2, half - size.Y / 2, 0);
            var r = plate.AddComponent<SpriteRenderer>();
            r.sprite = plateArt;
            r.sortingOrder = 1;
            _tens = Digit(plate.transform, "moves10", 0.36f);
            _units = Digit(plate.transform, "moves1", 0.36f);
            ShowCount(_tens, _units, 0);
            var bestTens = Digit(plate.transform, "best10", -0.31f);
            var bestUnits = Digit(plate.transform, "best1", -0.31f);
            if (best >= 0) ShowCount(bestTens, bestUnits, best);
            else bestTens.enabled = bestUnits.enabled = false;
        }

        SpriteRenderer Digit(Transform plate, string name, float y)
        {
            var go = new GameObject(name);
            go.transform.SetParent(plate, false);
            go.transform.localPosition = new Vector3(0.26f, y, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.sortingOrder = 2;
            return r;
        }

        void ShowCount(SpriteRenderer? tens, SpriteRenderer? units, int n)
        {
            if (tens == null || units == null) return;
            n = System.Math.Clamp(n, 0, 99);
            tens.enabled = n >= 10;
            tens.sprite = _digits[n / 10];
            units.sprite = _digits[n % 10];
            tens.transform.localPosition = new Vector3(0.1f, tens.transform.localPosition.Y, 0);
            units.transform.localPosition = new Vector3(n >= 10 ? 0.42f : 0.26f, units.transform.localPosition.Y, 0);
        }

        public LevelEntity getPuzzle(int levelNo)
        {
            var gd = GameData.getInstance();
            var entity = new LevelEntity();
            var board = levelData == null ? null : BlockOutBoard.Read(levelData, out _);
            if (board == null) return entity;
            gd.blockSizex = board.w;
            gd.blockSizey = board.h;
            gd.exitPos = new Vector3(board.exitX, board.exitY, 0);
            entity.pieces.AddRange(board.pieces);
            entity.minMoves = board.minMoves;
            return entity;
        }
    }
}
