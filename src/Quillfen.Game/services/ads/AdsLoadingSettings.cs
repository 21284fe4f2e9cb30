using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.Services.Ads;

/// <summary>The authored waits of the two loading systems: the retry after a failed fetch, and how long a fetch may go unanswered.</summary>
public sealed class AdsLoadingSettings : DataAsset
{
    [Serialized]
    private TimeTicks _interstitialFetchRetryInterval = TimeSpan.FromSeconds(30);

    [Serialized]
    private TimeTicks _interstitialFetchTimeout = TimeSpan.FromSeconds(30);

    [Serialized]
    private TimeTicks _rewardedVideoFetchRetryInterval = TimeSpan.FromSeconds(30);

    [Serialized]
    private TimeTicks _rewardedVideoFetchTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Gives the system its authored wait; before its first frame.</summary>
    public void ApplyTo(AdsInterstitialLoadingSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.FetchRetryInterval = _interstitialFetchRetryInterval;
        system.FetchTimeout = _interstitialFetchTimeout;
    }

    /// <summary>Gives the system its authored waits; before its first frame.</summary>
    public void ApplyTo(AdsRewardedVideoLoadingSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.FetchRetryInterval = _rewardedVideoFetchRetryInterval;
        system.FetchTimeout = _rewardedVideoFetchTimeout;
    }
}
