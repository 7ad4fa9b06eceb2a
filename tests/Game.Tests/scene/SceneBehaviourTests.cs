/*
 * Checks scene behaviours by building a few objects in a headless engine, advancing time frame by
 * frame and reading back positions, active flags, colours and engine flags. Each test owns its
 * Headless and disposes it through using, and the references a component needs are set before the
 * first frame runs. Pointer tests call MainCamera first, because Screen turns world points into
 * pixels at that camera's scale. Press, MoveTo and Release change the input and then run one
 * frame, so a behaviour meets one step of a gesture per frame.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests;

/// <summary>The small behaviours level designers drop into scenes, driven through a headless engine.</summary>
public class SceneBehaviourTests
{
    /// <summary>
    /// One sixty-fourth is a power of two, so adding it up loses nothing in a float: 32 frames make
    /// exactly 0.5 s. A step such as 0.01 would gather rounding and could move a toggle by a frame.
    /// </summary>
    const float Dt = 1f / 64f;

    // A camera at the origin showing 100 pixels per world unit: world (x, y) is screen (640 + 100x, 360 - 100y).
    static Camera MainCamera(Headless h)
    {
        var go = h.Object("Main Camera");
        go.tag = "MainCamera";
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        // Orthographic size is half the visible height, so 3.6 shows 7.2 units over 720 pixels,
        // which is 100 pixels per unit. Screen relies on this number; change both together.
        cam.orthographicSize = 3.6f;
        return cam;
    }

    /// <summary>
    /// Pixel y grows downwards, hence the minus: world (-3, 1) becomes pixel (340, 260).
    /// </summary>
    static Vector2 Screen(float x, float y) => new(640 + 100 * x, 360 - 100 * y);

    /// <summary>
    /// The collider is one unit square and centred on the object, so at scale 1 a pointer within
    /// half a unit of (x, y) on both axes hits it.
    /// </summary>
    static GameObject Tappable(Headless h, string name, float x, float y)
    {
        var go = h.Object(name);
        go.transform.position = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        return go;
    }

    /// <summary>
    /// Leaves the button down, so a caller that wants a whole tap or drag has to call Release
    /// afterwards.
    /// </summary>
    static void Press(Headless h, Vector2 at)
    {
        h.Rt.Input.mousePosition = at;
        h.Rt.Input.SetMouseButton(0, true);
        h.Frames(1, Dt);
    }

    /// <summary>
    /// The button keeps its state, so the same call is a drag between Press and Release and a plain
    /// hover otherwise.
    /// </summary>
    static void MoveTo(Headless h, Vector2 at)
    {
        h.Rt.Input.mousePosition = at;
        h.Frames(1, Dt);
    }

    static void Release(Headless h)
    {
        h.Rt.Input.SetMouseButton(0, false);
        h.Frames(1, Dt);
    }

    static void Tap(Headless h, Vector2 at) { Press(h, at); Release(h); }

    [Theory]
    [InlineData(typeof(Clignotement), nameof(Clignotement.objetAFaireClignoter))]
    [InlineData(typeof(Clignotement2), nameof(Clignotement2.objetAFaireClignoter2))]
    [InlineData(typeof(Clignotement3), nameof(Clignotement3.objetAFaireClignoter3))]
    public void A_blinking_target_is_hidden_half_a_second_after_start_and_shown_again_at_one_second(Type kind, string field)
    {
        using var h = new Headless();
        var target = h.Object("target");
        var blinker = (Blinker)h.Object("blinker").AddComponent(kind);
        // The target's field name differs between the blinker types, so it is set by reflection;
        // nameof in the data turns a renamed field into a compile error instead of a null here.
        kind.GetField(field)!.SetValue(blinker, target);

        h.Frames(1, Dt); // starts here
        // 31/64 is about 0.484 s, the last frame before the toggle. Checking here and again one
        // frame later pins the change to a single frame.
        h.Frames(31, Dt);
        Assert.True(target.activeSelf);
        h.Frames(1, Dt); // 0.5 s after start
        Assert.False(target.activeSelf);
        Assert.False(blinker.isVisible);
        h.Frames(31, Dt);
        Assert.False(target.activeSelf);
        h.Frames(1, Dt); // 1.0 s
        Assert.True(target.activeSelf);
        h.Frames(32, Dt);
        Assert.False(target.activeSelf);
    }

    [Fact]
    public void A_blinker_without_a_target_just_keeps_time()
    {
        using var h = new Headless();
        var blinker = h.Object("blinker").AddComponent<Clignotement>();
        // The first frame is the start, so 40 frames end 39/64, about 0.61 s, after it: past the
        // toggle at 0.5 s and short of the one at 1.0 s.
        h.Frames(40, Dt);
        Assert.False(blinker.isVisible);
        Assert.Empty(h.Warnings);
    }

    sealed class ZoomScene
    {
        /// <summary>
        /// null! only quiets the compiler: BuildZoom fills all of these before it returns.
        /// </summary>
        public GameObject Picture = null!, Spot = null!, Obtenir = null!, Tips2 = null!, Tips3 = null!, Plus = null!, Txt = null!;
        public Zoom Zoom = null!;
        public Camera UiCam = null!;
    }

    static ZoomScene BuildZoom(Headless h)
    {
        MainCamera(h);
        var s = new ZoomScene();
        var ui = h.Object("UI2Cam");
        ui.transform.position = new Vector3(50, 0, -10); // looks elsewhere: only its camera is picked up
        s.UiCam = ui.AddComponent<Camera>();
        s.UiCam.depth = -1;
        var holder = h.Object("holder");
        // The parent sits off the origin so that local and world positions differ: the picture at
        // world (-3, 1) has local (-2, 1). Mixing up the two when the picture is put back would
        // then show.
        holder.transform.position = new Vector3(-1, 0, 0);
        s.Picture = Tappable(h, "picture", -3, 1);
        s.Picture.transform.SetParent(holder.transform);
        s.Picture.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        s.Spot = h.Object("spot");
        s.Spot.transform.position = new Vector3(1, -1, 0);
        s.Spot.transform.localScale = new Vector3(2, 2, 1);
        s.Obtenir = h.Object("ObtenirBtn");
        s.Tips2 = h.Object("Tips2");
        s.Tips3 = h.Object("Tips3");
        s.Plus = h.Object("PlusPieces");
        s.Txt = h.Object("ZoomTxt");
        s.Zoom = s.Picture.AddComponent<Zoom>();
        s.Zoom.CorrectPos = s.Spot;
        s.Zoom.ObtenirBtn = s.Obtenir;
        s.Zoom.Tips2 = s.Tips2;
        s.Zoom.Tips3 = s.Tips3;
        s.Zoom.PlusPièces = s.Plus;
        s.Zoom.ZoomTxt = s.Txt;
        // Lets Zoom start with its references in place, so callers get a scene that is ready for
        // taps.
        h.Frames(1, Dt);
        return s;
    }

    [Fact]
    public void Tapping_a_zoomable_picture_twice_puts_it_back_exactly_and_the_extra_pieces_offer_stays_hidden()
    {
        using var h = new Headless();
        var s = BuildZoom(h);
        var startLocal = s.Picture.transform.localPosition;
        var startScale = s.Picture.transform.localScale;

        Tap(h, Screen(-3, 1));
        // Compared in world space, because the spot has no parent while the picture hangs under
        // the holder; its local position here is (2, -1).
        Assert.Equal(new Vector3(1, -1, 0), s.Picture.transform.position);
        Assert.Equal(new Vector3(2, 2, 1), s.Picture.transform.localScale);
        Assert.Same(s.UiCam, s.Zoom.cam);
        Assert.Equal(1, s.Zoom.CounterClick);
        foreach (var o in new[] { s.Obtenir, s.Tips2, s.Tips3, s.Txt, s.Plus }) Assert.False(o.activeSelf, o.name);

        // The picture now lies on the spot, so the second tap has to go there; its old place is
        // empty.
        Tap(h, Screen(1, -1));
        Assert.Equal(startLocal, s.Picture.transform.localPosition);
        Assert.Equal(startScale, s.Picture.transform.localScale);
        Assert.Equal(0, s.Zoom.CounterClick);
        foreach (var o in new[] { s.Obtenir, s.Tips2, s.Tips3, s.Txt }) Assert.True(o.activeSelf, o.name);
        Assert.False(s.Plus.activeSelf);
    }

    [Fact]
    public void A_zoom_in_any_other_state_ignores_presses()
    {
        using var h = new Headless();
        var s = BuildZoom(h);
        // The counter is 0 at rest and 1 when enlarged, as the test above shows; 2 is neither, so
        // a press must change nothing.
        s.Zoom.CounterClick = 2;
        var before = s.Picture.transform.position;
        Tap(h, Screen(-3, 1));
        Assert.Equal(before, s.Picture.transform.position);
        Assert.Equal(2, s.Zoom.CounterClick);
        Assert.True(s.Obtenir.activeSelf);
    }

    [Fact]
    public void Dragging_turns_the_object_clockwise_for_right_and_up_and_stops_on_release()
    {
        using var h = new Headless();
        MainCamera(h);
        var knob = Tappable(h, "knob", 0, 0);
        var rotate = knob.AddComponent<Rotate>();
        h.Frames(1, Dt);
        // The angles below rest on this value, in degrees per pixel: 10 px x 0.4 = 4 degrees.
        Assert.Equal(0.4f, rotate._sensitivity);

        var at = Screen(0, 0);
        Press(h, at);
        Assert.True(rotate._isRotating);
        MoveTo(h, at + new Vector2(10, 0)); // right 10 px
        // eulerAngles reports a clockwise turn of 4 degrees as 356, so 360 is taken off to compare
        // with -4.
        Assert.Equal(-4f, knob.transform.eulerAngles.Z - 360f, 3);
        MoveTo(h, at + new Vector2(10, -5)); // then up 5 px
        Assert.Equal(-6f, knob.transform.eulerAngles.Z - 360f, 3);
        // Holds the turn of the latest frame only, 5 px x 0.4 = 2 degrees, not the running total
        // of 6.
        Assert.Equal(new Vector3(0, 0, -2f), rotate._rotation);
        MoveTo(h, at + new Vector2(10, -5)); // held still: no further turn
        Assert.Equal(-6f, knob.transform.eulerAngles.Z - 360f, 3);

        Release(h);
        Assert.False(rotate._isRotating);
        // From the last position this is 190 px right and 5 px down, about 74 more degrees if the
        // knob were still following the pointer.
        MoveTo(h, at + new Vector2(200, 0));
        Assert.Equal(-6f, knob.transform.eulerAngles.Z - 360f, 3);
    }

    [Fact]
    public void Drag_and_drop_keeps_the_grab_point_and_depth_and_lets_go_on_release()
    {
        using var h = new Headless();
        MainCamera(h);
        var box = Tappable(h, "box", 1, 1);
        box.transform.position = new Vector3(1, 1, 2);
        var drag = h.Object("dragger").AddComponent<DragDropScript>();
        h.Frames(1, Dt);

        // The pointer is 0.25 right of and 0.25 below the centre. Keeping that offset, a pointer
        // at (3.25, -0.25) puts the box at (3, 0), and its z of 2 must survive both steps.
        Press(h, Screen(1.25f, 0.75f)); // grabbed off centre
        Assert.Same(box, drag.getTarget);
        Assert.True(drag.isMouseDragging);
        AssertNear(new Vector3(1, 1, 2), box.transform.position);

        MoveTo(h, Screen(3.25f, -0.25f));
        AssertNear(new Vector3(3, 0, 2), box.transform.position);

        Release(h);
        Assert.False(drag.isMouseDragging);
        MoveTo(h, Screen(-2, -2));
        AssertNear(new Vector3(3, 0, 2), box.transform.position);

        // A press on empty space grabs nothing and moves nothing.
        Press(h, Screen(-4, 2));
        Assert.False(drag.isMouseDragging);
        MoveTo(h, Screen(0, 0));
        AssertNear(new Vector3(3, 0, 2), box.transform.position);
        Release(h);
    }

    /// <summary>
    /// Dragged positions go from world to pixels and back, so exact equality would trip over float
    /// rounding. The limit of 0.001 unit is a tenth of a pixel.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(TouchPhase.Began, true)]
    [InlineData(TouchPhase.Moved, false)]
    [InlineData(TouchPhase.Ended, false)]
    public void A_touch_that_begins_pushes_the_body_away_from_the_finger(TouchPhase phase, bool pushed)
    {
        using var h = new Headless();
        MainCamera(h);
        var go = h.Object("crate");
        var body = go.AddComponent<Rigidbody2D>();
        // Without gravity, any velocity at the end comes from the push, which is why the other
        // phases can expect exactly zero.
        body.gravityScale = 0;
        body.position = new Vector2(2, 0);
        var push = go.AddComponent<Explosion>();
        push.Power = 1;
        push.Radius = 4;
        h.Frames(1, Dt);

        h.Rt.Input.AddTouch(new Touch { fingerId = 0, position = Screen(0, 0), phase = phase });
        // This frame lasts 0.02 s instead of Dt because the expected speed depends on it: 50 x
        // 0.02 = 1.
        h.Frames(1, 0.02f);
        h.Rt.Input.ClearTouches();
        if (pushed)
        {
            // 100 x (1 - 2/4) = 50 along +x for one 0.02 s step.
            Assert.Equal(1f, body.velocity.X, 3);
            Assert.Equal(0f, body.velocity.Y, 3);
        }
        else Assert.Equal(Vector2.Zero, body.velocity);
    }

    [Fact]
    public void The_pulse_fades_the_second_mask_out_and_in_each_second_until_destroyed()
    {
        using var h = new Headless();
        var go = h.Object("bg");
        var m1 = h.Object("m1").AddComponent<SpriteRenderer>();
        var m2 = h.Object("m2").AddComponent<SpriteRenderer>();
        var pulse = go.AddComponent<fadeIOBG>();
        pulse.mask1 = m1;
        pulse.mask2 = m2;

        h.Frames(32, Dt);
        // A linear fade would stand at 0.5 here. The ranges here and on the way back leave some
        // room around the eased value but still reject a linear one.
        Assert.InRange(m2.color.a, 0.2f, 0.3f); // half way out (eased)
        h.Frames(32, Dt); // one second
        Assert.Equal(0f, m2.color.a, 3);
        h.Frames(32, Dt);
        Assert.InRange(m2.color.a, 0.7f, 0.8f); // half way back in
        h.Frames(32, Dt); // two seconds
        Assert.Equal(1f, m2.color.a, 3);
        h.Frames(64, Dt);
        Assert.Equal(0f, m2.color.a, 3);
        Assert.Equal(1f, m1.color.a);

        GameObject.Destroy(go);
        h.Frames(1, Dt);
        // Read after the frame that carries out the destruction, so whatever value the fade
        // stopped at becomes the reference.
        float left = m2.color.a;
        h.Frames(130, Dt);
        Assert.Equal(left, m2.color.a);
        Assert.Equal(0, h.Rt.Tweens.ActiveCount);
    }

    /// <summary>
    /// The expected x is 4 x (width / height) / ratio: 1440 x 720 gives 4 x 2 / 1.778 = 4.5, and
    /// 960 x 720 gives 4 x 1.333 / 1.778 = 3. A zero in any of the three inputs leaves x at 4.
    /// </summary>
    [Theory]
    [InlineData(1440, 720, 16f / 9f, 4.5f)] // a 2:1 screen spreads the default layout
    [InlineData(1280, 720, 16f / 9f, 4f)]
    [InlineData(960, 720, 16f / 9f, 3f)]
    [InlineData(1440, 720, 0f, 4f)]        // no ratio: left alone
    [InlineData(0, 720, 16f / 9f, 4f)]     // no width: left alone
    [InlineData(1440, 0, 16f / 9f, 4f)]    // no height either, rather than thrown to infinity
    public void The_ratio_correction_scales_x_by_the_screen_shape(int width, int height, float ratio, float expectedX)
    {
        using var h = new Headless();
        h.Rt.ScreenWidth = width;
        h.Rt.ScreenHeight = height;
        var go = h.Object("marker");
        go.transform.position = new Vector3(4, 1.5f, 2);
        go.AddComponent<AdjustPositionAlongRatioScript>()._originalRatio = ratio;
        h.Frames(1, Dt);
        Assert.Equal(new Vector3(expectedX, 1.5f, 2), go.transform.position);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Back)]
    public void The_back_key_quits_or_opens_the_pause_panel(Key key)
    {
        using var h = new Headless();
        h.Object("quitter").AddComponent<CloseApp>();
        var pause = h.Object("panelPause");
        pause.SetActive(false);
        h.Object("pauser").AddComponent<SchowPanelQuit>().panelPause = pause;
        // A few frames without a key first, to show that neither behaviour acts on its own.
        h.Frames(3, Dt);
        Assert.False(h.Rt.QuitRequested);
        Assert.False(pause.activeSelf);

        h.Rt.Input.SetKey(key, true);
        h.Frames(1, Dt);
        Assert.True(h.Rt.QuitRequested);
        Assert.True(pause.activeSelf);
    }

    [Fact]
    public void The_quit_button_logs_and_quits()
    {
        using var h = new Headless();
        // Called directly and without running a frame, so the quit flag and the log line must both
        // be there as soon as the call returns.
        h.Object("btn").AddComponent<BtnCloseApp>().Exity();
        Assert.True(h.Rt.QuitRequested);
        Assert.Contains(h.Logs, l => l.text == "QuitApp called");
    }
}
