using System;

/// <summary>A placement video without reward, asked for every frame until ready.</summary>
public class RewardedAdsPlacement001 : PlacementVideo
{
    Action<ShowResult>? _finished;

    public RewardedAdsPlacement001() => placementId = "rewardedVideo";

    protected override object? NextAsk() => null;

    protected override Action<ShowResult>? Finished => _finished ??= AdFinished;

    /// <summary>This video gives nothing, however it ended.</summary>
    public void AdFinished(ShowResult result) { }
}
