using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace fillpath
{
    /// <summary>
    /// One fill-path level read from its line: a JSON list of the plain blocks and the start blocks, each a flat
    /// list of x, y pairs, and optionally the numbered blocks as x, y, n triples. The game and the checker both read
    /// a line through here, so they refuse the same lines with the same words.
    /// </summary>
    public sealed class FillPathLevel
    {
        /// <summary>Grid coordinates run from 0 to these, so a board fits the table it is drawn on.</summary>
        public const int MaxX = 11, MaxY = 7;
        /// <summary>The solver keeps the coloured blocks in one 64-bit mask.</summary>
        public const int MaxBlocks = 64;
        /// <summary>Numbers have pictures from 1 to this.</summary>
        public const int MaxNumber = 9;

        public enum Kind { Plain, Start, Numbered }

        public readonly record struct Block(int x, int y, Kind kind, int num);

        /// <summary>Every block in the order the board builds them: plain, start, numbered.</summary>
        public readonly List<Block> blocks = new();

        public int Count => blocks.Count;

        /// <summary>The highest number on the board; 0 when there are none.</summary>
        public int Numbers { get; private set; }

        /// <summary>The index of the block at (x, y), or -1.</summary>
        public int IndexOf(int x, int y)
        {
            for (int i = 0; i < blocks.Count; i++)
                if (blocks[i].x == x && blocks[i].y == y) return i;
            return -1;
        }

        /// <summary>The level on <paramref name="line"/>, or null with what is wrong (naming the field).</summary>
        public static FillPathLevel? Parse(string? line, out string? problem)
        {
            JsonNode? root;
            try { root = line == null ? null : JsonNode.Parse(line); }
            catch (JsonException) { problem = "not a JSON level"; return null; }
            return FromJson(root, out problem);
        }

        /// <summary>The level held by a parsed line, or null with what is wrong.</summary>
        public static FillPathLevel? FromJson(JsonNode? root, out string? problem)
        {
            if (root is not JsonArray list) { problem = "not a JSON list of [plain blocks, start blocks, numbered blocks]"; return null; }
            var lv = new FillPathLevel();
            var seen = new Dictionary<(int, int), string>();
            if (!Read(list, 0, "plain blocks", 2, Kind.Plain, lv, seen, out problem)) return null;
            if (!Read(list, 1, "start blocks", 2, Kind.Start, lv, seen, out problem)) return null;
            if (lv.blocks.FindIndex(b => b.kind == Kind.Start) < 0) { problem = "start blocks: none, so no line can be started"; return null; }
            if (list.Count > 2 && list[2] != null)
            {
                if (!Read(list, 2, "numbered blocks", 3, Kind.Numbered, lv, seen, out problem)) return null;
                if (!NumbersRun(lv, out problem)) return null;
            }
            if (lv.blocks.Count > MaxBlocks) { problem = $"plain blocks: {lv.blocks.Count} blocks in all; at most {MaxBlocks} are played"; return null; }
            problem = null;
            return lv;
        }

        static bool Read(JsonArray list, int entry, string field, int stride, Kind kind, FillPathLevel lv,
                         Dictionary<(int, int), string> seen, out string? problem)
        {
            if (list.Count <= entry || list[entry] == null) { problem = $"{field}: missing (entry {entry} of the level)"; return false; }
            if (list[entry] is not JsonArray flat) { problem = $"{field}: not a flat list of coordinates"; return false; }
            if (flat.Count % stride != 0)
            {
                problem = stride == 2
                    ? $"{field}: an odd number of coordinates, so the last block has no y"
                    : $"{field}: {flat.Count} values, not whole triples of x, y and number";
                return false;
            }
            for (int i = 0; i < flat.Count; i += stride)
            {
                for (int k = 0; k < stride; k++)
                    if (!Whole(flat[i + k], out _)) { problem = $"{field}: entry {i + k} is not a whole number"; return false; }
                Whole(flat[i], out int x);
                Whole(flat[i + 1], out int y);
                int n = 0;
                if (stride == 3 && (!Whole(flat[i + 2], out n) || n < 1 || n > MaxNumber))
                {
                    problem = $"{field}: entry {i + 2} is the number {n}; numbers run from 1 to {MaxNumber}";
                    return false;
                }
                if (x < 0 || x > MaxX || y < 0 || y > MaxY)
                {
                    problem = $"{field}: ({x}, {y}) is off the board; x runs 0 to {MaxX}, y 0 to {MaxY}";
                    return false;
                }
                if (seen.TryGetValue((x, y), out var first))
                {
                    problem = first == field ? $"{field}: ({x}, {y}) is given twice" : $"{field}: ({x}, {y}) is already one of the {first}";
                    return false;
                }
                seen[(x, y)] = field;
                lv.blocks.Add(new Block(x, y, kind, n));
            }
            problem = null;
            return true;
        }

        // Number n may only be entered after n - 1 numbered blocks: a gap or a repeat leaves a block no line can take.
        static bool NumbersRun(FillPathLevel lv, out string? problem)
        {
            var nums = new List<int>();
            foreach (var b in lv.blocks) if (b.kind == Kind.Numbered) nums.Add(b.num);
            nums.Sort();
            for (int i = 0; i < nums.Count; i++)
            {
                if (nums[i] == i + 1) continue;
                problem = nums[i] == i
                    ? $"numbered blocks: the number {i} is given twice"
                    : $"numbered blocks: the numbers skip {i + 1}; they must run 1, 2, 3, ... without gaps";
                return false;
            }
            lv.Numbers = nums.Count;
            problem = null;
            return true;
        }

        static bool Whole(JsonNode? n, out int v)
        {
            v = 0;
            if (n is not JsonValue jv || jv.GetValueKind() != JsonValueKind.Number) return false;
            if (jv.TryGetValue(out v)) return true;
            return jv.TryGetValue(out double d) && d == Math.Floor(d) && Math.Abs(d) < 1e6 && (v = (int)d) == d;
        }
    }
}
