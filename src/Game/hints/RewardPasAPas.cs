using System;
using Engine;

/// <summary>A rewarded video that opens the walkthrough video once watched to the end.</summary>
public class RewardPasAPas : Behaviour
{
    Action<bool, string>? _done;

    public void RewardedAds()
    {
        var ads = ShopServices.Ads;
        if (ads == null) return;
        ads.ShowRewardedVideo(_done ??= CompleteMethod);
    }

    public void CompleteMethod(bool completed, string advertiser)
    {
        Log.Info("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));
        if (completed) ExternalLinks.Open(Const.documentUrl);
    }
}
