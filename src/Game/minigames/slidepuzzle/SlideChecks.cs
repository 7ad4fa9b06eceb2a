using System;
using Engine.Assets;

namespace slidePuzzle
{
    /// <summary>
    /// Content check for the slide puzzle, which has no level text: its pictures load, and every deal from many
    /// fixed seeds is an order the player can slide home and not the solved picture itself.
    /// </summary>
    public static class SlideChecks
    {
        public const int Seeds = 200;

        public static void Register() => ContentChecker.Rules.Add(Rule);

        static void Rule(ContentCheckContext ctx)
        {
            foreach (var art in new[] { "picture", "frame" })
                if (ctx.Assets.LoadSprite("art/minigames/slidepuzzle/" + art) == null) ctx.Error($"art/minigames/slidepuzzle/{art}: the slide puzzle has no such picture");
            foreach (var (cols, rows) in new[] { (3, 3), (2, 2), (4, 4), (2, 3) })
                for (int seed = 1; seed <= Seeds; seed++)
                {
                    var order = SlideDeal.Order(cols * rows - 1, false, new Random(seed));
                    if (!SlideDeal.Even(order) || SlideDeal.IsSolved(order))
                        ctx.Error($"slide puzzle {cols}x{rows} dealt from seed {seed}: {(SlideDeal.IsSolved(order) ? "the deal is already solved" : "the deal cannot be slid home")}");
                }
        }
    }
}
