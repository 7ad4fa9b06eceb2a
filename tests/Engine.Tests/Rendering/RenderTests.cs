/*
 * Checks what the renderer sends to a backend: which views and draws, in what order, and with
 * which pixel positions, clips and texture coordinates. The tests set up a world through
 * WorldFixture, render it into a RecordingRenderBackend and inspect the calls it kept. Sprites
 * carry numbered tints, so an order of drawing can be read back as a list of numbers. A last test
 * runs physics and rendering together and requires that a steady frame allocates no memory.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.World;

public class RenderTests
{
    /// <summary>
    /// Lists the draws of one view in call order by turning the red channel back into the sprite's
    /// number; rounding removes the float error of tenths such as 0.3.
    /// </summary>
    static List<float> DrawnTints(RecordingRenderBackend b, int view)
    {
        var l = new List<float>();
        foreach (var c in b.Calls) if (c.view == view) l.Add(MathF.Round(c.tint.r * 10));
        return l;
    }

    [Fact]
    public void Cameras_draw_by_depth_and_renderers_by_order_then_z_then_registration()
    {
        using var f = new WorldFixture();
        // The front camera is created first on purpose: the views must follow depth, -1 before 5,
        // and not creation.
        var front = f.Camera("front", depth: 5);
        var back = f.Camera("back", depth: -1);
        back.clearFlags = CameraClearFlags.SolidColor;
        front.clearFlags = CameraClearFlags.DepthOnly;
        f.Sprite("s1", new Vector3(0, 0, 0), WorldFixture.Tint(1), order: 2);
        f.Sprite("s2", new Vector3(0, 0, 5), WorldFixture.Tint(2), order: 0);   // farther: first at equal order
        f.Sprite("s3", new Vector3(0, 0, 0), WorldFixture.Tint(3), order: 0);
        f.Sprite("s4", new Vector3(0, 0, 0), WorldFixture.Tint(4), order: 0);   // same order and z: registration
        f.Sprite("s5", new Vector3(0, 0, 0), WorldFixture.Tint(5), order: -3);
        var ui = new RecordingRenderBackend();

        f.Rt.Tick(1 / 60f);
        f.Rt.Rendering.Render(ui);

        Assert.Equal(2, ui.Views.Count);
        // The first view belongs to the back camera, which clears to a colour; the depth-only
        // camera must leave that picture in place.
        Assert.True(ui.Views[0].clear);
        Assert.False(ui.Views[1].clear);
        Assert.Equal(new Rect(0, 0, 1280, 720), ui.Views[0].viewport);
        // s5 leads with order -3 and s1 ends with order 2. Among the three of order 0, s2 comes
        // first because z 5 is farther away, then s3 and s4 in the order they were added.
        Assert.Equal(new float[] { 5, 2, 3, 4, 1 }, DrawnTints(ui, 0));
        Assert.Equal(new float[] { 5, 2, 3, 4, 1 }, DrawnTints(ui, 1));
        // Still being in a view here would mean a BeginView without its EndView.
        Assert.False(ui.InView);
    }

    [Fact]
    public void Renderers_below_a_clip_rect_are_clipped_to_it_in_pixels()
    {
        using var f = new WorldFixture();
        f.Camera(size: 3.6f); // 100 pixels per world unit
        var window = new GameObject("window");
        window.transform.position = new Vector3(1, 1, 0);
        var inside = f.Sprite("strip", new Vector3(1, 1, 0), WorldFixture.Tint(1));
        inside.transform.SetParent(window.transform);
        var clip = window.AddComponent<ClipRect2D>(); // added after its renderer: it still takes it in
        clip.size = new Vector2(2, 1);
        f.Sprite("free", Vector3.Zero, WorldFixture.Tint(2), order: 1);
        var b = new RecordingRenderBackend();
        f.Rt.Tick(1 / 60f);
        f.Rt.Rendering.Render(b);

        // The clip covers world x 0 to 2 and y 0.5 to 1.5. At 100 pixels per unit from the centre
        // (640, 360) that is x 640 to 840 and y 360 - 150 = 210 to 310.
        Assert.Equal(new Rect(640, 210, 200, 100), b.Calls[0].clip);
        Assert.Null(b.Calls[1].clip);
        // Zero shows that pushes and pops are balanced, so no clip leaks into later draws.
        Assert.Equal(0, b.ClipDepth);
    }

    [Fact]
    public void A_canvas_with_a_camera_depth_draws_between_the_cameras_around_it()
    {
        using var f = new WorldFixture();
        f.Camera("room", depth: 0);
        var closeUp = f.Camera("closeUp", depth: 5);
        closeUp.clearFlags = CameraClearFlags.DepthOnly;
        f.Sprite("s", Vector3.Zero, WorldFixture.Tint(1));
        // Builds a canvas holding one tinted image. A null depth leaves cameraDepth unset, which
        // puts the canvas after the cameras.
        Engine.UI.Image Layer(string name, float? depth, int tint)
        {
            var go = new GameObject(name, true, f.Rt);
            var canvas = go.AddComponent<Engine.UI.Canvas>();
            if (depth != null) canvas.cameraDepth = depth.Value;
            var img = new GameObject(name + "Img", true, f.Rt);
            img.transform.SetParent(go.transform, false);
            var i = img.AddComponent<Engine.UI.Image>();
            i.color = WorldFixture.Tint(tint);
            return i;
        }
        // The HUD is created before the dimmer yet has to be drawn last, so creation order cannot
        // produce the expected result by chance.
        Layer("hud", null, 3);
        Layer("dim", 1, 2);
        var b = new RecordingRenderBackend();
        f.Rt.Tick(1 / 60f);
        f.Rt.Rendering.Render(b);

        // room camera, the dimmer, the close-up camera, then the HUD over everything
        Assert.Equal(new float[] { 1, 2, 1, 3 }, b.Calls.Select(c => MathF.Round(c.tint.r * 10)).ToArray());
    }

    /// <summary>
    /// Compares positions in screen pixels, to within a hundredth of a pixel.
    /// </summary>
    static void At(float x, float y, Vector2 p) => Assert.True(Vector2.Distance(new Vector2(x, y), p) < 0.01f, $"expected ({x}, {y}), got {p}");

    [Fact]
    public void Sprite_quad_follows_pivot_rotation_and_scale()
    {
        using var f = new WorldFixture();
        f.Camera(size: 3.6f); // 100 pixels per world unit on the 720-pixel screen
        var sr = f.Sprite("s", new Vector3(1, 0, 0), Color.white);
        sr.sprite!.pivot = new Vector2(0, 0);
        sr.transform.localScale = new Vector3(2, 1, 1);
        sr.transform.rotation = Mathf.Euler(0, 0, 90);
        var b = new RecordingRenderBackend();
        f.Rt.Rendering.Render(b);

        // a 2 x 1 sprite anchored at its bottom-left, turned a quarter left about world (1, 0):
        // its top edge now runs along world x = 0 from y 0 up to y 2
        var q = b.LastQuad;
        // Corners run top-left, top-right, bottom-right, bottom-left in the sprite's own frame. A
        // quarter turn left sends (x, y) to (-y, x), so the top-right corner (2, 1) becomes (-1,
        // 2), plus the position (1, 0) gives world (0, 2), which is pixel (640, 160).
        At(640, 360, q.p0);
        At(640, 160, q.p1);
        At(740, 160, q.p2);
        At(740, 360, q.p3);
        // The bounds enclose the turned shape in world space: 1 wide and 2 high, the reverse of
        // the unturned sprite.
        var bounds = sr.bounds;
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0), bounds.min) < 1e-4f && Vector3.Distance(new Vector3(1, 2, 0), bounds.max) < 1e-4f);
    }

    [Fact]
    public void Sprite_region_and_flip_set_texture_coordinates_and_mirror()
    {
        using var f = new WorldFixture();
        f.Camera(size: 3.6f);
        var sr = f.Sprite("s", Vector3.Zero, Color.white);
        var tex = new Texture2D(200, 100);
        // The region is the right half of the 200-pixel texture, so u runs from 100 / 200 = 0.5 to
        // 1.
        sr.sprite = new Sprite { texture = tex, rect = new Rect(100, 0, 100, 100), logicalSize = new Vector2(100, 100) };
        sr.flipX = true;
        var b = new RecordingRenderBackend();
        f.Rt.Rendering.Render(b);
        var q = b.LastQuad;
        Assert.Same(tex, b.Calls[0].texture);
        // Flipping leaves the texture coordinates as they are and swaps the corner positions
        // instead, so p0 sits at x 690 and not at 590.
        Assert.Equal(new Vector2(0.5f, 0), q.uv0);
        Assert.Equal(new Vector2(1, 1), q.uv2);
        // the corner carrying the left of the picture now sits on the right
        At(690, 310, q.p0);
        At(590, 410, q.p2);
    }

    [Fact]
    public void Only_visible_enabled_renderers_in_the_mask_are_drawn()
    {
        using var f = new WorldFixture();
        var cam = f.Camera(size: 1f);
        // Clears bit 3 and keeps the other layers, so the sprite moved to layer 3 below is
        // skipped.
        cam.cullingMask = ~(1 << 3);
        f.Sprite("shown", Vector3.Zero, WorldFixture.Tint(1));
        // The view ends at 1.778 and this sprite starts at 1.728, so a strip of 0.05 units is
        // visible. Culling by the centre point would wrongly drop it.
        f.Sprite("edge", new Vector3(16f / 9f + 0.45f, 0, 0), WorldFixture.Tint(2)); // overlaps the right border
        f.Sprite("outside", new Vector3(3, 0, 0), WorldFixture.Tint(3));
        f.Sprite("disabled", Vector3.Zero, WorldFixture.Tint(4)).enabled = false;
        f.Sprite("inactive", Vector3.Zero, WorldFixture.Tint(5)).gameObject.SetActive(false);
        f.Sprite("masked", Vector3.Zero, WorldFixture.Tint(6)).gameObject.layer = 3;
        f.Sprite("no sprite", Vector3.Zero, WorldFixture.Tint(7)).sprite = null;
        var gone = f.Sprite("destroyed", Vector3.Zero, WorldFixture.Tint(8));
        GameObject.Destroy(gone.gameObject);
        // Lets a frame pass after Destroy, so the render below sees the world once the removal has
        // been processed.
        f.Rt.Tick(1 / 60f);
        var b = new RecordingRenderBackend();
        f.Rt.Rendering.Render(b);
        Assert.Equal(new float[] { 1, 2 }, DrawnTints(b, 0));
    }

    [Fact]
    public void Camera_with_a_target_draws_into_it_and_can_render_alone()
    {
        using var f = new WorldFixture();
        f.Camera("screen", depth: 0);
        var off = f.Camera("off", depth: 1, viewport: new Rect(0, 0, 0.5f, 0.5f));
        var rtex = new RenderTexture(200, 150);
        off.targetTexture = rtex;
        off.backgroundColor = Color.red;
        f.Sprite("s", Vector3.Zero, Color.white);
        var b = new RecordingRenderBackend();
        f.Rt.Rendering.Render(b);
        Assert.Null(b.Views[0].target);
        Assert.Same(rtex, b.Views[1].target);
        // The viewport is a fraction of the target and not of the screen: half of 200 x 150 is 100
        // x 75.
        Assert.Equal(new Rect(0, 0, 100, 75), b.Views[1].viewport);
        Assert.Equal(Color.red, b.Views[1].clearColor);

        // Starting a new frame empties the recorder, so the counts below belong to the
        // single-camera render alone.
        b.BeginFrame();
        f.Rt.Rendering.RenderCamera(off, b);
        Assert.Single(b.Views);
        Assert.Same(rtex, b.Views[0].target);
        Assert.Equal(1, b.QuadCount);
    }

    [Fact]
    public void Mesh_renderer_draws_its_triangles_with_material_colour()
    {
        using var f = new WorldFixture();
        f.Camera(size: 3.6f);
        var go = new GameObject("piece", false, f.Rt);
        go.transform.position = new Vector3(1, 1, 0);
        go.AddComponent<MeshFilter>().mesh = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) },
            triangles = new[] { 0, 1, 2 },
        };
        var mr = go.AddComponent<MeshRenderer>();
        mr.color = Color.green;
        // The renderer's colour and its material's colour have to agree, whichever of the two is
        // read.
        Assert.Equal(Color.green, mr.material.color);
        var b = new RecordingRenderBackend();
        f.Rt.Rendering.Render(b);
        var call = Assert.Single(b.Calls);
        Assert.Equal(DrawKind.Triangles, call.kind);
        Assert.Equal(Color.green, call.tint);
        Assert.Equal(3, call.indexCount);
        // The object's position is added before the conversion: local (0, 0) is world (1, 1),
        // which is 640 + 100 and 360 - 100.
        At(740, 260, b.Positions[0]);
        At(840, 260, b.Positions[1]);
        At(740, 160, b.Positions[2]);
    }

    [Fact]
    public void Steady_frame_allocates_nothing()
    {
        using var f = new WorldFixture();
        f.Camera(size: 3.6f);
        // The grid spans x -2 to 2 and y -2 to 1, inside the view, with mixed depths, orders and
        // trigger flags to give sorting and physics real work.
        for (int i = 0; i < 20; i++)
        {
            var sr = f.Sprite("s" + i, new Vector3(i % 5 - 2, i / 5 - 2, i % 3), WorldFixture.Tint(i % 10), order: i % 4);
            sr.gameObject.AddComponent<Physics.BoxCollider2D>().isTrigger = i % 2 == 0;
        }
        var body = f.Sprite("body", Vector3.Zero, Color.white).gameObject.AddComponent<Physics.Rigidbody2D>();
        body.gravityScale = 0;
        body.gameObject.AddComponent<Physics.CircleCollider2D>();
        f.Rt.Input.mousePosition = new Vector2(640, 360);
        var b = new RecordingRenderBackend();
        // Warm-up frames let lists and caches reach their final size; without them their first
        // growth would count as an allocation.
        for (int i = 0; i < 30; i++) { f.Rt.Step(0.02f); f.Rt.Rendering.Render(b); f.Rt.EndFrame(); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // Alternating pushes keep the body moving without driving it far away, so the measured
            // frames include a changing world.
            body.AddForce(new Vector2(i % 2 == 0 ? 30 : -30, 0));
            f.Rt.Step(0.02f); f.Rt.Rendering.Render(b); f.Rt.EndFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Rules out a pass in which nothing was allocated because nothing was drawn.
        Assert.True(b.QuadCount > 0);
    }
}
