using System.Collections.Generic;
using System.Globalization;
using Engine.Assets;

namespace Varnolt_blockout
{
    /// <summary>
    /// The content check for the block-out's level files: every line must read as a level and be winnable,
    /// each file must run from easy to hard by the length of its shortest solutions, and the boards players
    /// meet first must grow harder from file to file.
    /// </summary>
    public static class BlockOutChecks
    {
        public const int Files = 5;
        /// <summary>The hardest file's first board must take at least this many moves.</summary>
        public const int HardestFirstMoves = 15;

        public static void Register() => ContentChecker.Rules.Add(Rule);

        static void Rule(ContentCheckContext ctx) => CheckLevels(ctx.Assets, ctx.Error);

        /// <summary>Checks the five level files, reporting each problem.</summary>
        public static void CheckLevels(AssetStore assets, System.Action<string> report)
        {
            int before = -1;
            for (int f = 0; f < Files; f++)
            {
                string path = blockout.DataName + "/" + f.ToString(CultureInfo.InvariantCulture);
                var text = assets.LoadText("levels/" + path);
                if (text == null) { report($"levels/{path}.txt: missing (the block-out reads five level files, 0 to 4)"); continue; }
                var moves = CheckFile(path, LevelText.Lines(text), report);
                if (moves.Count <= blockout.FirstLevel)
                {
                    report($"levels/{path}.txt: {moves.Count} levels, the game plays line {blockout.FirstLevel + 1} first");
                    continue;
                }
                int first = moves[blockout.FirstLevel];
                if (first < 0) continue;
                if (first < before)
                    report($"levels/{path}.txt:{blockout.FirstLevel + 1}: {first} moves, easier than the same line of the file before ({before})");
                if (f == Files - 1 && first < HardestFirstMoves)
                    report($"levels/{path}.txt:{blockout.FirstLevel + 1}: {first} moves, the hardest file's first board needs at least {HardestFirstMoves}");
                before = first;
            }
        }

        /// <summary>Checks every level of one file; returns each line's shortest solution (-1 for a bad or unwinnable line).</summary>
        public static List<int> CheckFile(string path, string[] lines, System.Action<string> report)
        {
            var moves = new List<int>();
            int count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
            int last = -1, lastLine = -1;
            for (int i = 0; i < count; i++)
            {
                var board = BlockOutBoard.Read(lines[i], out var problem);
                if (board == null)
                {
                    report(Where(path, i) + problem);
                    moves.Add(-1);
                    continue;
                }
                var solver = new BlockOutSolver(board);
                int m = solver.CanEscape ? solver.ShortestMoves() : -1;
                moves.Add(m);
                if (m < 0)
                {
                    report(Where(path, i) + (solver.CanEscape
                        ? "b: the red block can never reach the exit"
                        : "b[0]: no red block on the exit's row (the first block must be 2 x 1, in row e.y)"));
                    continue;
                }
                if (board.minMoves >= 0 && board.minMoves != m)
                    report(Where(path, i) + $"m: says {board.minMoves} moves, the shortest solution takes {m}");
                if (m < last)
                    report(Where(path, i) + $"shortest solution {m} moves, fewer than line {lastLine + 1} ({last}): the file runs from easy to hard");
                last = m;
                lastLine = i;
            }
            return moves;
        }

        // Worded as the game's own log line for a bad level.
        static string Where(string path, int index) => $"levels/{path}.txt:{index + 1}: ";
    }
}
