using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Varnolt_RoomEscape;

namespace flipall
{
    /// <summary>One cell of the board. Only a lit cell takes a tap: it goes out and flips its four neighbours.</summary>
    public class TouchBlock : Behaviour
    {
        public static readonly Color Lit = new Color(1, 1, 1, 1);
        public static readonly Color Unlit = new Color(1, 1, 1, 0);
        public static readonly Color Flash = new Color(1, 0, 0, 1);

        public int gx, gy;
        public int id;
        public SpriteRenderer? sp;
        public Actions[] actions = System.Array.Empty<Actions>();
        public bool isIn;

        protected override void Start()
        {
            sp = GetComponent<SpriteRenderer>();
            var root = transform.parent?.parent;
            if (root != null) actions = root.gameObject.GetComponents<Actions>();
        }

        /// <summary>Nothing to set up: the board places and names each block.</summary>
        public void init(int x, int y) { }

        public void isBlock() => isIn = true;

        protected override void OnMouseDown()
        {
            var gd = GameData.Instance;
            if (gd == null || gd.isWin || !isIn) return;
            var board = transform.parent?.parent?.gameObject.GetComponent<flipall>();
            if (board == null) return;
            fadeOut();
            gd.nActiveBlock--;
            // right, up, left, down
            Flip(gd, board, gx + 1, gy);
            Flip(gd, board, gx, gy + 1);
            Flip(gd, board, gx - 1, gy);
            Flip(gd, board, gx, gy - 1);
            checkWin();
        }

        static void Flip(GameData gd, flipall board, int x, int y)
        {
            var n = board.Block(x, y);
            if (n == null) return;
            if (n.id < gd.wallData.Count && gd.wallData[n.id] != 0) { n.alert(); return; }
            if (n.isIn) { gd.nActiveBlock--; n.fadeOut(); }
            else { gd.nActiveBlock++; n.fadeIn(); }
        }

        public void fadeOut()
        {
            isIn = false;
            To(Unlit);
        }

        public void fadeIn()
        {
            isIn = true;
            To(Lit);
        }

        /// <summary>A wall that a flip reaches flashes red; it is never switched.</summary>
        public void alert()
        {
            var r = Renderer();
            if (r == null) return;
            Tween.Kill(r);
            Tween.Sequence().Append(Tween.Color(r, Flash, 0.2f)).Append(Tween.Color(r, Unlit, 0.2f)).SetTarget(r);
        }

        public void checkWin()
        {
            var gd = GameData.Instance;
            if (gd == null || gd.nActiveBlock != 0) return;
            gd.isWin = true;
            Log.Info("win!!!");
            transform.parent?.parent?.gameObject.GetComponent<flipall>()?.Won();
            if (actions.Length == 0 && transform.parent?.parent is { } root) actions = root.gameObject.GetComponents<Actions>();
            foreach (var a in actions)
                for (int i = 0; i < a.actionSteps.Count; i++) a.playActionNow(i);
        }

        // A second tap may reach a cell still fading: its new fade starts from where the colour is.
        void To(Color c)
        {
            var r = Renderer();
            if (r == null) return;
            Tween.Kill(r);
            Tween.Color(r, c, 0.2f).SetTarget(r);
        }

        SpriteRenderer? Renderer() => sp ??= GetComponent<SpriteRenderer>();
    }
}
