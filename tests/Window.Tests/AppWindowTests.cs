/*
 * Runs the built game as a child process and judges it from outside: by exit code, printed lines
 * and screenshots. Tests that need a window skip themselves when there is no display, while the
 * option and no-display cases take the display away on purpose. Input is scripted through a replay
 * file whose lines give a frame number, a command and its arguments, so frame numbers must stay
 * below the `--frames` limit for a line to take effect.
 */
using App;
using StbImageSharp;

namespace Window.Tests;

public class AppWindowTests
{
    [SkippableFact]
    public void ShowcaseRunsForAFewHundredFramesAndItsScreenshotShowsIt()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var scene = Path.Combine(AppContext.BaseDirectory, "content", "scenes", AppOptions.DefaultScene + ".scene.json");
        Skip.IfNot(File.Exists(scene), $"the showcase scene is not in the content yet ({scene})");

        var dir = AppProcess.NewTempDir();
        var shot = Path.Combine(dir, "shot.png");
        var r = AppProcess.Run(["--data-dir", dir, "--scene", "showcase", "--frames", "300", "--screenshot", shot, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdErr}");
        Assert.True(File.Exists(shot), "no screenshot written");
        // Asking for three components fixes the layout at three bytes per pixel, which the pixel
        // checks index by.
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        var why = ScreenshotCheck.WhyNotShowcase(img.Data, img.Width, img.Height);
        Assert.True(why == null, why);
    }

    [SkippableFact]
    public void TheStudyOpensInTheWindowAndATapOnTheDeskShowsItsCloseView()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var shot = Path.Combine(dir, "desk.png");
        var before = Path.Combine(dir, "room.png");
        // Read the opening text tap by tap (each tap completes a segment or shows the next), then tap the desk.
        var script = Path.Combine(dir, "play.txt");
        var lines = new List<string> { "60 shot " + before };
        // Nine taps, at frames 70, 85 and so on up to 190, all before the desk is tapped at 240.
        for (int f = 70; f <= 190; f += 15) lines.Add($"{f} tap 300 690");
        lines.Add("240 tap 765 535");
        // Fifty frames after the tap leave the close view time to appear, and ten remain before
        // the run ends at 300.
        lines.Add("290 shot " + shot);
        File.WriteAllLines(script, lines);

        var r = AppProcess.Run(["--data-dir", dir, "--scene", "startroom", "--frames", "300", "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdErr}");
        var room = ImageResult.FromMemory(File.ReadAllBytes(before), ColorComponents.RedGreenBlue);
        var desk = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // The study is panelled in warm wood; the desk's close view is mostly green leather.
        Assert.True(Greenish(desk.Data, desk.Width, 640, 200) && !Greenish(room.Data, room.Width, 640, 200),
            "the tap on the desk did not open the desk's close view");
        // A plain green screen would pass the colour test above, so the picture must also hold
        // many different colours.
        Assert.True(ScreenshotCheck.DistinctColours(desk.Data) > 200, "the desk view looks blank");
    }

    [SkippableFact]
    public void WithASoundDeviceTheRoomsPlayMusicAndEffectsThroughRaylib()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        // ALSA's null device takes the sound, so the real audio path runs on a machine without a sound card.
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        // The file has to exist before the game starts, and it takes effect only because HOME is
        // pointed at this folder for the child process.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n    type null\n}\n");
        var script = Path.Combine(dir, "play.txt");
        var lines = new List<string>();
        for (int f = 70; f <= 190; f += 15) lines.Add($"{f} tap 300 690"); // typing sound, then the text panel's flip
        lines.Add("230 tap 765 535"); // the desk: a flip effect over the music
        File.WriteAllLines(script, lines);

        var r = AppProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--scene", "startroom", "--frames", "300", "--replay", script],
            env: new Dictionary<string, string> { ["HOME"] = home });

        // This comes before the exit code check, so a machine without the null device skips the
        // test whatever the code was.
        Skip.If(r.StdOut.Contains("no sound device"), "ALSA's null device is not available here");
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
    }

    /// <summary>
    /// Green must beat red by more than 10 and beat blue at all: (60, 90, 50) passes, (120, 80, 50)
    /// does not. At width 1280, the pixel (640, 200) starts at byte (200 * 1280 + 640) * 3 =
    /// 769920.
    /// </summary>
    static bool Greenish(byte[] rgb, int width, int x, int y)
    {
        int i = (y * width + x) * 3;
        return rgb[i + 1] > rgb[i] + 10 && rgb[i + 1] > rgb[i + 2];
    }

    /// <summary>
    /// Code 2 means bad options and 3 means no display. The display is missing in every case, so
    /// the rows expecting 2 also show that options are checked before the display.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 3, "cannot open a window: no display found")]
    [InlineData(new[] { "--frames", "10", "--scene", "title" }, 3, "cannot open a window: no display found")]
    [InlineData(new[] { "--bogus" }, 2, "unknown option --bogus")]
    [InlineData(new[] { "--windowed", "big" }, 2, "option --windowed needs a size like 1280x720")]
    [InlineData(new[] { "--frames" }, 2, "option --frames needs a value")]
    public void WithoutDisplayOrWithBadOptionsItSaysWhyAndExitsNonZero(string[] args, int exitCode, string message)
    {
        var dir = AppProcess.NewTempDir();
        // The data folder goes in front so that a lone `--frames` stays last and really has no
        // value after it.
        var r = AppProcess.Run(["--data-dir", dir, .. args], withoutDisplay: true);

        Assert.Equal(exitCode, r.ExitCode);
        // Indexing the first line also fails the test when nothing was written to standard error.
        var firstLine = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Assert.Contains(message, firstLine);
        if (exitCode == 3)
        {
            // One clear line, nothing else: the process stopped before touching the window system.
            Assert.Equal(firstLine, r.StdErr.Trim());
            Assert.Equal("", r.StdOut.Trim());
        }
    }
    // The start-up benchmark times the game by this line: once, after the first frame, with a real figure.
    [SkippableFact]
    public void The_first_shown_frame_is_marked_once_with_the_peak_memory()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var r = AppProcess.Run(["--data-dir", dir, "--frames", "5", "--mark-first-frame"]);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdErr}");
        var marks = r.StdOut.Split('\n').Where(l => l.StartsWith(FirstFrameMark.Prefix, StringComparison.Ordinal)).ToList();
        var mark = Assert.Single(marks);
        // The pattern allows no leading zero, so a figure of 0 fails. The trim removes the
        // carriage return that Windows line ends leave after the split.
        Assert.Matches(@"^first-frame peak-rss-kb [1-9][0-9]*$", mark.TrimEnd('\r'));

        // The same run without the option must not print the mark, so it stays out of ordinary
        // output.
        var quiet = AppProcess.Run(["--data-dir", dir, "--frames", "5"]);
        Assert.DoesNotContain(FirstFrameMark.Prefix, quiet.StdOut);
    }
}
