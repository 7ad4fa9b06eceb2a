using System;
using Engine;
using Engine.UI;

/// <summary>
/// What the video and store behaviours share: the platform services (each missing one is logged once, then quietly
/// skipped), the token credit, and the hint-panel buttons a new token brings back.
/// </summary>
internal static class ShopServices
{
    static bool _adsMissingTold, _storeMissingTold;

    public static IAdvertising? Ads
    {
        get
        {
            var a = Platform.Ads;
            if (a == null && !_adsMissingTold)
            {
                _adsMissingTold = true;
                Log.Info("no advertising service in this build: videos and banners are skipped");
            }
            return a;
        }
    }

    public static IStorePurchases? Store
    {
        get
        {
            var s = Platform.Store;
            if (s == null && !_storeMissingTold)
            {
                _storeMissingTold = true;
                Log.Info("no store service in this build: purchases are skipped");
            }
            return s;
        }
    }

    /// <summary>Asks for a rewarded video, <paramref name="done"/> told once it closes; nothing without an advertising service.</summary>
    public static void ShowRewarded(Action<bool, string> done) => Ads?.ShowRewardedVideo(done);

    /// <summary>The line every rewarded video logs when it closes.</summary>
    public static void LogClosed(bool completed, string advertiser) =>
        Log.Info("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));

    /// <summary>Adds tokens to the wallet and returns the new count; a huge value stops at the largest count.</summary>
    public static int Credit(int value)
    {
        long sum = (long)Save.GetToken() + System.Math.Max(0, value);
        int count = sum > int.MaxValue ? int.MaxValue : (int)sum;
        Save.SetToken(count);
        return count;
    }

    public static void ShowCount(Text? tokenText, int count)
    {
        if (Component.Alive(tokenText)) tokenText!.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The store's price text; a product the store does not sell says so instead of showing a blank button.</summary>
    public static void ShowPrice(Text? label, IStorePurchases? store, string productName)
    {
        if (!Component.Alive(label)) return;
        var price = store?.GetLocalizedPriceString(productName) ?? "";
        label!.text = price.Length > 0 ? price : Localization.Get("shopUnavailable");
    }

    /// <summary>
    /// A bought token gives the tip button back, unless a bought solution is on show (<paramref name="IsActFalse"/>
    /// active), which keeps the buttons as they are but the "more tokens" prompt.
    /// </summary>
    public static void TokensArrived(GameObject? Tipsbutton, GameObject? PlusPièces, GameObject? IsActFalse)
    {
        if (Shown(IsActFalse))
        {
            SetActive(PlusPièces, false);
            return;
        }
        SetActive(Tipsbutton, true);
        SetActive(PlusPièces, false);
    }

    public static bool Shown(GameObject? o) => GameObject.Alive(o) && o!.activeSelf;

    public static void SetActive(GameObject? o, bool on)
    {
        if (GameObject.Alive(o)) o!.SetActive(on);
    }

    /// <summary>Whether a delayed call on <paramref name="b"/> would still run: it lives and its object is shown.</summary>
    public static bool CanSchedule(Behaviour b) => Component.Alive(b) && b.gameObject.activeInHierarchy;
}
