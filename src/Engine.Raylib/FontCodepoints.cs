using System.Text;

namespace Engine.RaylibBackend;

/// <summary>
/// The code points a font atlas must hold: printable ASCII, common typographic extras and every
/// letter used by the language files, scenes and data under the content folder.
/// </summary>
public static class FontCodepoints
{
    const string Extras = "…’‘“”–—«»éèêàâçôöïîœüûùÉÈÀÇ€°•×·";

    /// <summary>ASCII 32..126 plus the extras, sorted.</summary>
    public static int[] Basic() => ToSortedArray(BasicSet());

    /// <summary>The basic set plus every code point in content/texts (*.txt) and the scene, template and data JSON files.</summary>
    public static int[] Collect(string contentRoot)
    {
        var set = BasicSet();
        Scan(Path.Combine(contentRoot, "texts"), "*.txt", set);
        Scan(Path.Combine(contentRoot, "scenes"), "*.json", set);
        Scan(Path.Combine(contentRoot, "templates"), "*.json", set);
        Scan(Path.Combine(contentRoot, "data"), "*.json", set);
        return ToSortedArray(set);
    }

    /// <summary>Adds the printable code points of a text (controls and unpaired surrogates skipped).</summary>
    public static void AddFrom(string text, HashSet<int> set)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int v = rune.Value;
            if (v < 32 || (v >= 0x7F && v < 0xA0) || v == 0xFEFF || Rune.IsControl(rune)) continue;
            set.Add(v);
        }
    }

    static HashSet<int> BasicSet()
    {
        var set = new HashSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        AddFrom(Extras, set);
        return set;
    }

    static void Scan(string folder, string pattern, HashSet<int> set)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories))
        {
            try { AddFrom(File.ReadAllText(file), set); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cannot read {file} for font glyphs: {e.Message}");
            }
        }
    }

    static int[] ToSortedArray(HashSet<int> set)
    {
        var a = new int[set.Count];
        set.CopyTo(a);
        Array.Sort(a);
        return a;
    }
}
