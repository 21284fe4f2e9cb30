using Quillfen.Frame.Injection;

namespace Quillfen.Services.Ads;

/// <summary>
/// The interstitial side of an ad provider, per placement id. No operation throws: failures come as results of the
/// events, and an event may come without data (every subscriber ignores it, as one for another placement).
/// </summary>
public abstract class ProviderInterstitialBase : BaseBehaviour
{
    /// <summary>The ad was closed; always <see cref="AdsResult.Completed"/>.</summary>
    public abstract event Action<AdsCallbackData?>? OnInterstitialEnded;

    /// <summary>The outcome of a fetch: completed when an ad was loaded, failed when not; may come inside <see cref="Fetch"/>.</summary>
    public abstract event Action<AdsCallbackData?>? OnInterstitialFetched;

    /// <summary>The player clicked the ad.</summary>
    public abstract event Action<AdsCallbackData?>? OnInterstitialClicked;

    /// <summary>The provider's name, the provider id of every record it emits.</summary>
    public abstract string GetProviderName();

    /// <summary>Shows the loaded ad of the placement; its end is one ended event.</summary>
    public abstract void Show(string placementId);

    /// <summary>Whether an ad for the placement is loaded and can be shown now.</summary>
    public abstract bool IsReady(string placementId);

    /// <summary>Starts loading an ad for the placement; the outcome is one fetched event.</summary>
    public abstract void Fetch(string placementId);
}
