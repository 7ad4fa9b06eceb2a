/*
 * Checks how the AssetStore finds, caches, parses and packs content files. A test writes files
 * into the folder of a ContentFixture, loads them through a store and compares the results, often
 * with the fixture's list of logged errors. Files are written before they are first asked for,
 * because the store remembers results, including failures. The atlas tests make a runtime or
 * stores of their own over the same folder, since they need a rasteriser or a different pixel
 * setting.
 */
using System.Numerics;
using Engine.Assets;

namespace Engine.Tests.Assets;

public class AssetStoreTests
{
    /// <summary>
    /// Target for Read: JSON fields fill the public fields of the same name. The initial values
    /// matter, as they are what remains when a field cannot be read.
    /// </summary>
    public sealed class ItemRecord
    {
        public string type = "";
        public string id = "";
        public int price;
        public List<string> tags = new();
        public ProbeMode mode;
    }

    [Fact]
    public void MissingFileLogsOnceAndIsCached()
    {
        using var f = new ContentFixture();
        var store = f.Runtime.Assets;
        // The null result is remembered too, so three loads leave a single error.
        for (int i = 0; i < 3; i++) Assert.Null(store.LoadSprite("art/ghost"));
        Assert.Contains("art/ghost", Assert.Single(f.Errors));
        // Asking whether an asset exists is not a failure and must add no error.
        Assert.False(store.Exists<Sprite>("art/ghost"));
        Assert.Single(f.Errors);
    }

