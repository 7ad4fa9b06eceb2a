using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the engine's frame with Raylib. When the window is exactly the design size the screen view
/// draws straight into the window; otherwise it goes into a design-resolution render texture that
/// <see cref="Present"/> then scales, letterboxed, into the window. Off-screen views go into their own
/// render textures. Quads and triangles go through rlgl so that runs of the same
/// texture stay in one batch. Needs an open window (a GL context).
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IScreenReader, ITextMeasurer, IDisposable
{
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    const int MeasureCacheCapacity = 8192;

    readonly int _designWidth, _designHeight;
    RenderTexture2D _screen;
    bool _screenReady;
    bool _direct, _inTexture, _drewFrame;
    bool _inView;
    GpuTarget? _viewTarget;
    bool _screenTouched;
    int _targetWidth, _targetHeight;
    Rect _viewRect;
    readonly Rect[] _clips = new Rect[32];
    int _clipDepth;
    readonly List<RlTexture> _owned = new();
    readonly List<RenderTexture2D> _ownedTargets = new();
    readonly List<GpuFont> _fonts = new();
    readonly HashSet<string> _failedFonts = new(StringComparer.Ordinal);
    readonly Utf8Cache _utf8 = new();
    // Widths at the font's base size; text width scales linearly with the size (no extra spacing).
    readonly Dictionary<GpuFont, Dictionary<string, float>> _widths = new();
    uint _white;
    bool _disposed;

    /// <summary>Code points every font is loaded with (see <see cref="FontCodepoints"/>).</summary>
    public int[] Codepoints { get; set; } = FontCodepoints.Basic();
    /// <summary>Glyph atlas size; text drawn smaller is sampled down through mipmaps.</summary>
    public int FontBaseSize { get; set; } = FontAtlas.DefaultBaseSize;
    /// <summary>Line height as a multiple of the font size, the same rule the headless estimate uses.</summary>
    public float LineHeight { get; set; } = 1.2f;

    /// <summary>
    /// Draw the screen view into the window itself when the window's framebuffer is exactly the design
    /// size: no render texture to fill and copy. Off: always through the render texture.
    /// </summary>
    public bool DrawStraightToWindow { get; set; } = true;

    /// <summary>
    /// Keep a copy of each frame drawn straight into the window, so <see cref="ReadScreenRgb"/> can read the
    /// last frame after it was shown (screenshots). Without it, a frame drawn straight into the window
    /// reads back only until it is shown.
    /// </summary>
    public bool KeepLastFrame { get; set; }

    /// <summary>Whether the last frame was drawn straight into the window.</summary>
    public bool DrewStraightToWindow => _direct;

    public int DesignWidth => _designWidth;
    public int DesignHeight => _designHeight;

    /// <summary>Texture uploads so far (a changed version counts again); for tests and benches.</summary>
    public int UploadCount { get; private set; }

    public RaylibRenderBackend(int designWidth = 1280, int designHeight = 720)
    {
        _designWidth = designWidth;
        _designHeight = designHeight;
    }

    // ---------------- frame and views ----------------

    public void BeginFrame()
    {
        EnsureWhite();
        _direct = DrawStraightToWindow && Raylib.GetRenderWidth() == _designWidth && Raylib.GetRenderHeight() == _designHeight;
        if (!_direct) EnsureScreen();
        _screenTouched = false;
        _drewFrame = true;
    }

    public void BeginView(in RenderView view)
    {
        if (_inView) EndView();
        EnsureWhite();
        bool toWindow = view.target == null && _direct;
        if (view.target == null && !_direct) EnsureScreen();
        if (view.target == null && !_screenTouched)
        {
            _screenTouched = true;
            // Whatever the first screen view leaves uncovered must not show the previous frame.
            if (!view.clear || !CoversScreen(view.viewport)) ClearScreen();
        }
        if (toWindow)
        {
            _targetWidth = _designWidth;
            _targetHeight = _designHeight;
            _inTexture = false;
        }
        else
        {
            RenderTexture2D rt = view.target == null ? _screen : TargetOf(view.target);
            _targetWidth = rt.Texture.Width;
            _targetHeight = rt.Texture.Height;
            Raylib.BeginTextureMode(rt);
            _inTexture = true;
        }
        _viewTarget = view.target?.backendHandle as GpuTarget;
        _inView = true;
        // Blend alpha separately so translucent draws over an opaque clear keep the target opaque.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling(); // flipped sprites reverse the winding

        var vp = view.viewport;
        if (vp.width <= 0 || vp.height <= 0) vp = new Rect(0, 0, _targetWidth, _targetHeight);
        _viewRect = Intersect(vp, new Rect(0, 0, _targetWidth, _targetHeight));
        _clipDepth = 0;
        bool full = IsFull(_viewRect);
        if (!full) ApplyScissor(_viewRect);
        if (view.clear) Raylib.ClearBackground(ToRl(view.clearColor)); // glClear honours the scissor
    }

    public void EndView()
    {
        if (!_inView) return;
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        if (_inTexture) Raylib.EndTextureMode();
        else Rlgl.DrawRenderBatchActive();
        _inTexture = false;
        _inView = false;
        _viewTarget = null;
        _clipDepth = 0;
    }

    public void EndFrame()
    {
        if (_inView) EndView();
        // A frame with no view on the screen shows black, not the last frame.
        if (!_screenTouched && _drewFrame) { ClearScreen(); _screenTouched = true; }
        if (_direct && KeepLastFrame) CopyWindowToScreen();
    }

    /// <summary>The window's back buffer into the screen texture, same size, same row order.</summary>
    void CopyWindowToScreen()
    {
        EnsureScreen();
        Rlgl.DrawRenderBatchActive();
        RlglNative.BindFramebuffer(RlglNative.ReadFramebuffer, 0);
        RlglNative.BindFramebuffer(RlglNative.DrawFramebuffer, _screen.Id);
        RlglNative.BlitFramebuffer(0, 0, _designWidth, _designHeight, 0, 0, _designWidth, _designHeight, RlglNative.ColorBufferBit);
        RlglNative.BindFramebuffer(RlglNative.Framebuffer, 0);
    }

    bool CoversScreen(Rect vp) => vp.width <= 0 || vp.height <= 0 || (vp.x <= 0 && vp.y <= 0 && vp.xMax >= _designWidth && vp.yMax >= _designHeight);

    void ClearScreen()
    {
        if (_direct)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }
        EnsureScreen();
        Raylib.BeginTextureMode(_screen);
        Raylib.ClearBackground(RlColor.Black);
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the last screen frame letterboxed into the window (between BeginDrawing and EndDrawing).</summary>
    public void Present(in Letterbox box)
    {
        // Drawn straight into the window: it is there already.
        if (_direct || !_screenReady) return;
        // Bars only exist when the window's shape differs from the design's.
        if (box.offsetX >= 0.5f || box.offsetY >= 0.5f) Raylib.ClearBackground(RlColor.Black);
        Rlgl.DrawRenderBatchActive();
        if (MathF.Abs(box.scale - 1f) < 1e-4f)
        {
            // Same size: a framebuffer copy costs far less than drawing a window-sized quad.
            int x = (int)MathF.Round(box.offsetX), yTop = (int)MathF.Round(box.offsetY);
            int windowHeight = (int)MathF.Round(box.offsetY * 2 + box.height);
            int y = windowHeight - yTop - _designHeight;
            RlglNative.BindFramebuffer(RlglNative.ReadFramebuffer, _screen.Id);
            RlglNative.BindFramebuffer(RlglNative.DrawFramebuffer, 0);
            RlglNative.BlitFramebuffer(0, 0, _designWidth, _designHeight, x, y, x + _designWidth, y + _designHeight, RlglNative.ColorBufferBit);
            RlglNative.BindFramebuffer(RlglNative.Framebuffer, 0);
            return;
        }
        Rlgl.DisableColorBlend(); // the frame is opaque; bars stay black whatever its alpha
        var src = new Rectangle(0, 0, _designWidth, -_designHeight); // render textures are stored bottom-up
        var dst = new Rectangle(box.offsetX, box.offsetY, box.width, box.height);
        Raylib.DrawTexturePro(_screen.Texture, src, dst, Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void EnsureScreen()
    {
        if (_screenReady) return;
        _screen = Raylib.LoadRenderTexture(_designWidth, _designHeight);
        Raylib.SetTextureFilter(_screen.Texture, TextureFilter.Bilinear);
        _screenReady = true;
    }

    void EnsureWhite()
    {
        if (_white == 0) _white = Rlgl.GetTextureIdDefault();
    }

    RenderTexture2D TargetOf(RenderTexture target)
    {
        if (target.backendHandle is GpuTarget g) return g.target;
        var rt = Raylib.LoadRenderTexture(System.Math.Max(1, target.width), System.Math.Max(1, target.height));
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        target.backendHandle = new GpuTarget { target = rt };
        _ownedTargets.Add(rt);
        return rt;
    }

    // ---------------- geometry ----------------

    public void DrawQuad(Engine.Texture2D? texture, in Quad q)
    {
        uint id = texture == null ? _white : Upload(texture);
        float vs = VScale(texture);
        var (r, g, b, a) = q.tint.ToBytes();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Normal3f(0, 0, 1);
        // rlgl quads go top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(q.uv0.X, q.uv0.Y * vs); Rlgl.Vertex2f(q.p0.X, q.p0.Y);
        Rlgl.TexCoord2f(q.uv3.X, q.uv3.Y * vs); Rlgl.Vertex2f(q.p3.X, q.p3.Y);
        Rlgl.TexCoord2f(q.uv2.X, q.uv2.Y * vs); Rlgl.Vertex2f(q.p2.X, q.p2.Y);
        Rlgl.TexCoord2f(q.uv1.X, q.uv1.Y * vs); Rlgl.Vertex2f(q.p1.X, q.p1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangles(Engine.Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Engine.Color tint)
    {
        uint id = texture == null ? _white : Upload(texture);
        float vs = VScale(texture);
        var (r, g, b, a) = tint.ToBytes();
        bool hasUv = uvs.Length >= positions.Length;
        const int Chunk = 3 * 1024;
        for (int start = 0; start + 2 < indices.Length; start += Chunk)
        {
            int end = System.Math.Min(indices.Length - indices.Length % 3, start + Chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Triangles);
            // A change of draw mode starts a draw on the default texture: the texture is set again inside it.
            Rlgl.SetTexture(id);
            Rlgl.Color4ub(r, g, b, a);
            for (int i = start; i < end; i++)
            {
                int k = indices[i];
                if ((uint)k >= (uint)positions.Length) k = 0;
                if (hasUv) Rlgl.TexCoord2f(uvs[k].X, uvs[k].Y * vs); else Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex2f(positions[k].X, positions[k].Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>Uploads the texture on first use and when its version changed; returns the GL id.</summary>
    uint Upload(Engine.Texture2D t)
    {
        var h = t.backendHandle as GpuTexture;
        if (h != null && h.version == t.version)
        {
            if (h.filterPoint != t.filterPoint) SetFilter(h, t.filterPoint);
            return h.texture.Id;
        }
        if (t.pixels == null)
        {
            // A texture that keeps no pixels: only the regions written since the last upload go up.
            if (t.width <= 0 || t.height <= 0 || (h == null && t.pendingRegions == null)) return _white;
            int needed = 0;
            if (t.pendingRegions != null)
                foreach (var r in t.pendingRegions) needed = System.Math.Max(needed, r.y + r.height);
            // Held only as tall as its pictures reach (a power of two): a software GL backs every texel of a texture
            // at once, and a page a scene fills a quarter of would cost all of it.
            if (h == null) h = NewTexture(t, null, PageHeightFor(needed, t.height));
            else if (needed > h.texture.Height) GrowPage(t, h, PageHeightFor(needed, t.height));
            if (t.pendingRegions != null)
            {
                foreach (var r in t.pendingRegions)
                {
                    if (r.x < 0 || r.y < 0 || r.x + r.width > t.width || r.y + r.height > t.height || r.pixels.Length < r.width * r.height * 4) continue;
                    fixed (byte* p = r.pixels) Raylib.UpdateTextureRec(h.texture, new Rectangle(r.x, r.y, r.width, r.height), p);
                }
                t.pendingRegions.Clear();
                UploadCount++;
            }
            SetFilter(h, t.filterPoint);
            h.version = t.version;
            return h.texture.Id;
        }
        if (t.width <= 0 || t.height <= 0 || t.pixels.Length < t.width * t.height * 4) return _white;
        if (h != null && h.texture.Width == t.width && h.texture.Height == t.height)
        {
            fixed (byte* p = t.pixels) Raylib.UpdateTexture(h.texture, p);
        }
        else
        {
            if (h != null) { Raylib.UnloadTexture(h.texture); _owned.Remove(h.texture); t.backendHandle = null; }
            h = NewTexture(t, t.pixels, t.height);
        }
        SetFilter(h, t.filterPoint);
        h.version = t.version;
        UploadCount++;
        // Nothing reads these pixels again: the GPU copy is the picture from now on.
        if (t.releaseAfterUpload) t.pixels = null;
        return h.texture.Id;
    }

    static float VScale(Engine.Texture2D? t) => t?.backendHandle is GpuTexture h ? h.vScale : 1f;

    const int MinPageHeight = 256;

    static int PageHeightFor(int needed, int full)
    {
        int h = MinPageHeight;
        while (h < needed && h < full) h *= 2;
        return System.Math.Min(h, full);
    }

    /// <summary>A taller texture for a page whose pictures outgrew it: the rows it holds are read back and carried over.</summary>
    void GrowPage(Engine.Texture2D t, GpuTexture h, int height)
    {
        // Draws already batched this frame name the old texture: they go out before it is deleted.
        Rlgl.DrawRenderBatchActive();
        var old = h.texture;
        void* rows = Rlgl.ReadTexturePixels(old.Id, old.Width, old.Height, old.Format);
        NewTexture(t, null, height);
        if (rows != null)
        {
            Raylib.UpdateTextureRec(h.texture, new Rectangle(0, 0, old.Width, old.Height), rows);
            Raylib.MemFree(rows);
        }
        Raylib.UnloadTexture(old);
        _owned.Remove(old);
    }

    /// <summary>
    /// A texture for <paramref name="t"/>, <paramref name="height"/> rows tall (a page may start shorter than its
    /// picture; the rows below stay unset until it grows), filled from <paramref name="pixels"/> when given.
    /// </summary>
    GpuTexture NewTexture(Engine.Texture2D t, byte[]? pixels, int height)
    {
        uint id;
        fixed (byte* p = pixels) id = Rlgl.LoadTexture(p, t.width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var h = t.backendHandle as GpuTexture ?? new GpuTexture();
        h.texture = new RlTexture { Id = id, Width = t.width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        h.vScale = t.height / (float)height;
        Raylib.SetTextureWrap(h.texture, TextureWrap.Clamp);
        _owned.Add(h.texture);
        t.backendHandle = h;
        return h;
    }

    static void SetFilter(GpuTexture h, bool point)
    {
        Raylib.SetTextureFilter(h.texture, point ? TextureFilter.Point : TextureFilter.Bilinear);
        h.filterPoint = point;
    }

    // ---------------- text ----------------

    public void DrawText(Engine.Font font, string text, Vector2 position, float fontSize, Engine.Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        var f = FontOf(font);
        if (f == null) return;
        Raylib.DrawTextEx(f.font, _utf8.Get(text), position, fontSize, 0, ToRl(color));
    }

    public Vector2 Measure(Engine.Font? font, ReadOnlySpan<char> text, float fontSize)
    {
        var f = font == null ? null : FontOf(font);
        if (f == null) return EstimatedTextMeasurer.Instance.Measure(font, text, fontSize);
        if (!_widths.TryGetValue(f, out var widths)) _widths[f] = widths = new Dictionary<string, float>(StringComparer.Ordinal);
        var lookup = widths.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!lookup.TryGetValue(text, out float w))
        {
            w = Raylib.MeasureTextEx(f.font, _utf8.Scratch(text), f.font.BaseSize, 0).X;
            if (widths.Count >= MeasureCacheCapacity) widths.Clear();
            lookup[text] = w;
        }
        return new Vector2(w * fontSize / f.font.BaseSize, fontSize * LineHeight);
    }

    /// <summary>Loads (once per file) the glyph atlas for a font asset and keeps it in its handle.</summary>
    public Engine.Font? LoadFont(Engine.Font font) => FontOf(font) == null ? null : font;

    GpuFont? FontOf(Engine.Font font)
    {
        if (font.backendHandle is GpuFont g) return g;
        if (string.IsNullOrEmpty(font.filePath)) return null;
        // Text asks for its font every frame: a font that failed once is not tried (nor reported) again.
        if (_failedFonts.Contains(font.filePath)) return null;
        for (int i = 0; i < _fonts.Count; i++)
            if (_fonts[i].filePath == font.filePath) { font.backendHandle = _fonts[i]; return _fonts[i]; }
        if (!FontAtlas.Load(font.filePath, FontBaseSize, Codepoints, out var rf, out var why))
        {
            _failedFonts.Add(font.filePath);
            Log.Error($"cannot load font {font.filePath}: {why}");
            return null;
        }
        g = new GpuFont { font = rf, filePath = font.filePath };
        _fonts.Add(g);
        font.backendHandle = g;
        return g;
    }

    // ---------------- clipping ----------------

    public void PushClip(Rect rect)
    {
        var parent = _clipDepth == 0 ? _viewRect : _clips[_clipDepth - 1];
        var r = Intersect(rect, parent);
        if (_clipDepth < _clips.Length) _clips[_clipDepth] = r;
        _clipDepth++;
        ApplyScissor(r);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        int top = System.Math.Min(_clipDepth, _clips.Length);
        if (top > 0) ApplyScissor(_clips[top - 1]);
        else if (IsFull(_viewRect)) Raylib.EndScissorMode();
        else ApplyScissor(_viewRect);
    }

    void ApplyScissor(Rect r)
    {
        // Scissor works in target pixels: Raylib maps y for the bound framebuffer itself.
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        Raylib.BeginScissorMode(x0, y0, System.Math.Max(0, x1 - x0), System.Math.Max(0, y1 - y0));
    }

    bool IsFull(Rect r) => r.x <= 0 && r.y <= 0 && r.xMax >= _targetWidth && r.yMax >= _targetHeight;

    /// <summary>Overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = System.Math.Max(a.x, b.x), y0 = System.Math.Max(a.y, b.y);
        float x1 = System.Math.Min(a.xMax, b.xMax), y1 = System.Math.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, System.Math.Max(0, x1 - x0), System.Math.Max(0, y1 - y0));
    }

    // ---------------- read back ----------------

    public byte[]? ReadScreenRgb(out int width, out int height)
    {
        width = _designWidth; height = _designHeight;
        if (!_drewFrame) return null;
        if (_direct && !KeepLastFrame) return ReadWindowRgb();
        if (!_screenReady) return null;
        return ReadRgb(_screen.Texture);
    }

    /// <summary>The window's back buffer (the frame drawn straight into it, before it is shown), top row first.</summary>
    byte[] ReadWindowRgb()
    {
        if (_inView) EndView();
        Rlgl.DrawRenderBatchActive();
        byte* rgba = Rlgl.ReadScreenPixels(_designWidth, _designHeight); // flipped to top row first
        try
        {
            var bytes = new byte[_designWidth * _designHeight * 3];
            for (int i = 0, o = 0; o < bytes.Length; i += 4, o += 3)
            {
                bytes[o] = rgba[i]; bytes[o + 1] = rgba[i + 1]; bytes[o + 2] = rgba[i + 2];
            }
            return bytes;
        }
        finally { Raylib.MemFree(rgba); }
    }

    public byte[]? ReadTargetRgb(RenderTexture target)
    {
        if (target.backendHandle is not GpuTarget g) return null;
        if (_inView) Rlgl.DrawRenderBatchActive();
        return ReadRgb(g.target.Texture);
    }

    public void ReleaseTarget(RenderTexture target)
    {
        if (target.backendHandle is not GpuTarget g) return;
        if (_inView && _viewTarget == g) EndView(); // never unload the framebuffer that is bound
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture(g.target);
        for (int i = 0; i < _ownedTargets.Count; i++)
            if (_ownedTargets[i].Id == g.target.Id) { _ownedTargets.RemoveAt(i); break; }
        target.backendHandle = null;
    }

    static byte[] ReadRgb(RlTexture tex)
    {
        var img = Raylib.LoadImageFromTexture(tex);
        try
        {
            Raylib.ImageFlipVertical(ref img); // GL rows run bottom-up
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            var bytes = new byte[img.Width * img.Height * 3];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally { Raylib.UnloadImage(img); }
    }

    static RlColor ToRl(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_inView) EndView();
        foreach (var t in _owned) Raylib.UnloadTexture(t);
        foreach (var t in _ownedTargets) Raylib.UnloadRenderTexture(t);
        foreach (var f in _fonts) Raylib.UnloadFont(f.font);
        if (_screenReady) Raylib.UnloadRenderTexture(_screen);
        _owned.Clear(); _ownedTargets.Clear(); _fonts.Clear();
        _screenReady = false;
        _utf8.Dispose();
    }
}
