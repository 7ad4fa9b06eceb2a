using System.Collections;
using Engine;

/// <summary>A placement video without reward or callback, asked for every quarter second until ready.</summary>
public class OrvelAdsPlacement : Behaviour
{
    public const float AskEvery = 0.25f;

    public string placementId = "adsvideo";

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
        while (true)
        {
            var ads = Platform.Ads;
            if (ads == null) yield break;
            if (ads.IsReady(placementId))
            {
                ads.ShowPlacement(placementId, null);
                yield break;
            }
            yield return new WaitForSeconds(AskEvery);
        }
    }
}
