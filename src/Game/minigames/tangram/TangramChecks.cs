using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Assets;

namespace Varnolt_tangram
{
    /// <summary>
    /// The content check for the tangram's levels: every line reads as the game reads it, and its pieces tile the
    /// board exactly (each inside the board at its cell, no two sharing area, together covering it), fit the tray,
    /// can be dropped at their own cells, and differ in shape so a player can tell which goes where.
    /// </summary>
    public static class TangramChecks
    {
        public const string Path = "Tangram/0";
        /// <summary>Levels the game draws from.</summary>
        public const int Levels = 100;
        /// <summary>The tray shows two rows of seven.</summary>
        public const int MaxPieces = 14;
        const double AreaTolerance = 1e-4;

        public static void Register() => ContentChecker.Rules.Add(Rule);

        static void Rule(ContentCheckContext ctx)
        {
            CheckLevels(ctx.Assets, ctx.Error);
            ctx.FileCount++;
        }

        public static void CheckLevels(AssetStore assets, Action<string> report)
        {
            var text = assets.LoadText("levels/" + Path);
            if (text == null) { report($"levels/{Path}.txt: missing; the tangram has no levels"); return; }
            CheckFile(Path, LevelText.Lines(text), report);
        }

        /// <summary>Reports each bad line as "levels/PATH.txt:LINE: problem", and a file with fewer levels than the game draws from.</summary>
        public static void CheckFile(string path, string[] lines, Action<string> report)
        {
            int levels = lines.Length;
            // An editor's final line feed leaves one empty last line; that is not a level.
            if (levels > 0 && lines[levels - 1].Length == 0) levels--;
            if (levels < Levels) report($"levels/{path}.txt: {levels} levels; the game draws from the first {Levels}");
            for (int i = 0; i < levels; i++)
            {
                var problem = LineProblem(lines[i]);
                if (problem != null) report($"levels/{path}.txt:{i + 1}: {problem}");
            }
        }

        /// <summary>What is wrong with one level line ("field: what"), or null when it is a sound level.</summary>
        public static string? LineProblem(string line)
        {
            var lv = TangramLevel.TryParse(line, out var problem);
            return lv == null ? problem : TilingProblem(lv);
        }

        /// <summary>What keeps a parsed level from being a fair puzzle, or null.</summary>
        public static string? TilingProblem(TangramLevel lv)
        {
            int n = lv.outlines.Count;
            if (n > MaxPieces) return $"p: {n} pieces; the tray holds {MaxPieces}";
            var placed = new List<Vector2>[n];
            double total = 0;
            for (int i = 0; i < n; i++)
            {
                var o = lv.origins[i];
                if (o.X != MathF.Floor(o.X) || o.Y != MathF.Floor(o.Y))
                    return $"p[{i}].o: ({Num(o.X)}, {Num(o.Y)}) is not a whole cell; pieces are dropped on whole cells";
                // The game drops a piece by its box in cells, a box that always reaches back to the outline's own origin.
                float minX = 0, minY = 0, maxX = 0, maxY = 0;
                foreach (var v in lv.outlines[i])
                {
                    minX = MathF.Min(minX, v.X); minY = MathF.Min(minY, v.Y);
                    maxX = MathF.Max(maxX, v.X); maxY = MathF.Max(maxY, v.Y);
                }
                int boxW = (int)maxX - (int)minX, boxH = (int)maxY - (int)minY;
                if (o.X < 0 || o.Y < 0 || o.X + boxW > lv.gridSizeX || o.Y + boxH > lv.gridSizeY)
                    return $"p[{i}].o: its {boxW} x {boxH} box at ({Num(o.X)}, {Num(o.Y)}) leaves the board, so it can never be dropped there";

                var at = new List<Vector2>(lv.outlines[i].Count);
                foreach (var v in lv.outlines[i]) at.Add(v + o);
                placed[i] = at;
                total += Math.Abs(PolygonArea.SignedArea(at));
            }
            for (int i = 0; i < n; i++)
                for (int k = i + 1; k < n; k++)
                {
                    double shared = PolygonArea.OverlapArea(placed[i], placed[k]);
                    if (shared > AreaTolerance) return $"p[{k}]: overlaps p[{i}] by {Num(shared)} square cells at their cells";
                }
            double board = (double)lv.gridSizeX * lv.gridSizeY;
            if (Math.Abs(total - board) > AreaTolerance)
                return $"p: the pieces cover {Num(total)} of the board's {Num(board)} square cells, so the picture has a gap";
            for (int i = 0; i < n; i++)
                for (int k = i + 1; k < n; k++)
                    if (SameShape(lv.outlines[i], lv.outlines[k]))
                        return $"p[{k}]: the same shape as p[{i}]; a player cannot tell which goes where";
            return null;
        }

        /// <summary>Whether two outlines are one shape moved: the same corners, in the same turn, from the same place in their boxes.</summary>
        public static bool SameShape(IList<Vector2> a, IList<Vector2> b)
        {
            var ca = Canonical(a);
            var cb = Canonical(b);
            if (ca.Count != cb.Count) return false;
            for (int i = 0; i < ca.Count; i++) if (ca[i] != cb[i]) return false;
            return true;
        }

        /// <summary>Corners relative to the box's lower-left, counter-clockwise, straight-through points dropped, from the lowest-leftmost.</summary>
        static List<Vector2> Canonical(IList<Vector2> outline)
        {
            var ring = new Vector2[outline.Count];
            int n = PolygonArea.Ring(outline, ring);
            var pts = new List<Vector2>(n);
            for (int i = 0; i < n; i++)
            {
                Vector2 p = ring[(i + n - 1) % n], c = ring[i], q = ring[(i + 1) % n];
                if ((c.X - p.X) * (q.Y - c.Y) - (c.Y - p.Y) * (q.X - c.X) != 0) pts.Add(c);
            }
            if (PolygonArea.SignedArea(pts) < 0) pts.Reverse();
            if (pts.Count == 0) return pts;
            Vector2 min = pts[0];
            int start = 0;
            for (int i = 0; i < pts.Count; i++)
            {
                min = Vector2.Min(min, pts[i]);
                if (pts[i].Y < pts[start].Y || (pts[i].Y == pts[start].Y && pts[i].X < pts[start].X)) start = i;
            }
            var result = new List<Vector2>(pts.Count);
            for (int i = 0; i < pts.Count; i++) result.Add(pts[(start + i) % pts.Count] - min);
            return result;
        }

        static string Num(double d) => d.ToString("0.####", CultureInfo.InvariantCulture);
    }
}
