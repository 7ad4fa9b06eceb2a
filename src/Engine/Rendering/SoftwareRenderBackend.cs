using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// Draws in managed code into RGBA8 buffers, so a camera's picture can be taken without a window
/// (save-slot pictures in tests and benches). It follows the window backend's rules so the same
/// view comes out the same both ways: a pixel is covered when its centre (x + 0.5, y + 0.5) is inside
/// (left and top edges inclusive), texture coordinates are interpolated at pixel centres, bilinear
/// sampling puts texel centres at +0.5 and clamps at the edges, the tint is multiplied in, colour
/// blends src-alpha / one-minus-src-alpha and alpha one / one-minus-src-alpha (an opaque target stays
/// opaque), and the viewport and clip rectangles act as scissors rounded outwards to whole pixels.
/// Textures drawn at less than half size are sampled from a box-filtered smaller copy, so a
/// shrunken room does not sparkle. Text is not drawn: the world cameras draw none, and glyphs
/// would need the window's font atlas.
/// </summary>
public sealed class SoftwareRenderBackend : IRenderBackend, IScreenReader
{
    /// <summary>What the backend keeps in <see cref="RenderTexture.backendHandle"/>: the RGBA8 pixels, rows top-down.</summary>
    sealed class Surface
    {
        public int width, height;
        public byte[] rgba = Array.Empty<byte>();
    }

    /// <summary>Box-filtered halvings of a texture, rebuilt when its version changes.</summary>
    sealed class MipChain
    {
        public int version;
        public readonly List<Surface> levels = new(); // levels[0] is the first halving
    }

    readonly int _screenWidth, _screenHeight;
    Surface? _screen;
    bool _screenTouched;
    Surface? _surface;
    Rect _viewRect;
    int _sx0, _sy0, _sx1, _sy1; // scissor in whole pixels, end exclusive
    readonly List<Rect> _clips = new();
    readonly ConditionalWeakTable<RenderTexture, Surface> _foreignTargets = new();
    readonly ConditionalWeakTable<Texture2D, MipChain> _mips = new();
    readonly Vector2[] _poly = new Vector2[4];

    public SoftwareRenderBackend(int screenWidth = 1280, int screenHeight = 720)
    {
        _screenWidth = System.Math.Max(1, screenWidth);
        _screenHeight = System.Math.Max(1, screenHeight);
    }

    /// <summary>Samples textures drawn at less than half size from a smaller copy (on by default).</summary>
    public bool UseMipmaps { get; set; } = true;

    // ---------------- frame and views ----------------

    public void BeginFrame() => _screenTouched = false;

    public void BeginView(in RenderView view)
    {
        Surface s;
        if (view.target == null)
        {
            s = _screen ??= NewSurface(_screenWidth, _screenHeight);
            if (!_screenTouched)
            {
                _screenTouched = true;
                // Whatever the first screen view leaves uncovered must not show the previous frame.
                if (!view.clear || !Covers(view.viewport, s)) Array.Clear(s.rgba);
            }
        }
        else s = SurfaceOf(view.target);
        _surface = s;
        var vp = view.viewport;
        if (vp.width <= 0 || vp.height <= 0) vp = new Rect(0, 0, s.width, s.height);
        _viewRect = Intersect(vp, new Rect(0, 0, s.width, s.height));
        _clips.Clear();
        SetScissor(_viewRect);
        if (view.clear) Fill(view.clearColor);
    }

    public void EndView()
    {
        _surface = null;
        _clips.Clear();
    }

    public void EndFrame()
    {
        _surface = null;
        // A frame with no view on the screen shows black, not the last frame.
        if (!_screenTouched && _screen != null) Array.Clear(_screen.rgba);
        _screenTouched = true;
    }

    static bool Covers(Rect vp, Surface s) => vp.width <= 0 || vp.height <= 0 || (vp.x <= 0 && vp.y <= 0 && vp.xMax >= s.width && vp.yMax >= s.height);

    // The last released target's buffer, kept for the next picture of the same size.
    Surface? _spare;

    Surface? TakeSpare(int w, int h)
    {
        var s = _spare;
        if (s == null || s.width != w || s.height != h) return null;
        _spare = null;
        Array.Clear(s.rgba);
        return s;
    }

