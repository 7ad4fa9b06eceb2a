using System;
using Engine.Assets;

namespace pipe
{
    /// <summary>
    /// Content check for the pipe board, which has no level text: deals many boards of the shipped size from fixed
    /// seeds and fails on any the player could not connect, and on any missing piece picture.
    /// </summary>
    public static class PipeChecks
    {
        public const int Seeds = 200;

        public static void Register() => ContentChecker.Rules.Add(Rule);

        static void Rule(ContentCheckContext ctx)
        {
            foreach (var code in Enum.GetNames<pipType>())
                if (ctx.Assets.LoadSprite(Pipe.ArtPath + code) == null) ctx.Error($"{Pipe.ArtPath}{code}: the pipe piece has no picture");
            foreach (var (w, h) in new[] { (7, 5), (1, 1), (1, 4), (6, 1) })
                foreach (var problem in Unsolvable(w, h, Seeds)) ctx.Error(problem);
        }

        /// <summary>One line for each seed whose dealt board of <paramref name="w"/> x <paramref name="h"/> cannot be won.</summary>
        public static System.Collections.Generic.List<string> Unsolvable(int w, int h, int seeds, int firstSeed = 1)
        {
            var bad = new System.Collections.Generic.List<string>();
            for (int seed = firstSeed; seed < firstSeed + seeds; seed++)
            {
                var board = PipeBoard.Deal(w, h, new Random(seed));
                if (PipeSolver.Solve(board) == null) bad.Add($"pipe board {w}x{h} dealt from seed {seed}: no turning of its pieces connects the inlet to the goal");
            }
            return bad;
        }
    }
}
