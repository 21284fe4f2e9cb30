/*
 * Plays the ads provider root, with start-up either finishing inside Init or held back until the
 * test calls CompleteInit. The sub-providers are looked up as components of the same scene object,
 * so they must be added there before they are used. The typed accessors return those same
 * components, which lets a test answer what the ads code asked of them.
 */
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>An ad provider root that a test drives: its start-up completes when told, its sub-providers sit on its object.</summary>
public sealed class ScriptedAds : Quillfen.Services.Ads.Ads
{
    private bool _isInitialized;
    private bool _hasConsent;

    public override event Action? OnInitComplete;

    public override event Action? DataCollectionConsentChanged;

    public override bool IsInitialized => _isInitialized;

    public override bool IsTestModeEnabled { get; set; }

    public override bool HasDataCollectionConsent
    {
        get => _hasConsent;
        set
        {
            if (_hasConsent != value)
            {
                _hasConsent = value;
                DataCollectionConsentChanged?.Invoke();
            }
        }
    }

    /// <summary>Whether <see cref="Init"/> completes inside the call.</summary>
    public bool CompletesAtInit { get; set; } = true;

    /// <summary>
    /// Looked up on each read; the null-forgiving mark checks nothing at run time.
    /// </summary>
    public override ProviderInterstitialBase ProviderInterstitial => SceneObject.GetComponent<ScriptedInterstitialProvider>()!;

    public override ProviderRewardedVideoBase ProviderRewardedVideo => SceneObject.GetComponent<ScriptedRewardedVideoProvider>()!;

    public ScriptedInterstitialProvider Interstitials => (ScriptedInterstitialProvider)ProviderInterstitial;

    public ScriptedRewardedVideoProvider Videos => (ScriptedRewardedVideoProvider)ProviderRewardedVideo;

    public override void Init()
    {
        if (CompletesAtInit)
        {
            CompleteInit();
        }
    }

    public void CompleteInit()
    {
        // Set first so that OnInitComplete handlers already see IsInitialized as true.
        _isInitialized = true;
        OnInitComplete?.Invoke();
    }

    public override void DrawCheats()
    {
    }
}
