using System.Text;
using linkDot;

namespace LevelGen.LinkDots;

/// <summary>
/// The link-dots levels: a random path through every cell of the board (a snake bent by backbite moves) cut into
/// as many runs as the board is wide; the two ends of each run are a pair of dots. Every level can therefore be won
/// with the board filled, and the solver proves it again before the level is kept.
/// </summary>
public sealed class LinkDotsLevels : ILevelSet
{
    public const int Size = 6, Count = 30;
    const ulong Seed = 0x6c696e6b646f7473; // fixed, so every run writes the same file

    public string Name => "linkdots";

    public IEnumerable<(string path, string text)> Files()
    {
        var levels = Levels(Size, Count, Seed);
        var sb = new StringBuilder();
        sb.Append("{\"game\":\"linkdots\",\"board\":{\"size\":").Append(Size).Append(",\"levels\":[");
        for (int i = 0; i < levels.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(levels[i]).Append('"');
        }
        sb.Append("]}}");
        // The game reads line 0 only, so the file is that one line.
        yield return (LinkDotLevels.Path + ".txt", sb.ToString());
    }

    /// <summary><paramref name="count"/> distinct levels of side <paramref name="size"/>, each proven winnable.</summary>
    public static List<string> Levels(int size, int count, ulong seed)
    {
        var rng = new XorShift(seed);
        var seen = new HashSet<string>();
        var result = new List<string>();
        while (result.Count < count)
        {
            var level = One(size, rng);
            if (level == null || !seen.Add(level)) continue;
            var pairs = LinkDotLevels.Pairs(level, size, out _)!;
            if (LinkDotSolver.Solve(size, pairs) == null) continue;
            result.Add(level);
        }
        return result;
    }

    static string? One(int size, XorShift rng)
    {
        int cells = size * size;
        var path = Snake(size);
        for (int i = 0; i < cells * 40; i++) Backbite(path, size, rng);

        // Run lengths of at least three cells, shuffled so long and short runs mix.
        var lengths = new int[size];
        for (int i = 0; i < size; i++) lengths[i] = 3;
        for (int left = cells - 3 * size; left > 0; left--) lengths[rng.Next(size)]++;
        if (lengths.Max() > 2 * cells / size + 2) return null;

        var pairs = new List<(int a, int b)>();
        int at = 0;
        foreach (var len in lengths)
        {
            int a = path[at], b = path[at + len - 1];
            at += len;
            // Ends side by side make a pair that links itself in one move.
            if (Math.Abs(a % size - b % size) + Math.Abs(a / size - b / size) < 2) return null;
            pairs.Add(rng.Next(2) == 0 ? (a, b) : (b, a));
        }
        for (int i = pairs.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (pairs[i], pairs[j]) = (pairs[j], pairs[i]);
        }
        return string.Join(";", pairs.Select(p => p.a + "," + p.b));
    }

    static List<int> Snake(int size)
    {
        var p = new List<int>();
        for (int y = 0; y < size; y++)
            for (int i = 0; i < size; i++) p.Add((y % 2 == 0 ? i : size - 1 - i) + y * size);
        return p;
    }

    /// <summary>One backbite move: the end of the path bites a neighbour and the loop it closes is turned round.</summary>
    static void Backbite(List<int> path, int size, XorShift rng)
    {
        if (rng.Next(2) == 0) path.Reverse();
        int end = path[^1];
        int x = end % size, y = end / size;
        int d = rng.Next(4);
        int nx = x + (d == 0 ? 1 : d == 1 ? -1 : 0), ny = y + (d == 2 ? 1 : d == 3 ? -1 : 0);
        if (nx < 0 || ny < 0 || nx >= size || ny >= size) return;
        int v = nx + ny * size;
        int i = path.IndexOf(v);
        if (i == path.Count - 2) return;
        path.Reverse(i + 1, path.Count - i - 1);
    }

    /// <summary>A small seeded generator (xorshift64*), so the levels never depend on the runtime's own random source.</summary>
    sealed class XorShift(ulong seed)
    {
        ulong _s = seed == 0 ? 1 : seed;

        public int Next(int bound)
        {
            _s ^= _s >> 12;
            _s ^= _s << 25;
            _s ^= _s >> 27;
            ulong r = _s * 0x2545F4914F6CDD1DUL;
            return (int)((r >> 33) % (ulong)bound);
        }
    }
}
