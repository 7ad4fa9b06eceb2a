using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Varnolt_tangram
{
    /// <summary>
    /// One piece: pressed in the tray it grows to its board size, dragged it follows the pointer while the preview
    /// shows the cells it would take, released it lies there when it fits the board and overlaps no placed piece,
    /// and goes back to its tray slot otherwise.
    /// </summary>
    public class TouchPoly : Behaviour
    {
        /// <summary>A held piece rides in front of the preview, which rides in front of the placed pieces.</summary>
        public const float HeldZ = -0.02f, PreviewZ = -0.01f;
        /// <summary>Overlaps smaller than this (in square cells) are rounding, not pieces on top of each other.</summary>
        public const float OverlapTolerance = 1e-3f;
        /// <summary>Half way between two cells goes to the upper one, whatever the rounding of the world point.</summary>
        const float HalfUp = 0.5f + 1e-4f;

        public Vector3 screenPoint;
        public Vector3 offset;
        public Camera? cam;
        public Tangram? tangram;
        public Vector2 oriPos;
        public Vector2 mysize;
        public Vector2[] myGrids = new Vector2[2];
        public int myId;
        public GameObject? placerect, chessBoard;
        public Bounds placeRectBound;
        public bool placed;
        public bool canplace;
        public Vector2 cmygrids;
        public Vector2 cGridPos;
        /// <summary>The piece's size in the tray (at most the board's tray size; smaller for a piece that would not fit its slot).</summary>
        public float trayScale = 1;

        bool _held, _found;
        SpriteRenderer? _preview;

        static GameData Gd => GameData.getInstance();

        // Found when the piece is made, so a press in the frame it appears is already handled.
        protected override void Awake() => Find();

        protected override void Start() => Find();

        void Find()
        {
            if (_found) return;
            tangram = GetComponentInParent<Tangram>() ?? GameObject.Find("Tangram")?.GetComponent<Tangram>();
            if (tangram == null) return;
            _found = true;
            placerect = tangram.Child("placeRect");
            chessBoard = tangram.Child("chessboard");
            _preview = placerect?.GetComponent<SpriteRenderer>();
            var sp = _preview?.sprite;
            placeRectBound = sp != null ? new Bounds(Vector3.Zero, new Vector3(sp.worldSize, 0)) : new Bounds(Vector3.Zero, Vector3.One);
        }

        bool Ignored => Gd.isLock || Gd.isWin;

        Vector3 Pointer()
        {
            var c = cam ?? Camera.main;
            if (c == null) return transform.position;
            return c.ScreenToWorldPoint(new Vector3(Input.mousePosition, screenPoint.Z));
        }

        protected override void OnMouseDown()
        {
            Find();
            if (Ignored || tangram == null) return;
            _held = true;
            cam = tangram.Child("gameCam")?.GetComponent<Camera>() ?? Camera.main;
            if (cam == null) { _held = false; return; }
            screenPoint = cam.WorldToScreenPoint(transform.position);
            offset = transform.position - Pointer();
            var shift = Vector3.Zero;
            if (transform.localScale.X < 1)
            {
                // Out of the tray at its board size, half its width left so it stays under the pointer.
                transform.localScale = Vector3.One;
                shift = new Vector3(-(mysize.X / (trayScale > 0 ? trayScale : 1)) * 0.5f, 0, 0);
                offset += shift;
            }
            var p = transform.position;
            transform.position = new Vector3(p.X, p.Y, HeldZ) + shift;
            _coverCell = new Vector2(float.NaN, float.NaN); // the placed pieces may have changed since the last drag
            getCurrentGrid(gameObject);
        }

        protected override void OnMouseDrag()
        {
            if (!_held || Ignored) return;
            var p = Pointer() + offset;
            transform.position = new Vector3(p.X, p.Y, HeldZ);
            getCurrentGrid(gameObject);
        }

        protected override void OnMouseUp()
        {
            if (!_held) return;
            _held = false;
            if (_preview != null) _preview.enabled = false;
            if (Ignored) { BackToTray(); return; }
            if (!canplace) { BackToTray(); return; }
            if (checkIntersection()) { BackToTray(); return; }
            transform.position = CellCorner(cGridPos);
            var box = GetComponent<BoxCollider2D>();
            if (box != null) box.enabled = false;
            placed = true;
            Gd.currentStartPoses[myId] = cGridPos;
            tangram?.checkWin();
        }

        // Hidden while held (the hub shows another game): the piece lets go into the tray.
        protected override void OnDisable()
        {
            if (!_held) return;
            _held = false;
            if (_preview != null) _preview.enabled = false;
            BackToTray();
        }

        /// <summary>The board point of a cell's lower-left corner, where a piece whose origin lies in that cell stands.</summary>
        Vector3 CellCorner(Vector2 cell)
        {
            var gd = Gd;
            var c = gd.cheesBoardCorners[0];
            var s = gd.cheesBoardSize;
            return new Vector3(c.X + s.X * cell.X / gd.gridSizeX, c.Y + s.Y * cell.Y / gd.gridSizeY, 0);
        }

        /// <summary>The cell nearest the piece's origin, and the preview over the cells its box would take there.</summary>
        public void getCurrentGrid(GameObject obj)
        {
            var gd = Gd;
            var d = obj.transform.position - gd.cheesBoardCorners[0];
            var s = gd.cheesBoardSize;
            int gx = s.X > 0 ? (int)System.MathF.Floor(d.X / s.X * gd.gridSizeX + HalfUp) : 0;
            int gy = s.Y > 0 ? (int)System.MathF.Floor(d.Y / s.Y * gd.gridSizeY + HalfUp) : 0;
            cGridPos = new Vector2(gx, gy);
            var lo = myGrids[0];
            var hi = myGrids[1];
            cmygrids = new Vector2(System.MathF.Abs(hi.X - lo.X), System.MathF.Abs(hi.Y - lo.Y));
            canplace = gx + lo.X >= 0 && gy + lo.Y >= 0 && gx + hi.X <= gd.gridSizeX && gy + hi.Y <= gd.gridSizeY;
            if (placerect == null) return;
            // No preview where the drop would be refused for lying on a placed piece.
            if (_preview != null) _preview.enabled = canplace && !CoversPlaced();
            float cw = gd.frameWidth / gd.gridSizeX, ch = gd.frameHeight / gd.gridSizeY;
            var bs = placeRectBound.size;
            var t = placerect.transform;
            t.localScale = new Vector3(bs.X > 0 ? cw * cmygrids.X / bs.X : 1, bs.Y > 0 ? ch * cmygrids.Y / bs.Y : 1, 1);
            // The preview's picture is centred on its object: it goes to the middle of the box.
            var corner = CellCorner(cGridPos);
            var mid = new Vector2((lo.X + hi.X) * 0.5f * s.X / gd.gridSizeX, (lo.Y + hi.Y) * 0.5f * s.Y / gd.gridSizeY);
            t.position = new Vector3(corner.X + mid.X, corner.Y + mid.Y, PreviewZ);
        }

        void BackToTray()
        {
            transform.localScale = new Vector3(trayScale, trayScale, 1);
            transform.position = new Vector3(oriPos.X, oriPos.Y, 0);
            var box = GetComponent<BoxCollider2D>();
            if (box != null) box.enabled = true;
            placed = false;
            var poses = Gd.currentStartPoses;
            if (myId >= 0 && myId < poses.Count) poses[myId] = new Vector2(-1, -1);
        }

        static readonly List<Vector2> _a = new(), _b = new();

        /// <summary>True when this piece at <see cref="cGridPos"/> overlaps a placed piece; touching along edges or corners does not.</summary>
        public bool checkIntersection()
        {
            var gd = Gd;
            if (myId < 0 || myId >= gd.tangramPoints.Count) return false;
            Offset(gd.tangramPoints[myId], cGridPos, _a);
            bool overlap = false;
            for (int k = 0; k < gd.tangramPoints.Count && k < gd.currentStartPoses.Count; k++)
            {
                if (k == myId || gd.currentStartPoses[k].X == -1) continue;
                Offset(gd.tangramPoints[k], gd.currentStartPoses[k], _b);
                if (Crossing(_a, _b)) overlap = true;
                // Edge tests miss a piece lying on another or wholly inside it: the shared area does not.
                else if (PolygonArea.OverlapArea(_a, _b) > OverlapTolerance) overlap = true;
                if (overlap) break;
            }
            return overlap;
        }

        Vector2 _coverCell = new(float.NaN, float.NaN);
        bool _covers;

        /// <summary>Whether this piece at <see cref="cGridPos"/> shares area with a placed piece; worked out again only when the cell changes.</summary>
        bool CoversPlaced()
        {
            if (cGridPos == _coverCell) return _covers;
            _coverCell = cGridPos;
            _covers = false;
            var gd = Gd;
            if (myId < 0 || myId >= gd.tangramPoints.Count) return false;
            Offset(gd.tangramPoints[myId], cGridPos, _a);
            for (int k = 0; k < gd.tangramPoints.Count && k < gd.currentStartPoses.Count && !_covers; k++)
            {
                if (k == myId || gd.currentStartPoses[k].X == -1) continue;
                Offset(gd.tangramPoints[k], gd.currentStartPoses[k], _b);
                _covers = PolygonArea.OverlapArea(_a, _b) > OverlapTolerance;
            }
            return _covers;
        }

        static void Offset(List<Vector2> outline, Vector2 by, List<Vector2> into)
        {
            into.Clear();
            for (int i = 0; i < outline.Count; i++) into.Add(outline[i] + by);
        }

        static bool Crossing(List<Vector2> a, List<Vector2> b)
        {
            for (int j = 0; j + 1 < b.Count; j++)
                for (int i = 0; i + 1 < a.Count; i++)
                {
                    if (PositionAlgorithmHelper.IsInPolygon(a[i], b) && !PositionAlgorithmHelper.pointOnBoundary(a[i], b))
                    {
                        Log.Info("point inside other polygon and not on boundary.Intersected at once！");
                        return true;
                    }
                    int r = PositionAlgorithmHelper.GetIntersection(a[i], a[i + 1], b[j], b[j + 1], out _);
                    if (r == 1)
                    {
                        Log.Info("intersected");
                        return true;
                    }
                    if (r == 2)
                    {
                        var q = PositionAlgorithmHelper.CalculatePoint(a[i], a[i + 1], 1);
                        bool inside = PositionAlgorithmHelper.IsInPolygon(q, b) && !PositionAlgorithmHelper.pointOnBoundary(q, b);
                        Log.Info("isinside" + (inside ? "True" : "False"));
                        if (inside) return true;
                    }
                    else if (r == 3)
                    {
                        var q = PositionAlgorithmHelper.CalculatePoint(b[j], b[j + 1], 1);
                        bool inside = PositionAlgorithmHelper.IsInPolygon(q, a) && !PositionAlgorithmHelper.pointOnBoundary(q, a);
                        Log.Info("isinside" + (inside ? "True" : "False"));
                        if (inside) return true;
                    }
                }
            return false;
        }
    }
}
