using System;
using System.Buffers;
using System.Collections.Generic;
using System.Numerics;

namespace Varnolt_tangram
{
    /// <summary>
    /// Areas of piece outlines, in square cells: the signed area, the area two simple outlines share, and whether an
    /// outline is simple. Outlines may be closed (last point repeats the first) or open. Sums run in double, so
    /// pieces on whole or half cells give exact zeros where they only touch.
    /// </summary>
    public static class PolygonArea
    {
        const int StackPoints = 128;

        /// <summary>Shoelace area: positive for counter-clockwise outlines; a closing repeat adds nothing.</summary>
        public static float SignedArea(IList<Vector2> closedOrOpen)
        {
            int n = closedOrOpen.Count;
            double a = 0;
            for (int p = n - 1, q = 0; q < n; p = q++)
                a += (double)closedOrOpen[p].X * closedOrOpen[q].Y - (double)closedOrOpen[q].X * closedOrOpen[p].Y;
            return (float)(a * 0.5);
        }

        /// <summary>Area shared by two simple polygons (closed outlines, each already offset to its board cell), &gt;= 0.</summary>
        public static float OverlapArea(IList<Vector2> a, IList<Vector2> b)
        {
            int na = a.Count, nb = b.Count;
            Vector2[]? rentA = null, rentB = null;
            int[]? rentTa = null, rentTb = null;
            Span<Vector2> pa = na <= StackPoints ? stackalloc Vector2[na] : (rentA = ArrayPool<Vector2>.Shared.Rent(na));
            Span<Vector2> pb = nb <= StackPoints ? stackalloc Vector2[nb] : (rentB = ArrayPool<Vector2>.Shared.Rent(nb));
            try
            {
                na = Ring(a, pa);
                nb = Ring(b, pb);
                if (na < 3 || nb < 3) return 0f;
                int la = 3 * (na - 2), lb = 3 * (nb - 2);
                Span<int> ta = la <= 3 * StackPoints ? stackalloc int[la] : (rentTa = ArrayPool<int>.Shared.Rent(la));
                Span<int> tb = lb <= 3 * StackPoints ? stackalloc int[lb] : (rentTb = ArrayPool<int>.Shared.Rent(lb));
                int ca = Triangulator.Triangulate(pa.Slice(0, na), ta);
                int cb = Triangulator.Triangulate(pb.Slice(0, nb), tb);

                Span<double> buf = stackalloc double[4 * 2 * 12];
                double sum = 0;
                for (int i = 0; i < ca; i += 3)
                {
                    Vector2 a0 = pa[ta[i]], a1 = pa[ta[i + 1]], a2 = pa[ta[i + 2]];
                    float minX = MathF.Min(a0.X, MathF.Min(a1.X, a2.X)), maxX = MathF.Max(a0.X, MathF.Max(a1.X, a2.X));
                    float minY = MathF.Min(a0.Y, MathF.Min(a1.Y, a2.Y)), maxY = MathF.Max(a0.Y, MathF.Max(a1.Y, a2.Y));
                    for (int j = 0; j < cb; j += 3)
                    {
                        Vector2 b0 = pb[tb[j]], b1 = pb[tb[j + 1]], b2 = pb[tb[j + 2]];
                        if (MathF.Max(b0.X, MathF.Max(b1.X, b2.X)) <= minX || MathF.Min(b0.X, MathF.Min(b1.X, b2.X)) >= maxX) continue;
                        if (MathF.Max(b0.Y, MathF.Max(b1.Y, b2.Y)) <= minY || MathF.Min(b0.Y, MathF.Min(b1.Y, b2.Y)) >= maxY) continue;
                        sum += TriangleOverlap(a0, a1, a2, b0, b1, b2, buf);
                    }
                }
                return (float)sum;
            }
            finally
            {
                if (rentA != null) ArrayPool<Vector2>.Shared.Return(rentA);
                if (rentB != null) ArrayPool<Vector2>.Shared.Return(rentB);
                if (rentTa != null) ArrayPool<int>.Shared.Return(rentTa);
                if (rentTb != null) ArrayPool<int>.Shared.Return(rentTb);
            }
        }

