using Engine;
using Engine.Assets;

namespace linkDot
{
    /// <summary>The content checker's rule for the link-dots levels: the file reads as the game reads it and every level can be won.</summary>
    public static class LinkDotChecks
    {
        public static void Register() => ContentChecker.Rules.Add(Rule);

        static void Rule(ContentCheckContext ctx)
        {
            ctx.FileCount++;
            var text = ctx.Assets.LoadText("levels/" + LinkDotLevels.Path);
            if (text == null)
            {
                ctx.Error($"levels/{LinkDotLevels.Path}.txt: missing");
                return;
            }
            foreach (var problem in Problems(LevelText.Lines(text)))
                ctx.Error(problem);
        }

        /// <summary>Every problem of the level file's lines, each as the one log line the game writes for it.</summary>
        public static System.Collections.Generic.List<string> Problems(string[] lines)
        {
            var found = new System.Collections.Generic.List<string>();
            string Where(int line) => $"levels/{LinkDotLevels.Path}.txt:{line + 1}: ";
            var file = LinkDotLevels.Parse(lines.Length > 0 ? lines[0] : "", 0, (i, p) => found.Add(Where(i) + p));
            // Only line 0 is read; anything after it would be authored in vain.
            for (int i = 1; i < lines.Length; i++)
                if (lines[i].Trim().Length > 0) found.Add(Where(i) + "the game reads line 1 only; this line is never played");
            if (file == null) return found;
            for (int n = 0; n < file.levels.Count; n++)
            {
                var pairs = LinkDotLevels.Pairs(file.levels[n], file.size, out var problem);
                if (pairs == null) found.Add(Where(0) + LinkDotLevels.LevelProblem(n, problem));
                else if (LinkDotSolver.Solve(file.size, pairs) == null)
                    found.Add(Where(0) + LinkDotLevels.LevelProblem(n, "no set of paths links every pair; the level cannot be won"));
            }
            return found;
        }
    }
}
