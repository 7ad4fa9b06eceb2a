/*
 * Checks the command-line parser through TryParse, which returns whether the arguments were
 * accepted and hands back the options and an error text. The cases cover a full set of options, an
 * empty command line and bad input.
 */
using App;

namespace Window.Tests;

public class AppOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // The parser's error doubles as the assertion message. The capital X in the size must be
        // accepted too.
        Assert.True(AppOptions.TryParse(
            ["--data-dir", "/tmp/x", "--scene", "title", "--frames", "300", "--screenshot", "a.png", "--windowed", "1600X900", "--fullscreen", "--mark-first-frame"],
            out var o, out var error), error);
        Assert.Equal(("/tmp/x", "title", 300, "a.png", 1600, 900, true, true), (o.DataDir, o.Scene, o.Frames, o.Screenshot, o.Width, o.Height, o.Fullscreen, o.MarkFirstFrame));
    }

    [Fact]
    public void DefaultsToTheTitleScreenInA1280x720Window()
    {
        Assert.True(AppOptions.TryParse([], out var o, out _));
        Assert.Equal(("MainMenu", (int?)null, 1280, 720, false), (o.Scene, o.Frames, o.Width, o.Height, o.Fullscreen));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "1e3")]
    [InlineData("--windowed", "1280")]
    [InlineData("--windowed", "x720")]
    [InlineData("--windowed", "0x720")]
    [InlineData("--scene", "--fullscreen")]
    [InlineData("extra", null)]
    public void RejectsBadValuesNamingTheOption(string option, string? value)
    {
        // A null value means the argument stands alone. In the `--scene` case the value is itself
        // an option name, which must not be taken as a scene.
        string[] args = value == null ? [option] : [option, value];
        Assert.False(AppOptions.TryParse(args, out _, out var error));
        Assert.Contains(option, error);
    }
}
