namespace Varnolt_blockout
{
    /// <summary>The block-out's level loader: the text at name + "/" + difficulty, one level a line. Made anew for each load.</summary>
    public class Datas
    {
        public Engine.TextAsset? datas;

        public string[] getData(string dataName)
        {
            var path = dataName + "/" + GameData.difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture);
            datas = LevelText.Load(path);
            return LevelText.Lines(datas);
        }
    }
}
