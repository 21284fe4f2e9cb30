/*
 * Binds the shared loader logic to the interstitial side of the provider. The base class decides
 * when to fetch and which state to keep, and calls the overrides here for readiness, the fetch
 * itself and the event hookup.
 */
namespace Quillfen.Services.Ads;

/// <summary>The fetch state of one interstitial placement, mirrored from the provider's interstitial side.</summary>
public sealed class AdsInterstitialLoader : AdsLoader<AdsInterstitialPlacement>
{
    /// <summary>
    /// The object the handlers were added to; they are removed from this one, whatever the provider
    /// property returns by then.
    /// </summary>
    private ProviderInterstitialBase? _subscribed;

    public AdsInterstitialLoader(AdsInterstitialPlacement placement)
        : base(placement)
    {
    }

    protected override string StateLogName => "Interstitial";

    protected override string FetchLogName => "interstitial";

    /// <summary>Interstitial loaders have no order among themselves.</summary>
    public override int CompareTo(IAdsLoader<AdsInterstitialPlacement>? other) => 0;

    protected override bool IsReady(string placementId) => Ads.ProviderInterstitial.IsReady(placementId);

    protected override void Fetch(string placementId) => Ads.ProviderInterstitial.Fetch(placementId);

    protected override void Subscribe(Action<AdsCallbackData?> fetched, Action<AdsCallbackData?> ended)
    {
        _subscribed = Ads.ProviderInterstitial;
        _subscribed.OnInterstitialFetched += fetched;
        _subscribed.OnInterstitialEnded += ended;
    }

    protected override void Unsubscribe(Action<AdsCallbackData?> fetched, Action<AdsCallbackData?> ended)
    {
        // Null before Subscribe and again after Unsubscribe, so a repeated call does nothing.
        if (_subscribed is null)
        {
            return;
        }

        _subscribed.OnInterstitialFetched -= fetched;
        _subscribed.OnInterstitialEnded -= ended;
        _subscribed = null;
    }
}
