namespace Engine.Assets;

/// <summary>
/// Packs pictures into shared pages so sprites drawn together share one texture (a texture switch
/// breaks the draw batch). Simple shelf packing; each picture is padded and its border pixels are
/// extruded into the padding so filtering never samples a neighbour. A page that lives on the GPU only
/// keeps no pixels of its own: each picture becomes one padded region for the backend to upload.
/// </summary>
internal sealed class SpriteAtlas
{
    public const int PageSize = 2048;
    public const int MaxSide = 1024;
    public const int Padding = 2;

    sealed class Shelf { public int y, height, x; }

    sealed class Page
    {
        public readonly Texture2D texture;
        public readonly List<Shelf> shelves = new();
        public int nextShelfY;
        public Page(int index, bool gpuOnly)
        {
            texture = gpuOnly
                ? new Texture2D { width = PageSize, height = PageSize, path = "atlas#" + index, releaseAfterUpload = true, pendingRegions = new() }
                : new Texture2D(PageSize, PageSize) { path = "atlas#" + index };
        }
    }

    readonly List<Page> _pages = new();
    readonly List<Texture2D> _textures = new();

    public IReadOnlyList<Texture2D> Pages => _textures;

    public static bool FitsInPage(int w, int h) => w <= MaxSide && h <= MaxSide;

    /// <summary>Copies the picture into a page; returns the page and the picture's rectangle in it (y down).</summary>
    /// <param name="gpuOnly">A page opened now keeps no CPU pixels (see <see cref="AssetStore.ReleasePixelsAfterUpload"/>).</param>
    /// <param name="padded">The picture already laid out with its padding band (<see cref="Padded"/>), made off the main thread.</param>
    public (Texture2D page, Rect region) Add(Texture2D src, bool gpuOnly = false, byte[]? padded = null)
    {
        int w = src.width + 2 * Padding, h = src.height + 2 * Padding;
        foreach (var p in _pages)
        {
            if (TryPlace(p, w, h, out int x, out int y)) return Blit(p, src, x, y, padded);
        }
        var np = new Page(_pages.Count, gpuOnly);
        _pages.Add(np);
        _textures.Add(np.texture);
        if (!TryPlace(np, w, h, out int nx, out int ny)) throw new InvalidOperationException("picture larger than an atlas page");
        return Blit(np, src, nx, ny, padded);
    }

    static bool TryPlace(Page p, int w, int h, out int x, out int y)
    {
        // Prefer the tightest shelf that is not much taller than the picture; else open a new shelf;
        // only when the page is full in height, accept any shelf that still holds it.
        Shelf? tight = null, any = null;
        foreach (var s in p.shelves)
        {
            if (s.height < h || PageSize - s.x < w) continue;
            if (any == null || s.height < any.height) any = s;
            if (s.height <= h + h / 2 + 8 && (tight == null || s.height < tight.height)) tight = s;
        }
        Shelf? best = tight;
        if (best == null && p.nextShelfY + h <= PageSize)
        {
            best = new Shelf { y = p.nextShelfY, height = h };
            p.shelves.Add(best);
            p.nextShelfY += h;
        }
        best ??= any;
        if (best == null) { x = y = 0; return false; }
        x = best.x; y = best.y;
        best.x += w;
        return true;
    }

    static (Texture2D, Rect) Blit(Page p, Texture2D src, int px, int py, byte[]? padded)
    {
        var page = p.texture;
        int pw = src.width + 2 * Padding, ph = src.height + 2 * Padding;
        if (page.pixels != null)
        {
            Extrude(src, page.pixels, PageSize, px, py);
        }
        else
        {
            var region = padded != null && padded.Length == pw * ph * 4 ? padded : Padded(src);
            (page.pendingRegions ??= new()).Add(new TextureRegion(px, py, pw, ph, region));
        }
        page.MarkChanged();
        return (page, new Rect(px + Padding, py + Padding, src.width, src.height));
    }

    /// <summary>The picture with its padding band, as one region a page that keeps no pixels uploads.</summary>
    public static byte[] Padded(Texture2D src)
    {
        int pw = src.width + 2 * Padding, ph = src.height + 2 * Padding;
        var region = GC.AllocateUninitializedArray<byte>(pw * ph * 4);
        Extrude(src, region, pw, 0, 0);
        return region;
    }

    /// <summary>
    /// Fills the padding band of a padded layout whose picture rows are already in place (read there straight from
    /// disk): the same band <see cref="Padded"/> makes.
    /// </summary>
    public static void ExtrudeInPlace(byte[] region, int w, int h)
    {
        int stride = (w + 2 * Padding) * 4;
        for (int y = 0; y < h; y++)
        {
            var row = region.AsSpan((Padding + y) * stride, stride);
            for (int x = 0; x < Padding; x++)
            {
                row.Slice(Padding * 4, 4).CopyTo(row.Slice(x * 4, 4));
                row.Slice((Padding + w - 1) * 4, 4).CopyTo(row.Slice((Padding + w + x) * 4, 4));
            }
        }
        var first = region.AsSpan(Padding * stride, stride);
        var last = region.AsSpan((Padding + h - 1) * stride, stride);
        for (int y = 0; y < Padding; y++)
        {
            first.CopyTo(region.AsSpan(y * stride, stride));
            last.CopyTo(region.AsSpan((Padding + h + y) * stride, stride));
        }
    }

    /// <summary>Writes the picture with its padding band at (dx, dy) of a buffer <paramref name="dstWidth"/> pixels wide.</summary>
    static void Extrude(Texture2D src, byte[] dst, int dstWidth, int dx, int dy)
    {
        var sp = src.pixels!;
        int sw = src.width, sh = src.height;
        int stride = dstWidth * 4;
        // Rows including the padding band; out-of-range source coordinates clamp to the border (extrusion).
        for (int y = -Padding; y < sh + Padding; y++)
        {
            int sy = System.Math.Clamp(y, 0, sh - 1);
            int drow = (dy + Padding + y) * stride + (dx + Padding) * 4;
            int srow = sy * sw * 4;
            // The picture's own row in one copy, then the border pixels repeated into the band either side.
            sp.AsSpan(srow, sw * 4).CopyTo(dst.AsSpan(drow, sw * 4));
            for (int x = 1; x <= Padding; x++)
            {
                sp.AsSpan(srow, 4).CopyTo(dst.AsSpan(drow - x * 4, 4));
                sp.AsSpan(srow + (sw - 1) * 4, 4).CopyTo(dst.AsSpan(drow + (sw - 1 + x) * 4, 4));
            }
        }
    }
}
