using System;
using System.Collections.Generic;
using System.Numerics;

namespace Varnolt_tangram
{
    /// <summary>Point and segment tests on piece outlines, in cells. Stateless and allocation-free.</summary>
    public static class PositionAlgorithmHelper
    {
        /// <summary>Two points closer than this (squared) are the same point for the segment codes.</summary>
        public const float SamePointSquared = 1e-10f;

        /// <summary>Approximate equality: the points are less than 0.00001 apart.</summary>
        public static bool IsNear(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SamePointSquared;

        /// <summary>Exact equality: both coordinates equal as floats.</summary>
        public static bool IsSame(Vector2 a, Vector2 b) => a.X == b.X && a.Y == b.Y;

        /// <summary>Even-odd crossing test; points on the outline may fall either way.</summary>
        public static bool IsInPolygon(Vector2 checkPoint, IList<Vector2> polygonPoints)
        {
            int n = polygonPoints.Count;
            if (n < 1) return false;
            bool result = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                Vector2 pi = polygonPoints[i], pj = polygonPoints[j];
                if (pj.Y <= checkPoint.Y)
                {
                    if (checkPoint.Y < pi.Y && (checkPoint.Y - pi.Y) * (pj.X - pi.X) < (checkPoint.X - pi.X) * (pj.Y - pi.Y))
                        result = !result;
                }
                else if (pi.Y <= checkPoint.Y && (checkPoint.X - pi.X) * (pj.Y - pi.Y) < (checkPoint.Y - pi.Y) * (pj.X - pi.X))
                {
                    result = !result;
                }
            }
            return result;
        }

        /// <summary>Whether p is within 0.1 of an edge between consecutive points (a closed list brings its closing edge).</summary>
        public static bool pointOnBoundary(Vector2 p, IList<Vector2> polygon)
        {
            for (int k = 1; k < polygon.Count; k++)
                if (GetPointIsInLine(p, polygon[k - 1], polygon[k], 0.1f)) return true;
            return false;
        }

        /// <summary>Whether pf is an end of the segment, or lies beside it (not beyond its ends) within <paramref name="range"/>.</summary>
        public static bool GetPointIsInLine(Vector2 pf, Vector2 p1, Vector2 p2, float range)
        {
            if (IsSame(pf, p1) || IsSame(pf, p2)) return true;
            Vector2 d = p2 - p1;
            float t = Vector2.Dot(d, pf - p1);
            float dd = Vector2.Dot(d, d);
            if (t < 0f || t > dd) return false;
            Vector2 foot = p1 + d * (t / dd);
            return Vector2.Distance(pf, foot) <= range;
        }

        /// <summary>
        /// How segments ab and cd meet: 0 parallel (or a point), 1 crossing inside both, 2 at an end of ab, 3 at an end
        /// of cd, -1 the lines cross outside the segments. The crossing point is written whenever the lines are not parallel.
        /// </summary>
        public static int GetIntersection(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out Vector2 intersection)
        {
            intersection = default;
            if (MathF.Abs(b.Y - a.Y) + MathF.Abs(b.X - a.X) == 0f) return 0;
            float den = (b.Y - a.Y) * (c.X - d.X) - (b.X - a.X) * (c.Y - d.Y);
            if (den == 0f) return 0;

            float x = ((c.Y - a.Y) * (b.X - a.X) * (c.X - d.X) - (b.X - a.X) * c.X * (c.Y - d.Y) + (b.Y - a.Y) * a.X * (c.X - d.X)) / den;
            float y = ((c.X - a.X) * (b.Y - a.Y) * (c.Y - d.Y) - (b.Y - a.Y) * c.Y * (c.X - d.X) + (b.X - a.X) * a.Y * (c.Y - d.Y))
                      / ((b.X - a.X) * (c.Y - d.Y) - (b.Y - a.Y) * (c.X - d.X));
            intersection = new Vector2(x, y);
            // A crossing within rounding of an end is that end, so the range test below sees it on its segment.
            if (IsNear(intersection, a)) intersection = a;
            else if (IsNear(intersection, b)) intersection = b;
            else if (IsNear(intersection, c)) intersection = c;
            else if (IsNear(intersection, d)) intersection = d;
            x = intersection.X;
            y = intersection.Y;

            if ((x - a.X) * (x - b.X) <= 0f && (x - c.X) * (x - d.X) <= 0f && (y - a.Y) * (y - b.Y) <= 0f && (y - c.Y) * (y - d.Y) <= 0f)
            {
                if (IsNear(intersection, a) || IsNear(intersection, b)) return 2;
                if (IsNear(intersection, c) || IsNear(intersection, d)) return 3;
                return 1;
            }
            return -1;
        }

        /// <summary>The point <paramref name="distance"/> from a towards b; a itself when the two coincide (no direction).</summary>
        public static Vector2 CalculatePoint(Vector2 a, Vector2 b, float distance)
        {
            Vector2 d = b - a;
            if (d.X == 0f && d.Y == 0f) return a;
            return a + Vector2.Normalize(d) * distance;
        }
    }
}
