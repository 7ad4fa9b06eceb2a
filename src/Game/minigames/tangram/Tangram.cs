using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Varnolt_RoomEscape;

namespace Varnolt_tangram
{
    /// <summary>
    /// The board: builds the pieces of the current level, each textured with its part of one picture, lays them out
    /// shrunk in the tray below the board, and plays the puzzle's steps once every piece lies in its own cell.
    /// </summary>
    public class Tangram : Behaviour
    {
        public const int SlotsPerRow = 7;
        public const float ClearSeconds = 0.4f;
        /// <summary>The shader the piece materials name: the engine draws every mesh unlit and from both sides.</summary>
        public const string DoubleSidedShader = "Custom/DoubleSidedEmissiveDiffuse";
        /// <summary>Where the three pictures live: the material "Tangram/Materials/texN" is the picture "texN".</summary>
        public const string PicturePath = "art/minigames/tangram/";
        public const string MaterialPath = "Tangram/Materials/tex";

        public GameObject? crispTemplate;
        [NotSerialized] public Actions[] actions = System.Array.Empty<Actions>();
        [NotSerialized] public List<GameObject> polygons = new();
        [NotSerialized] public List<Vector3> polygonPosition = new();
        public GameObject? placerect;
        public GameObject? crispContainer;
        public int n;

        /// <summary>The largest tray size of a piece; a piece that would not fit its slot at it is shown smaller.</summary>
        public float trayScale = 0.6f;
        /// <summary>Distance between tray slots, across and down.</summary>
        public Vector2 slotPitch = new(1.3f, 0.82f);
        /// <summary>The part of a slot a piece may fill.</summary>
        public const float SlotFill = 0.92f;
        /// <summary>The first slot's centre from the tray's lower-left corner.</summary>
        public Vector2 trayInset = new(0.4f, 1.3f);

        /// <summary>The picture of the level built (0, 1 or 2).</summary>
        [NotSerialized] public int picture;

        bool _setUp;

        static GameData Gd => GameData.getInstance();

        // Set up when created, before any Start: the restart entry may build a board in its own Start.
        protected override void Awake() => SetUp();

        // The steps are looked up again once every behaviour of the puzzle exists.
        protected override void Start() => actions = Steps();

        Actions[] Steps()
        {
            var parent = transform.parent;
            return parent != null ? parent.gameObject.GetComponents<Actions>() : System.Array.Empty<Actions>();
        }

        void SetUp()
        {
            if (_setUp) return;
            _setUp = true;
            Gd.resetData();
            crispTemplate ??= Child("crisp");
            actions = Steps();
        }

        /// <summary>A child of the puzzle (under this object or beside it), by name; the scene-wide object as a fallback.</summary>
        internal GameObject? Child(string name)
        {
            var t = transform.Find(name) ?? transform.parent?.Find(name);
            return t != null ? t.gameObject : GameObject.Find(name);
        }

        public void initSingleMode()
        {
            SetUp();
            Gd.resetData();
            crispTemplate = Child("crisp") ?? crispTemplate;
            initGame();
        }

