namespace Bench;

/// <summary>
/// Runs every puzzle's bench in turn (each prints its own figures) and ends with one line per game, its
/// last line, so the whole set can be read at a glance.
/// </summary>
public static class PuzzlesBench
{
    // One line per game: the name it runs under alone, and its bench.
    static readonly (string name, Func<string[], int> run)[] Games =
    [
        ("puzzles-numberlock", NumberLockBench.Run),
        ("puzzles-flipall", FlipAllBench.Run),
        ("puzzles-hexfill", HexFillBench.Run),
        ("puzzles-blockout", BlockOutBench.Run),
        ("puzzles-pipe", PipeBench.Run),
        ("puzzles-slidepuzzle", SlideBench.Run),
        ("puzzles-linkdot", LinkDotsBench.Run),
        ("puzzles-fillpath", FillPathBench.Run),
    ];

    public static int Run(string[] args)
    {
        var console = Console.Out;
        var summary = new List<string>();
        int failed = 0;
        foreach (var (name, run) in Games)
        {
            var tee = new LastLineWriter(console);
            Console.SetOut(tee);
            int rc;
            try { rc = run(args); }
            finally { Console.SetOut(console); }
            if (rc != 0) failed++;
            summary.Add(rc == 0 ? tee.Last : $"{name}: failed ({rc})");
        }
        foreach (var line in summary) Console.WriteLine(line);
        Console.WriteLine($"puzzles: {Games.Length - failed} of {Games.Length} games measured");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Passes everything on and keeps the last complete line.</summary>
    sealed class LastLineWriter(TextWriter inner) : TextWriter
    {
        readonly System.Text.StringBuilder _line = new();
        public string Last { get; private set; } = "";
        public override System.Text.Encoding Encoding => inner.Encoding;

        public override void Write(char value)
        {
            inner.Write(value);
            if (value == '\n')
            {
                var s = _line.ToString().TrimEnd('\r');
                if (s.Length > 0) Last = s;
                _line.Clear();
            }
            else _line.Append(value);
        }
    }
}
