/*
 * Exercises the advertising components against a ShopRig whose ad and store services count calls
 * and let a test fire their callbacks by hand. Each test adds components to objects, runs one
 * frame so their start-up code runs, makes a request and then reads the rig's counters, logs and
 * token count. The last two tests hold back the placement's readiness to check how a waiting
 * request polls.
 */
using Engine;

namespace Game.Tests;

public class AdsTests
{
    [Fact]
    public void Start_up_initialises_both_services_and_a_failed_store_is_only_logged()
    {
        using var rig = new ShopRig();
        rig.Obj("ads").AddComponent<AdsInit>();
        rig.Obj("ads2").AddComponent<OrvelAdsScript>();
        rig.H.Frames(1);
        Assert.Equal(2, rig.Ads.Initialized);
        Assert.Equal(1, rig.Store.Initialized);
        // The rig keeps the callback handed over at start-up, so one test can report success and
        // then failure. Only the second call may add a warning.
        rig.Store.InitDone!(PurchaseStatus.Success, "", []);
        Assert.Empty(rig.H.Warnings);
        rig.Store.InitDone!(PurchaseStatus.Failed, "no network", []);
        Assert.Equal("Initialization failed no network", Assert.Single(rig.H.Warnings));
    }

    [Fact]
    public void The_banner_shows_when_its_screen_starts_and_hides_on_request()
    {
        using var rig = new ShopRig();
        var banner = rig.Obj("banner").AddComponent<AdsBanner>();
        rig.H.Frames(1);
        Assert.True(rig.Ads.Banner);
        banner.CacherBanner();
        Assert.False(rig.Ads.Banner);
        banner.ShowBanner();
        Assert.True(rig.Ads.Banner);
    }

    [Fact]
    public void Without_platform_services_start_up_and_every_request_do_nothing()
    {
        using var rig = new ShopRig();
        // Both services go before any component is added, so start-up code meets the null services
        // as well as the requests do.
        Platform.Ads = null;
        Platform.Store = null;
        var o = rig.Obj("all");
        o.AddComponent<AdsInit>();
        o.AddComponent<AdsBanner>();
        var shop = o.AddComponent<ShopMenu>();
        var donate = o.AddComponent<Donate>();
        var placement = o.AddComponent<OrvelAdsPlacement>();
        rig.H.Frames(1);
        shop.BuyVies5();
        donate.Don02();
        placement.ShowAd();
        o.AddComponent<RewardPasAPas>().RewardedAds();
        rig.Seconds(1f);
        // 3 is the starting count, so neither the purchases nor the videos credited anything.
        Assert.Equal(3, rig.Tokens);
        Assert.Empty(rig.H.Warnings);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_walkthrough_opens_only_after_a_whole_video(bool completed, int opened)
    {
        using var rig = new ShopRig();
        var v = rig.Obj("walk").AddComponent<RewardPasAPas>();
        rig.H.Frames(1);
        v.RewardedAds();
        rig.Ads.Finish(completed, "local demo");
        Assert.Equal(opened, rig.Opened.Count);
        // An unfinished video leaves the list empty, so the address is read only in the completed
        // case.
        if (completed) Assert.Equal(Const.documentUrl, rig.Opened[0]);
        Assert.Contains("Closed rewarded from: local demo -> Completed " + completed, rig.H.Logs.Select(l => l.text));
        Assert.Equal(3, rig.Tokens);
    }

    [Fact]
    public void A_placement_video_waits_frame_by_frame_until_ready_and_gives_nothing()
    {
        using var rig = new ShopRig();
        var ad = rig.Obj("ad").AddComponent<RewardedAdsPlacement001>();
        rig.H.Frames(1);
        ad.ShowAd();
        // A second request while the first still waits must not start a second wait: two would ask
        // about 20 times in 10 frames, outside the range below, and would show two videos.
        ad.ShowAd();
        rig.H.Frames(10);
        Assert.Empty(rig.Ads.Placements);
        int asked = rig.Ads.ReadyAsked;
        Assert.InRange(asked, 9, 12);
        rig.Ads.Ready.Add("rewardedVideo");
        rig.H.Frames(3);
        var (id, finished) = Assert.Single(rig.Ads.Placements);
        Assert.Equal("rewardedVideo", id);
        Assert.NotNull(finished);
        finished!(ShowResult.Finished);
        Assert.Equal(3, rig.Tokens);
    }

    [Fact]
    public void The_other_placement_asks_four_times_a_second_and_shows_without_a_callback()
    {
        using var rig = new ShopRig();
        var ad = rig.Obj("ad").AddComponent<OrvelAdsPlacement>();
        rig.H.Frames(1);
        ad.ShowAd();
        rig.Seconds(1f);
        // Four polls fit in one second; the fifth allows for one made at the moment of the
        // request.
        Assert.InRange(rig.Ads.ReadyAsked, 4, 5);
        rig.Ads.Ready.Add("adsvideo");
        // A quarter of a second is one polling interval, enough for the next poll to find the
        // placement ready.
        rig.Seconds(0.25f);
        var (id, finished) = Assert.Single(rig.Ads.Placements);
        Assert.Equal("adsvideo", id);
        Assert.Null(finished);
    }
}
