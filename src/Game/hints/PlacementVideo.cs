using System;
using System.Collections;
using Engine;

/// <summary>
/// A video of an advertising placement, shown once the placement is ready: it keeps asking for as long as the
/// behaviour lives, since a placement may never become ready. Only one wait runs at a time.
/// </summary>
public abstract class PlacementVideo : Behaviour
{
    public string placementId = "";

    Routine? _asking;

    /// <summary>What is waited between two asks (null: one frame).</summary>
    protected abstract object? NextAsk();

    /// <summary>Told how the video ended; null for a video shown without a callback.</summary>
    protected abstract Action<ShowResult>? Finished { get; }

    public void ShowAd()
    {
        if (ShopServices.Ads == null) return;
        // A second tap must not queue a second video.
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
                ads.ShowPlacement(placementId, Finished);
                yield break;
            }
            yield return NextAsk();
        }
    }
}
