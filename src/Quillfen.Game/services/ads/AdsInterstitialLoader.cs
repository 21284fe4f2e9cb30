using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Ads;

/// <summary>The fetch state of one interstitial placement, mirrored from the provider's interstitial side.</summary>
public sealed class AdsInterstitialLoader : IAdsLoader<AdsInterstitialPlacement>, IInjectable, IInitable
{
    private readonly AdsInterstitialPlacement _placement;
    private Ads? _ads;
    private ProviderInterstitialBase? _subscribed;
    private AdsLoadingState _cachedState = AdsLoadingState.NotLoaded;

    public AdsInterstitialLoader(AdsInterstitialPlacement placement) =>
        _placement = placement ?? throw new ArgumentNullException(nameof(placement));

    public event Action<IAdsLoader<AdsInterstitialPlacement>, AdsCallbackData>? OnLoaded;

    public AdsInterstitialPlacement Placement => _placement;

    public AdsLoadingState CachedState
    {
        get => _cachedState;
        private set
        {
            if (_cachedState == value)
            {
                return;
            }

            _cachedState = value;
            EngineLog.Info($"[Ads API] Interstitial {_placement.PlacementId} state is set to {value}!");
        }
    }

    public bool IsLoadedNative => Provider.IsReady(_placement.PlacementId);

    private ProviderInterstitialBase Provider =>
        (_ads ?? throw new InvalidOperationException("[Ads API] The interstitial loader is not injected.")).ProviderInterstitial;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _ads = container.Resolve<Ads>();
    }

    public void Init()
    {
        _subscribed = Provider;
        _subscribed.OnInterstitialFetched += OnFetched;
        _subscribed.OnInterstitialEnded += OnEnded;
    }

    public void Load()
    {
        if (IsLoadedNative)
        {
            CachedState = AdsLoadingState.Ready;
            return;
        }

        if (_cachedState == AdsLoadingState.Loading)
        {
            EngineLog.Error("[Ads API] Trying to fetch interstitial when it is already fetching: " + _placement.PlacementId);
            return;
        }

        // Loading before the call: a provider may answer inside Fetch.
        CachedState = AdsLoadingState.Loading;
        Provider.Fetch(_placement.PlacementId);
    }

    /// <summary>
    /// Stops waiting for a fetch the provider never answered, so that the placement can be fetched again; a late
    /// answer still updates the state.
    /// </summary>
    public void AbandonFetch()
    {
        if (_cachedState == AdsLoadingState.Loading)
        {
            CachedState = IsLoadedNative ? AdsLoadingState.Ready : AdsLoadingState.NotLoaded;
        }
    }

    /// <summary>Interstitial loaders have no order among themselves.</summary>
    public int CompareTo(IAdsLoader<AdsInterstitialPlacement>? other) => 0;

    public void Dispose()
    {
        if (_subscribed is null)
        {
            return;
        }

        _subscribed.OnInterstitialFetched -= OnFetched;
        _subscribed.OnInterstitialEnded -= OnEnded;
        _subscribed = null;
    }

    private bool IsOwn(AdsCallbackData? data) => data is not null && string.Equals(data.PlacementId, _placement.PlacementId, StringComparison.Ordinal);

    private void OnFetched(AdsCallbackData? data)
    {
        if (!IsOwn(data))
        {
            return;
        }

        if (data!.Result == AdsResult.Completed)
        {
            EngineLog.Info("[Ads API] Success fetching interstitial " + _placement.PlacementId + "!");
        }
        else
        {
            EngineLog.Error("[Ads API] Failed to fetch interstitial " + _placement.PlacementId + "!");
        }

        // The provider's readiness decides, not the reported result.
        CachedState = IsLoadedNative ? AdsLoadingState.Ready : AdsLoadingState.NotLoaded;
        OnLoaded?.Invoke(this, data);
    }

    private void OnEnded(AdsCallbackData? data)
    {
        if (IsOwn(data))
        {
            CachedState = AdsLoadingState.NotLoaded;
        }
    }
}
