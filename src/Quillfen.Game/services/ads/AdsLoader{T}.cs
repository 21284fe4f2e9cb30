using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Ads;

/// <summary>
/// The fetch state of one placement, mirrored from one side of the provider: loading before the fetch is asked
/// for, then whatever the provider says it holds once it answers.
/// </summary>
public abstract class AdsLoader<T> : IAdsLoader<T>, IInjectable, IInitable
    where T : AdsPlacement
{
    private readonly T _placement;
    private Ads? _ads;
    private bool _isSubscribed;
    private AdsLoadingState _cachedState = AdsLoadingState.NotLoaded;

    protected AdsLoader(T placement) =>
        _placement = placement ?? throw new ArgumentNullException(nameof(placement));

    public event Action<IAdsLoader<T>, AdsCallbackData>? OnLoaded;

    public T Placement => _placement;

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
            EngineLog.Info($"[Ads API] {StateLogName} {_placement.PlacementId} state is set to {value}!");
        }
    }

    public bool IsLoadedNative => IsReady(_placement.PlacementId);

    protected Ads Ads => _ads ?? throw new InvalidOperationException("[Ads API] The " + FetchLogName + " loader is not injected.");

    /// <summary>How the state lines name the kind: "Interstitial", "Rewarded video".</summary>
    protected abstract string StateLogName { get; }

    /// <summary>How the fetch lines name the kind: "interstitial", "video".</summary>
    protected abstract string FetchLogName { get; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _ads = container.Resolve<Ads>();
    }

    public void Init()
    {
        Subscribe(OnFetched, OnEnded);
        _isSubscribed = true;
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
            EngineLog.Error("[Ads API] Trying to fetch " + FetchLogName + " when it is already fetching: " + _placement.PlacementId);
            return;
        }

        // Loading before the call: a provider may answer inside Fetch.
        CachedState = AdsLoadingState.Loading;
        Fetch(_placement.PlacementId);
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

    public abstract int CompareTo(IAdsLoader<T>? other);

    public void Dispose()
    {
        if (!_isSubscribed)
        {
            return;
        }

        Unsubscribe(OnFetched, OnEnded);
        _isSubscribed = false;
    }

    protected abstract bool IsReady(string placementId);

    protected abstract void Fetch(string placementId);

    /// <summary>Adds the handlers to the provider side's fetched and ended events, keeping that side for <see cref="Unsubscribe"/>.</summary>
    protected abstract void Subscribe(Action<AdsCallbackData?> fetched, Action<AdsCallbackData?> ended);

    protected abstract void Unsubscribe(Action<AdsCallbackData?> fetched, Action<AdsCallbackData?> ended);

    private bool IsOwn(AdsCallbackData? data) => data is not null && string.Equals(data.PlacementId, _placement.PlacementId, StringComparison.Ordinal);

    private void OnFetched(AdsCallbackData? data)
    {
        if (!IsOwn(data))
        {
            return;
        }

        if (data!.Result == AdsResult.Completed)
        {
            EngineLog.Info("[Ads API] Success fetching " + FetchLogName + " " + _placement.PlacementId + "!");
        }
        else
        {
            EngineLog.Error("[Ads API] Failed to fetch " + FetchLogName + " " + _placement.PlacementId + "!");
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
