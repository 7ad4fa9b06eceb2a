namespace Engine.Assets;

/// <summary>
/// Loads every piece of content the game reads by name and collects each load error, so broken
/// content fails the build instead of a play session. Game-specific checks plug in through <see cref="Rules"/>.
/// </summary>
public sealed class ContentChecker
{
    /// <summary>Extra checks (the game adds its own: required names, catalogue references, levels).</summary>
    public static List<Action<ContentCheckContext>> Rules { get; } = new();

    readonly string _root;
    readonly IAssetDecoders? _decoders;

    public ContentChecker(string contentRoot, IAssetDecoders? decoders = null)
    {
        _root = Path.GetFullPath(contentRoot);
        _decoders = decoders;
    }

    public int FileCount { get; private set; }
    public List<string> Errors { get; } = new();

    /// <summary>Runs every check; returns the number of errors found.</summary>
    public int Run()
    {
        Errors.Clear();
        FileCount = 0;
        Action<LogLevel, string> listener = (level, msg) => { if (level == LogLevel.Error) lock (Errors) Errors.Add(msg); };
        Log.AddListener(listener);
        var previous = EngineRuntime.Current;
        var rt = new EngineRuntime(_root, _decoders);
        try
        {
            if (!Directory.Exists(_root)) Log.Error($"content folder not found: {_root}");
            else
            {
                var ctx = new ContentCheckContext(_root, rt);
                CheckTrees(rt, ctx, "scenes", ".scene.json", template: false);
                CheckTrees(rt, ctx, "templates", ".json", template: true);
                CheckData(ctx);
                CheckFiles<Sprite>(ctx, "art", ".svg", ".png");
                CheckFiles<AudioClip>(ctx, "sound", ".wav", ".ogg");
                CheckFiles<Font>(ctx, "fonts", ".ttf", ".otf");
                CheckFiles<TextAsset>(ctx, "levels", ".txt");
                CheckLanguages(ctx);
                foreach (var rule in Rules)
                {
                    try { rule(ctx); }
                    catch (Exception e) { Log.Exception(e, "content rule " + rule.Method.Name); }
                }
                FileCount = ctx.FileCount;
            }
        }
        finally
        {
            Log.RemoveListener(listener);
            rt.Dispose();
            previous?.MakeCurrent();
        }
        return Errors.Count;
    }

    static void CheckTrees(EngineRuntime rt, ContentCheckContext ctx, string folder, string ext, bool template)
    {
        foreach (var p in ctx.Assets.List(folder, ext))
        {
            ctx.FileCount++;
            var name = p.Substring(folder.Length + 1);
            var data = template ? ctx.Assets.LoadTemplateData(name) : ctx.Assets.LoadSceneData(name);
            if (data == null) continue;
            // Built but never woken: the check reports content errors without running game code.
            try { SceneBuilder.Build(rt, data, parent: null, activate: false); }
            catch (Exception e) { Log.Exception(e, data.FilePath); }
            rt.Destroyer.UnloadSceneObjects();
        }
    }

    static void CheckData(ContentCheckContext ctx)
    {
        foreach (var p in ctx.Assets.List("data", ".json"))
        {
            ctx.FileCount++;
            var d = ctx.Assets.LoadData(p);
            if (d != null && d.type.Length == 0) ctx.Error($"{p}.json: data asset without a \"type\" string");
        }
    }

    static void CheckFiles<T>(ContentCheckContext ctx, string folder, params string[] exts) where T : Asset
    {
        // Each file on its own: a PNG beside an SVG of the same name is still checked.
        foreach (var ext in exts)
        {
            var paths = ctx.Assets.List(folder, ext);
            // Pictures are drawn for real when there is a rasteriser, and in parallel: one that cannot be drawn is an error here.
            if (typeof(T) == typeof(Sprite)) ctx.Assets.PrepareFiles(paths.Select(p => Path.Combine(ctx.ContentRoot, p + ext)));
            foreach (var p in paths)
            {
                ctx.FileCount++;
                ctx.Assets.LoadFile(typeof(T), p, Path.Combine(ctx.ContentRoot, p + ext));
            }
        }
    }

    /// <summary>Every language file (texts/*.txt, key=value lines) must have the keys the others have.</summary>
    static void CheckLanguages(ContentCheckContext ctx)
    {
        var dir = Path.Combine(ctx.ContentRoot, "texts");
        if (!Directory.Exists(dir)) return;
        var files = new List<string>(Directory.GetFiles(dir, "*.txt"));
        files.Sort(StringComparer.Ordinal);
        var keys = new List<HashSet<string>>();
        foreach (var f in files)
        {
            ctx.FileCount++;
            // Read as the game reads it too, so text that is not UTF-8 is an error here and not only in play.
            var asset = "texts/" + Path.GetFileNameWithoutExtension(f);
            ctx.Assets.LoadFile(typeof(TextAsset), asset, f);
            var set = new HashSet<string>(StringComparer.Ordinal);
            foreach (var raw in File.ReadLines(f))
            {
                var line = raw.Trim();
                if (line.Length == 0 || line[0] == '#' || line.StartsWith("//", StringComparison.Ordinal)) continue;
                int eq = line.IndexOf('=');
                if (eq > 0) set.Add(line.Substring(0, eq).Trim());
            }
            keys.Add(set);
        }
        for (int i = 0; i < files.Count; i++)
        {
            var missing = new SortedSet<string>(StringComparer.Ordinal);
            var from = new Dictionary<string, string>();
            for (int j = 0; j < files.Count; j++)
            {
                if (i == j) continue;
                foreach (var k in keys[j])
                    if (!keys[i].Contains(k) && missing.Add(k)) from[k] = Path.GetFileName(files[j]);
            }
            foreach (var k in missing) ctx.Error($"texts/{Path.GetFileName(files[i])}: missing key '{k}' (present in texts/{from[k]})");
        }
    }
}
