using System;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    /// <summary>A marker pinned to a screen edge; shown while it overlaps its trigger area, and it gates taps on its object.</summary>
    public class TriggerMark : Behaviour
    {
        public Transform? Trigger;
        public SpriteRenderer? sp;
        public Camera? myCam;
        public Vector3 offset;
        public bool useDesignOffsetPosition;
        public float offsetXRatio;
        public float offsetYRatio;
        public myEnum anchorType;
        public bool isShow;

        protected override void Start()
        {
            if (myCam == null)
            {
                Log.Error("Trigger Mark not correctly setting yet..");
                return;
            }
            Trigger = transform.parent;
            var parentSr = Trigger?.gameObject.GetComponent<SpriteRenderer>();
            if (parentSr != null) parentSr.enabled = false;
            transform.SetParent(myCam.transform);
            sp = GetComponent<SpriteRenderer>();
            if (sp != null) sp.enabled = false;

            float insetX = 0, insetY = 0;
            if (!useDesignOffsetPosition && sp != null && sp.sprite != null)
            {
                var b = sp.bounds;
                float worldW = sp.sprite.worldSize.X;
                float ratio = worldW > 0 ? sp.sprite.rect.width / worldW : 0;
                insetX = ratio * (b.extents.X * 0.5f);
                insetY = ratio * (b.extents.Y * 0.5f);
            }
            int w = EngineRuntime.Current?.ScreenWidth ?? 1280, h = EngineRuntime.Current?.ScreenHeight ?? 720;
            // Screen points here count y from the bottom edge, so the table reads like the screen.
            Vector2 anchor, inset;
            switch (anchorType)
            {
                case myEnum.topleft: anchor = new Vector2(0, h); inset = new Vector2(insetX, -insetY); break;
                case myEnum.top: anchor = new Vector2(w / 2, h); inset = new Vector2(0, -insetY); break;
                case myEnum.topright: anchor = new Vector2(w, h); inset = new Vector2(-insetX, -insetY); break;
                case myEnum.right: anchor = new Vector2(w, h / 2); inset = new Vector2(-insetX, 0); break;
                case myEnum.bottomright: anchor = new Vector2(w, 0); inset = new Vector2(-insetX, insetY); break;
                case myEnum.bottom: anchor = new Vector2(w / 2, 0); inset = new Vector2(0, insetY); break;
                case myEnum.bottomleft: anchor = new Vector2(0, 0); inset = new Vector2(insetX, insetY); break;
                case myEnum.left: anchor = new Vector2(0, h / 2); inset = new Vector2(insetX, 0); break;
                default: anchor = Vector2.Zero; inset = Vector2.Zero; break;
            }
            offset = new Vector3(offsetXRatio * w, offsetYRatio * h, 0);
            var screen = anchor + inset;
            if (useDesignOffsetPosition) screen += new Vector2(offset.X, offset.Y);
            screen = KeepOnScreen(screen, HalfSizeOnScreen(myCam, sp) + new Vector2(EdgeMargin), w, h);
            // Our screen space has y down; convert from the bottom-up table.
            var world = myCam.ScreenToWorldPoint(new Vector3(screen.X, h - screen.Y, 0));
            transform.position = new Vector3(world.X, world.Y, transform.position.Z);
            StartRoutine(WaitEnd());
        }

        /// <summary>Pixels kept clear between a mark and the screen edge it is pinned to.</summary>
        public const float EdgeMargin = 8f;

        /// <summary>Half the mark's drawn size in screen pixels (zero without a picture).</summary>
        static Vector2 HalfSizeOnScreen(Camera cam, SpriteRenderer? sr)
        {
            if (sr == null || sr.sprite == null) return Vector2.Zero;
            var e = sr.bounds.extents;
            var a = cam.WorldToScreenPoint(Vector3.Zero);
            var b = cam.WorldToScreenPoint(new Vector3(e.X, e.Y, 0));
            return new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }

        /// <summary>
        /// The anchor's inset is only a quarter of the picture and an authored offset may point outwards,
        /// so a mark at an edge would be cut: its centre is kept at least <paramref name="half"/> inside the screen.
        /// </summary>
        public static Vector2 KeepOnScreen(Vector2 centre, Vector2 half, int w, int h)
        {
            float x = half.X * 2 >= w ? w / 2f : Math.Clamp(centre.X, half.X, w - half.X);
            float y = half.Y * 2 >= h ? h / 2f : Math.Clamp(centre.Y, half.Y, h - half.Y);
            return new Vector2(x, y);
        }

        IEnumerator WaitEnd()
        {
            yield return WaitForEndOfFrame.Instance;
        }

        protected override void Update()
        {
            if (sp != null) sp.enabled = isShow;
        }

        // Only its own area decides: a mark that also touches a picture's collider near the edge stays shown.
        protected override void OnTriggerStay2D(Collider2D other)
        {
            if (Trigger != null && other.gameObject == Trigger.gameObject) isShow = true;
        }

        protected override void OnTriggerExit2D(Collider2D other)
        {
            if (Trigger != null && other.gameObject == Trigger.gameObject) isShow = false;
        }
    }
}
