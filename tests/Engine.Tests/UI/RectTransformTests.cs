/*
 * Checks how anchors, pivot, position and size turn into a rect on a screen where y grows
 * downwards, so anchor (0,0) is the top left. Tests set transform values and read screenRect
 * straight away without running a frame, which means the rects must be brought up to date when
 * they are read. Parents' moves, scale and the screen size have to reach children in the same way.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // Parent is 400x200 at (100,50). Expected rects in screen pixels.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 30f, 110f, 70f, 50f, 30f)]          // top-left anchor, top-left pivot
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 40f, 250f, 130f, 100f, 40f)] // centred
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 440f, 190f, 50f, 50f)]      // bottom-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 50f, 400f, 200f)]       // full stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 110f, 70f, 380f, 160f)]   // stretch with inset
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 100f, 220f, 400f, 30f)]        // bottom bar stretched across
    [InlineData(0f, 0f, 0f, 1f, 0f, 0.5f, 5f, 0f, 60f, 0f, 105f, 50f, 60f, 200f)]         // left column stretched down
    public void Anchors_pivot_and_size_place_the_rect(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float sdX, float sdY, float ex, float ey, float ew, float eh)
    {
        // Size is the anchor span times the parent's size plus sizeDelta. The corner is the anchor
        // point plus anchoredPosition less pivot times size. For the inset row, width is 400 - 20
        // = 380, the anchor centre is x 300, and the left edge is 300 - 190 = 110.
        using var k = new UiKit();
        var parent = k.Rect("p", null, 100, 50, 400, 200);
        var r = k.Rect("c", parent, 0, 0, 0, 0);
        r.anchorMin = new Vector2(aminX, aminY); r.anchorMax = new Vector2(amaxX, amaxY);
        r.pivot = new Vector2(px, py);
        r.anchoredPosition = new Vector2(posX, posY);
        r.sizeDelta = new Vector2(sdX, sdY);
        Assert.Equal(new Rect(ex, ey, ew, eh), r.screenRect);
        Assert.Equal(new Vector2(ew, eh), r.rect.size);
    }

    [Fact]
    public void Canvas_covers_the_screen_and_changes_reach_children_lazily()
    {
        using var k = new UiKit();
        var cr = (RectTransform)k.CanvasGo.transform;
        // These values must have no effect, because the canvas takes its rect from the screen and
        // not from its own transform.
        cr.sizeDelta = new Vector2(10, 10);
        cr.anchoredPosition = new Vector2(300, 300);
        Assert.Equal(new Rect(0, 0, 1280, 720), cr.screenRect);

        var parent = k.Rect("p", null, 100, 50, 400, 200);
        var child = k.Rect("c", parent, 10, 10, 20, 20);
        Assert.Equal(new Rect(110, 60, 20, 20), child.screenRect);
        // Reading the version twice without a change must give the same number, so callers can
        // compare versions to tell whether a rect moved.
        int v = child.rectVersion;
        Assert.Equal(v, child.rectVersion);

        // Only the parent is touched, yet the child's rect and version must both change on the
        // next read.
        parent.anchoredPosition = new Vector2(0, 0);
        Assert.Equal(new Rect(10, 10, 20, 20), child.screenRect);
        Assert.NotEqual(v, child.rectVersion);

        // Scale applies around the pivot and is inherited.
        parent.localScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(20, 20, 40, 40), child.screenRect);

        // Re-parenting moves it to the new parent's frame.
        var other = k.Rect("o", null, 500, 500, 100, 100);
        // Passing false keeps the local values, so the child lands at 500 + 10 and loses the old
        // parent's scale, returning to 20 px.
        child.SetParent(other, false);
        Assert.Equal(new Rect(510, 510, 20, 20), child.screenRect);

        k.Rt.ScreenWidth = 640;
        Assert.Equal(640, cr.screenRect.width);
    }

    [Fact]
    public void Offsets_size_helpers_and_corners()
    {
        using var k = new UiKit();
        var parent = k.Rect("p", null, 0, 0, 400, 200);
        var r = k.Rect("c", parent, 0, 0, 0, 0);
        r.anchorMin = Vector2.Zero; r.anchorMax = Vector2.One; r.pivot = new Vector2(0.5f, 0.5f);
        // With stretched anchors the offsets are distances from the parent's edges, and a negative
        // offsetMax pulls inwards. Width is 400 - 10 - 30 = 360 and height 200 - 20 - 40 = 140.
        r.offsetMin = new Vector2(10, 20);
        r.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(10, 20, 360, 140), r.screenRect);
        Assert.Equal(new Vector2(10, 20), r.offsetMin);
        Assert.Equal(new Vector2(-30, -40), r.offsetMax);

        // The anchors still span the parent's 400 px, so the helper must reach 100 by making
        // sizeDelta.x -300, not by storing 100.
        r.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, r.rect.width);

        var corners = new Vector3[4];
        r.GetWorldCorners(corners);
        var sr = r.screenRect;
        // Corner 0 is the bottom left and corner 2 the top right. With y growing downwards, the
        // bottom is yMax.
        Assert.Equal(new Vector3(sr.xMin, sr.yMax, 0), corners[0]);
        Assert.Equal(new Vector3(sr.xMax, sr.yMin, 0), corners[2]);

        var img = r.gameObject.AddComponent<Image>();
        // The texture area is 8x8 but the logical size is 64x32, so the assertion shows that the
        // native size comes from logicalSize, even under stretched anchors.
        img.sprite = new Sprite { texture = new Texture2D(8, 8), rect = new Rect(0, 0, 8, 8), logicalSize = new Vector2(64, 32) };
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), r.rect.size);
    }
}
