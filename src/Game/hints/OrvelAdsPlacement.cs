using System;
using Engine;

/// <summary>A placement video without reward or callback, asked for every quarter second until ready.</summary>
public class OrvelAdsPlacement : PlacementVideo
{
    public const float AskEvery = 0.25f;

    readonly WaitForSeconds _wait = new(AskEvery);

    public OrvelAdsPlacement() => placementId = "adsvideo";

    protected override object? NextAsk() => _wait;

    protected override Action<ShowResult>? Finished => null;
}
