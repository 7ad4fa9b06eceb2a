namespace RoomGen.Kit;

/// <summary>Builders for world objects: pictures, colliders, cameras, positions from picture pixels.</summary>
public static class World
{
    /// <summary>
    /// A picture pixel (y down) of a background of <paramref name="w"/> x <paramref name="h"/> px centred at
    /// world (<paramref name="cx"/>, <paramref name="cy"/>), as a world point (y up, 100 px per unit).
    /// </summary>
    public static Pt Px(double px, double py, double w = 1280, double h = 720, double cx = 0, double cy = 0) =>
        new(Math.Round(cx + (px - w / 2) / 100, 3), Math.Round(cy + (h / 2 - py) / 100, 3));

    public static Node Obj(string name, Pt? at = null, params IComp[] comps)
    {
        var n = new Node(name).With(comps);
        if (at is { } p) n.At(p);
        return n;
    }

    public static Pt P(double x, double y) => new(x, y);

    public static Comp<SpriteRenderer> Sprite(string path, int order = 0, string? color = null)
    {
        var c = new Comp<SpriteRenderer>();
        c.Asset(x => x.sprite, path).Set(x => x.sortingOrder, order);
        if (color != null) c.Color(x => x.color, color);
        return c;
    }

    public static Comp<BoxCollider2D> Box(Vector2? size = null, Vector2? offset = null, bool trigger = false)
    {
        var c = new Comp<BoxCollider2D>();
        if (size is { } s) c.Set(x => x.size, s);
        if (offset is { } o) c.Set(x => x.offset, o);
        if (trigger) c.Set(x => x.isTrigger, true);
        return c;
    }

    public static Vector2 Size(float w, float h) => new(w, h);

    public static Comp<CircleCollider2D> Circle(float radius, bool trigger = false)
    {
        var c = new Comp<CircleCollider2D>();
        c.Set(x => x.radius, radius);
        if (trigger) c.Set(x => x.isTrigger, true);
        return c;
    }

    /// <summary>An orthographic room camera 10 units in front of the scene; close-ups set a viewport and a depth.</summary>
    public static Node Camera(string name, Pt at, float depth = 0, Engine.Rect? rect = null, bool enabled = true, bool main = false,
                              string color = "#14162c")
    {
        var c = new Comp<Engine.Rendering.Camera>();
        if (!enabled) c.Disabled();
        c.Set(x => x.orthographicSize, 3.6f).Set(x => x.depth, depth).Color(x => x.backgroundColor, color);
        if (rect is { } r) c.Set(x => x.rect, r);
        var n = new Node(name).At(at.x, at.y, -10).With(c);
        return main ? n.Tagged("MainCamera") : n;
    }
}
