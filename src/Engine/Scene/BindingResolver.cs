using System.Text.Json;

namespace Engine;

/// <summary>An authored binding met while loading, resolved once the whole tree exists.</summary>
internal readonly record struct PendingBinding(IAuthoredCalls binding, JsonElement json, LoadingSite site, string label);

/// <summary>
/// Checks every authored call of a freshly built tree against its target: the method must be a public
/// method of one of the target's behaviours (of the named component, if one is named) that takes the
/// call's argument. A call that does not resolve is a load error naming file, object and field, and
/// is dropped, so it can never fire. Animation clip events are named messages to the animator's object;
/// one with no public receiver there is a load error too.
/// </summary>
internal static class BindingResolver
{
    public static void Resolve(LoadingContext ctx)
    {
        foreach (var p in ctx.bindings)
        {
            var calls = p.binding.Calls;
            p.json.TryGetProperty("calls", out var authored);
            // i walks the live list, k the authored one: labels and the file keep the authored index.
            for (int i = 0, k = 0; i < calls.Count; i++, k++)
            {
                var label = $"{p.label}.calls[{k}]";
                var c = calls[i];
                string? field, error;
                if (c == null) { field = null; error = "empty call"; }
                else error = Check(c, p.binding.ValueType, Authored(authored, k), out field);
                if (error == null) continue;
                // A target path that did not resolve was reported when it was read.
                if (error.Length > 0) LoadingContext.Error(p.site, field == null ? label : label + "." + field, error);
                calls.RemoveAt(i);
                i--;
            }
        }
        foreach (var (an, site) in ctx.animators) CheckEvents(an, site);
    }

    /// <summary>Clip events are named messages to the animator's object: each needs a public receiver there.</summary>
    static void CheckEvents(Animation.Animator an, in LoadingSite site)
    {
        for (int i = 0; i < an.clips.Count; i++)
        {
            var clip = an.clips[i];
            if (clip == null) continue;
            for (int j = 0; j < clip.events.Count; j++)
            {
                var e = clip.events[j];
                if (e == null || an.gameObject.HasMessageReceiver(e.method, string.IsNullOrEmpty(e.argument) ? null : e.argument)) continue;
                LoadingContext.Error(site, $"{an.GetType().Name}.clips[{i}].events[{j}].method", $"no public method '{e.method}' on '{an.transform.GetPath()}' takes this event");
            }
        }
    }

    static bool Authored(JsonElement calls, int i) =>
        calls.ValueKind == JsonValueKind.Array && i < calls.GetArrayLength() && calls[i].ValueKind == JsonValueKind.Object && calls[i].TryGetProperty("target", out _);

    /// <summary>Null when the call resolves; "" when it fails for a reason already reported; else the error.</summary>
    static string? Check(PersistentCall c, Type? valueType, bool targetAuthored, out string? field)
    {
        field = "target";
        if (c.target == null) return targetAuthored ? "" : "the call names no target object";
        field = "method";
        if (string.IsNullOrEmpty(c.method)) return "the call names no method";
        var path = c.target.transform.GetPath();
        var argType = ArgumentType(c, valueType);
        bool anyBehaviour = false, nonPublic = false, otherArgument = false;
        var comps = c.target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if (c.component.Length > 0 && b.GetType().Name != c.component) continue;
            anyBehaviour = true;
            var ms = MethodCache.Lookup(b.GetType(), c.method, publicOnly: true);
            if (MethodCache.Pick(ms, argType) != null) return null;
            if (ms.Length > 0) otherArgument = true;
            else if (MethodCache.Has(b.GetType(), c.method, publicOnly: false)) nonPublic = true;
        }
        if (c.component.Length > 0 && !anyBehaviour) { field = "component"; return $"'{path}' has no behaviour {c.component}"; }
        if (otherArgument) return argType == null ? $"'{c.method}' on '{path}' needs an argument" : $"'{c.method}' on '{path}' does not take a {argType.Name} argument";
        if (nonPublic) return $"'{c.method}' on '{path}' is not a public method";
        return $"no public method '{c.method}' on '{path}'";
    }

    static Type? ArgumentType(PersistentCall c, Type? valueType) => c.argumentKind switch
    {
        BindingArgument.Object => c.objectArgument != null ? typeof(GameObject) : null,
        BindingArgument.String => typeof(string),
        BindingArgument.Int => typeof(int),
        BindingArgument.Float => typeof(float),
        BindingArgument.Bool => typeof(bool),
        _ => valueType,
    };
}
