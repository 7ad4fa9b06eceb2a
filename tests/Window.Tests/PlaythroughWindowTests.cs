using StbImageSharp;

namespace Window.Tests;

/// <summary>The recorder drives the game in this process: nothing else may run an engine beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineInProcess
{
    public const string Name = "engine in process";
}

/// <summary>
/// The whole chapter in the real game's window: from the title screen, a new game, both rooms to the open
/// front door, out through it to the end screen and back to the title screen. The taps come from a headless
/// run of the same route that records where the scenes show each target.
/// </summary>
[Collection(EngineInProcess.Name)]
public sealed class PlaythroughWindowTests
{
    const string Ui = "UICam/Canvas";

    static string ContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "scenes"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("content folder not found");
    }

    /// <summary>The chapter's route; the screenshots it asks for land in <paramref name="dir"/>.</summary>
    static void PlayTheChapter(ReplayRecorder r, string dir)
    {
        r.Wait(1.2f);
        r.Shot(Path.Combine(dir, "title-first.png"));
        r.TapUi(Ui + "/PanelMain/btnStart");
        r.TapUi(Ui + "/PanelMain/WarnPanel/btnYes");
        r.WaitUntil(() => r.Scene == "startroom", 2f, "the study");
        r.Wait(1.0f);
        r.WaitUntil(() => r.TextShown, 2f, "the study's opening text");
        r.ReadText();

        // The study: the portrait's key bit, a candle, the letter and the drawer behind its lock.
        r.Tap("Portrait");
        r.Settle(0.9f);
        r.Tap("keyBit");
        r.Settle(0.4f);
        r.Tap("candle");
        r.Settle();
        r.Tap("Desk");
        r.Settle(0.2f);
        r.Tap("letter");
        r.TapUi(Ui + "/PanelReadJournal/bg/btnTake");
        r.Settle(0.4f);
        r.Dial("DrawerLock", "1847", turn: 0.4f);
        r.Tap("DrawerLock/openButton");
        r.Settle();
        Assert.Equal(1, r.State("drawerOpen"));
        r.Tap("DrawerOpen/keyBow");
        r.Settle(0.3f);
        r.Tap("DrawerOpen/matches");
        r.Settle(0.3f);
        r.TapUi(Ui + "/btnExitPreviousScene");
        r.Settle(0.4f);

        // The key from its two halves, a lit candle, and the key chosen for the door.
        r.SelectInInventory("keyBow", "keyBit");
        r.TapUi(Ui + "/PanelInventory/panel/btnCombine");
        r.Settle();
        r.SelectInInventory("matches", "candle");
        r.TapUi(Ui + "/PanelInventory/panel/btnCombine");
        r.Settle();
        Assert.True(r.Holds("brassKey") && r.Holds("litCandle"), "the combines did not make the key and the lit candle");
        r.SelectInInventory("brassKey");
        r.TapUi(Ui + "/PanelInventory/panel/btnUse");
        r.Settle(0.4f);

        // The diary page behind the red book, then the door to the hall.
        r.Tap("Bookshelf");
        r.Settle(0.2f);
        r.Tap("RedBook");
        r.Settle();
        r.Tap("diaryPage");
        r.TapUi(Ui + "/PanelReadJournal/bg/btnTake");
        r.Settle(0.4f);
        r.TapUi(Ui + "/btnExitSubScene");
        r.Settle(0.4f);
        r.Tap("StudyDoor");
        r.WaitUntil(() => r.Scene == "hallway", 4f, "the hall");
        r.Wait(1.0f);
        r.WaitUntil(() => r.TextShown, 2f, "the hall's opening text");
        r.ReadText();

        // The hall: the walking arrow is drawn whole at the screen's edge; east, the alcove in candlelight.
        var (min, max) = r.OnScreen("Main Camera/EastMark");
        Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= 1280 && max.Y <= 720, $"the east arrow is cut by the screen edge: {min}..{max}");
        r.Tap("Main Camera/EastMark");
        r.Settle(0.9f);
        r.SelectInInventory("litCandle");
        r.TapUi(Ui + "/PanelInventory/panel/btnUse");
        r.Settle(0.4f);
        r.Tap("Alcove");
        r.Settle();
        Assert.Equal(1, r.State("alcoveLit"));

        // The front door's lock, the door open, and out.
        r.Tap("FrontDoor");
        r.Settle(0.2f);
        r.Dial("FrontLock", "26039", turn: 0.2f);
        r.Tap("FrontLock/openButton");
        r.Settle();
        Assert.Equal(1, r.State("frontDoorOpen"));
        if (r.CloseUpOpen)
        {
            r.TapUi(Ui + "/btnExitSubScene");
            r.Settle(0.4f);
        }
        r.Tap("FrontDoor");
        r.WaitUntil(() => r.Scene == "EndScreen", 2f, "the end screen");
        r.Wait(1.2f);
        Assert.Equal("Notes found: 2", r.TextOf(Ui + "/EndPanel/score"));
        r.Shot(Path.Combine(dir, "end.png"));
        r.TapUi(Ui + "/EndPanel/btnBack");
        r.WaitUntil(() => r.Scene == "MainMenu", 2f, "back on the title screen");
        r.Wait(1.2f);
        r.Shot(Path.Combine(dir, "title-last.png"));
        r.Wait(0.2f);
    }

    [SkippableFact]
    public void The_chapter_is_played_through_in_the_window_to_the_end_screen_and_back_to_the_title()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var script = Path.Combine(dir, "chapter.txt");
        int frames;
        using (var rec = new ReplayRecorder())
        {
            rec.Start(ContentRoot());
            PlayTheChapter(rec, dir);
            Assert.Empty(rec.Errors);
            frames = rec.FrameCount;
            File.WriteAllLines(script, ["# the chapter, recorded headless from the scenes", .. rec.Lines]);
        }

        var r = AppProcess.Run(["--data-dir", Path.Combine(dir, "game"), "--frames", frames.ToString(), "--replay", script, "--windowed", "1280x720"],
            timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("[error]", r.StdOut);

        // The same end screen the scene shows on its own (only the count of notes differs), and the title screen again.
        var reference = Path.Combine(dir, "end-alone.png");
        var alone = AppProcess.Run(["--data-dir", Path.Combine(dir, "alone"), "--scene", "EndScreen", "--frames", "90",
            "--screenshot", reference, "--windowed", "1280x720"]);
        Assert.True(alone.ExitCode == 0, $"exit code {alone.ExitCode}\n{alone.StdOut}\n{alone.StdErr}");
        var end = Load(Path.Combine(dir, "end.png"));
        var first = Load(Path.Combine(dir, "title-first.png"));
        var last = Load(Path.Combine(dir, "title-last.png"));
        Assert.True(ScreenshotCheck.DistinctColours(end) > 500, "the end screen looks blank");
        Assert.True(MeanDifference(end, Load(reference)) < 3, "the window did not reach the end screen");
        Assert.True(MeanDifference(end, first) > 8, "the end screen looks like the title screen");
        // Back from a won chapter the title also asks for a rating, on a card at the right; the rest is the same screen.
        Assert.True(MeanDifference(last, first, 0, 860) < 3, "the game did not come back to the title screen");
        Assert.True(Brightness(last, 930, 385, 270, 40) > Brightness(first, 930, 385, 270, 40) + 20, "no rating card after the won chapter");
        // Back from a game, "Load" is no longer dimmed as it is on a fresh install.
        Assert.True(Brightness(last, 452, 476, 376, 76) > Brightness(first, 452, 476, 376, 76) + 2, "the title screen's Load button still looks disabled");
    }

    static byte[] Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot {path}");
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        return img.Data;
    }

    static double MeanDifference(byte[] a, byte[] b)
    {
        long sum = 0;
        for (int i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b[i]);
        return sum / (double)a.Length;
    }

    /// <summary>The mean difference over the columns x0 .. x0 + w of two 1280-wide pictures.</summary>
    static double MeanDifference(byte[] a, byte[] b, int x0, int w)
    {
        long sum = 0;
        for (int y = 0; y < 720; y++)
            for (int i = (y * 1280 + x0) * 3; i < (y * 1280 + x0 + w) * 3; i++) sum += Math.Abs(a[i] - b[i]);
        return sum / (3.0 * 720 * w);
    }

    static double Brightness(byte[] rgb, int x0, int y0, int w, int h)
    {
        long sum = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * 1280 + x) * 3;
                sum += rgb[i] + rgb[i + 1] + rgb[i + 2];
            }
        return sum / (3.0 * w * h);
    }
}