        /// <summary>
        /// Whether the outline bounds one region without touching itself: at least three distinct points, some area,
        /// no two edges meeting except neighbours at their shared corner, and no edge doubling back on the one before.
        /// </summary>
        public static bool IsSimple(IList<Vector2> closed)
        {
            int n = closed.Count;
            Vector2[]? rent = null;
            Span<Vector2> p = n <= StackPoints ? stackalloc Vector2[n] : (rent = ArrayPool<Vector2>.Shared.Rent(n));
            try
            {
                n = Ring(closed, p);
                if (n < 3) return false;
                double area = 0;
                for (int i = n - 1, j = 0; j < n; i = j++) area += (double)p[i].X * p[j].Y - (double)p[j].X * p[i].Y;
                if (area == 0) return false;
                for (int i = 0; i < n; i++)
                {
                    Vector2 a = p[i], b = p[(i + 1) % n], c = p[(i + 2) % n];
                    // Neighbouring edges share b; they may only meet there, so a turn straight back is a fold.
                    if (Cross(a, b, c) == 0 && Dot(b - a, c - b) < 0) return false;
                    for (int j = i + 2; j < n; j++)
                    {
                        if (i == 0 && j == n - 1) continue;
                        if (SegmentsMeet(a, b, p[j], p[(j + 1) % n])) return false;
                    }
                }
                return true;
            }
            finally
            {
                if (rent != null) ArrayPool<Vector2>.Shared.Return(rent);
            }
        }

        /// <summary>The outline's distinct corners in order: consecutive repeats and the closing repeat dropped.</summary>
        internal static int Ring(IList<Vector2> src, Span<Vector2> dst)
        {
            int m = 0;
            for (int i = 0; i < src.Count; i++)
            {
                Vector2 q = src[i];
                if (m > 0 && dst[m - 1] == q) continue;
                dst[m++] = q;
            }
            while (m > 1 && dst[m - 1] == dst[0]) m--;
            return m;
        }

        static double Cross(Vector2 o, Vector2 a, Vector2 b) =>
            ((double)a.X - o.X) * ((double)b.Y - o.Y) - ((double)a.Y - o.Y) * ((double)b.X - o.X);

        static double Dot(Vector2 u, Vector2 v) => (double)u.X * v.X + (double)u.Y * v.Y;

        static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
            MathF.Min(a.X, b.X) <= p.X && p.X <= MathF.Max(a.X, b.X) && MathF.Min(a.Y, b.Y) <= p.Y && p.Y <= MathF.Max(a.Y, b.Y);

        /// <summary>Whether closed segments ab and cd share any point (crossing, touching or overlapping).</summary>
        static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        {
            double d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
            if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
            return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b))
                || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
        }

        /// <summary>Area of two counter-clockwise triangles' intersection: the first clipped by the second's three sides.</summary>
        static double TriangleOverlap(Vector2 a0, Vector2 a1, Vector2 a2, Vector2 b0, Vector2 b1, Vector2 b2, Span<double> buf)
        {
            Span<double> cur = buf.Slice(0, 24), next = buf.Slice(24, 24);
            cur[0] = a0.X; cur[1] = a0.Y; cur[2] = a1.X; cur[3] = a1.Y; cur[4] = a2.X; cur[5] = a2.Y;
            int m = 3;
            m = Clip(cur, m, b0, b1, next); if (m < 3) return 0;
            m = Clip(next, m, b1, b2, cur); if (m < 3) return 0;
            m = Clip(cur, m, b2, b0, next); if (m < 3) return 0;
            double s = 0;
            for (int i = m - 1, j = 0; j < m; i = j++)
                s += next[2 * i] * next[2 * j + 1] - next[2 * j] * next[2 * i + 1];
            return s > 0 ? s * 0.5 : 0;
        }

        /// <summary>Keeps the part of polygon <paramref name="src"/> left of the line p-&gt;q (on it counts as kept).</summary>
        static int Clip(Span<double> src, int m, Vector2 p, Vector2 q, Span<double> dst)
        {
            double px = p.X, py = p.Y, ex = (double)q.X - px, ey = (double)q.Y - py;
            int k = 0;
            for (int i = 0; i < m; i++)
            {
                int j = i + 1 == m ? 0 : i + 1;
                double sx = src[2 * i], sy = src[2 * i + 1], tx = src[2 * j], ty = src[2 * j + 1];
                double ds = ex * (sy - py) - ey * (sx - px);
                double dt = ex * (ty - py) - ey * (tx - px);
                if (ds >= 0) { dst[2 * k] = sx; dst[2 * k + 1] = sy; k++; }
                if ((ds > 0 && dt < 0) || (ds < 0 && dt > 0))
                {
                    double t = ds / (ds - dt);
                    dst[2 * k] = sx + (tx - sx) * t; dst[2 * k + 1] = sy + (ty - sy) * t; k++;
                }
            }
            return k;
        }
    }
}
