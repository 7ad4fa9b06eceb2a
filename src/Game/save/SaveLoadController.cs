using System;
using System.IO;
using Engine;
using Engine.Storage;

/// <summary>
/// Writes and reads the snapshot ("game.save") and the options ("options.save") in the persistent data folder.
/// Nothing here throws: a failure is logged as a warning and a load then gives null. Files are replaced atomically,
/// so a crash or a full disk leaves the previous file whole.
/// </summary>
public static class SaveLoadController
{
    public const string GameFileName = "game.save";
    public const string OptionsFileName = "options.save";
    const string WarningPrefix = "Load Game: ";

    /// <summary>The folder the two files live in.</summary>
    public static string Path => AppFolders.PersistentDataPath;

    static string GameFile => System.IO.Path.Combine(Path, GameFileName);
    static string OptionsFile => System.IO.Path.Combine(Path, OptionsFileName);

    public static bool IsSave => File.Exists(GameFile);

    public static void SaveGame(SaveGameData data) => Write(GameFile, data);

    /// <summary>The saved snapshot; null when there is none (silently) or when it cannot be read (with a warning).</summary>
    public static SaveGameData? LoadGame()
    {
        var file = GameFile;
        if (!File.Exists(file)) return null;
        Log.Info("Start loading");
        return Read<SaveGameData>(file);
    }

    public static void DeleteSaveGame()
    {
        try
        {
            var file = GameFile;
            if (File.Exists(file)) File.Delete(file);
            RemoveLeftovers(file);
        }
        catch (Exception e) when (e is not SimulatedCrashException) { Fail(e); }
    }

    public static void SaveOptions(OptionsConfig config) => Write(OptionsFile, config);

    /// <summary>The saved options; null when the file is missing or empty, or (with a warning) unreadable.</summary>
    public static OptionsConfig? LoadOptions()
    {
        var file = OptionsFile;
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length == 0) return null;
        }
        catch (Exception e) when (e is not SimulatedCrashException) { Fail(e); return null; }
        return Read<OptionsConfig>(file);
    }

    static void Write(string file, object root)
    {
        try
        {
            // Serialised whole first: a value that cannot be saved leaves the old file untouched.
            var bytes = SaveFormat.Serialize(root);
            RemoveLeftovers(file);
            if (!AtomicFile.WriteAllBytes(file, bytes, out var error)) Fail(error ?? "the file could not be written");
        }
        catch (Exception e) when (e is not SimulatedCrashException) { Fail(e); }
    }

    static T? Read<T>(string file) where T : class
    {
        try
        {
            byte[] bytes;
            using (var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                // Checked before anything is allocated for it.
                if (fs.Length > SaveFormat.MaxFileBytes) throw new SaveFormatException("the file is too large for a save file");
                bytes = new byte[fs.Length];
                fs.ReadExactly(bytes);
            }
            var root = SaveFormat.Deserialize(bytes);
            return root as T ?? throw new SaveFormatException("the file holds " + SaveFormat.Describe(root) + ", not a " + typeof(T).Name);
        }
        catch (Exception e) when (e is not SimulatedCrashException)
        {
            Fail(e);
            return null;
        }
    }

    /// <summary>Temp files of ours that a crash left before their rename; the file itself is still the last whole one.</summary>
    static void RemoveLeftovers(string file)
    {
        foreach (var tmp in AtomicFile.FindTemps(file)) AtomicFile.TryDelete(tmp);
    }

    static void Fail(Exception e) => Fail(e.Message);

    static void Fail(string message) => Log.Warning(WarningPrefix + message);
}
