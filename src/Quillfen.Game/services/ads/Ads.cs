using Quillfen.Frame.Injection;

namespace Quillfen.Services.Ads;

/// <summary>
/// The root of one ad provider: its start-up, the test-mode and personalized-ads flags, and its two sub-providers,
/// which are components on the same object.
/// </summary>
/// <remarks>
/// <see cref="OnInitComplete"/> may be raised on the thread on which the provider learns that its start-up completed;
/// every other event reaches its subscribers on the main thread.
/// </remarks>
public abstract class Ads : BaseBehaviour
{
    /// <summary>Raised once, right after <see cref="IsInitialized"/> became true; a handler added later is never called.</summary>
    public abstract event Action? OnInitComplete;

    /// <summary>Raised after <see cref="HasDataCollectionConsent"/> changed its value.</summary>
    public abstract event Action? DataCollectionConsentChanged;

    /// <summary>False until the start-up completed, then true for good.</summary>
    public abstract bool IsInitialized { get; }

    /// <summary>Whether this device is to get test ads.</summary>
    public abstract bool IsTestModeEnabled { get; set; }

    /// <summary>Whether the player consented to personalized ads.</summary>
    public abstract bool HasDataCollectionConsent { get; set; }

    /// <summary>The interstitial sub-provider on the root's object; the same instance on every call.</summary>
    public abstract ProviderInterstitialBase ProviderInterstitial { get; }

    /// <summary>The rewarded-video sub-provider on the root's object; the same instance on every call.</summary>
    public abstract ProviderRewardedVideoBase ProviderRewardedVideo { get; }

    /// <summary>Starts the provider's start-up; called once.</summary>
    public abstract void Init();

    /// <summary>Draws the provider's own rows at the end of the ads drawer of the cheat panel.</summary>
    public abstract void DrawCheats();
}
