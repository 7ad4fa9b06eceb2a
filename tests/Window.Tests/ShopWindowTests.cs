using StbImageSharp;

namespace Window.Tests;

/// <summary>The token store of the title screen in the real window: the shop icon opens it, Escape closes it.</summary>
public sealed class ShopWindowTests
{
    // The shop icon is the sixth round icon of the bottom row, counted from the right.
    const int IconX = 632, IconY = 644;

    [SkippableFact]
    public void A_pack_bought_in_the_store_and_confirmed_in_the_demo_question_adds_its_tokens()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        string question = Path.Combine(dir, "question.png"), bought = Path.Combine(dir, "bought.png");
        var script = Path.Combine(dir, "buy.txt");
        // The five-token pack's price button, then the demo store's "Yes".
        File.WriteAllLines(script, [
            $"80 tap {IconX} {IconY}",
            "100 tap 320 450",
            "120 shot " + question,
            "130 tap 510 488",
            "150 shot " + bought,
        ]);

        var r = AppProcess.Run(["--data-dir", dir, "--frames", "160", "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("[error]", r.StdOut + r.StdErr);
        var a = ScreenshotCheck.Load(question);
        var b = ScreenshotCheck.Load(bought);
        // The question stands over the middle of the store and is gone once answered.
        double answered = ScreenshotCheck.DifferenceBetween(a, b, 300, 170, 980, 540);
        Assert.True(answered > 15, $"the store's question did not show or did not close (mean difference {answered:F1})");
        var prefs = new Engine.Storage.PreferenceStore(Path.Combine(dir, "config", Engine.Storage.AppFolders.PrefsFileName));
        Assert.Equal(3 + 5, prefs.GetInt("Token", -1));
    }

    [SkippableFact]
    public void The_shop_icon_opens_the_token_store_over_the_title_and_escape_closes_it()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        string before = Path.Combine(dir, "before.png"), open = Path.Combine(dir, "open.png"), closed = Path.Combine(dir, "closed.png");
        var script = Path.Combine(dir, "shop.txt");
        File.WriteAllLines(script, [
            "80 shot " + before,
            $"90 tap {IconX} {IconY}",
            "110 shot " + open,
            "120 key ESCAPE",
            "140 shot " + closed,
        ]);

        var r = AppProcess.Run(["--data-dir", dir, "--frames", "150", "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("[error]", r.StdOut + r.StdErr);
        Assert.Contains("PrintOnEnable: script was enabled", r.StdOut);
        var a = ScreenshotCheck.Load(before);
        var b = ScreenshotCheck.Load(open);
        var c = ScreenshotCheck.Load(closed);
        Assert.True(ScreenshotCheck.DistinctColours(b.Data) > 200, "the store looks blank");
        // The three pack cards cover the middle of the screen while the store is open, and are gone after Escape.
        double opened = ScreenshotCheck.DifferenceBetween(a, b, 200, 190, 1080, 500);
        double after = ScreenshotCheck.DifferenceBetween(a, c, 200, 190, 1080, 500);
        Assert.True(opened > 20, $"the store did not show over the title (mean difference {opened:F1})");
        Assert.True(after < 5, $"the store did not close with Escape (mean difference {after:F1})");
    }
}
