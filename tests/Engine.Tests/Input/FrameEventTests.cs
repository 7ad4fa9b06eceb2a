using System.Numerics;
using Engine.Physics;
using Engine.Tests.UI;
using Engine.Tests.World;
using Engine.UI;

namespace Engine.Tests.Input;

/// <summary>The input state built from the ordered presses and releases of each frame.</summary>
public class FrameEventTests
{
    /// <summary>
    /// Delivers the left button's presses (D) and releases (U), frame by frame ('|' between frames; a frame
    /// may get nothing), and writes what each frame shows: d = down this frame, u = up this frame, * = held
    /// at the end of it, - = nothing. Two empty frames are appended to let waiting events through.
    /// </summary>
    static string Observe(string delivered)
    {
        var input = new InputState();
        var frames = (delivered + "||").Split('|');
        var seen = new List<string>();
        foreach (var frame in frames)
        {
            foreach (var c in frame) input.Add(InputEvent.Button(c == 'D', 0, new Vector2(seen.Count, 0)));
            var s = (input.GetMouseButtonDown(0) ? "d" : "") + (input.GetMouseButtonUp(0) ? "u" : "") + (input.GetMouseButton(0) ? "*" : "");
            seen.Add(s.Length == 0 ? "-" : s);
            input.EndFrame();
        }
        return string.Join(" ", seen).TrimEnd(' ', '-');
    }

    [Theory]
    [InlineData("DU", "du")]                 // a quick click: pressed and released, both seen
    [InlineData("DUDU", "du du")]            // a double click inside one frame is two clicks
    [InlineData("DUDUDU", "du du du")]
    [InlineData("D|UD", "d* u d* *")]        // a release and a new press: the press waits a frame
    [InlineData("D||U", "d* * u")]           // held across frames, as before
    [InlineData("DDUU", "du")]               // repeated reports of one change count once
    [InlineData("UU|D|U", "- d* u")]        // a release of a button that is up is no event
    [InlineData("DUD|U", "du du")]           // the waiting press goes first, then the release that came after it
    public void Presses_and_releases_of_one_frame_are_all_seen_in_order(string delivered, string expected)
    {
        Assert.Equal(expected, Observe(delivered));
    }

    [Fact]
    public void Events_keep_their_order_and_positions_across_buttons_and_keys()
    {
        var input = new InputState();
        input.SetKey(Key.A, true);
        input.Add(InputEvent.Button(true, 0, new Vector2(10, 20)));
        input.Add(InputEvent.Button(false, 0, new Vector2(12, 22)));
        input.SetKey(Key.A, false);
        input.SetKey(Key.Escape, true);
        input.SetKey(Key.Escape, false);

        Assert.Equal(new[] { "KeyDown A", "ButtonDown 0 at <10, 20>", "ButtonUp 0 at <12, 22>", "KeyUp A", "KeyDown Escape", "KeyUp Escape" },
            input.events.Select(e => e.ToString()));
        Assert.Equal((new Vector2(10, 20), new Vector2(12, 22)), (input.GetMouseButtonDownPosition(0), input.GetMouseButtonUpPosition(0)));
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKeyUp(Key.Escape) && !input.GetKey(Key.Escape));

        // A second press of the key in the same frame comes next frame, after the first one ended.
        input.SetKey(Key.A, true);
        Assert.Equal(1, input.pendingEventCount);
        input.EndFrame();
        Assert.True(input.GetKeyDown(Key.A) && input.GetKey(Key.A) && !input.GetKeyUp(Key.A));
        Assert.Equal(0, input.pendingEventCount);

        input.Reset();
        Assert.False(input.GetKey(Key.A));
        Assert.Empty(input.events);
    }

    static Button MakeButton(UiKit k, List<string> log)
    {
        var r = k.Rect("btn", null, 0, 0, 100, 100);
        r.gameObject.AddComponent<Image>();
        var b = r.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => log.Add("click"));
        return b;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Quick_clicks_click_a_button_once_each(int clicks)
    {
        using var k = new UiKit();
        var log = new List<string>();
        MakeButton(k, log);
        new InputScript(k.Rt).QuickClick(new Vector2(50, 50), clicks);
        k.Frame(2);
        Assert.Equal(clicks, log.Count);
    }

    [Fact]
    public void A_quick_click_on_a_world_object_presses_releases_and_clicks_it_once()
    {
        Recorder.Log.Clear();
        using var f = new WorldFixture();
        f.Camera("main", size: 3.6f);
        var sr = f.Sprite("box", Vector3.Zero, Color.white, 0);
        sr.gameObject.AddComponent<BoxCollider2D>();
        sr.gameObject.AddComponent<Recorder>();
        var input = new InputScript(f.Rt);

        input.QuickClick(new Vector2(640, 360), clicks: 2);
        input.Frames(2);

        Assert.Equal(new[] { "box:Enter", "box:Down", "box:Up", "box:Click", "box:Down", "box:Up", "box:Click" },
            Recorder.Log.Where(e => !e.EndsWith(":Over")));
    }

    [Fact]
    public void A_key_holder_alone_sees_the_keys_until_it_lets_go()
    {
        var input = new InputState();
        var modal = new object();
        input.keyHolder = modal;
        input.SetKey(Key.Escape, true);
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
        Assert.False(input.GetKeyDownAs(new object(), Key.Escape));
        Assert.True(input.GetKeyDownAs(modal, Key.Escape));
        Assert.True(input.GetKeyDownRaw(Key.Escape)); // the window still sees its own keys
        input.keyHolder = null;
        Assert.True(input.GetKeyDown(Key.Escape));
    }
}
