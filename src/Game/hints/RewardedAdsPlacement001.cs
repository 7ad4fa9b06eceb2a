using System;
using System.Collections;
using Engine;

/// <summary>A placement video without reward, shown as soon as its placement is ready.</summary>
public class RewardedAdsPlacement001 : Behaviour
{
    public string placementId = "rewardedVideo";

    Action<ShowResult>? _finished;

    Routine? _asking;

    public void ShowAd()
    {
        if (ShopServices.Ads == null) return;
        // One wait at a time: a second tap must not queue a second video.
        StopRoutine(_asking);
        _asking = StartRoutine(ShowWhenReady());
    }

    IEnumerator ShowWhenReady()
    {
        // Asks for as long as this behaviour lives: a placement may never become ready.
        while (true)
        {
            var ads = Platform.Ads;
            if (ads == null) yield break;
            if (ads.IsReady(placementId))
            {
                ads.ShowPlacement(placementId, _finished ??= AdFinished);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>This video gives nothing, however it ended.</summary>
    public void AdFinished(ShowResult result) { }
}
