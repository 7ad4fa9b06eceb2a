/*
 * Checks how fonts load without opening a window. One class feeds the backend unusable font files
 * and counts the log lines that result; the other builds glyph atlases directly, once from the
 * shipped font on a pool thread and once from bytes that are no font.
 */
using Engine;
using Engine.RaylibBackend;

namespace Window.Tests;

public class FontLoadingTests
{
    // Text asks for its font on every measure and draw; a bad font must cost one line, not one a frame.
    // None of these reach the native loader, so no window is needed.
    [Theory]
    [InlineData("empty")]
    [InlineData("missing")]
    [InlineData("random")]
    public void A_font_that_cannot_be_loaded_is_reported_once(string kind)
    {
        var dir = Path.Combine(Path.GetTempPath(), "re-font-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "Broken.ttf");
        // The "missing" case writes nothing, so the path points at no file.
        if (kind == "empty") File.WriteAllBytes(file, []);
        if (kind == "random") File.WriteAllBytes(file, [0x13, 0x37, 0x42, 0x99, 0, 1, 2, 3, 4, 5]);
        var lines = new List<string>();
        // The log is shared, so only messages naming this test's unique path are counted.
        Action<LogLevel, string> listen = (_, m) => { if (m.Contains(file)) lines.Add(m); };
        Log.AddListener(listen);
        try
        {
            var backend = new RaylibRenderBackend();
            var font = new Engine.Font { path = "fonts/Broken", filePath = file };
            // Measuring and drawing both ask for the font, 600 requests in all, and they must
            // leave exactly one line; silence fails too.
            for (int i = 0; i < 300; i++)
            {
                backend.Measure(font, "Start", 24);
                backend.DrawText(font, "Start", default, 24, new Engine.Color(1, 1, 1));
            }
            Assert.Single(lines);
        }
        finally
        {
            // Runs even when the assertion fails, so the listener does not outlive the test.
            Log.RemoveListener(listen);
            Directory.Delete(dir, true);
        }
    }
}

public class FontAtlasTests
{
    static string ShippedFont => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    // Text is drawn with trilinear filtering: an atlas without its mipmap chain would sample as black.
    [Fact]
    public async Task An_atlas_built_off_the_window_thread_holds_every_glyph_asked_for_and_its_whole_mipmap_chain()
    {
        var codepoints = FontCodepoints.Collect(Path.Combine(AppContext.BaseDirectory, "content"));
        string? error = null;
        using var atlas = await Task.Run(() => FontAtlas.Build(ShippedFont, 64, codepoints, out error));
        Assert.True(atlas != null, error);
        // Compares in order as well as content.
        Assert.Equal(codepoints, atlas.Codepoints);
        int side = Math.Max(atlas.Width, atlas.Height);
        // A full chain halves the longer side down to 1, rounding down: 1024 gives 11 levels, 1000
        // gives 10.
        Assert.Equal(1 + (int)Math.Log2(side), atlas.Mipmaps);
    }

    [Fact]
    public void A_file_that_is_no_font_gives_a_reason_and_no_atlas()
    {
        var file = Path.Combine(Path.GetTempPath(), "re-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(file, [0x13, 0x37, 0x42, 0x99, 0, 1, 2, 3]);
        try
        {
            // A failed build must return null and also explain itself through the out value.
            Assert.Null(FontAtlas.Build(file, 64, FontCodepoints.Basic(), out var error));
            Assert.False(string.IsNullOrEmpty(error));
        }
        finally { File.Delete(file); }
    }
}
