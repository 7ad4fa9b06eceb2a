/*
 * Checks the enter, stay and exit messages raised as colliders begin, continue and stop
 * overlapping a trigger. Most tests start from Scene, which puts a kinematic circle to the left of
 * a square area with a Recorder on each, then move or alter the circle and tick the world.
 * Recorders write to one static log, so it must be cleared before a world is built.
 * TriggerPairCount shows whether the physics world still tracks an overlap.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.World;

public class TriggerTests
{
    const float Step = 0.02f;

    static (WorldFixture f, Rigidbody2D mover, BoxCollider2D area) Scene(bool areaIsTrigger = true)
    {
        Recorder.Log.Clear();
        var f = new WorldFixture();
        var area = f.Collider<BoxCollider2D>("area", Vector3.Zero, c => { c.size = new Vector2(2, 2); c.isTrigger = areaIsTrigger; });
        area.gameObject.AddComponent<Recorder>();
        var mover = f.Collider<CircleCollider2D>("mover", new Vector3(-3, 0, 0), c => c.radius = 0.5f).gameObject.AddComponent<Rigidbody2D>();
        mover.gameObject.AddComponent<Recorder>();
        mover.gravityScale = 0;
        // Kinematic and without gravity, the circle moves only as a test directs it, by velocity
        // or by setting its position.
        mover.isKinematic = true;
        return (f, mover, area);
    }

    static int Count(string entry) => Recorder.Log.FindAll(e => e == entry).Count;

    [Fact]
    public void Moving_through_a_trigger_enters_once_stays_and_exits_once_on_both_sides()
    {
        var (f, mover, _) = Scene();
        // Scene hands over ownership of the fixture; a deconstructed variable cannot itself be a
        // using declaration, hence the second name.
        using var _f = f;
        mover.velocity = new Vector2(10, 0); // 0.2 per step: overlaps from x -1.5 to 1.5
        for (int i = 0; i < 40; i++) f.Rt.Tick(Step);

        Assert.Equal(1, Count("area:TEnter:mover"));
        Assert.Equal(1, Count("mover:TEnter:area"));
        Assert.Equal(1, Count("area:TExit:mover"));
        Assert.Equal(1, Count("mover:TExit:area"));
        int stays = Count("area:TStay:mover");
        // From -3 in steps of 0.2, the positions -1.4 to 1.4 overlap, 15 in all. The first raises
        // the enter, leaving about 14 stays; the range allows for rounding at the edges.
        Assert.InRange(stays, 12, 16);
        Assert.Equal(stays, Count("mover:TStay:area"));
        int enter = Recorder.Log.IndexOf("area:TEnter:mover"), stay = Recorder.Log.IndexOf("area:TStay:mover"), exit = Recorder.Log.IndexOf("area:TExit:mover");
        Assert.True(enter < stay && stay < exit);
        Assert.Equal(0, f.Rt.Physics2D.TriggerPairCount);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void A_collider_that_goes_away_ends_its_overlap(string how)
    {
        var (f, mover, area) = Scene();
        using var _f = f;
        mover.transform.position = Vector3.Zero;
        f.Rt.Tick(Step);
        // The first tick raises the enter; the second must not raise another while the overlap
        // lasts.
        f.Rt.Tick(Step);
        Assert.Equal(1, Count("area:TEnter:mover"));

        switch (how)
        {
            case "disable collider": mover.GetComponent<CircleCollider2D>()!.enabled = false; break;
            case "deactivate object": mover.gameObject.SetActive(false); break;
            default: GameObject.Destroy(mover.gameObject); break;
        }
        f.Rt.Tick(Step);
        Assert.Equal(1, Count("area:TExit:mover"));
        // the side still present always hears it; a collider disabled on a live object hears it too
        Assert.Equal(how == "disable collider" ? 1 : 0, Count("mover:TExit:area"));
        // Taken after the exit, so that one more tick can show that neither stays nor a second
        // exit follow.
        int stays = Count("area:TStay:mover");
        f.Rt.Tick(Step);
        Assert.Equal(stays, Count("area:TStay:mover"));
        Assert.Equal(1, Count("area:TExit:mover"));
        Assert.Equal(0, f.Rt.Physics2D.TriggerPairCount);
        _ = area;
    }

    [Fact]
    public void Solid_colliders_raise_no_trigger_messages()
    {
        var (f, mover, _) = Scene(areaIsTrigger: false);
        using var _f = f;
        mover.transform.position = Vector3.Zero;
        for (int i = 0; i < 3; i++) f.Rt.Tick(Step);
        // The circle sits in the middle of the square, so only the lack of a trigger on either
        // side keeps the log empty.
        Assert.Empty(Recorder.Log);
    }

    [Fact]
    public void Boxes_overlap_by_their_turned_outlines_not_their_bounds()
    {
        Recorder.Log.Clear();
        using var f = new WorldFixture();
        var a = f.Collider<BoxCollider2D>("a", Vector3.Zero, c => c.isTrigger = true);
        a.transform.rotation = Mathf.Euler(0, 0, 45);
        a.gameObject.AddComponent<Recorder>();
        // touches the diamond's bounding box corner region only
        var b = f.Collider<BoxCollider2D>("b", new Vector3(1.05f, 1.05f, 0), c => c.size = new Vector2(1, 1));
        // The diamond reaches |x| + |y| = 0.707. The corner of b at (0.55, 0.55) is within its
        // bounds but sums to 1.1, so there is no overlap.
        f.Rt.Tick(Step);
        Assert.Empty(Recorder.Log);
        // Now the corner of b is at (0.2, 0.2), which sums to 0.4 and lies inside the diamond.
        // Only a carries a Recorder, so one message is logged.
        b.transform.position = new Vector3(0.7f, 0.7f, 0);
        f.Rt.Tick(Step);
        Assert.Equal(new[] { "a:TEnter:b" }, Recorder.Log);
    }

    [Fact]
    public void Two_triggers_make_one_pair()
    {
        var (f, mover, _) = Scene();
        using var _f = f;
        mover.GetComponent<CircleCollider2D>()!.isTrigger = true;
        mover.transform.position = Vector3.Zero;
        f.Rt.Tick(Step);
        // Each side hears one enter; a separate pair for each trigger would double the messages
        // and the count.
        Assert.Equal(new[] { "area:TEnter:mover", "mover:TEnter:area" }, Recorder.Log);
        Assert.Equal(1, f.Rt.Physics2D.TriggerPairCount);
    }
}
