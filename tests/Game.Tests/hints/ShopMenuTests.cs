/*
 * Tests ShopMenu on a small hand-built panel, without the shipped scene. Build creates the objects
 * the menu refers to, assigns them and opens the panel; a test then calls a buy method and answers
 * the purchase through the rig's FakeStore. The results are read from the saved token balance, the
 * count label and the active flags of the objects. A fresh rig starts with 3 tokens, so each
 * expected balance is 3 plus the value of the pack.
 */
using Engine;

namespace Game.Tests;

public class ShopMenuTests
{
    sealed class Store
    {
        public GameObject Root = null!, Tips = null!, Plus = null!, Shown = null!, Anim = null!;
        public ShopMenu Menu = null!;
        public Engine.UI.Text Count = null!, P5 = null!, P12 = null!, P25 = null!;
    }

    /// <summary>
    /// The flags choose the starting state: tipsOn is whether the tip button is already visible,
    /// solutionOnShow whether IsActFalse is active, which changes what a purchase does to the tip
    /// button.
    /// </summary>
    static Store Build(ShopRig rig, bool tipsOn = false, bool solutionOnShow = false)
    {
        var s = new Store { Root = rig.Obj("panelShop", active: false) };
        s.Tips = rig.Obj("Tipsbutton", tipsOn);
        s.Plus = rig.Obj("PlusPieces", true);
        s.Shown = rig.Obj("IsActFalse", solutionOnShow);
        s.Anim = rig.Obj("TokenAnim2", false, s.Root);
        s.Count = rig.Label("tokenText");
        (s.P5, s.P12, s.P25) = (rig.Label("p5"), rig.Label("p12"), rig.Label("p25"));
        s.Menu = s.Root.AddComponent<ShopMenu>();
        s.Menu.tokenText = s.Count;
        s.Menu.Tipsbutton = s.Tips;
        s.Menu.PlusPièces = s.Plus;
        s.Menu.IsActFalse = s.Shown;
        s.Menu.TokenAnim2 = s.Anim;
        (s.Menu.buyToken5Text, s.Menu.buyToken12Text, s.Menu.buyToken25Text) = (s.P5, s.P12, s.P25);
        // The panel was created inactive and is opened only now, when all references are assigned,
        // because the menu fills in the price labels as it is enabled.
        s.Root.SetActive(true);
        rig.H.Frames(1);
        return s;
    }

    [Fact]
    public void Opening_the_store_shows_the_three_prices_and_closing_it_is_logged()
    {
        using var rig = new ShopRig();
        var s = Build(rig);
        Assert.Equal(("0.99 (test)", "1.99 (test)", "3.49 (test)"), (s.P5.text, s.P12.text, s.P25.text));
        s.Root.SetActive(false);
        var lines = rig.H.Logs.Select(l => l.text).ToList();
        Assert.Contains("PrintOnEnable: script was enabled", lines);
        Assert.Contains("PrintOnDisable: script was disabled", lines);
    }

    [Theory]
    [InlineData("Coins5", 5)]
    [InlineData("Coins12", 12)]
    [InlineData("Coins25", 25)]
    public void Each_pack_asks_for_its_product_and_credits_its_value(string product, int value)
    {
        using var rig = new ShopRig();
        var s = Build(rig);
        Action buy = product switch { "Coins5" => s.Menu.BuyVies5, "Coins12" => s.Menu.BuyVies12, _ => s.Menu.BuyVies25 };
        buy();
        Assert.Equal(product, Assert.Single(rig.Store.Purchases).product);
        rig.Store.Answer(PurchaseStatus.Success);
        // The credit is added to the starting balance, so Coins12 ends at 3 + 12 = 15, and the
        // label must show the same number.
        Assert.Equal(3 + value, rig.Tokens);
        Assert.Equal((3 + value).ToString(), s.Count.text);
        Assert.True(s.Tips.activeSelf);
        Assert.False(s.Plus.activeSelf);
        Assert.True(s.Anim.activeSelf);
        // Seconds(1.9) rounds to 122 frames, about 1.91 s, and the next 0.2 s adds 13 for about
        // 2.11 s in all. The animation must therefore switch itself off between those two moments.
        rig.Seconds(1.9f);
        Assert.True(s.Anim.activeSelf);
        rig.Seconds(0.2f);
        Assert.False(s.Anim.activeSelf);
    }

    [Fact]
    public void A_pack_bought_while_a_solution_is_on_show_hides_the_prompt_and_leaves_the_tip_button()
    {
        using var rig = new ShopRig();
        var s = Build(rig, tipsOn: false, solutionOnShow: true);
        s.Menu.BuyVies12();
        rig.Store.Answer(PurchaseStatus.Success);
        Assert.Equal(15, rig.Tokens);
        Assert.False(s.Tips.activeSelf);
        Assert.False(s.Plus.activeSelf);
    }

    [Theory]
    [InlineData(PurchaseStatus.Failed)]
    [InlineData(PurchaseStatus.Cancelled)]
    public void A_failed_or_cancelled_purchase_changes_nothing(PurchaseStatus status)
    {
        using var rig = new ShopRig();
        var s = Build(rig);
        // The label gets a known text first, so the check below does not depend on what opening
        // the panel left in it.
        s.Count.text = "3";
        s.Menu.BuyVies25();
        rig.Store.Answer(status, "no");
        Assert.Equal(3, rig.Tokens);
        // The balance reads 3 even with nothing saved, so the number alone cannot show that the
        // save was left alone; the absent key does.
        Assert.False(PlayerPrefs.HasKey(global::Save.tokenFileName));
        Assert.Equal("3", s.Count.text);
        Assert.True(s.Plus.activeSelf);
        Assert.False(s.Tips.activeSelf);
        Assert.False(s.Anim.activeSelf);
    }

    [Fact]
    public void A_product_that_is_no_pack_gives_nothing_here()
    {
        using var rig = new ShopRig();
        var s = Build(rig);
        s.Menu.ProductBought(PurchaseStatus.Success, "", rig.Store.Products["Donate01"]);
        // The callback must accept a success without a product as well as one whose name is not a
        // pack. Donate01 has a value of 2, yet the balance stays at 3.
        s.Menu.ProductBought(PurchaseStatus.Success, "", null);
        Assert.Equal(3, rig.Tokens);
        Assert.False(s.Anim.activeSelf);
    }

    [Fact]
    public void A_purchase_answered_after_the_screen_changed_still_credits_and_throws_nothing()
    {
        using var rig = new ShopRig();
        var s = Build(rig);
        s.Menu.BuyVies5();
        rig.ChangeScene();
        Assert.True(s.Root.IsDestroyed);
        rig.Store.Answer(PurchaseStatus.Success);
        // 200 frames are a little over 3 s, longer than the token animation lasts, so a timer
        // still touching the destroyed panel would have logged its error by now.
        rig.H.Frames(200);
        Assert.Equal(8, rig.Tokens);
        Assert.DoesNotContain(rig.H.Logs, l => l.level >= LogLevel.Error);
    }
}
