using System.Globalization;
using System.Numerics;
using System.Text;
using Varnolt_tangram;

namespace LevelGen.Tangram;

/// <summary>
/// Tangram levels: a 10 x 10 board cut into 5 to 9 pieces. The board is first cut into rectangles, then some
/// neighbours are joined (L, T and step shapes) and some of the other rectangles are cut along a 45-degree line
/// (triangles, trapezoids).
/// Every corner lands on whole cells and every edge runs straight or at 45 degrees, so a player can line pieces up.
/// </summary>
public sealed class TangramLevels : ILevelSet
{
    public const int Count = 100, Side = 10, MinPieces = 5, MaxPieces = 9;
    /// <summary>Smallest and largest piece, in square cells (a third of the board at most).</summary>
    public const double MinArea = 6, MaxArea = Side * Side / 3.0;

    public string Name => "tangram";

    public IEnumerable<(string path, string text)> Files()
    {
        var rng = new Rand64(0x7A46124AUL);
        var lines = new List<string>();
        var seen = new HashSet<string>();
        while (lines.Count < Count)
        {
            var line = TryLevel(rng);
            if (line == null || !seen.Add(line)) continue;
            // The game's own reading and the content check must both accept it.
            if (TangramChecks.LineProblem(line) != null) continue;
            lines.Add(line);
        }
        yield return ("Tangram/0.txt", string.Join("\n", lines));
    }

    /// <summary>
    /// The board as half-cells: each cell is split along one diagonal ('/' when diag is 0, '\' when 1), and each
    /// half (0 below the diagonal, 1 above) carries its piece. A cell whose halves share a piece is a whole cell.
    /// </summary>
    sealed class Board
    {
        public readonly int[,] diag = new int[Side, Side];
        public readonly int[,,] piece = new int[Side, Side, 2];
        public int pieces;

        public double Area(int p)
        {
            int halves = 0;
            foreach (var q in piece) if (q == p) halves++;
            return halves * 0.5;
        }

        /// <summary>The half's corners, counter-clockwise.</summary>
        public (int x, int y)[] Corners(int cx, int cy, int h)
        {
            int x = cx, y = cy;
            if (diag[cx, cy] == 0)
                return h == 0 ? [(x, y), (x + 1, y), (x + 1, y + 1)] : [(x, y), (x + 1, y + 1), (x, y + 1)];
            return h == 0 ? [(x, y), (x + 1, y), (x, y + 1)] : [(x + 1, y), (x + 1, y + 1), (x, y + 1)];
        }
    }

    static string? TryLevel(Rand64 rng)
    {
        var b = new Board();
        var rects = Rectangles(rng, rng.Range(5, 9));

        // Join some neighbouring rectangles into L, T and step shapes; the rest stay rectangles that may be cut.
        var group = new int[rects.Count];
        for (int i = 0; i < group.Length; i++) group[i] = i;
        int joins = rng.Range(1, 4);
        for (int k = 0; k < joins; k++)
        {
            var pairs = new List<(int a, int c)>();
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    if (group[i] == group[j] || !Touch(rects[i], rects[j])) continue;
                    int area = 0; bool single = true;
                    for (int q = 0; q < rects.Count; q++)
                        if (group[q] == group[i] || group[q] == group[j])
                        {
                            area += rects[q].w * rects[q].h;
                            if (q != i && q != j) single = false;
                        }
                    if (area > MaxArea || (single && Aligned(rects[i], rects[j]))) continue;
                    pairs.Add((group[i], group[j]));
                }
            if (pairs.Count == 0) break;
            var (keep, gone) = pairs[rng.Range(0, pairs.Count)];
            for (int q = 0; q < group.Length; q++) if (group[q] == gone) group[q] = keep;
        }
        var label = new Dictionary<int, int>();
        var members = new Dictionary<int, int>();
        foreach (var g in group) members[g] = members.GetValueOrDefault(g) + 1;
        for (int i = 0; i < rects.Count; i++)
        {
            if (!label.TryGetValue(group[i], out int id)) label[group[i]] = id = label.Count;
            var (x, y, w, h) = rects[i];
            for (int cx = x; cx < x + w; cx++)
                for (int cy = y; cy < y + h; cy++)
                    b.piece[cx, cy, 0] = b.piece[cx, cy, 1] = id;
        }
        b.pieces = label.Count;

