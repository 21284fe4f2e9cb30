using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Services.Ads;

/// <summary>
/// The fetch state of one rewarded-video placement, mirrored from the provider's rewarded side; loaders order
/// themselves for the one-at-a-time queue: the current game state's placements first, then the higher priority.
/// </summary>
public sealed class AdsRewardedVideoLoader : IAdsLoader<AdsRewardedVideoPlacement>, IInjectable, IInitable
{
    private readonly AdsRewardedVideoPlacement _placement;
    private Ads? _ads;
    private GameStatesSystem? _gameStatesSystem;
    private ProviderRewardedVideoBase? _subscribed;
    private AdsLoadingState _cachedState = AdsLoadingState.NotLoaded;

    public AdsRewardedVideoLoader(AdsRewardedVideoPlacement placement) =>
        _placement = placement ?? throw new ArgumentNullException(nameof(placement));

    public event Action<IAdsLoader<AdsRewardedVideoPlacement>, AdsCallbackData>? OnLoaded;

    public AdsRewardedVideoPlacement Placement => _placement;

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
            EngineLog.Info($"[Ads API] Rewarded video {_placement.PlacementId} state is set to {value}!");
        }
    }

    public bool IsLoadedNative => Provider.IsReady(_placement.PlacementId);

    private ProviderRewardedVideoBase Provider =>
        (_ads ?? throw new InvalidOperationException("[Ads API] The rewarded video loader is not injected.")).ProviderRewardedVideo;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _ads = container.Resolve<Ads>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
    }

    public void Init()
    {
        _subscribed = Provider;
        _subscribed.OnRewardedVideoFetched += OnFetched;
        _subscribed.OnRewardedVideoEnded += OnEnded;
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
            EngineLog.Error("[Ads API] Trying to fetch video when it is already fetching: " + _placement.PlacementId);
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

    /// <summary>Negative when this loader's fetch goes first.</summary>
    public int CompareTo(IAdsLoader<AdsRewardedVideoPlacement>? other)
    {
        if (other is null)
        {
            return -1;
        }

        if (_gameStatesSystem?.CurrentState is { } state)
        {
            var isMine = _placement.FetchLocation == state;
            var isOther = other.Placement.FetchLocation == state;
            if (isMine != isOther)
            {
                return isMine ? -1 : 1;
            }
        }

        return other.Placement.FetchPriority.CompareTo(_placement.FetchPriority);
    }

    public void Dispose()
    {
        if (_subscribed is null)
        {
            return;
        }

        _subscribed.OnRewardedVideoFetched -= OnFetched;
        _subscribed.OnRewardedVideoEnded -= OnEnded;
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
            EngineLog.Info("[Ads API] Success fetching video " + _placement.PlacementId + "!");
        }
        else
        {
            EngineLog.Error("[Ads API] Failed to fetch video " + _placement.PlacementId + "!");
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
