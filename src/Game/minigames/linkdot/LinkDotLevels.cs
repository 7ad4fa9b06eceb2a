using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace linkDot
{
    /// <summary>
    /// Reads the level file (one JSON text holding the board side and every level) and checks each level, so the
    /// game, the content checker and the generator agree on what a good level is.
    /// </summary>
    public static class LinkDotLevels
    {
        /// <summary>The level text every game reads.</summary>
        public const string Path = "linkdots/data";

        /// <summary>Pairs the palette has colours for.</summary>
        public const int MaxPairs = 12;

        /// <summary>The parsed file, or null after one report naming what is wrong.</summary>
        public sealed class File
        {
            public JsonNode root = null!;
            public int size;
            public List<string> levels = new();
        }

        /// <summary>Parses the file's line <paramref name="lineIndex"/>; a problem is reported once through <paramref name="report"/>.</summary>
        public static File? Parse(string? line, int lineIndex, Action<int, string> report)
        {
            if (line == null) return null;
            JsonNode? root;
            try { root = JsonNode.Parse(line); }
            catch (JsonException e) { report(lineIndex, "the line is not JSON (" + e.Message + ")"); return null; }
            JsonNode? entry = root switch
            {
                JsonArray a => a.Count > 1 ? a[1] : null,
                JsonObject o => o.Count > 1 ? ValueAt(o, 1) : null,
                _ => null,
            };
            if (entry is not JsonObject set) { report(lineIndex, "entry 1: missing, or not an object holding \"size\" and \"levels\""); return null; }
            if (!TryInt(set["size"], out int size)) { report(lineIndex, "size: missing or not a whole number"); return null; }
            if (size < 2 || size > MaxPairs) { report(lineIndex, $"size: {size} is outside 2..{MaxPairs}"); return null; }
            if (set["levels"] is not JsonArray list) { report(lineIndex, "levels: missing or not a list"); return null; }
            var f = new File { root = root!, size = size };
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is JsonValue v && v.TryGetValue(out string? s)) f.levels.Add(s);
                else { report(lineIndex, $"levels[{i}]: not a text"); return null; }
            }
            if (f.levels.Count == 0) { report(lineIndex, "levels: the list is empty"); return null; }
            return f;
        }

        static JsonNode? ValueAt(JsonObject o, int index)
        {
            int i = 0;
            foreach (var kv in o)
                if (i++ == index) return kv.Value;
            return null;
        }

        static bool TryInt(JsonNode? n, out int value)
        {
            value = 0;
            if (n is not JsonValue v) return false;
            if (v.TryGetValue(out string? s))
                return int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
            if (v.GetValueKind() != JsonValueKind.Number) return false;
            if (v.TryGetValue(out int i)) { value = i; return true; }
            return false;
        }

        /// <summary>
        /// The dot pairs of one level text ("a,b;c,d;..."), or null with the problem: the pairs must number exactly
        /// <paramref name="size"/> (the win counts that many linked colours), and every cell is a cell of the board, used once.
        /// </summary>
        public static int[][]? Pairs(string text, int size, out string problem)
        {
            problem = "";
            var parts = text.Split(';');
            if (parts.Length != size)
            {
                problem = $"holds {parts.Length} pairs, a board of side {size} needs exactly {size}";
                return null;
            }
            int cells = size * size;
            var used = new bool[cells];
            var pairs = new int[parts.Length][];
            for (int p = 0; p < parts.Length; p++)
            {
                var ids = parts[p].Split(',');
                if (ids.Length != 2) { problem = $"pair {p + 1} ('{parts[p]}') is not two cell ids"; return null; }
                pairs[p] = new int[2];
                for (int k = 0; k < 2; k++)
                {
                    if (!int.TryParse(ids[k], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                    { problem = $"pair {p + 1}: '{ids[k]}' is not a cell id"; return null; }
                    if (id >= cells) { problem = $"pair {p + 1}: cell id {id} is outside 0..{cells - 1}"; return null; }
                    if (used[id]) { problem = $"pair {p + 1}: cell {id} holds a dot already"; return null; }
                    used[id] = true;
                    pairs[p][k] = id;
                }
            }
            return pairs;
        }

        /// <summary>A problem of level <paramref name="index"/>, naming the field as the reports do.</summary>
        public static string LevelProblem(int index, string problem) => $"levels[{index}]: {problem}";
    }
}
