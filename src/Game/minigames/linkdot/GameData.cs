using System.Collections.Generic;
using System.Text.Json.Nodes;
using Engine;

namespace linkDot
{
    /// <summary>The state of one link-dots game: the level, what each cell holds, the paths drawn so far.</summary>
    public class GameData : Singleton<GameData>
    {
        [NotSerialized] public JsonNode? levelData;
        [NotSerialized] public bool isHolding;
        [NotSerialized] public int pickColor = -1;
        [NotSerialized] public string[] dotPoses = System.Array.Empty<string>();
        [NotSerialized] public int[] ColorData = new int[bsize * bsize];
        [NotSerialized] public int[] DotColorData = new int[bsize * bsize];
        [NotSerialized] public Color[] colors = Palette();
        [NotSerialized] public int startId = -1;
        [NotSerialized] public int lasttx = -1, lastty = -1;
        [NotSerialized] public List<List<int>> paths = new();
        [NotSerialized] public int[] linkedLines = System.Array.Empty<int>();
        public static int bsize = 6;
        [NotSerialized] public bool isWin;

        /// <summary>The level being played (its index in "levels"); -1 before the first.</summary>
        [NotSerialized] public int levelNo = -1;
        /// <summary>The dot pairs of <see cref="dotPoses"/> as cell ids; empty when the level could not be read.</summary>
        [NotSerialized] public int[][] pairs = System.Array.Empty<int[]>();
        /// <summary>Set by the restart after a win, so the next deal is another level.</summary>
        [NotSerialized] public bool dealAnother;

        LinkDotLevels.File? _file;

        public static Color[] Palette() =>
        [
            new Color(0, 0, 0, 0),
            new Color(1, 0, 0, 1),
            new Color(0, 0, 1, 1),
            new Color(1, 0, 1, 1),
            new Color(0, 1, 1, 1),
            new Color(0, 1, 0, 1),
            new Color(1, 0.92156863f, 0.015686275f, 1),
            new Color(0.5f, 0.5f, 0.5f, 1),
            new Color(1, 1, 1, 1),
            new Color(0, 0, 0, 1),
            new Color(0.9882353f, 0.6156863f, 0.6039216f, 1),
            new Color(0.9764706f, 0.8039216f, 0.6784314f, 1),
            new Color(0.78431374f, 0.78431374f, 0.6627451f, 1),
        ];

        /// <summary>
        /// Loads the level file and deals a level. A file or level that cannot be read is logged once with its
        /// line and field, and leaves an empty board of the last side.
        /// </summary>
        public void init()
        {
            var lines = Datas.getInstance().getData("linkdots");
            var line = lines.Length == 0 ? null : LevelText.Line(lines, 0, LinkDotLevels.Path);
            _file = LinkDotLevels.Parse(line, 0, static (i, p) => LevelText.Report(LinkDotLevels.Path, i, p));
            levelData = _file?.root;
            if (_file != null) bsize = _file.size;
            colors = Palette();
            ColorData = new int[bsize * bsize];
            DotColorData = new int[bsize * bsize];
            dotPoses = System.Array.Empty<string>();
            pairs = System.Array.Empty<int[]>();
            if (_file != null)
            {
                int count = _file.levels.Count;
                int no;
                // After a win the player wants a new board, not the one just solved.
                if (dealAnother && count > 1 && levelNo >= 0 && levelNo < count)
                {
                    no = Rng.Range(0, count - 1);
                    if (no >= levelNo) no++;
                }
                else no = Rng.Range(0, count);
                levelNo = no;
                var text = getLevel(no);
                var parsed = LinkDotLevels.Pairs(text, bsize, out var problem);
                if (parsed == null) LevelText.Report(LinkDotLevels.Path, 0, LinkDotLevels.LevelProblem(no, problem));
                else
                {
                    pairs = parsed;
                    dotPoses = text.Split(';');
                }
            }
            dealAnother = false;
            paths = new List<List<int>>(pairs.Length + 1);
            for (int i = 0; i <= pairs.Length; i++) paths.Add(new List<int>());
            linkedLines = new int[pairs.Length + 2];
        }

        /// <summary>The level text at index <paramref name="no"/> of "levels"; empty when there is no such level.</summary>
        public string getLevel(int no) =>
            _file != null && no >= 0 && no < _file.levels.Count ? _file.levels[no] : "";
    }
}
