/*
 * Builds the JSON tree of one file from its nodes and checks references on the way. Emit starts at
 * the root objects; Object recurses through children, while Component and AddFields pass field
 * values to Value, which resolves paths, step names and methods through Lookup. The fields _at and
 * _field hold the current position, both for relative paths and for error messages, so emission
 * has to run eagerly and in order.
 */
using System.Reflection;

namespace RoomGen.Kit;

/// <summary>
/// Turns a built file into its JSON tree, resolving object paths and step names against the tree
/// being written: an unknown path or step is an error naming the file, object and field.
/// </summary>
public sealed class Emitter
{
    readonly ContentFile _file;
    readonly IReadOnlyDictionary<string, ContentFile> _templates;
    /// <summary>
    /// Path of the object whose components are being emitted; "." and "./" paths start from it.
    /// </summary>
    string _at = "";
    string _field = "";

    Emitter(ContentFile file, IReadOnlyDictionary<string, ContentFile> templates)
    {
        _file = file;
        _templates = templates;
    }

    /// <summary>The JSON tree of <paramref name="file"/>; <paramref name="templates"/> lets paths reach into template entries.</summary>
    public static JObj Emit(ContentFile file, IReadOnlyDictionary<string, ContentFile> templates)
    {
        var e = new Emitter(file, templates);
        if (file.IsTemplate) return new JObj { { "root", e.Object(file.Objects[0], "") } };
        return new JObj { { "objects", file.Objects.Select(o => (object?)e.Object(o, "")).ToList() } };
    }

    JObj Object(Node n, string parent)
    {
        var o = new JObj();
        if (n.Template != null)
        {
            // A template entry is written as its name alone; anything else set on the node is not
            // emitted.
            o.Add("template", n.Template);
            return o;
        }
        var path = parent.Length == 0 ? n.Name : parent + "/" + n.Name;
        o.Add("name", n.Name);
        if (n.Tag != null) o.Add("tag", n.Tag);
        if (!n.Active) o.Add("active", false);
        if (n.Rect is { } r)
        {
            o.Add("rect", new JObj
            {
                { "anchorMin", Json.Value(r.anchorMin) },
                { "anchorMax", Json.Value(r.anchorMax) },
                { "pivot", Json.Value(r.pivot) },
                { "anchoredPosition", Json.Value(r.anchoredPosition) },
                { "sizeDelta", Json.Value(r.sizeDelta) },
            });
        }
        var t = new JObj();
        if (n.Position != null) t.Add("position", n.Position.Select(x => (object?)x).ToList());
        // Only the turn about z is stored, so x and y are filled with zeros. They are longs
        // because the JSON writer takes no int.
        if (n.Rotation is { } rot) t.Add("rotation", new List<object?> { 0L, 0L, rot });
        if (n.Scale != null) t.Add("scale", n.Scale.Select(x => (object?)x).ToList());
        if (t.Count > 0) o.Add("transform", t);
        if (n.Components.Count > 0)
        {
            _at = path;
            // ToList runs the conversion now, while _at still names this object. Left lazy, it
            // would run after the children had moved _at, and relative paths would resolve against
            // the wrong object.
            o.Add("components", n.Components.Select(c => (object?)Component(c)).ToList());
        }
        if (n.Children.Count > 0) o.Add("children", n.Children.Select(c => (object?)Object(c, path)).ToList());
        return o;
    }

    JObj Component(IComp c)
    {
        var o = new JObj { { "type", TypeName(c.Fields.Type) } };
        if (!c.Enabled) o.Add("enabled", false);
        AddFields(o, c.Fields);
        return o;
    }

    // The puzzles each name their state holder GameData, in a namespace of their own: their types are written in full,
    // so a name stays unambiguous whichever puzzles the game holds.
    static string TypeName(Type t) =>
        t.Namespace == null || t.Namespace.StartsWith("Engine", StringComparison.Ordinal) || t.Namespace.StartsWith("Varnolt_RoomEscape", StringComparison.Ordinal)
            ? t.Name : t.FullName!;

