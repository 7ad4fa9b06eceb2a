/*
 * Maps names to types through two static indexes, filled by reflection and guarded by one lock.
 * Resolve first has EnsureScanned bring them up to date, then tries the full name before the
 * simple one. EnsureScanned passes the loaded assemblies to Scan, which skips those already seen;
 * the load event calls Scan under the same lock.
 */
using System.Reflection;

namespace Engine.Assets;

/// <summary>
/// Finds component classes by the names scene files use: simple ("SpriteRenderer") or full
/// ("Game.RoomManager"). Scans every loaded assembly that references the engine, and any loaded later.
/// </summary>
public static class ComponentTypes
{
    static readonly object Gate = new();
    static readonly Dictionary<string, List<Type>> BySimple = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Type> ByFull = new(StringComparer.Ordinal);
    static readonly HashSet<Assembly> Scanned = new();
    static bool _hooked;

    /// <summary>Resolves a component type name; null with a reason when unknown or ambiguous.</summary>
    public static Type? Resolve(string name, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(name)) { error = "component without a \"type\""; return null; }
        lock (Gate)
        {
            EnsureScanned();
            // A class outside any namespace has equal full and simple names, so "Door" finds it
            // here even when "Game.Door" exists.
            if (ByFull.TryGetValue(name, out var t)) return t;
            if (BySimple.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                // List order follows scan order; sorting the pair keeps the message the same
                // either way round.
                var (a, b) = string.CompareOrdinal(list[0].FullName, list[1].FullName) < 0 ? (list[0], list[1]) : (list[1], list[0]);
                error = $"component type '{name}' is ambiguous: {a.FullName} or {b.FullName}";
                return null;
            }
        }
        error = $"unknown component type '{name}'";
        return null;
    }

    static void EnsureScanned()
    {
        if (!_hooked)
        {
            _hooked = true;
            // Hooked before the loop below, so an assembly loaded in between is not missed.
            AppDomain.CurrentDomain.AssemblyLoad += static (_, e) => { lock (Gate) Scan(e.LoadedAssembly); };
        }
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Scan(a);
    }

    static void Scan(Assembly a)
    {
        // Scanning an assembly twice would list its types twice and make their simple names
        // ambiguous.
        if (!Scanned.Add(a) || a.IsDynamic) return;
        var engine = typeof(Component).Assembly;
        if (a != engine)
        {
            bool refs = false;
            foreach (var r in a.GetReferencedAssemblies()) if (r.Name == engine.GetName().Name) { refs = true; break; }
            if (!refs) return;
        }
        Type?[] types;
        try { types = a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var t in types)
        {
            if (t == null || t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t)) continue;
            // Requires a public parameterless constructor.
            if (t.GetConstructor(Type.EmptyTypes) == null) continue;
            ByFull[t.FullName!] = t;
            if (!BySimple.TryGetValue(t.Name, out var list)) BySimple[t.Name] = list = new List<Type>(1);
            list.Add(t);
        }
    }
}
