/*
 * Answers point, ray and overlap queries from the circle, bounds and path data cached on each
 * collider, and never writes to it, so an answer is only as current as that cache. An outline is
 * one or more closed paths stored as start and length ranges in a shared vertex array. Contains is
 * the base test: Raycast uses it to catch rays that start inside, and the overlap tests use it to
 * catch one shape lying within another. Overlaps rejects by bounds, then picks the cheapest exact
 * test for the pair.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Point, ray and overlap tests on the world shapes colliders keep.</summary>
internal static class Shape2D
{
    const float Eps = 1e-6f;

    /// <summary>
    /// Positive when b is counterclockwise from a with y up, zero when they are parallel.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool Within2D(in Bounds b, Vector2 p)
    {
        var lo = b.min; var hi = b.max;
        return p.X >= lo.X - Eps && p.X <= hi.X + Eps && p.Y >= lo.Y - Eps && p.Y <= hi.Y + Eps;
    }

    /// <summary>
    /// Circles include their rim. Outlines either count a point in at least one path (union) or
    /// flip per path, so a point within both an outer path and a hole flips twice and is outside.
    /// </summary>
    public static bool Contains(Collider2D c, Vector2 p)
    {
        if (c._isCircle) return Vector2.DistanceSquared(p, c._circleCenter) <= c._circleRadius * c._circleRadius;
        if (c._pathCount == 0 || !Within2D(c._bounds, p)) return false;
        bool inside = false;
        for (int k = 0; k < c._pathCount; k++)
        {
            bool inPath = InPath(c._verts, c._pathStart[k], c._pathLen[k], p);
            if (c._unionOfPaths) { if (inPath) return true; }
            else if (inPath) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Counts edges crossed by a ray towards +x; an odd count is inside. For the unit square and
    /// (0.5, 0.5), only the right edge lies beyond, so one flip.
    /// </summary>
    static bool InPath(Vector2[] v, int start, int len, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = len - 1; i < len; j = i++)
        {
            var a = v[start + i]; var b = v[start + j];
            // The half-open comparison counts a vertex shared by two edges once, and skips
            // horizontal edges, so the division below never has a zero divisor.
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                float x = a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                if (p.X < x) inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>First entry of the ray into the shape; a ray starting inside hits at distance 0.</summary>
    public static bool Raycast(Collider2D c, Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit)
    {
        hit = default;
        float len = direction.Length();
        // No usable direction or length: falls back to a point query, with a zero normal.
        if (len < Eps || distance <= 0)
        {
            if (!Contains(c, origin)) return false;
            hit = new RaycastHit2D { collider = c, point = origin, normal = Vector2.Zero, distance = 0, fraction = 0 };
            return true;
        }
        var d = direction / len;
        if (Contains(c, origin))
        {
            hit = new RaycastHit2D { collider = c, point = origin, normal = -d, distance = 0, fraction = 0 };
            return true;
        }
        float best = distance;
        Vector2 normal = default;
        bool found = false;
        if (c._isCircle)
        {
            var oc = origin - c._circleCenter;
            // With d of unit length, the hit solves t² + 2bt + cc = 0. From (-3, 0) along +x at a
            // unit circle on the origin: b = -3, cc = 8, disc = 1, t = 2.
            float b = Vector2.Dot(oc, d), cc = oc.LengthSquared() - c._circleRadius * c._circleRadius;
            float disc = b * b - cc;
            if (disc >= 0)
            {
                // Only the nearer root matters, because the origin is known to be outside; a
                // circle behind the ray gives a negative t.
                float t = -b - MathF.Sqrt(disc);
                if (t >= 0 && t <= best)
                {
                    best = t; found = true;
                    normal = Vector2.Normalize(origin + d * t - c._circleCenter);
                }
            }
        }
        else
        {
            for (int k = 0; k < c._pathCount; k++)
            {
                int s = c._pathStart[k], n = c._pathLen[k];
                for (int i = 0, j = n - 1; i < n; j = i++)
                {
                    var a = c._verts[s + j]; var e = c._verts[s + i] - a;
                    float den = Cross(d, e);
                    // Parallel edges have no single crossing point; neighbouring edges supply the
                    // hit.
                    if (MathF.Abs(den) < Eps) continue;
                    var ao = a - origin;
                    // Solves origin + d·t = a + e·u: t is the distance along the ray, u the
                    // position along the edge.
                    float t = Cross(ao, e) / den, u = Cross(ao, d) / den;
                    if (t < 0 || t > best || u < 0 || u > 1) continue;
                    best = t; found = true;
                    var nrm = Vector2.Normalize(new Vector2(e.Y, -e.X));
                    // Flipped to face the ray, so winding order does not matter.
                    normal = Vector2.Dot(nrm, d) > 0 ? -nrm : nrm;
                }
            }
        }
        if (!found) return false;
        hit = new RaycastHit2D
        {
            collider = c,
            point = origin + d * best,
            normal = normal,
            distance = best,
            fraction = float.IsPositiveInfinity(distance) ? 0 : best / distance,
        };
        return true;
    }

    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        if (!a._bounds.Intersects2D(b._bounds)) return false;
        if (a._isCircle && b._isCircle)
        {
            float r = a._circleRadius + b._circleRadius;
            // Strict, so circles that only touch do not overlap: radii 1 and 1 at distance 2 give
            // 4 < 4.
            return Vector2.DistanceSquared(a._circleCenter, b._circleCenter) < r * r;
        }
        if (a._isCircle) return PolyCircle(b, a);
        if (b._isCircle) return PolyCircle(a, b);
        // Edge normals of both shapes must be tried, since the separating axis may belong to
        // either.
        if (a._convex && b._convex) return !Separated(a, b) && !Separated(b, a);
        return PolyPoly(a, b);
    }

    static bool PolyCircle(Collider2D poly, Collider2D circ)
    {
        var c = circ._circleCenter; float r2 = circ._circleRadius * circ._circleRadius;
        if (Contains(poly, c)) return true;
        for (int k = 0; k < poly._pathCount; k++)
        {
            int s = poly._pathStart[k], n = poly._pathLen[k];
            for (int i = 0, j = n - 1; i < n; j = i++)
                if (DistSqToSegment(c, poly._verts[s + j], poly._verts[s + i]) < r2) return true;
        }
        return false;
    }

    /// <summary>
    /// Clamping keeps the nearest point on the segment: for p (3, 1) and (0, 0)-(2, 0), t = 1.5
    /// becomes 1, giving 2. Very short segments count as the point a.
    /// </summary>
    static float DistSqToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        float t = l2 < Eps ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Separating-axis test on the edge normals of <paramref name="a"/> (one convex path each).</summary>
    static bool Separated(Collider2D a, Collider2D b)
    {
        int n = a._pathLen[0];
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var e = a._verts[i] - a._verts[j];
            var axis = new Vector2(-e.Y, e.X);
            Project(a, axis, out float amin, out float amax);
            Project(b, axis, out float bmin, out float bmax);
            // The axis is not normalised, so the tolerance grows with the projections; shapes that
            // merely touch count as separated.
            float tol = Eps * (MathF.Abs(amax) + MathF.Abs(bmax) + 1f);
            if (amax <= bmin + tol || bmax <= amin + tol) return true;
        }
        return false;
    }

    /// <summary>
    /// Reads vertices from index 0, so the single path must start there.
    /// </summary>
    static void Project(Collider2D c, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue; max = float.MinValue;
        int n = c._pathLen[0];
        for (int i = 0; i < n; i++)
        {
            float d = Vector2.Dot(c._verts[i], axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }

    /// <summary>General outlines: edges cross, or one outline holds a vertex of every path of the other.</summary>
    static bool PolyPoly(Collider2D a, Collider2D b)
    {
        for (int ka = 0; ka < a._pathCount; ka++)
        {
            int sa = a._pathStart[ka], na = a._pathLen[ka];
            for (int i = 0, j = na - 1; i < na; j = i++)
            {
                var p0 = a._verts[sa + j]; var p1 = a._verts[sa + i];
                for (int kb = 0; kb < b._pathCount; kb++)
                {
                    int sb = b._pathStart[kb], nb = b._pathLen[kb];
                    for (int u = 0, w = nb - 1; u < nb; w = u++)
                        if (SegmentsCross(p0, p1, b._verts[sb + w], b._verts[sb + u])) return true;
                }
            }
        }
        // Without crossing edges a path lies wholly in or out, so its first vertex speaks for it;
        // one such path inside is enough.
        for (int k = 0; k < b._pathCount; k++) if (Contains(a, b._verts[b._pathStart[k]])) return true;
        for (int k = 0; k < a._pathCount; k++) if (Contains(b, a._verts[a._pathStart[k]])) return true;
        return false;
    }

    /// <summary>Proper crossing only: segments that merely touch do not count.</summary>
    static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Each pair tells which sides of one segment's line the other's ends fall on; both pairs
        // must differ in sign.
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a);
        float d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        return ((d1 > Eps && d2 < -Eps) || (d1 < -Eps && d2 > Eps)) && ((d3 > Eps && d4 < -Eps) || (d3 < -Eps && d4 > Eps));
    }
}
