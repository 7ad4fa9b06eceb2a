using Engine;
using Engine.Rendering;

namespace hexfill
{
    /// <summary>One hex of the map. An offered hex takes a tap and sends the trail sliding its way.</summary>
    public class TouchHex : Behaviour
    {
        public int myx, myy;
        public hexfill? hexfill;
        /// <summary>The map value: 0 open, 1 blocked.</summary>
        public int state;
        public bool isActive;
        public bool canTouch;
        public int dir;

        public bool Free => state == 0 && !isActive;

        protected override void OnMouseDown()
        {
            if (!canTouch || hexfill == null) return;
            hexfill.resetTempBlocks();
            hexfill.activeCBlock(this);
            canTouch = false;
            var head = this;
            while (true)
            {
                var next = hexfill.getNext(head.myx, head.myy, dir);
                if (next == null) break;
                hexfill.activeCBlock(next);
                head = next;
            }
            hexfill.activeRound(head.myx, head.myy);
        }

        public void Tint(Color c)
        {
            var sr = GetComponent<SpriteRenderer>();
            if (sr != null) sr.color = c;
        }

        /// <summary>An offered hex also shows its ring, so the offer does not rest on the tint alone.</summary>
        public void Ring(bool on)
        {
            var ring = transform.Find("ring");
            if (ring != null && ring.gameObject.activeSelf != on) ring.gameObject.SetActive(on);
        }
    }
}
