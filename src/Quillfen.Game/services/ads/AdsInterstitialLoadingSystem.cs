/*
 * Runs the fetch queue for interstitial placements. Init makes one loader per placement and
 * listens to loading permission, fetch answers and closed shows; those handlers only edit the
 * queue and the failure list. The routine begun in OnStart is what actually fetches: each pass
 * gives up on silent fetches, queues failures that have waited long enough, waits out the
 * ads-system lock and then starts everything queued. A viewer joins in through ForceLoad,
 * IsLoading and IsLoaded.
 */
using System.Collections;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.Services.Ads;

/// <summary>
/// Keeps every interstitial placement fetched while its access allows loading: queued fetches all start in one
/// frame, failed ones are retried after an interval, and nothing is fetched while an ad holds the ads-system lock.
/// </summary>
public sealed class AdsInterstitialLoadingSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private TimeTicks _fetchRetryInterval = TimeSpan.FromSeconds(30);

    private readonly List<AdsInterstitialLoader> _loaders = new();
    /// <summary>
    /// Holds a loader at most once: ScheduleFetch checks for it first and ForceLoad removes it
    /// before adding it in front.
    /// </summary>
    private readonly LinkedList<AdsInterstitialLoader> _requests = new();
    private readonly Dictionary<AdsInterstitialLoader, DateTime> _failedRequests = new();
    /// <summary>
    /// Loaders collected while the failures are walked and removed afterwards, so the dictionary is
    /// not changed during its own enumeration; empty between passes.
    /// </summary>
    private readonly LinkedList<AdsInterstitialLoader> _pendingRemovalRequests = new();
    /// <summary>
    /// Seconds summed up while a loader stays in Loading; an entry goes when a pass sees another
    /// state or the wait runs out.
    /// </summary>
    private readonly Dictionary<AdsInterstitialLoader, double> _fetchWaits = new();
    private TimeTicks _fetchTimeout = TimeSpan.FromSeconds(30);
    private Ads? _ads;
    private AdsSystem? _adsSystem;
    private Instantiator? _instantiator;
    private BaseCheatPanel? _cheatPanel;

    /// <summary>The wait after a failed fetch before the placement is fetched again.</summary>
    public TimeSpan FetchRetryInterval
    {
        get => _fetchRetryInterval;
        set => _fetchRetryInterval = value;
    }

    /// <summary>How long a fetch may go unanswered before it counts as failed; without it one silent fetch kept its placement from ever loading again.</summary>
    public TimeSpan FetchTimeout
    {
        // The retry interval starts only after this wait, so with both at 30 seconds a silent
        // fetch is repeated about a minute after it was sent.
        get => _fetchTimeout;
        set => _fetchTimeout = value;
    }

    public IReadOnlyList<AdsInterstitialLoader> Loaders => _loaders;

    /// <summary>The loaders waiting for a fetch, front first.</summary>
    public IEnumerable<AdsInterstitialLoader> Requests => _requests;

    /// <summary>When each loader's last failed fetch came back.</summary>
    public IReadOnlyDictionary<AdsInterstitialLoader, DateTime> FailedRequests => _failedRequests;

    private AdsSystem System => _adsSystem ?? throw new InvalidOperationException("[Ads API] The interstitial loading system is not injected.");

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Without a provider nothing loads: no loaders are made and the fetch routine waits for a start-up that never comes.
        _ads = container.ResolveOptional<Ads>();
        _adsSystem = container.Resolve<AdsSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    public void Init()
    {
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.AdsInterstitial, DrawCheats);
        if (_ads is null)
        {
            return;
        }

        foreach (var placement in System.Placements.OfType<AdsInterstitialPlacement>())
        {
            var loader = _instantiator!.InstantiateObject(new AdsInterstitialLoader(placement));
            loader.OnLoaded += OnInterstitialLoaded;
            _loaders.Add(loader);
            // The ads system must already hold an accessor and an interstitial for the placement
            // at this point; Dispose, in contrast, tolerates missing entries.
            System.Accessors[placement].CanLoadChanged += OnCanLoadChanged;
            System.Interstitials[placement].InterstitialClosed += OnInterstitialClosed;
        }
    }

    public void Dispose()
    {
        foreach (var loader in _loaders)
        {
            loader.OnLoaded -= OnInterstitialLoaded;
            if (System.Accessors.TryGetValue(loader.Placement, out var access))
            {
                access.CanLoadChanged -= OnCanLoadChanged;
            }

            if (System.Interstitials.TryGetValue(loader.Placement, out var interstitial))
            {
                interstitial.InterstitialClosed -= OnInterstitialClosed;
            }

            loader.Dispose();
        }

        _loaders.Clear();
        _requests.Clear();
        _failedRequests.Clear();
        _fetchWaits.Clear();
    }

    /// <summary>Puts the placement's loader at the front of the queue and forgets its last failure.</summary>
    public void ForceLoad(AdsInterstitialPlacement placement)
    {
        // A placement without a loader is ignored. Loading permission is not checked here, unlike
        // in the handlers that queue a fetch.
        if (FindLoader(placement) is not { } loader)
        {
            return;
        }

        _requests.Remove(loader);
        _failedRequests.Remove(loader);
        _requests.AddFirst(loader);
    }

    /// <summary>
    /// A queued loader counts as loading too, so a viewer that has just called ForceLoad keeps
    /// waiting although the fetch itself starts only in a later pass of the routine.
    /// </summary>
    public bool IsLoading(AdsInterstitialPlacement placement) =>
        FindLoader(placement) is { } loader && (_requests.Contains(loader) || loader.CachedState == AdsLoadingState.Loading);

    public bool IsLoaded(AdsInterstitialPlacement placement) =>
        FindLoader(placement) is { CachedState: AdsLoadingState.Ready };

    public void DrawCheats(GuiRect rect, GuiSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        foreach (var loader in _loaders)
        {
            World.Gui.Label("Interstitial placement: " + loader.Placement.PlacementId + ", State: " + loader.CachedState);
            AdsLoaderCheatRow.Draw(World.Gui, skin, loader.IsLoadedNative);
        }
    }

    protected override void OnStart() => StartRoutine(FetchRoutine());

    private AdsInterstitialLoader? FindLoader(AdsPlacement? placement)
    {
        foreach (var loader in _loaders)
        {
            if (ReferenceEquals(loader.Placement, placement))
            {
                return loader;
            }
        }

        return null;
    }

    /// <summary>
    /// Gives null when the placement has no accessor or its accessor is of another type; callers
    /// then skip setting the flag.
    /// </summary>
    private AdsAccessor? AccessorOf(AdsInterstitialLoader loader) =>
        System.Accessors.TryGetValue(loader.Placement, out var access) ? access as AdsAccessor : null;

    private void ScheduleFetch(AdsInterstitialLoader loader)
    {
        if (!_requests.Contains(loader))
        {
            _requests.AddLast(loader);
        }
    }

    /// <summary>
    /// Drops the failure as well as the request, or the retry pass would queue the loader again. A
    /// fetch already sent to the provider keeps running.
    /// </summary>
    private void CancelFetch(AdsInterstitialLoader loader)
    {
        _requests.Remove(loader);
        _failedRequests.Remove(loader);
    }

    private void OnCanLoadChanged(IAdsAccess access, bool isAccessible)
    {
        if (FindLoader(access.Placement) is not { } loader)
        {
            return;
        }

        if (isAccessible)
        {
            ScheduleFetch(loader);
        }
        else
        {
            CancelFetch(loader);
        }
    }

    private void OnInterstitialLoaded(IAdsLoader<AdsInterstitialPlacement> loader, AdsCallbackData data)
    {
        var own = (AdsInterstitialLoader)loader;
        var accessor = AccessorOf(own);
        // The loader updates its state before raising OnLoaded, so the state is read here rather
        // than the reported result: a fetch reported as completed still counts as failed if the
        // provider holds no ad.
        if (own.CachedState == AdsLoadingState.Ready)
        {
            accessor?.IsNativeCheckRequired = false;
            return;
        }

        _failedRequests[own] = TimeSystem.UtcNow;
        accessor?.IsNativeCheckRequired = true;
    }

    // A fresh ad is fetched after every show, even after a recent failure.
    private void OnInterstitialClosed(IAdsInterstitial interstitial, AdsCallbackData? data)
    {
        if (FindLoader(interstitial.Placement) is not { } loader || !System.Accessors[loader.Placement].CanLoad)
        {
            return;
        }

        // With the old failure left in place, the retry pass would later queue this loader a
        // second time.
        _failedRequests.Remove(loader);
        ScheduleFetch(loader);
    }

    private IEnumerator FetchRoutine()
    {
        while (_ads is not { IsInitialized: true })
        {
            yield return null;
        }

        // Permission granted before this point may raise no further change, so the current value
        // is read once for each loader. One already queued by the event is not doubled.
        foreach (var loader in _loaders)
        {
            if (System.Accessors[loader.Placement].CanLoad)
            {
                ScheduleFetch(loader);
            }
        }

        while (true)
        {
            AbandonUnansweredFetches();
            RetryFailedRequests();
            if (_requests.Count == 0)
            {
                yield return null;
                continue;
            }

            // The queue is copied only after the lock is gone, so a loader cancelled while an ad
            // was showing is not fetched.
            while (System.IsLocked)
            {
                yield return null;
            }

            // A fetch may answer inside the call and change the queue; the pass walks the queue as it stood.
            foreach (var loader in _requests.ToList())
            {
                Fetch(loader);
            }

            // Clears requests added during the pass as well. A fetch that failed inside its call
            // is still retried, because OnInterstitialLoaded has put it in the failure list.
            _requests.Clear();
            yield return null;
        }
    }

    /// <summary>
    /// Adds this frame's time to each loader in Loading and treats the fetch as failed once the sum
    /// reaches the timeout. At 30 seconds, a sum of 29.5 plus a frame of 0.5 is no longer below the
    /// limit, so the fetch is abandoned in that pass.
    /// </summary>
    private void AbandonUnansweredFetches()
    {
        foreach (var loader in _loaders)
        {
            if (loader.CachedState != AdsLoadingState.Loading)
            {
                _fetchWaits.Remove(loader);
                continue;
            }

            var waited = _fetchWaits.GetValueOrDefault(loader) + World.Time.UnscaledDeltaTime;
            if (waited < FetchTimeout.TotalSeconds)
            {
                _fetchWaits[loader] = waited;
                continue;
            }

            EngineLog.Error("[Ads API] Fetch of interstitial " + loader.Placement.PlacementId + " got no answer in time!");
            _fetchWaits.Remove(loader);
            loader.AbandonFetch();
            // AbandonFetch raises no OnLoaded, so the failure is recorded here the way
            // OnInterstitialLoaded would do it. If the provider turns out to hold the ad after
            // all, the loader is Ready and there is nothing to retry.
            if (loader.CachedState != AdsLoadingState.Ready)
            {
                _failedRequests[loader] = TimeSystem.UtcNow;
                AccessorOf(loader)?.IsNativeCheckRequired = true;
            }
        }
    }

    private void RetryFailedRequests()
    {
        if (_failedRequests.Count == 0)
        {
            return;
        }

        var now = TimeSystem.UtcNow;
        foreach (var (loader, failedAt) in _failedRequests)
        {
            // The comparison is strict: with a 30-second interval, a failure at 12:00:00 is queued
            // by the first pass later than 12:00:30.
            if (now - failedAt > FetchRetryInterval)
            {
                ScheduleFetch(loader);
                _pendingRemovalRequests.AddLast(loader);
            }
        }

        foreach (var loader in _pendingRemovalRequests)
        {
            _failedRequests.Remove(loader);
        }

        _pendingRemovalRequests.Clear();
    }

    private static void Fetch(AdsInterstitialLoader loader)
    {
        // A retry can find the ad already there, for example when an abandoned fetch was answered
        // late, so the provider is asked before the cached state is looked at.
        if (loader.IsLoadedNative)
        {
            EngineLog.Info("[Ads API] Trying to fetch already fetched interstitial: " + loader.Placement.Name);
            return;
        }

        switch (loader.CachedState)
        {
            case AdsLoadingState.NotLoaded:
                EngineLog.Info("[Ads API] Normal fetch for interstitial placement: " + loader.Placement.PlacementId + "!");
                loader.Load();
                break;
            // ForceLoad queues a loader whatever its state, so one still waiting for its answer
            // can arrive here; the running fetch is left alone.
            case AdsLoadingState.Loading:
                EngineLog.Error("[Ads API] Logic issue, trying to fetch wrapper which is already fetching!");
                break;
            // The cached state dates from the last update and the provider no longer holds the ad;
            // Load accepts this state and starts a new fetch.
            case AdsLoadingState.Ready:
                EngineLog.Info("[Ads API] Local wrapper status is ready but native is not!");
                loader.Load();
                break;
        }
    }
}
