/*
 * Exercises LocalAdvertising, which stands in for an advertising service by running a timed video
 * panel and a banner on the platform overlay. Most tests build a LocalPlatformRig, ask for a video
 * with a recording callback, then step 1/60 second frames and compare the recorded answers with
 * the overlay's state, Time.timeScale and the back key. A running video holds timeScale at 0, so
 * its countdown has to advance on time that ignores the scale. The rig must exist before the first
 * request and be disposed afterwards, because the engine, the preferences and timeScale are
 * process-wide state.
 */
using Engine;

namespace Game.Tests.Hints;

public class LocalAdvertisingTests
{
    /// <summary>
    /// Keeps the answers in a list instead of a flag, so a callback fired twice, or fired too
    /// early, shows up in the count.
    /// </summary>
    sealed class Calls
    {
        public readonly List<(bool completed, string by)> done = new();
        public void Done(bool completed, string by) => done.Add((completed, by));
    }

    [Fact]
    public void A_video_watched_to_the_end_completes_once_and_gives_time_and_keys_back()
    {
        using var rig = new LocalPlatformRig();
        var calls = new Calls();
        var under = new GameObject("room").AddComponent<BackKeyCounter>();
        var ads = new LocalAdvertising(videoSeconds: 3);

        ads.ShowRewardedVideo(calls.Done);
        // Two frames are already spent here, so the 2.5 second wait below ends near 2.53 of 3
        // seconds with no answer yet, and one more second passes the end.
        rig.Frames(2);
        Assert.True(rig.Overlay.VideoShowing);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("No advert is shown in this build.", rig.Overlay.videoNote!.text);
        Assert.False(ads.IsReady("rewardedVideo")); // nothing else can start over it

        rig.Wait(2.5f);
        Assert.Empty(calls.done);
        rig.Wait(1f);
        Assert.Equal(new[] { (true, LocalAdvertising.Advertiser) }, calls.done);
        Assert.False(rig.Overlay.VideoShowing);
        Assert.Equal(1f, Time.timeScale);

        // Runs longer than a whole video, so a countdown left running would have time to answer a
        // second time.
        rig.Wait(4f);
        Assert.Single(calls.done);
        rig.PressKey(Key.Escape);
        Assert.Equal(1, under.presses); // the keys are the room's again
        Assert.True(ads.IsReady("rewardedVideo"));
    }

    /// <summary>
    /// The button and the back key must end the video the same way. The key is the delicate case:
    /// the counter in the room reads the same key in its own Update, so the overlay has to consume
    /// the press.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void A_video_closed_early_is_not_completed_and_the_close_reaches_nothing_under_it(string how)
    {
        using var rig = new LocalPlatformRig();
        var calls = new Calls();
        var under = new GameObject("room").AddComponent<BackKeyCounter>();
        Time.timeScale = 0.5f; // whatever the game had before, it gets back
        var ads = new LocalAdvertising(videoSeconds: 5);

        ads.ShowRewardedVideo(calls.Done);
        rig.Wait(1f);
        if (how == "button") rig.Tap("Video/btnClose");
        else rig.PressKey(Key.Escape);

        Assert.Equal(new[] { (false, LocalAdvertising.Advertiser) }, calls.done);
        Assert.Equal(0, under.presses);
        Assert.Equal(0.5f, Time.timeScale);
        // Six seconds on top of the one already watched goes past the five second length, so a
        // surviving countdown would add a second, completed answer.
        rig.Wait(6f);
        Assert.Single(calls.done); // the countdown did not go on behind the closed panel
    }

    [Fact]
    public void Two_videos_in_a_row_each_complete_and_one_asked_for_over_another_fails_at_once()
    {
        using var rig = new LocalPlatformRig();
        var calls = new Calls();
        var ads = new LocalAdvertising(videoSeconds: 1);

        // The second video is asked for from the first one's answer, as "watch another" would.
        ads.ShowRewardedVideo((c, by) =>
        {
            calls.Done(c, by);
            ads.ShowRewardedVideo(calls.Done);
        });
        // The first video is still running, so the request below is answered with false inside the
        // call itself, with no frame needed, and is not queued for later.
        rig.Frames(1);
        var over = new Calls();
        ads.ShowRewardedVideo(over.Done);
        Assert.Equal(new[] { (false, LocalAdvertising.Advertiser) }, over.done);

        // At about 1.2 seconds the first video has ended and the second, started inside its
        // callback, is some 0.2 seconds in. This only works if the overlay is released before the
        // callback runs; otherwise the nested request would be refused as one over another.
        rig.Wait(1.2f);
        Assert.Single(calls.done);
        Assert.True(rig.Overlay.VideoShowing);
        rig.Wait(1.2f);
        Assert.Equal(new[] { (true, LocalAdvertising.Advertiser), (true, LocalAdvertising.Advertiser) }, calls.done);
    }

