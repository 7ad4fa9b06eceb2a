using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>Names visible to object paths in one file: its top-level objects, then the enclosing file's.</summary>
internal sealed class LoadingScope
{
    public readonly LoadingScope? outer;
    public readonly List<(string name, GameObject go)> roots = new();
    public LoadingScope(LoadingScope? outer) { this.outer = outer; }
}

/// <summary>Where a value came from, for error lines: file, object path and the scope its paths resolve in.</summary>
internal readonly record struct LoadingSite(string file, string objectPath, LoadingScope scope);

/// <summary>One component field waiting for the whole tree to exist (so forward references resolve).</summary>
internal readonly record struct PendingField(Component component, string key, JsonElement value, LoadingSite site);

/// <summary>State of one build: the pending fields and the templates being expanded (recursion guard).</summary>
internal sealed class LoadingContext
{
    public readonly EngineRuntime rt;
    public readonly List<PendingField> pending = new();
    public readonly List<string> templateStack = new();
    public readonly List<PendingBinding> bindings = new();
    public readonly List<(Animation.Animator animator, LoadingSite site)> animators = new();

    public LoadingContext(EngineRuntime rt) { this.rt = rt; }

    public static void Error(in LoadingSite site, string? field, string message) =>
        Log.Error(field == null ? $"{site.file}: {site.objectPath}: {message}" : $"{site.file}: {site.objectPath}: {field}: {message}");

    /// <summary>"Root/child" from the file's top-level objects (template first, then the scene), then the runtime's roots.</summary>
    public GameObject? ResolvePath(string path, LoadingScope scope)
    {
        var p = path.StartsWith('/') ? path.Substring(1) : path;
        if (p.Length == 0) return null;
        int slash = p.IndexOf('/');
        var first = slash < 0 ? p : p.Substring(0, slash);
        var rest = slash < 0 ? null : p.Substring(slash + 1);
        for (var s = scope; s != null; s = s.outer)
        {
            foreach (var (name, go) in s.roots)
            {
                if (name != first || go.IsDestroyed) continue;
                var t = rest == null ? go.transform : go.transform.Find(rest);
                if (t != null) return t.gameObject;
            }
        }
        // Objects already in the world (kept across loads, or the scene a template is instantiated into).
        foreach (var r in rt.Roots)
        {
            if (r.name != first || r.IsDestroyed) continue;
            var t = rest == null ? r.transform : r.transform.Find(rest);
            if (t != null) return t.gameObject;
        }
        return null;
    }

    /// <summary>The field a key names: exact, or the underscore-prefixed backing field of a property.</summary>
    public static FieldInfo? FindField(Type t, string key)
    {
        FieldInfo? underscored = null;
        foreach (var f in SerializedFields.Of(t))
        {
            if (f.Name == key) return f;
            if (underscored == null && f.Name.Length == key.Length + 1 && f.Name[0] == '_' && f.Name.AsSpan(1).SequenceEqual(key)) underscored = f;
        }
        return underscored;
    }
}
