/*
 * Replays small scripts into an InputState and checks the events, pointer and button that come
 * out, frame by frame. Load turns script lines into a replay through a temp file; the tests then
 * call Apply with rising frame numbers, read the state, and end the frame. The reading has to come
 * before EndFrame, which empties the event list. The last test checks that malformed scripts are
 * refused.
 */
using System.Numerics;
using App;
using Engine;

namespace Window.Tests;

public class InputReplayTests
{
    /// <summary>
    /// A refused script fails the test here with the loader's own message, so callers get a replay
    /// that is not null.
    /// </summary>
    static InputReplay Load(params string[] lines)
    {
        var path = Path.Combine(AppProcess.NewTempDir(), "replay.txt");
        File.WriteAllLines(path, lines);
        var r = InputReplay.Load(path, out var error);
        Assert.True(r != null, error);
        return r!;
    }

    [Fact]
    public void Quick_taps_and_keys_press_and_release_within_their_frame_and_taps_span_two()
    {
        var r = Load("# a comment", "1 quicktap 100 200", "1 quickkey escape", "3 tap 10 20", "5 key F1");
        var input = new InputState();
        var seen = new List<string>();
        // Seven frames, because the key pressed at frame 5 is released only at frame 6.
        for (int frame = 0; frame < 7; frame++)
        {
            r.Apply(frame, input);
            seen.Add(string.Join(",", input.events.Select(e => e.ToString())));
            input.EndFrame();
        }
        Assert.Equal(new[]
        {
            "",
            "ButtonDown 0 at <100, 200>,ButtonUp 0 at <100, 200>,KeyDown Escape,KeyUp Escape",
            "",
            "ButtonDown 0 at <10, 20>",
            "ButtonUp 0 at <10, 20>",
            "KeyDown F1",
            "KeyUp F1",
        }, seen);
    }

    [Fact]
    public void The_scripted_pointer_holds_until_the_real_one_moves()
    {
        var r = Load("0 tap 100 200");
        var input = new InputState { mousePosition = new Vector2(5, 5) };
        r.Apply(0, input);
        input.EndFrame();
        // Same position as before the tap, so the real pointer counts as unmoved and the scripted
        // one stays; one pixel of difference below is enough to hand control back.
        input.mousePosition = new Vector2(5, 5); // the real pointer, as polled
        r.Apply(1, input);
        Assert.Equal(new Vector2(100, 200), input.mousePosition);
        input.mousePosition = new Vector2(6, 5);
        r.Apply(2, input);
        Assert.Equal(new Vector2(6, 5), input.mousePosition);
    }

    [Fact]
    public void A_drag_presses_at_down_holds_the_button_while_the_pointer_moves_and_releases_at_up()
    {
        var r = Load("1 down 100 200", "2 move 150 200", "3 move 200 210", "4 up 220 210");
        var input = new InputState { mousePosition = new Vector2(5, 5) };
        var seen = new List<(string events, Vector2 at, bool held)>();
        var holds = new List<bool>();
        for (int frame = 0; frame < 6; frame++)
        {
            input.mousePosition = new Vector2(5, 5); // the real pointer never moves
            r.Apply(frame, input);
            seen.Add((string.Join(",", input.events.Select(e => e.ToString())), input.mousePosition, input.GetMouseButton(0)));
            holds.Add(r.HoldsButton); // what keeps the window from reporting its own, released, button meanwhile
            input.EndFrame();
        }
        Assert.Equal(("", new Vector2(5, 5), false), seen[0]);
        Assert.Equal(("ButtonDown 0 at <100, 200>", new Vector2(100, 200), true), seen[1]);
        Assert.Equal(("", new Vector2(150, 200), true), seen[2]);
        Assert.Equal(("", new Vector2(200, 210), true), seen[3]);
        Assert.Equal(("ButtonUp 0 at <220, 210>", new Vector2(220, 210), false), seen[4]);
        Assert.Equal(("", new Vector2(220, 210), false), seen[5]);
        // Already false at frame 4, where the release happens, though the pointer stays at the
        // release point in frame 5.
        Assert.Equal(new[] { false, true, true, true, false, false }, holds);
    }

    /// <summary>
    /// In turn: a missing y, one number too many, a frame that is not a number, and an unknown key
    /// name.
    /// </summary>
    [Theory]
    [InlineData("1 quicktap 100")]
    [InlineData("1 down 100")]
    [InlineData("1 move 1 2 3")]
    [InlineData("x tap 1 2")]
    [InlineData("1 quickkey NoSuchKey")]
    public void A_bad_line_is_refused_with_its_place(string line)
    {
        var path = Path.Combine(AppProcess.NewTempDir(), "bad.txt");
        // The good first line puts the bad one second, which shows that the reported line number
        // counts from 1.
        File.WriteAllLines(path, ["0 shot a.png", line]);
        Assert.Null(InputReplay.Load(path, out var error));
        Assert.Contains("bad.txt:2", error);
    }
}
