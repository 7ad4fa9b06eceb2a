using System.Globalization;
using System.IO.Hashing;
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
/// Writes go to a uniquely named temp file <c>file.&lt;id&gt;.tmp</c> (flushed to disk), the previous good file
/// becomes <c>file.bak</c>, the temp file is renamed over the main one and the folder is flushed. Each write
/// carries a generation number one above the last. Loading takes the newest verified file: the main one, or a
/// complete temp file that a crash kept from being renamed, and falls back to the backup when the main file is
/// missing or damaged, so an interrupted write leaves the old or the new values, never garbage.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    const string Magic = "roomescape-prefs";
    // 2: the body's checksum is XXH128, so reading the preferences at start loads no TLS library; files of 1 (SHA-256) still read.
    const int Version = 2;

    /// <summary>Quiet time after the last change before it is written; also the shortest gap between two writes.</summary>
    public const double FlushDelay = 0.25;
    /// <summary>Longest a change may wait while changes keep coming: progress is on disk within a second.</summary>
    public const double MaxFlushLatency = 0.8;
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
    long _generation;
    Dictionary<string, Entry?>? _undo;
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
        Remember(key);
        _values[key] = new Entry { kind = Kind.Int, i = value };
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var e) && e.kind == Kind.Float && e.f.Equals(value)) return;
        Remember(key);
        _values[key] = new Entry { kind = Kind.Float, f = value };
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_values.TryGetValue(key, out var e) && e.kind == Kind.String && e.s == value) return;
        Remember(key);
        _values[key] = new Entry { kind = Kind.String, s = value };
        Changed();
    }

    public bool HasKey(string key) => key != null && _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key == null || !_values.ContainsKey(key)) return;
        Remember(key);
        _values.Remove(key);
        Changed();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        foreach (var k in _values.Keys) Remember(k);
        _values.Clear();
        Changed();
    }

    void Changed()
    {
        _changeSerial++;
        _dirty = true;
    }

    void Remember(string key)
    {
        if (_undo == null || _undo.ContainsKey(key)) return;
        _undo[key] = _values.TryGetValue(key, out var e) ? e : null;
    }

    /// <summary>
    /// Starts remembering the values as they are now, so that a group of changes that could not be written (a save
    /// on a full disk) can be taken back whole with <see cref="UndoChanges"/> instead of reaching the disk later on its own.
    /// </summary>
    public void BeginUndoable() => _undo = new Dictionary<string, Entry?>(StringComparer.Ordinal);

    /// <summary>Keeps the changes made since <see cref="BeginUndoable"/>.</summary>
    public void KeepChanges() => _undo = null;

    /// <summary>Puts back every value changed since <see cref="BeginUndoable"/>.</summary>
    public void UndoChanges()
    {
        var undo = _undo;
        _undo = null;
        if (undo == null || undo.Count == 0) return;
        foreach (var (k, e) in undo)
        {
            if (e is { } old) _values[k] = old;
            else _values.Remove(k);
        }
        Changed();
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
            if (!TryWrite(out _, out _)) _retryAt = now + RetryDelay;
            // The next change waits its quiet time, which also keeps writes to a few a second.
        }
    }

    /// <summary>Writes the values now if anything changed since the last good write.</summary>
    public void Flush()
    {
        if (_dirty) TryWrite(out _, out _);
    }

    /// <summary>Writes the values now if anything changed; true once they are on disk (or nothing needed writing).</summary>
    public bool TryFlush(out string? error, out bool diskFull)
    {
        error = null;
        diskFull = false;
        return !_dirty || TryWrite(out error, out diskFull);
    }

    bool TryWrite(out string? error, out bool diskFull)
    {
        error = null;
        diskFull = false;
        if (_inMemory) { MarkClean(); return true; }
        int serial = _changeSerial;
        try
        {
            Write(Serialize(_generation + 1));
            _generation++;
        }
        catch (Exception e) when (e is not (OutOfMemoryException or SimulatedCrashException))
        {
            // Values stay in memory and dirty; the next flush tries again.
            error = e.Message;
            diskFull = AtomicFile.IsDiskFull(e);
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
        var tmp = AtomicFile.WriteTemp(FilePath, bytes, OnFileStep);
        bool mainMoved = false;
        try
        {
            // Only a verified main file may replace the backup; a damaged one must not evict the last good copy.
            if (_mainIsGood && File.Exists(FilePath))
            {
                File.Move(FilePath, BackupPath, overwrite: true);
                mainMoved = true;
            }
            Step(WriteStep.BackupMade);
            AtomicFile.Commit(tmp, FilePath, OnFileStep);
            _mainIsGood = true;
        }
        catch (Exception e) when (e is not SimulatedCrashException)
        {
            // With the main file moved away the verified temp file is the newest copy on disk: the next start takes it.
            if (!mainMoved) AtomicFile.TryDelete(tmp);
            throw;
        }
    }

    void OnFileStep(AtomicFile.Step s)
    {
        switch (s)
        {
            case AtomicFile.Step.TempPartlyWritten: Step(WriteStep.TempPartlyWritten); break;
            case AtomicFile.Step.TempWritten: Step(WriteStep.TempWritten); break;
            case AtomicFile.Step.TempFlushed: Step(WriteStep.TempFlushed); break;
            case AtomicFile.Step.Renamed: Step(WriteStep.Renamed); break;
            case AtomicFile.Step.FolderFlushed: Step(WriteStep.FolderFlushed); break;
        }
    }

    byte[] Serialize(long generation)
    {
        var body = new MemoryStream();
        using (var w = new Utf8JsonWriter(body, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("gen", generation);
            WriteSection(w, "int", Kind.Int);
            WriteSection(w, "float", Kind.Float);
            WriteSection(w, "string", Kind.String);
            w.WriteEndObject();
        }
        var bodyBytes = body.ToArray();
        var header = Encoding.UTF8.GetBytes($"{Magic} {Version} {bodyBytes.Length} {Convert.ToHexStringLower(XxHash128.Hash(bodyBytes))}\n");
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
        string? mainError = TryRead(FilePath, out var main, out long mainGen);

        // A crash between a write's flush and its rename leaves a complete temp file that is newer than the main one.
        string? tempPath = null;
        Dictionary<string, Entry>? temp = null;
        long tempGen = long.MinValue;
        var temps = AtomicFile.FindTemps(FilePath);
        foreach (var t in temps)
        {
            if (!AtomicFile.IsPlainFile(t) || TryRead(t, out var v, out long g) != null || g <= tempGen) continue;
            tempPath = t; temp = v; tempGen = g;
        }
        foreach (var t in temps)
            if (t != tempPath) AtomicFile.TryDelete(t); // partial or superseded writes of an earlier run

        // It wins over the main file when newer, and over the backup unless the backup is newer still (an old leftover).
        bool tempWins = temp != null && (mainError == null
            ? tempGen > mainGen
            : !(TryRead(BackupPath, out _, out long bakGenAtStart) == null && bakGenAtStart >= tempGen));
        if (tempWins)
        {
            Apply(temp!);
            _generation = tempGen;
            _mainIsGood = mainError == null;
            Log.Warning($"preferences: the last write to {FilePath} was cut short before it took its place; recovered it from {tempPath}");
            // Put it in place now, so that the next start does not depend on the leftover.
            _dirty = true;
            _changeSerial++;
            if (TryWrite(out _, out _)) AtomicFile.TryDelete(tempPath!);
            return;
        }
        if (tempPath != null) AtomicFile.TryDelete(tempPath);

        if (mainError == null) { Apply(main!); _generation = mainGen; _mainIsGood = true; return; }

        bool mainMissing = mainError.Length == 0;
        string? bakError = TryRead(BackupPath, out var bak, out long bakGen);
        if (bakError == null)
        {
            Apply(bak!);
            _generation = bakGen;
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
    static string? TryRead(string path, out Dictionary<string, Entry>? values, out long generation)
    {
        values = null;
        generation = 0;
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
        bool older = parts[1] == "1";
        if (!older && parts[1] != Version.ToString(CultureInfo.InvariantCulture)) return "unknown version " + parts[1];
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int len) || len != bytes.Length - nl - 1)
            return "wrong length";
        var body = new ReadOnlySpan<byte>(bytes, nl + 1, len);
        var sum = older ? System.Security.Cryptography.SHA256.HashData(body) : XxHash128.Hash(body);
        if (!string.Equals(Convert.ToHexStringLower(sum), parts[3], StringComparison.Ordinal))
            return "checksum mismatch";

        try
        {
            var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
            using var doc = JsonDocument.Parse(body.ToArray());
            var root = doc.RootElement;
            if (root.TryGetProperty("gen", out var gen)) generation = gen.GetInt64();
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
