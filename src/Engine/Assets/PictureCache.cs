using System.Buffers.Binary;
using System.Numerics;
using System.IO.Hashing;
using System.Text;

namespace Engine.Assets;

/// <summary>
/// Rasterised pictures kept on disk between runs, so a picture is drawn from its vector source once per
/// content, scale and rasteriser, not once per start. Each entry describes itself (magic, format version,
/// key, size, checksum of the pixels) and is written to a temp file of its own, then renamed into place, so a
/// reader, in this process or another one sharing the folder, sees a whole entry or none. Whatever does not
/// verify is a miss: the picture is rasterised again and the entry rewritten. A folder that cannot be written
/// costs the speed-up, never the start.
/// </summary>
public sealed class PictureCache
{
    /// <summary>Bump when the entry layout changes; older entries then read as foreign and are rebuilt.</summary>
    public const int FormatVersion = 2;
    public const string Extension = ".pic";
    const int HeaderSize = 96;
    const int MaxSide = 16384;
    const int KeySize = 16, SumSize = 16;
    // Header: magic (8), format version (4), key (16, in a 32-byte slot), width, height (4 each), authored size (2 x 4), pixel checksum (16, in a 32-byte slot).
    const int KeyAt = 12, SumAt = 60;
    static ReadOnlySpan<byte> Magic => "RXPICTUR"u8;

    // Temp files older than this belong to no live writer (a write takes milliseconds).
    static readonly TimeSpan StaleTemp = TimeSpan.FromMinutes(10);
    // Entries of pictures, scales or rasterisers no longer in use would pile up: an old one goes (and is drawn
    // again, once, if it is still wanted). Looked at only when something is written, so a warm start costs nothing.
    static readonly TimeSpan StaleEntry = TimeSpan.FromDays(60);

    int _writeFailureLogged;
    int _cleaned;

    public string Folder { get; }

    /// <summary>Entries read whole and verified, in this process.</summary>
    public int Hits => _hits;
    /// <summary>Entries written, in this process.</summary>
    public int Writes => _writes;
    /// <summary>Entries found damaged, cut short or foreign (and rebuilt), in this process.</summary>
    public int Damaged => _damaged;
    int _hits, _writes, _damaged;

