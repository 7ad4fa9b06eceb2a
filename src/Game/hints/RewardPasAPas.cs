using System;
using Engine;

/// <summary>A rewarded video that opens the walkthrough video once watched to the end.</summary>
public class RewardPasAPas : Behaviour
{
    Action<bool, string>? _done;

    public void RewardedAds()
    {
        ShopServices.ShowRewarded(_done ??= CompleteMethod);
    }

    public void CompleteMethod(bool completed, string advertiser)
    {
        ShopServices.LogClosed(completed, advertiser);
        if (completed) ExternalLinks.Open(Const.documentUrl);
    }
}
