/*
 * Tests the on-disk picture cache that lets a later start load SVG sprites without drawing them
 * again. CacheFixture hands out a new AssetStore per call over one content folder and one cache
 * folder, which plays the part of a new process. CountingRasteriser stands in for the real
 * decoder, so a count of zero calls means the pixels came from the cache. The usual path is to
 * load sprites with one store, change or damage something, then load with another store and
 * compare calls, pixels and warnings. Other tests use PictureCache directly for its keys, its
 * concurrent access and its padded reads.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;

namespace Engine.Tests.Assets;

public class PictureCacheTests
{
    /// <summary>Draws an SVG as a picture whose pixels depend on its bytes, and counts what it was asked to draw.</summary>
    sealed class CountingRasteriser : IAssetDecoders
    {
        /// <summary>
        /// Concurrent, as is the interlocked counter below, because pictures may be drawn on
        /// several threads at once.
        /// </summary>
        public readonly ConcurrentDictionary<int, int> threads = new();
        int _calls;
        public int Calls => _calls;
        /// <summary>
        /// Part of the cache key, so changing it makes entries drawn under another version miss.
        /// </summary>
        public string RasterizerVersion { get; set; } = "counting 1";

        public Texture2D? RasterizeSvg(byte[] source, float scale, out Vector2 logicalSize, out string? error)
        {
            Interlocked.Increment(ref _calls);
            threads[Environment.CurrentManagedThreadId] = 1;
            logicalSize = new Vector2(30, 10);
            error = null;
            int w = (int)(30 * scale), h = (int)(10 * scale);
            var px = new byte[w * h * 4];
            int seed = source.Length;
            // Mixes the order and value of the bytes into the pixels. "<svg a/>" and "<svg b/>"
            // differ by 1 at a byte with two more after it, so their seeds differ by 31 * 31 = 961
            // and their pixel bytes by 193 modulo 256. A mixed-up picture therefore shows in a
            // pixel comparison.
            foreach (var b in source) seed = seed * 31 + b;
            for (int i = 0; i < px.Length; i++) px[i] = (byte)(seed + i * 7);
            return new Texture2D(w, h, px);
        }
    }

    sealed class CacheFixture : IDisposable
    {
        public readonly ContentFixture content = new();
        public readonly string folder;
        public readonly List<string> warnings = new();
        readonly Action<LogLevel, string> _listener;
        readonly List<EngineRuntime> _runtimes = new();

        public CacheFixture()
        {
            // A sibling of the content folder, so cache entries do not count as content. It is not
            // created here, which leaves that to the cache's first write.
            folder = Path.Combine(content.Root, "..", Path.GetFileName(content.Root) + "-cache");
            // Keeps cache warnings and drops other log lines. The lock is needed because a warning
            // may come from a loading thread.
            _listener = (level, msg) => { if (level == LogLevel.Warning && msg.Contains("picture cache")) lock (warnings) warnings.Add(msg); };
            Log.AddListener(_listener);
        }

        /// <summary>A fresh store, as a new process of the game would have it, over the same content and cache.</summary>
        public AssetStore Store(IAssetDecoders decoders, string? cacheFolder = null)
        {
            var rt = new EngineRuntime(content.Root, decoders);
            _runtimes.Add(rt);
            // Set before the store is handed out, so its first sprite load already goes through
            // the cache.
            rt.Assets.PictureCache = new PictureCache(cacheFolder ?? folder);
            return rt.Assets;
        }

        /// <summary>
        /// The runtime behind the latest Store call; it throws if Store has not been called yet.
        /// </summary>
        public EngineRuntime Last => _runtimes[^1];

        /// <summary>
        /// Lists every file in the folder, temporary ones included, so a count of entries also
        /// proves that no temporary file was left.
        /// </summary>
        public string[] Entries() => Directory.Exists(folder) ? Directory.GetFiles(folder) : [];

        public void Dispose()
        {
            Log.RemoveListener(_listener);
            // Runtimes go first, while the folders they work on still exist.
            foreach (var rt in _runtimes) rt.Dispose();
            content.Dispose();
            // The path runs through the content folder just deleted, but .NET resolves the ".." in
            // the text of the path, so the delete still finds the cache. A folder that was never
            // created raises DirectoryNotFoundException, an IOException, and is ignored.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Cuts the sprite's own rectangle out of its texture page, row by row, so sprites compare
    /// equal wherever they were placed. On a page 256 wide, row 1 of a sprite at (2, 3) starts at
    /// byte ((3 + 1) * 256 + 2) * 4 = 4104. The page must still hold its pixels in memory.
    /// </summary>
    static byte[] PixelsOf(Sprite s)
    {
        var page = s.texture;
        var r = s.rect;
        var px = new byte[(int)r.width * (int)r.height * 4];
        for (int y = 0; y < (int)r.height; y++)
            Array.Copy(page.pixels!, (((int)r.y + y) * page.width + (int)r.x) * 4, px, y * (int)r.width * 4, (int)r.width * 4);
        return px;
    }

    [Fact]
    public void ASecondStartTakesThePicturesFromTheCacheWithTheSamePixels()
    {
        using var f = new CacheFixture();
        f.content.Write("art/a.svg", "<svg a/>").Write("art/b.svg", "<svg b/>");
        var first = new CountingRasteriser();
        var store1 = f.Store(first);
        var a1 = PixelsOf(store1.LoadSprite("art/a")!);
        var b1 = PixelsOf(store1.LoadSprite("art/b")!);
        // Two draws and two writes: both lookups missed, and both results were stored.
        Assert.Equal(2, first.Calls);
        Assert.Equal(2, store1.PictureCache!.Writes);
        Assert.Equal(2, f.Entries().Length); // and no temp file left beside them

        var second = new CountingRasteriser();
        var store2 = f.Store(second);
        var a2 = store2.LoadSprite("art/a")!;
        Assert.Equal(0, second.Calls);
        Assert.Equal(a1, PixelsOf(a2));
        Assert.Equal(b1, PixelsOf(store2.LoadSprite("art/b")!));
        // The logical size has to come from the entry as well, since the rasteriser that would
        // report it was not called.
        Assert.Equal(new Vector2(30, 10), a2.logicalSize);
        Assert.Equal(2, store2.PictureCache!.Hits);
        Assert.Empty(f.warnings);
        Assert.Empty(f.content.Errors);
    }

    [Fact]
    public void TheKeyFollowsContentScaleAndRasteriser()
    {
        byte[] svg = "<svg width='4' height='4'/>"u8.ToArray();
        var key = PictureCache.Key(svg, 1f, "r1");
        // The spread makes a new array with equal bytes, so the key depends on content and not on
        // the array instance.
        Assert.Equal(key, PictureCache.Key([.. svg], 1f, "r1"));
        byte[][] others =
        [
            PictureCache.Key("<svg width='4' height='5'/>"u8, 1f, "r1"),
            PictureCache.Key(svg, 2f, "r1"),
            PictureCache.Key(svg, 1.0001f, "r1"),
            PictureCache.Key(svg, 1f, "r2"),
        ];
        foreach (var other in others) Assert.NotEqual(key, other);
        // The keys must also differ among themselves. They are turned into hex strings because
        // Distinct would compare byte arrays by reference.
        Assert.Equal(others.Length, others.Select(Convert.ToHexString).Distinct().Count());
    }

    [Fact]
    public void AChangedPictureScaleOrRasteriserIsDrawnAgain()
    {
        using var f = new CacheFixture();
        f.content.Write("art/a.svg", "<svg a/>");
        // Fills the cache with the drawing at scale 1 under "counting 1"; each later store changes
        // one thing against that.
        f.Store(new CountingRasteriser()).LoadSprite("art/a");

        var sameAgain = new CountingRasteriser();
        f.Store(sameAgain).LoadSprite("art/a");
        Assert.Equal(0, sameAgain.Calls);

        var newVersion = new CountingRasteriser { RasterizerVersion = "counting 2" };
        f.Store(newVersion).LoadSprite("art/a");
        Assert.Equal(1, newVersion.Calls);

        var scaled = new CountingRasteriser();
        var store = f.Store(scaled);
        // Set before the load, since the scale takes part in the key. The 30 by 10 picture becomes
        // 60 by 20 pixels.
        store.SvgScale = 2;
        Assert.Equal(new Vector2(60, 20), store.LoadSprite("art/a")!.rect.size);
        Assert.Equal(1, scaled.Calls);

        f.content.Write("art/a.svg", "<svg a changed/>");
        // Scale and version are back at their first values, so the edited bytes alone cause this
        // miss.
        var edited = new CountingRasteriser();
        f.Store(edited).LoadSprite("art/a");
        Assert.Equal(1, edited.Calls);
        Assert.Empty(f.warnings);
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below; a name without a case throws
    /// there.
    /// </summary>
    public static TheoryData<string> Damages => new() { "empty", "truncated", "header only", "pixel flipped", "grown", "foreign", "other picture", "other format version", "huge size" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedEntryIsRebuiltNotShown(string damage)
    {
        using var f = new CacheFixture();
        f.content.Write("art/a.svg", "<svg a/>").Write("art/b.svg", "<svg b/>");
        var store1 = f.Store(new CountingRasteriser());
        var good = PixelsOf(store1.LoadSprite("art/a")!);
        store1.LoadSprite("art/b");
        var cache = store1.PictureCache!;
        // Must be built from the same bytes, scale and version as the store uses, or the path
        // would name no existing entry.
        var entry = cache.EntryPath(PictureCache.Key("<svg a/>"u8, 1, "counting 1"));
        var other = cache.EntryPath(PictureCache.Key("<svg b/>"u8, 1, "counting 1"));
        var bytes = File.ReadAllBytes(entry);
        // Most cases break the bytes of the entry itself. "other picture" is an intact entry under
        // the wrong name, so a check of the file against itself would not be enough: the entry
        // must also be tied to its key. "grown" shows that surplus bytes at the end are refused
        // too.
        byte[] damaged = damage switch
        {
            "empty" => [],
            "truncated" => bytes[..^10],
            "header only" => bytes[..96],
            "pixel flipped" => Flip(bytes, bytes.Length - 5),
            "grown" => [.. bytes, 0, 0, 0, 0],
            "foreign" => "not a cached picture at all, just some text"u8.ToArray(),
            "other picture" => File.ReadAllBytes(other),
            "other format version" => Flip(bytes, 8),
            "huge size" => Flip(bytes, 47),
            _ => throw new ArgumentException(damage),
        };
        File.WriteAllBytes(entry, damaged);

        var again = new CountingRasteriser();
        var store2 = f.Store(again);
        // The sprite must look as it did before the damage, and the call count of 1 shows that it
        // was drawn again and not read.
        Assert.Equal(good, PixelsOf(store2.LoadSprite("art/a")!));
        Assert.Equal(1, again.Calls);
        // The warning names the damaged file, and a bad cache entry is not logged as a content
        // error, because the picture itself is sound.
        Assert.Contains(Path.GetFileName(entry), Assert.Single(f.warnings));
        Assert.Empty(f.content.Errors);

        // Rewritten whole: the next start reads it.
        var third = new CountingRasteriser();
        Assert.Equal(good, PixelsOf(f.Store(third).LoadSprite("art/a")!));
        Assert.Equal(0, third.Calls);
        // Still the one warning from the second start, so reading the rewritten entry raised none.
        Assert.Single(f.warnings);
    }

    [Fact]
    public void AFolderOfDamagedEntriesTakesOneLine()
    {
        using var f = new CacheFixture();
        for (int i = 0; i < 5; i++) f.content.Write($"art/p{i}.svg", $"<svg p{i}/>");
        var store1 = f.Store(new CountingRasteriser());
        for (int i = 0; i < 5; i++) store1.LoadSprite($"art/p{i}");
        // Three bytes replace each of the five entries, so every lookup by the next store meets a
        // damaged file.
        foreach (var e in f.Entries()) File.WriteAllBytes(e, [1, 2, 3]);

        var again = new CountingRasteriser();
        var store2 = f.Store(again);
        for (int i = 0; i < 5; i++) Assert.NotNull(store2.LoadSprite($"art/p{i}"));
        Assert.Equal(5, again.Calls);
        // The counter goes up per damaged entry while the log gets one line for the whole store,
        // so a spoilt folder does not flood it.
        Assert.Equal(5, store2.PictureCache!.Damaged);
        Assert.Single(f.warnings);
    }

    /// <summary>
    /// Works on a copy, so the caller's bytes stay good. XOR with a value other than zero is sure
    /// to change the byte: 0x00 becomes 0x5A and 0xFF becomes 0xA5.
    /// </summary>
    static byte[] Flip(byte[] b, int at)
    {
        var c = (byte[])b.Clone();
        c[at] ^= 0x5A;
        return c;
    }

    [Fact]
    public void ACacheFolderThatCannotBeWrittenStillStartsAndSaysSoOnce()
    {
        using var f = new CacheFixture();
        f.content.Write("art/a.svg", "<svg a/>").Write("art/b.svg", "<svg b/>");
        // A file where the folder should be: nothing can be created in it, whoever runs the test.
        var blocked = Path.Combine(f.content.Root, "..", Path.GetFileName(f.content.Root) + "-blocked");
        File.WriteAllText(blocked, "");
        try
        {
            var r = new CountingRasteriser();
            // The cache folder would lie below a plain file, so creating it fails on each
            // platform.
            var store = f.Store(r, Path.Combine(blocked, "pictures"));
            Assert.NotNull(store.LoadSprite("art/a"));
            Assert.NotNull(store.LoadSprite("art/b"));
            Assert.Equal(2, r.Calls);
            // Two pictures were drawn and neither could be stored, yet there is one warning. The
            // failure does not count as a content error.
            Assert.Contains("cannot be written", Assert.Single(f.warnings));
            Assert.Empty(f.content.Errors);
        }
        finally { File.Delete(blocked); }
    }


    [Fact]
    public void AWriteClearsWhatKilledWritersAndOldPicturesLeft()
    {
        using var f = new CacheFixture();
        // Made by hand because no cache has written yet and the old files must be there before the
        // first write.
        Directory.CreateDirectory(f.folder);
        string Old(string name, TimeSpan age)
        {
            var p = Path.Combine(f.folder, name);
            File.WriteAllText(p, "x");
            // Has to follow the write, which sets the file time to now.
            File.SetLastWriteTimeUtc(p, DateTime.UtcNow - age);
            return p;
        }
        // The ages lie well to either side of the cache's limits: an hour against five seconds for
        // temporary files, 90 days against 3 for entries. The temporary file of five seconds may
        // belong to a writer still at work, and a file with a foreign name stays however old it
        // is.
        var deadTemp = Old("aa.pic.0123456789abcdef.tmp", TimeSpan.FromHours(1));
        var liveTemp = Old("bb.pic.0123456789abcdef.tmp", TimeSpan.FromSeconds(5));
        var oldEntry = Old("cc.pic", TimeSpan.FromDays(90));
        var recent = Old("dd.pic", TimeSpan.FromDays(3));
        var notOurs = Old("notes.txt", TimeSpan.FromDays(900));

        f.content.Write("art/a.svg", "<svg a/>");
        // The load misses, draws and writes an entry, and that write triggers the clearing.
        f.Store(new CountingRasteriser()).LoadSprite("art/a");

        Assert.False(File.Exists(deadTemp));
        Assert.False(File.Exists(oldEntry));
        Assert.True(File.Exists(liveTemp));
        Assert.True(File.Exists(recent));
        Assert.True(File.Exists(notOurs));
    }

    [Fact]
    public async Task ProcessesSharingTheFolderNeverReadAHalfWrittenEntry()
    {
        using var f = new CacheFixture();
        var key = PictureCache.Key("<svg shared/>"u8, 1, "r");
        // 262,144 bytes of noise from a fixed seed: large enough to give a reader the chance to
        // meet a write in progress, and the same on each run.
        var pixels = new byte[256 * 256 * 4];
        new Random(3).NextBytes(pixels);
        var picture = new Texture2D(256, 256, pixels);
        // Each thread has its own cache object, as two game processes would.
        var writers = Enumerable.Range(0, 3).Select(_ => new PictureCache(f.folder)).ToArray();
        var readers = Enumerable.Range(0, 3).Select(_ => new PictureCache(f.folder)).ToArray();
        int hits = 0, wrong = 0;
        using var stop = new CancellationTokenSource();
        var tasks = writers.Select(w => Task.Run(() => { while (!stop.IsCancellationRequested) w.Write(key, picture, new Vector2(256, 256)); }))
            .Concat(readers.Select(r => Task.Run(() =>
            {
                while (!stop.IsCancellationRequested)
                {
                    var got = r.TryRead(key, out _);
                    // A miss is allowed, for example before the first write has finished, and
                    // counts neither as a hit nor as wrong.
                    if (got == null) continue;
                    Interlocked.Increment(ref hits);
                    if (!got.pixels!.AsSpan().SequenceEqual(pixels)) Interlocked.Increment(ref wrong);
                }
            })))
            .ToArray();
        // Ends at 300 hits or after 20 seconds, so a cache that finds nothing fails the test below
        // instead of hanging it.
        SpinWait.SpinUntil(() => Volatile.Read(ref hits) >= 300, TimeSpan.FromSeconds(20));
        stop.Cancel();
        // Waiting lets the last writes finish before the folder is counted, and passes on any
        // exception from a task.
        await Task.WhenAll(tasks);
        Assert.True(hits >= 300, $"only {hits} reads found the entry");
        Assert.Equal(0, wrong);
        // A half-written entry that was noticed and rejected would leave a warning here, so this
        // covers more than the pixel comparison.
        Assert.Empty(f.warnings);
        Assert.Single(f.Entries());
    }

    [Fact]
    public void ASceneDecodesEachOfItsPicturesOnceBeforeItBuilds()
    {
        using var f = new CacheFixture();
        var objects = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            f.content.Write($"art/p{i}.svg", $"<svg p{i}/>");
            objects.Add($$"""{ "name": "O{{i}}", "components": [ { "type": "SpriteRenderer", "sprite": "art/p{{i}}" } ] }""");
        }
        // The same picture twice, and a name with a slash that is no picture.
        objects.Add("""{ "name": "Again", "components": [ { "type": "SpriteRenderer", "sprite": "art/p0" } ] }""");
        objects.Add("""{ "name": "panel/like" }""");
        f.content.Write("scenes/s.scene.json", "{ \"objects\": [" + string.Join(",", objects) + "] }");
        var r = new CountingRasteriser();
        var store = f.Store(r);
        var rt = f.Last;
        Assert.True(rt.Scenes.LoadSceneNow("s"));
        // Nine sprite references to eight pictures give eight draws: art/p0 is shared, and
        // "panel/like" is neither drawn nor reported as missing.
        Assert.Equal(8, r.Calls);
        Assert.Equal(8, store.PictureCache!.Writes);
        Assert.NotNull(rt.Find("O7")!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Empty(f.content.Errors);

        // Loaded again in a new process: all from the cache, none drawn.
        var r2 = new CountingRasteriser();
        f.Store(r2);
        Assert.True(f.Last.Scenes.LoadSceneNow("s"));
        Assert.Equal(0, r2.Calls);
    }

    [Fact]
    public void ASwitchThatCanLoadPreparesTheScenesPicturesBeforeItLoads()
    {
        using var f = new CacheFixture();
        var objects = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            f.content.Write($"art/q{i}.svg", $"<svg q{i}/>");
            objects.Add($$"""{ "name": "O{{i}}", "components": [ { "type": "SpriteRenderer", "sprite": "art/q{{i}}" } ] }""");
        }
        f.content.Write("scenes/next.scene.json", "{ \"objects\": [" + string.Join(",", objects) + "] }");
        var r = new CountingRasteriser();
        f.Store(r);
        // CanLoad does more than answer: it starts drawing the scene's pictures in the background,
        // which the wait below observes.
        Assert.True(f.Last.Scenes.CanLoad("next"));
        // Drawn while the fade would run, and taken, not drawn again, by the load.
        Assert.True(SpinWait.SpinUntil(() => r.Calls == 4, TimeSpan.FromSeconds(10)), $"{r.Calls} of 4 drawn");
        Assert.True(f.Last.Scenes.LoadSceneNow("next"));
        // Still four, so the load took the prepared pictures over.
        Assert.Equal(4, r.Calls);
        Assert.NotNull(f.Last.Find("O3")!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Empty(f.content.Errors);
    }

    [Fact]
    public void AnEntryReadForAPageIsLaidOutPaddedAsTheAtlasWouldPadIt()
    {
        using var f = new CacheFixture();
        f.content.Write("art/a.svg", "<svg a/>");
        f.Store(new CountingRasteriser()).LoadSprite("art/a");
        // A cache object of its own, so its Damaged counter starts at zero and counts this test's
        // reads.
        var cache = new PictureCache(f.folder);
        var key = PictureCache.Key("<svg a/>"u8, 1, "counting 1");
        var whole = cache.TryRead(key, out var size)!;

        // This overload returns the picture's size without pixels and hands the pixels over in
        // padded, already laid out with the border an atlas page needs.
        var bare = cache.TryRead(key, out var paddedSize, padForPage: true, out var padded);
        Assert.NotNull(bare);
        Assert.Null(bare.pixels);
        Assert.Equal((whole.width, whole.height, size), (bare.width, bare.height, paddedSize));
        // The padded bytes must equal what the atlas would make from the plain read, since they go
        // onto the page in its place.
        Assert.Equal(SpriteAtlas.Padded(whole), padded);

        // A flipped pixel is caught on this path too.
        var path = cache.EntryPath(key);
        var bytes = File.ReadAllBytes(path);
        bytes[^5] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
        // A damaged entry gives null for the picture and for the padded bytes, so a caller cannot
        // pick up bad pixels by looking at padded alone.
        Assert.Null(cache.TryRead(key, out _, padForPage: true, out padded));
        Assert.Null(padded);
        Assert.Equal(1, cache.Damaged);
    }
}
