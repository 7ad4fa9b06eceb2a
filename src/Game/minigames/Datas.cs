using System;
using Engine;
using Engine.Assets;

/// <summary>
/// The shared level-text loader of the grid games: the packaged text at name + "/data", one level a line.
/// </summary>
public class Datas
{
    public TextAsset? datas;

    static Datas? instance;

    public static Datas Instance => getInstance();

    public static Datas getInstance() => instance ??= new Datas();

    /// <summary>The lines of the text asset at <paramref name="dataName"/> + "/data"; empty when there is none.</summary>
    public string[] getData(string dataName)
    {
        datas = LevelText.Load(dataName + "/data");
        return LevelText.Lines(datas);
    }
}

/// <summary>How every loader finds a level text and cuts it into levels.</summary>
public static class LevelText
{
    /// <summary>The packaged level text at <paramref name="path"/> (under levels/), or null with one log line.</summary>
    public static TextAsset? Load(string path)
    {
        var assets = EngineRuntime.Current?.Assets;
        var t = assets?.LoadText("levels/" + path);
        if (t == null) Log.Warning("no level text at levels/" + path);
        return t;
    }

    /// <summary>Split at every line feed; empty pieces and carriage returns stay, so line n is level n.</summary>
    public static string[] Lines(TextAsset? t) => t == null ? Array.Empty<string>() : t.text.Split('\n');

    /// <summary>Level <paramref name="index"/> of <paramref name="lines"/>, or null (logged) when the index is outside the text:
    /// a level number from a save or a scene never reads past the end.</summary>
    public static string? Line(string[] lines, int index, string path)
    {
        if (index >= 0 && index < lines.Length) return lines[index];
        Log.Error($"levels/{path}.txt: there is no level {index} (the text holds {lines.Length} lines)");
        return null;
    }

    /// <summary>One log line for a bad level: the file, the 1-based line number, and what is wrong (name the field).</summary>
    public static void Report(string path, int index, string problem) =>
        Log.Error($"levels/{path}.txt:{index + 1}: {problem}");
}
