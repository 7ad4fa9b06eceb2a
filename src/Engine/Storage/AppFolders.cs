namespace Engine.Storage;

/// <summary>Per-user folders of the game (config, persistent data, cache), movable with --data-dir.</summary>
public static class AppFolders
{
    public static string PersistentDataPath { get; private set; } = Path.Combine(Path.GetTempPath(), "roomescape");
    public static void Configure(string? dataDirOverride) { if (dataDirOverride != null) PersistentDataPath = dataDirOverride; }
}
