namespace Quillfen.Services.Ads;

/// <summary>Plays rewarded videos of named placements; the reward is the caller's once a video reports it completed.</summary>
public interface IRewardedVideoProvider
{
    /// <summary>Raised with the placement and whether it may show a video now, each time that changes.</summary>
    event Action<string, bool>? AvailabilityChanged;

    bool IsAvailable(string placement);

    /// <summary>Plays the placement's video; <paramref name="closed"/> runs once when it closes. False, and no call, when none can play.</summary>
    bool Play(string placement, Action<AdsCallbackData> closed);
}
