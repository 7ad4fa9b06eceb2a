/*
 * Checks the letter-by-letter reveal that LoadText performs on the Text beside it. Each test
 * creates the Headless runtime first, puts both components on one object and then ticks frames of
 * known length. The visible string is compared at chosen game times, and a newly assigned text, an
 * empty text and a hidden object are covered as restarts.
 */
using Engine;
using Engine.UI;

namespace Game.Tests;

public class LoadTextTests
{
    const float Dt = 1f / 64f; // exact in binary, so letter times land on frames exactly

    [Fact]
    public void Three_letters_appear_at_once_then_every_half_second_and_a_new_text_restarts()
    {
        using var h = new Headless();
        var go = new GameObject("typed");
        var text = go.AddComponent<Text>();
        text.text = "abc";
        var reveal = go.AddComponent<LoadText>();

        // Records what is shown on every frame, by game time since the first frame.
        var shown = new List<(double t, string s)>();
        void Run(double seconds)
        {
            int frames = (int)Math.Round(seconds / Dt);
            for (int i = 0; i < frames; i++) { h.Rt.Tick(Dt); shown.Add((h.Rt.Clock.time, text.text)); }
        }
        // Gives the text of the last frame at or before t; the small tolerance absorbs rounding in
        // the summed clock.
        string At(double t) => shown.Last(x => x.t <= t + 1e-9).s;

        Run(2.0);
        double t0 = shown[0].t;
        Assert.Equal("a", At(t0));
        // Samples one frame either side of each half second, so a letter that comes early or late
        // is caught.
        Assert.Equal("a", At(t0 + 0.5 - Dt));
        Assert.Equal("ab", At(t0 + 0.5 + Dt));
        Assert.Equal("ab", At(t0 + 1.0 - Dt));
        Assert.Equal("abc", At(t0 + 1.0 + Dt));
        Assert.Equal("abc", text.text);
        Assert.False(reveal.revealRunning);
        Assert.False(reveal.loadText);

        text.text = "xy";
        shown.Clear();
        Run(1.0);
        Assert.Equal("", shown[0].s); // captured and cleared
        Assert.Equal("x", shown[1].s);
        Assert.Equal("xy", text.text);
    }

    [Fact]
    public void An_empty_text_finishes_at_once_and_a_later_text_is_still_revealed()
    {
        using var h = new Headless();
        var go = new GameObject("typed");
        var text = go.AddComponent<Text>();
        var reveal = go.AddComponent<LoadText>();
        reveal.showSpeed = 0.1f;
        h.Frames(3, Dt);
        Assert.False(reveal.revealRunning);
        Assert.False(reveal.loadText);

        text.text = "hi";
        // Three frames are 3/64 = 0.047 s, less than the 0.1 s step, so only the first letter can
        // be out.
        h.Frames(3, Dt);
        Assert.Equal("h", text.text);
        h.Frames(20, Dt);
        Assert.Equal("hi", text.text);
    }

    [Fact]
    public void Hiding_during_a_reveal_reveals_the_whole_text_again_on_return()
    {
        using var h = new Headless();
        var go = new GameObject("typed");
        var text = go.AddComponent<Text>();
        text.text = "door";
        go.AddComponent<LoadText>();
        // 40 frames are 0.625 s: letters at 0 and 0.5 s, the third not before 1.0 s.
        h.Frames(40, Dt);
        Assert.Equal("do", text.text);
        go.SetActive(false);
        h.Frames(1, Dt);
        go.SetActive(true);
        h.Frames(3, Dt);
        Assert.Equal("d", text.text);
        h.Frames(200, Dt);
        Assert.Equal("door", text.text);
    }
}
