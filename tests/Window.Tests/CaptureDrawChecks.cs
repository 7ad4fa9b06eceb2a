using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>
/// A camera's picture taken through the GPU and through the managed backend must agree, and taking
/// it between frames must leave the next frame alone. Run from <see cref="BackendDrawTests"/>, which owns the window.
/// </summary>
internal static class CaptureDrawChecks
{
    const int W = 200, H = 150;

    public static void GpuAndSoftwarePicturesAgreeAndTheNextFrameIsUntouched(RaylibRenderBackend gpu)
    {
        var dir = AppProcess.NewTempDir();
        using var rt = new EngineRuntime(dir);
        var camGo = new GameObject("Main Camera", false, rt);
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        cam.backgroundColor = new Engine.Color(0.2f, 0.3f, 0.5f);
        BuildScene(rt);

        rt.Rendering.OffscreenBackend = new SoftwareRenderBackend();
        var soft = rt.Rendering.RenderCameraToRgb(cam, W, H)!;
        // As from a button's click: in the update, outside BeginDrawing / EndDrawing.
        rt.Rendering.OffscreenBackend = gpu;
        var hard = rt.Rendering.RenderCameraToRgb(cam, W, H);
        Assert.NotNull(hard);
        Assert.Null(cam.targetTexture);
        var (mean, worst) = Difference(soft, hard!);
        Assert.True(mean < 2.0, $"GPU and managed pictures differ by {mean:F2} per channel on average");
        Assert.True(worst < 0.02, $"{worst:P1} of the channels differ by more than 48");
        Assert.Equal((255, 0, 0), At(hard!, W, W / 2, H / 2));

        // The frame right after the capture: the whole scene on the screen, then presented.
        // Kept: the frame drawn straight into the window still reads back once it has been shown.
        gpu.KeepLastFrame = true;
        var softScreen = new SoftwareRenderBackend();
        rt.Rendering.Render(softScreen);
        var expected = softScreen.ReadScreenRgb(out _, out _)!;
        Raylib_cs.Raylib.BeginDrawing();
        rt.Rendering.Render(gpu);
        gpu.Present(new Letterbox(1280, 720, 1280, 720));
        var img = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.EndDrawing();
        var shown = gpu.ReadScreenRgb(out int sw, out _)!;
        var (screenMean, _) = Difference(expected, shown);
        Assert.True(screenMean < 2.0, $"the frame after a capture is off by {screenMean:F2} per channel");
        var centre = Raylib_cs.Raylib.GetImageColor(img, 640, 360);
        var corner = Raylib_cs.Raylib.GetImageColor(img, 5, 5);
        Raylib_cs.Raylib.UnloadImage(img);
        Assert.Equal((255, 0, 0), (centre.R, centre.G, centre.B));
        Assert.Equal(At(expected, sw, 5, 5), (corner.R, corner.G, corner.B));
        gpu.KeepLastFrame = false;

        // Released: a second capture makes a fresh target and reads the same picture.
        Assert.Equal(hard, rt.Rendering.RenderCameraToRgb(cam, W, H));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static void BuildScene(EngineRuntime rt)
    {
        var white = Solid(100, 100, 255, 255, 255);
        Box(rt, "red", 0, 0, white, new Engine.Color(1, 0, 0));
        Box(rt, "glass", 0.6f, 0.6f, white, new Engine.Color(1, 1, 0, 0.5f));
        var turned = Box(rt, "turned", 2.5f, -2, white, new Engine.Color(0, 1, 0));
        turned.transform.rotation = Engine.Mathf.Euler(0, 0, 30);
        // a smooth gradient picture, larger than it is drawn
        var px = new byte[256 * 128 * 4];
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 256; x++)
            {
                int o = (y * 256 + x) * 4;
                px[o] = (byte)x; px[o + 1] = (byte)(y * 2); px[o + 2] = 128; px[o + 3] = 255;
            }
        var grad = Box(rt, "gradient", -2.5f, 1.5f, new Engine.Texture2D(256, 128, px), Engine.Color.white);
        grad.transform.localScale = new Vector3(0.8f, 0.8f, 1); // 2.56 x 1.28 units at 0.8
        var clipped = new GameObject("window", false, rt);
        clipped.transform.position = new Vector3(-2.5f, -2, 0);
        Box(rt, "behind glass", -2.5f, -2, white, new Engine.Color(0, 0, 1)).transform.SetParent(clipped.transform);
        clipped.AddComponent<ClipRect2D>().size = new Vector2(1, 0.4f);
    }

    static SpriteRenderer Box(EngineRuntime rt, string name, float x, float y, Engine.Texture2D tex, Engine.Color tint)
    {
        var go = new GameObject(name, false, rt);
        go.transform.position = new Vector3(x, y, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Create(tex);
        sr.color = tint;
        return sr;
    }

    static Engine.Texture2D Solid(int w, int h, byte r, byte g, byte b)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
        return new Engine.Texture2D(w, h, px);
    }

    static (int r, int g, int b) At(byte[] rgb, int w, int x, int y) => (rgb[(y * w + x) * 3], rgb[(y * w + x) * 3 + 1], rgb[(y * w + x) * 3 + 2]);

    /// <summary>Mean absolute difference per channel, and the share of channels off by more than 48.</summary>
    static (double mean, double worst) Difference(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        long sum = 0; int far = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = System.Math.Abs(a[i] - b[i]);
            sum += d;
            if (d > 48) far++;
        }
        return (sum / (double)a.Length, far / (double)a.Length);
    }
}
