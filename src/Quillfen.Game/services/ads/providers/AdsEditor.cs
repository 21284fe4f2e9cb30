/*
 * Simulates an ad network's start-up and consent handling, and hands out the sub-providers found
 * on its own scene object. Init starts a routine and returns before the provider is ready. The
 * routine waits, sets the ready flag and then raises OnInitComplete, so callers have to wait for
 * that event or check IsInitialized.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;

namespace Quillfen.Services.Ads.Providers;

/// <summary>The provider that simulates a network inside the game: ready half a second after start-up, ads on a placeholder window.</summary>
public sealed class AdsEditor : Ads
{
    public const string CheatsLabel = "Editor ads: nothing to show!";

    /// <summary>Seconds of game time the start-up takes.</summary>
    public const float InitDelaySeconds = 0.5f;

    private bool _isInitialized;
    private bool _hasDataCollectionConsent;
    private ProviderInterstitialEditor? _cachedProviderInterstitial;
    private ProviderRewardedVideoEditor? _cachedProviderRewardedVideo;

    public override event Action? OnInitComplete;

    public override event Action? DataCollectionConsentChanged;

    public override bool IsInitialized => _isInitialized;

    public override bool IsTestModeEnabled { get; set; }

    public override bool HasDataCollectionConsent
    {
        get => _hasDataCollectionConsent;
        set
        {
            // Announces real changes alone: from the initial false, setting false raises nothing,
            // setting true raises one event, and setting true again raises none.
            if (value == _hasDataCollectionConsent)
            {
                return;
            }

            // Stored before the event, so handlers that read the property get the new value.
            _hasDataCollectionConsent = value;
            World.Log.Invoke(DataCollectionConsentChanged, this);
        }
    }

    /// <summary>
    /// The lookup waits for the first read, so a missing component surfaces here as an exception
    /// and not during Init.
    /// </summary>
    public override ProviderInterstitialBase ProviderInterstitial =>
        _cachedProviderInterstitial ??= SceneObject.GetComponent<ProviderInterstitialEditor>()
            ?? throw new InvalidOperationException("[Ads] No editor interstitial provider on " + SceneObject.Name + ".");

    public override ProviderRewardedVideoBase ProviderRewardedVideo =>
        _cachedProviderRewardedVideo ??= SceneObject.GetComponent<ProviderRewardedVideoEditor>()
            ?? throw new InvalidOperationException("[Ads] No editor rewarded-video provider on " + SceneObject.Name + ".");

    public override void Init() => StartRoutine(InitRoutine());

    public override void DrawCheats() => World.Gui.Label(CheatsLabel);

    private IEnumerator InitRoutine()
    {
        yield return new WaitForSeconds(InitDelaySeconds);
        _isInitialized = true;
        World.Log.Invoke(OnInitComplete, this);
    }
}
