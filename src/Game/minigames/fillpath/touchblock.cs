using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace fillpath
{
    /// <summary>
    /// One block of the board. A press on an unused start block begins a line; while the button is held the pointer
    /// colours each block it enters next to the head of the line; the release ends the line.
    /// </summary>
    public class touchblock : Behaviour
    {
        public static readonly Color Plain = new(1, 1, 1, 1);
        public static readonly Color Green = new(0, 1, 0, 1);
        public static readonly Color Drawn = new(1, 0, 0, 1);
        public static readonly Color Locked = new(0.5f, 0.5f, 0.5f, 1);
        public const float FadeSeconds = 0.5f;

        public int x, y;
        /// <summary>A start block not yet used: a press on it starts a line.</summary>
        public bool canPick;
        public bool isColored;
        /// <summary>The block's number; 0 when it has none.</summary>
        public int num;
        /// <summary>A numbered block whose turn has come.</summary>
        public bool canPass;

        SpriteRenderer? _sr;

        protected override void OnMouseDown()
        {
            if (!canPick) return;
            var gd = GameData.Instance;
            if (gd == null) return;
            gd.cPicked = gameObject;
            colorfy();
            canPick = false;
        }

        protected override void OnMouseOver()
        {
            var gd = GameData.Instance;
            if (gd == null || gd.cPicked == null || isColored || (num > 0 && !canPass)) return;
            var last = gd.lastBlock != null ? gd.lastBlock.GetComponent<touchblock>() : null;
            if (last == null) return;
            // Only a step right, left, up or down: a pointer that jumped a block or went corner to corner draws nothing.
            bool next = (System.Math.Abs(x - last.x) == 1 && y == last.y) || (System.Math.Abs(y - last.y) == 1 && x == last.x);
            if (next) colorfy();
        }

        protected override void OnMouseUp()
        {
            var gd = GameData.Instance;
            if (gd != null) gd.cPicked = null;
        }

        public void colorfy()
        {
            var gd = GameData.Instance;
            if (gd == null) return;
            var sr = Renderer();
            if (sr != null)
            {
                Tween.Kill(sr);
                sr.color = Green;
                Tween.Color(sr, Drawn, FadeSeconds).SetTarget(sr);
            }
            isColored = true;
            gd.totalPassed++;
            gd.checkWin();
            gd.lastBlock = gameObject;
            canPick = false;
            if (num > 0)
            {
                gd.numberPassed++;
                gd.retfreshNumBlock();
            }
        }

        /// <summary>Shows the block in <paramref name="c"/> at once.</summary>
        public void Paint(Color c)
        {
            var sr = Renderer();
            if (sr == null) return;
            Tween.Kill(sr);
            sr.color = c;
        }

        SpriteRenderer? Renderer() => _sr ??= GetComponent<SpriteRenderer>();
    }
}
