using Engine;

/// <summary>
/// Checks scene names that come from stored progress before a fade starts: a damaged or edited
/// preference file must not send the game to a file outside the scenes folder, nor fade the
/// screen to black for a scene that will never load.
/// </summary>
public static class SceneNames
{
    /// <summary>Letters, digits, '_' and '-' only: no separators, dots or drive marks.</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 100) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    /// <summary>Whether the scene can be loaded; logs one line naming the refused name when not.</summary>
    public static bool IsLoadable(string? name)
    {
        if (!IsPlainName(name))
        {
            Log.Warning($"refusing to load scene '{name}': not a plain scene name");
            return false;
        }
        var rt = EngineRuntime.Current;
        if (rt == null) return false;
        if (!rt.Assets.SceneExists(name!))
        {
            Log.Warning($"refusing to load scene '{name}': there is no such scene");
            return false;
        }
        return true;
    }
}
