using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>
/// Loads content by path (relative to the content root, no extension), caches it, and logs one line
/// naming the file when it cannot. Failures are cached too, so a missing file is reported once.
/// </summary>
public sealed class AssetStore
{
    public string ContentRoot { get; }
    readonly IAssetDecoders? _decoders;
    readonly Dictionary<(Type, string), Asset?> _cache = new();
    readonly Dictionary<string, SceneData?> _scenes = new();
    readonly Dictionary<(Type, string), object?> _records = new();
    readonly SpriteAtlas _atlas = new();
    readonly object _gate = new();

    /// <summary>Raster scale for SVG pictures; the window raises it when it is drawn larger than the design size.</summary>
    public float SvgScale { get; set; } = 1f;

    /// <summary>Atlas pages built so far (the backend may pre-upload them).</summary>
    public IReadOnlyList<Texture2D> AtlasPages => _atlas.Pages;

    public AssetStore(string contentRoot, IAssetDecoders? decoders)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        _decoders = decoders;
    }

    internal static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };


    // ---------------- typed loads ----------------

    /// <summary>Loads (cached) an asset by path without extension; logs and returns null when missing or damaged.</summary>
    public T? Load<T>(string path) where T : Asset => (T?)Load(typeof(T), path);

    public Sprite? LoadSprite(string path) => Load<Sprite>(path);
    public TextAsset? LoadText(string path) => Load<TextAsset>(path);
    public DataAsset? LoadData(string path) => Load<DataAsset>(path);
    public AudioClip? LoadClip(string path) => Load<AudioClip>(path);
    public Font? LoadFont(string path) => Load<Font>(path);

    /// <summary>Non-generic load for asset-typed fields read from scene data.</summary>
    public Asset? Load(Type type, string path)
    {
        lock (_gate)
        {
            // Looked up by the path as written first, so a repeated load allocates nothing.
            if (_cache.TryGetValue((type, path), out var hit)) return hit;
            var norm = Normalize(path);
            var key = (type, norm ?? path);
            if (_cache.TryGetValue(key, out var cached)) { _cache[(type, path)] = cached; return cached; }
            Asset? a = null;
            if (norm == null) Log.Error($"asset path '{path}' is not inside the content folder");
            else if (!IsLoadable(type)) Log.Error($"asset '{norm}': cannot load assets of type {type.Name}");
            else
            {
                var file = FindFile(type, norm);
                if (file == null) Log.Error($"missing asset: {Describe(type, norm)}");
                else
                {
                    a = LoadFile(type, norm, file);
                    if (a != null) a.path = norm;
                }
            }
            _cache[key] = a;
            _cache[(type, path)] = a;
            return a;
        }
    }

    /// <summary>True when a file for the asset exists (or it is already loaded); never logs.</summary>
    public bool Exists<T>(string path) where T : Asset
    {
        var norm = Normalize(path);
        if (norm == null || !IsLoadable(typeof(T))) return false;
        lock (_gate)
        {
            if (_cache.TryGetValue((typeof(T), norm), out var a) && a != null) return true;
        }
        return FindFile(typeof(T), norm) != null;
    }

    /// <summary>True when content/scenes/NAME.scene.json exists for a name inside the content folder; never logs.</summary>
    public bool SceneExists(string name)
    {
        var norm = Normalize(name);
        return norm != null && File.Exists(Path.Combine(ContentRoot, "scenes", norm + ".scene.json"));
    }

    /// <summary>Asset paths (no extension, '/' separated, sorted) of files under a folder with this extension, e.g. List("scenes", ".scene.json").</summary>
    public IReadOnlyList<string> List(string folder, string extension)
    {
        var result = new List<string>();
        var norm = folder.Length == 0 ? "" : Normalize(folder);
        if (norm == null) return result;
        if (extension.Length > 0 && extension[0] != '.') extension = "." + extension;
        var dir = norm.Length == 0 ? ContentRoot : Path.Combine(ContentRoot, norm);
        if (!Directory.Exists(dir)) return result;
        foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
        {
            if (!f.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) continue;
            var rel = Path.GetRelativePath(ContentRoot, f).Replace('\\', '/');
            result.Add(rel.Substring(0, rel.Length - extension.Length));
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    /// <summary>Deserialises a data asset into a plain record class (public fields too, names case-insensitive).</summary>
    public T? Read<T>(string path) where T : class
    {
        var data = LoadData(path);
        if (data == null) return null;
        lock (_gate)
        {
            if (_records.TryGetValue((typeof(T), data.path), out var done)) return done as T;
        }
        // Records go through the same field reader as scene components, so asset paths (icons,
        // pictures) resolve through the store and every problem names the file and field.
        var file = RelFile(typeof(DataAsset), data.path);
        T? record = null;
        if (data.root.ValueKind != JsonValueKind.Object)
            Log.Error($"{file}: expected an object, got {data.root.ValueKind}");
        else if (typeof(T).IsAbstract || typeof(T).GetConstructor(Type.EmptyTypes) == null)
            Log.Error($"{file}: cannot read as {typeof(T).Name}: it has no parameterless constructor");
        else
        {
            var rt = EngineRuntime.Current;
            if (rt == null) { Log.Error($"{file}: cannot read records without an engine runtime"); return null; }
            var ctx = new LoadingContext(rt);
            var site = new LoadingSite(file, "$", new LoadingScope(null));
            var obj = Activator.CreateInstance<T>();
            foreach (var p in data.root.EnumerateObject())
            {
                if (p.Name == "type") continue;
                var f = LoadingContext.FindField(typeof(T), p.Name);
                if (f == null) { LoadingContext.Error(site, p.Name, "unknown field"); continue; }
                if (LoadingValues.TryConvert(ctx, p.Value, f.FieldType, site, p.Name, f.GetValue(obj), out var v)) f.SetValue(obj, v);
            }
            record = obj;
        }
        lock (_gate) _records[(typeof(T), data.path)] = record;
        return record;
    }

    // ---------------- scenes and templates ----------------

    /// <summary>Parses content/scenes/NAME.scene.json (cached); logs "file:line:col: message" and returns null when damaged.</summary>
    public SceneData? LoadSceneData(string sceneName) => LoadTree("scenes/", sceneName, ".scene.json", template: false);

    /// <summary>Parses content/templates/PATH.json (cached).</summary>
    public SceneData? LoadTemplateData(string path) => LoadTree("templates/", path, ".json", template: true);

    /// <summary>Builds a template under a parent and brings it to life; null (logged) when it cannot be loaded.</summary>
    public GameObject? Instantiate(string templatePath, Transform? parent = null)
    {
        var rt = parent?.gameObject.runtime ?? EngineRuntime.Current;
        if (rt == null) { Log.Error($"cannot instantiate template '{templatePath}': no engine runtime"); return null; }
        var data = LoadTemplateData(templatePath);
        if (data == null) return null;
        var roots = SceneBuilder.Build(rt, data, parent);
        return roots.Count > 0 ? roots[0] : null;
    }

    SceneData? LoadTree(string folder, string name, string ext, bool template)
    {
        var norm = Normalize(name);
        string key = folder + (norm ?? name);
        lock (_gate)
        {
            if (_scenes.TryGetValue(key, out var cached)) return cached;
        }
        SceneData? data = null;
        if (norm == null) Log.Error($"{(template ? "template" : "scene")} name '{name}' is not inside the content folder");
        else
        {
            var rel = folder + norm + ext;
            var full = Path.Combine(ContentRoot, rel);
            if (!File.Exists(full)) Log.Error($"{rel}: {(template ? "template" : "scene")} file not found");
            else data = SceneData.Parse(rel, File.ReadAllBytes(full), template);
        }
        lock (_gate) _scenes[key] = data;
        return data;
    }

    // ---------------- paths ----------------

    /// <summary>'/'-separated path inside the content root, or null when it would escape it.</summary>
    internal static string? Normalize(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Trim().Replace('\\', '/');
        if (p[0] == '/' || Path.IsPathRooted(p) || (p.Length > 1 && p[1] == ':')) return null;
        while (p.Contains("//")) p = p.Replace("//", "/");
        foreach (var seg in p.Split('/'))
            if (seg == "..") return null;
        if (p.StartsWith("./", StringComparison.Ordinal)) p = p.Substring(2);
        return p.TrimEnd('/');
    }

    static bool IsLoadable(Type t) =>
        t == typeof(Sprite) || t == typeof(Texture2D) || t == typeof(TextAsset) || t == typeof(DataAsset) || t == typeof(AudioClip) || t == typeof(Font);

    static string[] ExtensionsFor(Type t)
    {
        if (t == typeof(Sprite) || t == typeof(Texture2D)) return [".svg", ".png"];
        if (t == typeof(TextAsset)) return [".txt"];
        if (t == typeof(DataAsset)) return [".json"];
        if (t == typeof(AudioClip)) return [".wav", ".ogg"];
        if (t == typeof(Font)) return [".ttf", ".otf"];
        return [];
    }

    string? FindFile(Type t, string norm)
    {
        foreach (var ext in ExtensionsFor(t))
        {
            var f = Path.Combine(ContentRoot, norm + ext);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    static string Describe(Type t, string norm) => norm + "(" + string.Join("|", ExtensionsFor(t)) + ")";

    string RelFile(Type t, string norm) => FindFile(t, norm) is { } f ? Rel(f) : norm;

    string Rel(string full) => Path.GetRelativePath(ContentRoot, full).Replace('\\', '/');

    internal static string StripPosition(string message)
    {
        int i = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (i < 0) i = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (i < 0 ? message : message.Substring(0, i)).TrimEnd();
    }

    // ---------------- decoding ----------------

    /// <summary>Loads one specific file as the given kind, uncached (the content checker walks files this way).</summary>
    internal Asset? LoadFile(Type t, string assetPath, string file)
    {
        var rel = Rel(file);
        try
        {
            if (t == typeof(TextAsset)) return LoadTextFile(rel, file, assetPath);
            if (t == typeof(DataAsset)) return LoadDataFile(rel, file, assetPath);
            if (t == typeof(AudioClip)) return SoundInfo.Read(rel, file, assetPath);
            if (t == typeof(Font)) return LoadFontFile(rel, file, assetPath);
            if (t == typeof(Sprite) || t == typeof(Texture2D)) return LoadPicture(t, rel, file, assetPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{rel}: cannot read: {e.Message}");
        }
        return null;
    }

    /// <summary>A language or level text: UTF-8 with or without a byte order mark; anything else is refused, not shown as garbage.</summary>
    static TextAsset? LoadTextFile(string rel, string file, string assetPath)
    {
        var bytes = JsonText.WithoutBom(File.ReadAllBytes(file)).Span;
        var text = new char[bytes.Length];
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, text, out int read, out int written, replaceInvalidSequences: false);
        if (status != System.Buffers.OperationStatus.Done)
        {
            Log.Error($"{rel}:{bytes.Slice(0, read).Count((byte)'\n') + 1}: text is not valid UTF-8; file not loaded");
            return null;
        }
        return new TextAsset { text = new string(text, 0, written), path = assetPath };
    }

    static DataAsset? LoadDataFile(string rel, string file, string assetPath)
    {
        var bytes = JsonText.WithoutBom(File.ReadAllBytes(file));
        try
        {
            using var doc = JsonDocument.Parse(bytes, JsonOptions);
            if (!JsonText.Check(rel, doc.RootElement, tree: false)) return null;
            var root = doc.RootElement.Clone();
            string type = "";
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("type", out var tp) && tp.ValueKind == JsonValueKind.String)
                type = tp.GetString() ?? "";
            return new DataAsset { json = System.Text.Encoding.UTF8.GetString(bytes.Span), root = root, type = type, path = assetPath };
        }
        catch (JsonException e)
        {
            Log.Error($"{rel}:{(e.LineNumber ?? 0) + 1}:{(e.BytePositionInLine ?? 0) + 1}: {StripPosition(e.Message)}");
            return null;
        }
    }

    static Font? LoadFontFile(string rel, string file, string assetPath)
    {
        if (!FontFile.LooksLikeFont(file, out var error)) { Log.Error($"{rel}: {error}"); return null; }
        return new Font { filePath = file, path = assetPath };
    }

    // The rasteriser leaves such references out; saying so here makes each one a content-check error.
    static void ReportOutside(string rel, List<string> outside)
    {
        foreach (var r in outside) Log.Error($"{rel}: refers to something outside the picture ({r}); left out");
    }

    Asset? LoadPicture(Type t, string rel, string file, string assetPath)
    {
        Texture2D? tex;
        System.Numerics.Vector2 logical;
        bool svg = file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
        if (svg && _decoders == null)
        {
            // Headless: only the authored size matters; the pixels are a stand-in.
            var outside = new List<string>();
            bool sized = SvgInfo.TryReadSize(file, out logical, out var err, outside);
            ReportOutside(rel, outside);
            if (!sized) { Log.Error($"{rel}: {err}"); return null; }
            tex = new Texture2D(1, 1, [255, 255, 255, 255]) { path = assetPath };
            if (t == typeof(Texture2D)) return tex;
            return new Sprite { texture = tex, rect = new Rect(0, 0, 1, 1), logicalSize = logical, path = assetPath };
        }
        if (svg)
        {
            ReportOutside(rel, SvgSafety.OutsideReferences(file));
            tex = _decoders!.RasterizeSvg(file, SvgScale, out logical, out var err);
            if (tex == null || tex.pixels == null || tex.width <= 0 || tex.height <= 0)
            {
                Log.Error($"{rel}: cannot rasterise SVG: {err ?? "no pixels"}");
                return null;
            }
        }
        else
        {
            try
            {
                var (rgba, w, h) = Png.Decode(File.ReadAllBytes(file));
                tex = new Texture2D(w, h, rgba);
                logical = new System.Numerics.Vector2(w, h);
            }
            catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
            {
                Log.Error($"{rel}: damaged picture: {e.Message}");
                return null;
            }
        }
        tex.path = assetPath;
        if (t == typeof(Texture2D)) return tex;
        if (SpriteAtlas.FitsInPage(tex.width, tex.height))
        {
            var (page, region) = _atlas.Add(tex);
            return new Sprite { texture = page, rect = region, logicalSize = logical, path = assetPath };
        }
        return new Sprite { texture = tex, rect = new Rect(0, 0, tex.width, tex.height), logicalSize = logical, path = assetPath };
    }
}
