using System;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Varnolt_RoomEscape;

namespace slidePuzzle
{
    /// <summary>
    /// One tile. A tap on a tile beside the hole slides it in; a tile can also be dragged toward the hole and let go:
    /// past a third of the way it slides on in, short of that it goes back.
    /// </summary>
    public class TouchBlock : Behaviour
    {
        public int gx, gy;
        public int originGx, originGy;
        [NonSerialized] public Actions[] actions = Array.Empty<Actions>();

        public const float SlideTime = 0.3f;
        /// <summary>A press that moves less than this (world units) before it is let go is a tap.</summary>
        public const float TapSlop = 0.12f;
        /// <summary>How far toward the hole a dragged tile must be let go for it to slide in.</summary>
        public const float CommitPart = 0.35f;

        bool _held, _dragged;
        int _hx, _hy;
        Vector2 _pressWorld, _fromLocal, _toLocal;
        float _part;
        System.Action? _slid, _back;

        protected override void Start()
        {
            var root = transform.parent?.parent;
            actions = root != null ? root.gameObject.GetComponents<Actions>() : Array.Empty<Actions>();
        }

        public void init(int x, int y)
        {
            gx = originGx = x;
            gy = originGy = y;
        }

        bool Hidden => originGx == 0 && originGy == 0;

        protected override void OnMouseDown()
        {
            var gd = GameData.Instance;
            if (gd == null || gd.locked || Hidden) return;
            if (!HoleBeside(gd, out _hx, out _hy)) return;
            _held = true;
            _dragged = false;
            _part = 0;
            _pressWorld = Pointer();
            var from = gd.gridPos[gx, gy];
            _fromLocal = from;
            _toLocal = gd.gridPos[_hx, _hy];
        }

        protected override void OnMouseDrag()
        {
            if (!_held) return;
            var gd = GameData.Instance;
            if (gd == null || gd.locked) { _held = false; return; }
            var moved = Pointer() - _pressWorld;
            if (!_dragged && moved.Length() < TapSlop) return;
            _dragged = true;
            // The pointer's travel along the slide, as a part of the way from the tile's cell to the hole.
            var parent = transform.parent;
            var worldFrom = parent != null ? parent.TransformPoint(new Vector3(_fromLocal, 0)) : new Vector3(_fromLocal, 0);
            var worldTo = parent != null ? parent.TransformPoint(new Vector3(_toLocal, 0)) : new Vector3(_toLocal, 0);
            var way = new Vector2(worldTo.X - worldFrom.X, worldTo.Y - worldFrom.Y);
            float len2 = way.LengthSquared();
            _part = len2 > 0 ? Math.Clamp(Vector2.Dot(moved, way) / len2, 0, 1) : 0;
            var at = Vector2.Lerp(_fromLocal, _toLocal, _part);
            var lp = transform.localPosition;
            transform.localPosition = new Vector3(at.X, at.Y, lp.Z);
        }

        protected override void OnMouseUp()
        {
            if (!_held) return;
            _held = false;
            var gd = GameData.Instance;
            if (gd == null || gd.locked) return;
            if (!_dragged || _part >= CommitPart) Slide(gd, SlideTime * (1 - _part));
            else Return(gd);
        }

        /// <summary>The hole beside this tile, looked for up, down, right, left.</summary>
        bool HoleBeside(GameData gd, out int hx, out int hy)
        {
            int rows = gd.gridState.GetLength(1), cols = gd.gridState.GetLength(0);
            hx = gx;
            hy = gy;
            if (gy + 1 < rows && gd.gridState[gx, gy + 1] == 0) { hy = gy + 1; return true; }
            if (gy > 0 && gd.gridState[gx, gy - 1] == 0) { hy = gy - 1; return true; }
            if (gx + 1 < cols && gd.gridState[gx + 1, gy] == 0) { hx = gx + 1; return true; }
            if (gx > 0 && gd.gridState[gx - 1, gy] == 0) { hx = gx - 1; return true; }
            return false;
        }

        void Slide(GameData gd, float time)
        {
            gd.locked = true;
            var to = gd.gridPos[_hx, _hy];
            var t = _hx != gx ? Tween.MoveLocalX(transform, to.X, Math.Max(time, 0.05f)) : Tween.MoveLocalY(transform, to.Y, Math.Max(time, 0.05f));
            t.OnComplete(_slid ??= Slid);
        }

        void Slid()
        {
            var gd = GameData.Instance;
            if (gd == null || IsDestroyed) return;
            gd.setData(gx, gy, 0);
            gx = _hx;
            gy = _hy;
            gd.setData(gx, gy, 1);
            gd.locked = false;
            checkWin();
        }

        void Return(GameData gd)
        {
            gd.locked = true;
            var lp = transform.localPosition;
            Tween.MoveLocal(transform, new Vector3(_fromLocal, lp.Z), 0.15f).OnComplete(_back ??= Returned);
        }

        void Returned()
        {
            var gd = GameData.Instance;
            if (gd != null) gd.locked = false;
        }

        /// <summary>Wins when every tile is home: the missing tile shows and the root's win actions play.</summary>
        public void checkWin()
        {
            var parent = transform.parent;
            if (parent == null) return;
            for (int i = 0; i < parent.childCount; i++)
            {
                var tb = parent.GetChild(i).gameObject.GetComponent<TouchBlock>();
                if (tb != null && (tb.gx != tb.originGx || tb.gy != tb.originGy)) return;
            }
            Log.Info("iswin");
            var hidden = parent.Find("0_0");
            var sr = hidden?.gameObject.GetComponent<SpriteRenderer>();
            if (sr != null)
            {
                // The missing piece fades in to close the picture.
                sr.color = sr.color.WithAlpha(0);
                sr.enabled = true;
                Tween.Alpha(sr, 1, 0.4f);
            }
            var gd = GameData.Instance;
            if (gd != null) gd.locked = true;
            foreach (var a in actions)
            {
                if (!Alive(a)) continue;
                for (int i = 0; i < a.actionSteps.Count; i++) a.playActionNow(i);
            }
        }

        /// <summary>The pointer in the world, through the topmost camera that shows the screen point.</summary>
        Vector2 Pointer()
        {
            var rt = gameObject.runtime;
            if (rt == null) return Vector2.Zero;
            var screen = rt.Input.mousePosition;
            Camera? best = null;
            var cams = Camera.allCameras;
            for (int i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (!c.isActiveAndEnabled || c.targetTexture != null || !c.pixelRect.Contains(screen)) continue;
                if (best == null || c.depth > best.depth) best = c;
            }
            if (best == null) return Vector2.Zero;
            var w = best.ScreenToWorldPoint(new Vector3(screen, 0));
            return new Vector2(w.X, w.Y);
        }
    }
}