        // Cut some of the plain rectangles along a 45-degree line.
        foreach (int i in Shuffled(rng, rects.Count))
        {
            if (members[group[i]] > 1 || b.pieces >= MaxPieces || rng.Range(0, 100) >= 70) continue;
            for (int attempt = 0; attempt < 6; attempt++)
                if (Cut(rng, b, label[group[i]], rects[i])) break;
        }
        // Now and then join two of the pieces made so far.
        if (rng.Range(0, 3) == 0 && b.pieces > MinPieces) Join(rng, b);

        if (b.pieces < MinPieces || b.pieces > MaxPieces) return null;
        var outlines = new List<List<(int x, int y)>>();
        for (int p = 0; p < b.pieces; p++)
        {
            double a = b.Area(p);
            if (a < MinArea || a > MaxArea) return null;
            var o = Outline(b, p);
            if (o == null) return null;
            outlines.Add(o);
        }
        for (int i = 0; i < outlines.Count; i++)
            for (int k = i + 1; k < outlines.Count; k++)
                if (TangramChecks.SameShape(Vecs(outlines[i]), Vecs(outlines[k]))) return null;
        return Line(outlines, Shuffled(rng, outlines.Count));
    }

    /// <summary>Guillotine cuts until there are <paramref name="target"/> rectangles and none is larger than a piece may be.</summary>
    static List<(int x, int y, int w, int h)> Rectangles(Rand64 rng, int target)
    {
        var rects = new List<(int x, int y, int w, int h)> { (0, 0, Side, Side) };
        for (int guard = 0; guard < 100 && (rects.Count < target || rects.Exists(r => r.w * r.h > MaxArea)); guard++)
        {
            // Cut the largest rectangle that can still be cut into two pieces of at least two cells across.
            int pick = -1;
            for (int i = 0; i < rects.Count; i++)
                if ((rects[i].w >= 4 || rects[i].h >= 4) && (pick < 0 || rects[i].w * rects[i].h > rects[pick].w * rects[pick].h)) pick = i;
            if (pick < 0) break;
            var (x, y, w, h) = rects[pick];
            bool across = w >= 4 && (h < 4 || (w >= h ? rng.Range(0, 4) != 0 : rng.Range(0, 4) == 0));
            int len = across ? w : h, other = across ? h : w;
            int lo = Math.Max(2, (int)Math.Ceiling(MinArea / other)), hi = len - lo;
            if (hi < lo) { if (rects.Count >= target) break; continue; }
            int c = rng.Range(lo, hi + 1);
            rects.RemoveAt(pick);
            if (across) { rects.Add((x, y, c, h)); rects.Add((x + c, y, w - c, h)); }
            else { rects.Add((x, y, w, c)); rects.Add((x, y + c, w, h - c)); }
        }
        return rects;
    }

    /// <summary>Cuts rectangle piece <paramref name="p"/> along one 45-degree line; the part above it becomes a new piece.</summary>
    static bool Cut(Rand64 rng, Board b, int p, (int x, int y, int w, int h) r)
    {
        int dir = rng.Range(0, 2);
        // '/' lines are y - x = c, '\' lines x + y = c, in the rectangle's own cells.
        int c = dir == 0 ? rng.Range(-r.w + 1, r.h) : rng.Range(1, r.w + r.h);
        int fresh = b.pieces;
        double above = 0, below = 0;
        for (int i = 0; i < r.w; i++)
            for (int j = 0; j < r.h; j++)
            {
                int s = dir == 0 ? Math.Sign(j - i - c) : Math.Sign(i + j + 1 - c);
                if (s == 0) { above += 0.5; below += 0.5; }
                else if (s > 0) above++;
                else below++;
            }
        if (above < MinArea || below < MinArea) return false;
        for (int i = 0; i < r.w; i++)
            for (int j = 0; j < r.h; j++)
            {
                int cx = r.x + i, cy = r.y + j;
                int s = dir == 0 ? Math.Sign(j - i - c) : Math.Sign(i + j + 1 - c);
                if (s == 0) { b.diag[cx, cy] = dir; b.piece[cx, cy, 1] = fresh; }
                else if (s > 0) b.piece[cx, cy, 0] = b.piece[cx, cy, 1] = fresh;
            }
        b.pieces++;
        return true;
    }

    /// <summary>Joins two neighbouring pieces whose union is not too large; the last piece takes the freed number.</summary>
    static void Join(Rand64 rng, Board b)
    {
        var pairs = new List<(int a, int c)>();
        for (int cx = 0; cx < Side; cx++)
            for (int cy = 0; cy < Side; cy++)
            {
                Add(pairs, b.piece[cx, cy, 0], b.piece[cx, cy, 1]);
                if (cx + 1 < Side) Add(pairs, SideOf(b, cx, cy, right: true), SideOf(b, cx + 1, cy, right: false));
                if (cy + 1 < Side) Add(pairs, Top(b, cx, cy, top: true), Top(b, cx, cy + 1, top: false));
            }
        pairs.RemoveAll(q => b.Area(q.a) + b.Area(q.c) > MaxArea);
        // Two pieces that only make a bigger rectangle add nothing new; prefer joins that make a new shape.
        if (pairs.Exists(q => !Boxed(b, q.a, q.c))) pairs.RemoveAll(q => Boxed(b, q.a, q.c));
        if (pairs.Count == 0) return;
        var (keep, gone) = pairs[rng.Range(0, pairs.Count)];
        int last = b.pieces - 1;
        for (int cx = 0; cx < Side; cx++)
            for (int cy = 0; cy < Side; cy++)
                for (int h = 0; h < 2; h++)
                {
                    if (b.piece[cx, cy, h] == gone) b.piece[cx, cy, h] = keep;
                    if (b.piece[cx, cy, h] == last) b.piece[cx, cy, h] = gone;
                }
        b.pieces--;
    }

    /// <summary>Whether two rectangles share a stretch of side.</summary>
    static bool Touch((int x, int y, int w, int h) r, (int x, int y, int w, int h) s) =>
        ((r.x + r.w == s.x || s.x + s.w == r.x) && Math.Min(r.y + r.h, s.y + s.h) > Math.Max(r.y, s.y))
        || ((r.y + r.h == s.y || s.y + s.h == r.y) && Math.Min(r.x + r.w, s.x + s.w) > Math.Max(r.x, s.x));

    /// <summary>Whether two touching rectangles line up into one bigger rectangle.</summary>
    static bool Aligned((int x, int y, int w, int h) r, (int x, int y, int w, int h) s) =>
        (r.y == s.y && r.h == s.h) || (r.x == s.x && r.w == s.w);

    /// <summary>Whether the two pieces together fill their bounding box (a plain rectangle).</summary>
    static bool Boxed(Board b, int p, int q)
    {
        int minX = Side, minY = Side, maxX = -1, maxY = -1, halves = 0;
        for (int cx = 0; cx < Side; cx++)
            for (int cy = 0; cy < Side; cy++)
                for (int h = 0; h < 2; h++)
                {
                    int k = b.piece[cx, cy, h];
                    if (k != p && k != q) continue;
                    halves++;
                    minX = Math.Min(minX, cx); minY = Math.Min(minY, cy); maxX = Math.Max(maxX, cx); maxY = Math.Max(maxY, cy);
                }
        return halves == 2 * (maxX - minX + 1) * (maxY - minY + 1);
    }

    static void Add(List<(int a, int c)> pairs, int a, int c)
    {
        if (a == c) return;
        var q = a < c ? (a, c) : (c, a);
        if (!pairs.Contains(q)) pairs.Add(q);
    }

    /// <summary>The piece on a cell's right (or left) side.</summary>
    static int SideOf(Board b, int cx, int cy, bool right)
    {
        // '/' : the lower half holds the right side; '\' : the upper half does.
        int h = b.diag[cx, cy] == 0 ? (right ? 0 : 1) : (right ? 1 : 0);
        return b.piece[cx, cy, h];
    }

    /// <summary>The piece on a cell's top (or bottom) side: the upper half holds the top either way.</summary>
    static int Top(Board b, int cx, int cy, bool top) => b.piece[cx, cy, top ? 1 : 0];

    /// <summary>The piece's outline, counter-clockwise from its lowest-leftmost corner, or null when it is not one simple loop.</summary>
    static List<(int x, int y)>? Outline(Board b, int p)
    {
        var edges = new HashSet<((int, int) from, (int, int) to)>();
        for (int cx = 0; cx < Side; cx++)
            for (int cy = 0; cy < Side; cy++)
                for (int h = 0; h < 2; h++)
                {
                    if (b.piece[cx, cy, h] != p) continue;
                    var t = b.Corners(cx, cy, h);
                    for (int k = 0; k < 3; k++)
                    {
                        var e = (t[k], t[(k + 1) % 3]);
                        // An edge shared by two halves of the piece is inside it.
                        if (!edges.Remove((e.Item2, e.Item1))) edges.Add(e);
                    }
                }
        var next = new Dictionary<(int, int), (int, int)>();
        foreach (var (from, to) in edges)
            if (!next.TryAdd(from, to)) return null; // two loops meet at a corner
        (int x, int y) start = (int.MaxValue, int.MaxValue);
        foreach (var v in next.Keys)
            if (v.Item2 < start.y || (v.Item2 == start.y && v.Item1 < start.x)) start = v;
        var loop = new List<(int x, int y)>();
        var at = start;
        do
        {
            loop.Add(at);
            at = next[at];
        } while (at != start && loop.Count <= next.Count);
        if (loop.Count != next.Count) return null; // a hole, or more than one part

        // Straight-through corners go, so the outline has no collinear points.
        var corners = new List<(int x, int y)>();
        for (int i = 0; i < loop.Count; i++)
        {
            var a = loop[(i + loop.Count - 1) % loop.Count]; var c = loop[i]; var d = loop[(i + 1) % loop.Count];
            if ((c.x - a.x) * (d.y - c.y) - (c.y - a.y) * (d.x - c.x) != 0) corners.Add(c);
        }
        var closed = Vecs(corners);
        closed.Add(closed[0]);
        return PolygonArea.IsSimple(closed) ? corners : null;
    }

    static List<Vector2> Vecs(List<(int x, int y)> pts)
    {
        var l = new List<Vector2>(pts.Count + 1);
        foreach (var (x, y) in pts) l.Add(new Vector2(x, y));
        return l;
    }

    static int[] Shuffled(Rand64 rng, int n)
    {
        var a = new int[n];
        for (int i = 0; i < n; i++) a[i] = i;
        for (int i = n - 1; i > 0; i--) { int j = rng.Range(0, i + 1); (a[i], a[j]) = (a[j], a[i]); }
        return a;
    }

    /// <summary>One level line: each piece's outline from its box's lower-left corner, closed, and that corner on the board.</summary>
    static string Line(List<List<(int x, int y)>> outlines, int[] order)
    {
        var sb = new StringBuilder();
        sb.Append("{\"b\":[0,0,{\"x\":").Append(Side).Append(",\"y\":").Append(Side).Append("}],\"p\":[");
        for (int n = 0; n < order.Length; n++)
        {
            var o = outlines[order[n]];
            int minX = int.MaxValue, minY = int.MaxValue;
            foreach (var (x, y) in o) { minX = Math.Min(minX, x); minY = Math.Min(minY, y); }
            if (n > 0) sb.Append(',');
            sb.Append("{\"v\":[");
            for (int k = 0; k <= o.Count; k++)
            {
                var (x, y) = o[k % o.Count];
                if (k > 0) sb.Append(',');
                sb.Append("{\"x\":").Append((x - minX).ToString(CultureInfo.InvariantCulture))
                  .Append(",\"y\":").Append((y - minY).ToString(CultureInfo.InvariantCulture)).Append('}');
            }
            sb.Append("],\"o\":{\"x\":").Append(minX.ToString(CultureInfo.InvariantCulture))
              .Append(",\"y\":").Append(minY.ToString(CultureInfo.InvariantCulture)).Append("}}");
        }
        return sb.Append("]}").ToString();
    }
}
