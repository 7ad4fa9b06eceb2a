using Engine;
using Engine.Assets;
using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>The real rasteriser behind the cache and the content check: drawing in parallel, and art it cannot draw.</summary>
public class PicturePipelineTests
{
    static string Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RoomEscape.slnx")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no RoomEscape.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void TheShippedArtDrawsTheSameInParallelAsOneByOne()
    {
        var files = Directory.GetFiles(Path.Combine(Content(), "art"), "*.svg", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var r = new SvgRasterizer();
        var serial = files.Select(f => r.RasterizeSvg(f, 1f, out _, out _)).ToArray();
        var parallel = new Engine.Texture2D?[files.Length];
        Parallel.For(0, files.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(4, Environment.ProcessorCount) },
            i => parallel[i] = r.RasterizeSvg(files[i], 1f, out _, out _));
        for (int i = 0; i < files.Length; i++)
        {
            Assert.True(serial[i] != null, files[i]);
            Assert.True(parallel[i] != null, files[i]);
            Assert.Equal((serial[i]!.width, serial[i]!.height), (parallel[i]!.width, parallel[i]!.height));
            Assert.True(serial[i]!.pixels.AsSpan().SequenceEqual(parallel[i]!.pixels), files[i] + " differs when drawn beside others");
        }
    }

    [Fact]
    public void TheContentCheckDrawsEverySvgAndReportsOneItCannotDraw()
    {
        var root = Path.Combine(AppProcess.NewTempDir(), "content");
        Directory.CreateDirectory(Path.Combine(root, "art"));
        // Its size reads fine; the rest of it is not well-formed, so it cannot be drawn.
        File.WriteAllText(Path.Combine(root, "art", "broken.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><g><rect width="4" height="4"/></svg>""");
        File.WriteAllText(Path.Combine(root, "art", "fine.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="4" height="4"/></svg>""");
        var checker = ContentCheck.Checks.For(root);
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try { checker.Run(); }
        finally { Log.ConsoleEnabled = console; }
        // Other window tests log through the same log while this runs: only the art's lines count here.
        Assert.StartsWith("art/broken.svg: cannot rasterise SVG", Assert.Single(checker.Errors, e => e.StartsWith("art/", StringComparison.Ordinal)));
    }
}
