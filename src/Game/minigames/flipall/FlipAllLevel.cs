using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace flipall
{
    /// <summary>
    /// One flip-all level read from its line: entry 0 the lit cells, entry 1 the walls, each a flat list of
    /// x, y pairs (numbers or decimal strings) in a frame fixed by the walls. The game and the checker read a
    /// line through here, so both reject the same lines with the same words.
    /// </summary>
    public sealed class FlipAllLevel
    {
        /// <summary>Largest board side the game draws (and the solver's 64-cell masks hold).</summary>
        public const int MaxSize = 8;

        public int bsize;
        /// <summary>Lit cells and walls in board coordinates (column from the left, row from the bottom, from 0).</summary>
        public readonly List<(int x, int y)> lit = new();
        public readonly List<(int x, int y)> walls = new();

        public int Id(int x, int y) => x + y * bsize;

        public ulong LitMask => Mask(lit);
        public ulong WallMask => Mask(walls);

        ulong Mask(List<(int x, int y)> cells)
        {
            ulong m = 0;
            foreach (var (x, y) in cells) m |= 1UL << Id(x, y);
            return m;
        }

        /// <summary>The level on <paramref name="line"/>, or null with what is wrong (naming the field).</summary>
        public static FlipAllLevel? Parse(string? line, out string? problem)
        {
            JsonNode? root;
            try { root = line == null ? null : JsonNode.Parse(line); }
            catch (JsonException) { problem = "not a JSON level"; return null; }
            return FromJson(root, out problem);
        }

        /// <summary>The level held by a parsed line, normalised as the line's frame says.</summary>
        public static FlipAllLevel? FromJson(JsonNode? root, out string? problem)
        {
            if (root is not JsonArray list) { problem = "not a JSON list of [lit cells, walls]"; return null; }
            var lit = Pairs(list, 0, "lit cells", out problem);
            if (lit == null) return null;
            var walls = Pairs(list, 1, "walls", out problem);
            if (walls == null) return null;
            if (walls.Count == 0) { problem = "walls: at least one wall is needed, it sets the board's size"; return null; }

            int c = int.MaxValue, hi = int.MinValue;
            foreach (var (x, y) in walls) { c = Math.Min(c, Math.Min(x, y)); }
            // The smallest wall coordinate is the frame's 3; a frame starting lower is shifted up to it.
            int shift = c <= 2 ? 3 - c : 0;
            foreach (var (x, y) in walls) hi = Math.Max(hi, Math.Max(x, y) + shift);
            var lv = new FlipAllLevel { bsize = hi - 2 };
            if (lv.bsize < 2 || lv.bsize > MaxSize)
            {
                problem = $"walls: the largest wall coordinate gives a board of side {lv.bsize}; sides 2 to {MaxSize} are drawn";
                return null;
            }
            if (!Place(lv, walls, shift, lv.walls, "walls", out problem)) return null;
            if (!Place(lv, lit, shift, lv.lit, "lit cells", out problem)) return null;
            var wallSet = new HashSet<(int, int)>(lv.walls);
            foreach (var cell in lv.lit)
                if (wallSet.Contains(cell)) { problem = $"lit cells: ({cell.x + 3}, {cell.y + 3}) is a wall; a wall can never be switched off"; return null; }
            problem = null;
            return lv;
        }

        static bool Place(FlipAllLevel lv, List<(int x, int y)> raw, int shift, List<(int x, int y)> into, string field, out string? problem)
        {
            var seen = new HashSet<(int, int)>();
            foreach (var (rx, ry) in raw)
            {
                int x = rx + shift - 3, y = ry + shift - 3;
                if (x < 0 || y < 0 || x >= lv.bsize || y >= lv.bsize)
                {
                    problem = $"{field}: ({rx}, {ry}) is outside the {lv.bsize}x{lv.bsize} board";
                    return false;
                }
                if (!seen.Add((x, y))) { problem = $"{field}: ({rx}, {ry}) is given twice"; return false; }
                into.Add((x, y));
            }
            problem = null;
            return true;
        }

        static List<(int x, int y)>? Pairs(JsonArray list, int entry, string field, out string? problem)
        {
            if (list.Count <= entry) { problem = $"{field}: missing (entry {entry} of the level)"; return null; }
            if (list[entry] is not JsonArray flat) { problem = $"{field}: not a list of coordinates"; return null; }
            if (flat.Count % 2 != 0) { problem = $"{field}: an odd number of coordinates, so the last cell has no y"; return null; }
            var cells = new List<(int, int)>(flat.Count / 2);
            for (int i = 0; i < flat.Count; i += 2)
            {
                if (!Coordinate(flat[i], out int x) || !Coordinate(flat[i + 1], out int y))
                {
                    problem = $"{field}: entry {(Coordinate(flat[i], out _) ? i + 1 : i)} is not a whole number";
                    return null;
                }
                cells.Add((x, y));
            }
            problem = null;
            return cells;
        }

        static bool Coordinate(JsonNode? n, out int v)
        {
            v = 0;
            if (n is not JsonValue jv) return false;
            var kind = jv.GetValueKind();
            if (kind == JsonValueKind.Number) return jv.TryGetValue(out v) || (jv.TryGetValue(out double d) && d == Math.Floor(d) && Math.Abs(d) < 1e6 && (v = (int)d) == d);
            if (kind == JsonValueKind.String)
                return int.TryParse(jv.GetValue<string>(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v) && Math.Abs(v) < 1000000;
            return false;
        }
    }
}
