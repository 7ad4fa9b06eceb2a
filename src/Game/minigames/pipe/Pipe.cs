/*
 * Turns a dealt PipeBoard into scene objects and registers them in GameData, where the path
 * refresh and the next-move hint read them. init empties the container and hands initGame to
 * BeginDeal by name. initGame resets GameData, takes the board size from it, builds the tile
 * templates and deals, and only then calls createGrid, which needs all of that in place.
 * createGrid ends by placing the inlet and outlet and refreshing the run. GameData holds the
 * shared grid, cells and piece templates, while this object keeps the codes and turns of the last
 * deal.
 */
using System;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace pipe
{
    /// <summary>
    /// Builds the pipe board under the child "container": a tile per cell, a piece on each, centred on this object.
    /// The first board is dealt when the game is first shown; the restart button deals a new one.
    /// </summary>
    public class Pipe : DealtBoard
    {
        /// <summary>Where the board's pictures live.</summary>
        public const string ArtPath = "art/minigames/pipe/";

        [NonSerialized] public GameObject? gridBox;
        [NonSerialized] public GameObject? gridBlock;
        /// <summary>
        /// Overwritten from GameData at each deal, with negative sizes raised to 0, so values set
        /// here do not last.
        /// </summary>
        public int gridWidth, gridHeight;
        public float scale = 2;
        /// <summary>
        /// Distance between neighbouring cell centres in the container's units: the background
        /// sprite's width times scale, used for columns and rows alike.
        /// </summary>
        public float gridSize;
        public GameObject? container;

        PipeBoard? _deal;

        public override void init()
        {
            var box = Container();
            if (box != null)
                for (int i = box.transform.childCount - 1; i >= 0; i--) GameObject.Destroy(box.transform.GetChild(i).gameObject);
            BeginDeal(nameof(initGame));
        }

        /// <summary>
        /// Prefers this object's own child; failing that, the lookup by name can return an object
        /// elsewhere in the scene.
        /// </summary>
        GameObject? Container() => transform.Find("container")?.gameObject ?? GameObject.Find("container");

        public IEnumerator initGame()
        {
            // The old cells go at the end of this frame; their names are free after it.
            yield return WaitForEndOfFrame.Instance;
            DealResumed();
            var gd = GameData.Instance;
            if (gd == null || PathGenerator.Instance == null) yield break;
            // Also empties originPipes: the templates cached for an earlier board were destroyed
            // and must not be cloned again.
            gd.init();
            gridWidth = Math.Max(0, gd.gridWidth);
            gridHeight = Math.Max(0, gd.gridHeight);
            scale = gd.scale;
            container = Container();
            if (container == null)
            {
                Log.Error($"{gameObject.name}: the pipe board needs a child named container");
                yield break;
            }
            var assets = gameObject.runtime?.Assets;
            gridBox = Template("gridBox", assets?.LoadSprite(ArtPath + "bg"), 1);
            gridBlock = Template("gridBlock", assets?.LoadSprite(ArtPath + "block"), 1);
            var sr = gridBox.GetComponent<SpriteRenderer>();
            gridSize = (sr?.sprite?.worldSize.X ?? 1f) * scale;
            _deal = PipeBoard.Deal(gridWidth, gridHeight, Rng.Source);
            // Shares the deal's array rather than copying it, and must come before createGrid,
            // because setGrid writes each cell's openings into it.
            gd.grid = _deal.grid;
            createGrid();
            DealDone();
        }

        GameObject Template(string name, Sprite? sprite, int order)
        {
            var go = new GameObject(name);
            go.transform.SetParent(container!.transform, false);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = order;
            return go;
        }

        /// <summary>Makes the cell and piece objects of the dealt board.</summary>
        public void createGrid()
        {
            var gd = GameData.Instance;
            if (gd == null || _deal == null || container == null || gridBox == null || gridBlock == null) return;
            var assets = gameObject.runtime?.Assets;
            var ct = container.transform;
            // The board is laid out from the container's own origin and then centred on this object.
            ct.localPosition = Vector3.Zero;
            gd.cells = new GameObject?[gridWidth, gridHeight];
            for (int y = 0; y < gridHeight; y++)
                for (int x = 0; x < gridWidth; x++)
                {
                    var node = gd.grid[x, y];
                    var cell = GameObject.Instantiate(node.IsWall ? gridBlock : gridBox, ct, false);
                    string code = _deal.codes[x, y];
                    // One template serves every cell with the same code. A wall's code is empty,
                    // so its piece gets no sprite.
                    if (!gd.originPipes.TryGetValue(code, out var template))
                    {
                        template = new GameObject(code);
                        template.transform.SetParent(ct, false);
                        var pr = template.AddComponent<SpriteRenderer>();
                        if (code.Length > 0) pr.sprite = assets?.LoadSprite(ArtPath + code);
                        pr.sortingOrder = 2;
                        gd.originPipes[code] = template;
                    }
                    var piece = GameObject.Instantiate(template, cell.transform, false);
                    piece.name = code;
                    piece.transform.localPosition = Vector3.Zero;
                    // Name and angle must be set before setGrid, which works out the openings from
                    // them: 3 turns become 270 degrees and are read back as 3.
                    piece.transform.localEulerAngles = new Vector3(0, 0, 90 * _deal.turns[x, y]);
                    piece.AddComponent<BoxCollider2D>();
                    var touch = piece.AddComponent<TouchPipe>();
                    touch.X = x;
                    touch.Y = y;
                    // The piece is already a child of the cell, so it is scaled together with its
                    // tile.
                    cell.transform.localScale = cell.transform.localScale * scale;
                    cell.transform.localPosition = new Vector3(gridSize * x, gridSize * y, 0);
                    cell.name = x.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + y.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    cell.SetActive(true);
                    gd.cells[x, y] = cell;
                    gd.setGrid(x, y, piece);
                }
            // Only the clones stay, so createGrid cannot run again until initGame has made new
            // templates.
            GameObject.Destroy(gridBox);
            GameObject.Destroy(gridBlock);
            foreach (var t in gd.originPipes.Values) GameObject.Destroy(t);
            // Cell centres run from 0 to gridSize * (gridWidth - 1), so half of that is taken off:
            // 7 columns shift by -3 gridSize and 5 rows by -2, which puts cell (3, 2) in the
            // middle.
            ct.localPosition = new Vector3(gridSize * (1 - gridWidth) / 2, gridSize * (1 - gridHeight) / 2, 0);
            // Comes after the shift, because TransformPoint uses the container's current position.
            PlaceEnds(ct);
            gd.refreshPath();
        }

        // The inlet stands left of the first cell, the outlet right of the goal.
        void PlaceEnds(Transform ct)
        {
            var inlet = transform.Find("inlet");
            if (inlet != null) inlet.position = ct.TransformPoint(new Vector3(-gridSize, 0, 0));
            var outlet = transform.Find("outlet");
            // On a 7 x 5 board the goal is cell (6, 4), so the outlet sits where column 7 of row 4
            // would be.
            if (outlet != null) outlet.position = ct.TransformPoint(new Vector3(gridSize * gridWidth, gridSize * (gridHeight - 1), 0));
        }

        /// <summary>
        /// Closed sides may open at random on each call, so tftf can come back as tttf.
        /// </summary>
        public string getSrcName(pipType type) => PipeBoard.getSrcName(type, Rng.Source);

        public string randomPipe(string pipeName) => PipeBoard.randomPipe(pipeName, Rng.Source);

        public void addWall(int x, int y) => SetWall(x, y, true);

        public void removeWall(int x, int y) => SetWall(x, y, false);

        /// <summary>
        /// Changes only the flag and ignores cells off the grid; the tile, the piece and its
        /// openings stay as they are.
        /// </summary>
        static void SetWall(int x, int y, bool wall)
        {
            var g = GameData.Instance?.grid;
            if (g != null && x >= 0 && y >= 0 && x < g.GetLength(0) && y < g.GetLength(1)) g[x, y].IsWall = wall;
        }
    }
}
