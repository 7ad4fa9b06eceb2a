using System.Diagnostics;
using Engine.Storage;
using StbImageSharp;

namespace Window.Tests;

/// <summary>The demo store's question and the demo video in the real window, reached from the title's token store.</summary>
public sealed class PlatformOverlayWindowTests
{
    // Design pixels: the shop icon, the first pack's price button, the question's Yes, the store's video button.
    const string Shop = "632 644", FirstPack = "320 447", Yes = "510 491", Video = "450 595";

    [SkippableFact]
    public void A_pack_bought_through_the_question_and_a_video_watched_to_its_end_are_credited_and_an_early_close_is_not()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var script = Path.Combine(dir, "buy.txt");
        File.WriteAllLines(script, [
            $"90 tap {Shop}",
            "120 shot " + Shot("store"),
            $"130 tap {FirstPack}",
            "150 shot " + Shot("question"),
            $"160 tap {Yes}",
            $"300 tap {Video}",
            "340 shot " + Shot("video1"),
            "370 shot " + Shot("video2"),
            "380 key ESCAPE",
            "400 shot " + Shot("closed"),
            $"410 tap {Video}",
            "830 shot " + Shot("watched"),
        ]);

        var r = AppProcess.Run(["--data-dir", dir, "--frames", "840", "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("[error]", r.StdOut + r.StdErr);
        int early = r.StdOut.IndexOf("Closed rewarded from: local demo -> Completed False", StringComparison.Ordinal);
        int watched = r.StdOut.IndexOf("Closed rewarded from: local demo -> Completed True", StringComparison.Ordinal);
        Assert.True(early >= 0 && watched > early, r.StdOut);

        var prefs = new PreferenceStore(Path.Combine(dir, "config", "prefs.json"));
        Assert.Equal(3 + 5 + 1, prefs.GetInt("Token"));
        Assert.False(prefs.HasKey(LocalStoreKey));

        var store = ScreenshotCheck.Load(Shot("store"));
        // The question covers the middle of the store; the video the whole screen, and it moves.
        Assert.True(ScreenshotCheck.DifferenceBetween(store, ScreenshotCheck.Load(Shot("question")), 300, 180, 980, 540) > 20, "the store's question did not show");
        var v1 = ScreenshotCheck.Load(Shot("video1"));
        Assert.True(ScreenshotCheck.DifferenceBetween(store, v1, 200, 190, 1080, 500) > 20, "the video did not show over the store");
        Assert.True(ScreenshotCheck.DistinctColours(v1.Data) > 200, "the video looks blank");
        Assert.True(ScreenshotCheck.DifferenceBetween(v1, ScreenshotCheck.Load(Shot("video2")), 260, 130, 1020, 558) > 0.05, "nothing moves in the video");
        // Escape closed the video and nothing under it: the store is still open, as it is after the whole video.
        Assert.True(ScreenshotCheck.DifferenceBetween(store, ScreenshotCheck.Load(Shot("closed")), 200, 190, 1080, 500) < 5, "the store is not back after Escape");
        Assert.True(ScreenshotCheck.DifferenceBetween(store, ScreenshotCheck.Load(Shot("watched")), 200, 190, 1080, 500) < 5, "the store is not back after the video");
    }

    /// <summary>
    /// The game is killed the moment a confirmed purchase reaches the disk as pending, before its credit can; the next
    /// start credits it, once.
    /// </summary>
    [SkippableFact]
    public void A_game_killed_right_after_a_purchase_was_confirmed_credits_it_once_at_the_next_start()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var prefsFile = Path.Combine(dir, "config", "prefs.json");
        var script = Path.Combine(dir, "buy.txt");
        File.WriteAllLines(script, [$"90 tap {Shop}", $"130 tap {FirstPack}", $"160 tap {Yes}"]);

        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (var a in new[] { AppProcess.AppDll, "--data-dir", dir, "--frames", "600", "--replay", script, "--windowed", "1280x720" })
            psi.ArgumentList.Add(a);
        bool sawPending = false;
        using (var p = Process.Start(psi)!)
        {
            _ = p.StandardOutput.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            while (!p.HasExited && clock.Elapsed < TimeSpan.FromSeconds(90))
            {
                string text;
                try { text = File.ReadAllText(prefsFile); }
                catch (IOException) { text = ""; }
                if (text.Contains(LocalStoreKey, StringComparison.Ordinal))
                {
                    p.Kill(entireProcessTree: true);
                    sawPending = true;
                    break;
                }
                Thread.Sleep(2);
            }
            p.WaitForExit();
        }
        Assert.True(sawPending, "the confirmed purchase never reached the disk as pending");
        bool pendingAtKill = new PreferenceStore(prefsFile).HasKey(LocalStoreKey);

        var r = AppProcess.Run(["--data-dir", dir, "--frames", "30", "--windowed", "1280x720"]);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        var prefs = new PreferenceStore(prefsFile);
        Assert.Equal(3 + 5, prefs.GetInt("Token", 3));
        Assert.False(prefs.HasKey(LocalStoreKey));
        // Killed before the credit was written (the usual case), the start is what credited it.
        Assert.Equal(pendingAtKill, r.StdOut.Contains("local store: delivered 1 purchase(s)", StringComparison.Ordinal));
    }

    const string LocalStoreKey = "storePendingPurchases";
}
