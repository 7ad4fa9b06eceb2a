using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;

namespace Engine.Assets;

/// <summary>
/// Reading content JSON as text. The parser accepts strings it cannot turn into text later (bytes that
/// are not UTF-8, a lone surrogate escape such as "\ud800"); every reader would then throw wherever it
/// first touches them. So a file is checked once, right after parsing, and such a string makes the
/// whole file a load error that names file, object path and field.
/// </summary>
internal static class JsonText
{
    static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>The bytes without a leading UTF-8 byte order mark (editors on some systems write one).</summary>
    public static ReadOnlyMemory<byte> WithoutBom(ReadOnlyMemory<byte> utf8) =>
        utf8.Span.StartsWith(Bom) ? utf8.Slice(3) : utf8;

    /// <summary>True when every string and key can be read as text; otherwise logs one line per bad string.</summary>
    /// <param name="tree">Scene or template layout: object paths come from the objects' names.</param>
    public static bool Check(string file, JsonElement root, bool tree)
    {
        // First pass builds no paths; the second, only for a damaged file, names every bad string.
        if (Walk(root, tree, null, "", "")) return true;
        var ctx = new Report(file);
        Walk(root, tree, ctx, "", "");
        return false;
    }

    sealed class Report(string file)
    {
        public void Bad(string obj, string field, string what) =>
            Log.Error($"{file}: {(obj.Length == 0 ? "$" : obj)}: {(field.Length == 0 ? "(value)" : field)}: {what}; file not loaded");
    }

    static bool Walk(JsonElement root, bool tree, Report? r, string obj, string field)
    {
        if (!tree || root.ValueKind != JsonValueKind.Object) return Value(root, r, obj, field);
        bool ok = true;
        foreach (var p in root.EnumerateObject())
        {
            if (!Key(p, r, obj, field)) { ok = false; if (r == null) return false; continue; }
            bool good;
            if (p.Value.ValueKind == JsonValueKind.Array && p.NameEquals("objects")) good = Entries(p.Value, r, "");
            else if (p.Value.ValueKind == JsonValueKind.Object && p.NameEquals("root")) good = Entry(p.Value, r, "", 0);
            else good = Value(p.Value, r, "", r == null ? "" : p.Name);
            if (!good) { ok = false; if (r == null) return false; }
        }
        return ok;
    }

    static bool Entries(JsonElement arr, Report? r, string parent)
    {
        bool ok = true;
        int i = 0;
        foreach (var e in arr.EnumerateArray())
        {
            if (!Entry(e, r, parent, i++)) { ok = false; if (r == null) return false; }
        }
        return ok;
    }

    static bool Entry(JsonElement e, Report? r, string parent, int index)
    {
        if (e.ValueKind != JsonValueKind.Object) return Value(e, r, parent, r == null ? "" : $"[{index}]");
        string path = "";
        if (r != null)
        {
            string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && Readable(n) ? n.GetString()! : $"[{index}]";
            path = parent.Length == 0 ? name : parent + "/" + name;
        }
        bool ok = true;
        foreach (var p in e.EnumerateObject())
        {
            if (!Key(p, r, path, "")) { ok = false; if (r == null) return false; continue; }
            bool good;
            if (p.Value.ValueKind == JsonValueKind.Array && p.NameEquals("children")) good = Entries(p.Value, r, path);
            else if (p.Value.ValueKind == JsonValueKind.Array && p.NameEquals("components")) good = Components(p.Value, r, path);
            else good = Value(p.Value, r, path, r == null ? "" : p.Name);
            if (!good) { ok = false; if (r == null) return false; }
        }
        return ok;
    }

    static bool Components(JsonElement arr, Report? r, string path)
    {
        bool ok = true;
        int k = 0;
        foreach (var c in arr.EnumerateArray())
        {
            string type = "";
            if (r != null)
                type = c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String && Readable(t)
                    ? t.GetString()! : $"components[{k}]";
            k++;
            if (!Value(c, r, path, type)) { ok = false; if (r == null) return false; }
        }
        return ok;
    }

    static bool Value(JsonElement v, Report? r, string obj, string field)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.String:
                if (Readable(v)) return true;
                r?.Bad(obj, field, "text is not valid UTF-8 or holds a lone surrogate");
                return false;
            case JsonValueKind.Array:
                {
                    bool ok = true;
                    int i = 0;
                    foreach (var x in v.EnumerateArray())
                    {
                        if (!Value(x, r, obj, r == null ? "" : $"{field}[{i}]")) { ok = false; if (r == null) return false; }
                        i++;
                    }
                    return ok;
                }
            case JsonValueKind.Object:
                {
                    bool ok = true;
                    foreach (var p in v.EnumerateObject())
                    {
                        if (!Key(p, r, obj, field)) { ok = false; if (r == null) return false; continue; }
                        if (!Value(p.Value, r, obj, r == null ? "" : field.Length == 0 ? p.Name : field + "." + p.Name)) { ok = false; if (r == null) return false; }
                    }
                    return ok;
                }
            default:
                return true;
        }
    }

    static bool Key(JsonProperty p, Report? r, string obj, string field)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(p);
        if (raw.IndexOf((byte)'\\') < 0 ? Utf8.IsValid(raw) : Decodes(() => _ = p.Name)) return true;
        r?.Bad(obj, field.Length == 0 ? "(key)" : field + ".(key)", "a key is not valid UTF-8 or holds a lone surrogate");
        return false;
    }

    static bool Readable(JsonElement s)
    {
        var raw = JsonMarshal.GetRawUtf8Value(s);
        // Unescaped text (almost all of it) is checked in place; escapes need the real decoder.
        if (raw.IndexOf((byte)'\\') < 0) return Utf8.IsValid(raw);
        return Decodes(() => _ = s.GetString());
    }

    static bool Decodes(Action read)
    {
        try { read(); return true; }
        catch (InvalidOperationException) { return false; }
    }
}
