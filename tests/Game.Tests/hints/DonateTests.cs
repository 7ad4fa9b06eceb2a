/*
 * Checks the donation page from opening to fireworks, with the store's answer given by the test
 * through ShopRig. Build wires a complete page, a DonNN call starts a purchase, and
 * rig.Store.Answer finishes it as success, failure or cancellation. Lit then condenses the
 * fireworks and the token into one string, so that their order and timing can be compared step by
 * step.
 */
using Engine;

namespace Game.Tests;

public class DonateTests
{
    sealed class Page
    {
        public GameObject Root = null!, Offer = null!, Thanks = null!, Token = null!;
        public GameObject[] Fires = null!;
        public Donate Donate = null!;
        public Engine.UI.Text Count = null!;
        public Engine.UI.Text[] Prices = null!;
    }

    /// <summary>
    /// The root is created inactive and switched on only after every field is set, so Donate's
    /// enable code finds its texts and blocks in place. The thank-you block, the fires and the
    /// token start hidden.
    /// </summary>
    static Page Build(ShopRig rig)
    {
        var p = new Page { Root = rig.Obj("PageDonate", active: false) };
        p.Offer = rig.Obj("DonateBlock", true, p.Root);
        p.Thanks = rig.Obj("MerciBlock", false, p.Root);
        p.Fires = Enumerable.Range(1, 6).Select(i => rig.Obj("Fire" + i, false, p.Thanks)).ToArray();
        p.Token = rig.Obj("Token", false, p.Thanks);
        p.Count = rig.Label("tokenText");
        p.Prices = Enumerable.Range(1, 4).Select(i => rig.Label("Donate0" + i + "Text")).ToArray();
        var d = p.Donate = p.Root.AddComponent<Donate>();
        d.tokenText = p.Count;
        (d.Donate01Text, d.Donate02Text, d.Donate03Text, d.Donate04Text) = (p.Prices[0], p.Prices[1], p.Prices[2], p.Prices[3]);
        (d.DonateBlock, d.MerciBlock, d.Token) = (p.Offer, p.Thanks, p.Token);
        (d.Fire1, d.Fire2, d.Fire3, d.Fire4, d.Fire5, d.Fire6) = (p.Fires[0], p.Fires[1], p.Fires[2], p.Fires[3], p.Fires[4], p.Fires[5]);
        p.Root.SetActive(true);
        rig.H.Frames(1);
        return p;
    }

    /// <summary>
    /// Gives one digit for each fire, then T or - for the token: "111110-" means five fires lit,
    /// the sixth dark and no token yet.
    /// </summary>
    static string Lit(Page p) =>
        string.Concat(p.Fires.Select(f => f.activeSelf ? "1" : "0")) + (p.Token.activeSelf ? "T" : "-");

    [Fact]
    public void Opening_shows_the_count_and_the_four_prices()
    {
        using var rig = new ShopRig();
        global::Save.SetToken(7);
        var p = Build(rig);
        Assert.Equal("7", p.Count.text);
        Assert.Equal(new[] { "1.00 (test)", "2.00 (test)", "5.00 (test)", "10.00 (test)" }, p.Prices.Select(t => t.text));
        Assert.Contains("PrintOnEnable: script was enabled", rig.H.Logs.Select(l => l.text));
    }

    [Fact]
    public void A_donation_credits_its_tokens_swaps_the_offer_for_the_thanks_and_plays_the_fireworks_in_time()
    {
        using var rig = new ShopRig();
        var p = Build(rig);
        p.Donate.Don03();
        Assert.Equal("Donate03", Assert.Single(rig.Store.Purchases).product);
        rig.Store.Answer(PurchaseStatus.Success);
        // The third donation credits 8 tokens on top of the starting 3.
        Assert.Equal(11, rig.Tokens);
        Assert.Equal("11", p.Count.text);
        Assert.True(p.Thanks.activeSelf);
        Assert.False(p.Offer.activeSelf);

        // Fire1 at once; one second apart up to Fire3; Fire4 and Fire5 together; then half a second each.
        var seen = new List<string> { Lit(p) };
        foreach (var step in new[] { 1f, 1f, 1f, 0.5f, 0.5f })
        {
            // Stops 1/64 s before each change is due and expects the previous picture, then steps
            // over the mark. An effect that comes early fails the first check, and one that comes
            // late fails the final comparison.
            rig.Seconds(step - 1f / 64);
            Assert.Equal(seen[^1], Lit(p));
            rig.Seconds(1f / 64);
            seen.Add(Lit(p));
        }
        Assert.Equal(new[] { "100000-", "110000-", "111000-", "111110-", "111111-", "111111T" }, seen);
    }

    [Theory]
    [InlineData(PurchaseStatus.Failed)]
    [InlineData(PurchaseStatus.Cancelled)]
    public void A_donation_that_does_not_go_through_changes_nothing(PurchaseStatus status)
    {
        using var rig = new ShopRig();
        var p = Build(rig);
        p.Donate.Don01();
        rig.Store.Answer(status, "declined");
        // The whole sequence takes 4 seconds, so 5 would also reveal fireworks started by mistake.
        rig.Seconds(5f);
        Assert.Equal(3, rig.Tokens);
        Assert.True(p.Offer.activeSelf);
        Assert.False(p.Thanks.activeSelf);
        Assert.Equal("000000-", Lit(p));
    }

    [Fact]
    public void A_donation_answered_after_the_screen_changed_only_credits_the_tokens()
    {
        using var rig = new ShopRig();
        var p = Build(rig);
        p.Donate.Don04();
        // The purchase is still open when the scene changes, so the answer reaches a callback
        // whose page is gone. The tokens must still be credited, 3 + 20 = 23, without an error
        // being logged by touching the page's objects.
        rig.ChangeScene();
        rig.Store.Answer(PurchaseStatus.Success);
        rig.Seconds(5f);
        Assert.Equal(23, rig.Tokens);
        Assert.DoesNotContain(rig.H.Logs, l => l.level >= LogLevel.Error);
    }

    [Fact]
    public void The_store_page_link_opens_the_games_page_from_the_settings()
    {
        using var rig = new ShopRig();
        var p = Build(rig);
        p.Donate.OpenUrl();
        Assert.Equal(Const.StorePageUrl(), Assert.Single(rig.Opened));
        Assert.StartsWith("https://", rig.Opened[0]);
    }
}
