/*
 * Checks the Physics2D point and ray queries against colliders placed in a fresh WorldFixture for
 * each test. Build makes one named shape and Probes pairs that name with points inside and outside
 * it; the theory joins the two by the string, so a name used in Probes needs a matching case in
 * Build. The remaining tests place their own colliders and cover ray distances, layer masks,
 * stacking order, trigger filtering and clones. The queries are static and take no world argument,
 * while queriesHitTriggers is shared state that a test must put back.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.World;

public class HitTests
{
    /// <summary>Builds one collider case; every probe point lists whether it must hit.</summary>
    static Collider2D Build(WorldFixture f, string shape)
    {
        switch (shape)
        {
            // Turned by 45 degrees, the 2 x 2 box is a diamond with |x| + |y| up to about 1.414.
            // So (1.3, 0) hits and (0.9, 0.9) misses, the reverse of what the unturned box would
            // give.
            case "box rotated 45":
                var r = f.Collider<BoxCollider2D>("c", Vector3.Zero, c => c.size = new Vector2(2, 2));
                r.transform.rotation = Mathf.Euler(0, 0, 45);
                return r;
            case "box scaled":
                // The default box is 1 x 1, so this scale gives half extents of 1.5 and 0.25: x =
                // 1.4 hits, while x = 1.6 and y = 0.3 miss.
                var s = f.Collider<BoxCollider2D>("c", Vector3.Zero);
                s.transform.localScale = new Vector3(3, 0.5f, 1);
                return s;
            case "box under scaled parent":
                var parent = new GameObject("p", false, f.Rt);
                parent.transform.position = new Vector3(1, 0, 0);
                parent.transform.localScale = new Vector3(2, 2, 1);
                var child = f.Collider<BoxCollider2D>("c", Vector3.Zero);
                // Passing false keeps the child's local values, so it takes on the parent's offset
                // and scale and covers x 0 to 2, y -1 to 1. Keeping the world pose instead would
                // make the probe at (1.9, 0.9) miss.
                child.transform.SetParent(parent.transform, false);
                return child;
            case "box offset":
                return f.Collider<BoxCollider2D>("c", Vector3.Zero, c => c.offset = new Vector2(2, 0));
            case "box sized by its sprite":
                var sr = f.Sprite("c", Vector3.Zero, Color.white, px: 200);
                // With 200 pixels spanning 2 units and the pivot in the corner, the box must cover
                // 0 to 2 on both axes. A box centred on the object would end at 1 and miss (1.9,
                // 1.9).
                sr.sprite!.pivot = Vector2.Zero;
                return sr.gameObject.AddComponent<BoxCollider2D>();
            case "circle":
                // Both probes lie within the circle's bounding square, but (1.6, 1.6) is about
                // 0.85 from the centre and (1.75, 1.75) about 1.06, so only the first hits.
                return f.Collider<CircleCollider2D>("c", new Vector3(1, 1, 0), c => c.radius = 1);
            case "circle scaled":
                var cs = f.Collider<CircleCollider2D>("c", Vector3.Zero);
                // The default radius of 0.5 grows to 1.5 along y, which puts y = 1.4 inside and y
                // = 1.6 outside.
                cs.transform.localScale = new Vector3(1, 3, 1);
                return cs;
            case "polygon concave":
                // A U shape whose notch spans x 1 to 2 above y = 1: (1.5, 2) falls in the notch
                // and misses, while (1.5, 0.5) hits the base below it.
                return f.Collider<PolygonCollider2D>("c", Vector3.Zero, c => c.points = new[]
                {
                    new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 3), new Vector2(2, 3),
                    new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3),
                });
            case "polygon with hole":
                return f.Collider<PolygonCollider2D>("c", Vector3.Zero, c =>
                {
                    c.points = new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(0, 4) };
                    // The second path lies inside the first and must cut a hole, so (2, 2) misses
                    // although the outer square contains it.
                    c.SetPath(1, new[] { new Vector2(1, 1), new Vector2(3, 1), new Vector2(3, 3), new Vector2(1, 3) });
                });
            case "mesh scaled":
                var go = new GameObject("c", false, f.Rt);
                // Probes are in world units, twice the mesh's own. For example (0.2, 1.5) becomes
                // (0.1, 0.75), inside the upper triangle, while (0.9, 1.5) becomes (0.45, 0.75),
                // beyond its slanted edge.
                go.transform.localScale = new Vector3(2, 2, 1);
                // an L: the unit square split in two, plus a triangle on top of its left half
                go.AddComponent<MeshFilter>().mesh = new Mesh
                {
                    vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0.5f, 0), new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0, 1, 0) },
                    triangles = new[] { 0, 1, 2, 0, 2, 3, 3, 4, 5 },
                };
                return go.AddComponent<MeshCollider2D>();
            case "disabled":
                var d = f.Collider<BoxCollider2D>("c", Vector3.Zero);
                d.enabled = false;
                return d;
            case "inactive object":
                var ia = f.Collider<BoxCollider2D>("c", Vector3.Zero);
                ia.gameObject.SetActive(false);
                return ia;
            default: throw new ArgumentException(shape);
        }
    }

    public static TheoryData<string, float, float, bool> Probes => new()
    {
        { "box rotated 45", 0.9f, 0.9f, false }, { "box rotated 45", 1.3f, 0f, true }, { "box rotated 45", 0f, -1.3f, true },
        { "box scaled", 1.4f, 0f, true }, { "box scaled", 0f, 0.3f, false }, { "box scaled", 1.6f, 0f, false },
        { "box under scaled parent", 1.9f, 0.9f, true }, { "box under scaled parent", -0.1f, 0f, false },
        { "box offset", 2.4f, 0f, true }, { "box offset", 0f, 0f, false },
        { "box sized by its sprite", 1.9f, 1.9f, true }, { "box sized by its sprite", -0.1f, 0.5f, false },
        { "circle", 1.6f, 1.6f, true }, { "circle", 1.75f, 1.75f, false },
        { "circle scaled", 0f, 1.4f, true }, { "circle scaled", 0f, 1.6f, false },
        { "polygon concave", 1.5f, 2f, false }, { "polygon concave", 0.5f, 2f, true }, { "polygon concave", 1.5f, 0.5f, true },
        { "polygon with hole", 2f, 2f, false }, { "polygon with hole", 0.5f, 2f, true }, { "polygon with hole", 4.5f, 2f, false },
        { "mesh scaled", 1.5f, 1.5f, false }, { "mesh scaled", 0.2f, 1.5f, true }, { "mesh scaled", 1.5f, 0.5f, true }, { "mesh scaled", 0.9f, 1.5f, false },
        { "disabled", 0f, 0f, false },
        { "inactive object", 0f, 0f, false },
    };

    [Theory, MemberData(nameof(Probes))]
    public void Point_and_zero_length_ray_find_what_is_under_the_point(string shape, float x, float y, bool hits)
    {
        using var f = new WorldFixture();
        var c = Build(f, shape);
        var p = new Vector2(x, y);
        // A miss must return null, and a hit must return the very collider that Build made.
        Assert.Equal(hits ? c : null, Physics2D.OverlapPoint(p));
        // A zero direction turns the ray into a point test, so it must agree with OverlapPoint and
        // report distance 0 at the probe itself.
        var ray = Physics2D.Raycast(p, Vector2.Zero);
        Assert.Equal(hits, (bool)ray);
        if (hits)
        {
            Assert.Same(c, ray.collider);
            Assert.Equal(0, ray.distance);
            Assert.Equal(p, ray.point);
        }
    }

    [Fact]
    public void Ray_reports_the_nearest_entry_within_its_distance()
    {
        using var f = new WorldFixture();
        var near = f.Collider<BoxCollider2D>("near", new Vector3(3, 0, 0));
        var far = f.Collider<CircleCollider2D>("far", new Vector3(6, 0, 0));
        far.gameObject.layer = 2;

        // The direction has length 2 but distances stay in world units: the box's left face is at
        // 3 - 0.5 = 2.5, and the fraction is 2.5 / 10 = 0.25.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(2, 0), 10);
        Assert.Same(near, hit.collider);
        Assert.Equal(2.5f, hit.distance, 4);
        Assert.Equal(0.25f, hit.fraction, 4);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
        Assert.Equal(new Vector2(2.5f, 0), hit.point);
        Assert.Same(near.transform, hit.transform);

        // A limit of 2.4 stops just short of the face at 2.5, and a ray pointing the other way
        // must not find what lies behind its start.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 2.4f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));

        // The mask admits layer 2 alone, so the ray passes through the nearer box and meets the
        // circle at 6 - 0.5 = 5.5.
        var masked = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10, 1 << 2);
        Assert.Same(far, masked.collider);
        Assert.Equal(5.5f, masked.distance, 4);

        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(new Collider2D[] { near, far }, new[] { all[0].collider!, all[1].collider! });
        // Both colliders lie on the ray but the buffer holds one, so the count is capped at its
        // length and the nearest hit is the one kept.
        var one = new RaycastHit2D[1];
        Assert.Equal(1, Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, one));
        Assert.Same(near, one[0].collider);

        // A ray that starts inside a collider reports it at distance 0, not at the face where it
        // would leave.
        var inside = Physics2D.Raycast(new Vector2(3, 0.2f), Vector2.UnitY);
        Assert.Same(near, inside.collider);
        Assert.Equal(0, inside.distance);

        var fromAbove = Physics2D.Raycast(new Vector2(6, 4), -Vector2.UnitY);
        Assert.Same(far, fromAbove.collider);
        Assert.Equal(3.5f, fromAbove.distance, 4);
        Assert.Equal(new Vector2(0, 1), fromAbove.normal);
    }

    [Fact]
    public void Overlapping_colliders_resolve_to_the_topmost()
    {
        using var f = new WorldFixture();
        var low = f.Sprite("low", Vector3.Zero, Color.white, order: 1).gameObject.AddComponent<BoxCollider2D>();
        var high = f.Sprite("high", new Vector3(0.1f, 0, 0), Color.white, order: 5).gameObject.AddComponent<BoxCollider2D>();
        var nearer = f.Sprite("nearer", new Vector3(0.2f, 0, -1), Color.white, order: 1).gameObject.AddComponent<BoxCollider2D>();
        // At x = 0.3 all three unit-wide boxes overlap, and the sorting order of 5 decides.
        // Neither creation order nor the smallest z would pick this one.
        Assert.Same(high, Physics2D.OverlapPoint(new Vector2(0.3f, 0)));
        Assert.Same(high, Physics2D.Raycast(new Vector2(0.3f, 0), Vector2.Zero).collider);

        var buf = new Collider2D[3];
        Assert.Equal(3, Physics2D.OverlapPointNonAlloc(new Vector2(0.3f, 0), buf));
        // Results run from topmost down: sorting order first, then, between the two of order 1,
        // the one with the smaller z.
        Assert.Equal(new[] { high, nearer, low }, buf);

        high.enabled = false;
        Assert.Same(nearer, Physics2D.OverlapPoint(new Vector2(0.3f, 0)));
    }

    [Fact]
    public void Trigger_colliders_can_be_left_out_of_queries()
    {
        using var f = new WorldFixture();
        f.Collider<BoxCollider2D>("t", Vector3.Zero, c => c.isTrigger = true);
        try
        {
            Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
            // The switch is static and would outlive this test, so the finally block restores it
            // even when an assertion throws.
            Physics2D.queriesHitTriggers = false;
            Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
            Assert.False(Physics2D.Raycast(new Vector2(-3, 0), Vector2.UnitX));
        }
        finally { Physics2D.queriesHitTriggers = true; }
    }

    [Fact]
    public void Clones_are_drawn_and_hit_like_their_original()
    {
        using var f = new WorldFixture();
        f.Camera(size: 3.6f);
        var sr = f.Sprite("orig", Vector3.Zero, Color.white, order: 1, px: 200);
        var box = sr.gameObject.AddComponent<BoxCollider2D>();
        // The collider is added before cloning, so its sprite-derived size of 2 x 2 has to come
        // across with the copy.
        var copy = GameObject.Instantiate(sr.gameObject);
        copy.transform.position = new Vector3(3, 0, 0);
        copy.GetComponent<SpriteRenderer>()!.sortingOrder = 2;

        Assert.Equal(new Vector2(2, 2), copy.GetComponent<BoxCollider2D>()!.size);
        // The copy covers x 2 to 4 and the original -1 to 1, so each probe lies near the edge of
        // just one and would miss a box only 1 unit wide.
        Assert.Same(copy, Physics2D.OverlapPoint(new Vector2(3.9f, 0))?.gameObject);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0.9f, 0)));
        var b = new RecordingRenderBackend();
        f.Rt.Rendering.Render(b);
        // One quad for each sprite shows that the clone is drawn as well as hit.
        Assert.Equal(2, b.QuadCount);
    }
}
