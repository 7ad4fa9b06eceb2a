using Engine.Assets;

namespace flipall
{
    /// <summary>The content check for the flip-all levels: every line reads as the game reads it and can be won.</summary>
    public static class FlipAllChecks
    {
        public static void Register() => ContentChecker.Rules.Add(Rule);

        static void Rule(ContentCheckContext ctx)
        {
            const string path = GameData.DataName + "/data";
            var text = ctx.Assets.LoadText("levels/" + path);
            if (text == null) { ctx.Error($"levels/{path}.txt: missing; the flip-all game has no levels"); return; }
            var lines = LevelText.Lines(text);
            Check(lines, path, ctx.Error);
            ctx.FileCount++;
        }

        /// <summary>Reports each bad or unwinnable line, and a text with fewer levels than the game draws from.</summary>
        public static void Check(string[] lines, string path, System.Action<string> error)
        {
            int levels = lines.Length;
            // An editor's final line feed leaves one empty last line; that is not a level.
            if (levels > 0 && lines[levels - 1].Length == 0) levels--;
            if (levels < flipall.LevelsDrawn)
                error($"levels/{path}.txt: {levels} levels; the game draws from the first {flipall.LevelsDrawn}");
            for (int i = 0; i < levels; i++)
            {
                var lv = FlipAllLevel.Parse(lines[i], out var problem);
                if (lv == null) { LevelText.Report(path, i, problem!); continue; }
                if (lv.lit.Count == 0) { LevelText.Report(path, i, "lit cells: none, so the level is won before it starts"); continue; }
                FlipAllSolver.Solve(lv, out var verdict);
                if (verdict == FlipAllVerdict.Unsolvable) LevelText.Report(path, i, "lit cells: no run of taps switches them all off");
                else if (verdict == FlipAllVerdict.Unknown) LevelText.Report(path, i, "lit cells: the solver could not prove the level can be won");
            }
        }
    }
}
