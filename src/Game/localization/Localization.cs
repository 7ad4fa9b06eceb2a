using System;
using System.Collections.Generic;
using Engine;

/// <summary>
/// Key-to-text tables of every language, from the authored language files (key "=" value lines).
/// The language number is the index into <see cref="languages"/>.
/// </summary>
public class Localization : Singleton<Localization>
{
    /// <summary>Raised after every language change.</summary>
    public event Action? onLocalize;

    public TextAsset[] languages = Array.Empty<TextAsset>();

    /// <summary>Asset name -> (key -> text), built on first use.</summary>
    public Dictionary<string, Dictionary<string, string>>? data;

    /// <summary>The current language's table; null until a language is set.</summary>
    public Dictionary<string, string>? CurrentData;

    public void SetLanguage(int id)
    {
        if (data == null) Generate();
        if (id < 0 || id >= languages.Length) return;
        // A language whose file is missing, empty or not a language file at all would show every key:
        // the first language that did load stands in for it (reported once, when the tables were built).
        int use = Usable(id) ? id : FirstUsable();
        if (use < 0) return;
        CurrentData = data![languages[use].name];
        RaiseLocalize();
    }

    public string GetString(string key)
    {
        if (CurrentData == null && languages.Length > 0) SetLanguage(0);
        if (CurrentData != null && CurrentData.TryGetValue(key, out var text)) return text;
        return key;
    }

    /// <summary>The text of <paramref name="key"/> from the scene's instance; the key itself when there is none.</summary>
    public static string Get(string key)
    {
        var l = Instance;
        return l != null ? l.GetString(key) : key;
    }

    public void Generate()
    {
        data = new Dictionary<string, Dictionary<string, string>>();
        for (int i = 0; i < languages.Length; i++)
        {
            var file = languages[i];
            if (file == null) continue;
            data[file.name] = Parse(file.text, file.path);
        }
        _usable = new bool[languages.Length];
        int most = 0;
        Dictionary<string, string>? biggest = null;
        foreach (var t in data.Values)
            if (t.Count > most) (most, biggest) = (t.Count, t);
        for (int i = 0; i < languages.Length; i++)
        {
            var file = languages[i];
            if (file == null) continue; // the store has reported the file
            var table = data[file.name];
            _usable[i] = table.Count > 0 && (table == biggest || Shared(table, biggest!) * 2 >= most);
        }
        int first = FirstUsable();
        for (int i = 0; i < languages.Length; i++)
        {
            var file = languages[i];
            if (file == null || _usable[i] || !Reported.TryAdd(file, null)) continue;
            var instead = first < 0 ? "texts show their keys" : $"language {first} ({languages[first].path}) is used instead";
            var table = data[file.name];
            var why = table.Count == 0 ? "has no \"key = text\" lines" : $"has only {Shared(table, biggest!)} of the {most} keys";
            Log.Error($"language file {file.path} {why}; {instead}");
        }
    }

    // Each broken file is reported once per run, not once per scene that lists it.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<TextAsset, object?> Reported = new();

    bool[] _usable = Array.Empty<bool>();

    bool Usable(int i) => i < _usable.Length && _usable[i];

    int FirstUsable()
    {
        for (int i = 0; i < _usable.Length; i++)
            if (_usable[i]) return i;
        return -1;
    }

    static int Shared(Dictionary<string, string> table, Dictionary<string, string> other)
    {
        int n = 0;
        foreach (var k in table.Keys)
            if (other.ContainsKey(k)) n++;
        return n;
    }

    /// <summary>Parses a language file: first "=" splits key and value, both trimmed; "\n" in a value is a line feed.</summary>
    public static Dictionary<string, string> Parse(string text, string source)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int eq = line.IndexOf('=');
            if (eq < 0) continue;
            var key = line.Substring(0, eq).Trim();
            var value = line.Substring(eq + 1).Trim().Replace("\\n", "\n", StringComparison.Ordinal);
            // Keys are unique per file; the first entry wins so a stray copy further down cannot override it.
            if (!table.TryAdd(key, value))
                Log.Warning($"language file {source}, line {n + 1}: key \"{key}\" already defined; line ignored");
        }
        return table;
    }

    void RaiseLocalize()
    {
        var handlers = onLocalize;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e, "onLocalize"); }
        }
    }
}
