/*
 * Tests the triangulator and the point, segment and distance helpers, first on small shapes with
 * known answers and then on hundreds of random outlines. AssertTiles is the shared judge of a
 * triangulation: valid indices, counter-clockwise triangles, and areas that add up to the
 * outline's. Random outlines come from Star, driven by Rng with fixed seeds, so a failing round
 * can be repeated. The triangulator is given open outlines, while the point-in-polygon and
 * boundary helpers are given closed ones, and Closed converts between the two.
 * GeometryOverlapTests and its neighbours may rely on Rng and Star, so changing their sequence
 * changes those shapes too.
 */
using System.Numerics;
using Varnolt_tangram;

namespace Game.Tests.Minigames.Tangram;

public class GeometryTests
{
    static List<Vector2> Pts(params float[] xy)
    {
        var l = new List<Vector2>();
        for (int i = 0; i < xy.Length; i += 2) l.Add(new Vector2(xy[i], xy[i + 1]));
        return l;
    }

    /// <summary>
    /// Copies before adding the closing point, so the open outline the triangle indices refer to
    /// keeps its length. An empty list would throw at open[0].
    /// </summary>
    static List<Vector2> Closed(List<Vector2> open) { var c = new List<Vector2>(open) { open[0] }; return c; }

    /// <summary>
    /// Half the cross product of two sides, positive when a, b, c run counter-clockwise: (0, 0),
    /// (2, 0), (0, 2) gives 2, and swapping the last two gives -2.
    /// </summary>
    static float TriArea(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;

    static readonly List<Vector2> UnitSquare = Pts(0, 0, 1, 0, 1, 1, 0, 1, 0, 0);

    /// <summary>Every triangle valid and counter-clockwise, with areas adding up to the outline's.</summary>
    static void AssertTiles(List<Vector2> outline, int[] tris)
    {
        Assert.Equal(0, tris.Length % 3);
        double sum = 0;
        for (int i = 0; i < tris.Length; i += 3)
        {
            foreach (var k in tris.AsSpan(i, 3).ToArray()) Assert.InRange(k, 0, outline.Count - 1);
            float a = TriArea(outline[tris[i]], outline[tris[i + 1]], outline[tris[i + 2]]);
            Assert.True(a > 0, $"triangle {i / 3} is not counter-clockwise (area {a})");
            sum += a;
        }
        // Area is negative for clockwise outlines, hence the Abs. The tolerance is relative above
        // an area of 1 and a flat 1e-4 below it. A matching sum alone could hide an overlap
        // balanced by a gap.
        double want = Math.Abs(new Triangulator(outline).Area());
        Assert.True(Math.Abs(want - sum) <= 1e-4 * Math.Max(1, want), $"triangles cover {sum}, the outline {want}");
    }

    /// <summary>
    /// The expected count is the number of corners minus two, with points in the middle of a
    /// straight edge counted as corners: the comb has 12 and gives 10, the square with edge
    /// midpoints has 8 and gives 6.
    /// </summary>
    public static TheoryData<string, float[], int> Outlines => new()
    {
        { "square ccw", [0, 0, 1, 0, 1, 1, 0, 1], 2 },
        { "square cw", [0, 0, 0, 1, 1, 1, 1, 0], 2 },
        { "collinear points on the edges", [0, 0, 1, 0, 2, 0, 2, 1, 2, 2, 1, 2, 0, 2, 0, 1], 6 },
        { "L shape", [0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3], 4 },
        { "U shape cw", [0, 0, 0, 3, 1, 3, 1, 1, 2, 1, 2, 3, 3, 3, 3, 0], 6 },
        { "comb", [0, 0, 5, 0, 5, 3, 4, 3, 4, 1, 3, 1, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3], 10 },
        { "half-cell trapezoid", [0, 0, 4, 0, 3, 1, 1, 1], 2 },
    };

    [Theory, MemberData(nameof(Outlines))]
    public void Triangulate_covers_the_outline_with_ccw_triangles(string name, float[] xy, int triangles)
    {
        var outline = Pts(xy);
        var tris = new Triangulator(outline).Triangulate();
        Assert.True(tris.Length == 3 * triangles, $"{name}: {tris.Length / 3} triangles");
        AssertTiles(outline, tris);
    }

    [Fact]
    public void Triangulate_degenerate_outlines_stop_with_what_they_found()
    {
        Assert.Empty(new Triangulator(Pts(0, 0, 1, 1)).Triangulate());
        Assert.Empty(new Triangulator(Pts(0, 0, 1, 1, 2, 2)).Triangulate());
        // A bow-tie and a star that crosses itself: the guard ends the clipping, and nothing throws.
        foreach (var bad in new[] { Pts(0, 0, 2, 2, 2, 0, 0, 2), Pts(0, 0, 4, 0, 1, 3, 2, -1, 3, 3), Pts(float.NaN, 0, 1, 0, 1, 1) })
        {
            // For crossing or NaN outlines only whole triples and valid indices are required;
            // coverage is left unchecked, because such an outline has no proper tiling to compare
            // with.
            var tris = new Triangulator(bad).Triangulate();
            Assert.Equal(0, tris.Length % 3);
            Assert.All(tris, k => Assert.InRange(k, 0, bad.Count - 1));
        }
    }

    [Fact]
    public void Span_overload_writes_the_same_triangles_and_refuses_a_short_buffer()
    {
        var outline = Pts(0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3);
        var t = new Triangulator(outline);
        // Twelve slots are exactly the four triangles of the six-corner L; the five-slot array
        // further down is too short and must be refused with an exception.
        Span<int> buf = stackalloc int[12];
        int count = t.Triangulate(buf);
        Assert.Equal(t.Triangulate(), buf.Slice(0, count).ToArray());
        Assert.Throws<ArgumentException>(() => t.Triangulate(new int[5]));
    }

    [Fact]
    public void Large_outlines_triangulate_through_pooled_scratch()
    {
        // A 600-corner star: well past the stack ring.
        var outline = Star(new Rng(7), 600, collinear: false);
        AssertTiles(outline, new Triangulator(outline).Triangulate());
    }

    [Fact]
    public void Area_is_signed_by_winding()
    {
        Assert.Equal(1f, new Triangulator(Pts(0, 0, 1, 0, 1, 1, 0, 1)).Area());
        Assert.Equal(-1f, new Triangulator(Pts(0, 0, 0, 1, 1, 1, 1, 0)).Area());
        // The L is a 3 x 1 bar with a 1 x 2 bar on top, so 3 + 2 = 5.
        Assert.Equal(5f, PolygonArea.SignedArea(Closed(Pts(0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3))));
    }

    [Fact]
    public void Snip_and_InsideTriangle()
    {
        var sq = Pts(0, 0, 2, 0, 2, 2, 0, 2, 1, 1.5f);
        var t = new Triangulator(sq);
        // The fourth argument limits how many ring entries are looked at: with 3 the point (1,
        // 1.5) at index 4 is ignored, with 5 it blocks the corner (2, 2), (0, 2), (0, 0).
        int[] ring = [0, 1, 2, 3, 4];
        Assert.True(t.Snip(0, 1, 2, 3, ring));           // no other point in the ring
        Assert.False(t.Snip(2, 3, 0, 5, ring));          // (1, 1.5) lies inside
        Assert.False(t.Snip(0, 1, 1, 2, [0, 1]));        // no corner
        Assert.True(Triangulator.InsideTriangle(new(0, 0), new(2, 0), new(0, 2), new(1, 0)));   // on an edge
        Assert.True(Triangulator.InsideTriangle(new(0, 0), new(2, 0), new(0, 2), new(0.5f, 0.5f)));
        Assert.False(Triangulator.InsideTriangle(new(0, 0), new(2, 0), new(0, 2), new(1.5f, 1.5f)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, false)]
    [InlineData(0.5f, -0.5f, false)]
    [InlineData(0.999f, 0.001f, true)]
    public void IsInPolygon_on_the_unit_square(float x, float y, bool inside) =>
        Assert.Equal(inside, PositionAlgorithmHelper.IsInPolygon(new(x, y), UnitSquare));

    [Fact]
    public void IsInPolygon_concave_and_empty()
    {
        // A U with arms at x 0 to 1 and 2 to 3 above a base one unit high: (0.5, 2.5) is in the
        // left arm, (1.5, 2.5) in the notch. An empty outline contains nothing and must not throw.
        var u = Closed(Pts(0, 0, 3, 0, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3));
        Assert.True(PositionAlgorithmHelper.IsInPolygon(new(0.5f, 2.5f), u));
        Assert.False(PositionAlgorithmHelper.IsInPolygon(new(1.5f, 2.5f), u));
        Assert.False(PositionAlgorithmHelper.IsInPolygon(new(0.5f, 0.5f), new List<Vector2>()));
    }

    [Theory]
    [InlineData(0.5f, 0.05f, true)]   // within 0.1 of the bottom edge
    [InlineData(0.5f, 0.2f, false)]
    [InlineData(0.05f, 0.5f, true)]   // the closing edge of the closed list
    [InlineData(1f, 1f, true)]        // a corner, exactly
    [InlineData(1.05f, 1.05f, false)] // beyond both edges' ends
    public void pointOnBoundary_of_the_unit_square(float x, float y, bool on) =>
        Assert.Equal(on, PositionAlgorithmHelper.pointOnBoundary(new(x, y), UnitSquare));

    [Theory]
    [InlineData(1f, 0.05f, true)]
    [InlineData(-0.05f, 0f, false)]   // beyond the start, on the line's extension
    [InlineData(2.05f, 0f, false)]    // beyond the end
    [InlineData(2f, 0f, true)]        // the end itself
    [InlineData(1f, 0.5f, false)]
    public void GetPointIsInLine_only_beside_the_segment(float x, float y, bool on) =>
        Assert.Equal(on, PositionAlgorithmHelper.GetPointIsInLine(new(x, y), new(0, 0), new(2, 0), 0.1f));

    /// <summary>
    /// The rows fix the codes: 1 for a crossing inside both segments, 2 where two ends meet, 3
    /// where an end of one lies within the other, and -1 where only the extended lines meet, as y =
    /// x and x + y = 3 do at (1.5, 1.5).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, 1, 1, 1)]
    [InlineData(0, 0, 1, 1, 1, 1, 2, 0, 2, 1, 1)]
    [InlineData(0, 1, 2, 1, 1, 0, 1, 1, 3, 1, 1)]
    [InlineData(0, 0, 1, 1, 3, 0, 2, 1, -1, 1.5f, 1.5f)]
    [InlineData(0, 0.3f, 3, 0.3f, 0.1f, 0, 0.1f, 3, 1, 0.1f, 0.3f)]
    [InlineData(6.4f, 5.7f, 2.6f, 3f, 2.6f, 3f, 2.6f, 0.7f, 2, 2.6f, 3f)] // an end found through rounding
    public void GetIntersection_codes(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, int code, float px, float py)
    {
        int r = PositionAlgorithmHelper.GetIntersection(new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy), out var p);
        Assert.Equal(code, r);
        Assert.Equal(px, p.X, 4);
        Assert.Equal(py, p.Y, 4);
    }

    [Fact]
    public void GetIntersection_parallel_or_point_is_zero()
    {
        Assert.Equal(0, PositionAlgorithmHelper.GetIntersection(new(0, 0), new(2, 0), new(0, 1), new(2, 1), out _));
        // A segment shrunk to a point gives 0 even when that point lies on the other segment, as
        // (1, 1) does here.
        Assert.Equal(0, PositionAlgorithmHelper.GetIntersection(new(1, 1), new(1, 1), new(0, 0), new(2, 2), out _));
        Assert.Equal(0, PositionAlgorithmHelper.GetIntersection(new(0, 0), new(2, 2), new(1, 0), new(1, 0), out _));
    }

    [Fact]
    public void Point_equalities_and_CalculatePoint()
    {
        // IsNear accepts a gap of about 0.000005 and refuses 0.00002, while IsSame refuses even
        // the smaller one.
        Assert.True(PositionAlgorithmHelper.IsNear(new(1, 1), new(1.000005f, 1)));
        Assert.False(PositionAlgorithmHelper.IsNear(new(1, 1), new(1.00002f, 1)));
        Assert.False(PositionAlgorithmHelper.IsSame(new(1, 1), new(1.000005f, 1)));
        Assert.True(PositionAlgorithmHelper.IsSame(new(1, 1), new(1, 1)));
        // Goes the given distance from the first point towards the second: (3, 4) is 5 away, so
        // one unit is (0.6, 0.8). Equal points have no direction, and the start comes back instead
        // of NaN.
        Assert.Equal(new Vector2(0.6f, 0.8f), PositionAlgorithmHelper.CalculatePoint(new(0, 0), new(3, 4), 1));
        Assert.Equal(new Vector2(2, 2), PositionAlgorithmHelper.CalculatePoint(new(2, 2), new(2, 2), 1));
    }

    // --- properties over random simple polygons ---

    internal sealed class Rng(ulong seed)
    {
        /// <summary>
        /// The + 1 keeps seed 0 from giving a zero state, which the shifts and XORs in Next could
        /// never leave.
        /// </summary>
        ulong _s = seed * 0x9E3779B97F4A7C15UL + 1;
        public ulong Next() { _s ^= _s >> 12; _s ^= _s << 25; _s ^= _s >> 27; return _s * 0x2545F4914F6CDD1DUL; }
        /// <summary>
        /// Keeps the top 53 bits, as many as a double holds exactly, and scales them to 0 up to but
        /// not including 1.
        /// </summary>
        public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));
        /// <summary>
        /// hi is excluded, so Range(3, 12) gives 3 to 11. hi must be above lo; equal bounds divide
        /// by zero.
        /// </summary>
        public int Range(int lo, int hi) => lo + (int)(Next() % (ulong)(hi - lo));
    }

    /// <summary>A star around the origin (so simple), random radii, random winding, and now and then a point on an edge.</summary>
    internal static List<Vector2> Star(Rng r, int n, bool collinear)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < n; i++)
        {
            // Each corner stays within the middle 0.6 of its own nth of the turn, so angles
            // strictly rise and neighbours are at least 0.4 of a slot apart.
            double ang = 2 * Math.PI * (i + 0.2 + 0.6 * r.Unit()) / n;
            double rad = 1 + 9 * r.Unit();
            var p = new Vector2((float)(rad * Math.Cos(ang)), (float)(rad * Math.Sin(ang)));
            // The midpoint goes in before p, so it sits on the edge between the last corner and p,
            // up to float rounding. The list can therefore hold more than n points.
            if (collinear && pts.Count > 0 && r.Unit() < 0.3)
                pts.Add((pts[^1] + p) * 0.5f);
            pts.Add(p);
        }
        // The corners are built counter-clockwise; reversing about half of the outlines covers
        // clockwise input too.
        if (r.Unit() < 0.5) pts.Reverse();
        return pts;
    }

    [Fact]
    public void Random_simple_polygons_triangulate_inside_themselves()
    {
        var r = new Rng(12345);
        for (int round = 0; round < 500; round++)
        {
            var outline = Star(r, r.Range(3, 40), collinear: round % 2 == 0);
            var tris = new Triangulator(outline).Triangulate();
            AssertTiles(outline, tris);
            var closed = Closed(outline);
            for (int i = 0; i < tris.Length; i += 3)
            {
                // A centroid lies strictly inside its triangle, so a triangle laid across a notch
                // is caught here even if the areas happen to add up.
                var c = (outline[tris[i]] + outline[tris[i + 1]] + outline[tris[i + 2]]) / 3f;
                if (TriArea(outline[tris[i]], outline[tris[i + 1]], outline[tris[i + 2]]) < 1e-3f) continue; // a sliver's centroid sits on the outline
                Assert.True(PositionAlgorithmHelper.IsInPolygon(c, closed), $"round {round}: triangle {i / 3} lies outside");
            }
        }
    }

    [Fact]
    public void Random_simple_polygons_triangulate_on_a_grid()
    {
        // Whole-number corners make many exactly collinear and exactly touching points.
        var r = new Rng(99);
        for (int round = 0; round < 300; round++)
        {
            var outline = Star(r, r.Range(3, 16), collinear: true);
            // Radii below 10 doubled and rounded give whole coordinates from -20 to 20, coarse
            // enough for points to coincide.
            for (int i = 0; i < outline.Count; i++) outline[i] = new Vector2(MathF.Round(outline[i].X * 2), MathF.Round(outline[i].Y * 2));
            var ring = new List<Vector2>();
            // Rounding can merge neighbouring corners, so repeats are dropped here, and a last
            // point equal to the first is dropped next, leaving an open ring.
            foreach (var p in outline) if (ring.Count == 0 || ring[^1] != p) ring.Add(p);
            while (ring.Count > 1 && ring[^1] == ring[0]) ring.RemoveAt(ring.Count - 1);
            // Rounding can also fold an outline onto itself or flatten it. The tiling check holds
            // only for simple outlines, so such rounds are skipped.
            if (ring.Count < 3 || !PolygonArea.IsSimple(Closed(ring))) continue;
            AssertTiles(ring, new Triangulator(ring).Triangulate());
        }
    }
}
