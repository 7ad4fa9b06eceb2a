using System;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Varnolt_RoomEscape;

namespace Varnolt_blockout
{
    /// <summary>
    /// One block: pressed, it frees its cells and learns how far it can slide; dragged, it follows the pointer
    /// along its axis inside that range; released, it settles on the nearest cell. The red block settled beside
    /// the exit slides out and the puzzle's steps play.
    /// </summary>
    public class BlockOnMouseDrag : Behaviour
    {
        public const float SnapSeconds = 0.2f;
        public const float EscapeSeconds = 2f;

        public float startX, startY;
        public int type;
        public Camera? camera1;
        public Actions[] actions = Array.Empty<Actions>();
        public bool canMove = true;
        public int min, max;
        public Vector3 offset;

        /// <summary>A short knock when a block comes to rest on another cell, a slide as the red block leaves.</summary>
        public const string SettleSound = "dial", EscapeSound = "book_slide";

        bool _held;
        int _fromCell;
        blockout? _game;
        SpriteRenderer? _art;
        int _order;

        static GameData Gd => GameData.getInstance();

        protected override void Start()
        {
            var grand = transform.parent?.parent;
            actions = grand != null ? grand.gameObject.GetComponents<Actions>() : Array.Empty<Actions>();
            _game = grand?.gameObject.GetComponent<blockout>();
            var p = transform.position;
            startX = p.X;
            startY = p.Y;
            _ = int.TryParse(gameObject.name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out type);
            camera1 = FindCamera();
            _art = GetComponentInChildren<SpriteRenderer>();
            if (_art != null) _order = _art.sortingOrder;
        }

        Camera? FindCamera()
        {
            var root = transform;
            while (root.parent != null) root = root.parent;
            var cam = root.gameObject.GetComponent<Camera>() ?? root.gameObject.GetComponentInChildren<Camera>();
            if (cam != null) return cam;
            cam = GameObject.Find("Camera")?.GetComponent<Camera>();
            return cam ?? Camera.main;
        }

        bool Ignored => !canMove || Gd.isLock;

        Vector3 Pointer()
        {
            var cam = camera1 ?? Camera.main;
            if (cam == null) return transform.position;
            var w = cam.ScreenToWorldPoint(new Vector3(Input.mousePosition, 0));
            // The block stays in its own plane; only x and y follow the pointer.
            return new Vector3(w.X, w.Y, transform.position.Z);
        }

        /// <summary>The cell a board coordinate is nearest to; exactly half way goes to the even cell.</summary>
        public static int Nearest(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

        (int tx, int ty) Cell()
        {
            var gd = Gd;
            var p = transform.position;
            if (gd.tileWidth <= 0) return (0, 0);
            return (Nearest((p.X - gd.startPos.X) / gd.tileWidth), Nearest((p.Y - gd.startPos.Y) / gd.tileWidth));
        }

        protected override void OnMouseDown()
        {
            if (Ignored) return;
            // A block caught while it settles is taken from where it is.
            Tween.Kill(transform);
            _held = true;
            var p = Pointer();
            var at = transform.position;
            offset = new Vector3(p.X - at.X, p.Y - at.Y, 0);
            var (tx, ty) = Cell();
            _fromCell = BlockOutData.IsVertical(type) ? ty : tx;
            var bd = BlockOutData.getInstance();
            bd.setBlockState(type, tx, ty, 0);
            min = bd.getleft(type, tx, ty);
            max = bd.getright(type, tx, ty);
            if (_art != null) _art.sortingOrder = _order + 1;
        }

        protected override void OnMouseDrag()
        {
            if (Ignored || !_held) return;
            var gd = Gd;
            var p = Pointer();
            float x, y;
            if (BlockOutData.IsVertical(type))
            {
                x = startX;
                float lo = gd.startPos.Y + gd.tileWidth * Math.Min(min, max), hi = gd.startPos.Y + gd.tileWidth * Math.Max(min, max);
                y = Math.Clamp(p.Y - offset.Y, lo, hi);
            }
            else
            {
                y = startY;
                float lo = gd.startPos.X + gd.tileWidth * Math.Min(min, max), hi = gd.startPos.X + gd.tileWidth * Math.Max(min, max);
                x = Math.Clamp(p.X - offset.X, lo, hi);
            }
            transform.position = new Vector3(x, y, p.Z);
        }

        protected override void OnMouseUp()
        {
            if (Ignored || !_held) return;
            _held = false;
            offset = Vector3.Zero;
            if (_art != null) _art.sortingOrder = _order;
            var gd = Gd;
            var (tx, ty) = Cell();
            // The grid records the cell the block settles on, the same cell the snap goes to.
            bool vertical = BlockOutData.IsVertical(type);
            int cell = vertical ? Math.Clamp(ty, Math.Min(min, max), Math.Max(min, max)) : Math.Clamp(tx, Math.Min(min, max), Math.Max(min, max));
            if (vertical) ty = cell; else tx = cell;
            float target = (vertical ? gd.startPos.Y : gd.startPos.X) + cell * gd.tileWidth;
            var snap = vertical ? Tween.MoveY(transform, target, SnapSeconds) : Tween.MoveX(transform, target, SnapSeconds);
            snap.SetEase(Ease.Linear);
            BlockOutData.getInstance().setBlockState(type, tx, ty, 1);
            if (cell != _fromCell)
            {
                GameManager.getInstance().playSfx(SettleSound);
                _game?.Moved();
            }

            if (type == 1 && tx == (int)gd.exitPos.X - 2 && ty == (int)gd.exitPos.Y) Escape(target);
        }

        void Escape(float settledX)
        {
            var gd = Gd;
            canMove = false;
            gd.isLock = true;
            Tween.Kill(transform);
            GameManager.getInstance().playSfx(EscapeSound);
            var p = transform.position;
            transform.position = new Vector3(settledX, p.Y, p.Z);
            Tween.MoveX(transform, settledX + 2 * gd.tileWidth + 1, EscapeSeconds).SetEase(Ease.Linear).OnComplete(Won);
            if (_art != null) Tween.Alpha(_art, 0f, EscapeSeconds).SetEase(Ease.InQuad);
        }

        void Won()
        {
            Log.Info("iswin");
            var gd = Gd;
            gd.isLock = true;
            gd.won = true;
            foreach (var a in actions)
            {
                if (a == null || a.IsDestroyed) continue;
                for (int i = 0; i < a.actionSteps.Count; i++) a.playActionNow(i);
            }
        }

        // Hidden while held (the hub shows another game): it lets go where it is, so its cells are taken again.
        protected override void OnDisable()
        {
            if (_held) OnMouseUp();
        }

        protected override void OnDestroy()
        {
            if (EngineRuntime.Current != null)
            {
                Tween.Kill(transform);
                if (_art != null) Tween.Kill(_art);
            }
        }
    }
}
