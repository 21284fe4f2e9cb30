/*
 * Fulfils the ad provider contract with no network behind it. Init sets the ready flag and raises
 * OnInitComplete within the same call, so a handler has to be subscribed before Init to hear it.
 * The two sub-providers are components on the same scene object, looked up at first use and cached
 * afterwards.
 */
using Quillfen.Engine;

namespace Quillfen.Services.Ads.Providers;

/// <summary>The provider of a build without ads: ready at once, never has an ad, and answers every request without data.</summary>
public sealed class AdsDisabled : Ads
{
    public const string CheatsLabel = "Disabled ads: nothing to show!";

    private bool _isInitialized;
    private ProviderInterstitialDisabled? _cachedProviderInterstitial;
    private ProviderRewardedVideoDisabled? _cachedProviderRewardedVideo;

    public override event Action? OnInitComplete;

    // Never raised: without ads there is no network to tell.
#pragma warning disable CS0067
    public override event Action? DataCollectionConsentChanged;
#pragma warning restore CS0067

    public override bool IsInitialized => _isInitialized;

    public override bool IsTestModeEnabled { get; set; }

    public override bool HasDataCollectionConsent { get; set; }

    /// <summary>
    /// A missing component throws and leaves the cache null, so the next read searches again.
    /// </summary>
    public override ProviderInterstitialBase ProviderInterstitial =>
        _cachedProviderInterstitial ??= SceneObject.GetComponent<ProviderInterstitialDisabled>()
            ?? throw new InvalidOperationException("[Ads] No disabled interstitial provider on " + SceneObject.Name + ".");

    public override ProviderRewardedVideoBase ProviderRewardedVideo =>
        _cachedProviderRewardedVideo ??= SceneObject.GetComponent<ProviderRewardedVideoDisabled>()
            ?? throw new InvalidOperationException("[Ads] No disabled rewarded-video provider on " + SceneObject.Name + ".");

    public override void Init()
    {
        World.Log.Info("[Ads] Initializing disabled ads!", this);
        // Set before the event, so a handler that reads IsInitialized already sees true.
        _isInitialized = true;
        World.Log.Invoke(OnInitComplete, this);
    }

    public override void DrawCheats() => World.Gui.Label(CheatsLabel);
}
