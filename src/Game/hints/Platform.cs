using System;
using System.Collections.Generic;

/// <summary>How a purchase ended, as the store reports it.</summary>
public enum PurchaseStatus
{
    Success,
    Failed,
    Cancelled,
}

/// <summary>How a placement video ended.</summary>
public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}

/// <summary>A product of the store: its identifier, the tokens it gives and its price as the store shows it.</summary>
public sealed record StoreProduct(string productName, int value, string price);

/// <summary>The advertising platform: banners, rewarded videos and placement videos.</summary>
public interface IAdvertising
{
    void Initialize();
    /// <summary>A banner across the top of the screen, sized to it.</summary>
    void ShowBanner();
    void HideBanner();
    /// <summary>Plays a rewarded video; <paramref name="done"/> gets whether it was watched to the end, and who showed it.</summary>
    void ShowRewardedVideo(Action<bool, string> done);
    bool IsReady(string placementId);
    /// <summary>Shows the placement's video; <paramref name="finished"/> may be null.</summary>
    void ShowPlacement(string placementId, Action<ShowResult>? finished);
}

/// <summary>
/// The store purchase platform. A purchase the player confirms is kept as pending before <c>done</c> is called and is
/// consumed right after <c>done</c> returns, so the credit and the consumption reach the disk together; a pending
/// purchase found at start is delivered again.
/// </summary>
public interface IStorePurchases
{
    void Initialize(Action<PurchaseStatus, string, IReadOnlyList<StoreProduct>> done);
    void BuyProduct(string productName, Action<PurchaseStatus, string, StoreProduct?> done);
    /// <summary>The price text of a product, empty when the store does not sell it.</summary>
    string GetLocalizedPriceString(string productName);
}

/// <summary>The platform services the game talks to; the desktop build puts its local stand-ins here.</summary>
public static class Platform
{
    public static IAdvertising? Ads { get; set; }
    public static IStorePurchases? Store { get; set; }
}
