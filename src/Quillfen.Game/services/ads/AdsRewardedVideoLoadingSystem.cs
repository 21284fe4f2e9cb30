/*
 * Runs one endless routine that feeds rewarded-video loaders to the provider and waits for each
 * answer before taking the next. Init makes the loaders and subscribes to access changes and
 * finished plays; those handlers, ForceLoad and the retry check fill two queues that the routine
 * drains. A failed fetch is noted with its time and queued again once the retry interval has
 * passed. InjectDependencies must run before Init, and the routine begins in OnStart but waits
 * until the provider is initialized. While the ads system is locked, as it is during a showing
 * video, no new fetch starts.
 */
using System.Collections;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.Services.Ads;

/// <summary>
/// Keeps the rewarded-video placements fetched one at a time: a placement a player waits for first (the latest
/// forced), then the current game state's placements, then the higher priority, then the earlier queued. A fetch the
/// provider never answers is given up after a time-out so that it cannot hold the queue.
/// </summary>
public sealed class AdsRewardedVideoLoadingSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private TimeTicks _fetchRetryInterval = TimeSpan.FromSeconds(30);

    [Serialized]
    private TimeTicks _fetchTimeout = TimeSpan.FromSeconds(30);

    private readonly List<AdsRewardedVideoLoader> _loaders = new();
    /// <summary>
    /// A loader sits in at most one of the two queues: ScheduleFetch checks both before adding, and
    /// ForceLoad removes it from both before putting it at the forced front.
    /// </summary>
    private readonly LinkedList<AdsRewardedVideoLoader> _requests = new();
    private readonly LinkedList<AdsRewardedVideoLoader> _forcedRequests = new();
    /// <summary>
    /// Holds the UTC time of a failure until the retry is queued, the placement is forced, its
    /// access is lost or a finished play queues it anew.
    /// </summary>
    private readonly Dictionary<AdsRewardedVideoLoader, DateTime> _failedRequests = new();
    /// <summary>
    /// Filled and emptied within one RetryFailedRequests call, so that the dictionary is not
    /// changed while it is being enumerated.
    /// </summary>
    private readonly LinkedList<AdsRewardedVideoLoader> _pendingRemovalRequests = new();
    private AdsSystem? _adsSystem;
    private Ads? _ads;
    private Instantiator? _instantiator;
    private BaseCheatPanel? _cheatPanel;

    /// <summary>The wait after a failed fetch before the placement is fetched again.</summary>
    public TimeSpan FetchRetryInterval
    {
        get => _fetchRetryInterval;
        set => _fetchRetryInterval = value;
    }

    /// <summary>How long the queue waits for one fetch's answer; then the fetch counts as failed.</summary>
    public TimeSpan FetchTimeout
    {
        get => _fetchTimeout;
        set => _fetchTimeout = value;
    }

    public IReadOnlyList<AdsRewardedVideoLoader> Loaders => _loaders;

    /// <summary>The loaders waiting for a fetch, in queue order.</summary>
    public IEnumerable<AdsRewardedVideoLoader> Requests => _requests;

    /// <summary>The loaders a player waits for, the latest forced first.</summary>
    public IEnumerable<AdsRewardedVideoLoader> ForcedRequests => _forcedRequests;

    /// <summary>When each loader's last failed fetch came back.</summary>
    public IReadOnlyDictionary<AdsRewardedVideoLoader, DateTime> FailedRequests => _failedRequests;

    private AdsSystem System => _adsSystem ?? throw new InvalidOperationException("[Ads API] The rewarded video loading system is not injected.");

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _adsSystem = container.Resolve<AdsSystem>();
        // Without a provider nothing loads: no loaders are made and the fetch routine waits for a start-up that never comes.
        _ads = container.ResolveOptional<Ads>();
        _instantiator = container.Resolve<Instantiator>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    public void Init()
    {
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.AdsRewardedVideo, DrawCheats);
        if (_ads is null)
        {
            return;
        }

        // The accessors and viewers of the ads system must exist by now, since both are looked up
        // by indexer for each rewarded placement.
        foreach (var placement in System.Placements.OfType<AdsRewardedVideoPlacement>())
        {
            var loader = _instantiator!.InstantiateObject(new AdsRewardedVideoLoader(placement));
            _loaders.Add(loader);
            System.Accessors[placement].CanLoadChanged += OnAccessChanged;
            System.RewardedVideos[placement].VideoPlayFinished += OnVideoPlayFinished;
        }
    }

    public void Dispose()
    {
        // Undoes the subscriptions made in Init; the tolerant lookups let this run even when the
        // ads system no longer holds an entry for the placement.
        foreach (var loader in _loaders)
        {
            if (System.Accessors.TryGetValue(loader.Placement, out var access))
            {
                access.CanLoadChanged -= OnAccessChanged;
            }

            if (System.RewardedVideos.TryGetValue(loader.Placement, out var video))
            {
                video.VideoPlayFinished -= OnVideoPlayFinished;
            }

            loader.Dispose();
        }

        _loaders.Clear();
        _requests.Clear();
        _forcedRequests.Clear();
        _failedRequests.Clear();
    }

    /// <summary>Serves the placement before every other request; of two forced placements the later goes first.</summary>
    public void ForceLoad(AdsRewardedVideoPlacement placement)
    {
        if (FindLoader(placement) is not { } loader)
        {
            return;
        }

        // Dropping the failure record lets the forced fetch go ahead without the retry wait and
        // keeps the old failure from queueing the loader again. Forcing A and then B leaves B, A.
        _requests.Remove(loader);
        _failedRequests.Remove(loader);
        _forcedRequests.Remove(loader);
        _forcedRequests.AddFirst(loader);
    }

    /// <summary>
    /// Queued loaders count as loading too, so a viewer that has forced its placement keeps waiting
    /// while another fetch is being finished. A failed loader waiting out its retry interval does
    /// not count, which ends the viewer's wait.
    /// </summary>
    public bool IsLoading(AdsRewardedVideoPlacement placement) =>
        FindLoader(placement) is { } loader
        && (_forcedRequests.Contains(loader) || _requests.Contains(loader) || loader.CachedState == AdsLoadingState.Loading);

    /// <summary>
    /// Answers from the loader's cached state and does not ask the provider.
    /// </summary>
    public bool IsLoaded(AdsRewardedVideoPlacement placement) =>
        FindLoader(placement) is { CachedState: AdsLoadingState.Ready };

    public void DrawCheats(GuiRect rect, GuiSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        foreach (var loader in _loaders)
        {
            World.Gui.Label("Rewarded video placement: " + loader.Placement.PlacementId + ", State: " + loader.CachedState);
            AdsLoaderCheatRow.Draw(World.Gui, skin, loader.IsLoadedNative);
        }
    }

    protected override void OnStart() => StartRoutine(FetchRoutine());

    private AdsRewardedVideoLoader? FindLoader(AdsPlacement? placement)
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

    private AdsAccessor? AccessorOf(AdsRewardedVideoLoader loader) =>
        System.Accessors.TryGetValue(loader.Placement, out var access) ? access as AdsAccessor : null;

    private bool HasRequests => _requests.Count > 0 || _forcedRequests.Count > 0;

    /// <summary>
    /// Does nothing for a loader already queued, so repeated notifications neither duplicate it nor
    /// cost it its place or its forced rank.
    /// </summary>
    private void ScheduleFetch(AdsRewardedVideoLoader loader)
    {
        if (!_requests.Contains(loader) && !_forcedRequests.Contains(loader))
        {
            _requests.AddLast(loader);
        }
    }

    /// <summary>
    /// Clears the waiting entries and the pending retry; a fetch the routine has already started is
    /// not touched here.
    /// </summary>
    private void CancelFetch(AdsRewardedVideoLoader loader)
    {
        _requests.Remove(loader);
        _forcedRequests.Remove(loader);
        _failedRequests.Remove(loader);
    }

    private void OnAccessChanged(IAdsAccess access, bool isAccessible)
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

    private void OnVideoPlayFinished(IAdsRewardedVideo video, AdsCallbackData? data)
    {
        // Plays that ended without a counted view arrive here as well, with null data; the
        // placement is refilled in either case as long as it may load.
        if (FindLoader(video.Placement) is not { } loader || !System.Accessors[loader.Placement].CanLoad)
        {
            return;
        }

        // Forgetting an earlier failure spares the new fetch the rest of its retry wait.
        _failedRequests.Remove(loader);
        ScheduleFetch(loader);
    }

    // The forced front first; else the first by the loaders' order, the earlier queued on a tie.
    private AdsRewardedVideoLoader TakeNextRequest()
    {
        // The caller must have checked HasRequests, because with both queues empty there is no
        // first node to start from.
        if (_forcedRequests.First is { } forced)
        {
            _forcedRequests.RemoveFirst();
            return forced.Value;
        }

        var best = _requests.First!;
        // Scans on every call instead of keeping the queue sorted, because the order depends on
        // the current game state, which can change between picks. The strict comparison keeps the
        // earlier node on a tie: priorities 1, 5, 5 in the same location yield the first 5.
        for (var node = best.Next; node is not null; node = node.Next)
        {
            if (node.Value.CompareTo(best.Value) < 0)
            {
                best = node;
            }
        }

        _requests.Remove(best);
        return best.Value;
    }

    private IEnumerator FetchRoutine()
    {
        while (_ads is not { IsInitialized: true })
        {
            yield return null;
        }

        // Queues the placements that may already load at start-up; later changes come in through
        // OnAccessChanged.
        foreach (var loader in _loaders)
        {
            if (System.Accessors[loader.Placement].CanLoad)
            {
                ScheduleFetch(loader);
            }
        }

        while (true)
        {
            // Runs when the queues are drained, so a retry that falls due while other requests are
            // being served waits until those are done.
            RetryFailedRequests();
            while (HasRequests)
            {
                while (System.IsLocked)
                {
                    yield return null;
                }

                // A lost permission may have emptied the queue meanwhile.
                if (!HasRequests)
                {
                    break;
                }

                var next = TakeNextRequest();
                // The provider already holds a video, so there is nothing to wait for; the loop
                // moves on without yielding a frame.
                if (next.IsLoadedNative)
                {
                    EngineLog.Info("[Ads API] Trying to fetch already fetched video: " + next.Placement.Name);
                    continue;
                }

                switch (next.CachedState)
                {
                    case AdsLoadingState.NotLoaded:
                        EngineLog.Info("[Ads API] Normal fetch for video placement: " + next.Placement.PlacementId + "!");
                        next.Load();
                        break;
                    // The provider's answer outweighs the cached state: a video it no longer
                    // reports as ready is loaded again.
                    case AdsLoadingState.Ready:
                        EngineLog.Info("[Ads API] Local wrapper status is ready but native is not!");
                        next.Load();
                        break;
                    case AdsLoadingState.Loading:
                        EngineLog.Error("[Ads API] Logic issue, trying to fetch wrapper which is already fetching!");
                        break;
                }

                // Counts unscaled time, so the time-out does not depend on the game's time scale.
                // With a limit of 30 s and frames of 0.5 s, the fetch is abandoned at the check
                // after 60 frames.
                var waited = 0.0;
                while (next.CachedState == AdsLoadingState.Loading)
                {
                    if (waited >= FetchTimeout.TotalSeconds)
                    {
                        EngineLog.Error("[Ads API] Fetch of video " + next.Placement.PlacementId + " got no answer in time!");
                        next.AbandonFetch();
                        break;
                    }

                    waited += World.Time.UnscaledDeltaTime;
                    yield return null;
                }

                // Null when the placement's access is not an AdsAccessor; the flag is then left
                // alone and the failure is still recorded.
                var accessor = AccessorOf(next);
                if (next.CachedState == AdsLoadingState.Ready)
                {
                    accessor?.IsNativeCheckRequired = false;
                }
                else
                {
                    // Whatever state other than Ready the wait ends in counts as a failure,
                    // time-outs included, and starts the retry interval from now.
                    _failedRequests[next] = TimeSystem.UtcNow;
                    accessor?.IsNativeCheckRequired = true;
                }
            }

            // Gives the frame back while the queues are empty; without it this endless loop would
            // never return control.
            yield return null;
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
            // Strictly longer than the interval: with 30 s, a failure at 12:00:00 is not yet due
            // at 12:00:30 but is at the next check after that.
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
}
