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
    readonly Dictionary<string, Lazy<DecodedPicture>> _prepared = new(StringComparer.Ordinal);
    readonly object _gate = new();

    /// <summary>Raster scale for SVG pictures; the window raises it when it is drawn larger than the design size.</summary>
    public float SvgScale { get; set; } = 1f;

    /// <summary>Where rasterised pictures are kept between runs; none keeps nothing.</summary>
    public PictureCache? PictureCache { get; set; }

    /// <summary>
    /// Set when every picture is drawn by a GPU backend and nothing reads its pixels back: atlas pages then hold no
    /// CPU copy at all (new pictures reach the GPU as regions) and large pictures drop theirs once uploaded.
    /// </summary>
    public bool ReleasePixelsAfterUpload { get; set; }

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
            PreparePictures(data.root); // a catalogue names its icons: decode them together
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
    static void ReportOutside(string rel, List<string>? outside)
    {
        if (outside == null) return;
        foreach (var r in outside) Log.Error($"{rel}: refers to something outside the picture ({r}); left out");
    }

    /// <summary>A picture file turned into pixels, before it goes into an atlas page; made on any thread.</summary>
    sealed class DecodedPicture
    {
        public Texture2D? texture;
        public System.Numerics.Vector2 logicalSize;
        /// <summary>What follows the file's name in the log line when there are no pixels.</summary>
        public string? error;
        public List<string>? outside;
        /// <summary>Headless SVG: a white pixel of its own, never packed.</summary>
        public bool standIn;
        /// <summary>The SVG raster scale it was drawn at.</summary>
        public float scale;
        /// <summary>For a page that keeps no pixels: the picture laid out with its padding, made on the decoding thread.</summary>
        public byte[]? padded;
    }

    /// <summary>Decodes one picture file. Touches nothing shared but the disk cache, so pictures decode in parallel.</summary>
    /// <param name="forPage">The picture goes into an atlas page (a sprite), so a page that keeps no pixels gets its padded copy.</param>
    DecodedPicture Decode(string file, bool forPage = true)
    {
        var d = new DecodedPicture();
        d.scale = SvgScale;
        bool svg = file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
        try
        {
            if (svg && _decoders == null)
            {
                // Headless: only the authored size matters; the pixels are a stand-in.
                d.outside = new List<string>();
                if (SvgInfo.TryReadSize(file, out d.logicalSize, out var err, d.outside))
                {
                    d.texture = new Texture2D(1, 1, [255, 255, 255, 255]);
                    d.standIn = true;
                }
                else d.error = err;
            }
            else if (svg) DecodeSvg(File.ReadAllBytes(file), d, forPage && ReleasePixelsAfterUpload);
            else
            {
                try
                {
                    var (rgba, w, h) = Png.Decode(File.ReadAllBytes(file));
                    d.texture = new Texture2D(w, h, rgba);
                    d.logicalSize = new System.Numerics.Vector2(w, h);
                }
                catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
                {
                    d.error = "damaged picture: " + e.Message;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            d.texture = null;
            d.error = "cannot read: " + e.Message;
        }
        var t = d.texture;
        if (forPage && t != null && t.pixels != null && !d.standIn && ReleasePixelsAfterUpload && SpriteAtlas.FitsInPage(t.width, t.height))
        {
            // Only the padded copy goes on: two copies of every picture of a scene at once would double the peak.
            d.padded = SpriteAtlas.Padded(t);
            t.pixels = null;
        }
        return d;
    }

    void DecodeSvg(byte[] source, DecodedPicture d, bool padForPage)
    {
        var cache = PictureCache;
        byte[]? key = null;
        if (cache != null)
        {
            key = PictureCache.Key(source, d.scale, _decoders!.RasterizerVersion);
            var hit = cache.TryRead(key, out var logical, padForPage, out d.padded);
            if (hit != null)
            {
                d.texture = hit;
                d.logicalSize = logical;
                return;
            }
        }
        // Looked for only when drawn: a cached picture was drawn (and its references reported) by an earlier run.
        d.outside = SvgSafety.OutsideReferences(source);
        var tex = _decoders!.RasterizeSvg(source, d.scale, out d.logicalSize, out var err);
        if (tex == null || tex.pixels == null || tex.width <= 0 || tex.height <= 0 || tex.pixels.Length < tex.width * tex.height * 4)
        {
            d.error = "cannot rasterise SVG: " + (err ?? "no pixels");
            return;
        }
        d.texture = tex;
        cache?.Write(key!, tex, d.logicalSize);
    }

    /// <summary>
    /// Decodes, in parallel, the pictures named by these asset paths that are not loaded yet, so the loads that follow
    /// only pack them into atlas pages. Paths that name no picture are passed over; nothing is logged here. A picture
    /// another thread is already decoding is waited for, not decoded twice.
    /// </summary>
    public void PreparePictures(IEnumerable<string> assetPaths)
    {
        if (_decoders == null) return; // headless stand-ins cost next to nothing
        var files = new List<string>();
        // The store's lock is held only for the look-ups: a preparation in the background never stalls a frame on disk.
        foreach (var p in assetPaths)
        {
            var norm = Normalize(p);
            if (norm == null) continue;
            bool loaded;
            lock (_gate) loaded = _cache.ContainsKey((typeof(Sprite), norm)) || _cache.ContainsKey((typeof(Texture2D), norm));
            if (loaded) continue;
            var file = FindFile(typeof(Sprite), norm);
            if (file != null) files.Add(file);
        }
        PrepareFiles(files);
    }

    /// <summary>Decodes these picture files in parallel for the loads that follow, loaded before or not (the content checker reads each file).</summary>
    internal void PrepareFiles(IEnumerable<string> files)
    {
        if (_decoders == null) return;
        var jobs = new List<(Lazy<DecodedPicture> job, string file, bool known)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        lock (_gate)
        {
            foreach (var file in files)
            {
                if (!seen.Add(file)) continue;
                if (_prepared.TryGetValue(file, out var known)) { jobs.Add((known, file, true)); continue; }
                var job = new Lazy<DecodedPicture>(() => Decode(file), LazyThreadSafetyMode.ExecutionAndPublication);
                _prepared[file] = job;
                jobs.Add((job, file, false));
            }
        }
        if (jobs.Count == 0) return;
        var work = new List<(Lazy<DecodedPicture> job, long size)>(jobs.Count);
        foreach (var (job, file, known) in jobs)
        {
            long size = long.MaxValue; // one already under way: waited for first
            if (!known)
            {
                try { size = new FileInfo(file).Length; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { size = 0; }
            }
            work.Add((job, size));
        }
        // Largest first: the slowest picture starts at once instead of last.
        work.Sort((a, b) => b.size.CompareTo(a.size));
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, w => _ = w.job.Value);
    }

    /// <summary>Prepares every picture a scene or record names, found by its string values (and the templates a tree includes).</summary>
    public void PreparePictures(JsonElement root)
    {
        if (_decoders != null) PreparePictures(PicturePathsIn(root));
    }

    /// <summary>
    /// Starts preparing a scene's pictures on other threads and returns at once, so they decode while the game does
    /// other start-up work; the scene's load then takes them (waiting for any still being drawn).
    /// </summary>
    public Task PrepareSceneInBackground(string sceneName)
    {
        if (_decoders == null) return Task.CompletedTask;
        return Task.Run(() =>
        {
            try
            {
                var data = LoadSceneData(sceneName);
                if (data != null) PreparePictures(data.Root);
            }
            catch (Exception e) { Log.Exception(e, "preparing the pictures of " + sceneName); }
        });
    }

    List<string> PicturePathsIn(JsonElement root)
    {
        var found = new List<string>();
        var templates = new HashSet<string>(StringComparer.Ordinal);
        CollectPaths(root, found, templates);
        return found;
    }

    void CollectPaths(JsonElement e, List<string> found, HashSet<string> templates)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "template" && p.Value.ValueKind == JsonValueKind.String && templates.Add(p.Value.GetString()!))
                    {
                        var t = LoadTemplateData(p.Value.GetString()!);
                        if (t != null) CollectPaths(t.Root, found, templates);
                    }
                    else CollectPaths(p.Value, found, templates);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) CollectPaths(item, found, templates);
                break;
            case JsonValueKind.String:
                // Asset paths are short, have a folder and no spaces; texts and names rarely pass.
                var s = e.GetString();
                if (s != null && s.Length is > 2 and < 256 && s.Contains('/') && !s.Contains(' ')) found.Add(s);
                break;
        }
    }

    /// <summary>The prepared picture for a file (waiting for it when another thread is drawing it), or a fresh decode.</summary>
    DecodedPicture TakeOrDecode(string file, bool forPage)
    {
        Lazy<DecodedPicture>? job;
        lock (_gate)
        {
            _prepared.Remove(file, out job);
        }
        var d = job?.Value;
        // Prepared at another raster scale (the window changed size meanwhile): drawn again at this one.
        if (d == null || d.scale != SvgScale) d = Decode(file, forPage);
        return d;
    }

    /// <summary>Drops prepared pictures nothing loaded (a path that only looked like one), so they hold no memory.</summary>
    public void DropPreparedPictures()
    {
        lock (_gate)
        {
            // Ones still being drawn by a background preparation stay: their load is coming.
            List<string>? done = null;
            foreach (var (file, job) in _prepared)
                if (job.IsValueCreated) (done ??= new()).Add(file);
            if (done != null) foreach (var f in done) _prepared.Remove(f);
        }
    }

    Asset? LoadPicture(Type t, string rel, string file, string assetPath)
    {
        var d = TakeOrDecode(file, t != typeof(Texture2D));
        ReportOutside(rel, d.outside);
        var tex = d.texture;
        if (tex == null)
        {
            Log.Error($"{rel}: {d.error}");
            return null;
        }
        if (t == typeof(Texture2D) && tex.pixels == null)
        {
            // Prepared for a page, with its pixels handed to the padded copy: the texture itself is decoded anew.
            d = Decode(file, forPage: false);
            tex = d.texture;
            if (tex == null) { Log.Error($"{rel}: {d.error}"); return null; }
        }
        tex.path = assetPath;
        var logical = d.logicalSize;
        if (t == typeof(Texture2D)) return tex;
        if (d.standIn)
            return new Sprite { texture = tex, rect = new Rect(0, 0, 1, 1), logicalSize = logical, path = assetPath };
        if (SpriteAtlas.FitsInPage(tex.width, tex.height))
        {
            var (page, region) = _atlas.Add(tex, ReleasePixelsAfterUpload, d.padded);
            return new Sprite { texture = page, rect = region, logicalSize = logical, path = assetPath };
        }
        // Too large for a page: drawn from its own texture, whose pixels the backend may drop once uploaded.
        tex.releaseAfterUpload = ReleasePixelsAfterUpload;
        return new Sprite { texture = tex, rect = new Rect(0, 0, tex.width, tex.height), logicalSize = logical, path = assetPath };
    }
}
