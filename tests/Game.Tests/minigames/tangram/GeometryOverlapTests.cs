/*
 * Checks PolygonArea's overlap area and simplicity test against shapes worked out by hand, and the
 * overlap also against a count of grid points that fall inside both of two random stars. The
 * random pairs come from the seeded generator and star builder of GeometryTests, so each run sees
 * the same shapes. The second class runs the geometry calls twice on one thread and requires the
 * second pass to allocate no bytes.
 */
using System.Numerics;
using Varnolt_tangram;

namespace Game.Tests.Minigames.Tangram;

public class GeometryOverlapTests
{
    /// <summary>
    /// Reads xy as x, y pairs and repeats the first point at the end, so it needs an even count and
    /// at least one pair: Closed(0, 0, 1, 1) gives three points.
    /// </summary>
    static List<Vector2> Closed(params float[] xy)
    {
        var l = new List<Vector2>();
        for (int i = 0; i < xy.Length; i += 2) l.Add(new Vector2(xy[i], xy[i + 1]));
        l.Add(l[0]);
        return l;
    }

    static List<Vector2> Sq(float x, float y, float s) => Closed(x, y, x + s, y, x + s, y + s, x, y + s);

    /// <summary>
    /// Two 2 x 2 squares one cell apart share a 1 x 2 strip, so 2. The clockwise 3 x 3 square holds
    /// the whole L, 3 + 2 = 5, which also shows that winding must not change the sign.
    /// </summary>
    public static TheoryData<string, List<Vector2>, List<Vector2>, float> Cases => new()
    {
        { "same square twice", Sq(0, 0, 2), Sq(0, 0, 2), 4 },
        { "shared edge", Sq(0, 0, 1), Sq(1, 0, 1), 0 },
        { "corner touch", Sq(0, 0, 1), Sq(1, 1, 1), 0 },
        { "2x2 offset one cell", Sq(0, 0, 2), Sq(1, 0, 2), 2 },
        { "inside along edges", Sq(0, 0, 3), Sq(0, 0, 1), 1 },
        { "clockwise against concave", Closed(0, 0, 0, 3, 3, 3, 3, 0), Closed(0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3), 5 },
        { "L around a square in its notch", Closed(0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3), Sq(1, 1, 2), 0 },
        { "half cells along a diagonal", Closed(0, 0, 2, 0, 0, 2), Closed(2, 0, 2, 2, 0, 2), 0 },
        { "triangle over square", Closed(0, 0, 2, 0, 0, 2), Sq(0, 0, 1), 1 },
        { "apart", Sq(0, 0, 1), Sq(5, 5, 1), 0 },
        { "degenerate", Closed(0, 0, 1, 1), Sq(0, 0, 1), 0 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void OverlapArea_hand_cases(string name, List<Vector2> a, List<Vector2> b, float area)
    {
        Assert.True(Math.Abs(PolygonArea.OverlapArea(a, b) - area) < 1e-5, name);
        Assert.True(Math.Abs(PolygonArea.OverlapArea(b, a) - area) < 1e-5, name + " (swapped)");
    }

    [Fact]
    public void OverlapArea_matches_a_sampling_estimate_on_random_pairs()
    {
        var r = new GeometryTests.Rng(2024);
        for (int round = 0; round < 40; round++)
        {
            var a = GeometryTests.Star(r, r.Range(3, 12), collinear: true);
            var b = GeometryTests.Star(r, r.Range(3, 12), collinear: false);
            // Star radii stay below 10 and the shift moves b by at most 4 on each axis, so both
            // outlines fit the sampled square of -14 to 14.
            var shift = new Vector2((float)(r.Unit() * 8 - 4), (float)(r.Unit() * 8 - 4));
            for (int i = 0; i < b.Count; i++) b[i] += shift;
            a.Add(a[0]); b.Add(b[0]);

            // Midpoints of a 200 x 200 grid over [-14, 14]^2.
            const int N = 200; const float lo = -14, step = 28f / N;
            int both = 0;
            for (int ix = 0; ix < N; ix++)
                for (int iy = 0; iy < N; iy++)
                {
                    var p = new Vector2(lo + (ix + 0.5f) * step, lo + (iy + 0.5f) * step);
                    if (PositionAlgorithmHelper.IsInPolygon(p, a) && PositionAlgorithmHelper.IsInPolygon(p, b)) both++;
                }
            // Each point counted stands for one grid cell, 0.14 x 0.14 = 0.0196 square units.
            double estimate = both * step * step;
            double exact = PolygonArea.OverlapArea(a, b);
            // The slack is 2% of a's area plus 0.5, because cells cut by an edge count wholly or
            // not at all; an outline of 100 may be off by 2.5.
            Assert.True(Math.Abs(exact - estimate) < 0.02 * Math.Abs(PolygonArea.SignedArea(a)) + 0.5, $"round {round}: {exact} vs sampled {estimate}");
        }
    }

    /// <summary>
    /// The open square shows that the closing point is optional. The pinched outline visits (1, 1)
    /// twice, and the far-edge one has its corner (1, 0) on the edge from (0, 0) to (2, 0).
    /// </summary>
    public static TheoryData<string, List<Vector2>, bool> Simple => new()
    {
        { "square", Sq(0, 0, 1), true },
        { "open square", new List<Vector2> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, true },
        { "collinear corner", Closed(0, 0, 1, 0, 2, 0, 2, 1, 0, 1), true },
        { "bow-tie", Closed(0, 0, 2, 2, 2, 0, 0, 2), false },
        { "two points", Closed(0, 0, 1, 1), false },
        { "three collinear", Closed(0, 0, 1, 0, 2, 0), false },
        { "spike back along an edge", Closed(0, 0, 2, 0, 1, 0, 1, 1, 0, 1), false },
        { "pinched at a corner", Closed(0, 0, 1, 0, 1, 1, 2, 1, 2, 2, 1, 2, 1, 1, 0, 1), false },
        { "vertex on a far edge", Closed(0, 0, 2, 0, 2, 2, 1, 0.0f, 0, 2), false },
    };

    [Theory, MemberData(nameof(Simple))]
    public void IsSimple_cases(string name, List<Vector2> outline, bool simple) =>
        Assert.True(simple == PolygonArea.IsSimple(outline), name);
}

public class GeometryAllocationTests
{
    [Fact]
    public void Triangulating_and_testing_points_allocate_nothing()
    {
        var l = new List<Vector2> { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) };
        var closed = new List<Vector2>(l) { l[0] };
        var other = new List<Vector2> { new(1, 0), new(3, 0), new(3, 2), new(1, 2), new(1, 0) };
        var t = new Triangulator(l);
        // Six corners give 6 - 2 = 4 triangles, so 12 indices fill the buffer exactly.
        var tris = new int[12];
        long Run()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Triangulate(tris);
            PositionAlgorithmHelper.IsInPolygon(new(0.5f, 0.5f), closed);
            PositionAlgorithmHelper.pointOnBoundary(new(0.5f, 0.5f), closed);
            PositionAlgorithmHelper.GetIntersection(new(0, 0), new(2, 2), new(0, 2), new(2, 0), out _);
            PolygonArea.OverlapArea(closed, other);
            PolygonArea.IsSimple(closed);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // This result is thrown away: the first pass may pay one-time costs such as static set-up,
        // which would be counted as allocations.
        Run();
        Assert.Equal(0, Run());
    }
}
