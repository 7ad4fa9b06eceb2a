using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>
/// Draws through the Raylib backend in a real window and reads the pixels back. Everything runs in
/// one test: the GL context belongs to the thread that opened the window, and Raylib has one window per process.
/// </summary>
// Alone on the display: windows of other tests opening and closing over it would report its picture lost.
[Collection(DisplayAlone.Name)]
public class BackendDrawTests
{
    static readonly Engine.Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1), White = new(1, 1, 1), Black = new(0, 0, 0);

    [SkippableFact]
    public void QuadsTexturesClipsTargetsAndTextComeOutWhereTheyWereDrawn()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        using var window = RaylibWindow.Open(1280, 720, fullscreen: false, targetFps: 0, out var error);
        Assert.True(window != null, error);
        using var backend = new RaylibRenderBackend();

        FlatQuadLandsTopLeftYDown(backend);
        TextureIsUploadedWithUvsAndReuploadedWhenChanged(backend);
        TrianglesAfterQuadsKeepTheirTexture(backend);
        NestedClipsIntersectAndPopRestores(backend);
        OffscreenTargetReadsBackYDown(backend);
        TextDrawsWithTheShippedFontAndMeasuresByWidth(backend);
        PreparedFontMadeForOtherGlyphsIsNotUsed(backend);
        PresentPutsTheFrameUprightIntoTheWindow(backend);
        AtlasUploadChecks.GpuOnlyPicturesDrawAsThoseThatKeepTheirPixels(backend);
        CaptureDrawChecks.GpuAndSoftwarePicturesAgreeAndTheNextFrameIsUntouched(backend);
        WindowTellsWhenItsPictureIsLost(window!);
    }

    static void Frame(RaylibRenderBackend b, Action draw, Engine.Color? clear = null)
    {
        b.BeginFrame();
        b.BeginView(new RenderView { viewport = new Rect(0, 0, 1280, 720), clear = true, clearColor = clear ?? Black });
        draw();
        b.EndView();
        b.EndFrame();
    }

    static (int r, int g, int b) At(byte[] rgb, int w, int x, int y) => (rgb[(y * w + x) * 3], rgb[(y * w + x) * 3 + 1], rgb[(y * w + x) * 3 + 2]);

    static Quad Box(float x, float y, float w, float h, Engine.Color tint) => new()
    {
        p0 = new(x, y),
        p1 = new(x + w, y),
        p2 = new(x + w, y + h),
        p3 = new(x, y + h),
        uv0 = new(0, 0),
        uv1 = new(1, 0),
        uv2 = new(1, 1),
        uv3 = new(0, 1),
        tint = tint,
    };

    static void FlatQuadLandsTopLeftYDown(RaylibRenderBackend b)
    {
        Frame(b, () => b.DrawQuad(null, Box(10, 20, 100, 50, Red)), clear: Blue);
        var px = b.ReadScreenRgb(out int w, out int h)!;
        Assert.Equal((1280, 720), (w, h));
        Assert.Equal((255, 0, 0), At(px, w, 50, 40));
        Assert.Equal((0, 0, 255), At(px, w, 50, 100)); // below the quad
        Assert.Equal((0, 0, 255), At(px, w, 50, 700)); // the quad is not mirrored to the bottom
    }

    static void TextureIsUploadedWithUvsAndReuploadedWhenChanged(RaylibRenderBackend b)
    {
        // 2x2: red, green / blue, white (rows top to bottom)
        var tex = new Engine.Texture2D(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]) { filterPoint = true };
        Frame(b, () => b.DrawQuad(tex, Box(0, 0, 200, 200, White)));
        var px = b.ReadScreenRgb(out int w, out _)!;
        Assert.Equal((255, 0, 0), At(px, w, 50, 50));
        Assert.Equal((0, 255, 0), At(px, w, 150, 50));
        Assert.Equal((0, 0, 255), At(px, w, 50, 150));
        Assert.Equal((255, 255, 255), At(px, w, 150, 150));

        int uploads = b.UploadCount;
        Frame(b, () => b.DrawQuad(tex, Box(0, 0, 200, 200, White)));
        Assert.Equal(uploads, b.UploadCount);

        tex.pixels![0] = 0; tex.pixels[1] = 255; tex.pixels[2] = 255; // top-left becomes cyan
        tex.MarkChanged();
        Frame(b, () => b.DrawQuad(tex, Box(0, 0, 200, 200, new Engine.Color(1, 1, 1, 1))));
        px = b.ReadScreenRgb(out w, out _)!;
        Assert.Equal(uploads + 1, b.UploadCount);
        Assert.Equal((0, 255, 255), At(px, w, 50, 50));
    }

    static void TrianglesAfterQuadsKeepTheirTexture(RaylibRenderBackend b)
    {
        // A textured mesh drawn after sprites (as a puzzle piece over its board) shows its picture, not white.
        var tex = new Engine.Texture2D(2, 2, [0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255]) { filterPoint = true };
        Vector2[] pos = [new(300, 300), new(500, 300), new(500, 500), new(300, 500)];
        Vector2[] uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        Frame(b, () =>
        {
            b.DrawQuad(null, Box(0, 0, 100, 100, Red));
            b.DrawTriangles(tex, pos, uv, [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2], White);
        });
        var px = b.ReadScreenRgb(out int w, out _)!;
        Assert.Equal((255, 0, 0), At(px, w, 50, 50));
        Assert.Equal((0, 0, 255), At(px, w, 400, 400));
    }

    static void NestedClipsIntersectAndPopRestores(RaylibRenderBackend b)
    {
        Frame(b, () =>
        {
            b.PushClip(new Rect(100, 100, 200, 200));
            b.PushClip(new Rect(200, 50, 300, 100)); // meets the outer clip in (200,100)-(300,150)
            b.DrawQuad(null, Box(0, 0, 1280, 720, Red));
            b.PopClip();
            b.DrawQuad(null, Box(0, 400, 1280, 320, Green)); // outside the outer clip: hidden
            b.PopClip();
            b.DrawQuad(null, Box(600, 600, 50, 50, Blue)); // no clip left
        });
        var px = b.ReadScreenRgb(out int w, out _)!;
        Assert.Equal((255, 0, 0), At(px, w, 250, 125));
        Assert.Equal((0, 0, 0), At(px, w, 150, 125)); // inside the outer clip only
        Assert.Equal((0, 0, 0), At(px, w, 250, 75)); // inside the inner clip only
        Assert.Equal((0, 0, 0), At(px, w, 150, 500));
        Assert.Equal((0, 0, 255), At(px, w, 620, 620));
    }

    static void OffscreenTargetReadsBackYDown(RaylibRenderBackend b)
    {
        var target = new RenderTexture(64, 32);
        b.BeginFrame();
        b.BeginView(new RenderView { target = target, viewport = new Rect(0, 0, 64, 32), clear = true, clearColor = Green });
        b.DrawQuad(null, Box(0, 0, 16, 8, Red));
        b.EndView();
        b.EndFrame();
        var px = b.ReadTargetRgb(target)!;
        Assert.Equal(64 * 32 * 3, px.Length);
        Assert.Equal((255, 0, 0), At(px, 64, 2, 2));
        Assert.Equal((0, 255, 0), At(px, 64, 2, 30));
        Assert.Equal((0, 255, 0), At(px, 64, 60, 2));
    }

    static void PresentPutsTheFrameUprightIntoTheWindow(RaylibRenderBackend b)
    {
        // Straight into a window of the design size; through the render texture copied at the same size; and as if
        // in a 640x720 window: half size with bars above and below (drawn quad).
        var cases = new[]
        {
            (straight: true, box: new Letterbox(1280, 720, 1280, 720), top: 0, s: 1f),
            (straight: false, box: new Letterbox(1280, 720, 1280, 720), top: 0, s: 1f),
            (straight: false, box: new Letterbox(640, 720, 1280, 720), top: 180, s: 0.5f),
        };
        foreach (var (straight, box, top, s) in cases)
        {
            b.DrawStraightToWindow = straight;
            Raylib_cs.Raylib.BeginDrawing();
            Frame(b, () => b.DrawQuad(null, Box(0, 0, 100, 100, Red)), clear: Blue);
            Assert.Equal(straight, b.DrewStraightToWindow);
            // Through the texture, the window itself must not hold the frame before it is presented.
            if (!straight) Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Green);
            b.Present(box);
            var img = Raylib_cs.Raylib.LoadImageFromScreen();
            Raylib_cs.Raylib.EndDrawing();
            var quad = Raylib_cs.Raylib.GetImageColor(img, (int)(50 * s), top + (int)(50 * s));
            var below = Raylib_cs.Raylib.GetImageColor(img, (int)(50 * s), top + (int)(300 * s));
            var bar = Raylib_cs.Raylib.GetImageColor(img, 20, top / 2);
            Raylib_cs.Raylib.UnloadImage(img);
            Assert.Equal((255, 0, 0), (quad.R, quad.G, quad.B));
            Assert.Equal((0, 0, 255), (below.R, below.G, below.B));
            if (top > 0) Assert.Equal((0, 0, 0), (bar.R, bar.G, bar.B));
        }
        b.DrawStraightToWindow = true;
    }

    static void TextDrawsWithTheShippedFontAndMeasuresByWidth(RaylibRenderBackend b)
    {
        var font = new Engine.Font { filePath = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf") };
        Assert.NotNull(b.LoadFont(font));
        Frame(b, () => b.DrawText(font, "Hello, café", new Vector2(100, 100), 48, White));
        var px = b.ReadScreenRgb(out int w, out _)!;
        int lit = 0, litOutside = 0;
        for (int y = 0; y < 720; y++)
            for (int x = 0; x < 1280; x++)
            {
                if (At(px, w, x, y).r < 128) continue;
                if (x >= 100 && x < 500 && y >= 100 && y < 160) lit++; else litOutside++;
            }
        Assert.True(lit > 500, $"only {lit} lit pixels where the text was drawn");
        Assert.Equal(0, litOutside);

        var small = b.Measure(font, "Hello, café", 24);
        var big = b.Measure(font, "Hello, café", 48);
        Assert.InRange(big.X / small.X, 1.9f, 2.1f);
        Assert.True(b.Measure(font, "é", 24).X > 5, "the accented letter has no glyph");
        Assert.True(b.Measure(font, "iii", 24).X < b.Measure(font, "WWW", 24).X, "measures by glyph widths, not by count");
    }

    static void WindowTellsWhenItsPictureIsLost(RaylibWindow window)
    {
        // At no refresh interval, a window whose exposure were not watched would count as lost on every frame.
        window.RefreshSeconds = 0;
        window.ShowFrame();
        for (int i = 0; i < 200; i++)
        {
            window.PictureRestored();
            window.WaitForNextFrame();
            if (!window.PictureLost) break;
            Thread.Sleep(10); // the search for the window runs on a worker
        }
        Assert.False(window.PictureLost, "a still window counts as lost: the X server's exposure reports were not found");

        Raylib_cs.Raylib.SetWindowSize(1000, 600);
        for (int i = 0; i < 100 && !window.PictureLost; i++) { Thread.Sleep(10); window.WaitForNextFrame(); }
        Assert.True(window.PictureLost, "a resized window keeps its old picture");

        // Back to the design size for whatever draws after this.
        Raylib_cs.Raylib.SetWindowSize(1280, 720);
        for (int i = 0; i < 100 && Raylib_cs.Raylib.GetRenderWidth() != 1280; i++) { Thread.Sleep(10); window.WaitForNextFrame(); }
        window.RefreshSeconds = 1;
    }

    // The game builds its font's atlas on a worker before the window opens; one made for fewer letters than the
    // backend now asks for must be built again, or the missing letters would draw as boxes.
    static void PreparedFontMadeForOtherGlyphsIsNotUsed(RaylibRenderBackend b)
    {
        var dir = Path.Combine(Path.GetTempPath(), "re-font-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "Copy.ttf");
            File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"), file);
            var asciiOnly = Enumerable.Range(32, 95).ToArray();
            FontAtlas.Prepare(file, b.FontBaseSize, Task.FromResult(asciiOnly));
            var font = new Engine.Font { filePath = file };
            Assert.NotNull(b.LoadFont(font));
            Assert.Contains('é', b.Codepoints.Select(c => (char)c));
            // A letter the atlas lacks is drawn as its question mark.
            Frame(b, () => b.DrawText(font, "é", new Vector2(100, 100), 64, White));
            var accented = b.ReadScreenRgb(out _, out _)!;
            Frame(b, () => b.DrawText(font, "?", new Vector2(100, 100), 64, White));
            var question = b.ReadScreenRgb(out _, out _)!;
            Assert.False(accented.AsSpan().SequenceEqual(question), "the é was drawn as the missing-letter mark");
        }
        finally { Directory.Delete(dir, true); }
    }
}

/// <summary>Tests that need the display to themselves: no other test's window comes and goes while they run.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayAlone
{
    public const string Name = "display alone";
}
