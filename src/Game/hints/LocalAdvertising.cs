using System;
using Engine;

/// <summary>
/// The desktop's advertising: no adverts at all. A video is the overlay's demo video, with its countdown and close
/// button (watched to the end = completed); the banner is the overlay's demo strip.
/// </summary>
public sealed class LocalAdvertising : IAdvertising
{
    /// <summary>Who "showed" the video, as the callbacks report it.</summary>
    public const string Advertiser = "local demo";

    readonly float? _seconds;

    /// <param name="videoSeconds">A video's length; by default the store settings' one.</param>
    public LocalAdvertising(float? videoSeconds = null) { _seconds = videoSeconds; }

    float Seconds => _seconds ?? LocalPlatform.Settings.videoSeconds;

    public void Initialize() { }

    public void ShowBanner() => PlatformOverlay.Get()?.ShowBanner();

    public void HideBanner() => PlatformOverlay.Get()?.HideBanner();

    public void ShowRewardedVideo(Action<bool, string> done)
    {
        if (done == null) return;
        var overlay = PlatformOverlay.Get();
        if (overlay != null && overlay.ShowVideo(Seconds, rewarded: true, completed => done(completed, Advertiser))) return;
        Log.Info("local advertising: no video now (another one, or a store question, is on screen)");
        done(false, Advertiser);
    }

    /// <summary>Always ready, but while something else is on the overlay.</summary>
    public bool IsReady(string placementId)
    {
        var overlay = PlatformOverlay.Get();
        return overlay != null && !overlay.Busy;
    }

    public void ShowPlacement(string placementId, Action<ShowResult>? finished)
    {
        var overlay = PlatformOverlay.Get();
        if (overlay != null && overlay.ShowVideo(Seconds, rewarded: false,
                completed => finished?.Invoke(completed ? ShowResult.Finished : ShowResult.Skipped)))
            return;
        Log.Info($"local advertising: placement \"{placementId}\" not shown (something is already on screen)");
        finished?.Invoke(ShowResult.Failed);
    }
}
