/*
 * Checks how a Display carries its full-screen state over to a window attached later: FakeWindow
 * counts the switches it is told to make, and a list subscribed to FullScreenChanged records what
 * gets announced.
 */
namespace Engine.Tests.Core;

public class DisplayTests
{
    sealed class FakeWindow : IDisplayBackend
    {
        public bool full;
        public int switches;
        public bool IsFullScreen => full;
        public void SetFullScreen(bool on) { full = on; switches++; }
    }

    [Fact]
    public void A_mode_wanted_before_the_window_opens_is_taken_up_by_it_and_each_change_is_announced_once()
    {
        var d = new Display();
        var heard = new List<bool>();
        d.FullScreenChanged += heard.Add;
        d.FullScreen = true;
        // Setting the value it already has must raise no second event, so the list still holds one
        // entry.
        d.FullScreen = true;
        Assert.Equal(new[] { true }, heard);

        var w = new FakeWindow();
        d.Attach(w);
        Assert.True(w.full);
        d.Toggle();
        Assert.False(w.full);
        Assert.Equal(new[] { true, false }, heard);
        // One switch comes from Attach, which passes on the earlier wish, and one from Toggle.
        Assert.Equal(2, w.switches);
    }

    [Fact]
    public void A_window_opened_in_full_screen_stays_so_without_an_announcement()
    {
        var d = new Display();
        var heard = new List<bool>();
        d.FullScreenChanged += heard.Add;
        var w = new FakeWindow { full = true };
        d.Attach(w);
        Assert.True(d.FullScreen);
        Assert.Empty(heard);
        Assert.Equal(0, w.switches);
    }
}
