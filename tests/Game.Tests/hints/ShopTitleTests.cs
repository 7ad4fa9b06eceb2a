/*
 * Plays the shop of the real title screen from the outside, by tapping buttons and pressing keys.
 * Title puts the fake services in place, starts a Room with the menu and goes to the title; the
 * tests then tap nodes by path and end each purchase or video through the fakes. Checks read what
 * the player would see, such as labels and visible nodes, along with the saved balance. The path
 * constants build on one another, so a node renamed in the scene has to be renamed here too.
 */
using Engine;
using Engine.UI;
using Game.Tests.Adventure;
using static Game.Tests.Adventure.Panels;

namespace Game.Tests;

/// <summary>The token store of the shipped title screen, played through taps and keys.</summary>
public class ShopTitleTests
{
    const string Shop = Ui + "/Shop/panelShop";
    const string Frame = Shop + "/frame";
    const string Store = Frame + "/pageStore";
    const string Gifts = Frame + "/pageDonate";

    sealed class Title : IDisposable
    {
        public readonly Room R;
        public readonly FakeAds Ads = new();
        public readonly FakeStore Store = new();

        public Title()
        {
            // The fakes must be in place before the Room is created, because the game initializes
            // both services while it starts up; the first test expects exactly one call to each.
            Platform.Ads = Ads;
            Platform.Store = Store;
            R = new Room(withMenu: true);
            R.Menu();
        }

        /// <summary>
        /// The node is looked up on every read, so the value is the text shown at that moment. A
        /// missing node or Text makes the read fail.
        /// </summary>
        public string Count => Node(R, Frame + "/tokenText").GetComponent<Text>()!.text;

        public void Dispose()
        {
            Platform.Ads = null;
            Platform.Store = null;
            R.Dispose();
        }
    }

    [Fact]
    public void The_shop_icon_opens_the_store_over_the_title_and_a_pack_bought_there_adds_its_tokens()
    {
        using var t = new Title();
        var r = t.R;
        Assert.Equal(1, t.Ads.Initialized);
        Assert.Equal(1, t.Store.Initialized);
        Assert.False(Shown(r, Shop));

        r.TapUi(Main + "/btnShop");
        Assert.True(Shown(r, Shop));
        Assert.True(Shown(r, Store));
        Assert.False(Shown(r, Gifts));
        // The banner belongs to the open shop: it appears with the panel and must be gone again
        // after Escape closes it.
        Assert.True(t.Ads.Banner);
        Assert.Equal("3", t.Count);
        Assert.Equal("Token store", Label(r, Frame + "/title").text);
        Assert.Equal("0.99 (test)", Label(r, Store + "/pack5/btnBuy").text);
        Assert.Equal("3.49 (test)", Label(r, Store + "/pack25/btnBuy").text);

        // The title's buttons under the store do not answer.
        r.TapScreen(new System.Numerics.Vector2(480, 316));
        // The tap lands on a spot where the title has a button beneath the store. The wait gives a
        // wrongly started scene change time to show itself, either as another active scene or as
        // the Mask.
        r.Wait(1.2f);
        Assert.Equal("MainMenu", r.Rt.Scenes.ActiveSceneName);
        Assert.False(Shown(r, Ui + "/Mask"));

        r.TapUi(Store + "/pack5/btnBuy");
        Assert.Equal("Coins5", Assert.Single(t.Store.Purchases).product);
        t.Store.Answer(PurchaseStatus.Success);
        Assert.Equal(8, global::Save.GetToken());
        Assert.Equal("8", t.Count);
        Assert.True(Shown(r, Store + "/TokenAnim2"));

        // Escape must close only the shop. If the same key press also reached the title, the
        // Confirm panel would open.
        r.Press(Key.Escape);
        Assert.False(Shown(r, Shop));
        Assert.False(t.Ads.Banner);
        Assert.False(Shown(r, Confirm));
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void The_support_page_thanks_a_gift_with_its_fireworks_and_opens_on_its_offers_next_time()
    {
        using var t = new Title();
        var r = t.R;
        r.TapUi(Main + "/btnShop");
        r.TapUi(Store + "/btnSupport");
        Assert.False(Shown(r, Store));
        Assert.True(Shown(r, Gifts + "/DonateBlock"));
        Assert.Equal("2.00 (test)", Label(r, Gifts + "/DonateBlock/gift2/btnGive").text);

        r.TapUi(Gifts + "/DonateBlock/gift2/btnGive");
        Assert.Equal("Donate02", Assert.Single(t.Store.Purchases).product);
        t.Store.Answer(PurchaseStatus.Success);
        // Donate02 is worth 4 in the fake store, so the balance goes from 3 to 7: a gift is
        // rewarded with tokens too.
        Assert.Equal("7", t.Count);
        Assert.True(Shown(r, Gifts + "/MerciBlock/Fire1"));
        // The thanks run in stages: the fireworks show at once, and the token has appeared once
        // 4.1 s have passed.
        r.Wait(4.1f);
        Assert.True(Shown(r, Gifts + "/MerciBlock/Token"));

        r.TapUi(Frame + "/btnClose");
        Assert.False(Shown(r, Shop));
        r.TapUi(Main + "/btnShop");
        Assert.True(Shown(r, Store));
        r.TapUi(Store + "/btnSupport");
        Assert.True(Shown(r, Gifts + "/DonateBlock"));
        Assert.False(Shown(r, Gifts + "/MerciBlock"));
        // The thanks block is already hidden here, so the objects' own flags are read. They show
        // that the fire and the token were really switched off and will not flash up with the next
        // gift.
        Assert.False(Node(r, Gifts + "/MerciBlock/Fire1").activeSelf);
        Assert.False(Node(r, Gifts + "/MerciBlock/Token").activeSelf);
        r.TapUi(Gifts + "/DonateBlock/btnBack");
        Assert.True(Shown(r, Store));
    }

    [Fact]
    public void A_video_watched_to_the_end_in_the_store_gives_one_token_and_a_store_that_sells_nothing_says_so()
    {
        using var t = new Title();
        var r = t.R;
        // The product goes before the shop is opened. The fake then returns an empty price for it,
        // and the button must read "Not available" instead of staying blank.
        t.Store.Products.Remove("Coins12");
        r.TapUi(Main + "/btnShop");
        Assert.Equal("Not available", Label(r, Store + "/pack12/btnBuy").text);
        r.TapUi(Store + "/btnVideo");
        // A video broken off early pays nothing, so the count stays at 3; only the completed one
        // raises it to 4.
        t.Ads.Finish(false);
        Assert.Equal("3", t.Count);
        r.TapUi(Store + "/btnVideo");
        t.Ads.Finish(true);
        Assert.Equal("4", t.Count);
        Assert.True(Shown(r, Store + "/TockenAnim"));
        r.Wait(1.6f);
        Assert.False(Shown(r, Store + "/TockenAnim"));
    }
}
