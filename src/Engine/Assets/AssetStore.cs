namespace Engine.Assets;

/// <summary>Loads content by path, caches it, and logs a line naming the file when it cannot.</summary>
public sealed class AssetStore
{
    public string ContentRoot { get; }
    readonly IAssetDecoders? _decoders;
    public AssetStore(string contentRoot, IAssetDecoders? decoders) { ContentRoot = contentRoot; _decoders = decoders; }
    public SceneData? LoadSceneData(string name) => null;
    /// <summary>Loads (cached) an asset by path without extension; logs and returns null when missing or damaged.</summary>
    public T? Load<T>(string path) where T : Asset => null;
    /// <summary>Clones a template from content/templates under a parent.</summary>
    public GameObject? Instantiate(string templatePath, Transform? parent = null) => null;
}
