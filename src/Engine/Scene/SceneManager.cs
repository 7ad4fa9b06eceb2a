using System.Text.Json;

namespace Engine;

/// <summary>Loads scenes by name from content/scenes; a load requested during a frame happens at its end.</summary>
public sealed class SceneManager
{
    readonly EngineRuntime _rt;
    string? _pending;

    internal SceneManager(EngineRuntime rt) { _rt = rt; }

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene's objects were created and awoken.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised when a requested switch could not happen; the current scene is still there, as it was.</summary>
    public event Action<string>? SceneLoadFailed;

    /// <summary>Asks for a scene switch at the end of this frame.</summary>
    public void LoadScene(string name) => _pending = name;

    public bool HasPending => _pending != null;

    /// <summary>
    /// Whether the scene's file and the templates it includes are there and read whole (parsed and cached, nothing built). A switch asks
    /// this before it fades out, so a damaged room never leaves the player on a black screen. Logs the reason. A scene that
    /// can load has its pictures prepared in the background from here, so they are ready when the fade is over.
    /// </summary>
    public bool CanLoad(string name)
    {
        var data = _rt.Assets.LoadSceneData(name);
        if (data == null) return false;
        // A room whose HUD template is damaged would load without its pause button: its templates must read too.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in data.Objects)
            if (!TemplatesRead(o, seen)) return false;
        // The switch fades out now: its pictures are drawn (or read from the cache) meanwhile, not after.
        _rt.Assets.PrepareSceneInBackground(name);
        return true;
    }

    /// <summary>Whether every template the entry and its children include (and theirs) reads whole; the reader logs a failure.</summary>
    bool TemplatesRead(JsonElement e, HashSet<string> seen)
    {
        if (e.ValueKind != JsonValueKind.Object) return true;
        if (e.TryGetProperty("template", out var tp) && tp.ValueKind == JsonValueKind.String && seen.Add(tp.GetString()!))
        {
            var t = _rt.Assets.LoadTemplateData(tp.GetString()!);
            if (t == null) return false;
            foreach (var o in t.Objects)
                if (!TemplatesRead(o, seen)) return false;
        }
        if (e.TryGetProperty("children", out var ch) && ch.ValueKind == JsonValueKind.Array)
            foreach (var c in ch.EnumerateArray())
                if (!TemplatesRead(c, seen)) return false;
        return true;
    }

    /// <summary>Switches now: unloads all but kept objects, builds and awakes the new scene. A missing or damaged scene file logs, returns false and leaves the current scene as it was.</summary>
    public bool LoadSceneNow(string name)
    {
        _pending = null;
        var data = _rt.Assets.LoadSceneData(name);
        if (data == null) return false;
        _rt.Destroyer.UnloadSceneObjects();
        _rt.Tweens.OnSceneUnloaded();
        ActiveSceneName = name;
        _rt.Assets.PreparePictures(data.Root); // decoded in parallel; the build then only packs them
        SceneBuilder.Build(_rt, data, parent: null);
        _rt.Assets.DropPreparedPictures();
        SceneLoaded?.Invoke(name);
        return true;
    }

    internal void ProcessPending()
    {
        if (_pending == null) return;
        var n = _pending;
        _pending = null;
        if (LoadSceneNow(n)) return;
        Log.Error($"scene '{n}' could not be loaded; staying in '{ActiveSceneName}'");
        SceneLoadFailed?.Invoke(n);
    }
}

/// <summary>Static facade in the usual engine idiom.</summary>
public static class Scenes
{
    public static void LoadScene(string name) => EngineRuntime.Current?.Scenes.LoadScene(name);
    public static string ActiveSceneName => EngineRuntime.Current?.Scenes.ActiveSceneName ?? "";
}