    void AddFields(JObj o, Fields f)
    {
        // OrderBy is stable, so entries with equal order keep the sequence in which they were
        // added.
        foreach (var e in f.entries.OrderBy(e => e.order))
        {
            _field = f.Type.Name + "." + e.key;
            o.Add(e.key, Value(e.value));
        }
    }

    object? Value(object? v) => v switch
    {
        Fields f => Record(f),
        PathRef p => Path(p),
        StepRef s => StepIndex(s),
        MethodRef m => Method(m),
        List<object?> list => list.Select(Value).ToList(),
        _ => v,
    };

    JObj Record(Fields f)
    {
        // Nested fields overwrite _field, so the outer name is put back for errors in later items
        // of the same list.
        var field = _field;
        var o = new JObj();
        AddFields(o, f);
        _field = field;
        return o;
    }

    string Path(PathRef p)
    {
        var (abs, node) = Lookup(p.path);
        // A GameObject or Transform field accepts any object. A RectTransform field also accepts
        // an object with a rect, and other types need a matching component on the target.
        if (p.fieldType != typeof(GameObject) && p.fieldType != typeof(Transform) && !node.Has(p.fieldType)
            && !(p.fieldType == typeof(RectTransform) && node.Rect != null))
            Fail($"'{abs}' has no {p.fieldType.Name}");
        return abs;
    }

    long StepIndex(StepRef s)
    {
        var (abs, node) = Lookup(s.path);
        var acts = node.Components.Find(c => c.Fields.Type == typeof(Actions));
        if (acts == null) Fail($"'{abs}' has no Actions, so no step '{s.step}'");
        var names = acts!.StepNames ?? [];
        int i = names.ToList().IndexOf(s.step);
        if (i < 0) Fail($"'{abs}' has no step '{s.step}' (its steps: {string.Join(", ", names)})");
        // The zero-based position in StepNames is written in place of the name. Play.Steps builds
        // the names and the steps in the same order, so the index fits, and reordering steps needs
        // no change where they are referred to.
        return i;
    }

    string Method(MethodRef m)
    {
        var (abs, node) = Lookup(m.path);
        // A method matches by its own name or by a MessageName attribute, inherited public methods
        // included, and may take at most one parameter.
        bool found = node.Components.Exists(c => c.Fields.Type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Any(x => (x.Name == m.method || x.GetCustomAttributes<MessageNameAttribute>(inherit: false).Any(a => a.Name == m.method))
                && x.GetParameters().Length <= 1));
        if (!found) Fail($"no component on '{abs}' has a public method '{m.method}'");
        return m.method;
    }

    (string abs, Node node) Lookup(string path)
    {
        // With _at "room/box", "." gives "room/box" and "./lid" gives "room/box/lid"; other paths
        // count from the top of the file, with or without a leading slash.
        var abs = path == "." ? _at : path.StartsWith("./", StringComparison.Ordinal) ? _at + path[1..] : path.TrimStart('/');
        var parts = abs.Split('/');
        Node? n = null;
        foreach (var top in _file.Objects)
        {
            // Template entries have an empty name, so each is swapped for its template's root
            // before names are compared. Paths therefore use the root's name, not the template's.
            var root = Resolve(top);
            if (root?.Name == parts[0]) { n = root; break; }
        }
        for (int i = 1; n != null && i < parts.Length; i++) n = Resolve(n.Child(parts[i]));
        if (n == null) Fail($"no object '{abs}' in this file");
        return (abs, n!);
    }

    /// <summary>
    /// An entry whose template is not in the map comes back unchanged.
    /// </summary>
    Node? Resolve(Node? n) =>
        n?.Template != null && _templates.TryGetValue(n.Template, out var t) ? t.Objects[0] : n;

    /// <summary>
    /// Always throws, but callers need the null-forgiving "!" after it because its signature does
    /// not tell the compiler so.
    /// </summary>
    void Fail(string message) => throw new GenError($"{_file.Path}: {_at}: {_field}: {message}");
}
