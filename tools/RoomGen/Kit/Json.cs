/*
 * Converts field values into a small set of JSON types and prints them as text in a fixed layout.
 * Value reduces engine vectors, enums, maps and lists to JObj, List<object?> and plain values, and
 * Write accepts only that reduced form. Numbers are formatted with the invariant culture and map
 * keys are sorted, so the same input gives the same text on any machine.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace RoomGen.Kit;

/// <summary>An ordered JSON object: output keeps the order the generator chose, so files are stable.</summary>
public sealed class JObj : List<KeyValuePair<string, object?>>
{
    /// <summary>
    /// Allows the { "key", value } initializer form. Keys are not checked for duplicates, so
    /// callers must keep them unique.
    /// </summary>
    public void Add(string key, object? value) => Add(new KeyValuePair<string, object?>(key, value));
}

/// <summary>Plain values to JSON values, and the writer of the generated files.</summary>
public static class Json
{
    /// <summary>A field value as a JSON value (bool, long, double, string, list or null).</summary>
    public static object? Value(object? v) => v switch
    {
        null => null,
        bool b => b,
        int i => (long)i,
        long l => l,
        float f => Num(f),
        double d => d,
        string s => s,
        Enum e => e.ToString(),
        Vector2 p => new List<object?> { Num(p.X), Num(p.Y) },
        Vector3 p => new List<object?> { Num(p.X), Num(p.Y), Num(p.Z) },
        Vector4 p => new List<object?> { Num(p.X), Num(p.Y), Num(p.Z), Num(p.W) },
        Engine.Rect r => new List<object?> { Num(r.x), Num(r.y), Num(r.width), Num(r.height) },
        IDictionary map => Map(map),
        IEnumerable list and not string => list.Cast<object?>().Select(Value).ToList(),
        _ => throw new GenError($"cannot write a {v.GetType().Name} value; use the typed setters"),
    };

    static JObj Map(IDictionary map)
    {
        var o = new JObj();
        // Ordinal sorting keeps the output independent of the map's own enumeration order. A key
        // that is not a string stops the run.
        foreach (var k in map.Keys.Cast<object>().OrderBy(k => k as string ?? throw new GenError("only maps keyed by text can be written"), StringComparer.Ordinal))
            o.Add((string)k, Value(map[k]));
        return o;
    }

    /// <summary>A float by its shortest decimal form, so 0.56f is written 0.56 and not 0.5600000023841858.</summary>
    public static double Num(float f) => double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    static readonly JsonSerializerOptions StringOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Indented by two spaces, arrays of plain values on one line, UTF-8 text ending in a newline.</summary>
    public static string Write(object? root)
    {
        var sb = new StringBuilder();
        Write(sb, root, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Appends v at the current position; the caller has already indented the line, and depth
    /// serves only the lines that follow. An int or float ends in the default case and throws, so
    /// such values go through Value first.
    /// </summary>
    static void Write(StringBuilder sb, object? v, int depth)
    {
        switch (v)
        {
            case null: sb.Append("null"); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case long l: sb.Append(l.ToString(CultureInfo.InvariantCulture)); break;
            case double d: sb.Append(Number(d)); break;
            case string s: sb.Append(JsonSerializer.Serialize(s, StringOptions)); break;
            case JObj o:
                if (o.Count == 0) { sb.Append("{}"); break; }
                sb.Append("{\n");
                for (int i = 0; i < o.Count; i++)
                {
                    Indent(sb, depth + 1);
                    sb.Append(JsonSerializer.Serialize(o[i].Key, StringOptions)).Append(": ");
                    Write(sb, o[i].Value, depth + 1);
                    sb.Append(i + 1 < o.Count ? ",\n" : "\n");
                }
                Indent(sb, depth);
                sb.Append('}');
                break;
            case List<object?> a:
                // A list with no object or list inside stays on one line, as in [0, 0, 90]. An
                // empty list passes this test too and gives [].
                if (a.TrueForAll(x => x is not (JObj or List<object?>)))
                {
                    sb.Append('[');
                    for (int i = 0; i < a.Count; i++)
                    {
                        if (i > 0) sb.Append(", ");
                        Write(sb, a[i], depth);
                    }
                    sb.Append(']');
                    break;
                }
                sb.Append("[\n");
                for (int i = 0; i < a.Count; i++)
                {
                    Indent(sb, depth + 1);
                    Write(sb, a[i], depth + 1);
                    sb.Append(i + 1 < a.Count ? ",\n" : "\n");
                }
                Indent(sb, depth);
                sb.Append(']');
                break;
            default: throw new GenError($"cannot write a {v.GetType().Name}");
        }
    }

    static string Number(double d)
    {
        // JSON has no form for NaN or infinity.
        if (double.IsNaN(d) || double.IsInfinity(d)) throw new GenError($"{d} cannot be written to JSON");
        // Whole numbers lose their fraction, so 2.0 is written 2, while 0.56 falls through to the
        // round-trip form. The 1e15 bound keeps the cast well inside the range of long and within
        // the integers a double holds exactly.
        if (d == Math.Floor(d) && Math.Abs(d) < 1e15) return ((long)d).ToString(CultureInfo.InvariantCulture);
        return d.ToString("R", CultureInfo.InvariantCulture);
    }

    static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth * 2);
}
