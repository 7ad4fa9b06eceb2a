using Engine.Assets;

namespace hexfill
{
    /// <summary>The content check for the hex-fill maps: every line reads as the game reads it and can be filled.</summary>
    public static class HexFillChecks
    {
        public static void Register() => ContentChecker.Rules.Add(Rule);

        static void Rule(ContentCheckContext ctx)
        {
            const string path = GameData.DataName + "/data";
            var text = ctx.Assets.LoadText("levels/" + path);
            if (text == null) { ctx.Error($"levels/{path}.txt: missing; the hex-fill game has no maps"); return; }
            Check(LevelText.Lines(text), path, ctx.Error);
            ctx.FileCount++;
        }

        /// <summary>Reports each bad or unwinnable line, and a text with fewer maps than the game draws from.</summary>
        public static void Check(string[] lines, string path, System.Action<string> error)
        {
            int maps = lines.Length;
            // An editor's final line feed leaves one empty last line; that is not a map.
            if (maps > 0 && lines[maps - 1].Length == 0) maps--;
            if (maps < hexfill.LevelsDrawn)
                error($"levels/{path}.txt: {maps} maps; the game draws from the first {hexfill.LevelsDrawn}");
            for (int i = 0; i < maps; i++)
            {
                var lv = HexFillLevel.Parse(lines[i], out var problem);
                if (lv == null) { LevelText.Report(path, i, problem!); continue; }
                if (HexFillSolver.Solve(lv, out bool proven) != null) continue;
                LevelText.Report(path, i, proven ? "rows: no run of taps fills every open hex" : "rows: the solver could not prove the map can be filled");
            }
        }
    }
}
