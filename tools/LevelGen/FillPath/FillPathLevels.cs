using System.Text;
using fillpath;

namespace LevelGen.FillPath;

/// <summary>
/// Fill-path boards: a rectangle with a few holes, cut along one line that visits every block, so each board can be
/// finished by construction; the solver then proves it as the checker does. With two start blocks the line is split
/// and its second half drawn from the far end. Numbers go on blocks along the line in the order it reaches them.
/// The game plays line 3: a 6 x 6 board with three holes, one start and the numbers 1 to 3.
/// </summary>
public sealed class FillPathLevels : ILevelSet
{
    public string Name => "fillpath";

    static readonly (int w, int h, int holes, int starts, int numbers)[] Boards =
    [
        (4, 4, 0, 1, 0),
        (5, 4, 1, 1, 2),
        (5, 5, 2, 2, 0),
        (6, 6, 3, 1, 3),
        (6, 5, 2, 2, 2),
        (7, 5, 3, 1, 4),
        (6, 6, 2, 2, 3),
        (7, 6, 4, 1, 5),
    ];

    public IEnumerable<(string path, string text)> Files()
    {
        var rng = new Rand64(0xF111_9A7E);
        var lines = new List<string>();
        foreach (var board in Boards)
        {
            while (true)
            {
                var line = Deal(rng, board.w, board.h, board.holes, board.starts, board.numbers);
                if (line == null) continue;
                var lv = FillPathLevel.Parse(line, out var problem) ?? throw new InvalidOperationException($"generated a bad line ({problem}): {line}");
                FillPathSolver.Solve(lv, out var verdict);
                if (verdict != FillPathVerdict.Solvable) throw new InvalidOperationException($"generated a board the solver cannot finish: {line}");
                lines.Add(line);
                break;
            }
        }
        yield return ("fillpath/data.txt", string.Join("\n", lines));
    }

    /// <summary>One board of that size, holes, starts and numbers, or null when the holes drawn leave no line through every block.</summary>
    static string? Deal(Rand64 rng, int w, int h, int holes, int starts, int numbers)
    {
        var open = new bool[w * h];
        Array.Fill(open, true);
        for (int placed = 0; placed < holes;)
        {
            int c = rng.Range(0, w * h);
            if (!open[c]) continue;
            open[c] = false;
            placed++;
        }
        int cells = w * h - holes;
        List<int>? path = null;
        for (int tries = 0; tries < 300 && path == null; tries++) path = Walk(rng, w, h, open, cells);
        if (path == null) return null;

        // The order a player draws the blocks in: the first line, then the second from the far end.
        var order = new List<int>(path);
        var startCells = new List<int> { path[0] };
        if (starts == 2)
        {
            int k = rng.Range(cells / 3, 2 * cells / 3);
            order = path.Take(k + 1).Concat(path.Skip(k + 1).Reverse()).ToList();
            startCells.Add(path[^1]);
        }
        // A number in each stretch of the drawing order, clear of the start blocks.
        var numbered = new List<int>();
        for (int n = 1; n <= numbers; n++)
        {
            int lo = (n * cells) / (numbers + 1) - cells / (3 * (numbers + 1));
            int hi = (n * cells) / (numbers + 1) + cells / (3 * (numbers + 1));
            int at;
            do at = rng.Range(Math.Max(1, lo), Math.Min(cells - 1, hi + 1));
            while (startCells.Contains(order[at]) || numbered.Contains(order[at]) || (numbered.Count > 0 && at <= order.IndexOf(numbered[^1])));
            numbered.Add(order[at]);
        }

        var plain = new List<int>();
        for (int c = 0; c < w * h; c++)
            if (open[c] && !startCells.Contains(c) && !numbered.Contains(c)) plain.Add(c);
        var sb = new StringBuilder("[[");
        sb.Append(string.Join(",", plain.Select(c => $"{c % w},{c / w}")));
        sb.Append("],[");
        sb.Append(string.Join(",", startCells.Select(c => $"{c % w},{c / w}")));
        sb.Append(']');
        if (numbers > 0)
        {
            sb.Append(",[");
            sb.Append(string.Join(",", numbered.Select((c, i) => $"{c % w},{c / w},{i + 1}")));
            sb.Append(']');
        }
        sb.Append(']');
        return sb.ToString();
    }

    /// <summary>
    /// A random walk that prefers the neighbour with the fewest ways on (ties at random); the path when it
    /// visits every open cell, else null.
    /// </summary>
    static List<int>? Walk(Rand64 rng, int w, int h, bool[] open, int cells)
    {
        var seen = new bool[w * h];
        int at;
        do at = rng.Range(0, w * h); while (!open[at]);
        var path = new List<int> { at };
        seen[at] = true;
        var best = new List<int>();
        while (path.Count < cells)
        {
            best.Clear();
            int fewest = int.MaxValue;
            foreach (int v in Near(at, w, h))
            {
                if (!open[v] || seen[v]) continue;
                int ways = Near(v, w, h).Count(u => open[u] && !seen[u]);
                if (ways < fewest) { fewest = ways; best.Clear(); }
                if (ways == fewest) best.Add(v);
            }
            if (best.Count == 0) return null;
            at = best[rng.Range(0, best.Count)];
            seen[at] = true;
            path.Add(at);
        }
        return path;
    }

    static IEnumerable<int> Near(int c, int w, int h)
    {
        int x = c % w, y = c / w;
        if (x + 1 < w) yield return c + 1;
        if (x > 0) yield return c - 1;
        if (y + 1 < h) yield return c + w;
        if (y > 0) yield return c - w;
    }
}
