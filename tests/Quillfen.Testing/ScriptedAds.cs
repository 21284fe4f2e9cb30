using Quillfen.Engine;
using Quillfen.Services.Ads;

namespace Quillfen.Testing;

/// <summary>
/// An ad provider whose answers a test writes: it starts at once, and its two sub-providers on the same object fill,
/// fail and close as the test sets them.
/// </summary>
public sealed class ScriptedAds : Quillfen.Services.Ads.Ads
{
    private bool _isInitialized;
    private bool _hasDataCollectionConsent;

    public override event Action? OnInitComplete;

    public override event Action? DataCollectionConsentChanged;

    public override bool IsInitialized => _isInitialized;

    public override bool IsTestModeEnabled { get; set; }

    public override bool HasDataCollectionConsent
    {
        get => _hasDataCollectionConsent;
        set
        {
            if (_hasDataCollectionConsent == value)
            {
                return;
            }

            _hasDataCollectionConsent = value;
            DataCollectionConsentChanged?.Invoke();
        }
    }

    public override ProviderInterstitialBase ProviderInterstitial => Interstitials;

    public override ProviderRewardedVideoBase ProviderRewardedVideo => Videos;

    public ScriptedRewardedVideos Videos => GetComponent<ScriptedRewardedVideos>() ?? SceneObject.AddComponent<ScriptedRewardedVideos>();

    public ScriptedInterstitials Interstitials => GetComponent<ScriptedInterstitials>() ?? SceneObject.AddComponent<ScriptedInterstitials>();

    /// <summary>How many times the ads system started the provider.</summary>
    public int InitCalls { get; private set; }

    public override void Init()
    {
        InitCalls++;
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        OnInitComplete?.Invoke();
    }

    public override void DrawCheats()
    {
    }
}
