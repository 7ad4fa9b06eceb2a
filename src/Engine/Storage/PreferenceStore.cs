using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Persistent int, float and string values by key, kept in one file.
/// <para>
/// File format (UTF-8): a header line <c>roomescape-prefs 1 &lt;bodyBytes&gt; &lt;sha256hex&gt;</c>, a line feed,
/// then a JSON body <c>{"int":{k:n},"float":{k:"r"},"string":{k:"s"}}</c> (floats as round-trip text so
/// NaN and infinities survive). The header's length and hash catch damage that would still parse.
/// </para>
/// <para>
/// Writes go to <c>file.tmp</c> (flushed to disk), the previous good file becomes <c>file.bak</c>, the temp
/// file is renamed over the main one and the folder is flushed. Loading falls back to the backup when the
/// main file is missing or damaged, so an interrupted write leaves the old or the new values, never garbage.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    const string Magic = "roomescape-prefs";
    const int Version = 1;

    /// <summary>Quiet time after the last change before it is written.</summary>
    public const double FlushDelay = 0.75;
    /// <summary>Longest a change may wait while changes keep coming.</summary>
    public const double MaxFlushLatency = 3.0;
    /// <summary>Wait before retrying a write that failed.</summary>
    public const double RetryDelay = 5.0;

    enum Kind : byte { Int, Float, String }

    struct Entry
    {
        public Kind kind;
        public int i;
        public float f;
        public string? s;
    }

    /// <summary>Points of the atomic write at which a test can simulate a crash.</summary>
    internal enum WriteStep { TempPartlyWritten, TempWritten, TempFlushed, BackupMade, Renamed, FolderFlushed }

    readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    readonly bool _inMemory;
    bool _dirty;
    bool _mainIsGood;
    int _changeSerial, _seenSerial;
    double _lastChange = double.NegativeInfinity, _firstDirty = double.NegativeInfinity, _retryAt = double.NegativeInfinity;

    /// <summary>Called at each step of a write; throwing from it simulates a crash at that step.</summary>
    internal Action<WriteStep>? FaultHook;

    public PreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    PreferenceStore()
    {
        FilePath = "";
        _inMemory = true;
    }

    /// <summary>A store that never touches the disk (headless runs without a config folder).</summary>
    public static PreferenceStore CreateInMemory() => new();

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    internal string TempPath => FilePath + ".tmp";
    public bool IsInMemory => _inMemory;
    /// <summary>True while changes wait to be written.</summary>
    public bool IsDirty => _dirty;
    public int Count => _values.Count;

    // ---------------- values ----------------

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.String ? e.s! : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var e) && e.kind == Kind.Int && e.i == value) return;
        _values[key] = new Entry { kind = Kind.Int, i = value };
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var e) && e.kind == Kind.Float && e.f.Equals(value)) return;
        _values[key] = new Entry { kind = Kind.Float, f = value };
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_values.TryGetValue(key, out var e) && e.kind == Kind.String && e.s == value) return;
        _values[key] = new Entry { kind = Kind.String, s = value };
        Changed();
    }

    public bool HasKey(string key) => key != null && _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key != null && _values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    void Changed()
    {
        _changeSerial++;
        _dirty = true;
    }

    // ---------------- flushing ----------------

    /// <summary>Per-frame check with unscaled time: writes once changes have settled. Allocates nothing when clean.</summary>
    internal void Tick(double now)
    {
        if (!_dirty) return;
        if (_seenSerial != _changeSerial)
        {
            if (double.IsNegativeInfinity(_firstDirty)) _firstDirty = now;
            _seenSerial = _changeSerial;
            _lastChange = now;
        }
        if (now < _retryAt) return;
        if (now - _lastChange >= FlushDelay || now - _firstDirty >= MaxFlushLatency)
        {
            if (!TryWrite()) _retryAt = now + RetryDelay;
        }
    }

    /// <summary>Writes the values now if anything changed since the last good write.</summary>
    public void Flush()
    {
        if (_dirty) TryWrite();
    }

    bool TryWrite()
    {
        if (_inMemory) { MarkClean(); return true; }
        int serial = _changeSerial;
        try
        {
            Write(Serialize());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Values stay in memory and dirty; the next flush tries again.
            Log.Error($"preferences: cannot write {FilePath}: {e.Message}");
            return false;
        }
        if (serial == _changeSerial) MarkClean();
        return true;
    }

    void MarkClean()
    {
        _dirty = false;
        _seenSerial = _changeSerial;
        _firstDirty = double.NegativeInfinity;
        _retryAt = double.NegativeInfinity;
    }

    void Step(WriteStep s) => FaultHook?.Invoke(s);

    void Write(byte[] bytes)
    {
        var dir = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(dir);
        using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            int half = bytes.Length / 2;
            fs.Write(bytes, 0, half);
            Step(WriteStep.TempPartlyWritten);
            fs.Write(bytes, half, bytes.Length - half);
            Step(WriteStep.TempWritten);
            fs.Flush(flushToDisk: true);
            Step(WriteStep.TempFlushed);
        }
        // Only a verified main file may replace the backup; a damaged one must not evict the last good copy.
        if (_mainIsGood && File.Exists(FilePath))
            File.Move(FilePath, BackupPath, overwrite: true);
        Step(WriteStep.BackupMade);
        File.Move(TempPath, FilePath, overwrite: true);
        _mainIsGood = true;
        Step(WriteStep.Renamed);
        NativeFileSync.FlushFolder(dir);
        Step(WriteStep.FolderFlushed);
    }

    byte[] Serialize()
    {
        var body = new MemoryStream();
        using (var w = new Utf8JsonWriter(body, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection(w, "int", Kind.Int);
            WriteSection(w, "float", Kind.Float);
            WriteSection(w, "string", Kind.String);
            w.WriteEndObject();
        }
        var bodyBytes = body.ToArray();
        var header = Encoding.UTF8.GetBytes($"{Magic} {Version} {bodyBytes.Length} {Convert.ToHexStringLower(SHA256.HashData(bodyBytes))}\n");
        var all = new byte[header.Length + bodyBytes.Length];
        header.CopyTo(all, 0);
        bodyBytes.CopyTo(all, header.Length);
        return all;
    }

    void WriteSection(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        foreach (var (key, e) in _values)
        {
            if (e.kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, e.i); break;
                case Kind.Float: w.WriteString(key, e.f.ToString("R", CultureInfo.InvariantCulture)); break;
                default: w.WriteString(key, e.s); break;
            }
        }
        w.WriteEndObject();
    }

    // ---------------- loading ----------------

    void Load()
    {
        string? mainError = TryRead(FilePath, out var main);
        if (mainError == null) { Apply(main!); _mainIsGood = true; return; }

        bool mainMissing = mainError.Length == 0;
        string? bakError = TryRead(BackupPath, out var bak);
        if (bakError == null)
        {
            Apply(bak!);
            Log.Warning(mainMissing
                ? $"preferences: {FilePath} is missing; using the backup {BackupPath}"
                : $"preferences: {FilePath} is damaged ({mainError}); using the backup {BackupPath}");
            return;
        }
        if (mainMissing && bakError.Length == 0) return; // first run
        Log.Error($"preferences: {FilePath} is {(mainMissing ? "missing" : "damaged (" + mainError + ")")} and its backup {BackupPath} is {(bakError.Length == 0 ? "missing" : "damaged (" + bakError + ")")}; starting with empty preferences");
    }

    void Apply(Dictionary<string, Entry> values)
    {
        foreach (var (k, e) in values) _values[k] = e;
    }

    /// <summary>Reads and verifies one file: null on success, "" when missing, else what is wrong.</summary>
    static string? TryRead(string path, out Dictionary<string, Entry>? values)
    {
        values = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return "";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) { return "unreadable: " + e.Message; }

        int nl = Array.IndexOf(bytes, (byte)'\n');
        if (nl < 0) return "no header";
        var parts = Encoding.UTF8.GetString(bytes, 0, nl).Split(' ');
        if (parts.Length != 4 || parts[0] != Magic) return "bad header";
        if (parts[1] != Version.ToString(CultureInfo.InvariantCulture)) return "unknown version " + parts[1];
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int len) || len != bytes.Length - nl - 1)
            return "wrong length";
        var body = new ReadOnlySpan<byte>(bytes, nl + 1, len);
        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(body)), parts[3], StringComparison.Ordinal))
            return "checksum mismatch";

        try
        {
            var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
            using var doc = JsonDocument.Parse(body.ToArray());
            var root = doc.RootElement;
            foreach (var p in root.GetProperty("int").EnumerateObject())
                result[p.Name] = new Entry { kind = Kind.Int, i = p.Value.GetInt32() };
            foreach (var p in root.GetProperty("float").EnumerateObject())
                result[p.Name] = new Entry { kind = Kind.Float, f = float.Parse(p.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture) };
            foreach (var p in root.GetProperty("string").EnumerateObject())
                result[p.Name] = new Entry { kind = Kind.String, s = p.Value.GetString() ?? "" };
            values = result;
            return null;
        }
        catch (Exception e) { return "bad content: " + e.Message; }
    }
}
