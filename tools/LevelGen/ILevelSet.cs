namespace LevelGen;

/// <summary>One mini-game's level texts, written from a fixed seed so every run gives the same bytes.</summary>
public interface ILevelSet
{
    /// <summary>Short name used on the command line (e.g. "flipall").</summary>
    string Name { get; }

    /// <summary>Each file as its path under content/levels (e.g. "flipall/data.txt") and its whole text.</summary>
    IEnumerable<(string path, string text)> Files();
}
