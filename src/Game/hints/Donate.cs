/*
 * Sells four donation products through the store and plays a timed thank-you once one is paid for.
 * Enabling the panel refreshes the token count and the prices; a button passes its product name to
 * Buy, and the store later answers through ProductBought. That method credits the tokens first and
 * touches the view afterwards, then starts the chain F1Anim to F6Anim, in which each step
 * schedules the following one by method name.
 */
using System;
using Engine;
using Engine.UI;

/// <summary>The donation offers: each gives tokens and a thank-you with fireworks.</summary>
public class Donate : Behaviour
{
    /// <summary>
    /// These names go to the store as product ids and also filter its answer, so a new offer must
    /// be added in both places.
    /// </summary>
    public const string Donate01 = "Donate01", Donate02 = "Donate02", Donate03 = "Donate03", Donate04 = "Donate04";

    public Text? tokenText;
    public Text? Donate01Text, Donate02Text, Donate03Text, Donate04Text;
    public GameObject? DonateBlock, MerciBlock;
    public GameObject? Fire1, Fire2, Fire3, Fire4, Fire5, Fire6, Token;

    /// <summary>
    /// Created at the first purchase and reused, so the store is handed the same delegate instance
    /// each time.
    /// </summary>
    Action<PurchaseStatus, string, StoreProduct?>? _bought;

    protected override void OnEnable()
    {
        ShopServices.ShowCount(tokenText, Save.GetToken());
        var store = ShopServices.Store;
        ShopServices.ShowPrice(Donate01Text, store, Donate01);
        ShopServices.ShowPrice(Donate02Text, store, Donate02);
        ShopServices.ShowPrice(Donate03Text, store, Donate03);
        ShopServices.ShowPrice(Donate04Text, store, Donate04);
        Log.Info("PrintOnEnable: script was enabled");
    }

    protected override void OnDisable() => Log.Info("PrintOnDisable: script was disabled");

    public void Don01() => Buy(Donate01);
    public void Don02() => Buy(Donate02);
    public void Don03() => Buy(Donate03);
    public void Don04() => Buy(Donate04);

    void Buy(string productName) => ShopServices.Store?.BuyProduct(productName, _bought ??= ProductBought);

    /// <summary>The store's answer; after a change of screen only the wallet and the objects still there change.</summary>
    public void ProductBought(PurchaseStatus status, string errorMessage, StoreProduct? boughtProduct)
    {
        if (status != PurchaseStatus.Success || boughtProduct == null) return;
        var name = boughtProduct.productName;
        // An answer for a product sold elsewhere is ignored here, so it credits nothing through
        // this panel.
        if (name != Donate01 && name != Donate02 && name != Donate03 && name != Donate04) return;
        int count = ShopServices.Credit(boughtProduct.value);
        ShopServices.ShowCount(tokenText, count);
        ShopServices.SetActive(MerciBlock, true);
        ShopServices.SetActive(DonateBlock, false);
        if (ShopServices.CanSchedule(this)) F1Anim();
    }

    // The thank-you: each firework schedules the next, then the token reward shows.
    public void F1Anim()
    {
        // A new thank-you starts from its beginning, not on top of one still playing.
        CancelInvoke();
        On(Fire1);
        // Steps start at 0, 1, 2, 3, 3.5 and 4 seconds, the last one showing Token.
        Next(nameof(F2Anim), 1f);
    }

    public void F2Anim() { On(Fire2); Next(nameof(F3Anim), 1f); }
    public void F3Anim() { On(Fire3); Next(nameof(F4Anim), 1f); }
    public void F4Anim() { On(Fire4); On(Fire5); Next(nameof(F5Anim), 0.5f); }
    public void F5Anim() { On(Fire6); Next(nameof(F6Anim), 0.5f); }
    public void F6Anim() => On(Token);

    public void OpenUrl() => ExternalLinks.Open(Const.StorePageUrl());

    void Next(string method, float delay)
    {
        // Checked again at each step: once scheduling is impossible the chain stops, and the later
        // objects stay as they were.
        if (ShopServices.CanSchedule(this)) Invoke(method, delay);
    }

    static void On(GameObject? o) => ShopServices.SetActive(o, true);
}