    [Fact]
    public void RepeatedLoadsAllocateNothing()
    {
        using var f = new ContentFixture();
        f.Write("sound/a.wav", ContentFixture.Wav(1, 8000, 8, 8));
        var store = f.Runtime.Assets;
        // The first calls read the file, log the error and fill the cache. The loop then measures
        // only repeats, so even the backslash spelling must be resolved without building a new
        // string.
        store.LoadClip("sound\\a");
        store.LoadClip("sound/none");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { store.LoadClip("sound\\a"); store.LoadClip("sound/none"); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("texts/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share")]
    [InlineData("C:\\windows\\win")]
    public void PathsOutsideTheContentRootAreRejected(string path)
    {
        using var f = new ContentFixture();
        // Puts a real file just outside the root, so "../secret" would load if it were let
        // through. For the other paths the error text tells a refusal from a file that is not
        // there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(f.Root)!, "secret.txt"), "no");
        Assert.Null(f.Runtime.Assets.LoadText(path));
        Assert.Contains("not inside the content folder", Assert.Single(f.Errors));
    }

    [Fact]
    public void BackslashAndSlashNameTheSameCachedAsset()
    {
        using var f = new ContentFixture();
        // 11025 frames at 22050 per second give the length of 0.5 s expected below.
        f.Write("sound/bgmusic.wav", ContentFixture.Wav(2, 22050, 16, 11025));
        var a = f.Runtime.Assets.LoadClip("sound\\bgmusic");
        Assert.NotNull(a);
        Assert.Same(a, f.Runtime.Assets.LoadClip("sound/bgmusic"));
        Assert.Equal("bgmusic", a!.name);
        Assert.True(Path.IsPathRooted(a.filePath));
        Assert.Equal((2, 22050, 0.5f), (a.channels, a.frequency, a.length));
    }

    [Fact]
    public void ListReturnsSortedAssetPaths()
    {
        using var f = new ContentFixture();
        // Written out of order, with a subfolder and a file of another type, so sorting, descent
        // into folders and filtering all show. The whole ".scene.json" is cut from the results,
        // not just ".json".
        f.Write("scenes/b.scene.json", "{}").Write("scenes/a.scene.json", "{}").Write("scenes/sub/c.scene.json", "{}").Write("scenes/notes.txt", "");
        Assert.Equal(new[] { "scenes/a", "scenes/b", "scenes/sub/c" }, f.Runtime.Assets.List("scenes", ".scene.json"));
        Assert.Empty(f.Runtime.Assets.List("nothing", ".json"));
    }

    [Fact]
    public void DataAssetsParseLenientlyAndReadIntoRecords()
    {
        using var f = new ContentFixture();
        // The comment line and the trailing commas are not strict JSON and must be accepted;
        // "Done" must turn into the enum value.
        f.Write("data/items/key.json", """
            // the brass key
            { "type": "Item", "id": "key", "price": 3, "tags": ["small", "metal",], "mode": "Done", }
            """);
        f.Write("data/items/bad.json", """{ "type": "Item", "price": "cheap" }""");
        var store = f.Runtime.Assets;

        Assert.Equal("Item", store.LoadData("data/items/key")!.type);
        var rec = store.Read<ItemRecord>("data/items/key")!;
        Assert.Equal(("key", 3, ProbeMode.Done), (rec.id, rec.price, rec.mode));
        Assert.Equal(new[] { "small", "metal" }, rec.tags);

        // A bad field keeps its default; the rest of the record loads, and it is reported once.
        Assert.Equal(0, store.Read<ItemRecord>("data/items/bad")!.price);
        // A partly read record is cached like a good one, so later reads return the same object
        // and add no error.
        Assert.Same(store.Read<ItemRecord>("data/items/bad"), store.Read<ItemRecord>("data/items/bad"));
        var line = Assert.Single(f.Errors);
        Assert.StartsWith("data/items/bad.json: $: price:", line);
    }

    [Fact]
    public void DamagedFilesLogOneLineNamingTheFile()
    {
        using var f = new ContentFixture();
        // Damages each format in its own way: JSON cut short, a PNG with little more than its
        // signature, an unclosed SVG element, and sound and font files with the wrong content.
        f.Write("data/d.json", "{ \"type\": ")
         .Write("art/p.png", new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 })
         .Write("art/s.svg", "<svg width=\"10\" height=\"10\"><g>")
         .Write("sound/w.wav", "RIFF....WAVEjunk"u8.ToArray())
         .Write("sound/o.ogg", "OggS but not really"u8.ToArray())
         .Write("fonts/f.ttf", "<html>"u8.ToArray());
        var s = f.Runtime.Assets;
        Assert.Null(s.LoadData("data/d"));
        Assert.Null(s.LoadSprite("art/p"));
        Assert.Null(s.LoadSprite("art/s"));
        Assert.Null(s.LoadClip("sound/w"));
        Assert.Null(s.LoadClip("sound/o"));
        Assert.Null(s.LoadFont("fonts/f"));
        Assert.Equal(6, f.Errors.Count);
        string[] files = ["data/d.json:1:", "art/p.png", "art/s.svg", "sound/w.wav", "sound/o.ogg", "fonts/f.ttf"];
        // Errors come in the order of the loads above, so the two lists match by index and must be
        // kept in step.
        for (int i = 0; i < files.Length; i++) Assert.StartsWith(files[i], f.Errors[i]);
    }

    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="300" height="150px"/>""", 300, 150)]
    [InlineData("""<?xml version="1.0"?><svg viewBox="0 0 1280 720" width="100%"/>""", 1280, 720)]
    public void HeadlessSvgKeepsItsAuthoredSize(string svg, float w, float h)
    {
        using var f = new ContentFixture();
        f.Write("art/bg.svg", svg);
        var sp = f.Runtime.Assets.LoadSprite("art/bg")!;
        // The first case takes its size from width and height, with or without "px". In the
        // second, "100%" is no fixed size, so the viewBox decides.
        Assert.Equal(new Vector2(w, h), sp.logicalSize);
        // 100 logical units make one world unit, so 300 by 150 becomes 3 by 1.5.
        Assert.Equal(new Vector2(w / 100, h / 100), sp.worldSize);
        Assert.NotNull(sp.texture.pixels);
    }

    /// <summary>
    /// Stands in for a real SVG renderer and ignores the source. The logical size is fixed at 40 by
    /// 20 and only the pixel size follows the scale.
    /// </summary>
    sealed class FakeRasteriser : IAssetDecoders
    {
        public Texture2D? RasterizeSvg(byte[] source, float scale, out Vector2 logicalSize, out string? error)
        {
            logicalSize = new Vector2(40, 20);
            error = null;
            int w = (int)(40 * scale), h = (int)(20 * scale);
            var px = new byte[w * h * 4];
            for (int i = 0; i < px.Length; i += 4) { px[i] = 200; px[i + 3] = 255; }
            return new Texture2D(w, h, px);
        }
    }

    [Fact]
    public void PicturesShareAtlasPagesWithExtrudedBorders()
    {
        using var f = new ContentFixture();
        var rgba = new byte[3 * 2 * 4];
        // Values run from 0 to 230 without overflow, so every byte is different and a swapped
        // pixel or channel shows.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 10);
        f.Write("art/a.png", Png.Encode(rgba, 3, 2, 4)).Write("art/b.svg", "<svg/>");
        f.Write("art/huge.png", Png.Encode(new byte[1100 * 4 * 3], 1100, 4, 3));
        using var rt = new EngineRuntime(f.Root, new FakeRasteriser());
        // Must be set before the SVG loads: at 2 the picture takes 80 by 40 pixels on the page,
        // while its logical size stays 40 by 20.
        rt.Assets.SvgScale = 2;

        var a = rt.Assets.LoadSprite("art/a")!;
        var b = rt.Assets.LoadSprite("art/b")!;
        var huge = rt.Assets.LoadSprite("art/huge")!;

        Assert.Same(a.texture, b.texture);
        Assert.False(a.rect.Overlaps(b.rect));
        Assert.Equal(new Vector2(80, 40), b.rect.size);
        Assert.Equal(new Vector2(40, 20), b.logicalSize);
        Assert.True(a.texture.version >= 2);
        // At 1100 pixels wide the picture does not share the page but gets a texture of its own
        // width.
        Assert.NotSame(a.texture, huge.texture);
        Assert.Equal(1100, huge.texture.width);

        // The pixel just left of the picture repeats its first column.
        var page = a.texture;
        // Byte offset of a pixel on the page, at four bytes per pixel.
        int Px(int x, int y) => (y * page.width + x) * 4;
        int ax = (int)a.rect.x, ay = (int)a.rect.y;
        Assert.Equal(rgba[0..4], page.pixels![Px(ax, ay)..(Px(ax, ay) + 4)]);
        Assert.Equal(rgba[0..4], page.pixels![Px(ax - 1, ay)..(Px(ax - 1, ay) + 4)]);
        // Bytes 20 to 23 are the last pixel, at (2, 1). Offset (3, 2) lies one step right of and
        // below it, so the corner of the border must repeat it.
        Assert.Equal(rgba[20..24], page.pixels![Px(ax + 3, ay + 2)..(Px(ax + 3, ay + 2) + 4)]);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void GpuOnlyPagesWithoutPixelsGetTheSameRegionsThePixelPagesHold()
    {
        using var f = new ContentFixture();
        // The fixed seed gives the same pixels on every run of the test.
        var rnd = new Random(5);
        string[] names = ["a", "b", "c", "d"];
        (int w, int h)[] sizes = [(3, 2), (17, 9), (1, 1), (40, 33)];
        for (int i = 0; i < names.Length; i++)
        {
            var px = new byte[sizes[i].w * sizes[i].h * 4];
            rnd.NextBytes(px);
            f.Write($"art/{names[i]}.png", Png.Encode(px, sizes[i].w, sizes[i].h, 4));
        }
        f.Write("art/huge.png", Png.Encode(new byte[1100 * 4 * 4], 1100, 4, 4));
        var kept = new AssetStore(f.Root, null);
        // Both stores read the same files; this one drops its page pixels and keeps only the
        // regions waiting for upload.
        var gpu = new AssetStore(f.Root, null) { ReleasePixelsAfterUpload = true };

        // Both load in the same order, so each picture must land at the same place on either page.
        foreach (var n in names)
        {
            var k = kept.LoadSprite("art/" + n)!;
            var g = gpu.LoadSprite("art/" + n)!;
            Assert.Equal(k.rect, g.rect);
            Assert.Null(g.texture.pixels);
        }
        // Laid over an empty page in order, the regions rebuild the pixel page (padding included).
        var page = gpu.AtlasPages[0];
        var rebuilt = new byte[page.width * page.height * 4];
        // A region holds tightly packed rows, while the page is wider, so each row is copied
        // separately to its place from r.x and r.y.
        foreach (var r in page.pendingRegions!)
            for (int y = 0; y < r.height; y++)
                Array.Copy(r.pixels, y * r.width * 4, rebuilt, ((r.y + y) * page.width + r.x) * 4, r.width * 4);
        Assert.Equal(kept.AtlasPages[0].pixels, rebuilt);
        Assert.Equal(names.Length, page.pendingRegions.Count);

        var huge = gpu.LoadSprite("art/huge")!;
        Assert.True(huge.texture.releaseAfterUpload);
        Assert.False(kept.LoadSprite("art/huge")!.texture.releaseAfterUpload);
        // Asked for as a texture of its own, a picture keeps its pixels.
        Assert.Equal(kept.Load<Texture2D>("art/b")!.pixels, gpu.Load<Texture2D>("art/b")!.pixels);
        Assert.Empty(f.Errors);
    }
}
