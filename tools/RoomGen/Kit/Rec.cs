using System.Linq.Expressions;
using System.Reflection;

namespace RoomGen.Kit;

/// <summary>
/// The authored fields of one component or one plain record of the game, named through member
/// expressions over the real type, so that a renamed field stops the generator from compiling.
/// Only the fields set here are written; the rest keep the type's own defaults when the game loads.
/// </summary>
public abstract class Fields : IComp
{
    internal readonly List<Entry> entries = new();

    public Type Type { get; }

    protected Fields(Type type) { Type = type; }

    Fields IComp.Fields => this;

    public bool Enabled { get; protected set; } = true;

    /// <summary>Step names of an <see cref="Actions"/> component, in index order.</summary>
    public IReadOnlyList<string>? StepNames { get; internal set; }

    internal sealed record Entry(int order, string key, object? value);

    /// <summary>Sets a field by its scene key where the key is not a member name (Image's "imageType").</summary>
    public void SetKey(string key, object? value)
    {
        var f = FieldForKey(Type, key) ?? throw new GenError($"{Type.Name} has no authored field '{key}'");
        Put(Order(f), key, value);
    }

    internal void Put(int order, string key, object? value)
    {
        entries.RemoveAll(e => e.key == key);
        entries.Add(new Entry(order, key, value));
    }

    /// <summary>Where a field sits among the type's authored fields: output follows declaration order.</summary>
    internal int Order(FieldInfo f) => Array.IndexOf(SerializedFields.Of(Type), f);

    /// <summary>The scene key and field for a member: a field by its name, a property by its backing field "_name".</summary>
    internal (string key, FieldInfo field) KeyOf(LambdaExpression member)
    {
        var body = member.Body is UnaryExpression { NodeType: ExpressionType.Convert } u ? u.Operand : member.Body;
        if (body is not MemberExpression m || m.Expression is not ParameterExpression)
            throw new GenError($"{Type.Name}: '{member}' is not a field of the component");
        var f = FieldForKey(Type, m.Member.Name)
            ?? throw new GenError($"{Type.Name}.{m.Member.Name} is not read from scenes (no authored field behind it)");
        return (m.Member.Name, f);
    }

    /// <summary>The loader's rule: the exact name, or the underscore-prefixed backing field of a property.</summary>
    internal static FieldInfo? FieldForKey(Type t, string key)
    {
        FieldInfo? underscored = null;
        foreach (var f in SerializedFields.Of(t))
        {
            if (f.Name == key) return f;
            if (underscored == null && f.Name == "_" + key) underscored = f;
        }
        return underscored;
    }
}

/// <summary>Fields of a record or component type <typeparamref name="T"/>.</summary>
public class Rec<T> : Fields where T : class
{
    public Rec() : base(typeof(T)) { }

    /// <summary>Built switched off (<c>"enabled": false</c>); only behaviours can be.</summary>
    public Rec<T> Disabled()
    {
        if (!typeof(Behaviour).IsAssignableFrom(typeof(T))) throw new GenError($"{typeof(T).Name} cannot be disabled");
        Enabled = false;
        return this;
    }

    /// <summary>A value field: number, flag, text, enum (written by name), vector or rect.</summary>
    public Rec<T> Set<TV>(Expression<Func<T, TV>> field, TV value)
    {
        var (key, f) = KeyOf(field);
        Put(Order(f), key, Json.Value(value));
        return this;
    }

    /// <summary>A colour as authored hex ("#rrggbb" or "#rrggbbaa").</summary>
    public Rec<T> Color(Expression<Func<T, Engine.Color>> field, string hex)
    {
        if (!Engine.Color.TryParseHex(hex, out _)) throw new GenError($"{Type.Name}: '{hex}' is not a colour");
        var (key, f) = KeyOf(field);
        Put(Order(f), key, hex);
        return this;
    }

    /// <summary>An object or component reference, written as the path of an object in the file being built.</summary>
    public Rec<T> Ref<TR>(Expression<Func<T, TR?>> field, string path) where TR : class
    {
        var (key, f) = KeyOf(field);
        Put(Order(f), key, new PathRef(path, typeof(TR)));
        return this;
    }

    /// <summary>An array or list of object references, each written as the path of an object in the file being built.</summary>
    public Rec<T> Refs<TR>(Expression<Func<T, IEnumerable<TR?>>> field, params string[] paths) where TR : class
    {
        var (key, f) = KeyOf(field);
        Put(Order(f), key, paths.Select(p => (object?)new PathRef(p, typeof(TR))).ToList());
        return this;
    }

    /// <summary>An asset field (picture, font, text, sound), written as its content path.</summary>
    public Rec<T> Asset<TA>(Expression<Func<T, TA?>> field, string path) where TA : Engine.Asset
    {
        var (key, f) = KeyOf(field);
        Put(Order(f), key, path);
        return this;
    }

    /// <summary>An array or list of assets.</summary>
    public Rec<T> Assets<TA>(Expression<Func<T, IEnumerable<TA?>>> field, params string[] paths) where TA : Engine.Asset
    {
        var (key, f) = KeyOf(field);
        Put(Order(f), key, paths.Cast<object?>().ToList());
        return this;
    }

    /// <summary>A nested record (an event binding, a step's group, padding).</summary>
    public Rec<T> Record<TV>(Expression<Func<T, TV?>> field, Rec<TV> value) where TV : class
    {
        var (key, f) = KeyOf(field);
        Put(Order(f), key, value);
        return this;
    }

    /// <summary>A list of nested records.</summary>
    public Rec<T> List<TI>(Expression<Func<T, IEnumerable<TI>>> field, IEnumerable<Rec<TI>> items) where TI : class
    {
        var (key, f) = KeyOf(field);
        Put(Order(f), key, items.Cast<object?>().ToList());
        return this;
    }

    /// <summary>A handler name that a public method of a component on the object at <paramref name="path"/> must answer to.</summary>
    public Rec<T> Method(Expression<Func<T, string>> field, string path, string method)
    {
        var (key, f) = KeyOf(field);
        Put(Order(f), key, new MethodRef(path, method));
        return this;
    }

    /// <summary>A step of another object's <see cref="Actions"/> by its name: the target path and the step's index.</summary>
    public Rec<T> Step(Expression<Func<T, GameObject?>> target, Expression<Func<T, int>> index, string path, string step)
    {
        var (tk, tf) = KeyOf(target);
        var (ik, ixf) = KeyOf(index);
        Put(Order(tf), tk, new PathRef(path, typeof(GameObject)));
        Put(Order(ixf), ik, new StepRef(path, step));
        return this;
    }
}

/// <summary>A component of an object: its fields plus the "type" it is built from.</summary>
public sealed class Comp<T> : Rec<T> where T : Component;

/// <summary>What an object holds: a component type, its fields, and whether it starts enabled.</summary>
public interface IComp
{
    Fields Fields { get; }
    bool Enabled { get; }
    IReadOnlyList<string>? StepNames { get; }
}

/// <summary>A reference to an object by path; "." or "./child" is relative to the object holding the field.</summary>
internal sealed record PathRef(string path, Type fieldType);

/// <summary>A method name checked against the components of the object at a path.</summary>
internal sealed record MethodRef(string path, string method);

/// <summary>The index of a named step on the <see cref="Actions"/> of the object at a path.</summary>
internal sealed record StepRef(string path, string step);

public sealed class GenError(string message) : Exception(message);
