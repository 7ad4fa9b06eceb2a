namespace Engine.Storage;

/// <summary>
/// Per-user folders of the game: config (preference file), persistent data (saves, log), cache, and the
/// app's data folder. Follows each desktop OS's convention; <c>--data-dir DIR</c> moves everything under DIR.
/// </summary>
public static class AppFolders
{
    public const string DefaultAppName = "roomescape";
    public const string PrefsFileName = "prefs.json";

    static Layout? _layout;
    static Layout Current => _layout ??= Resolve(null, DefaultAppName, HostOs(), Environment.GetEnvironmentVariable, Home());

    /// <summary>Where the preference file lives.</summary>
    public static string ConfigPath => Current.Config;
    public static string PersistentDataPath => Current.Persistent;
    public static string TemporaryCachePath => Current.Cache;
    /// <summary>The app's data folder. It sits one level below a folder inside the persistent data folder, so
    /// anything placed next to it (screenshots use its parent's name as a prefix) stays in the game's own folder.</summary>
    public static string DataPath => Current.Data;
    public static string LogFilePath => Current.Log;
    public static string PrefsFilePath => Path.Combine(Current.Config, PrefsFileName);

    /// <summary>Desktop here; tests switch it to check the mobile folder choices.</summary>
    public static AppPlatform Platform { get; set; } = AppPlatform.Desktop;

    /// <summary>Picks the folders for this OS (or under <paramref name="dataDirOverride"/>) and creates them.</summary>
    public static void Configure(string? dataDirOverride, string appName = DefaultAppName)
    {
        _layout = Resolve(dataDirOverride, appName, HostOs(), Environment.GetEnvironmentVariable, Home());
        Ensure(_layout.Config);
        Ensure(_layout.Persistent);
        Ensure(_layout.Cache);
    }

    static void Ensure(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) { Log.Error($"cannot create folder {dir}: {e.Message}"); }
    }

    internal enum Os { Linux, Windows, MacOs }

    internal sealed record Layout(string Config, string Persistent, string Cache, string Data, string Log);

    static Os HostOs() => OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOs : Os.Linux;

    static string Home()
    {
        var h = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(h)) h = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(h) ? Path.GetTempPath() : h;
    }

    /// <summary>The folder layout for one OS and environment; pure, so every platform's rules can be tested anywhere.</summary>
    internal static Layout Resolve(string? dataDir, string appName, Os os, Func<string, string?> env, string home)
    {
        string config, persistent, cache;
        if (!string.IsNullOrEmpty(dataDir))
        {
            var root = Path.GetFullPath(dataDir);
            config = Path.Combine(root, "config");
            persistent = Path.Combine(root, "data");
            cache = Path.Combine(root, "cache");
        }
        else if (os == Os.Windows)
        {
            var roaming = Var(env, "APPDATA") ?? Path.Combine(home, "AppData", "Roaming");
            var local = Var(env, "LOCALAPPDATA") ?? Path.Combine(home, "AppData", "Local");
            config = Path.Combine(roaming, appName);
            persistent = Path.Combine(local, appName);
            cache = Path.Combine(local, appName, "cache");
        }
        else if (os == Os.MacOs)
        {
            var support = Path.Combine(home, "Library", "Application Support", appName);
            config = support;
            persistent = Path.Combine(support, "data");
            cache = Path.Combine(home, "Library", "Caches", appName);
        }
        else
        {
            // XDG base directories; relative values are invalid by the XDG rules and fall back.
            config = Path.Combine(Xdg(env, "XDG_CONFIG_HOME") ?? Path.Combine(home, ".config"), appName);
            persistent = Path.Combine(Xdg(env, "XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), appName);
            cache = Path.Combine(Xdg(env, "XDG_CACHE_HOME") ?? Path.Combine(home, ".cache"), appName);
        }
        config = Trim(config);
        persistent = Trim(persistent);
        cache = Trim(cache);
        return new Layout(config, persistent, cache,
            Path.Combine(persistent, "slots", "data"),
            Path.Combine(persistent, appName + ".log"));
    }

    static string? Var(Func<string, string?> env, string name)
    {
        var v = env(name);
        return string.IsNullOrEmpty(v) ? null : v;
    }

    static string? Xdg(Func<string, string?> env, string name)
    {
        var v = Var(env, name);
        return v != null && Path.IsPathRooted(v) ? v : null;
    }

    static string Trim(string p) => Path.TrimEndingDirectorySeparator(p);
}
