using System.Text;
using flipall;

namespace LevelGen.FlipAll;

/// <summary>
/// Flip-all levels, easy to hard: small boards with few lights first. Each board is dealt backwards from a dark
/// board (un-tapping unlit cells), so it can be won; the solver then proves it and measures it.
/// </summary>
public sealed class FlipAllLevels : ILevelSet
{
    public string Name => "flipall";

    // Board side, number of levels of that side, walls and back-taps for the first and the last of them.
    static readonly (int size, int count, int walls0, int walls1, int taps0, int taps1)[] Tiers =
    [
        (4, 8, 1, 2, 2, 4),
        (5, 10, 2, 3, 3, 6),
        (6, 12, 3, 5, 5, 9),
        (7, 10, 4, 6, 7, 12),
    ];

    public IEnumerable<(string path, string text)> Files()
    {
        var rng = new Rand64(0xF11FA11);
        var lines = new List<string>();
        var seen = new HashSet<string>();
        foreach (var t in Tiers)
        {
            var tier = new List<(int taps, string line)>();
            for (int i = 0; i < t.count; i++)
            {
                double f = t.count == 1 ? 0 : (double)i / (t.count - 1);
                int walls = (int)Math.Round(t.walls0 + f * (t.walls1 - t.walls0));
                int taps = (int)Math.Round(t.taps0 + f * (t.taps1 - t.taps0));
                while (true)
                {
                    var (line, solution) = Deal(rng, t.size, walls, taps);
                    if (solution < taps || !seen.Add(line)) continue;
                    tier.Add((solution, line));
                    break;
                }
            }
            // Within a side, fewer taps first.
            lines.AddRange(tier.OrderBy(x => x.taps).Select(x => x.line));
        }
        yield return ("flipall/data.txt", string.Join("\n", lines));
    }

    /// <summary>One board and the number of taps the solver needs for it (0 when it is not worth keeping).</summary>
    static (string line, int taps) Deal(Rand64 rng, int n, int wallCount, int backTaps)
    {
        var walls = new HashSet<int>();
        // One wall on the last row or column fixes the board's side.
        int edge = rng.Range(0, n);
        walls.Add(rng.Range(0, 2) == 0 ? (n - 1) + edge * n : edge + (n - 1) * n);
        while (walls.Count < wallCount) walls.Add(rng.Range(0, n * n));
        ulong wallMask = 0;
        foreach (var w in walls) wallMask |= 1UL << w;
        var press = FlipAllSolver.Presses(n, wallMask);

        ulong lit = 0;
        var untapped = new HashSet<int>();
        for (int guard = 0; untapped.Count < backTaps && guard < 1000; guard++)
        {
            int c = rng.Range(0, n * n);
            if ((wallMask >> c & 1) != 0 || (lit >> c & 1) != 0 || untapped.Contains(c)) continue;
            lit ^= press[c];
            untapped.Add(c);
        }
        if (System.Numerics.BitOperations.PopCount(lit) < 2) return ("", 0);
        var sol = FlipAllSolver.Solve(n, lit, wallMask, out var verdict);
        if (verdict != FlipAllVerdict.Solvable || sol == null) return ("", 0);

        var sb = new StringBuilder("[[");
        bool first = true;
        for (int id = 0; id < n * n; id++)
        {
            if ((lit >> id & 1) == 0) continue;
            sb.Append(first ? "" : ",").Append(id % n + 3).Append(',').Append(id / n + 3);
            first = false;
        }
        sb.Append("],[");
        first = true;
        foreach (var w in walls.Order())
        {
            sb.Append(first ? "" : ",").Append(w % n + 3).Append(',').Append(w / n + 3);
            first = false;
        }
        sb.Append("]]");
        return (sb.ToString(), sol.Count);
    }
}
