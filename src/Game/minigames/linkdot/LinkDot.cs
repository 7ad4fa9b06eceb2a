using System;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace linkDot
{
    /// <summary>
    /// The link-dots board on the game's root: builds a square per cell, four link pieces per cell and the dots of
    /// the level, all under the child "container", fitted to the root's board picture.
    /// </summary>
    public class LinkDot : Behaviour
    {
        public const string SquareTemplate = "linkdots/square", LinkTemplate = "linkdots/link", DotTemplate = "linkdots/dot";
        /// <summary>The mark drawn on the dots of colour n is this path followed by n.</summary>
        public const string MarkArt = "art/minigames/linkdot/mark";
        static readonly string[] LinkNames = ["linkr", "linku", "linkl", "linkd"];

        [NotSerialized] public GameObject? container;
        [NotSerialized] public Vector3 startPos = new(-9999, 0, 0);
        [NotSerialized] public Vector3 startScale = new(-9999, 0, 0);

        /// <summary>By cell id, the cell's square.</summary>
        [NotSerialized] public SpriteRenderer?[] squares = System.Array.Empty<SpriteRenderer?>();
        /// <summary>By cell id × 4 + direction (right, up, left, down), the cell's link pieces.</summary>
        [NotSerialized] public SpriteRenderer?[] links = System.Array.Empty<SpriteRenderer?>();
        /// <summary>By cell id, the dot on it and its scale as built; null where there is none.</summary>
        [NotSerialized] public Transform?[] dots = System.Array.Empty<Transform?>();
        Vector3[] _dotScales = System.Array.Empty<Vector3>();
        /// <summary>The board of the last start is standing.</summary>
        [NotSerialized] public bool built;

        bool _started;

        protected override void Start()
        {
            _started = true;
            // The player meets a board to play, not an empty tray.
            init();
        }

        protected override void OnEnable()
        {
            // Hidden while its board was being built: build it now.
            if (_started && !built) init();
        }

        /// <summary>Starts or restarts a game.</summary>
        public void init()
        {
            var gd = GameData.Instance;
            if (gd != null)
            {
                gd.dealAnother = gd.isWin;
                gd.isHolding = false;
                gd.isWin = false;
            }
            built = false;
            for (int i = 0; i < squares.Length; i++)
                if (squares[i] != null) Tween.Kill(squares[i]!);
            var c = transform.Find("container");
            if (c != null)
                for (int i = c.childCount - 1; i >= 0; i--) GameObject.Destroy(c.GetChild(i).gameObject);
            squares = System.Array.Empty<SpriteRenderer?>();
            links = System.Array.Empty<SpriteRenderer?>();
            for (int i = 0; i < dots.Length; i++)
                if (dots[i] != null) Tween.Kill(dots[i]!);
            dots = System.Array.Empty<Transform?>();
            StopRoutine(nameof(initGame));
            StartRoutine(nameof(initGame));
        }

        /// <summary>Builds the board once the frame is over.</summary>
        public IEnumerator initGame()
        {
            yield return WaitForEndOfFrame.Instance;
            Build();
        }

        /// <summary>The board build itself, without the wait.</summary>
        public void Build()
        {
            var gd = GameData.Instance;
            if (gd == null) return;
            gd.init();
            var rt = gameObject.runtime;
            container = transform.Find("container")?.gameObject;
            if (container == null || rt == null)
            {
                Log.Error(gameObject.name + ": no child named \"container\" to build the board in");
                return;
            }
            var ct = container.transform;
            if (startPos.X == -9999)
            {
                startPos = ct.position;
                startScale = ct.localScale;
            }
            ct.position = startPos;

            int n = GameData.bsize;
            var board = GetComponent<SpriteRenderer>();
            Vector2 picture = board?.sprite?.worldSize ?? new Vector2(n, n);
            float a = picture.X / n;
            var firstSquare = rt.Assets.Instantiate(SquareTemplate, ct);
            var firstLink = rt.Assets.Instantiate(LinkTemplate, ct);
            if (firstSquare == null || firstLink == null)
            {
                Log.Error(gameObject.name + ": the board's templates could not be built");
                return;
            }
            var templateScale = firstSquare.transform.localScale;
            var sqSprite = firstSquare.GetComponent<SpriteRenderer>()?.sprite;
            float b = (sqSprite?.worldSize.X ?? a) * templateScale.X;
            float k = b > 0 ? a / b : 1;
            float off = (n - 1) / 2f;
            var cpos = ct.localPosition;

            var rootActions = gameObject.GetComponents<Varnolt_RoomEscape.Actions>();
            squares = new SpriteRenderer?[n * n];
            dots = new Transform?[n * n];
            _dotScales = new Vector3[n * n];
            links = new SpriteRenderer?[n * n * 4];
            for (int i = 0; i < n * n; i++)
            {
                int x = i % n, y = i / n;
                var sq = i == 0 ? firstSquare : GameObject.Instantiate(firstSquare, ct);
                sq.transform.localScale = templateScale * k;
                sq.transform.localPosition = new Vector3(cpos.X + a * (x - off), cpos.Y + a * (y - off), 0);
                sq.transform.localRotation = Quaternion.Identity;
                sq.name = "bg" + x + "_" + y;
                var sr = sq.GetComponent<SpriteRenderer>();
                if (sr != null)
                {
                    sr.sortingOrder = 1;
                    sr.color = gd.colors[0];
                }
                squares[i] = sr;
                var box = sq.GetComponent<BoxCollider2D>() ?? sq.AddComponent<BoxCollider2D>();
                if (sqSprite != null) box.size = sqSprite.worldSize;
                var td = sq.GetComponent<TouchDots>() ?? sq.AddComponent<TouchDots>();
                td.tx = x;
                td.ty = y;
                td.id = i;
                td.board = this;
                td.actions = rootActions;
                gd.ColorData[i] = 0;
                gd.DotColorData[i] = 0;
                for (int j = 0; j < 4; j++)
                {
                    var lk = i == 0 && j == 0 ? firstLink : GameObject.Instantiate(firstLink, ct);
                    lk.transform.localPosition = sq.transform.localPosition;
                    lk.transform.localScale = sq.transform.localScale;
                    lk.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, j * MathF.PI / 2);
                    lk.name = LinkNames[j] + x + "_" + y;
                    var lr = lk.GetComponent<SpriteRenderer>();
                    if (lr != null)
                    {
                        lr.color = gd.colors[0];
                        lr.sortingOrder = 2;
                    }
                    links[i * 4 + j] = lr;
                }
            }

            for (int p = 0; p < gd.pairs.Length; p++)
            {
                int colour = p + 1;
                for (int e = 0; e < 2; e++)
                {
                    int cell = gd.pairs[p][e];
                    var parent = squares[cell]?.transform;
                    var dot = rt.Assets.Instantiate(DotTemplate, parent);
                    if (dot == null) continue;
                    // The dot where a pair is listed first is drawn a little smaller than its partner.
                    if (e == 0) dot.transform.localScale *= 0.9f;
                    dot.name = "dot";
                    dots[cell] = dot.transform;
                    _dotScales[cell] = dot.transform.localScale;
                    var dr = dot.GetComponent<SpriteRenderer>();
                    if (dr != null)
                    {
                        dr.sortingOrder = 3;
                        dr.color = gd.colors[colour];
                    }
                    // Colour is never the only sign of a pair: each carries its number too.
                    var mark = dot.transform.Find("mark")?.gameObject.GetComponent<SpriteRenderer>();
                    if (mark != null)
                    {
                        mark.sprite = rt.Assets.LoadSprite(MarkArt + colour);
                        mark.sortingOrder = 4;
                    }
                    gd.DotColorData[cell] = colour;
                }
            }

            // Pictures are drawn about their centres, so the grid is centred already at any scale: no shift after it.
            ct.localScale = 0.9f * startScale;
            built = true;
        }

        /// <summary>The won board lights up: every cell on a path fills with its colour, one after another.</summary>
        public void Celebrate()
        {
            var gd = GameData.Instance;
            if (gd == null) return;
            for (int i = 0; i < squares.Length && i < gd.ColorData.Length; i++)
            {
                var sq = squares[i];
                if (sq == null || gd.ColorData[i] == 0) continue;
                Tween.Alpha(sq, 0.72f, 0.3f).SetDelay(0.015f * i);
            }
        }

        /// <summary>The two dots of a colour just linked give a little bounce.</summary>
        public void Pulse(int colorId)
        {
            var gd = GameData.Instance;
            if (gd == null || colorId < 1 || colorId > gd.pairs.Length) return;
            foreach (int cell in gd.pairs[colorId - 1])
            {
                if (cell >= dots.Length || dots[cell] is not { } t) continue;
                Tween.Kill(t);
                t.localScale = _dotScales[cell];
                Tween.Scale(t, _dotScales[cell] * 1.18f, 0.12f).SetLoops(2, LoopType.Yoyo);
            }
        }

        /// <summary>The square of a cell, or null.</summary>
        internal SpriteRenderer? Square(int id) => id >= 0 && id < squares.Length ? squares[id] : null;

        /// <summary>Colours the four link pieces of a cell.</summary>
        internal void ColorLinks(int id, Color c)
        {
            if (id < 0 || id * 4 + 3 >= links.Length) return;
            for (int j = 0; j < 4; j++)
                if (links[id * 4 + j] is { } l) l.color = c;
        }

        /// <summary>Colours the link piece of a cell pointing in direction <paramref name="dir"/> (right, up, left, down).</summary>
        internal void ColorLink(int id, int dir, Color c)
        {
            if (id >= 0 && id * 4 + dir < links.Length && links[id * 4 + dir] is { } l) l.color = c;
        }
    }
}
