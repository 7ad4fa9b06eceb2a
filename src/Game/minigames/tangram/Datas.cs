namespace Varnolt_tangram
{
    /// <summary>The tangram's level loader: the text at name + "/" + difficulty, one level a line. Made anew for each load.</summary>
    public class Datas
    {
        public Engine.TextAsset? datas;

        public string[] getData(string dataName)
        {
            datas = LevelText.Load(Path(dataName));
            return LevelText.Lines(datas);
        }

        /// <summary>The level text's asset path under levels/, as the bad-line report names it.</summary>
        public static string Path(string dataName) =>
            dataName + "/" + GameData.difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
