/*
 * Loads and shows full-screen ads through the mobile SDK and turns its answers into the provider's
 * events. Fetch drops the placement's old ad, takes the ad unit and the request from the
 * GoogleMobileAds component on the same scene object, and starts a load; Show displays the ad once
 * that load is done. The SDK's handlers put closures into _callbacks, and OnUpdate runs them,
 * looks the sender up in _interstitials and raises the matching event.
 */
using Quillfen.Engine.Hosting;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Ads;

namespace Quillfen.Services.Ads.Providers;

/// <summary>
/// The mobile provider's interstitials: one SDK ad object per placement, replaced by every fetch; the SDK's callbacks
/// wait in a queue and become events on the main thread once a frame.
/// </summary>
public sealed class ProviderInterstitialGoogleMobileAds : ProviderInterstitialBase, IInitable
{
    /// <summary>
    /// An entry exists from the fetch on, loaded or not, and stays after the show, because the
    /// closed and clicked callbacks still need it to find their placement.
    /// </summary>
    private readonly Dictionary<string, IMobileInterstitialAd> _interstitials = new(StringComparer.Ordinal);
    private readonly CallbackQueue _callbacks = new();
    private GoogleMobileAds? _ads;

    public override event Action<AdsCallbackData?>? OnInterstitialEnded;

    public override event Action<AdsCallbackData?>? OnInterstitialFetched;

    public override event Action<AdsCallbackData?>? OnInterstitialClicked;

    /// <summary>
    /// Init may leave _ads null; the lookup is then repeated on use, and throws if it still finds
    /// no component.
    /// </summary>
    private GoogleMobileAds Root => _ads ??= SceneObject.GetComponent<GoogleMobileAds>()
        ?? throw new InvalidOperationException("[Ads] No mobile ads root on " + SceneObject.Name + ".");

    public void Init() => _ads = SceneObject.GetComponent<GoogleMobileAds>();

    public override string GetProviderName() => GoogleMobileAds.ProviderName;

    public override bool IsReady(string placementId) =>
        _interstitials.TryGetValue(placementId, out var ad) && ad.IsLoaded;

    public override void Show(string placementId)
    {
        // A missing or unfinished ad makes this a silent no-op: no ended event follows, so a
        // caller waiting for one has to check IsReady first.
        if (_interstitials.TryGetValue(placementId, out var ad) && ad.IsLoaded)
        {
            ad.Show();
        }
    }

    public override void Fetch(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        if (_interstitials.Remove(placementId, out var old))
        {
            // Unsubscribing first keeps whatever the old ad raises during Destroy out of the
            // queue.
            Unsubscribe(old);
            old.Destroy();
        }

        var root = Root;
        var adUnit = root.GetAdUnit(placementId);
        if (adUnit is null || !root.IsInitialized)
        {
            // Raised inside the call, not through the queue, so handlers run before Fetch returns;
            // the placement is left without an ad.
            World.Log.Invoke(OnInterstitialFetched, new AdsCallbackData(GetProviderName(), placementId, AdsResult.Failed), this);
            return;
        }

        var ad = root.Sdk.CreateInterstitial(adUnit);
        // Handlers are attached before Load, so an answer that comes at once is not lost.
        Subscribe(ad);
        _interstitials[placementId] = ad;
        ad.Load(root.CreateLoadingRequest());
    }

    protected override void OnUpdate() => _callbacks.RunAll(exception => World.Log.Exception(exception, this));

    private void Subscribe(IMobileInterstitialAd ad)
    {
        ad.Loaded += OnAdLoaded;
        ad.FailedToLoad += OnAdFailedToLoad;
        ad.Opening += OnAdOpening;
        ad.Closed += OnAdClosed;
        ad.LeavingApplication += OnAdLeavingApplication;
    }

    private void Unsubscribe(IMobileInterstitialAd ad)
    {
        ad.Loaded -= OnAdLoaded;
        ad.FailedToLoad -= OnAdFailedToLoad;
        ad.Opening -= OnAdOpening;
        ad.Closed -= OnAdClosed;
        ad.LeavingApplication -= OnAdLeavingApplication;
    }

    // The SDK's callbacks, on its thread: each only queues its work.
    private void OnAdLoaded(IMobileInterstitialAd sender) => _callbacks.Enqueue(() => RaiseForKnown(sender, " - successively loaded!", OnInterstitialFetched, AdsResult.Completed));

    private void OnAdFailedToLoad(IMobileInterstitialAd sender, string message) => _callbacks.Enqueue(() =>
    {
        var id = PlacementIdOf(sender);
        World.Log.Info("[Ads] Interstitial, placement: " + id + " - failed to load! Message: " + message, this);
        // Unlike RaiseForKnown, this raises the event even when the sender has no placement any
        // more, then with an empty id.
        World.Log.Invoke(OnInterstitialFetched, new AdsCallbackData(GetProviderName(), id ?? string.Empty, AdsResult.Failed), this);
    });

    private void OnAdOpening(IMobileInterstitialAd sender) => _callbacks.Enqueue(() =>
        World.Log.Info("[Ads] Interstitial, placement: " + PlacementIdOf(sender) + " - opened!", this));

    private void OnAdClosed(IMobileInterstitialAd sender) => _callbacks.Enqueue(() => RaiseForKnown(sender, " - closed!", OnInterstitialEnded, AdsResult.Completed));

    private void OnAdLeavingApplication(IMobileInterstitialAd sender) => _callbacks.Enqueue(() => RaiseForKnown(sender, " - clicked!", OnInterstitialClicked, AdsResult.Completed));

    // An object a later fetch replaced has no placement any more: what it still reports is dropped.
    private void RaiseForKnown(IMobileInterstitialAd sender, string logLine, Action<AdsCallbackData?>? handlers, AdsResult result)
    {
        if (PlacementIdOf(sender) is not { } id)
        {
            return;
        }

        World.Log.Info("[Ads] Interstitial, placement: " + id + logLine, this);
        World.Log.Invoke(handlers, new AdsCallbackData(GetProviderName(), id, result), this);
    }

    /// <summary>
    /// Searches the map by reference, since the SDK's callbacks carry only the ad object. The map
    /// has no lock, so this runs only from queued closures, on the main thread.
    /// </summary>
    private string? PlacementIdOf(IMobileInterstitialAd sender)
    {
        foreach (var (id, ad) in _interstitials)
        {
            if (ReferenceEquals(ad, sender))
            {
                return id;
            }
        }

        return null;
    }
}
