using Engine.Assets;

namespace fillpath
{
    /// <summary>The content check for the fill-path levels: every line reads as the game reads it and can be won.</summary>
    public static class FillPathChecks
    {
        public static void Register() => ContentChecker.Rules.Add(Rule);

        static void Rule(ContentCheckContext ctx)
        {
            var text = ctx.Assets.LoadText("levels/" + GameData.DataPath);
            if (text == null) { ctx.Error($"levels/{GameData.DataPath}.txt: missing; the fill-path game has no levels"); return; }
            Check(LevelText.Lines(text), GameData.DataPath, ctx.Error);
            ctx.FileCount++;
        }

        /// <summary>Reports each bad or unwinnable line, and a text too short to hold the level the game plays.</summary>
        public static void Check(string[] lines, string path, System.Action<string> error)
        {
            int levels = lines.Length;
            // An editor's final line feed leaves one empty last line; that is not a level.
            if (levels > 0 && lines[levels - 1].Length == 0) levels--;
            if (levels <= fillpath.LevelNo)
                error($"levels/{path}.txt: {levels} levels; the game plays line {fillpath.LevelNo + 1}");
            for (int i = 0; i < levels; i++)
            {
                var lv = FillPathLevel.Parse(lines[i], out var problem);
                if (lv == null) { error(Line(path, i, problem!)); continue; }
                FillPathSolver.Solve(lv, out var verdict);
                if (verdict == FillPathVerdict.Unsolvable)
                    error(Line(path, i, "plain blocks: no lines from the start blocks colour every block with the numbers in order"));
                else if (verdict == FillPathVerdict.Unknown)
                    error(Line(path, i, "plain blocks: the solver could not prove the level can be finished"));
            }
        }

        /// <summary>The same words the game logs for a bad line.</summary>
        public static string Line(string path, int index, string problem) => $"levels/{path}.txt:{index + 1}: {problem}";
    }
}
