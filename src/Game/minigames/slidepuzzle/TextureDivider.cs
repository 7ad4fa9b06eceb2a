using System;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace slidePuzzle
{
    /// <summary>
    /// Cuts the picture into tiles over the root's frame, hides the bottom-left one as the hole and deals the rest.
    /// The first board is dealt when the game is first shown; the restart button deals a new one.
    /// </summary>
    public class TextureDivider : DealtBoard
    {
        public Sprite? source;
        public int row, col;
        public int trow, tcol;
        public float tw, th;
        public float frameSizeX, frameSizeY;
        public GameObject? spritesRoot;

        /// <summary>Part of each cell a tile covers; the rest is the seam between tiles.</summary>
        public const float TileFill = 0.95f;
        /// <summary>Part of the frame the tiles cover; the rest is the frame's border.</summary>
        public const float BoardFill = 0.9f;

        Vector3 _rootScale;
        bool _rootScaleKnown;

        public override void init()
        {
            var gd = GameData.Instance;
            if (gd == null) return;
            gd.init();
            row = gd.col;
            col = gd.row;
            trow = Math.Max(1, gd.col);
            tcol = Math.Max(1, gd.row);
            var frame = GetComponent<SpriteRenderer>();
            var ls = transform.lossyScale;
            frameSizeX = (frame?.size.X ?? 0) * ls.X;
            frameSizeY = (frame?.size.Y ?? 0) * ls.Y;
            var size = source?.logicalSize ?? Vector2.Zero;
            tw = MathF.Floor(size.X / trow);
            th = MathF.Floor(size.Y / tcol);
            spritesRoot = transform.Find("SpritesRoot")?.gameObject;
            if (spritesRoot != null)
                for (int i = spritesRoot.transform.childCount - 1; i >= 0; i--) GameObject.Destroy(spritesRoot.transform.GetChild(i).gameObject);
            BeginDeal(nameof(initgame));
        }

        public IEnumerator initgame()
        {
            // The old tiles go at the end of this frame; their names are free after it.
            yield return WaitForEndOfFrame.Instance;
            DealResumed();
            var gd = GameData.Instance;
            if (gd == null || spritesRoot == null) yield break;
            if (source == null || tw < 1 || th < 1 || frameSizeX <= 0 || frameSizeY <= 0)
            {
                Log.Error($"{gameObject.name}: the slide puzzle needs a picture and a frame to cut it over");
                yield break;
            }
            var sr = spritesRoot.transform;
            // Scaled from the authored size every game, so a restart does not shrink the board.
            if (!_rootScaleKnown) { _rootScale = sr.localScale; _rootScaleKnown = true; }
            sr.localScale = _rootScale;
            var frame = GetComponent<SpriteRenderer>();
            int order = (frame?.sortingOrder ?? 0) + 1;
            float cw = frameSizeX / trow, ch = frameSizeY / tcol;
            var rs = sr.lossyScale;
            for (int x = 0; x < trow; x++)
                for (int y = 0; y < tcol; y++)
                {
                    var tile = new GameObject(x.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + y.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    tile.transform.SetParent(sr, false);
                    var r = tile.AddComponent<SpriteRenderer>();
                    r.sprite = Cut(source, x, y);
                    r.sortingOrder = order;
                    // The seam is shared out on both sides, so the board stays centred in its frame.
                    float seamX = cw * (1 - TileFill) / 2, seamY = ch * (1 - TileFill) / 2;
                    var corner = transform.position + new Vector3(x * cw - frameSizeX / 2 + seamX, y * ch - frameSizeY / 2 + seamY, 0);
                    tile.transform.localPosition = sr.InverseTransformPoint(corner);
                    tile.transform.localScale = new Vector3(cw / (tw / 100f) / rs.X, ch / (th / 100f) / rs.Y, 1) * TileFill;
                    bool hole = x == 0 && y == 0;
                    r.enabled = !hole;
                    gd.setData(x, y, hole ? 0 : 1);
                    var lp = tile.transform.localPosition;
                    gd.setPos(x, y, new Vector2(lp.X, lp.Y));
                    var box = tile.AddComponent<BoxCollider2D>();
                    box.enabled = !hole;
                    tile.AddComponent<TouchBlock>().init(x, y);
                    gd.allBlocks.Add(tile);
                }
            sr.localScale = _rootScale * BoardFill;
            gd.disOrder();
            DealDone();
        }

        /// <summary>The picture's tile (x, y), counted from its bottom-left, as a sprite with its pivot at its bottom-left.</summary>
        Sprite Cut(Sprite src, int x, int y)
        {
            var rect = src.rect;
            float kx = src.logicalSize.X > 0 ? rect.width / src.logicalSize.X : 1;
            float ky = src.logicalSize.Y > 0 ? rect.height / src.logicalSize.Y : 1;
            var cut = new Rect(rect.x + tw * x * kx, rect.y + rect.height - th * (y + 1) * ky, tw * kx, th * ky);
            return new Sprite
            {
                texture = src.texture,
                rect = cut,
                pivot = Vector2.Zero,
                pixelsPerUnit = 100f,
                logicalSize = new Vector2(tw, th),
                path = src.path + "#" + x + "_" + y,
            };
        }
    }
}
