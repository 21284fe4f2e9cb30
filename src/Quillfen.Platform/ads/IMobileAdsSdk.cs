namespace Quillfen.Platforms.Ads;

/// <summary>
/// The mobile ads SDK as the game calls it: start-up, the request configuration, the mediated networks' privacy and
/// test settings, and the ad objects. Its callbacks may come on a thread of its own.
/// </summary>
public interface IMobileAdsSdk
{
    /// <summary>
    /// The device's own id as the platform keeps it for apps (a phone's secure settings id), from which the SDK names
    /// a test device; null or empty when the device has none.
    /// </summary>
    string? PlatformDeviceId { get; }

    /// <summary>Starts the SDK; <paramref name="completed"/> runs once it is ready, on the SDK's thread.</summary>
    void Initialize(Action completed);

    /// <summary>Starts the mediated network that is configured with an SDK key of its own.</summary>
    void InitializeKeyedNetwork();

    /// <summary>Replaces the request configuration: the devices that are served test ads (none: live ads everywhere).</summary>
    void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds);

    /// <summary>The consent flag in the privacy metadata of the first mediated network.</summary>
    void SetPrivacyMetadataConsent(bool consent);

    /// <summary>The second mediated network's consent-required flag and its consent string.</summary>
    void SetConsentRequired(bool consentRequired, string consentString);

    /// <summary>The second mediated network's test mode.</summary>
    void SetMediatedTestMode(bool enabled);

    /// <summary>The keyed network's has-user-consent flag.</summary>
    void SetHasUserConsent(bool consent);

    /// <summary>A new interstitial ad object for the ad unit; nothing is loaded yet.</summary>
    IMobileInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>A new rewarded ad object for the ad unit; nothing is loaded yet.</summary>
    IMobileRewardedAd CreateRewarded(string adUnitId);

    /// <summary>Opens the SDK's own screen that lists the mediated networks and the ad units for testers.</summary>
    void OpenMediationTestSuite();
}
