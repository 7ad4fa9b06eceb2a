namespace Engine.Assets;

/// <summary>What a content rule gets: the content folder, a scratch runtime on it, and a way to report.</summary>
public sealed class ContentCheckContext
{
    internal ContentCheckContext(string contentRoot, EngineRuntime runtime)
    {
        ContentRoot = contentRoot;
        Runtime = runtime;
    }

    public string ContentRoot { get; }
    /// <summary>A headless runtime on the content folder; rules may build scenes in it (unload them after).</summary>
    public EngineRuntime Runtime { get; }
    public AssetStore Assets => Runtime.Assets;
    /// <summary>Files looked at; rules that read more files may add to it.</summary>
    public int FileCount { get; set; }

    /// <summary>Builds a scene or template without waking it (no game code runs), for rules to inspect.</summary>
    public List<GameObject> BuildDormant(SceneData data) => SceneBuilder.Build(Runtime, data, parent: null, activate: false);

    /// <summary>Removes everything built so far.</summary>
    public void Unload() => Runtime.Destroyer.UnloadSceneObjects();

    /// <summary>Reports one problem; the message should name the file (and object and field where there is one).</summary>
    public void Error(string message) => Log.Error(message);
}
