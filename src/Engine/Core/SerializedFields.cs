using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Marks a non-public field as authored data (read from scenes, copied by clone).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Keeps a public field out of scene data and clones.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSerializedAttribute : Attribute { }

/// <summary>The authored fields of a type: public instance fields and [SerializeField] ones, base class first.</summary>
public static class SerializedFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type t) => Cache.GetOrAdd(t, static type =>
    {
        var chain = new List<Type>();
        for (var x = type; x != null && x != typeof(object) && x != typeof(Component) && x != typeof(Behaviour); x = x.BaseType) chain.Add(x);
        chain.Reverse();
        var list = new List<FieldInfo>();
        foreach (var ty in chain)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NotSerializedAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.Name.Contains('<')) continue; // compiler-made backing fields
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    public static FieldInfo? Find(Type t, string name)
    {
        foreach (var f in Of(t)) if (f.Name == name) return f;
        return null;
    }

    /// <summary>Types whose values are shared, not copied, when cloning (assets, delegates).</summary>
    public static bool IsShared(Type t) => typeof(Asset).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t);
}
