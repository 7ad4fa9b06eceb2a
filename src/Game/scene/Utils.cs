using System.IO;
using Engine.Storage;

/// <summary>Static helpers: the save-slot screenshot folder and text rotation.</summary>
public static class Utils
{
    /// <summary>
    /// Folder of the save-slot screenshots, without a trailing separator. Callers append file names to it
    /// directly, so on the desktop the files land beside the data folder's parent, inside the game's own folder.
    /// </summary>
    public static string GetPath()
    {
        switch (AppFolders.Platform)
        {
            case AppPlatform.Android: return Path.Combine(AppFolders.TemporaryCachePath, "");
            case AppPlatform.Ios: return Path.Combine(AppFolders.PersistentDataPath, "");
            default:
                var parent = Directory.GetParent(AppFolders.DataPath);
                return Path.Combine(parent != null ? parent.FullName : AppFolders.DataPath, "");
        }
    }

    /// <summary>Reverses chars[i..j] in place and returns the whole array as a new text.</summary>
    public static string reverse(char[] chars, int i, int j)
    {
        while (i < j)
        {
            (chars[i], chars[j]) = (chars[j], chars[i]);
            i++;
            j--;
        }
        return new string(chars);
    }

    /// <summary>Rotates the first j characters of str left by i places; the rest is untouched.</summary>
    public static string leftshift(string str, int i, int j)
    {
        var chars = str.ToCharArray();
        reverse(chars, 0, i - 1);
        reverse(chars, i, j - 1);
        return reverse(chars, 0, j - 1);
    }
}