    static Surface NewSurface(int w, int h) => new() { width = w, height = h, rgba = new byte[w * h * 4] };

    Surface SurfaceOf(RenderTexture target)
    {
        if (target.backendHandle is Surface s && s.width == System.Math.Max(1, target.width) && s.height == System.Math.Max(1, target.height)) return s;
        int w = System.Math.Max(1, target.width), h = System.Math.Max(1, target.height);
        if (target.backendHandle == null || target.backendHandle is Surface)
        {
            s = TakeSpare(w, h) ?? NewSurface(w, h);
            target.backendHandle = s;
            return s;
        }
        // Another backend already holds this target: keep ours beside it.
        if (!_foreignTargets.TryGetValue(target, out var f) || f.width != w || f.height != h)
        {
            f = NewSurface(w, h);
            _foreignTargets.AddOrUpdate(target, f);
        }
        return f;
    }

    void Fill(Color c)
    {
        var s = _surface!;
        var (r, g, b, a) = c.ToBytes();
        uint packed = (uint)(r | g << 8 | b << 16 | a << 24);
        var px = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(s.rgba.AsSpan());
        for (int y = _sy0; y < _sy1; y++) px.Slice(y * s.width + _sx0, _sx1 - _sx0).Fill(BitConverter.IsLittleEndian ? packed : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(packed));
    }

    // ---------------- clipping ----------------

    public void PushClip(Rect rect)
    {
        var parent = _clips.Count == 0 ? _viewRect : _clips[^1];
        var r = Intersect(rect, parent);
        _clips.Add(r);
        SetScissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        SetScissor(_clips.Count == 0 ? _viewRect : _clips[^1]);
    }

    void SetScissor(Rect r)
    {
        var s = _surface;
        if (s == null) { _sx0 = _sy0 = _sx1 = _sy1 = 0; return; }
        // Rounded outwards like the window backend's scissor.
        _sx0 = System.Math.Clamp((int)MathF.Floor(r.x), 0, s.width);
        _sy0 = System.Math.Clamp((int)MathF.Floor(r.y), 0, s.height);
        _sx1 = System.Math.Clamp((int)MathF.Ceiling(r.xMax), _sx0, s.width);
        _sy1 = System.Math.Clamp((int)MathF.Ceiling(r.yMax), _sy0, s.height);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    // ---------------- geometry ----------------

    public void DrawQuad(Texture2D? texture, in Quad q)
    {
        if (_surface == null) return;
        // Sprite quads are parallelograms: fill them in one pass with one mapping, so no seam
        // runs along the diagonal. Anything else goes as two triangles split like the GPU's.
        var d = q.p0 + q.p2 - q.p1 - q.p3;
        if (MathF.Abs(d.X) < 1e-3f && MathF.Abs(d.Y) < 1e-3f)
        {
            _poly[0] = q.p0; _poly[1] = q.p1; _poly[2] = q.p2; _poly[3] = q.p3;
            Fill(_poly.AsSpan(0, 4), q.p0, q.p1, q.p2, q.uv0, q.uv1, q.uv2, texture, q.tint);
        }
        else
        {
            _poly[0] = q.p0; _poly[1] = q.p3; _poly[2] = q.p2;
            Fill(_poly.AsSpan(0, 3), q.p0, q.p3, q.p2, q.uv0, q.uv3, q.uv2, texture, q.tint);
            _poly[0] = q.p0; _poly[1] = q.p2; _poly[2] = q.p1;
            Fill(_poly.AsSpan(0, 3), q.p0, q.p2, q.p1, q.uv0, q.uv2, q.uv1, texture, q.tint);
        }
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint)
    {
        if (_surface == null || positions.Length == 0) return;
        bool hasUv = uvs.Length >= positions.Length;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = Index(indices[i], positions.Length), b = Index(indices[i + 1], positions.Length), c = Index(indices[i + 2], positions.Length);
            _poly[0] = positions[a]; _poly[1] = positions[b]; _poly[2] = positions[c];
            Fill(_poly.AsSpan(0, 3), positions[a], positions[b], positions[c],
                hasUv ? uvs[a] : Vector2.Zero, hasUv ? uvs[b] : Vector2.Zero, hasUv ? uvs[c] : Vector2.Zero, texture, tint);
        }
    }