    public PictureCache(string folder)
    {
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>The game's own: <c>pictures</c> in the per-user cache folder (under <c>--data-dir DIR</c>: DIR/cache/pictures).</summary>
    public static PictureCache InUserCacheFolder() => new(Path.Combine(Storage.AppFolders.TemporaryCachePath, "pictures"));

    /// <summary>
    /// The entry key: a 128-bit content hash (XXH128) over the source, the raster scale and the rasteriser's version, so a
    /// change to any of them finds no old entry. A fast non-cryptographic hash on purpose: a cryptographic one would load
    /// the system's TLS library into every start for entries that guard against damage, not against an adversary.
    /// </summary>
    public static byte[] Key(ReadOnlySpan<byte> source, float scale, string rasterizerVersion)
    {
        var version = Encoding.UTF8.GetBytes(rasterizerVersion);
        Span<byte> fixedPart = stackalloc byte[8 + 4 + 4];
        "RXKEY002"u8.CopyTo(fixedPart);
        BinaryPrimitives.WriteSingleLittleEndian(fixedPart[8..], scale);
        // The version's length keeps "version + source" pairs apart that would concatenate alike.
        BinaryPrimitives.WriteInt32LittleEndian(fixedPart[12..], version.Length);
        var h = new XxHash128();
        h.Append(fixedPart);
        h.Append(version);
        h.Append(source);
        return h.GetCurrentHash();
    }

    public string EntryPath(byte[] key) => Path.Combine(Folder, Convert.ToHexStringLower(key) + Extension);

    /// <summary>
    /// The entry's picture when it is there and verifies; null when it is missing (silently) or damaged, truncated or
    /// foreign (one log line naming it; the caller rasterises again and <see cref="Write"/> replaces it).
    /// </summary>
    public Texture2D? TryRead(byte[] key, out Vector2 logicalSize) => TryRead(key, out logicalSize, false, out _);

    /// <summary>
    /// As <see cref="TryRead(byte[], out Vector2)"/>; with <paramref name="padForPage"/>, a picture that fits an atlas page
    /// is read straight into its padded layout (<paramref name="padded"/>; the texture then holds no pixels of its own),
    /// so a warm start makes one array per picture, not two.
    /// </summary>
    public Texture2D? TryRead(byte[] key, out Vector2 logicalSize, bool padForPage, out byte[]? padded)
    {
        logicalSize = default;
        padded = null;
        var path = EntryPath(key);
        string? why;
        byte[]? pixels = null;
        int w = 0, h = 0;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderSize];
            int got = fs.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false);
            why = got < HeaderSize ? $"{got} bytes is no picture entry" : ReadHeader(header, key, fs.Length, out w, out h, out logicalSize);
            if (why == null)
            {
                Span<byte> sum = stackalloc byte[SumSize];
                if (padForPage && SpriteAtlas.FitsInPage(w, h))
                {
                    const int P = SpriteAtlas.Padding;
                    var region = GC.AllocateUninitializedArray<byte>((w + 2 * P) * (h + 2 * P) * 4);
                    int stride = (w + 2 * P) * 4;
                    var hash = new XxHash128();
                    for (int y = 0; y < h; y++)
                    {
                        var row = region.AsSpan((P + y) * stride + P * 4, w * 4);
                        fs.ReadExactly(row);
                        hash.Append(row);
                    }
                    hash.GetCurrentHash(sum);
                    SpriteAtlas.ExtrudeInPlace(region, w, h);
                    padded = region;
                }
                else
                {
                    // Read straight into the picture's own array: no second copy of a large picture.
                    pixels = GC.AllocateUninitializedArray<byte>(w * h * 4);
                    fs.ReadExactly(pixels);
                    XxHash128.Hash(pixels, sum);
                }
                if (!sum.SequenceEqual(header.Slice(SumAt, SumSize))) why = "its pixels do not match their checksum";
            }
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (EndOfStreamException) { why = "cut short"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = "cannot be read: " + e.Message; }
        if (why != null)
        {
            // One line for the first: a folder of damaged entries must not fill the log; each is counted and rebuilt.
            if (Interlocked.Increment(ref _damaged) == 1)
                Log.Warning($"picture cache entry {Path.GetFileName(path)}: {why}; rasterising it again (other damaged entries are rebuilt without a line)");
            logicalSize = default;
            padded = null;
            return null;
        }
        Interlocked.Increment(ref _hits);
        return padded != null ? new Texture2D { width = w, height = h } : new Texture2D(w, h, pixels);
    }

    static string? ReadHeader(ReadOnlySpan<byte> s, byte[] key, long fileLength, out int w, out int h, out Vector2 logical)
    {
        w = h = 0;
        logical = default;
        if (!s.StartsWith(Magic)) return "not a picture entry";
        if (BinaryPrimitives.ReadInt32LittleEndian(s[8..]) != FormatVersion) return "written by another version";
        if (key.Length != KeySize || !s.Slice(KeyAt, KeySize).SequenceEqual(key)) return "holds another picture";
        w = BinaryPrimitives.ReadInt32LittleEndian(s[44..]);
        h = BinaryPrimitives.ReadInt32LittleEndian(s[48..]);
        logical = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(s[52..]), BinaryPrimitives.ReadSingleLittleEndian(s[56..]));
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) return $"a size of {w} x {h}";
        if (!(logical.X > 0) || !(logical.Y > 0) || !float.IsFinite(logical.X) || !float.IsFinite(logical.Y)) return "no authored size";
        long expected = HeaderSize + 4L * w * h;
        if (fileLength != expected) return $"{fileLength} bytes where {expected} belong";
        return null;
    }

    /// <summary>
    /// Stores a picture under its key: written whole to a temp file of its own, flushed, then renamed over any
    /// older entry. Returns false when the folder cannot take it (read-only, full, gone), logged once per cache.
    /// </summary>
    public bool Write(byte[] key, Texture2D tex, Vector2 logicalSize)
    {
        if (tex.pixels == null || tex.width <= 0 || tex.height <= 0 || tex.pixels.Length < tex.width * tex.height * 4) return false;
        int length = tex.width * tex.height * 4;
        var header = new byte[HeaderSize];
        var hs = header.AsSpan();
        Magic.CopyTo(hs);
        BinaryPrimitives.WriteInt32LittleEndian(hs[8..], FormatVersion);
        key.CopyTo(hs[KeyAt..]);
        BinaryPrimitives.WriteInt32LittleEndian(hs[44..], tex.width);
        BinaryPrimitives.WriteInt32LittleEndian(hs[48..], tex.height);
        BinaryPrimitives.WriteSingleLittleEndian(hs[52..], logicalSize.X);
        BinaryPrimitives.WriteSingleLittleEndian(hs[56..], logicalSize.Y);
        XxHash128.Hash(tex.pixels.AsSpan(0, length), hs.Slice(SumAt, SumSize));

        var path = EntryPath(key);
        string? temp = null;
        try
        {
            Directory.CreateDirectory(Folder);
            if (Interlocked.Exchange(ref _cleaned, 1) == 0) RemoveStale();
            // The shared temp-file naming, so a stale temp of ours is told apart the same way everywhere.
            (temp, var stream) = Storage.AtomicFile.CreateTemp(path);
            using (var fs = stream)
            {
                fs.Write(header);
                fs.Write(tex.pixels, 0, length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            temp = null;
            Interlocked.Increment(ref _writes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (Interlocked.Exchange(ref _writeFailureLogged, 1) == 0)
                Log.Warning($"picture cache {Folder} cannot be written ({e.Message}); pictures are rasterised at each start");
            return false;
        }
        finally
        {
            if (temp != null) Storage.AtomicFile.TryDelete(temp);
        }
    }

    /// <summary>Temp files a killed writer left behind (a live writer's are young and stay) and entries long unwritten.</summary>
    void RemoveStale()
    {
        try
        {
            var now = DateTime.UtcNow;
            foreach (var f in Directory.EnumerateFiles(Folder, "*" + Extension + "*"))
            {
                try
                {
                    var age = now - File.GetLastWriteTimeUtc(f);
                    bool temp = f.EndsWith(".tmp", StringComparison.Ordinal);
                    if (temp ? age > StaleTemp : f.EndsWith(Extension, StringComparison.Ordinal) && age > StaleEntry) File.Delete(f);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
