using System;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Shows a bought move on the board: a pulsing ring on the piece, a ring where it goes with an arrow between them
/// (when it moves at all), and the caption beside the piece. It goes when the move is played (the board no longer
/// gives that move when the pointer is let go), when the piece goes away, or after <see cref="Seconds"/>.
/// </summary>
public class MoveHighlight : Behaviour
{
    public const float Seconds = 6f;
    /// <summary>Closer than this (world units) the target is the piece itself: a tap in place.</summary>
    public const float InPlace = 0.05f;

    public SpriteRenderer? ring;
    public SpriteRenderer? goal;
    public SpriteRenderer? shaft;
    public SpriteRenderer? head;
    /// <summary>The caption's plate on the canvas, with its label as a child "Text".</summary>
    public RectTransform? caption;

    NextMove _move;
    INextMove? _source;
    float _left, _ringScale;
    bool _shown;

    /// <summary>True while a move is on show.</summary>
    public bool Showing => _shown;

    /// <summary>The move on show (default when none).</summary>
    public NextMove Move => _shown ? _move : default;

    protected override void Awake() => Hide();

    /// <summary>Shows <paramref name="move"/>; <paramref name="source"/> is asked again when the pointer is let go, to see whether it was played.</summary>
    public void Show(in NextMove move, INextMove? source)
    {
        if (move.piece == null || move.piece.IsDestroyed) return;
        _move = move;
        _source = source;
        _left = Seconds;
        _shown = true;
        var from = Centre(move.piece);
        float size = Size(move.piece);
        var to = move.target;
        bool moves = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) > InPlace
                     && Vector2.Distance(new Vector2(move.piece.transform.position.X, move.piece.transform.position.Y), new Vector2(to.X, to.Y)) > InPlace;
        _ringScale = Fit(ring, size);
        Place(ring, from, _ringScale, 0);
        if (moves)
        {
            Place(goal, to, Fit(goal, size), 0);
            Arrow(from, to, size * 0.6f);
        }
        else
        {
            Off(goal);
            Off(shaft);
            Off(head);
        }
        ShowCaption(from, size);
    }

    /// <summary>Takes the highlight off the board.</summary>
    public void Clear()
    {
        if (!_shown) return;
        Hide();
    }

    void Hide()
    {
        _shown = false;
        _move = default;
        _source = null;
        Off(ring);
        Off(goal);
        Off(shaft);
        Off(head);
        if (caption != null && caption.gameObject.activeSelf) caption.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_shown) return;
        var piece = _move.piece;
        _left -= Time.deltaTime;
        if (_left <= 0 || piece == null || piece.IsDestroyed || !piece.activeInHierarchy) { Hide(); return; }
        // The board's own handlers have run by now: a release that played the move leaves another next move.
        if (Input.GetMouseButtonUp(0) && _source != null && !StillTheMove()) { Hide(); return; }
        if (ring != null)
        {
            float s = _ringScale * (1 + 0.1f * MathF.Sin(Time.time * 6f));
            ring.transform.localScale = new Vector3(s, s, 1);
        }
    }

    bool StillTheMove() =>
        _source!.TryNextMove(out var now) && now.piece == _move.piece && Vector3.Distance(now.target, _move.target) <= InPlace
        && now.caption == _move.caption;

    /// <summary>Where a player takes hold of a piece: the middle of its collider, else of its picture.</summary>
    public static Vector3 Centre(GameObject piece)
    {
        if (piece.GetComponent<Collider2D>() is { enabled: true } c) return Flat(c.bounds.center, piece);
        var r = piece.GetComponent<Renderer>() ?? piece.GetComponentInChildren<Renderer>();
        return r != null ? Flat(r.bounds.center, piece) : piece.transform.position;
    }

    static Vector3 Flat(Vector3 p, GameObject piece) => new(p.X, p.Y, piece.transform.position.Z);

    static float Size(GameObject piece)
    {
        Vector3 s;
        if (piece.GetComponent<Collider2D>() is { enabled: true } c) s = c.bounds.size;
        else if ((piece.GetComponent<Renderer>() ?? piece.GetComponentInChildren<Renderer>()) is { } r) s = r.bounds.size;
        else return 0.8f;
        return MathF.Max(0.5f, MathF.Max(s.X, s.Y));
    }

    /// <summary>The scale that draws a ring's picture a little larger than <paramref name="size"/>.</summary>
    static float Fit(SpriteRenderer? r, float size)
    {
        float w = r?.sprite?.worldSize.X ?? 0;
        return w > 0 ? size * 1.2f / w : 1;
    }

    static void Place(SpriteRenderer? r, Vector3 at, float scale, float degrees)
    {
        if (r == null) return;
        var t = r.transform;
        t.position = new Vector3(at.X, at.Y, t.position.Z);
        t.localScale = new Vector3(scale, scale, 1);
        t.localEulerAngles = new Vector3(0, 0, degrees);
        if (!r.gameObject.activeSelf) r.gameObject.SetActive(true);
    }

    static void Off(SpriteRenderer? r)
    {
        if (r != null && r.gameObject.activeSelf) r.gameObject.SetActive(false);
    }

    /// <summary>The shaft runs from the piece's ring to the target's, the head at the target's edge.</summary>
    void Arrow(Vector3 from, Vector3 to, float gap)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        float len = d.Length();
        float deg = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
        var dir = d / len;
        float hw = head?.sprite?.worldSize.X ?? 0.4f;
        var start = new Vector2(from.X, from.Y);
        if (len < 2 * gap + hw)
        {
            // A step to the next cell: the rings meet, so the head alone points the way, half way between them.
            Off(shaft);
            if (head != null) Place(head, new Vector3(start + dir * (len / 2), 0), 1, deg);
            return;
        }
        float shown = len - 2 * gap;
        var a = start + dir * gap;
        var tip = a + dir * shown;
        if (shaft != null)
        {
            float w = shaft.sprite?.worldSize.X ?? 1;
            var mid = a + dir * (shown / 2);
            Place(shaft, new Vector3(mid, 0), 1, deg);
            shaft.transform.localScale = new Vector3(w > 0 ? shown / w : 1, 1, 1);
        }
        if (head != null) Place(head, new Vector3(tip - dir * (hw / 2), 0), 1, deg);
    }

    void ShowCaption(Vector3 at, float size)
    {
        if (caption == null) return;
        var text = _move.caption;
        if (string.IsNullOrEmpty(text)) { if (caption.gameObject.activeSelf) caption.gameObject.SetActive(false); return; }
        var label = caption.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (label != null) label.text = Localization.Get(text);
        // The piece may be seen through a close-up rather than the main view.
        var sub = Varnolt_RoomEscape.GameData.getInstance().currentSubCam;
        var cam = sub != null && !sub.IsDestroyed && sub.enabled ? sub : Camera.main;
        var parent = caption.parent as RectTransform;
        if (cam != null && parent != null)
        {
            // Above the piece, clear of its ring.
            var s = cam.WorldToScreenPoint(at + new Vector3(0, size * 0.6f, 0));
            var local = parent.ScreenToLocal(new Vector2(s.X, s.Y));
            caption.anchoredPosition = local - new Vector2(0, caption.sizeDelta.Y * 0.5f + 6);
        }
        if (!caption.gameObject.activeSelf) caption.gameObject.SetActive(true);
    }
}