    static int Index(int k, int count) => (uint)k < (uint)count ? k : 0;

    /// <summary>Skipped: see the class comment.</summary>
    public void DrawText(Font font, string text, Vector2 position, float fontSize, Color color) { }

    /// <summary>
    /// Fills a convex polygon (3 or 4 corners, either winding), texture coordinates mapped affinely
    /// through the three given corners.
    /// </summary>
    void Fill(ReadOnlySpan<Vector2> poly, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, Texture2D? texture, Color tint)
    {
        var s = _surface!;
        if (_sx1 <= _sx0 || _sy1 <= _sy0) return;
        var (tr, tg, tbl, ta8) = tint.ToBytes();
        if (ta8 == 0) return;

        float area = 0;
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i]; var n = poly[(i + 1) % poly.Length];
            area += p.X * n.Y - n.X * p.Y;
            if (p.Y < minY) minY = p.Y;
            if (p.Y > maxY) maxY = p.Y;
        }
        if (MathF.Abs(area) < 1e-6f || !float.IsFinite(area)) return;
        float sign = area > 0 ? 1f : -1f;

        int y0 = System.Math.Max(_sy0, (int)MathF.Ceiling(minY - 0.5f));
        int y1 = System.Math.Min(_sy1, (int)MathF.Ceiling(maxY - 0.5f));
        if (y1 <= y0) return;

        // Texture mapping: texel position as an affine function of the pixel position.
        bool textured = texture != null && texture.pixels != null && texture.width > 0 && texture.height > 0
            && texture.pixels.Length >= texture.width * texture.height * 4;
        byte[] tex = Array.Empty<byte>();
        int tw = 0, th = 0;
        float sx = 0, sxdx = 0, sxdy = 0, sy = 0, sydx = 0, sydy = 0;
        if (textured)
        {
            float det = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            if (MathF.Abs(det) < 1e-9f) return;
            float dudx = ((tb.X - ta.X) * (c.Y - a.Y) - (tc.X - ta.X) * (b.Y - a.Y)) / det;
            float dudy = ((tc.X - ta.X) * (b.X - a.X) - (tb.X - ta.X) * (c.X - a.X)) / det;
            float dvdx = ((tb.Y - ta.Y) * (c.Y - a.Y) - (tc.Y - ta.Y) * (b.Y - a.Y)) / det;
            float dvdy = ((tc.Y - ta.Y) * (b.X - a.X) - (tb.Y - ta.Y) * (c.X - a.X)) / det;
            tex = texture!.pixels!; tw = texture.width; th = texture.height;
            if (UseMipmaps && !texture.filterPoint)
            {
                float rho = MathF.Max(MathF.Sqrt(dudx * dudx * tw * tw + dvdx * dvdx * th * th), MathF.Sqrt(dudy * dudy * tw * tw + dvdy * dvdy * th * th));
                int level = rho >= 2f ? (int)MathF.Log2(rho) : 0;
                if (level > 0)
                {
                    var m = MipLevel(texture, level);
                    tex = m.rgba; tw = m.width; th = m.height;
                }
            }
            // texel centres sit at +0.5: sample point = uv * size - 0.5
            sxdx = dudx * tw; sxdy = dudy * tw;
            sydx = dvdx * th; sydy = dvdy * th;
            sx = ta.X * tw - 0.5f - sxdx * a.X - sxdy * a.Y;
            sy = ta.Y * th - 0.5f - sydx * a.X - sydy * a.Y;
        }
        bool point = texture != null && texture.filterPoint;

        var dst = s.rgba;
        int n4 = poly.Length;
        for (int y = y0; y < y1; y++)
        {
            float yc = y + 0.5f;
            float left = float.NegativeInfinity, right = float.PositiveInfinity;
            bool empty = false;
            for (int i = 0; i < n4; i++)
            {
                var p = poly[i]; var q = poly[i + 1 == n4 ? 0 : i + 1];
                // inside when A x + B >= 0 along this row
                float A = -(q.Y - p.Y) * sign;
                float B = (q.X - p.X) * (yc - p.Y) * sign - A * p.X;
                if (A > 0) { float x = -B / A; if (x > left) left = x; }
                else if (A < 0) { float x = -B / A; if (x < right) right = x; }
                else if (B < 0) { empty = true; break; }
            }
            if (empty) continue;
            int xa = left == float.NegativeInfinity ? _sx0 : (int)System.Math.Max(_sx0, MathF.Ceiling(left - 0.5f));
            int xb = right == float.PositiveInfinity ? _sx1 : (int)System.Math.Min(_sx1, MathF.Ceiling(right - 0.5f));
            if (xb <= xa) continue;
            int o = (y * s.width + xa) * 4;
            if (!textured)
            {
                FlatSpan(dst, o, xb - xa, tr, tg, tbl, ta8);
                continue;
            }
            float xc = xa + 0.5f;
            float u = sx + sxdx * xc + sxdy * yc, v = sy + sydx * xc + sydy * yc;
            TexturedSpan(dst, o, xb - xa, tex, tw, th, u, v, sxdx, sydx, point, tr, tg, tbl, ta8);
        }
    }

    /// <summary>One row of a textured fill: sample, tint, blend. Pointers spare the bounds checks in the hottest loop.</summary>
    static unsafe void TexturedSpan(byte[] dstArr, int o, int count, byte[] texArr, int tw, int th, float u, float v, float du, float dv,
        bool point, int tr, int tg, int tb, int ta)
    {
        bool tinted = ta != 255 || tr != 255 || tg != 255 || tb != 255;
        int maxX = tw - 1, maxY = th - 1;
        fixed (byte* tex = texArr, dst0 = dstArr)
        {
            byte* d = dst0 + o;
            for (int n = 0; n < count; n++, d += 4, u += du, v += dv)
            {
                int r, g, b, a;
                if (point)
                {
                    int ix = (int)MathF.Floor(u + 0.5f), iy = (int)MathF.Floor(v + 0.5f);
                    ix = ix < 0 ? 0 : ix > maxX ? maxX : ix;
                    iy = iy < 0 ? 0 : iy > maxY ? maxY : iy;
                    byte* t = tex + (iy * tw + ix) * 4;
                    r = t[0]; g = t[1]; b = t[2]; a = t[3];
                }
                else
                {
                    float fu = MathF.Floor(u), fv = MathF.Floor(v);
                    int ix = (int)fu, iy = (int)fv;
                    int wx = (int)((u - fu) * 256f), wy = (int)((v - fv) * 256f);
                    int ix0 = ix < 0 ? 0 : ix > maxX ? maxX : ix;
                    int ix1 = ix + 1 < 0 ? 0 : ix + 1 > maxX ? maxX : ix + 1;
                    int iy0 = iy < 0 ? 0 : iy > maxY ? maxY : iy;
                    int iy1 = iy + 1 < 0 ? 0 : iy + 1 > maxY ? maxY : iy + 1;
                    byte* row0 = tex + iy0 * tw * 4, row1 = tex + iy1 * tw * 4;
                    byte* t00 = row0 + ix0 * 4, t10 = row0 + ix1 * 4, t01 = row1 + ix0 * 4, t11 = row1 + ix1 * 4;
                    int w00 = (256 - wx) * (256 - wy), w10 = wx * (256 - wy), w01 = (256 - wx) * wy, w11 = wx * wy;
                    a = (t00[3] * w00 + t10[3] * w10 + t01[3] * w01 + t11[3] * w11 + 32768) >> 16;
                    if (a == 0) continue;
                    r = (t00[0] * w00 + t10[0] * w10 + t01[0] * w01 + t11[0] * w11 + 32768) >> 16;
                    g = (t00[1] * w00 + t10[1] * w10 + t01[1] * w01 + t11[1] * w11 + 32768) >> 16;
                    b = (t00[2] * w00 + t10[2] * w10 + t01[2] * w01 + t11[2] * w11 + 32768) >> 16;
                }
                if (tinted) { r = Mul(r, tr); g = Mul(g, tg); b = Mul(b, tb); a = Mul(a, ta); }
                if (a >= 255) { d[0] = (byte)r; d[1] = (byte)g; d[2] = (byte)b; d[3] = 255; continue; }
                if (a <= 0) continue;
                int ia = 255 - a;
                d[0] = (byte)((r * a + d[0] * ia + 127) / 255);
                d[1] = (byte)((g * a + d[1] * ia + 127) / 255);
                d[2] = (byte)((b * a + d[2] * ia + 127) / 255);
                d[3] = (byte)(a + (d[3] * ia + 127) / 255);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Mul(int x, int y) => (x * y + 127) / 255;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Blend(byte[] dst, int o, int r, int g, int b, int a)
    {
        if (a >= 255)
        {
            dst[o] = (byte)r; dst[o + 1] = (byte)g; dst[o + 2] = (byte)b; dst[o + 3] = 255;
            return;
        }
        if (a <= 0) return;
        int ia = 255 - a;
        dst[o] = (byte)((r * a + dst[o] * ia + 127) / 255);
        dst[o + 1] = (byte)((g * a + dst[o + 1] * ia + 127) / 255);
        dst[o + 2] = (byte)((b * a + dst[o + 2] * ia + 127) / 255);
        dst[o + 3] = (byte)(a + (dst[o + 3] * ia + 127) / 255);
    }

    static void FlatSpan(byte[] dst, int o, int count, int r, int g, int b, int a)
    {
        if (a >= 255)
        {
            uint packed = (uint)(r | g << 8 | b << 16 | 255 << 24);
            var px = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(dst.AsSpan(o, count * 4));
            px.Fill(BitConverter.IsLittleEndian ? packed : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(packed));
            return;
        }
        for (int i = 0; i < count; i++, o += 4) Blend(dst, o, r, g, b, a);
    }

    /// <summary>The texture halved <paramref name="level"/> times (at least 1 x 1), built on first use.</summary>
    Surface MipLevel(Texture2D t, int level)
    {
        var chain = _mips.GetOrCreateValue(t);
        if (chain.version != t.version) { chain.levels.Clear(); chain.version = t.version; }
        while (chain.levels.Count < level)
        {
            int sw, sh; byte[] src;
            if (chain.levels.Count == 0) { sw = t.width; sh = t.height; src = t.pixels!; }
            else { var p = chain.levels[^1]; sw = p.width; sh = p.height; src = p.rgba; }
            if (sw == 1 && sh == 1) break;
            chain.levels.Add(Halve(src, sw, sh));
        }
        return chain.levels[System.Math.Min(level, chain.levels.Count) - 1];
    }

    static Surface Halve(byte[] src, int sw, int sh)
    {
        int w = System.Math.Max(1, sw / 2), h = System.Math.Max(1, sh / 2);
        var d = NewSurface(w, h);
        var o = d.rgba;
        for (int y = 0; y < h; y++)
        {
            int y0 = System.Math.Min(2 * y, sh - 1), y1 = System.Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = System.Math.Min(2 * x, sw - 1), x1 = System.Math.Min(2 * x + 1, sw - 1);
                int a = (y0 * sw + x0) * 4, b = (y0 * sw + x1) * 4, c = (y1 * sw + x0) * 4, e = (y1 * sw + x1) * 4;
                int k = (y * w + x) * 4;
                for (int ch = 0; ch < 4; ch++) o[k + ch] = (byte)((src[a + ch] + src[b + ch] + src[c + ch] + src[e + ch] + 2) >> 2);
            }
        }
        return d;
    }

    // ---------------- read back ----------------

    public byte[]? ReadScreenRgb(out int width, out int height)
    {
        width = _screenWidth; height = _screenHeight;
        return _screen == null ? null : ToRgb(_screen);
    }

    public byte[]? ReadTargetRgb(RenderTexture target)
    {
        Surface? s = target.backendHandle as Surface;
        if (s == null && !_foreignTargets.TryGetValue(target, out s)) return null;
        return ToRgb(s);
    }

    public void ReleaseTarget(RenderTexture target)
    {
        if (target.backendHandle is Surface s)
        {
            if (_surface == s) EndView();
            target.backendHandle = null;
            _spare = s;
        }
        _foreignTargets.Remove(target);
    }

    static byte[] ToRgb(Surface s)
    {
        int n = s.width * s.height;
        var rgb = new byte[n * 3];
        var src = s.rgba;
        for (int i = 0, j = 0; i < n; i++, j += 3)
        {
            rgb[j] = src[i * 4]; rgb[j + 1] = src[i * 4 + 1]; rgb[j + 2] = src[i * 4 + 2];
        }
        return rgb;
    }
}
