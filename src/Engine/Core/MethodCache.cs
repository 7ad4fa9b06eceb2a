using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Cached reflection for calls by method name (messages, scheduled calls, routines, click bindings).</summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();
    static readonly object?[] NoArgs = Array.Empty<object?>();
    [ThreadStatic] static object?[]? _one;

    static MethodInfo[] Lookup(Type t, string name) =>
        Cache.GetOrAdd((t, name), static k =>
        {
            var list = new List<MethodInfo>();
            for (var ty = k.Item1; ty != null && ty != typeof(object); ty = ty.BaseType)
            {
                foreach (var m in ty.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == k.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !list.Exists(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                        list.Add(m);
            }
            return list.ToArray();
        });

    static MethodInfo? Pick(MethodInfo[] ms, object? arg, bool hasArg)
    {
        MethodInfo? noParam = null;
        for (int i = 0; i < ms.Length; i++)
        {
            var ps = ms[i].GetParameters();
            if (ps.Length == 0) { noParam ??= ms[i]; continue; }
            var pt = ps[0].ParameterType;
            if (!hasArg) { if (ps[0].HasDefaultValue) return ms[i]; continue; }
            if (arg == null ? !pt.IsValueType || Nullable.GetUnderlyingType(pt) != null : pt.IsInstanceOfType(arg)) return ms[i];
        }
        return noParam;
    }

    /// <summary>Calls the method if the behaviour has one that fits; returns whether one was called.</summary>
    public static bool Invoke(object target, string name, object? arg, bool hasArg = true)
    {
        var m = Pick(Lookup(target.GetType(), name), arg, hasArg && arg != null);
        if (m == null) return false;
        var ps = m.GetParameters();
        try
        {
            if (ps.Length == 0) m.Invoke(target, NoArgs);
            else
            {
                var one = _one ??= new object?[1];
                one[0] = hasArg && arg != null ? arg : ps[0].HasDefaultValue ? ps[0].DefaultValue : null;
                m.Invoke(target, one);
                one[0] = null;
            }
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Log.Exception(e.InnerException, $"{target}.{name}");
        }
        return true;
    }

    public static bool Has(Type t, string name) => Lookup(t, name).Length > 0;

    public static IEnumerator? InvokeRoutine(object target, string name, object? arg)
    {
        var ms = Lookup(target.GetType(), name);
        var m = Pick(ms, arg, arg != null);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error($"routine '{name}' not found on {target}");
            return null;
        }
        var ps = m.GetParameters();
        object? r;
        try
        {
            r = ps.Length == 0 ? m.Invoke(target, NoArgs) : m.Invoke(target, new[] { arg ?? (ps[0].HasDefaultValue ? ps[0].DefaultValue : null) });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Log.Exception(e.InnerException, $"{target}.{name}");
            return null;
        }
        return r as IEnumerator;
    }

    /// <summary>Whether a behaviour type overrides a virtual callback of <see cref="Behaviour"/>.</summary>
    public static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
