using System;
using Engine;
using Engine.UI;

/// <summary>The token packs of the store.</summary>
public class ShopMenu : Behaviour
{
    public const float TokenAnimSeconds = 2f;
    public const string Coins5 = "Coins5", Coins12 = "Coins12", Coins25 = "Coins25";

    public Text? tokenText;
    public GameObject? Tipsbutton, PlusPièces, IsActFalse, TokenAnim2;
    public Text? buyToken5Text, buyToken12Text, buyToken25Text;

    Action<PurchaseStatus, string, StoreProduct?>? _bought;

    protected override void OnEnable()
    {
        var store = ShopServices.Store;
        ShopServices.ShowPrice(buyToken5Text, store, Coins5);
        ShopServices.ShowPrice(buyToken12Text, store, Coins12);
        ShopServices.ShowPrice(buyToken25Text, store, Coins25);
        Log.Info("PrintOnEnable: script was enabled");
    }

    protected override void OnDisable()
    {
        Log.Info("PrintOnDisable: script was disabled");
        // A hidden store gets no delayed calls: the animation must not wait, still on, for the next opening.
        if (!IsInvoking(nameof(HideTokenAnim2))) return;
        CancelInvoke(nameof(HideTokenAnim2));
        HideTokenAnim2();
    }

    public void BuyVies5() => Buy(Coins5);
    public void BuyVies12() => Buy(Coins12);
    public void BuyVies25() => Buy(Coins25);

    void Buy(string productName) => ShopServices.Store?.BuyProduct(productName, _bought ??= ProductBought);

    /// <summary>
    /// The store's answer. It may arrive after the screen changed: the tokens are still credited, and only the
    /// objects that still exist are touched.
    /// </summary>
    public void ProductBought(PurchaseStatus status, string errorMessage, StoreProduct? boughtProduct)
    {
        if (status != PurchaseStatus.Success || boughtProduct == null) return;
        if (boughtProduct.productName != Coins5 && boughtProduct.productName != Coins12 && boughtProduct.productName != Coins25) return;
        int count = ShopServices.Credit(boughtProduct.value);
        ShopServices.ShowCount(tokenText, count);
        if (ShopServices.CanSchedule(this) && GameObject.Alive(TokenAnim2))
        {
            TokenAnim2!.SetActive(true);
            CancelInvoke(nameof(HideTokenAnim2));
            Invoke(nameof(HideTokenAnim2), TokenAnimSeconds);
        }
        ShopServices.TokensArrived(Tipsbutton, PlusPièces, IsActFalse);
    }

    public void HideTokenAnim2() => ShopServices.SetActive(TokenAnim2, false);
}
