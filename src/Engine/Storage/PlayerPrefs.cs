using Engine.Storage;

namespace Engine;

/// <summary>
/// Static view on the running engine's preference store, in the usual engine idiom.
/// Without a store (headless code, tests) it works on an in-memory one, so nothing needs a config folder.
/// </summary>
public static class PlayerPrefs
{
    static readonly PreferenceStore Detached = PreferenceStore.CreateInMemory();

    static PreferenceStore S
    {
        get
        {
            var rt = EngineRuntime.Current;
            if (rt == null) return Detached;
            // Each runtime gets its own scratch store, so one headless run never sees another's values.
            return rt.Prefs ??= PreferenceStore.CreateInMemory();
        }
    }

    /// <summary>The store behind these calls, for what needs more than single values (writing a save as one commit).</summary>
    public static PreferenceStore Store => S;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Flush() => S.Flush();
    /// <summary>Writes pending changes now.</summary>
    public static void Save() => S.Flush();
}
