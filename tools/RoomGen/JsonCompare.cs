/*
 * Reports how generated files differ in meaning from those on disk, whatever their layout. Run
 * parses both versions of each file, and Diff walks the two trees together, collecting one line
 * per difference under a path such as $.objects[0].name. The result is 0 when all files match and
 * 1 otherwise.
 */
using System.Text.Json;

namespace RoomGen;

/// <summary>Compares generated files with those on disk as JSON values: key order ignored, numbers by value.</summary>
static class JsonCompare
{
    public static int Run(string content, Dictionary<string, string> files)
    {
        int bad = 0;
        foreach (var (rel, text) in files)
        {
            var path = Path.Combine(content, rel);
            // The file must already exist and hold valid JSON, as reading or parsing it throws
            // otherwise.
            using var disk = JsonDocument.Parse(File.ReadAllText(path));
            using var gen = JsonDocument.Parse(text);
            var diffs = new List<string>();
            Diff(disk.RootElement, gen.RootElement, "$", diffs);
            if (diffs.Count == 0) { Console.WriteLine($"same: {rel}"); continue; }
            bad++;
            Console.WriteLine($"DIFFERENT: {rel}");
            // Only the first 20 differences of a file are printed, though all are collected.
            foreach (var d in diffs.Take(20)) Console.WriteLine("  " + d);
        }
        return bad == 0 ? 0 : 1;
    }

    static void Diff(JsonElement a, JsonElement b, string at, List<string> diffs)
    {
        // True and False are separate value kinds, so a pair of booleans is let through here and
        // compared in the default case. Other mismatched kinds end the descent, since their
        // contents cannot be matched up.
        if (a.ValueKind != b.ValueKind && !(IsBool(a) && IsBool(b)))
        {
            diffs.Add($"{at}: disk {a.ValueKind} {Short(a)} vs generated {b.ValueKind} {Short(b)}");
            return;
        }
        switch (a.ValueKind)
        {
            case JsonValueKind.Object:
                var ak = a.EnumerateObject().ToDictionary(p => p.Name, p => p.Value);
                var bk = b.EnumerateObject().ToDictionary(p => p.Name, p => p.Value);
                foreach (var k in ak.Keys.Union(bk.Keys))
                {
                    if (!ak.ContainsKey(k)) diffs.Add($"{at}.{k}: only generated ({Short(bk[k])})");
                    else if (!bk.ContainsKey(k)) diffs.Add($"{at}.{k}: only on disk ({Short(ak[k])})");
                    else Diff(ak[k], bk[k], $"{at}.{k}", diffs);
                }
                break;
            case JsonValueKind.Array:
                // Arrays of unequal length are reported once and not entered: one inserted element
                // would shift the rest and make each look changed.
                if (a.GetArrayLength() != b.GetArrayLength()) { diffs.Add($"{at}: length {a.GetArrayLength()} vs {b.GetArrayLength()}"); return; }
                for (int i = 0; i < a.GetArrayLength(); i++) Diff(a[i], b[i], $"{at}[{i}]", diffs);
                break;
            case JsonValueKind.Number:
                // Comparing as doubles makes 1 and 1.0 equal.
                if (a.GetDouble() != b.GetDouble()) diffs.Add($"{at}: {a.GetDouble()} vs {b.GetDouble()}");
                break;
            case JsonValueKind.String:
                if (a.GetString() != b.GetString()) diffs.Add($"{at}: '{a.GetString()}' vs '{b.GetString()}'");
                break;
            default:
                // Reached by booleans and nulls, whose kind is their whole value.
                if (a.ValueKind != b.ValueKind) diffs.Add($"{at}: {a.ValueKind} vs {b.ValueKind}");
                break;
        }
    }

    static bool IsBool(JsonElement e) => e.ValueKind is JsonValueKind.True or JsonValueKind.False;

    static string Short(JsonElement e)
    {
        var s = e.GetRawText();
        return s.Length > 80 ? s[..80] + "..." : s;
    }
}
