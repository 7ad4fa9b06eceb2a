/*
 * Compares the Player's count of drawn frames before and after a stretch of play, expecting one
 * more for a changed text and none for a still screen.
 */
namespace Playthrough.Tests;

/// <summary>A frame is drawn when what it shows changes, and a room the player only looks at draws nothing.</summary>
public sealed class StillFrameTests : IDisposable
{
    readonly Player _p = new();
    public void Dispose() => _p.Dispose();

    long DrawnIn(float seconds)
    {
        long before = _p.FramesDrawn;
        _p.Wait(seconds);
        return _p.FramesDrawn - before;
    }

    [Fact]
    public void The_study_draws_each_typed_letter_and_an_opened_view_and_nothing_while_it_is_still()
    {
        var p = _p;
        p.Start("startroom");
        string last = p.ShownText;
        int letters = 0;
        for (int i = 0; i < 60; i++)
        {
            // Read before the frame, so a new letter must raise it by exactly one; frames without
            // a new letter are not judged.
            long drawn = p.FramesDrawn;
            p.Frame();
            if (p.ShownText == last) continue;
            letters++;
            last = p.ShownText;
            Assert.True(p.FramesDrawn == drawn + 1, $"the frame that showed '{last}' was not drawn");
        }
        // Without this the loop would also pass if no text had been typed.
        Assert.True(letters > 3, "the intro text types letter by letter");
        p.ReadText();
        // Lets closing movement end before the still seconds are counted.
        p.Wait(1.5f);
        Assert.Equal(0, DrawnIn(3f));

        long before = p.FramesDrawn;
        p.Tap("Desk");
        Assert.True(p.FramesDrawn > before, "the tap opened the desk view");
        p.Wait(1.5f);
        Assert.Equal(0, DrawnIn(3f));
        Assert.Empty(p.Errors);
    }

    [Fact]
    public void The_title_screen_is_still_once_it_has_faded_in()
    {
        _p.Start("MainMenu");
        Assert.Equal(0, DrawnIn(3f));
    }
}