        public void initGame()
        {
            var gd = Gd;
            polygons = new List<GameObject>();
            polygonPosition = new List<Vector3>();
            if (!gd.init()) return;

            var tip = GameObject.Find("btnTip")?.GetComponent<Button>();
            if (tip != null) tip.interactable = true;

            placerect = Child("placeRect");
            var board = Child("chessboard");
            var boardArt = board?.GetComponent<SpriteRenderer>();
            if (board != null && boardArt != null)
            {
                // The board's size in its parent's units; the puzzle is laid out at scale 1, so that is its world size.
                var ls = board.transform.localScale;
                gd.frameWidth = boardArt.size.X * ls.X;
                gd.frameHeight = boardArt.size.Y * ls.Y;
                var b = boardArt.bounds;
                gd.cheesBoardCorners[0] = new Vector3(b.min.X, b.min.Y, 0);
                gd.cheesBoardCorners[1] = new Vector3(b.min.X, b.max.Y, 0);
                gd.cheesBoardCorners[2] = new Vector3(b.max.X, b.max.Y, 0);
                gd.cheesBoardCorners[3] = new Vector3(b.max.X, b.min.Y, 0);
            }
            var c = gd.cheesBoardCorners;
            gd.cheesBoardSize = new Vector2(System.MathF.Abs(c[0].X - c[3].X), System.MathF.Abs(c[0].Y - c[2].Y));
            crispContainer = Child("crispContainer");
            if (crispTemplate == null || crispContainer == null || gd.frameWidth <= 0 || gd.frameHeight <= 0 || gd.gridSizeX <= 0 || gd.gridSizeY <= 0)
            {
                Log.Error($"{gameObject.name}: the tangram needs \"crisp\", \"crispContainer\" and a \"chessboard\" picture");
                return;
            }

            picture = Rng.Range(0, 3);
            gd.uvZoom = 1;
            var material = LoadMaterial(MaterialPath + picture.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var tray = Child("pContainer");
            var trayArt = tray?.GetComponent<SpriteRenderer>();
            var trayBox = trayArt != null ? trayArt.bounds : new Bounds(transform.position, Vector3.Zero);
            var trayCorner = tray != null ? tray.transform.position - new Vector3(trayBox.size.X * 0.5f, trayBox.size.Y * 0.5f, 0) : Vector3.Zero;
            var first = trayCorner + new Vector3(trayInset.X, trayInset.Y, 0);
            // One row of pieces sits in the middle of the tray, not along its top.
            if (gd.tangramPoints.Count <= SlotsPerRow) first.Y -= slotPitch.Y * 0.5f;
            ClearSlots();

            for (int id = 0; id < gd.tangramPoints.Count; id++)
            {
                var piece = GameObject.Instantiate(crispTemplate, crispContainer.transform);
                piece.name = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                piece.SetActive(true);
                piece.transform.position = Vector3.Zero;
                piece.transform.localScale = Vector3.One;
                var gen = piece.GetComponent<PolygonGenerator>() ?? piece.AddComponent<PolygonGenerator>();
                gen.genMesh(gd.tangramPoints[id], gd.tangramPositions[id]);

                var touch = piece.GetComponent<TouchPoly>() ?? piece.AddComponent<TouchPoly>();
                touch.myId = id;
                touch.myGrids = Box(gd.tangramPoints[id]);

                touch.trayScale = TrayScale(gd, touch.myGrids);
                piece.transform.localScale = new Vector3(touch.trayScale, touch.trayScale, 1);
                var r = piece.GetComponent<MeshRenderer>();
                var shown = r != null ? r.bounds : new Bounds(piece.transform.position, Vector3.Zero);
                // Centred on its slot: seven a row, rows going down.
                var slot = first + new Vector3((id % SlotsPerRow) * slotPitch.X, -(id / SlotsPerRow) * slotPitch.Y, 0);
                AddSlot(slot, id);
                var pos = slot - (shown.center - piece.transform.position);
                pos.Z = 0;
                piece.transform.position = pos;

                var mc = piece.GetComponent<MeshCollider2D>();
                var size = mc != null ? mc.bounds.size : Vector3.Zero;
                touch.mysize = new Vector2(size.X, size.Y);

                // In the tray a piece is taken by a square around it, however thin it is.
                var local = gen.mesh?.bounds ?? default;
                var box = piece.AddComponent<BoxCollider2D>();
                float side = System.MathF.Max(local.size.X, local.size.Y);
                box.size = new Vector2(side, side);
                box.offset = new Vector2(local.center.X, local.center.Y);

                polygonPosition.Add(pos);
                touch.oriPos = new Vector2(pos.X, pos.Y);
                if (r != null && material != null) r.material = material;
                polygons.Add(piece);
                gd.currentStartPoses.Add(new Vector2(-1, -1));
            }
        }

        /// <summary>Light plates under the tray slots in use, so that dark parts of a picture stand out from the tray.</summary>
        public Color slotColor = new(1f, 0.96f, 0.86f, 0.16f);
        [NotSerialized] public List<GameObject> slots = new();

        void ClearSlots()
        {
            for (int i = 0; i < slots.Count; i++) GameObject.DestroyImmediate(slots[i]);
            slots.Clear();
        }

        void AddSlot(Vector3 centre, int id)
        {
            var sprite = placerect?.GetComponent<SpriteRenderer>()?.sprite;
            if (sprite == null || crispContainer == null) return;
            var go = new GameObject("slot" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.transform.SetParent(transform, false);
            var size = sprite.worldSize;
            go.transform.position = new Vector3(centre.X, centre.Y, 0.01f);
            go.transform.localScale = new Vector3(slotPitch.X * 0.96f / size.X, slotPitch.Y * 0.96f / size.Y, 1);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.color = slotColor;
            r.sortingOrder = 1;
            slots.Add(go);
        }

        /// <summary>A piece's tray size: the largest up to <see cref="trayScale"/> at which its box fits a slot.</summary>
        float TrayScale(GameData gd, Vector2[] box)
        {
            float w = (box[1].X - box[0].X) * gd.frameWidth / gd.gridSizeX, h = (box[1].Y - box[0].Y) * gd.frameHeight / gd.gridSizeY;
            float k = trayScale;
            if (w > 0) k = System.MathF.Min(k, slotPitch.X * SlotFill / w);
            if (h > 0) k = System.MathF.Min(k, slotPitch.Y * SlotFill / h);
            return k;
        }

        /// <summary>The piece's box in cells, (minX, minY) and (maxX, maxY), each taken from 0 and truncated to whole cells.</summary>
        public static Vector2[] Box(List<Vector2> outline)
        {
            float minX = 0, minY = 0, maxX = 0, maxY = 0;
            for (int i = 0; i < outline.Count; i++)
            {
                var v = outline[i];
                if (v.X < minX) minX = v.X;
                if (v.Y < minY) minY = v.Y;
                if (v.X > maxX) maxX = v.X;
                if (v.Y > maxY) maxY = v.Y;
            }
            return new[] { new Vector2((int)minX, (int)minY), new Vector2((int)maxX, (int)maxY) };
        }

        /// <summary>
        /// A piece material: the picture behind "Tangram/Materials/texN", white, under the double-sided shader.
        /// Null (logged by the asset store) when the picture is missing.
        /// </summary>
        public static Material? LoadMaterial(string name)
        {
            var assets = EngineRuntime.Current?.Assets;
            if (assets == null || !name.StartsWith(MaterialPath, System.StringComparison.Ordinal)) return null;
            var tex = assets.Load<Texture2D>(PicturePath + name.Substring("Tangram/Materials/".Length));
            if (tex == null) return null;
            return new Material { mainTexture = tex, shaderName = DoubleSidedShader, color = Color.white };
        }

        public void onlyClear()
        {
            if (crispContainer == null) return;
            var t = crispContainer.transform;
            for (int i = t.childCount - 1; i >= 0; i--) GameObject.DestroyImmediate(t.GetChild(i).gameObject);
            polygons.Clear();
            polygonPosition.Clear();
            ClearSlots();
            HidePreview();
        }

        public void clear(bool restart)
        {
            if (crispContainer == null) return;
            var gd = Gd;
            gd.isLock = true;
            var t = crispContainer.transform;
            n = t.childCount;
            if (n == 0) { Cleared(restart); return; }
            for (int i = t.childCount - 1; i >= 0; i--)
            {
                var piece = t.GetChild(i).gameObject;
                Tween.Scale(piece.transform, Vector3.Zero, ClearSeconds).SetUpdate(true).OnComplete(() =>
                {
                    GameObject.Destroy(piece);
                    n--;
                    if (n == 0) Cleared(restart);
                });
            }
        }

        void Cleared(bool restart)
        {
            ClearSlots();
            HidePreview();
            Gd.resetData();
            Gd.isLock = false;
            polygons.Clear();
            polygonPosition.Clear();
            if (restart) initGame();
        }

        void HidePreview()
        {
            if (placerect == null) placerect = Child("placeRect");
            if (placerect == null) return;
            placerect.transform.position = new Vector3(0, -1000, 0);
            var sr = placerect.GetComponent<SpriteRenderer>();
            if (sr != null) sr.enabled = false;
        }

        /// <summary>True when every piece lies in its own cell; then no piece moves any more and the puzzle's steps play, once.</summary>
        public bool checkWin()
        {
            var gd = Gd;
            int count = 0;
            int total = gd.tangramPositions.Count;
            for (int i = 0; i < total && i < gd.currentStartPoses.Count; i++)
                if (Vector2.Distance(gd.currentStartPoses[i], gd.tangramPositions[i]) < 0.00001f) count++;
            if (total == 0 || count < total || gd.isWin) return false;
            gd.isWin = true;
            for (int i = 0; i < polygons.Count; i++)
            {
                var p = polygons[i];
                if (p == null || p.IsDestroyed) continue;
                var mc = p.GetComponent<MeshCollider2D>();
                if (mc != null) mc.enabled = false;
                var box = p.GetComponent<BoxCollider2D>();
                if (box != null) box.enabled = false;
            }
            Log.Info("iswin");
            foreach (var a in actions)
            {
                if (a == null || a.IsDestroyed) continue;
                for (int s = 0; s < a.actionSteps.Count; s++) a.playActionNow(s);
            }
            return true;
        }
    }
}