    [Fact]
    public void A_video_outlives_the_scene_that_asked_for_it_and_still_answers_once()
    {
        using var rig = new LocalPlatformRig();
        var caller = new GameObject("shop");
        var calls = new Calls();
        new LocalAdvertising(videoSeconds: 2).ShowRewardedVideo((c, by) =>
        {
            // What the game's callbacks do: the preference store is there, the caller's objects may not be.
            calls.Done(c, by);
            if (c) global::Save.SetToken(global::Save.GetToken() + 1);
        });
        rig.Frames(2);

        // Loading the scene destroys the caller while the video is a few frames old. The overlay
        // and its countdown must therefore not belong to the scene.
        Assert.True(rig.Rt.Scenes.LoadSceneNow("EndScreen"));
        rig.Frames(2);
        Assert.True(caller.IsDestroyed);
        Assert.True(rig.Overlay.VideoShowing);

        rig.Wait(2.5f);
        Assert.Equal(new[] { (true, LocalAdvertising.Advertiser) }, calls.done);
        // A fresh preference file counts as three tokens, so one completed video gives 3 + 1 = 4;
        // a repeated answer would give 5.
        Assert.Equal(4, global::Save.GetToken());
        Assert.DoesNotContain(rig.Logs, l => l.level == LogLevel.Error);
    }

    [Theory]
    [InlineData(false, ShowResult.Finished)]
    [InlineData(true, ShowResult.Skipped)]
    public void A_placement_video_reports_how_it_ended(bool closeEarly, ShowResult expected)
    {
        using var rig = new LocalPlatformRig();
        var results = new List<ShowResult>();
        var ads = new LocalAdvertising(videoSeconds: 2);
        Assert.True(ads.IsReady("adsvideo"));

        ads.ShowPlacement("adsvideo", results.Add);
        ads.ShowPlacement("adsvideo", null); // over the first one, without a callback: nothing to tell, nothing breaks
        rig.Frames(2);
        if (closeEarly) rig.Tap("Video/btnClose");
        // Outlasts the two second video in both cases. After an early close it also shows that
        // Skipped is not followed by a Finished.
        rig.Wait(2.5f);

        Assert.Equal(new[] { expected }, results);
    }

    [Fact]
    public void The_banner_shows_along_the_top_and_goes_and_stays_across_scenes_until_hidden()
    {
        using var rig = new LocalPlatformRig();
        var ads = new LocalAdvertising();

        ads.ShowBanner();
        rig.Frames(2);
        var strip = (Engine.UI.RectTransform)rig.Overlay.banner!.transform;
        Assert.True(rig.Overlay.BannerShowing);
        Assert.Equal(0f, strip.screenRect.y);
        Assert.Equal(1280f, strip.screenRect.width);
        Assert.Equal(1f, Time.timeScale); // a banner holds nothing

        Assert.True(rig.Rt.Scenes.LoadSceneNow("EndScreen"));
        rig.Frames(2);
        Assert.True(rig.Overlay.BannerShowing);
        ads.HideBanner();
        Assert.False(rig.Overlay.BannerShowing);
    }

    /// <summary>
    /// Headless supplies a content folder without the overlay template, so requests are answered
    /// immediately: false for a rewarded video, Failed for a placement. Three readiness checks and
    /// two requests reach the missing overlay, yet the log may mention it once only.
    /// </summary>
    [Fact]
    public void Without_its_overlay_every_video_is_refused_and_the_log_says_so_once()
    {
        using var h = new Headless(); // a content folder with no overlay template
        var ads = new LocalAdvertising(videoSeconds: 1);
        var calls = new Calls();
        var results = new List<ShowResult>();

        for (int i = 0; i < 3; i++) Assert.False(ads.IsReady("rewardedVideo"));
        ads.ShowRewardedVideo(calls.Done);
        ads.ShowPlacement("adsvideo", results.Add);

        Assert.Equal(new[] { (false, LocalAdvertising.Advertiser) }, calls.done);
        Assert.Equal(new[] { ShowResult.Failed }, results);
        Assert.Single(h.Logs, l => l.text.Contains("platform overlay", StringComparison.Ordinal));
    }

    [Fact]
    public void An_overlay_taken_away_mid_video_gives_time_and_keys_back_and_a_new_one_is_built_when_asked()
    {
        using var rig = new LocalPlatformRig();
        var under = new GameObject("room").AddComponent<BackKeyCounter>();
        var ads = new LocalAdvertising(videoSeconds: 3);
        ads.ShowRewardedVideo((c, by) => { });
        rig.Frames(1);
        var first = rig.Overlay;

        // Destroys the overlay without closing the video, so the hold on timeScale and on the back
        // key has to be released by the overlay's own removal, seen one frame later.
        GameObject.Destroy(first.gameObject);
        rig.Frames(1);
        Assert.Equal(1f, Time.timeScale);
        rig.PressKey(Key.Escape);
        Assert.Equal(1, under.presses);

        var calls = new Calls();
        // The advertising object is the same one that was used with the destroyed overlay, so it
        // must not cling to the old instance or still count itself as busy.
        ads.ShowRewardedVideo(calls.Done);
        Assert.NotSame(first, rig.Overlay);
        rig.Wait(3.5f);
        Assert.Equal(new[] { (true, LocalAdvertising.Advertiser) }, calls.done);
    }
}
