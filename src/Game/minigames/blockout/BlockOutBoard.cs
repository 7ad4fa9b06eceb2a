using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnolt_blockout
{
    /// <summary>
    /// One level line read and checked: board size, exit cell and blocks. The game, the solver and the
    /// content check all read levels through here, so they agree on what a bad line is.
    /// </summary>
    public sealed class BlockOutBoard
    {
        /// <summary>Boards stay small enough for the solver to keep the cells in one 64-bit mask.</summary>
        public const int MaxSide = 8;
        /// <summary>Three bits per block position in one 64-bit state.</summary>
        public const int MaxBlocks = 21;

        public int w, h;
        public int exitX, exitY;
        public List<Piece> pieces = new List<Piece>();
        /// <summary>The fewest moves that win, as the level line states it ("m"); -1 when the line does not say.</summary>
        public int minMoves = -1;

        /// <summary>Block type from its size: the first 2 x 1 block is the red one.</summary>
        public static int TypeOf(int index, int w, int h) => (w, h) switch
        {
            (2, 1) => index == 0 ? 1 : 2,
            (1, 2) => 3,
            (3, 1) => 4,
            (1, 3) => 5,
            _ => 2,
        };

        static bool KnownSize(int w, int h) => (w == 2 && h == 1) || (w == 1 && h == 2) || (w == 3 && h == 1) || (w == 1 && h == 3);

        /// <summary>The line as a JSON object, or null with the reason.</summary>
        public static JsonObject? ParseJson(string line, out string? problem)
        {
            problem = null;
            try
            {
                var node = JsonNode.Parse(line);
                if (node is JsonObject o) return o;
                problem = "not a JSON object";
            }
            catch (JsonException e)
            {
                problem = "not JSON (" + e.Message + ")";
            }
            return null;
        }

        /// <summary>Reads a parsed level; null with the problem, naming the field, when it is not a level that can be played.</summary>
        public static BlockOutBoard? Read(JsonObject level, out string? problem)
        {
            var b = new BlockOutBoard();
            problem = Int(level, "w", "w", 2, MaxSide, out b.w)
                ?? Int(level, "h", "h", 1, MaxSide, out b.h);
            if (problem != null) return null;
            if (level["e"] is not JsonObject e) { problem = level.ContainsKey("e") ? "e: not an object" : "e: missing"; return null; }
            // The red block leaves through a wall: the exit lies on the board's right edge or inside it, two cells from the red block's start.
            problem = Int(e, "x", "e.x", 2, b.w, out b.exitX) ?? Int(e, "y", "e.y", 0, b.h - 1, out b.exitY);
            if (problem != null) return null;
            if (level["b"] is not JsonArray blocks) { problem = level.ContainsKey("b") ? "b: not an array" : "b: missing"; return null; }
            if (blocks.Count == 0) { problem = "b: no blocks"; return null; }
            if (blocks.Count > MaxBlocks) { problem = $"b: {blocks.Count} blocks, at most {MaxBlocks}"; return null; }
            var owner = new int[b.w, b.h];
            for (int i = 0; i < blocks.Count; i++)
            {
                string f = "b[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                if (blocks[i] is not JsonObject bo) { problem = f + ": not an object"; return null; }
                int pw = 0, ph = 0, px = 0, py = 0;
                problem = Int(bo, "w", f + ".w", 1, MaxSide, out pw) ?? Int(bo, "h", f + ".h", 1, MaxSide, out ph);
                if (problem != null) return null;
                if (!KnownSize(pw, ph)) { problem = $"{f}: unknown block type (size {pw} x {ph}; blocks are 2 x 1, 3 x 1, 1 x 2 or 1 x 3)"; return null; }
                problem = Int(bo, "x", f + ".x", 0, b.w - pw, out px) ?? Int(bo, "y", f + ".y", 0, b.h - ph, out py);
                if (problem != null) return null;
                for (int dx = 0; dx < pw; dx++)
                    for (int dy = 0; dy < ph; dy++)
                    {
                        int other = owner[px + dx, py + dy];
                        if (other != 0) { problem = $"{f}: overlaps b[{other - 1}] at cell ({px + dx}, {py + dy})"; return null; }
                        owner[px + dx, py + dy] = i + 1;
                    }
                b.pieces.Add(new Piece(px, py, pw, ph));
            }
            if (level.ContainsKey("m"))
            {
                problem = Int(level, "m", "m", 0, 999, out b.minMoves);
                if (problem != null) return null;
            }
            return b;
        }

        /// <summary>Reads a whole line: JSON first, then the level.</summary>
        public static BlockOutBoard? Read(string line, out string? problem)
        {
            var o = ParseJson(line, out problem);
            return o == null ? null : Read(o, out problem);
        }

        static string? Int(JsonObject o, string key, string field, int min, int max, out int value)
        {
            value = 0;
            if (!o.TryGetPropertyValue(key, out var n) || n == null) return field + ": missing";
            if (n is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out double d) || d != System.Math.Floor(d))
                return field + ": not a whole number";
            if (d < min || d > max) return $"{field}: {d.ToString(CultureInfo.InvariantCulture)} is out of range ({min} to {max})";
            value = (int)d;
            return null;
        }

        /// <summary>The level line the generator writes for this board.</summary>
        public string ToLine()
        {
            var sb = new System.Text.StringBuilder();
            sb.Append(CultureInfo.InvariantCulture, $"{{\"w\":{w},\"h\":{h},\"e\":{{\"x\":{exitX},\"y\":{exitY}}},\"b\":[");
            for (int i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                if (i > 0) sb.Append(',');
                sb.Append(CultureInfo.InvariantCulture, $"{{\"x\":{p._x},\"y\":{p._y},\"w\":{p._w},\"h\":{p._h}}}");
            }
            sb.Append(']');
            if (minMoves >= 0) sb.Append(CultureInfo.InvariantCulture, $",\"m\":{minMoves}");
            sb.Append('}');
            return sb.ToString();
        }
    }
}
