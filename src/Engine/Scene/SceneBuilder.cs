/*
 * Builds GameObjects from JSON entries in passes that share one LoadingContext. Build calls
 * BuildEntry for each top-level entry; BuildEntry picks plain object or template and hands it to
 * BuildObject, which applies header values, adds components and recurses through BuildChildren.
 * AddComponent only queues field values in ctx.pending, and Build assigns them and resolves
 * bindings after the last object exists. Activation comes after that, so the order of these steps
 * must stay. Errors are logged against a LoadingSite holding file, object path and scope, and a
 * rejected entry returns null to its caller.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Turns parsed scene data into live objects. The whole tree is built with activation suspended,
/// fields are assigned once every object exists (forward references work), then the new roots
/// wake up in file order. A bad piece logs one line and is left out; the rest still loads.
/// </summary>
internal static class SceneBuilder
{
    public static List<GameObject> Build(EngineRuntime rt, SceneData data, Transform? parent) => Build(rt, data, parent, activate: true);

    /// <summary>With <paramref name="activate"/> false (content checks) nothing wakes up; pass no parent then.</summary>
    internal static List<GameObject> Build(EngineRuntime rt, SceneData data, Transform? parent, bool activate)
    {
        var ctx = new LoadingContext(rt);
        var roots = new List<GameObject>();
        // The earlier value is restored rather than false, so a build started while activation is
        // already suspended leaves it suspended.
        bool prev = rt.SuspendActivation;
        rt.SuspendActivation = true;
        try
        {
            var scope = new LoadingScope(null);
            // Seeding the stack with the template's own path lets BuildEntry catch a nested entry
            // that leads back to the file being built.
            if (data.IsTemplate) ctx.templateStack.Add(data.FilePath);
            for (int i = 0; i < data.Objects.Count; i++)
            {
                var go = BuildEntry(ctx, data.Objects[i], null, scope, data.FilePath, "", i);
                if (go != null) roots.Add(go);
            }
            // Bindings are resolved last, after every queued field has gone through Assign.
            for (int i = 0; i < ctx.pending.Count; i++) LoadingValues.Assign(ctx, ctx.pending[i]);
            BindingResolver.Resolve(ctx);
        }
        finally { rt.SuspendActivation = prev; }
        // The first finally has just restored the flag, so it is raised again here to keep
        // ActivateTree from waking anything. The second finally puts the caller's value back, also
        // when waking an object throws.
        if (!activate) rt.SuspendActivation = true;
        try
        {
            foreach (var r in roots)
            {
                if (parent != null) r.transform.SetParent(parent, false); // wakes it if the parent is active
                else rt.Activation.ActivateTree(r);
            }
        }
        finally { rt.SuspendActivation = prev; }
        return roots;
    }

    /// <summary>
    /// "template" is missing on purpose of the check in BuildObject: a template's root is built
    /// there directly, so that key on it is reported as unknown.
    /// </summary>
    static readonly HashSet<string> ObjectKeys = ["name", "active", "tag", "layer", "transform", "rect", "components", "children"];

    /// <summary>
    /// Returns null when the entry is left out. The index only labels unnamed entries: the third
    /// child of "Room" without a name is reported as "Room/[2]", a named one as "Room/Door".
    /// </summary>
    static GameObject? BuildEntry(LoadingContext ctx, JsonElement e, Transform? parent, LoadingScope scope, string file, string parentPath, int index)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"{file}: {(parentPath.Length == 0 ? "" : parentPath + "/")}[{index}]: expected an object, got {e.ValueKind}");
            return null;
        }
        string authored = Str(e, "name") ?? "";
        string objPath = Join(parentPath, authored.Length > 0 ? authored : $"[{index}]");
        var site = new LoadingSite(file, objPath, scope);
        GameObject? go;

        if (e.TryGetProperty("template", out var tp))
        {
            // An entry whose template is unusable is dropped whole, including any extra children
            // it lists.
            if (tp.ValueKind != JsonValueKind.String) { LoadingContext.Error(site, "template", "expected a template path"); return null; }
            var tpath = tp.GetString()!;
            var data = ctx.rt.Assets.LoadTemplateData(tpath);
            if (data == null) { LoadingContext.Error(site, "template", $"template '{tpath}' could not be loaded"); return null; }
            // The stack holds only the templates being built right now, so A inside B inside A is
            // refused while two copies of A side by side are fine. It compares the loaded file
            // path, not the authored text.
            if (ctx.templateStack.Contains(data.FilePath))
            {
                LoadingContext.Error(site, "template", $"template '{tpath}' includes itself; skipped");
                return null;
            }
            ctx.templateStack.Add(data.FilePath);
            var inner = new LoadingScope(scope);
            // SceneData.Parse stores exactly one entry for a template, its "root" object, so index
            // 0 exists.
            var troot = data.Objects[0];
            string tname = Str(troot, "name") ?? "";
            go = BuildObject(ctx, troot, parent, inner, data.FilePath, tname, override_: e, site);
            // Popped before the extra children are built: they come from the including file and
            // may use the same template again.
            ctx.templateStack.RemoveAt(ctx.templateStack.Count - 1);
            if (go == null) return null;
            // Inside its own scope the root goes by the template's name, whatever the entry calls
            // it. With root "Door" and entry name "ExitDoor", the inner scope lists "Door", and
            // the outer scope lists "ExitDoor" if the entry has no parent.
            inner.roots.Add((tname, go));
            // Extra children listed at the entry belong to this file.
            if (e.TryGetProperty("children", out var extra)) BuildChildren(ctx, extra, go, scope, file, objPath);
            foreach (var p in e.EnumerateObject())
            {
                // "components" is not accepted here, so components listed on a template entry are
                // reported and not added; the object itself stays.
                if (p.Name is not ("template" or "name" or "active" or "transform" or "rect" or "children" or "tag" or "layer"))
                    LoadingContext.Error(site, p.Name, "unknown key on a template entry");
            }
        }
        else
        {
            go = BuildObject(ctx, e, parent, scope, file, "", override_: null, site);
            if (go == null) return null;
        }
        if (parent == null) scope.roots.Add((go.name, go));
        return go;
    }

    /// <summary>Builds one object from its own entry; a template entry's overrides (name, active, transform, rect) apply on top.</summary>
    static GameObject? BuildObject(LoadingContext ctx, JsonElement e, Transform? parent, LoadingScope scope, string file, string templateRootName, JsonElement? override_, LoadingSite outerSite)
    {
        // The entry's name wins over the template root's, then "GameObject" is used. An empty
        // string counts as a name, because only null falls through.
        string name = (override_.HasValue ? Str(override_.Value, "name") : null) ?? Str(e, "name") ?? "GameObject";
        // Whether the object gets a rect is settled at construction, so both sources are checked
        // first; the key's presence is enough, whatever its value.
        bool rect = e.TryGetProperty("rect", out _) || (override_.HasValue && override_.Value.TryGetProperty("rect", out _));
        var go = new GameObject(name, rect, ctx.rt);
        if (parent != null) go.transform.SetParent(parent, false);
        // Inside a template, errors name the template file and paths start at its root.
        string objPath = override_.HasValue ? Join(templateRootName.Length > 0 ? templateRootName : name, "") : outerSite.objectPath;
        var site = override_.HasValue ? new LoadingSite(file, objPath, scope) : outerSite;

        foreach (var p in e.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) LoadingContext.Error(site, p.Name, "unknown key");

        // The overrides run second and replace only the keys they contain. If the template sets
        // position and scale and the entry sets position, the template's scale survives.
        ApplyHeader(ctx, go, e, site);
        if (override_.HasValue) ApplyHeader(ctx, go, override_.Value, outerSite);

        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) LoadingContext.Error(site, "components", "expected an array");
            else foreach (var c in comps.EnumerateArray()) AddComponent(ctx, go, c, site);
        }
        if (e.TryGetProperty("children", out var children)) BuildChildren(ctx, children, go, scope, file, site.objectPath);
        return go;
    }

    static void BuildChildren(LoadingContext ctx, JsonElement children, GameObject go, LoadingScope scope, string file, string objPath)
    {
        if (children.ValueKind != JsonValueKind.Array) { Log.Error($"{file}: {objPath}: children: expected an array"); return; }
        int i = 0;
        // The counter also advances past rejected entries, so [2] in an error is the real position
        // in the array. The result can be ignored because a child attaches itself to its parent.
        foreach (var ch in children.EnumerateArray()) BuildEntry(ctx, ch, go.transform, scope, file, objPath, i++);
    }

    /// <summary>active, tag, layer, transform and rect values of an entry.</summary>
    static void ApplyHeader(LoadingContext ctx, GameObject go, JsonElement e, in LoadingSite site)
    {
        if (e.TryGetProperty("active", out var a))
        {
            if (a.ValueKind is JsonValueKind.True or JsonValueKind.False) go.SetActive(a.GetBoolean());
            else LoadingContext.Error(site, "active", "expected true or false");
        }
        if (e.TryGetProperty("tag", out var tag))
        {
            if (tag.ValueKind == JsonValueKind.String) go.tag = tag.GetString()!;
            else LoadingContext.Error(site, "tag", "expected a string");
        }
        if (e.TryGetProperty("layer", out var layer))
        {
            // TryGetInt32 throws on a non-number, hence the kind test first; it returns false for
            // 2.5 or 3000000000, which are reported too.
            if (layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out var l)) go.layer = l;
            else LoadingContext.Error(site, "layer", "expected a whole number");
        }
        if (e.TryGetProperty("transform", out var tr)) ApplyTransform(ctx, go.transform, tr, site, "transform", rectKeys: false);
        if (e.TryGetProperty("rect", out var rc))
        {
            if (go.transform is UI.RectTransform) ApplyTransform(ctx, go.transform, rc, site, "rect", rectKeys: true);
            else LoadingContext.Error(site, "rect", "the object was built with a plain transform");
        }
    }

    /// <summary>
    /// A case whose guard fails falls to default and is logged as unknown: "position" under "rect",
    /// or an anchor key on a plain transform. Anchor keys under "transform" do work when the object
    /// has a RectTransform.
    /// </summary>
    static void ApplyTransform(LoadingContext ctx, Transform t, JsonElement e, in LoadingSite site, string what, bool rectKeys)
    {
        if (e.ValueKind != JsonValueKind.Object) { LoadingContext.Error(site, what, "expected an object"); return; }
        var rt = t as UI.RectTransform;
        foreach (var p in e.EnumerateObject())
        {
            string label = what + "." + p.Name;
            switch (p.Name)
            {
                case "position" when !rectKeys:
                    if (Vec<Vector3>(ctx, p.Value, site, label, out var pos)) t.localPosition = pos;
                    break;
                case "rotation":
                    if (Vec<Quaternion>(ctx, p.Value, site, label, out var rot)) t.localRotation = rot;
                    break;
                case "scale":
                    if (Vec<Vector3>(ctx, p.Value, site, label, out var sc))
                    {
                        // A 2-value scale means z stays 1, not 0.
                        if (p.Value.GetArrayLength() == 2) sc.Z = 1;
                        t.localScale = sc;
                    }
                    break;
                case "anchorMin" when rt != null:
                    if (Vec<Vector2>(ctx, p.Value, site, label, out var amin)) rt.anchorMin = amin;
                    break;
                case "anchorMax" when rt != null:
                    if (Vec<Vector2>(ctx, p.Value, site, label, out var amax)) rt.anchorMax = amax;
                    break;
                case "pivot" when rt != null:
                    if (Vec<Vector2>(ctx, p.Value, site, label, out var pv)) rt.pivot = pv;
                    break;
                case "anchoredPosition" when rt != null:
                    if (Vec<Vector2>(ctx, p.Value, site, label, out var ap)) rt.anchoredPosition = ap;
                    break;
                case "sizeDelta" when rt != null:
                    if (Vec<Vector2>(ctx, p.Value, site, label, out var sd)) rt.sizeDelta = sd;
                    break;
                default:
                    LoadingContext.Error(site, label, "unknown key");
                    break;
            }
        }
    }

    /// <summary>
    /// On false the callers leave the property untouched, so one bad value does not disturb the
    /// others.
    /// </summary>
    static bool Vec<T>(LoadingContext ctx, JsonElement v, in LoadingSite site, string label, out T value) where T : struct
    {
        if (LoadingValues.TryConvert(ctx, v, typeof(T), site, label, null, out var o) && o is T x) { value = x; return true; }
        value = default;
        return false;
    }

    static void AddComponent(LoadingContext ctx, GameObject go, JsonElement c, in LoadingSite site)
    {
        if (c.ValueKind != JsonValueKind.Object) { LoadingContext.Error(site, "components", "expected an object with a \"type\""); return; }
        // A missing or non-string type becomes an empty name and goes through the same lookup and
        // error path as a misspelt one.
        var typeName = Str(c, "type") ?? "";
        var type = Assets.ComponentTypes.Resolve(typeName, out var err);
        if (type == null) { LoadingContext.Error(site, null, err! + "; component skipped"); return; }
        Component comp;
        // Activator wraps an exception from the constructor, so the useful message is in
        // InnerException.
        try { comp = (Component)Activator.CreateInstance(type)!; }
        catch (System.Reflection.TargetInvocationException ex)
        {
            LoadingContext.Error(site, type.Name, $"constructor failed: {ex.InnerException?.Message}; component skipped");
            return;
        }
        // Set before the component is attached, so it joins the object already in its authored
        // state. A bad value is only reported; the component is still added.
        if (c.TryGetProperty("enabled", out var en))
        {
            if (en.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) LoadingContext.Error(site, type.Name + ".enabled", "expected true or false");
            else if (comp is Behaviour b) b.enabled = en.GetBoolean();
            else LoadingContext.Error(site, type.Name + ".enabled", "only behaviours can be disabled");
        }
        // Awake must wait: the component's fields are still unassigned, and Build wakes the tree
        // after they are filled.
        go.AddComponent(comp, runAwake: false);
        foreach (var p in c.EnumerateObject())
        {
            if (p.Name is "type" or "enabled") continue;
            // The queued value still points into the parsed JSON document, which must stay
            // undisposed until Build has drained the list.
            ctx.pending.Add(new PendingField(comp, p.Name, p.Value, site));
        }
    }

    /// <summary>
    /// A value of the wrong kind reads the same as a missing key, without a log: "name": 5 ends up
    /// as "GameObject". The element must be a JSON object, since TryGetProperty throws on other
    /// kinds.
    /// </summary>
    static string? Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// An empty side adds no slash: "" and "Door" give "Door", "Room" and "" give "Room".
    /// </summary>
    static string Join(string parent, string name) => parent.Length == 0 ? name : name.Length == 0 ? parent : parent + "/" + name;
}
