/*
 * Checks where the application keeps its config, data, cache and log files. One test configures
 * the static AppFolders with an explicit folder and checks that the paths lie under it and that
 * the main folders exist. The other calls AppFolders.Resolve with a platform, an environment
 * lookup and a home folder passed in, so the layouts of all three platforms can be checked on one
 * machine.
 */
using Engine.Storage;
using Os = Engine.Storage.AppFolders.Os;

namespace Engine.Tests.Storage;

public class AppFoldersTests
{
    [Fact]
    public void A_data_dir_moves_every_folder_under_it_and_creates_them()
    {
        using var dir = new TempDir();
        var root = Path.Combine(dir.Path, "custom");
        // The trailing separator must not leave a doubled one in the results. Configure changes
        // static state, so the finally block points it at another folder; otherwise later tests
        // would go on using this one.
        AppFolders.Configure(root + Path.DirectorySeparatorChar);
        try
        {
            Assert.Equal(Path.Combine(root, "config"), AppFolders.ConfigPath);
            Assert.Equal(Path.Combine(root, "data"), AppFolders.PersistentDataPath);
            Assert.Equal(Path.Combine(root, "cache"), AppFolders.TemporaryCachePath);
            Assert.Equal(Path.Combine(root, "config", "prefs.json"), AppFolders.PrefsFilePath);
            Assert.StartsWith(AppFolders.PersistentDataPath + Path.DirectorySeparatorChar, AppFolders.DataPath);
            Assert.StartsWith(AppFolders.PersistentDataPath + Path.DirectorySeparatorChar, AppFolders.LogFilePath);
            Assert.True(Directory.Exists(AppFolders.ConfigPath));
            Assert.True(Directory.Exists(AppFolders.PersistentDataPath));
            Assert.True(Directory.Exists(AppFolders.TemporaryCachePath));
        }
        finally { AppFolders.Configure(Path.Combine(Path.GetTempPath(), "re-storage-defaults")); }
    }

    /// <summary>
    /// Columns are platform, NAME=value variables, then the expected config, data and cache
    /// folders. The trailing slash in /x/data/ is dropped before the name is added. On Windows and
    /// macOS two kinds would share one base folder, so one of them gets a subfolder: cache on
    /// Windows, data on macOS.
    /// </summary>
    public static TheoryData<string, string[], string, string, string> Layouts => new()
    {
        { "Linux", new string[0], "/home/u/.config/game", "/home/u/.local/share/game", "/home/u/.cache/game" },
        { "Linux", new[] { "XDG_CONFIG_HOME=/x/conf", "XDG_DATA_HOME=/x/data/", "XDG_CACHE_HOME=/x/cache" }, "/x/conf/game", "/x/data/game", "/x/cache/game" },
        // Relative XDG values are invalid and ignored.
        { "Linux", new[] { "XDG_CONFIG_HOME=rel/conf" }, "/home/u/.config/game", "/home/u/.local/share/game", "/home/u/.cache/game" },
        { "Windows", new[] { "APPDATA=/w/Roaming", "LOCALAPPDATA=/w/Local" }, "/w/Roaming/game", "/w/Local/game", "/w/Local/game/cache" },
        { "MacOs", new string[0], "/home/u/Library/Application Support/game", "/home/u/Library/Application Support/game/data", "/home/u/Library/Caches/game" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_platform_uses_its_own_convention(string osName, string[] vars, string config, string data, string cache)
    {
        // Splitting into at most two parts cuts at the first equals sign only, so a value may
        // contain more of them.
        var env = vars.Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // Variables absent from the row look up as null, which is how an unset variable is
        // presented to Resolve.
        var l = AppFolders.Resolve(null, "game", Enum.Parse<Os>(osName), n => env.GetValueOrDefault(n), "/home/u");
        Assert.Equal(config, l.Config);
        Assert.Equal(data, l.Persistent);
        Assert.Equal(cache, l.Cache);
        Assert.Equal(data + "/slots/data", l.Data);
    }
}
