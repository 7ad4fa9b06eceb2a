using System.Text;
using hexfill;

namespace LevelGen.HexFill;

/// <summary>
/// Hex-fill maps: hexagon-like maps of five and nine rows with a few blocked hexes, kept only when the solver fills them.
/// The game draws from the first fifteen lines, so those are a spread from easy to hard; the rest follow.
/// </summary>
public sealed class HexFillLevels : ILevelSet
{
    public string Name => "hexfill";

    // Shapes that keep odd rows half a hex right of even rows: rows from `first` growing by one for `grow` rows,
    // then shrinking back; how many maps of each, and how many blocked hexes they may have at most.
    static readonly (int first, int grow, int count, int blocked)[] Tiers =
    [
        (3, 2, 10, 3),
        (4, 2, 8, 4),
        (5, 4, 12, 8),
    ];

    public IEnumerable<(string path, string text)> Files()
    {
        var rng = new Rand64(0x4E7F111);
        var maps = new List<(int open, int taps, string line)>();
        var seen = new HashSet<string>();
        foreach (var t in Tiers)
            for (int i = 0; i < t.count; i++)
            {
                int blocked = t.blocked;
                int tries = 0;
                while (true)
                {
                    var (line, open, taps) = Deal(rng, t.first, t.grow, blocked);
                    if (taps == 0 || !seen.Add(line)) { if (++tries % 200 == 0) blocked++; continue; }
                    maps.Add((open, taps, line));
                    break;
                }
            }
        var sorted = maps.OrderBy(m => m.open).ThenBy(m => m.taps).Select(m => m.line).ToList();
        var lines = new List<string>();
        for (int i = 0; i < sorted.Count; i += 2) lines.Add(sorted[i]);
        for (int i = 1; i < sorted.Count; i += 2) lines.Add(sorted[i]);
        yield return ("hexfill/data.txt", string.Join("\n", lines));
    }

    /// <summary>
    /// A map of the given shape: a random trail of slides from the start on the open map, then
    /// every hex the trail missed is blocked. The trail still fills the rest, so the map can be won; the solver
    /// then proves it. Returns the line, its open count and the solver's taps (0: not kept).
    /// </summary>
    static (string line, int open, int taps) Deal(Rand64 rng, int first, int grow, int maxBlocked)
    {
        var rows = new List<int[]>();
        for (int len = first; len <= first + grow; len++) rows.Add(new int[len]);
        for (int len = first + grow - 1; len >= first; len--) rows.Add(new int[len]);
        int total = rows.Sum(r => r.Length);
        var lv = HexFillLevel.FromJson(System.Text.Json.Nodes.JsonNode.Parse(Line(rows)), out _)!;
        var g = new HexFillSolver.Grid(lv);
        ulong filled = 1UL << g.start;
        int head = g.start;
        var ways = new List<int>(6);
        while (true)
        {
            ways.Clear();
            for (int d = 0; d < 6; d++) { ulong f = filled; if (HexFillSolver.Slide(g, ref f, head, d) >= 0) ways.Add(d); }
            if (ways.Count == 0) break;
            head = HexFillSolver.Slide(g, ref filled, head, ways[rng.Range(0, ways.Count)]);
        }
        int blocked = total - System.Numerics.BitOperations.PopCount(filled);
        if (blocked > maxBlocked || blocked == 0) return ("", 0, 0);
        int id = 0;
        foreach (var row in rows)
            for (int i = 0; i < row.Length; i++, id++)
                row[i] = (filled >> id & 1) != 0 ? 0 : 1;
        var line = Line(rows);
        var map = HexFillLevel.Parse(line, out _);
        if (map == null) return ("", 0, 0);
        var taps = HexFillSolver.Solve(map, out _);
        // A map won in a handful of taps is no puzzle.
        if (taps == null || taps.Count < grow + 4) return ("", 0, 0);
        return (line, total - blocked, taps.Count);
    }

    static string Line(List<int[]> rows)
    {
        var sb = new StringBuilder("[");
        for (int r = 0; r < rows.Count; r++)
            sb.Append(r == 0 ? "" : ",").Append('[').Append(string.Join(",", rows[r])).Append(']');
        return sb.Append(']').ToString();
    }
}
