using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.World;

public class PointerTests
{
    /// <summary>
    /// Main camera (100 px per unit, origin at the screen centre) sees "back" and, on top of it, "front".
    /// An inset camera of higher depth fills the top-left 320 x 180 pixels and looks at "far"; "hidden"
    /// is half covered by the inset in the main view. An off-screen camera of top depth must not take the pointer.
    /// </summary>
    static (WorldFixture f, InputScript input) Scene()
    {
        Recorder.Log.Clear();
        var f = new WorldFixture();
        f.Camera("main", size: 3.6f);
        f.Camera("inset", x: 100, size: 1f, depth: 1, viewport: new Rect(0, 0, 0.25f, 0.25f));
        var off = f.Camera("off", x: 0, size: 3.6f, depth: 10);
        off.targetTexture = new RenderTexture(64, 64);
        Add(f, "back", Vector3.Zero, 0);
        Add(f, "front", new Vector3(0.3f, 0, 0), 3);
        Add(f, "far", new Vector3(100, 0, 0), 0);
        Add(f, "hidden", new Vector3(-3.3f, 2.7f, 0), 0); // pixels 260..360 x 40..140, half under the inset
        return (f, new InputScript(f.Rt));
    }

    static void Add(WorldFixture f, string name, Vector3 pos, int order)
    {
        var sr = f.Sprite(name, pos, Color.white, order);
        sr.gameObject.AddComponent<BoxCollider2D>();
        sr.gameObject.AddComponent<Recorder>();
    }

    static List<string> Events(params string[] skip)
    {
        var l = new List<string>();
        foreach (var e in Recorder.Log) if (!e.EndsWith(":Over") && Array.IndexOf(skip, e) < 0) l.Add(e);
        return l;
    }

    [Theory]
    [InlineData(640, 360, true, "front")]    // both overlap here: the higher sorting order wins
    [InlineData(600, 360, true, "back")]     // left of front's outline
    [InlineData(160, 90, true, "far")]       // inside the inset: its camera has the higher depth
    [InlineData(340, 90, true, "hidden")]    // beside the inset, the main camera sees it
    [InlineData(300, 90, true, null)]        // inside the inset over nothing: the inset's clear hides "hidden"
    [InlineData(300, 90, false, "hidden")]   // an inset that does not clear lets the main view show through
    [InlineData(1000, 600, true, null)]
    public void Press_goes_to_the_topmost_object_through_the_right_camera(float x, float y, bool insetClears, string? expected)
    {
        var (f, input) = Scene();
        using var _f = f;
        if (!insetClears) f.Rt.Find("inset")!.GetComponent<Camera>()!.clearFlags = CameraClearFlags.DepthOnly;
        input.Click(new Vector2(x, y));
        var downs = Recorder.Log.FindAll(e => e.EndsWith(":Down"));
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected + ":Down" }, downs);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_object()
    {
        var (f, input) = Scene();
        using var _f = f;
        var onFront = new Vector2(700, 360);
        var empty = new Vector2(1000, 600);

        input.Click(onFront, holdFrames: 3);
        Assert.Equal(new[] { "front:Enter", "front:Down", "front:Drag", "front:Drag", "front:Up", "front:Click" }, Events());

        Recorder.Log.Clear();
        input.Press(onFront);
        input.DragTo(empty, steps: 2);
        input.Release();
        // dragging goes on away from the object; releasing elsewhere is no click
        Assert.Equal(new[] { "front:Down", "front:Exit", "front:Drag", "front:Drag", "front:Up" }, Events());

        Recorder.Log.Clear();
        input.Press(empty);
        input.DragTo(onFront, steps: 1);
        input.Release();
        Assert.Equal(new[] { "front:Enter" }, Events());
    }

    [Fact]
    public void Hover_enters_repeats_and_exits_as_the_pointer_moves()
    {
        var (f, input) = Scene();
        using var _f = f;
        input.MoveTo(new Vector2(700, 360));
        input.Frames(3);
        Assert.Equal(3, Recorder.Log.FindAll(e => e == "front:Over").Count);
        input.MoveTo(new Vector2(600, 360));
        input.Frames(1);
        input.MoveTo(new Vector2(1000, 600));
        input.Frames(1);
        Assert.Equal(new[] { "front:Enter", "front:Exit", "back:Enter", "back:Exit" }, Events());
        Assert.Null(f.Rt.Pointer.Hovered);
    }

    [Fact]
    public void Pointer_over_the_ui_blocks_new_presses_but_not_a_press_already_made()
    {
        var (f, input) = Scene();
        using var _f = f;
        bool overUi = true;
        f.Rt.Pointer.OverUiOverride = () => overUi;
        var onFront = new Vector2(700, 360);
        input.Click(onFront);
        Assert.Empty(Events());

        overUi = false;
        input.Press(onFront);
        overUi = true;
        input.Frames(1);
        input.Release();
        Assert.Equal(new[] { "front:Enter", "front:Down", "front:Exit", "front:Drag", "front:Up" }, Events());
    }

    [Fact]
    public void Disabled_behaviours_and_colliders_get_no_pointer_messages()
    {
        var (f, input) = Scene();
        using var _f = f;
        var front = f.Rt.Find("front")!;
        front.GetComponent<Recorder>()!.enabled = false;
        input.Click(new Vector2(700, 360));
        Assert.Empty(Events());
        front.GetComponent<BoxCollider2D>()!.enabled = false;
        input.Click(new Vector2(640, 360));
        Assert.Equal(new[] { "back:Enter", "back:Down", "back:Up", "back:Click" }, Events());
    }
}
