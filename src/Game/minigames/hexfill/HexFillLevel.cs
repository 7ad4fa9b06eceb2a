using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace hexfill
{
    /// <summary>
    /// One hex-fill map read from its line: a list of rows, top to bottom, of 0 (open) and 1 (blocked), each row
    /// centred on the longest. The game and the checker read a line through here, so both reject the same lines.
    /// </summary>
    public sealed class HexFillLevel
    {
        /// <summary>Most hexes a map may hold (the solver keeps a map in 64-bit masks).</summary>
        public const int MaxHexes = 64;

        public int[][] rows = Array.Empty<int[]>();
        /// <summary>Column of each row's first hex.</summary>
        public int[] first = Array.Empty<int>();
        public int width;
        /// <summary>The start hex is (start, start).</summary>
        public int start;

        public int Rows => rows.Length;
        public bool Exists(int x, int r) => r >= 0 && r < rows.Length && x >= first[r] && x < first[r] + rows[r].Length;
        public int Value(int x, int r) => rows[r][x - first[r]];

        /// <summary>Where (x, r) goes in direction <paramref name="dir"/> (0 up-left, then clockwise to 5 left); odd rows sit half a hex right.</summary>
        public static (int x, int r) Step(int x, int r, int dir)
        {
            bool odd = (r & 1) != 0;
            return dir switch
            {
                0 => (odd ? x : x - 1, r - 1),
                1 => (odd ? x + 1 : x, r - 1),
                2 => (x + 1, r),
                3 => (odd ? x + 1 : x, r + 1),
                4 => (odd ? x : x - 1, r + 1),
                _ => (x - 1, r),
            };
        }

        public static HexFillLevel? Parse(string? line, out string? problem)
        {
            JsonNode? root;
            try { root = line == null ? null : JsonNode.Parse(line); }
            catch (JsonException) { problem = "not a JSON map"; return null; }
            return FromJson(root, out problem);
        }

        public static HexFillLevel? FromJson(JsonNode? root, out string? problem)
        {
            if (root is not JsonArray list || list.Count == 0) { problem = "rows: not a JSON list of rows"; return null; }
            var rows = new int[list.Count][];
            int hexes = 0;
            for (int r = 0; r < list.Count; r++)
            {
                if (list[r] is not JsonArray row || row.Count == 0) { problem = $"row {r}: not a list of hexes"; return null; }
                rows[r] = new int[row.Count];
                for (int i = 0; i < row.Count; i++)
                {
                    int v = -1;
                    if (row[i] is JsonValue jv && jv.GetValueKind() == JsonValueKind.Number && jv.TryGetValue(out int n)) v = n;
                    if (v != 0 && v != 1) { problem = $"row {r}, hex {i}: {row[i]?.ToJsonString() ?? "null"} is not 0 (open) or 1 (blocked)"; return null; }
                    rows[r][i] = v;
                }
                hexes += row.Count;
            }
            if (hexes > MaxHexes) { problem = $"rows: {hexes} hexes; a map holds at most {MaxHexes}"; return null; }
            var lv = new HexFillLevel { rows = rows, first = new int[rows.Length] };
            foreach (var row in rows) lv.width = Math.Max(lv.width, row.Length);
            // The board draws each row half a hex left of the last when it is longer, else half right; the
            // neighbour rule needs every odd row half a hex right of the even rows.
            int b = 0, prev = 0, even = int.MinValue;
            for (int r = 0; r < rows.Length; r++)
            {
                int len = rows[r].Length;
                b += len > prev ? -1 : 1;
                lv.first[r] = (lv.width - len) / 2;
                int origin = b - 2 * lv.first[r] - (r & 1);
                if (even == int.MinValue) even = origin;
                else if (origin != even) { problem = $"row {r}: its length {len} breaks the half-hex offset of odd rows (the map must be hexagon-shaped)"; return null; }
                prev = len;
            }
            lv.start = rows[rows.Length / 2].Length / 2;
            if (!lv.Exists(lv.start, lv.start)) { problem = $"start hex ({lv.start}, {lv.start}): not on the map"; return null; }
            if (lv.Value(lv.start, lv.start) != 0) { problem = $"start hex ({lv.start}, {lv.start}): blocked"; return null; }
            problem = null;
            return lv;
        }
    }
}
