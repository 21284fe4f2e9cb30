using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Global;

namespace Quillfen.Services.Ads;

/// <summary>A place that may show an interstitial ad.</summary>
public sealed class AdsInterstitialPlacement : AdsPlacement
{
    [Serialized]
    private TimeTicks _skipLoadDuration;

    /// <summary>How long a show waits for a pending fetch before it gives up.</summary>
    public TimeSpan SkipLoadDuration => _skipLoadDuration;

    public static AdsInterstitialPlacement Create(
        string name,
        string placementId,
        GamePlace gamePlace = default,
        IEnumerable<AdsAccessConfig?>? configs = null,
        AdsAccessConfig? fallbackConfig = null,
        TimeSpan fallbackCloseAppearanceDuration = default,
        string? fallbackCloseButtonTextKey = null,
        TimeSpan skipLoadDuration = default)
    {
        var placement = Create<AdsInterstitialPlacement>(
            name, placementId, gamePlace, configs, fallbackConfig, fallbackCloseAppearanceDuration, fallbackCloseButtonTextKey);
        placement._skipLoadDuration = skipLoadDuration;
        return placement;
    }
}
