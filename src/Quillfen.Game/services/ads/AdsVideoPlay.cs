using Quillfen.Engine.Logging;

namespace Quillfen.Services.Ads;

/// <summary>What the rewarded-video buttons share: play a placement's viewer and report whether the video was watched to the end.</summary>
public static class AdsVideoPlay
{
    /// <summary>True only for close data that is present and completed.</summary>
    public static bool IsWatched(AdsCallbackData? data) => data is { Result: AdsResult.Completed };

    /// <summary>
    /// Plays the placement's video and calls <paramref name="shown"/> once with whether it was watched; a placement
    /// the ads system does not know answers false at once.
    /// </summary>
    public static void Play(AdsSystem? adsSystem, AdsRewardedVideoPlacement? placement, Action<bool> shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        if (adsSystem?.FindRewardedVideo(placement) is not { } viewer)
        {
            EngineLog.Warning("[Ads API] No rewarded video for placement " + (placement?.Id ?? "(none)") + ".");
            shown(false);
            return;
        }

        viewer.Play(data => shown(IsWatched(data)), null);
    }
}
