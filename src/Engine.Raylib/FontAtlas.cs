using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// A font's glyph atlas made on the CPU: glyphs rasterised and packed, and the mipmaps that keep small text
/// smooth made here too, because the GPU's own mipmap pass costs tens of milliseconds the first time on a
/// software GL. Building touches no GL, so the game starts it on a worker while the window opens
/// (<see cref="Prepare"/>); <see cref="Upload"/> then runs on the GL thread.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    public const int DefaultBaseSize = 64;
    // What Raylib's own loader leaves around each glyph, so sampling never bleeds into a neighbour.
    const int Padding = 4;

    static readonly object Gate = new();
    static readonly Dictionary<string, Task<FontAtlas?>> Pending = new(StringComparer.Ordinal);

    GlyphInfo* _glyphs;
    Rectangle* _recs;
    Raylib_cs.Image _image;

    public string FilePath { get; }
    public int BaseSize { get; }
    public int[] Codepoints { get; }
    public int Width => _image.Width;
    public int Height => _image.Height;
    /// <summary>Levels in the CPU image, the full size included (0 once uploaded).</summary>
    public int Mipmaps => _image.Mipmaps;

    FontAtlas(string filePath, int baseSize, int[] codepoints, GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image image)
    {
        FilePath = filePath;
        BaseSize = baseSize;
        Codepoints = codepoints;
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
    }

    /// <summary>Rasterises and packs the glyphs of the code points, with mipmaps; any thread. Null with a reason on failure.</summary>
    public static FontAtlas? Build(string filePath, int baseSize, int[] codepoints, out string? error)
    {
        if (!Engine.Assets.FontFile.LooksLikeFont(filePath, out error)) return null;
        byte[] data;
        try { data = File.ReadAllBytes(filePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cannot read: " + e.Message;
            return null;
        }
        if (codepoints.Length == 0) codepoints = FontCodepoints.Basic();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            error = "no glyphs could be read from it";
            return null;
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, Padding, 0);
        if (image.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Raylib.MemFree(recs);
            if (image.Data != null) Raylib.UnloadImage(image);
            error = "its glyphs do not fit an atlas";
            return null;
        }
        Raylib.ImageMipmaps(ref image);
        error = null;
        return new FontAtlas(filePath, baseSize, codepoints, glyphs, recs, image);
    }

    /// <summary>Starts building the atlas of a font file on a worker, for the first <see cref="Load"/> of that file to take.</summary>
    public static void Prepare(string filePath, int baseSize, Task<int[]> codepoints)
    {
        var task = codepoints.ContinueWith(t => t.IsCompletedSuccessfully ? Build(filePath, baseSize, t.Result, out _) : null,
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        lock (Gate)
        {
            if (Pending.Remove(filePath, out var old)) DisposeWhenDone(old);
            Pending[filePath] = task;
        }
    }

    /// <summary>
    /// The font ready to draw (GL thread): from the atlas prepared for this file when it was made at this size for
    /// these code points, else built now. The returned font owns its memory (<c>UnloadFont</c> frees it).
    /// </summary>
    public static bool Load(string filePath, int baseSize, int[] codepoints, out Raylib_cs.Font font, out string? error)
    {
        font = default;
        error = null;
        using var atlas = TakePrepared(filePath, baseSize, codepoints) ?? Build(filePath, baseSize, codepoints, out error);
        if (atlas == null) return false;
        font = atlas.Upload();
        if (font.Texture.Id != 0) return true;
        Raylib.UnloadFont(font);
        font = default;
        error = "the glyph atlas could not be uploaded";
        return false;
    }

    static FontAtlas? TakePrepared(string filePath, int baseSize, int[] codepoints)
    {
        Task<FontAtlas?>? task;
        lock (Gate)
        {
            if (!Pending.Remove(filePath, out task)) return null;
        }
        FontAtlas? atlas;
        try { atlas = task.Result; }
        catch (AggregateException) { return null; }
        if (atlas == null) return null;
        if (atlas.BaseSize == baseSize && atlas.Codepoints.AsSpan().SequenceEqual(codepoints)) return atlas;
        atlas.Dispose(); // made for other glyphs: building anew is cheaper than drawing boxes
        return null;
    }

    static void DisposeWhenDone(Task<FontAtlas?> task) =>
        task.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result?.Dispose(); }, TaskScheduler.Default);

    /// <summary>Uploads the atlas with its mipmaps; the glyph tables pass to the returned font. GL thread.</summary>
    public Raylib_cs.Font Upload()
    {
        ObjectDisposedException.ThrowIf(_glyphs == null, this);
        var texture = Raylib.LoadTextureFromImage(_image);
        Raylib.UnloadImage(_image);
        _image = default;
        if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Raylib_cs.Font
        {
            BaseSize = BaseSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, Codepoints.Length);
        if (_recs != null) Raylib.MemFree(_recs);
        if (_image.Data != null) Raylib.UnloadImage(_image);
        _glyphs = null;
        _recs = null;
        _image = default;
    }
}
