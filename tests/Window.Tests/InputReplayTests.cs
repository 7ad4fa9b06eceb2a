using System.Numerics;
using App;
using Engine;

namespace Window.Tests;

public class InputReplayTests
{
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
        input.mousePosition = new Vector2(5, 5); // the real pointer, as polled
        r.Apply(1, input);
        Assert.Equal(new Vector2(100, 200), input.mousePosition);
        input.mousePosition = new Vector2(6, 5);
        r.Apply(2, input);
        Assert.Equal(new Vector2(6, 5), input.mousePosition);
    }

    [Theory]
    [InlineData("1 quicktap 100")]
    [InlineData("x tap 1 2")]
    [InlineData("1 quickkey NoSuchKey")]
    public void A_bad_line_is_refused_with_its_place(string line)
    {
        var path = Path.Combine(AppProcess.NewTempDir(), "bad.txt");
        File.WriteAllLines(path, ["0 shot a.png", line]);
        Assert.Null(InputReplay.Load(path, out var error));
        Assert.Contains("bad.txt:2", error);
    }
}
