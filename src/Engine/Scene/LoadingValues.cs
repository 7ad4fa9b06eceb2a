/*
 * Assign takes one pending field, finds it by reflection and passes its JSON to TryConvert, which
 * picks a converter by the field's type. Lists, dictionaries and plain objects call TryConvert
 * again for their parts, extending the label so that an error names the exact element. A failed
 * conversion logs through Fail and returns false, so the caller decides what stays in place.
 * References resolve against objects that must already exist, so assignment comes after the tree
 * is built. Event bindings and animators met on the way are queued on the context for
 * BindingResolver.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Converts authored JSON values to field values by the field's type. Every problem is logged as
/// one line naming file, object and field; the field then keeps its default.
/// </summary>
internal static class LoadingValues
{
    /// <summary>Sets one pending component field.</summary>
    public static void Assign(LoadingContext ctx, in PendingField p)
    {
        var type = p.component.GetType();
        var field = LoadingContext.FindField(type, p.key);
        var label = type.Name + "." + p.key;
        if (field == null) { LoadingContext.Error(p.site, label, "unknown field"); return; }
        // The current value goes along so that a nested class instance can be filled in place
        // instead of replaced.
        var existing = field.GetValue(p.component);
        if (TryConvert(ctx, p.value, field.FieldType, p.site, label, existing, out var v)) field.SetValue(p.component, v);
        // BindingResolver checks clip events from this queue. It is filled even when the
        // conversion failed, since the animator then still holds its earlier clips.
        if (p.component is Animation.Animator an && field.Name == nameof(Animation.Animator.clips)) ctx.animators.Add((an, p.site));
    }

    /// <summary>
    /// Returns true when result may be stored, and a true return can carry a null result, so
    /// callers must test the return value and not the result. On false the error is already logged
    /// and result is null. The order of the tests matters: vectors, colors and List&lt;&gt; would
    /// also pass IsPlain, so that test has to stay last.
    /// </summary>
    public static bool TryConvert(LoadingContext ctx, JsonElement v, Type t, in LoadingSite site, string label, object? existing, out object? result)
    {
        result = null;
        var under = Nullable.GetUnderlyingType(t);
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Null suits reference types and Nullable<T>; for a plain value type such as int it is
            // an error.
            if (!t.IsValueType || under != null) return true;
            return Fail(site, label, $"null is not a {t.Name}");
        }
        // An int? is converted as an int from here on; reflection accepts the boxed int for the
        // nullable field.
        if (under != null) t = under;

        if (t == typeof(string))
        {
            if (v.ValueKind != JsonValueKind.String) return Fail(site, label, Expected("a string", v));
            result = v.GetString();
            return true;
        }
        if (t == typeof(bool))
        {
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail(site, label, Expected("true or false", v));
            result = v.GetBoolean();
            return true;
        }
        if (t.IsEnum) return ConvertEnum(v, t, site, label, out result);
        // decimal is not a primitive to the runtime, so it is named separately.
        if (t.IsPrimitive || t == typeof(decimal)) return ConvertNumber(v, t, site, label, out result);
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Rect))
            return ConvertVector(v, t, site, label, out result);
        if (t == typeof(Color)) return ConvertColor(v, site, label, out result);
        if (t == typeof(GameObject))
        {
            if (v.ValueKind != JsonValueKind.String) return Fail(site, label, Expected("an object path", v));
            var path = v.GetString()!;
            var go = ctx.ResolvePath(path, site.scope);
            // An empty path ends here too, because ResolvePath returns null for it; a reference is
            // cleared with JSON null.
            if (go == null) return Fail(site, label, $"dangling reference '{path}'");
            result = go;
            return true;
        }
        if (typeof(Component).IsAssignableFrom(t)) return ConvertComponent(ctx, v, t, site, label, out result);
        if (typeof(Asset).IsAssignableFrom(t))
        {
            if (v.ValueKind != JsonValueKind.String) return Fail(site, label, Expected("an asset path", v));
            var path = v.GetString()!;
            var a = ctx.rt.Assets.Load(t, path);
            if (a == null) return Fail(site, label, $"missing asset '{path}'");
            result = a;
            return true;
        }
        if (t.IsArray) return ConvertList(ctx, v, t.GetElementType()!, site, label, array: true, out result);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return ConvertList(ctx, v, t.GetGenericArguments()[0], site, label, array: false, out result);
        // JSON property names are strings, so other key types fall through to the tests below.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>) && t.GetGenericArguments()[0] == typeof(string))
            return ConvertDictionary(ctx, v, t, site, label, out result);
        if (IsPlain(t)) return ConvertPlain(ctx, v, t, site, label, existing, out result);
        return Fail(site, label, $"fields of type {t.Name} cannot be authored");
    }

    /// <summary>
    /// Returns false so that a converter can log and give up in one return statement.
    /// </summary>
    static bool Fail(in LoadingSite site, string label, string message)
    {
        LoadingContext.Error(site, label, message);
        return false;
    }

    static string Expected(string what, JsonElement v) => $"expected {what}, got {Describe(v)}";

    /// <summary>
    /// Arrays and objects are only named, which keeps the error to one line however large the value
    /// is.
    /// </summary>
    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// Accepts a member name in any letter case, or a whole number, which is not checked against
    /// the defined members.
    /// </summary>
    static bool ConvertEnum(JsonElement v, Type t, in LoadingSite site, string label, out object? result)
    {
        result = null;
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            // Enum.TryParse also accepts digits, so "3" would pass as a value; the number test
            // turns such strings into errors.
            if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _) && Enum.TryParse(t, s, ignoreCase: true, out var e))
            {
                result = e;
                return true;
            }
            return Fail(site, label, $"'{s}' is not a {t.Name} (one of {string.Join(", ", Enum.GetNames(t))})");
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n))
        {
            result = Enum.ToObject(t, n);
            return true;
        }
        return Fail(site, label, Expected($"a {t.Name} name", v));
    }

    /// <summary>
    /// Integer types go through a 64-bit read and are then narrowed with a range check: 300 for a
    /// byte overflows in ChangeType and is reported as not fitting, while 1.5 already fails the
    /// 64-bit read.
    /// </summary>
    static bool ConvertNumber(JsonElement v, Type t, in LoadingSite site, string label, out object? result)
    {
        result = null;
        if (v.ValueKind != JsonValueKind.Number) return Fail(site, label, Expected("a number", v));
        try
        {
            if (t == typeof(float)) { result = v.GetSingle(); return true; }
            if (t == typeof(double)) { result = v.GetDouble(); return true; }
            if (t == typeof(decimal)) { result = v.GetDecimal(); return true; }
            if (t == typeof(char)) return Fail(site, label, "char fields cannot be authored; use a string");
            if (!v.TryGetInt64(out var l)) return Fail(site, label, Expected("a whole number", v));
            result = Convert.ChangeType(l, t, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is OverflowException or FormatException or InvalidCastException)
        {
            return Fail(site, label, $"{v.GetRawText()} does not fit a {t.Name}");
        }
    }

    /// <summary>
    /// Reads a number array of up to into.Length entries. On false, count holds only what was read
    /// before the bad or surplus entry, so callers must check the return value first.
    /// </summary>
    static bool ReadFloats(JsonElement v, Span<float> into, out int count)
    {
        count = 0;
        if (v.ValueKind != JsonValueKind.Array) return false;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || count >= into.Length) return false;
            into[count++] = e.GetSingle();
        }
        return true;
    }

    /// <summary>
    /// The entry count selects the meaning: a Vector3 given [1, 2] becomes (1, 2, 0), and a
    /// Quaternion takes three Euler angles or four raw components, which are normalized. A result
    /// still null after the chain means that no shape matched.
    /// </summary>
    static bool ConvertVector(JsonElement v, Type t, in LoadingSite site, string label, out object? result)
    {
        result = null;
        Span<float> f = stackalloc float[4];
        bool ok = ReadFloats(v, f, out int n);
        if (t == typeof(Vector2) && ok && n == 2) result = new Vector2(f[0], f[1]);
        else if (t == typeof(Vector3) && ok && n is 2 or 3) result = new Vector3(f[0], f[1], n == 3 ? f[2] : 0);
        else if (t == typeof(Vector4) && ok && n == 4) result = new Vector4(f[0], f[1], f[2], f[3]);
        else if (t == typeof(Quaternion) && ok && n == 3) result = Mathf.Euler(f[0], f[1], f[2]);
        else if (t == typeof(Quaternion) && ok && n == 4) result = Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
        else if (t == typeof(Rect) && ok && n == 4) result = new Rect(f[0], f[1], f[2], f[3]);
        if (result != null) return true;
        string shape = t == typeof(Vector2) ? "[x, y]" : t == typeof(Vector3) ? "[x, y, z]" : t == typeof(Vector4) ? "[x, y, z, w]"
            : t == typeof(Quaternion) ? "Euler degrees [x, y, z]" : "[x, y, width, height]";
        return Fail(site, label, Expected(shape, v));
    }

    /// <summary>
    /// A string that is not valid hex falls through to ReadFloats, which rejects non-arrays, so
    /// both forms end in the same error. Three numbers give alpha 1.
    /// </summary>
    static bool ConvertColor(JsonElement v, in LoadingSite site, string label, out object? result)
    {
        result = null;
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var c)) { result = c; return true; }
        Span<float> f = stackalloc float[4];
        if (ReadFloats(v, f, out int n) && n is 3 or 4) { result = new Color(f[0], f[1], f[2], n == 4 ? f[3] : 1f); return true; }
        return Fail(site, label, Expected("\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]", v));
    }

    /// <summary>
    /// A bare path looks for the field's own type; the object form can name a narrower one, which
    /// helps when an object holds several components that fit the field.
    /// </summary>
    static bool ConvertComponent(LoadingContext ctx, JsonElement v, Type t, in LoadingSite site, string label, out object? result)
    {
        result = null;
        string? path = null;
        Type want = t;
        if (v.ValueKind == JsonValueKind.String) path = v.GetString();
        else if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("path", out var pe) && pe.ValueKind == JsonValueKind.String)
        {
            path = pe.GetString();
            if (v.TryGetProperty("component", out var ce) && ce.ValueKind == JsonValueKind.String)
            {
                var named = Assets.ComponentTypes.Resolve(ce.GetString()!, out var err);
                if (named == null) return Fail(site, label, err!);
                // Without this test a component of an unrelated type would reach SetValue, which
                // throws on a type mismatch.
                if (!t.IsAssignableFrom(named)) return Fail(site, label, $"{named.Name} is not a {t.Name}");
                want = named;
            }
        }
        if (path == null) return Fail(site, label, Expected("an object path or {\"path\", \"component\"}", v));
        var go = ctx.ResolvePath(path, site.scope);
        if (go == null) return Fail(site, label, $"dangling reference '{path}'");
        var comp = go.GetComponent(want);
        if (comp == null) return Fail(site, label, $"dangling reference: '{path}' has no {want.Name}");
        result = comp;
        return true;
    }

    /// <summary>
    /// The result has as many elements as the JSON array: [1, "x", 3] for ints logs an error at [1]
    /// and gives 1, 0, 3. BindingResolver depends on this when it pairs each call with its authored
    /// index.
    /// </summary>
    static bool ConvertList(LoadingContext ctx, JsonElement v, Type et, in LoadingSite site, string label, bool array, out object? result)
    {
        result = null;
        if (v.ValueKind != JsonValueKind.Array) return Fail(site, label, Expected("an array", v));
        int n = v.GetArrayLength();
        // For an array n is the fixed length, for a list only the starting capacity, hence the
        // indexed write below for one and Add for the other.
        IList list = array ? Array.CreateInstance(et, n) : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(et), n)!;
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            // A bad element keeps its default so the indices of the others stay as authored.
            TryConvert(ctx, e, et, site, $"{label}[{i}]", null, out var ev);
            if (array) list[i] = ev ?? Default(et);
            else list.Add(ev ?? Default(et));
            i++;
        }
        result = list;
        return true;
    }

    static bool ConvertDictionary(LoadingContext ctx, JsonElement v, Type t, in LoadingSite site, string label, out object? result)
    {
        result = null;
        if (v.ValueKind != JsonValueKind.Object) return Fail(site, label, Expected("an object", v));
        var vt = t.GetGenericArguments()[1];
        var dict = (IDictionary)Activator.CreateInstance(t)!;
        foreach (var p in v.EnumerateObject())
        {
            // A bad entry is left out rather than stored as a default, as no positions need
            // keeping. When a key repeats, the last entry that converts wins.
            if (TryConvert(ctx, p.Value, vt, site, $"{label}.{p.Name}", null, out var ev)) dict[p.Name] = ev;
        }
        result = dict;
        return true;
    }

    /// <summary>
    /// Accepts types that can be created without arguments and filled field by field; a class needs
    /// a public parameterless constructor.
    /// </summary>
    static bool IsPlain(Type t) =>
        !typeof(Delegate).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && t != typeof(object) &&
        (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null);

    /// <summary>
    /// Bad or unknown fields are logged and skipped one at a time, so the call succeeds once the
    /// JSON is an object. In a reused instance, fields the JSON omits keep their values; a struct
    /// starts from a new one.
    /// </summary>
    static bool ConvertPlain(LoadingContext ctx, JsonElement v, Type t, in LoadingSite site, string label, object? existing, out object? result)
    {
        result = null;
        if (v.ValueKind != JsonValueKind.Object) return Fail(site, label, Expected($"an object ({t.Name})", v));
        // Fill a class instance the component already made (its constructor may have wired it up).
        var obj = existing != null && !t.IsValueType && existing.GetType() == t ? existing : Activator.CreateInstance(t)!;
        foreach (var p in v.EnumerateObject())
        {
            var f = LoadingContext.FindField(t, p.Name);
            var sub = label + "." + p.Name;
            if (f == null) { Fail(site, sub, "unknown field"); continue; }
            // obj stays boxed, so for a struct SetValue changes the same box that is returned;
            // unboxing it first would lose the writes.
            if (TryConvert(ctx, p.Value, f.FieldType, site, sub, f.GetValue(obj), out var fv)) f.SetValue(obj, fv);
        }
        // The JSON is kept with the binding so that BindingResolver can tell a target that was
        // never authored from one that failed to resolve and was already reported.
        if (obj is IAuthoredCalls calls) ctx.bindings.Add(new PendingBinding(calls, v, site, label));
        result = obj;
        return true;
    }

    /// <summary>
    /// Value types need a real boxed default, because adding null to a List&lt;int&gt; through
    /// IList throws.
    /// </summary>
    static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;
}
