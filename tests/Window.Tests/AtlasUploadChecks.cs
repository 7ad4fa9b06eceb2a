using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>
/// Pictures whose pixels live on the GPU only (pages built from regions, large pictures dropping their copy once
/// uploaded) must draw exactly as the ones that keep their pixels, also when a picture joins a page already
/// uploaded. Run from <see cref="BackendDrawTests"/>, which owns the window.
/// </summary>
internal static class AtlasUploadChecks
{
    public static void GpuOnlyPicturesDrawAsThoseThatKeepTheirPixels(RaylibRenderBackend gpu)
    {
        var root = Path.Combine(AppProcess.NewTempDir(), "content");
        var rnd = new Random(11);
        (string name, int w, int h)[] pictures = [("a", 13, 7), ("b", 30, 21), ("c", 9, 40), ("huge", 1100, 12), ("tall", 20, 400)];
        foreach (var (name, w, h) in pictures)
        {
            var px = new byte[w * h * 4];
            rnd.NextBytes(px);
            for (int i = 3; i < px.Length; i += 4) px[i] = 255; // opaque: what is drawn is the picture, not a blend
            Directory.CreateDirectory(Path.Combine(root, "art"));
            File.WriteAllBytes(Path.Combine(root, "art", name + ".png"), Png.Encode(px, w, h, 4));
        }
        var kept = new AssetStore(root, null);
        var gpuOnly = new AssetStore(root, null) { ReleasePixelsAfterUpload = true };

        string[] first = ["a", "b", "huge"];
        Assert.Equal(Draw(gpu, kept, first), Draw(gpu, gpuOnly, first));
        var huge = gpuOnly.LoadSprite("art/huge")!.texture;
        Assert.Null(huge.pixels);
        Assert.Null(gpuOnly.LoadSprite("art/a")!.texture.pixels);
        // The page is held on the GPU only as tall as its pictures reach.
        var page = gpuOnly.LoadSprite("art/a")!.texture;
        Assert.Equal(256, ((GpuTexture)page.backendHandle!).texture.Height);

        // "c" joins the page after it went up, and "tall" makes it outgrow its texture: the rows already up are carried
        // over; the large picture is drawn again from the GPU alone.
        string[] all = ["a", "b", "c", "huge", "tall"];
        Assert.Equal(Draw(gpu, kept, all), Draw(gpu, gpuOnly, all));
        Assert.Same(page, gpuOnly.LoadSprite("art/tall")!.texture);
        Assert.Equal(512, ((GpuTexture)page.backendHandle!).texture.Height);
    }

    static byte[] Draw(RaylibRenderBackend b, AssetStore store, string[] names)
    {
        b.BeginFrame();
        b.BeginView(new RenderView { viewport = new Rect(0, 0, 1280, 720), clear = true, clearColor = new Engine.Color(0, 0, 0) });
        float y = 10;
        foreach (var n in names)
        {
            var s = store.LoadSprite("art/" + n)!;
            var t = s.texture;
            var r = s.rect;
            // Pixel for pixel, texel centres on pixel centres: filtering changes nothing.
            b.DrawQuad(t, new Quad
            {
                p0 = new(10, y),
                p1 = new(10 + r.width, y),
                p2 = new(10 + r.width, y + r.height),
                p3 = new(10, y + r.height),
                uv0 = new(r.x / t.width, r.y / t.height),
                uv1 = new(r.xMax / t.width, r.y / t.height),
                uv2 = new(r.xMax / t.width, r.yMax / t.height),
                uv3 = new(r.x / t.width, r.yMax / t.height),
                tint = new Engine.Color(1, 1, 1),
            });
            y += r.height + 10;
        }
        b.EndView();
        b.EndFrame();
        return b.ReadScreenRgb(out _, out _)!;
    }
}
