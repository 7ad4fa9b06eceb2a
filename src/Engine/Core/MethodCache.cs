using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Cached reflection for calls by method name. Named messages and authored bindings reach public
/// methods only (an author cannot call into a behaviour's internals or its lifecycle callbacks);
/// a behaviour's own scheduled calls and routines by name may be private.
/// </summary>
internal static class MethodCache
{
    const BindingFlags AnyAccess = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo[]> Cache = new();
    static readonly object?[] NoArgs = Array.Empty<object?>();
    [ThreadStatic] static object?[]? _one;

    /// <summary>Instance methods of this name with at most one parameter, most derived first.</summary>
    public static MethodInfo[] Lookup(Type t, string name, bool publicOnly) =>
        Cache.GetOrAdd((t, name, publicOnly), static k =>
        {
            var list = new List<MethodInfo>();
            for (var ty = k.Item1; ty != null && ty != typeof(object); ty = ty.BaseType)
            {
                foreach (var m in ty.GetMethods(AnyAccess | BindingFlags.DeclaredOnly))
                {
                    if ((m.Name != k.Item2 && !MessageNameAttribute.Answers(m, k.Item2)) || m.GetParameters().Length > 1 || m.IsGenericMethodDefinition) continue;
                    if (k.Item3 && !m.IsPublic) continue;
                    if (!list.Exists(x => x.GetBaseDefinition() == m.GetBaseDefinition())) list.Add(m);
                }
            }
            return list.ToArray();
        });

    /// <summary>
    /// The method a call would pick for an argument of <paramref name="argType"/> (null: no argument):
    /// one whose parameter takes it, else one without parameters. With no argument, a parameter with a
    /// default value also fits.
    /// </summary>
    public static MethodInfo? Pick(MethodInfo[] ms, Type? argType)
    {
        MethodInfo? noParam = null;
        for (int i = 0; i < ms.Length; i++)
        {
            var ps = ms[i].GetParameters();
            if (ps.Length == 0) { noParam ??= ms[i]; continue; }
            if (argType == null) { if (ps[0].HasDefaultValue) return ms[i]; continue; }
            if (ps[0].ParameterType.IsAssignableFrom(argType)) return ms[i];
        }
        return noParam;
    }

    /// <summary>Calls the method if the behaviour has one that fits; returns whether one was called.</summary>
    public static bool Invoke(object target, string name, object? arg, bool hasArg = true, bool publicOnly = true)
    {
        bool given = hasArg && arg != null;
        var m = Pick(Lookup(target.GetType(), name, publicOnly), given ? arg!.GetType() : null);
        if (m == null) return false;
        var ps = m.GetParameters();
        try
        {
            if (ps.Length == 0) m.Invoke(target, NoArgs);
            else
            {
                var one = _one ??= new object?[1];
                one[0] = given ? arg : ps[0].HasDefaultValue ? ps[0].DefaultValue : null;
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

    public static bool Has(Type t, string name, bool publicOnly) => Lookup(t, name, publicOnly).Length > 0;

    public static IEnumerator? InvokeRoutine(object target, string name, object? arg)
    {
        var ms = Lookup(target.GetType(), name, publicOnly: false);
        var m = Pick(ms, arg?.GetType());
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
