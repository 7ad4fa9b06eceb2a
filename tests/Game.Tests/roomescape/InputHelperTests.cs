/*
 * Checks InputHelper.GetTouches, which returns the device's touches followed by one touch made
 * from the left mouse button. The mouse touch has finger id 0 and gets its phase and movement by
 * comparing the input with lastFakeTouch, a static field that carries over between calls and
 * frames. Since that field also outlives a single test, the tests that read touches set it to null
 * first. Rt.Tick ends a frame, so input is set before GetTouches and the tick comes last.
 */
using System.Numerics;
using Engine;
using Varnolt_RoomEscape;

namespace Game.Tests;

public class InputHelperTests
{
    /// <summary>
    /// Uses Stationary, a phase the mouse touch is not given in these tests, so a device touch
    /// passed through unchanged is easy to tell apart.
    /// </summary>
    static Touch Device(int id, float x, float y) => new() { fingerId = id, position = new Vector2(x, y), phase = TouchPhase.Stationary, tapCount = 1 };

    [Fact]
    public void No_touch_and_no_mouse_gives_an_empty_list()
    {
        using var h = new Headless();
        InputHelper.lastFakeTouch = null;
        Assert.Empty(InputHelper.GetTouches());
        Assert.Null(InputHelper.lastFakeTouch);
    }

    [Fact]
    public void Device_touches_come_first_then_the_mouse_touch()
    {
        using var h = new Headless();
        InputHelper.lastFakeTouch = null;
        h.Rt.Input.AddTouch(Device(7, 10, 20));
        h.Rt.Input.AddTouch(Device(8, 30, 40));
        h.Rt.Input.mousePosition = new Vector2(10, 20);
        h.Rt.Input.SetMouseButton(0, true);
        var list = InputHelper.GetTouches();
        // The mouse lies on the same point as device touch 7 and still adds its own entry, with id
        // 0, at the end.
        Assert.Equal(new[] { 7, 8, 0 }, list.Select(t => t.fingerId));
        Assert.Equal(TouchPhase.Stationary, list[0].phase);
        Assert.Equal(TouchPhase.Began, list[2].phase);
        Assert.Equal(new Vector2(10, 20), list[2].position);

        // A new list each call: changing one does not touch the next.
        list.Clear();
        Assert.Equal(3, InputHelper.GetTouches().Count);
    }

    [Fact]
    public void A_press_reports_began_moved_and_ended_across_frames_with_deltas()
    {
        using var h = new Headless();
        InputHelper.lastFakeTouch = null;
        var input = h.Rt.Input;
        // (button held, mouse x, expected phase, expected delta x) per frame; null phase = no mouse touch.
        var frames = new (bool held, float x, TouchPhase? phase, float dx)[]
        {
            (false, 0, null, 0),
            (true, 100, TouchPhase.Began, 0),
            (true, 130, TouchPhase.Moved, 30),
            (true, 130, TouchPhase.Moved, 0), // still, yet Moved
            (true, 125, TouchPhase.Moved, -5),
            (false, 140, TouchPhase.Ended, 15),
            (false, 150, null, 0),
            (true, 500, TouchPhase.Began, 0), // a new press starts fresh
            (true, 510, TouchPhase.Moved, 10),
        };
        foreach (var f in frames)
        {
            input.mousePosition = new Vector2(f.x, 7);
            input.SetMouseButton(0, f.held);
            var list = InputHelper.GetTouches();
            if (f.phase == null) { Assert.Empty(list); }
            else
            {
                var t = Assert.Single(list);
                Assert.Equal((f.phase.Value, 0, f.dx, new Vector2(f.x, 7)), (t.phase, t.fingerId, t.deltaPosition.X, t.position));
                // These fields are not filled in for the mouse touch and keep their zero values,
                // so callers cannot take a tap count or a time step from it.
                Assert.Equal((0f, 0, Vector2.Zero), (t.deltaTime, t.tapCount, t.rawPosition));
            }
            h.Rt.Tick(Dt);
        }
    }

    const float Dt = 1f / 60f;

    [Fact]
    public void Calls_within_one_frame_share_the_phase_and_only_the_first_sees_the_movement()
    {
        using var h = new Headless();
        InputHelper.lastFakeTouch = null;
        var input = h.Rt.Input;
        input.mousePosition = new Vector2(10, 10);
        input.SetMouseButton(0, true);
        var began = new[] { InputHelper.GetTouches()[0], InputHelper.GetTouches()[0] };
        Assert.All(began, t => Assert.Equal(TouchPhase.Began, t.phase));
        h.Rt.Tick(Dt);

        input.mousePosition = new Vector2(40, 50);
        // The first call measures (40, 50) - (10, 10) = (30, 40) and stores the new place, so the
        // two calls after it in the same frame find no movement. Code that needs the delta must
        // not count on being the first to ask.
        var moved = new[] { InputHelper.GetTouches()[0], InputHelper.GetTouches()[0], InputHelper.GetTouches()[0] };
        Assert.All(moved, t => Assert.Equal(TouchPhase.Moved, t.phase));
        Assert.Equal(new[] { new Vector2(30, 40), Vector2.Zero, Vector2.Zero }, moved.Select(t => t.deltaPosition));
        h.Rt.Tick(Dt);

        input.SetMouseButton(0, false);
        Assert.All(new[] { InputHelper.GetTouches()[0], InputHelper.GetTouches()[0] }, t => Assert.Equal(TouchPhase.Ended, t.phase));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_one_touch_that_ends_there()
    {
        using var h = new Headless();
        InputHelper.lastFakeTouch = null;
        var input = h.Rt.Input;
        input.mousePosition = new Vector2(104, 50);
        // Press and release arrive as events before a single query, so the button is already up
        // when GetTouches looks. The touch must still be reported, as Ended, with its movement
        // measured from the press: 104 - 100 = 4.
        input.Add(InputEvent.Button(true, 0, new Vector2(100, 50)));
        input.Add(InputEvent.Button(false, 0, new Vector2(104, 50)));
        var calls = new[] { InputHelper.GetTouches(), InputHelper.GetTouches() };
        Assert.All(calls, l => Assert.Equal((TouchPhase.Ended, 0, new Vector2(104, 50)), (Assert.Single(l).phase, l[0].fingerId, l[0].position)));
        Assert.Equal(new[] { new Vector2(4, 0), Vector2.Zero }, calls.Select(l => l[0].deltaPosition));
        Assert.Equal(TouchPhase.Ended, Assert.Single(InputHelper.FrameTouches).phase);

        // The ended touch belongs to its own frame; after the tick the list is empty and the
        // remembered touch is cleared.
        h.Rt.Tick(Dt);
        Assert.Empty(InputHelper.GetTouches());
        Assert.Null(InputHelper.lastFakeTouch);
    }

    /// <summary>
    /// Changing the creator after Create leaves the touch already handed out as it was, so one
    /// creator can be reused. A creator with nothing set yields the default Touch.
    /// </summary>
    [Fact]
    public void Create_hands_out_independent_copies()
    {
        var b = new TouchCreator { fingerId = 3, phase = TouchPhase.Moved, position = new Vector2(1, 2) };
        var first = b.Create();
        b.position = new Vector2(9, 9);
        b.phase = TouchPhase.Ended;
        Assert.Equal((3, TouchPhase.Moved, new Vector2(1, 2)), (first.fingerId, first.phase, first.position));
        Assert.Equal(default(Touch), new TouchCreator().Create());
    }
}
