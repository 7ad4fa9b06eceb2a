/*
 * Turns one line of JSON into board dimensions, piece outlines and piece origins, or into a
 * message naming the first field that fails. TryParse wraps Parse, which reads the board size
 * first and then takes the pieces in order, because each piece is measured against that board. The
 * small readers below it pass success as a bool and the reason through problem, so Parse can
 * return at once. A level is handed out only after its last piece passes. Whether the pieces tile
 * the board is tested later, by TangramChecks.TilingProblem.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnolt_tangram
{
    /// <summary>
    /// One parsed level line. Outlines are closed lists as read ("v", consecutive exact duplicates dropped; an outline
    /// written open gets its closing point, since the mesh drops the last point as the closing repeat). The game and
    /// the content check read lines through here, so both reject the same lines with the same words.
    /// </summary>
    public sealed class TangramLevel
    {
        /// <summary>How far a point may stray past the board's edge and still count as on it (float rounding).</summary>
        public const float BoardTolerance = 1e-4f;

        /// <summary>
        /// Counted in cells; after a successful parse each is a whole number from 1 to 10000.
        /// </summary>
        public int gridSizeX, gridSizeY;
        /// <summary>
        /// Points are relative to the piece's own origin, so outlines[i] + origins[i] gives its
        /// place on the board. The two lists run in step.
        /// </summary>
        public List<List<Vector2>> outlines = new();
        public List<Vector2> origins = new();

        /// <summary>
        /// Parses one line; on a bad line returns null and sets problem to "field: what is wrong"
        /// (field like "b[2].x", "p[3].v", "p[3].v[5].y", "p[2].o"): never throws.
        /// </summary>
        public static TangramLevel? TryParse(string line, out string? problem)
        {
            // JsonNode fills its objects lazily, so a line with a repeated key gets through
            // JsonNode.Parse and throws ArgumentException only when a property is looked up. That
            // is why the whole of Parse is guarded here.
            try { return Parse(line, out problem); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
            {
                problem = "line: not a JSON level (" + e.GetType().Name + ")";
                return null;
            }
        }

        static TangramLevel? Parse(string? line, out string? problem)
        {
            JsonNode? root;
            // A blank line becomes a null root, which fails the object test below just as the JSON
            // literal null does.
            try { root = string.IsNullOrWhiteSpace(line) ? null : JsonNode.Parse(line); }
            catch (JsonException) { problem = "line: not a JSON object"; return null; }
            if (root is not JsonObject obj) { problem = "line: not a JSON object"; return null; }

            var lv = new TangramLevel();
            if (!obj.TryGetPropertyValue("b", out var bNode) || bNode == null) { problem = "b: missing"; return null; }
            if (bNode is not JsonArray b) { problem = "b: not a list"; return null; }
            // Only the third entry is read; the first two merely have to be there.
            if (b.Count < 3 || b[2] == null) { problem = "b[2]: missing (the board size)"; return null; }
            if (b[2] is not JsonObject size) { problem = "b[2]: not an object {\"x\", \"y\"}"; return null; }
            if (!BoardSide(size, "x", out lv.gridSizeX, out problem)) return null;
            if (!BoardSide(size, "y", out lv.gridSizeY, out problem)) return null;

            if (!obj.TryGetPropertyValue("p", out var pNode) || pNode == null) { problem = "p: missing"; return null; }
            if (pNode is not JsonArray pieces) { problem = "p: not a list of pieces"; return null; }
            if (pieces.Count == 0) { problem = "p: no pieces"; return null; }

            for (int i = 0; i < pieces.Count; i++)
            {
                string field = $"p[{i}]";
                if (pieces[i] is not JsonObject piece) { problem = field + ": not an object"; return null; }
                if (!piece.TryGetPropertyValue("v", out var vNode) || vNode == null) { problem = field + ".v: missing"; return null; }
                if (vNode is not JsonArray v) { problem = field + ".v: not a list of points"; return null; }
                var outline = new List<Vector2>(v.Count + 1);
                for (int k = 0; k < v.Count; k++)
                {
                    if (!Point(v[k], $"{field}.v[{k}]", out var q, out problem)) return null;
                    // Only neighbours are compared. A point that returns later in the list stays
                    // and is left to IsSimple.
                    if (outline.Count > 0 && outline[^1] == q) continue;
                    outline.Add(q);
                }
                // The closing repeat is not counted: A, B, C, A gives 3 and passes, while A, B, A
                // gives 2 and is refused. An empty list gives 0 and is refused before outline[^1]
                // is read.
                int distinct = outline.Count;
                while (distinct > 1 && outline[distinct - 1] == outline[0]) distinct--;
                if (distinct < 3) { problem = $"{field}.v: {distinct} distinct points; an outline needs at least three"; return null; }
                if (outline[^1] != outline[0]) outline.Add(outline[0]);
                if (!PolygonArea.IsSimple(outline)) { problem = field + ".v: the outline crosses or touches itself"; return null; }

                if (!piece.TryGetPropertyValue("o", out var oNode) || oNode == null) { problem = field + ".o: missing"; return null; }
                // A fractional origin is accepted here; TilingProblem is what insists on whole
                // cells.
                if (!Point(oNode, field + ".o", out var o, out problem)) return null;

                for (int k = 0; k < outline.Count; k++)
                {
                    Vector2 at = outline[k] + o;
                    // Testing the corners is enough, since a straight edge between two points of a
                    // rectangle stays inside it. On a board 4 wide, a corner at 4.00005 passes and
                    // one at 4.001 does not.
                    if (at.X < -BoardTolerance || at.Y < -BoardTolerance || at.X > lv.gridSizeX + BoardTolerance || at.Y > lv.gridSizeY + BoardTolerance)
                    {
                        problem = $"{field}.o: at its cell the piece reaches ({Num(at.X)}, {Num(at.Y)}), outside the {lv.gridSizeX} x {lv.gridSizeY} board";
                        return null;
                    }
                }
                lv.outlines.Add(outline);
                lv.origins.Add(o);
            }
            problem = null;
            return lv;
        }

        static bool BoardSide(JsonObject size, string key, out int side, out string? problem)
        {
            side = 0;
            string field = "b[2]." + key;
            if (!size.TryGetPropertyValue(key, out var n) || n == null) { problem = field + ": missing"; return false; }
            if (!Number(n, out double d)) { problem = field + ": not a number"; return false; }
            // The limit also keeps the cast to int below in range. 4.0 passes and 4.5 is refused
            // here, while 0 and -3 are whole and fall to the next test.
            if (d != Math.Floor(d) || Math.Abs(d) > 10000) { problem = $"{field}: {Num(d)} is not a whole number of cells"; return false; }
            side = (int)d;
            if (side <= 0) { problem = $"{field}: board size {side}; it must be at least 1"; return false; }
            problem = null;
            return true;
        }

        static bool Point(JsonNode? node, string field, out Vector2 p, out string? problem)
        {
            p = default;
            if (node is not JsonObject o) { problem = field + ": not a point {\"x\", \"y\"}"; return false; }
            // When x fails, y is not read, so the message about x is the one kept.
            if (!Coordinate(o, "x", field, out float x, out problem) || !Coordinate(o, "y", field, out float y, out problem)) return false;
            p = new Vector2(x, y);
            return true;
        }

        static bool Coordinate(JsonObject o, string key, string field, out float v, out string? problem)
        {
            v = 0;
            if (!o.TryGetPropertyValue(key, out var n) || n == null) { problem = $"{field}.{key}: missing"; return false; }
            if (!Number(n, out double d)) { problem = $"{field}.{key}: not a number"; return false; }
            v = (float)d;
            // A finite double can still overflow a float: 1e39 becomes infinity in the cast and is
            // refused.
            if (!float.IsFinite(v)) { problem = $"{field}.{key}: {Num(d)} is too large"; return false; }
            problem = null;
            return true;
        }

        static bool Number(JsonNode n, out double d)
        {
            d = 0;
            // A quoted "5" is a JSON string, so it is refused rather than converted. The last test
            // turns away a literal too big for a double, such as 1e400.
            return n is JsonValue jv && jv.GetValueKind() == JsonValueKind.Number && jv.TryGetValue(out d) && double.IsFinite(d);
        }

        /// <summary>
        /// The invariant culture keeps the decimal point a point on every machine. Four decimals at
        /// most are shown, so 4.00001 prints as 4.
        /// </summary>
        static string Num(double d) => d.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture);
    }
}
