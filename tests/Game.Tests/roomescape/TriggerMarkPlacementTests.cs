using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Varnolt_RoomEscape;

namespace Game.Tests.Adventure;

public class TriggerMarkPlacementTests
{
    /// <summary>A 96-pixel mark under a trigger area, pinned by the main camera of the fixture room (100 pixels a unit).</summary>
    static (TriggerMark mark, SpriteRenderer sr) Mark(Room r, myEnum anchor, bool design, float ox, float oy)
    {
        var area = new GameObject("area");
        area.AddComponent<SpriteRenderer>();
        var go = new GameObject("mark");
        go.transform.SetParent(area.transform);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = r.Rt.Assets.LoadSprite("art/hud/btn_back");
        var mark = go.AddComponent<TriggerMark>();
        mark.myCam = r.Gd.cameraList[0];
        mark.anchorType = anchor;
        mark.useDesignOffsetPosition = design;
        mark.offsetXRatio = ox;
        mark.offsetYRatio = oy;
        r.Frames(2);
        return (mark, sr);
    }

    /// <summary>The drawn picture's corners on the screen (y down), smallest first.</summary>
    static (Vector2 min, Vector2 max) OnScreen(Room r, SpriteRenderer sr)
    {
        var cam = r.Gd.cameraList[0]!;
        var a = cam.WorldToScreenPoint(sr.bounds.min);
        var b = cam.WorldToScreenPoint(sr.bounds.max);
        return (Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    [Theory]
    [InlineData(myEnum.right, true, -0.02f, 0.1f)] // the hall's east arrow: less than half its width from the edge
    [InlineData(myEnum.left, true, 0.02f, -0.1f)]
    [InlineData(myEnum.topright, true, 0.05f, 0.05f)] // an offset that points off the screen
    [InlineData(myEnum.bottom, true, 0f, -0.2f)]
    [InlineData(myEnum.right, false, 0f, 0f)] // the anchor's own inset is a quarter of the picture
    [InlineData(myEnum.topleft, false, 0f, 0f)]
    public void A_mark_at_an_edge_is_drawn_whole_on_the_screen(myEnum anchor, bool design, float ox, float oy)
    {
        using var r = new Room();
        r.Enter();
        var (_, sr) = Mark(r, anchor, design, ox, oy);
        sr.enabled = true;
        var (min, max) = OnScreen(r, sr);
        Assert.True(min.X >= -0.01f && min.Y >= -0.01f && max.X <= 1280.01f && max.Y <= 720.01f, $"drawn at {min}..{max}");
        Assert.Equal(96f, max.X - min.X, 1);
        // Pushed in no further than it must: a small margin from the edge it was pinned to.
        if (anchor is myEnum.right or myEnum.topright) Assert.Equal(1280f - TriggerMark.EdgeMargin, max.X, 1);
        if (anchor is myEnum.left or myEnum.topleft) Assert.Equal(TriggerMark.EdgeMargin, min.X, 1);
    }

    [Fact]
    public void A_mark_that_fits_stays_where_its_offset_puts_it()
    {
        using var r = new Room();
        r.Enter();
        var (mark, sr) = Mark(r, myEnum.right, true, -0.2f, 0.1f);
        var centre = r.Gd.cameraList[0]!.WorldToScreenPoint(mark.transform.position);
        Assert.Equal(1280 - 256f, centre.X, 1);
        Assert.Equal(360 - 72f, centre.Y, 1);
        Assert.Same(r.Gd.cameraList[0]!.transform, mark.transform.parent);
        Assert.NotNull(sr.sprite);
    }

    [Fact]
    public void A_mark_shows_while_it_overlaps_its_own_area_whatever_else_it_touches()
    {
        using var r = new Room();
        r.Enter();
        var area = new GameObject("area");
        area.AddComponent<SpriteRenderer>();
        area.AddComponent<BoxCollider2D>().isTrigger = true;
        var go = new GameObject("mark");
        go.transform.SetParent(area.transform);
        go.AddComponent<SpriteRenderer>().sprite = r.Rt.Assets.LoadSprite("art/hud/btn_back");
        go.AddComponent<CircleCollider2D>().isTrigger = true;
        var mark = go.AddComponent<TriggerMark>();
        mark.myCam = r.Gd.cameraList[0];
        mark.anchorType = myEnum.right;
        r.Frames(1);
        // Its area under it at the screen's right edge, and a picture's collider that it just touches.
        area.transform.position = go.transform.position;
        var clock = new GameObject("clock");
        clock.AddComponent<BoxCollider2D>().size = new Vector2(1, 4);
        clock.transform.position = go.transform.position - new Vector3(0.8f, 0, 0);
        r.Wait(0.2f);
        Assert.True(mark.isShow);
        Assert.True(go.GetComponent<SpriteRenderer>()!.enabled);

        area.transform.position += new Vector3(0, 5, 0); // the view walked on: its area is out of reach
        r.Wait(0.2f);
        Assert.False(mark.isShow);
        Assert.False(go.GetComponent<SpriteRenderer>()!.enabled);
    }
}
