/*
 * Renders small scenes through a camera into RGB byte arrays and checks single pixels against
 * positions worked out by hand. Most scenes are built from the sprite and camera helpers, captured
 * with RenderCameraToRgb, and probed by converting a world point with Px and reading it with At.
 * One test draws straight to a software backend to check nested clips, and another compares a
 * capture with the frame drawn to the screen. The last tests cover the camera's state after a
 * capture, failed captures, and which backends are accepted for off-screen work.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.World;

/// <summary>Pictures of a camera taken off screen with the managed backend (save-slot thumbnails).</summary>
public class CaptureTests
{
    const int W = 200, H = 150;
    // A 3.6-size camera on a 150-pixel-high picture: 150 / 7.2 pixels per world unit.
    const float K = H / 7.2f;

    /// <summary>
    /// Reads one pixel from tightly packed rows, top row first, three bytes per pixel. The casts
    /// cut off fractions, so a position from Px selects the pixel that contains it.
    /// </summary>
    static (int r, int g, int b) At(byte[] rgb, int w, float x, float y)
    {
        int o = ((int)y * w + (int)x) * 3;
        return (rgb[o], rgb[o + 1], rgb[o + 2]);
    }

    /// <summary>
    /// Maps world to picture pixels for a camera at the origin. World y goes up and rows go down,
    /// hence the minus: (0, 2.5) becomes (100, 75 - 52.1) = (100, 22.9).
    /// </summary>
    static (float x, float y) Px(float wx, float wy) => (W / 2f + wx * K, H / 2f - wy * K);

    static Texture2D Solid(int w, int h, byte r, byte g, byte b, byte a = 255)
    {
        // Textures take four bytes per pixel (RGBA), while captured pictures have three; mixing up
        // the strides would shift every colour.
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Texture2D(w, h, px);
    }

    /// <summary>A 1 x 1 world-unit white sprite tinted <paramref name="tint"/>.</summary>
    static SpriteRenderer Box(WorldFixture f, string name, float x, float y, Color tint, int order = 0)
    {
        var sr = f.Sprite(name, new Vector3(x, y, 0), tint, order);
        // 100 pixels at 100 per unit make the 1-unit side, about 20.8 pixels in a 200 x 150
        // picture.
        sr.sprite = Sprite.Create(Solid(100, 100, 255, 255, 255));
        return sr;
    }

    static Camera BlueCamera(WorldFixture f)
    {
        var cam = f.Camera();
        cam.gameObject.tag = "MainCamera";
        cam.backgroundColor = new Color(0, 0, 1);
        return cam;
    }

    [Fact]
    public void A_scene_comes_out_where_the_camera_sees_it_at_the_pictures_aspect()
    {
        using var f = new WorldFixture();
        var cam = BlueCamera(f);
        Box(f, "red", 0, 0, new Color(1, 0, 0));
        // 4:3 shows 4.8 units either side (the screen shows 6.4): this box straddles the right edge
        Box(f, "edge", 4.6f, 0, new Color(0, 1, 0));
        // left half green, right half yellow; mirrored by flipX on the second copy
        var halves = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++)
        {
            // Blue is never written and stays 0 from the array's creation, so the two halves
            // differ in red alone.
            bool left = i % 4 < 2;
            halves[i * 4] = (byte)(left ? 0 : 255); halves[i * 4 + 1] = 255; halves[i * 4 + 3] = 255;
        }
        var tex = new Texture2D(4, 4, halves);
        foreach (var (name, y, flip) in new[] { ("halves", 0f, false), ("flipped", -2.5f, true) })
        {
            var sr = f.Sprite(name, new Vector3(-2.5f, y, 0), Color.white);
            sr.sprite = Sprite.Create(tex);
            sr.transform.localScale = new Vector3(50, 50, 1); // 4 pixels at 100 per unit -> 2 units
            sr.flipX = flip;
        }
        // Alpha 0.5 over blue leaves 255 x 0.5 = 127.5, rounded to 128, in red and green, and
        // keeps blue at 255.
        Box(f, "glass", 0, 2.5f, new Color(1, 1, 1, 0.5f));
        var turned = Box(f, "turned", 2.5f, -2, new Color(0, 1, 0));
        turned.transform.rotation = Mathf.Euler(0, 0, 45);
        var tri = new GameObject("tri", false, f.Rt);
        tri.AddComponent<MeshFilter>().mesh = new Mesh
        {
            vertices = [new Vector3(-4.5f, 3.3f, 0), new Vector3(-3.5f, 3.3f, 0), new Vector3(-4.5f, 2.3f, 0)],
            triangles = [0, 1, 2],
        };
        tri.AddComponent<MeshRenderer>().color = new Color(1, 0, 1);

        var rgb = f.Rt.Rendering.RenderCameraToRgb(cam, W, H)!;

        Assert.Equal(W * H * 3, rgb.Length);
        var blue = (0, 0, 255);
        var (cx, cy) = Px(0, 0);
        Assert.Equal((255, 0, 0), At(rgb, W, cx, cy));
        // The box reaches 10.4 pixels from its centre, so an offset of 9 is still red and 12 is
        // already background.
        Assert.Equal((255, 0, 0), At(rgb, W, cx + 9, cy - 9));
        Assert.Equal(blue, At(rgb, W, cx + 12, cy));
        Assert.Equal(blue, At(rgb, W, 2, 2)); // clear colour
        Assert.Equal((0, 255, 0), At(rgb, W, Px(4.6f, 0).x, cy));
        // The box spans x 4.1 to 5.1 and the view ends at 4.8, so green must run up to the last
        // column.
        Assert.Equal((0, 255, 0), At(rgb, W, W - 1, cy));

        var (hx, hy) = Px(-2.5f, 0);
        // Each half is about 20.8 pixels wide, so 13 pixels from the middle lies well within one
        // colour. The flipped copy must show the same two colours swapped.
        Assert.Equal((0, 255, 0), At(rgb, W, hx - 13, hy));
        Assert.Equal((255, 255, 0), At(rgb, W, hx + 13, hy));
        var (fx, fy) = Px(-2.5f, -2.5f);
        Assert.Equal((255, 255, 0), At(rgb, W, fx - 13, fy));
        Assert.Equal((0, 255, 0), At(rgb, W, fx + 13, fy));

        // half-transparent white over the opaque blue
        Assert.Equal((128, 128, 255), At(rgb, W, Px(0, 2.5f).x, Px(0, 2.5f).y));

        // a quarter-turned-by-half square is a diamond: its corners lie on the axes
        var (tx, ty) = Px(2.5f, -2);
        Assert.Equal((0, 255, 0), At(rgb, W, tx, ty));
        // Half the diagonal is 0.707 x 20.8 = 14.7 pixels, so 13 along an axis is inside although
        // an unturned box would end at 10.4. The probe at (9, 9) works the other way: inside an
        // unturned box, outside the diamond because 9 + 9 exceeds 14.7.
        Assert.Equal((0, 255, 0), At(rgb, W, tx + 13, ty));
        Assert.Equal((0, 255, 0), At(rgb, W, tx, ty - 13));
        Assert.Equal(blue, At(rgb, W, tx + 9, ty + 9));

        var (mx, my) = Px(-4.5f, 3.3f);
        // The legs are 20.8 pixels long, so a point is inside while its two offsets add up to less
        // than that: 3 + 3 is, 17 + 17 is not.
        Assert.Equal((255, 0, 255), At(rgb, W, mx + 3, my + 3));
        Assert.Equal(blue, At(rgb, W, mx + 17, my + 17)); // beyond the long side
    }

    [Fact]
    public void At_the_screens_size_the_picture_matches_the_frame_drawn_to_the_screen()
    {
        using var f = new WorldFixture();
        var cam = BlueCamera(f);
        cam.rect = new Rect(0.25f, 0.1f, 0.5f, 0.8f); // a viewport, cleared, inside black
        var a = Box(f, "a", 1, 1, new Color(1, 0.5f, 0));
        a.transform.rotation = Mathf.Euler(0, 0, 30);
        Box(f, "b", -1.2f, -0.3f, new Color(0, 1, 0.5f, 0.6f));
        var screen = new SoftwareRenderBackend();
        f.Rt.Rendering.Render(screen);
        var shown = screen.ReadScreenRgb(out int w, out int h)!;
        // The comparison below is byte for byte, so the capture has to take one sample per pixel
        // like the screen; averaging several would change the slanted edges of the turned box.
        f.Rt.Rendering.CaptureSupersample = 1;

        var rgb = f.Rt.Rendering.RenderCameraToRgb(cam, w, h)!;

        // The viewport starts at x 320, y 72 on a 1280 x 720 screen, so (10, 10) lies in the
        // border outside it.
        Assert.Equal((0, 0, 0), At(shown, w, 10, 10));
        Assert.Equal(shown, rgb);
    }

    [Fact]
    public void Clip_rects_cut_what_is_drawn_below_them()
    {
        using var f = new WorldFixture();
        var cam = BlueCamera(f);
        var window = new GameObject("window", false, f.Rt);
        window.transform.position = new Vector3(-2.5f, 2.5f, 0);
        // SetParent keeps the world position here; reading (-2.5, 2.5) as an offset from the
        // window would put the box at (-5, 5), out of view.
        Box(f, "inside", -2.5f, 2.5f, new Color(1, 0, 0)).transform.SetParent(window.transform);
        // The clip is centred on the window and covers y 2.25 to 2.75, while the sprite covers 2
        // to 3. The probes at 2.9 and 2.1 fall into the strips between the two.
        window.AddComponent<ClipRect2D>().size = new Vector2(1, 0.5f);

        var rgb = f.Rt.Rendering.RenderCameraToRgb(cam, W, H)!;

        var (x, y) = Px(-2.5f, 2.5f);
        Assert.Equal((255, 0, 0), At(rgb, W, x, y));
        Assert.Equal((0, 0, 255), At(rgb, W, x, Px(0, 2.9f).y)); // on the sprite, above the clip
        Assert.Equal((0, 0, 255), At(rgb, W, x, Px(0, 2.1f).y)); // on the sprite, below the clip
    }

    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_one()
    {
        var b = new SoftwareRenderBackend();
        var target = new RenderTexture(100, 100);
        var all = new Quad { p0 = new(0, 0), p1 = new(100, 0), p2 = new(100, 100), p3 = new(0, 100), tint = new Color(1, 0, 0) };
        b.BeginView(new RenderView { target = target, viewport = new Rect(0, 0, 100, 100), clear = true, clearColor = Color.black });
        b.PushClip(new Rect(10, 10, 40, 40));
        b.PushClip(new Rect(30, 0, 50, 20)); // meets the outer one in (30,10)-(50,20)
        b.DrawQuad(null, all);
        b.PopClip();
        all.tint = new Color(0, 1, 0);
        // Moving the top edge to 45 leaves the rows from 45 to 50 inside the outer clip. They show
        // at x 20, which the inner clip excluded, so a clip that was not restored would be
        // noticed.
        all.p0.Y = all.p1.Y = 45; // only its top band shows, inside the outer clip
        b.DrawQuad(null, all);
        b.PopClip();
        b.EndView();
        var rgb = b.ReadTargetRgb(target)!;

        Assert.Equal((255, 0, 0), At(rgb, 100, 40, 15));
        Assert.Equal((0, 0, 0), At(rgb, 100, 20, 15));
        Assert.Equal((0, 0, 0), At(rgb, 100, 40, 25));
        Assert.Equal((0, 255, 0), At(rgb, 100, 20, 47));
        Assert.Equal((0, 0, 0), At(rgb, 100, 20, 55));
        Assert.Equal((0, 0, 0), At(rgb, 100, 60, 47));
    }

    [Fact]
    public void A_fine_pattern_shrunk_to_a_thumbnail_turns_even_grey_instead_of_sparkling()
    {
        using var f = new WorldFixture();
        var cam = BlueCamera(f);
        // one-pixel black and white columns, wider than the view
        var px = new byte[1280 * 8 * 4];
        // A picture pixel covers 100 / 20.8 = 4.8 of these columns, so taking one sample would
        // give pure black or white; averaging has to bring it near 127.
        for (int i = 0; i < 1280 * 8; i++)
        {
            byte v = (byte)(i % 2 == 0 ? 0 : 255);
            px[i * 4] = px[i * 4 + 1] = px[i * 4 + 2] = v; px[i * 4 + 3] = 255;
        }
        var sr = f.Sprite("stripes", Vector3.Zero, Color.white);
        sr.sprite = Sprite.Create(new Texture2D(1280, 8, px));
        sr.transform.localScale = new Vector3(1, 50, 1); // 12.8 x 4 units

        var rgb = f.Rt.Rendering.RenderCameraToRgb(cam, W, H)!;

        int lo = 255, hi = 0;
        // The stripes cover y -2 to 2, so scanning from 1.5 to -1.5 keeps the blue background,
        // whose red is 0, out of the minimum.
        for (int y = (int)Px(0, 1.5f).y; y < (int)Px(0, -1.5f).y; y++)
            for (int x = 0; x < W; x++) { int r = At(rgb, W, x, y).r; lo = System.Math.Min(lo, r); hi = System.Math.Max(hi, r); }
        Assert.True(lo >= 100 && hi <= 156, $"grey runs from {lo} to {hi}");
    }

    [Fact]
    public void A_disabled_camera_is_captured_and_the_cameras_own_target_is_put_back()
    {
        using var f = new WorldFixture();
        var cam = BlueCamera(f);
        Box(f, "red", 0, 0, new Color(1, 0, 0));
        var own = new RenderTexture(64, 64);
        cam.targetTexture = own;
        // This reference shot is taken while the camera is enabled, so the later comparison shows
        // that being disabled changes nothing in the picture.
        var enabledShot = f.Rt.Rendering.RenderCameraToRgb(cam, W, H)!;
        cam.enabled = false;

        var rgb = f.Rt.Rendering.RenderCameraToRgb(cam, W, H)!;

        Assert.Equal(enabledShot, rgb);
        Assert.Equal((255, 0, 0), At(rgb, W, W / 2, H / 2));
        Assert.Same(own, cam.targetTexture);
        // No handle on the camera's own texture means that neither capture drew into it.
        Assert.Null(own.backendHandle);
        Assert.Null(f.Rt.Rendering.MainCamera);
    }

    /// <summary>
    /// Draws nothing and returns null from both read-backs. It implements IScreenReader so that the
    /// OffscreenBackend setter accepts it and the failure comes at read time, not at assignment.
    /// </summary>
    sealed class BlindBackend : IRenderBackend, IScreenReader
    {
        public void BeginFrame() { }
        public void BeginView(in RenderView view) { }
        public void EndView() { }
        public void DrawQuad(Texture2D? texture, in Quad quad) { }
        public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint) { }
        public void DrawText(Font font, string text, Vector2 position, float fontSize, Color color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void EndFrame() { }
        public byte[]? ReadScreenRgb(out int width, out int height) { width = height = 0; return null; }
        public byte[]? ReadTargetRgb(RenderTexture target) => null;
        public int released;
        public void ReleaseTarget(RenderTexture target) => released++;
    }

    [Theory]
    [InlineData(0, 150, false)]
    [InlineData(200, 0, false)]
    [InlineData(-5, 150, false)]
    [InlineData(200, 150, true)] // a backend that cannot read back
    public void Bad_sizes_and_failed_read_backs_give_no_picture_and_log_a_warning(int w, int h, bool blind)
    {
        using var f = new WorldFixture();
        var cam = BlueCamera(f);
        var backend = new BlindBackend();
        if (blind) f.Rt.Rendering.OffscreenBackend = backend;
        cam.gameObject.name = $"cam-{w}-{h}-{blind}"; // other tests log at the same time
        int warnings = 0;
        // Listeners also hear messages from tests on other threads, so the count filters on this
        // camera's unique name and is raised atomically.
        void Count(LogLevel level, string message) { if (level == LogLevel.Warning && message.Contains(cam.name)) Interlocked.Increment(ref warnings); }
        Log.AddListener(Count);
        try { Assert.Null(f.Rt.Rendering.RenderCameraToRgb(cam, w, h)); }
        finally { Log.RemoveListener(Count); }

        Assert.Equal(1, warnings);
        Assert.Null(cam.targetTexture);
        // The temporary target has to be released even when reading it back fails. In the bad-size
        // rows this backend is not installed, so its count stays 0.
        Assert.Equal(blind ? 1 : 0, backend.released);
    }

    [Fact]
    public void The_offscreen_backend_must_read_back()
    {
        using var f = new WorldFixture();
        Assert.IsType<SoftwareRenderBackend>(f.Rt.Rendering.OffscreenBackend);
        // The setter rejects a backend by its type, up front; BlindBackend passes although its
        // reads return null.
        Assert.Throws<ArgumentException>(() => f.Rt.Rendering.OffscreenBackend = new RecordingRenderBackend());
    }
}
