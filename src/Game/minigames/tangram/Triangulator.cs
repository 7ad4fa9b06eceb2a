using System;
using System.Buffers;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Varnolt_tangram
{
    /// <summary>
    /// Ear-clipping triangulation of one simple outline (open: the last point is not a repeat of the first), for
    /// the piece meshes. Triangles come out counter-clockwise whatever the outline's winding. A non-simple outline
    /// gives the triangles found before the ring stopped shrinking: never a loop or an exception.
    /// </summary>
    public class Triangulator
    {
        /// <summary>Rings up to this size live on the stack; longer ones borrow a pooled array.</summary>
        const int StackRing = 256;

        readonly List<Vector2> m_points;

        public Triangulator(List<Vector2> points) { m_points = points; }

        /// <summary>Vertex indices into the points, three per triangle.</summary>
        public int[] Triangulate()
        {
            int n = m_points.Count;
            if (n < 3) return Array.Empty<int>();
            Span<int> buf = n <= StackRing ? stackalloc int[3 * (n - 2)] : new int[3 * (n - 2)];
            int count = Triangulate(buf);
            return buf.Slice(0, count).ToArray();
        }

        /// <summary>Writes the triangles' indices into <paramref name="result"/> (room for 3 x (n - 2)) and returns how many.</summary>
        public int Triangulate(Span<int> result) => Triangulate(CollectionsMarshal.AsSpan(m_points), result);

        /// <summary>Signed area of the outline: positive when it runs counter-clockwise.</summary>
        public float Area() => Area(CollectionsMarshal.AsSpan(m_points));

        /// <summary>Whether the corner at V[v] is a convex ear of the ring's first <paramref name="n"/> entries.</summary>
        public bool Snip(int u, int v, int w, int n, int[] V) => Snip(CollectionsMarshal.AsSpan(m_points), u, v, w, n, V);

        /// <summary>Whether P lies in the counter-clockwise triangle ABC; points on an edge count as inside.</summary>
        public static bool InsideTriangle(Vector2 A, Vector2 B, Vector2 C, Vector2 P)
        {
            float cCrossAp = (C.X - B.X) * (P.Y - B.Y) - (C.Y - B.Y) * (P.X - B.X);
            float aCrossBp = (B.X - A.X) * (P.Y - A.Y) - (B.Y - A.Y) * (P.X - A.X);
            float bCrossCp = (A.X - C.X) * (P.Y - C.Y) - (A.Y - C.Y) * (P.X - C.X);
            return cCrossAp >= 0f && bCrossCp >= 0f && aCrossBp >= 0f;
        }

        internal static float Area(ReadOnlySpan<Vector2> pts)
        {
            int n = pts.Length;
            float a = 0f;
            for (int p = n - 1, q = 0; q < n; p = q++)
                a += pts[p].X * pts[q].Y - pts[q].X * pts[p].Y;
            return a * 0.5f;
        }

        internal static int Triangulate(ReadOnlySpan<Vector2> pts, Span<int> result)
        {
            int n = pts.Length;
            if (n < 3) return 0;
            if (result.Length < 3 * (n - 2))
                throw new ArgumentException($"room for {3 * (n - 2)} indices is needed, {result.Length} given", nameof(result));

            int[]? rented = null;
            Span<int> V = n <= StackRing ? stackalloc int[n] : (rented = ArrayPool<int>.Shared.Rent(n)).AsSpan(0, n);
            try
            {
                // The ring always runs counter-clockwise, so every ear is a left turn.
                if (Area(pts) > 0f) for (int i = 0; i < n; i++) V[i] = i;
                else for (int i = 0; i < n; i++) V[i] = n - 1 - i;

                int count = 0, nv = n, v = nv - 1;
                int attempts = 2 * nv;
                while (nv > 2)
                {
                    // A full round without an ear: the rest of the ring is not a simple polygon (or has no area).
                    if (attempts-- <= 0) break;
                    int u = v < nv ? v : 0;
                    v = u + 1 < nv ? u + 1 : 0;
                    int w = v + 1 < nv ? v + 1 : 0;
                    if (!Snip(pts, u, v, w, nv, V)) continue;
                    result[count++] = V[u];
                    result[count++] = V[v];
                    result[count++] = V[w];
                    for (int s = v, t = v + 1; t < nv; s++, t++) V[s] = V[t];
                    nv--;
                    attempts = 2 * nv;
                }
                return count;
            }
            finally
            {
                if (rented != null) ArrayPool<int>.Shared.Return(rented);
            }
        }

        static bool Snip(ReadOnlySpan<Vector2> pts, int u, int v, int w, int n, ReadOnlySpan<int> V)
        {
            Vector2 A = pts[V[u]], B = pts[V[v]], C = pts[V[w]];
            if ((B.X - A.X) * (C.Y - A.Y) - (B.Y - A.Y) * (C.X - A.X) < float.Epsilon) return false;
            for (int p = 0; p < n; p++)
            {
                if (p == u || p == v || p == w) continue;
                if (InsideTriangle(A, B, C, pts[V[p]])) return false;
            }
            return true;
        }
    }
}
