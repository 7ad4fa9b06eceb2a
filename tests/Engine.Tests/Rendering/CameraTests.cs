/*
 * Checks how an orthographic camera converts between screen pixels, viewport points and world
 * points, which planes bound its view, and how the main camera is picked. The mapping theory feeds
 * the rows of a data table through both directions of the conversion, while the facts use points
 * worked out by hand. Tests build their cameras through a fresh WorldFixture that is disposed at
 * the end, and the expected numbers assume a 1280 x 720 screen with y counted downwards.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.World;

public class CameraTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Size is half the visible height, so 3.6 gives 720 / 7.2 = 100 pixels per unit and 640 / 100
    /// = 6.4 units either side; with the camera at x 2 the right edge is 2 + 6.4 = 8.4.
    /// </summary>
    public static TheoryData<string, Rect, float, float, Vector2, Vector3> Mappings => new()
    {
        // name, viewport, size, camera x, screen point, world point (z = 0 plane, camera at z -10)
        { "centre", new Rect(0, 0, 1, 1), 3.6f, 0f, new Vector2(640, 360), new Vector3(0, 0, 0) },
        { "top-left corner is up and left", new Rect(0, 0, 1, 1), 3.6f, 0f, new Vector2(0, 0), new Vector3(-6.4f, 3.6f, 0) },
        { "bottom-right", new Rect(0, 0, 1, 1), 3.6f, 2f, new Vector2(1280, 720), new Vector3(8.4f, -3.6f, 0) },
        // top-right quarter of the screen: its own centre shows the camera position, y counted from the top
        { "quarter viewport", new Rect(0.5f, 0, 0.5f, 0.5f), 1f, 0f, new Vector2(960, 180), new Vector3(0, 0, 0) },
        { "quarter viewport edge", new Rect(0.5f, 0, 0.5f, 0.5f), 1f, 0f, new Vector2(640, 0), new Vector3(-16f / 9f, 1f, 0) },
    };

    [Theory, MemberData(nameof(Mappings))]
    public void Screen_and_world_points_map_both_ways(string name, Rect viewport, float size, float camX, Vector2 screen, Vector3 world)
    {
        _ = name;
        using var f = new WorldFixture();
        var cam = f.Camera(x: camX, size: size, viewport: viewport);
        // The z of 10 is the distance from the camera at z -10 to the plane z = 0, and the reverse
        // conversion has to report the same depth.
        Near(world, cam.ScreenToWorldPoint(new Vector3(screen, 10)));
        Near(new Vector3(screen, 10), cam.WorldToScreenPoint(world));
        var vp = cam.WorldToViewportPoint(world);
        Near(world, cam.ViewportToWorldPoint(vp));
    }

    [Fact]
    public void Target_texture_sets_the_pixel_space()
    {
        using var f = new WorldFixture();
        var cam = f.Camera(size: 1.5f);
        cam.targetTexture = new RenderTexture(200, 150);
        Assert.Equal(new Rect(0, 0, 200, 150), cam.pixelRect);
        // 150 pixels over 3 units gives 50 per unit, so y 1.5 lands on row 0 and the 200-pixel
        // width reaches 2 units either side.
        Near(new Vector3(100, 0, 10), cam.WorldToScreenPoint(new Vector3(0, 1.5f, 0)));
        Near(new Vector3(-2, -1.5f, 0), cam.ScreenToWorldPoint(new Vector3(0, 150, 10)));
    }

    [Fact]
    public void Rotated_camera_turns_the_view()
    {
        using var f = new WorldFixture();
        var cam = f.Camera(size: 2f);
        cam.transform.rotation = Mathf.Euler(0, 0, 90);
        // the camera's up axis now points to world -x, so the top of the screen shows -x
        Near(new Vector3(-2, 0, 0), cam.ScreenToWorldPoint(new Vector3(640, 0, 10)));
        Near(new Vector3(640, 0, 10), cam.WorldToScreenPoint(new Vector3(-2, 0, 0)));
    }

    [Fact]
    public void Frustum_planes_bound_the_orthographic_box()
    {
        using var f = new WorldFixture();
        var cam = f.Camera(x: 2, y: 1, size: 2);
        var planes = cam.CalculateFrustumPlanes();
        Assert.Equal(6, planes.Length);
        float w = 2f * 16f / 9f;
        // Positive means the inner side of a plane, because the normals point into the box.
        static float Side(Plane p, Vector3 v) => Vector3.Dot(p.Normal, v) + p.D;

        var inside = new Vector3(2, 1, 0);
        foreach (var p in planes) Assert.True(Side(p, inside) > 0);
        // each probe lies just outside exactly one plane: left, right, bottom, top, near, far
        var probes = new[]
        {
            new Vector3(2 - w - 0.01f, 1, 0), new Vector3(2 + w + 0.01f, 1, 0),
            new Vector3(2, 1 - 2.01f, 0), new Vector3(2, 1 + 2.01f, 0),
            new Vector3(2, 1, -10 + 0.29f), new Vector3(2, 1, -10 + 1000.01f),
        };
        // Checking all 36 pairs also pins the order of the planes in the array: two swapped planes
        // would turn their probes negative at the wrong index.
        for (int i = 0; i < 6; i++)
            for (int k = 0; k < 6; k++)
                Assert.True((Side(planes[k], probes[i]) < 0) == (i == k), $"probe {i} against plane {k}");

        var filled = new Plane[6];
        cam.CalculateFrustumPlanes(filled);
        Assert.Equal(planes, filled);

        Assert.True(GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(2 + w, 1, 0), Vector3.One)));
        Assert.False(GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(2 + w + 1, 1, 0), Vector3.One)));
    }

    [Fact]
    public void Main_camera_prefers_the_tag_and_skips_disabled_ones()
    {
        using var f = new WorldFixture();
        var first = f.Camera("A");
        var tagged = f.Camera("B");
        Assert.Same(first, Camera.main);
        tagged.gameObject.tag = "MainCamera";
        Assert.Same(tagged, Camera.main);
        // Disabling the tagged camera drops it from both the lookup and the count, so the untagged
        // one is the fallback.
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        Assert.Equal(1, Camera.allCamerasCount);
        first.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }
}
