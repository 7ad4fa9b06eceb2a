using System.Runtime.InteropServices;
using System.Text;

namespace Engine.RaylibBackend;

/// <summary>
/// Zero-terminated UTF-8 copies of strings in native memory, so drawing the same label every frame
/// does not marshal it again. Bounded: when full, everything is freed and the cache refills.
/// </summary>
internal sealed unsafe class Utf8Cache : IDisposable
{
    readonly Dictionary<string, IntPtr> _map = new(StringComparer.Ordinal);
    readonly int _capacity;
    byte* _scratch;
    int _scratchSize;

    public Utf8Cache(int capacity = 4096) { _capacity = capacity; }

    public int Count => _map.Count;

    public sbyte* Get(string s)
    {
        if (_map.TryGetValue(s, out var p)) return (sbyte*)p;
        if (_map.Count >= _capacity) ClearMap();
        int n = Encoding.UTF8.GetByteCount(s);
        var mem = (byte*)NativeMemory.Alloc((nuint)n + 1);
        fixed (char* c = s) Encoding.UTF8.GetBytes(c, s.Length, mem, n);
        mem[n] = 0;
        _map[s] = (IntPtr)mem;
        return (sbyte*)mem;
    }

    /// <summary>Encodes a span into a reused native buffer, valid until the next call.</summary>
    public sbyte* Scratch(ReadOnlySpan<char> s)
    {
        int need = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (need > _scratchSize)
        {
            if (_scratch != null) NativeMemory.Free(_scratch);
            _scratchSize = System.Math.Max(need, 256);
            _scratch = (byte*)NativeMemory.Alloc((nuint)_scratchSize);
        }
        int len = Encoding.UTF8.GetBytes(s, new Span<byte>(_scratch, _scratchSize));
        _scratch[len] = 0;
        return (sbyte*)_scratch;
    }

    void ClearMap()
    {
        foreach (var kv in _map) NativeMemory.Free((void*)kv.Value);
        _map.Clear();
    }

    public void Dispose()
    {
        ClearMap();
        if (_scratch != null) { NativeMemory.Free(_scratch); _scratch = null; _scratchSize = 0; }
    }
}
