/*
 * Drives one play of a placement's video from the request to the result. Play checks that a play
 * may start and launches PlayVideoRoutine, which forces a fetch if the provider has nothing ready,
 * shows the video and reports back. The provider's ended notification reaches OnVideoClosed, which
 * stores the data and releases the ads-system lock; the routine polls that lock handle to learn
 * that the show is over. InjectDependencies must precede Init, which subscribes to the provider,
 * and Dispose undoes the subscription.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Presentation.Audio;
using Quillfen.Services.Ads.Events;
using Quillfen.Services.Analytics;

namespace Quillfen.Services.Ads;

/// <summary>
/// Plays the rewarded video of one placement: muted, under the busy overlay, with a skip button (and the back key)
/// while it is fetched, a cancel button if it hangs, and a popup for no connection, no ad or a failed video. The
/// caller gets the provider's data only for a counted view and grants the reward for it.
/// </summary>
public sealed class AdsRewardedVideoViewer : IAdsRewardedVideo, IAdsNativeAvailabilityProvider, IInjectable, IInitable, IDisposable
{
    private readonly AdsRewardedVideoPlacement _placement;
    private readonly AdsAccessor _accessor;
    /// <summary>
    /// One delegate instance serves the skip button and both the adding and the removing of the
    /// back-key action.
    /// </summary>
    private readonly Action _onSkipFetch;
    private Ads? _ads;
    private AdsSystem? _adsSystem;
    private AdsRewardedVideoLoadingSystem? _adsRewardedVideoLoadingSystem;
    private Statistics? _statistics;
    private AnalyticsSystem? _analyticsSystem;
    private InternetReachabilityChecker? _internetReachabilityChecker;
    private Instantiator? _instantiator;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private bool _isPlaying;
    /// <summary>
    /// Non-null while this play holds the ads-system lock, which also keeps the loading system from
    /// starting fetches. Its turning null ends the show loop.
    /// </summary>
    private IDisposable? _adsSystemLockHandle;
    private bool _isFetchSkipped;
    private IDisposable? _soundDisableHandle;
    private InstantSoundController? _instantSoundController;
    /// <summary>
    /// The last ended notification for this placement during the play; null means that none has
    /// come.
    /// </summary>
    private AdsCallbackData? _closeVideoData;
    private Action<AdsCallbackData?>? _onClickCallback;
    private ProviderRewardedVideoBase? _subscribed;

    public AdsRewardedVideoViewer(AdsRewardedVideoPlacement placement, AdsAccessor accessor)
    {
        _placement = placement ?? throw new ArgumentNullException(nameof(placement));
        _accessor = accessor ?? throw new ArgumentNullException(nameof(accessor));
        _onSkipFetch = OnSkipFetch;
    }

    public event Action<IAdsRewardedVideo, AdsCallbackData?>? VideoPlayFinished;

    public AdsRewardedVideoPlacement Placement => _placement;

    AdsPlacement IAdsNativeAvailabilityProvider.Placement => _placement;

    public bool IsPlaying => _isPlaying;

    /// <summary>
    /// The loading system's cached view, whereas IsAvailableNative asks the provider directly; the
    /// two can differ for a while.
    /// </summary>
    public bool IsLoaded => _adsRewardedVideoLoadingSystem?.IsLoaded(_placement) == true;

    public bool IsAvailableNative => _ads is not null && Provider.IsReady(_placement.PlacementId);

    private ProviderRewardedVideoBase Provider => Injected(_ads).ProviderRewardedVideo;

    /// <summary>
    /// With no checker in the scope the connection counts as missing, so a play ends at the
    /// connection popup.
    /// </summary>
    private bool IsReachable => _internetReachabilityChecker?.IsReachable == true;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A scope without a provider has viewers that show nothing.
        _ads = container.ResolveOptional<Ads>();
        _adsSystem = container.Resolve<AdsSystem>();
        _adsRewardedVideoLoadingSystem = container.ResolveOptional<AdsRewardedVideoLoadingSystem>();
        _statistics = container.ResolveOptional<Statistics>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _internetReachabilityChecker = container.ResolveOptional<InternetReachabilityChecker>();
        _instantiator = container.Resolve<Instantiator>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
        _instantSoundController = _instantiator.InstantiateObject(new InstantSoundController());
    }

    public void Init()
    {
        if (_ads is null)
        {
            return;
        }

        _subscribed = Provider;
        _subscribed.OnRewardedVideoClicked += OnVideoClick;
        _subscribed.OnRewardedVideoEnded += OnVideoClosed;
    }

    public void Dispose()
    {
        // Gives the sound back if the viewer is disposed while a play still holds it muted.
        _soundDisableHandle?.Dispose();
        _soundDisableHandle = null;
        if (_subscribed is not null)
        {
            _subscribed.OnRewardedVideoClicked -= OnVideoClick;
            _subscribed.OnRewardedVideoEnded -= OnVideoClosed;
            _subscribed = null;
        }
    }

    public void Play(Action<AdsCallbackData?>? closeCallback, Action<AdsCallbackData?>? clickCallback)
    {
        // Each refusal below calls closeCallback with null, so the caller gets an answer either
        // way; VideoPlayFinished is not raised for a refused play.
        if (_ads is null)
        {
            closeCallback?.Invoke(null);
            return;
        }

        if (_isPlaying)
        {
            EngineLog.Error(string.Format(
                CultureInfo.InvariantCulture,
                "[Ads API] Failed to show video! Placement: {0}, Is Loaded {1}?, Is Playing {2}?",
                _placement.PlacementId,
                IsAvailableNative,
                _isPlaying));
            closeCallback?.Invoke(null);
            return;
        }

        // A capped, too early or unsuitable offer plays nothing, whoever asks.
        if (!_accessor.IsAvailable)
        {
            EngineLog.Error("[Ads API] Refused to show video! Placement " + _placement.PlacementId + " is not available.");
            closeCallback?.Invoke(null);
            return;
        }

        // Set before the start, so that a second Play is refused from here on. A null result means
        // that no routine runs, so the flag is taken back and the caller is answered here.
        _isPlaying = true;
        if (Injected(_adsSystem).StartRoutine(PlayVideoRoutine(closeCallback, clickCallback)) is null)
        {
            _isPlaying = false;
            closeCallback?.Invoke(null);
        }
    }

    /// <summary>Releases the ads-system lock of the current play; also the cancel button's action.</summary>
    public void UnlockAdsSystem()
    {
        // Clearing the handle makes a second call do nothing, which matters because the
        // notification, the cancel button and the routine's end may each call this.
        _adsSystemLockHandle?.Dispose();
        _adsSystemLockHandle = null;
    }

    /// <summary>The skip button's and the back key's action while the video is fetched.</summary>
    public void OnSkipFetch()
    {
        EngineLog.Info("[Ads API] Rewarded video viewer " + _placement.PlacementId + " Skip video fetch pressed!");
        _isFetchSkipped = true;
    }

    private static T Injected<T>(T? value)
        where T : class =>
        value ?? throw new InvalidOperationException("[Ads API] The rewarded video viewer is not injected.");

    /// <summary>
    /// The handlers receive the provider's notifications whatever placement they concern, so the id
    /// filters out the others. Null data is rejected too, which lets OnVideoClosed read it
    /// afterwards.
    /// </summary>
    private bool IsOwn(AdsCallbackData? data) => data is not null && string.Equals(data.PlacementId, _placement.PlacementId, StringComparison.Ordinal);

    private void Log(string suffix) => EngineLog.Info("[Ads API] Rewarded video viewer " + _placement.PlacementId + suffix);

    private void Send(IAnalyticsEvent analyticsEvent)
    {
        if (_analyticsSystem is not null)
        {
            _analyticsSystem.Send(Injected(_instantiator).InstantiateObject(analyticsEvent));
        }
    }

    private void OnVideoClick(AdsCallbackData? data)
    {
        if (!IsOwn(data))
        {
            return;
        }

        Send(new RewardedVideoClickedEvent(_placement.GamePlace, Provider.GetProviderName()));
        // The callback of the latest started play; it stays set until the next play replaces it.
        _onClickCallback?.Invoke(data);
    }

    private void OnVideoClosed(AdsCallbackData? data)
    {
        if (!IsOwn(data))
        {
            return;
        }

        // The show loop sees the released lock when it next resumes, and by then the data stored
        // below is in place.
        UnlockAdsSystem();
        if (data!.Result == AdsResult.Failed)
        {
            EngineLog.Error("[Ads API] Failed to complete video! Server issue! Placement: " + _placement.PlacementId);
        }

        _closeVideoData = data;
    }

    private IEnumerator PlayVideoRoutine(Action<AdsCallbackData?>? closeCallback, Action<AdsCallbackData?>? clickCallback)
    {
        var adsSystem = Injected(_adsSystem);
        var backButton = _backButtonHandleSystem;
        var loading = _adsRewardedVideoLoadingSystem;
        var ui = adsSystem.UIDelegate;
        var id = _placement.PlacementId;
        // Clears what the previous play left behind, so that an old result cannot be taken for
        // this one's.
        _closeVideoData = null;
        _isFetchSkipped = false;
        _onClickCallback = clickCallback;
        var busy = ui?.ShowBusy();
        var isBusyHidden = false;
        _soundDisableHandle = Injected(_instantSoundController).DisableSound();
        Send(new RewardedVideoShowEvent(_placement.GamePlace, Provider.GetProviderName()));
        var isCompleted = false;
        Log(" Enter showing routine!");

        // Called before each popup and again at the end; the flag makes sure the overlay is
        // unlocked once.
        void HideBusy()
        {
            if (!isBusyHidden)
            {
                isBusyHidden = true;
                busy?.Unlock();
            }
        }

        if (!IsReachable)
        {
            HideBusy();
            if (ui is not null)
            {
                yield return ui.ShowMissingConnection();
            }
        }
        else
        {
            IDisposable? button = null;
            float timer;
            if (!Provider.IsReady(id))
            {
                Log(" Force load!");
                loading?.ForceLoad(_placement);
                // The back key is blocked during the wait until the skip button appears, and then
                // performs the same skip.
                backButton?.Lock();
                _isFetchSkipped = false;
                timer = 0f;
                // Ends when the fetch succeeds or fails, the connection drops or the player skips.
                // Without a loading system it does not run at all.
                while (loading?.IsLoading(_placement) == true && IsReachable && !_isFetchSkipped)
                {
                    // Strictly after the duration: with 3 s and frames of 0.5 s the button is not
                    // there at 3.0 but appears at 3.5. The null check keeps it to one button.
                    if (_placement.SkipFetchAppearanceDuration.TotalSeconds < timer && button is null && ui is not null)
                    {
                        Log(" Show cancel load UI!");
                        button = ui.ShowCancelUI(_placement.SkipButtonTextKey, _onSkipFetch);

                        // From now on the back key skips, as the button does.
                        backButton?.Unlock();
                        backButton?.AddAction(_onSkipFetch);
                    }

                    timer += adsSystem.World.Time.UnscaledDeltaTime;
                    yield return null;
                }

                // Undoes just what the loop did: if the button was shown, the back key was already
                // unlocked and has an action to remove; otherwise the lock is still held.
                if (button is not null)
                {
                    button.Dispose();
                    button = null;
                    backButton?.RemoveAction(_onSkipFetch);
                }
                else
                {
                    backButton?.Unlock();
                }
            }

            // Blocks the back key for the popup or the show; the matching unlock follows both
            // branches.
            backButton?.Lock();
            if (!Provider.IsReady(id))
            {
                _accessor.IsNativeCheckRequired = true;
                // A player who skipped chose to leave, so the popup for a missing ad is kept for
                // waits that ended by themselves.
                if (!_isFetchSkipped)
                {
                    HideBusy();
                    if (ui is not null)
                    {
                        yield return ui.ShowNoAds();
                    }
                }
            }
            else
            {
                // Taken before Show, so that an ended notification raised inside that call already
                // finds a lock to release; the loop below is then passed over.
                _adsSystemLockHandle = adsSystem.Lock();
                Log(" Start show!");
                Provider.Show(id);
                timer = 0f;

                // Ends when the ended notification or the cancel button released this play's lock, or the connection is lost.
                while (_adsSystemLockHandle is not null && IsReachable)
                {
                    timer += adsSystem.World.Time.UnscaledDeltaTime;
                    if (_placement.FallbackCloseAppearanceDuration.TotalSeconds < timer && button is null && ui is not null)
                    {
                        Log(" Show cancel show UI!");
                        // Cancelling releases the lock without storing any data, so the play ends
                        // as neither completed nor skipped and leads to the server error popup.
                        button = ui.ShowCancelUI(_placement.FallbackCloseButtonTextKey, UnlockAdsSystem);
                    }

                    yield return null;
                }

                button?.Dispose();
                // Read once, so that the log and the decision below rest on the same answer.
                var isReachable = IsReachable;
                EngineLog.Info(string.Format(
                    CultureInfo.InvariantCulture,
                    "[Ads API] Rewarded video viewer {0} Complete view, Internet connection {1}, Result: {2}!",
                    id,
                    isReachable,
                    _closeVideoData?.Result == AdsResult.Completed));
                // A completed result does not count if the connection is gone at this point; it
                // then takes the error branch, because it is not Skipped.
                isCompleted = isReachable && _closeVideoData is { Result: AdsResult.Completed };
                if (isCompleted)
                {
                    _statistics?.IncrementValue(StatisticMetric.RewardedVideoShown);
                    // Uses up one of the placement's views; skipped, failed and cancelled plays
                    // leave the count alone.
                    _accessor.DecrementViews();
                }
                else if (_closeVideoData is not { Result: AdsResult.Skipped })
                {
                    _accessor.IsNativeCheckRequired = true;
                    HideBusy();
                    if (ui is not null)
                    {
                        yield return ui.ShowServerError();
                    }
                }
            }

            backButton?.Unlock();
        }

        // An ended notification that never comes (connection lost, the video hung) must not hold the lock, or nothing is fetched again.
        UnlockAdsSystem();
        Send(new RewardedVideoShownEvent(AdsShownResult.Of(isCompleted, _closeVideoData), _placement.GamePlace, Provider.GetProviderName()));
        _soundDisableHandle?.Dispose();
        _soundDisableHandle = null;
        HideBusy();
        // Cleared before the callbacks run, so that a callback may start the next play.
        _isPlaying = false;
        EngineLog.Info(string.Format(
            CultureInfo.InvariantCulture,
            "[Ads API] Rewarded video viewer {0} Exit showing routine! Is completed: {1}",
            id,
            isCompleted));
        // Kept in a local because closeCallback may start a new play, which resets the field;
        // VideoPlayFinished still gets this play's data.
        var data = isCompleted ? _closeVideoData : null;
        if (!isCompleted)
        {
            _closeVideoData = null;
        }

        closeCallback?.Invoke(data);
        // Raised after the caller's own callback; the loading system answers it by queueing the
        // placement's next fetch.
        VideoPlayFinished?.Invoke(this, data);
    }
}
