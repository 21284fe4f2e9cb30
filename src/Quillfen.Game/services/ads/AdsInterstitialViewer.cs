/*
 * Carries one interstitial from request to result. Show starts a routine that mutes the sound,
 * gives a missing ad a limited time to load, takes the ads-system lock and asks the provider to
 * show. It then waits until the lock handle is gone, which the provider's ended event or the
 * cancel button brings about, or until the connection drops. The outcome is worked out from the
 * data the ended event left behind, and everything taken is released before the caller and the
 * InterstitialClosed listeners are told.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Presentation.Audio;
using Quillfen.Services.Ads.Events;
using Quillfen.Services.Analytics;

namespace Quillfen.Services.Ads;

/// <summary>
/// Shows the interstitial of one placement: muted, under the busy overlay, after a bounded wait for a pending fetch,
/// under the ads-system lock, with a cancel button when the ad does not close in time. The caller gets the
/// provider's data only for a completed view.
/// </summary>
public sealed class AdsInterstitialViewer : IAdsInterstitial, IAdsNativeAvailabilityProvider, IInjectable, IInitable, IDisposable
{
    private readonly AdsInterstitialPlacement _placement;
    private readonly AdsAccessor _accessor;
    private Ads? _ads;
    private AdsSystem? _adsSystem;
    private AdsInterstitialLoadingSystem? _adsInterstitialLoadingSystem;
    private AnalyticsSystem? _analyticsSystem;
    private InternetReachabilityChecker? _internetReachabilityChecker;
    private Instantiator? _instantiator;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    /// <summary>
    /// Set before the routine starts and cleared just before the callbacks; in between, Show
    /// refuses further requests and answers them with null.
    /// </summary>
    private bool _isShowing;
    private IDisposable? _soundDisableHandle;
    private InstantSoundController? _instantSoundController;
    /// <summary>
    /// Doubles as the signal that the ad is still up: the routine waits while it is not null, so
    /// releasing the lock also ends the wait.
    /// </summary>
    private IDisposable? _adsSystemLockHandle;
    /// <summary>
    /// The data of the ended event for the current show; still null after the wait if the view was
    /// cancelled or the connection was lost first.
    /// </summary>
    private AdsCallbackData? _closeInterstitialData;
    private Action<AdsCallbackData?>? _onClickCallback;
    private ProviderInterstitialBase? _subscribed;

    public AdsInterstitialViewer(AdsInterstitialPlacement placement, AdsAccessor accessor)
    {
        _placement = placement ?? throw new ArgumentNullException(nameof(placement));
        _accessor = accessor ?? throw new ArgumentNullException(nameof(accessor));
    }

    public event Action<IAdsInterstitial, AdsCallbackData?>? InterstitialClosed;

    public AdsInterstitialPlacement Placement => _placement;

    AdsPlacement IAdsNativeAvailabilityProvider.Placement => _placement;

    public bool IsShowing => _isShowing;

    /// <summary>
    /// Reads the loader's cached state, whereas IsAvailableNative asks the provider at the moment
    /// of the call; the two can differ.
    /// </summary>
    public bool IsLoaded => _adsInterstitialLoadingSystem?.IsLoaded(_placement) == true;

    /// <summary>
    /// The null check comes first because Provider throws when no provider was injected.
    /// </summary>
    public bool IsAvailableNative => _ads is not null && Provider.IsReady(_placement.PlacementId);

    private ProviderInterstitialBase Provider => Injected(_ads).ProviderInterstitial;

    private bool IsReachable => _internetReachabilityChecker?.IsReachable == true;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A scope without a provider has viewers that show nothing.
        _ads = container.ResolveOptional<Ads>();
        _adsSystem = container.Resolve<AdsSystem>();
        _adsInterstitialLoadingSystem = container.ResolveOptional<AdsInterstitialLoadingSystem>();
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

        // The provider side is kept so that Dispose removes the handlers from the same object they
        // were added to.
        _subscribed = Provider;
        _subscribed.OnInterstitialClicked += OnInterstitialClick;
        _subscribed.OnInterstitialEnded += OnInterstitialClosed;
    }

    public void Dispose()
    {
        _soundDisableHandle?.Dispose();
        _soundDisableHandle = null;
        if (_subscribed is not null)
        {
            _subscribed.OnInterstitialClicked -= OnInterstitialClick;
            _subscribed.OnInterstitialEnded -= OnInterstitialClosed;
            _subscribed = null;
        }
    }

    /// <summary>
    /// Each refusal still calls closeCallback, with null, so a caller waiting for it is not left
    /// hanging. A null result therefore means that no completed view took place, whatever the
    /// reason.
    /// </summary>
    public void Show(Action<AdsCallbackData?>? closeCallback, Action<AdsCallbackData?>? clickCallback)
    {
        if (_ads is null)
        {
            closeCallback?.Invoke(null);
            return;
        }

        if (_isShowing)
        {
            EngineLog.Error(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "[Ads API] Failed to show interstitial! Placement: {0}, Is Loaded {1}?, Is Showing {2}?",
                _placement.PlacementId,
                IsAvailableNative,
                _isShowing));
            closeCallback?.Invoke(null);
            return;
        }

        _isShowing = true;

        // The routine lives as long as the ads system's component.
        if (Injected(_adsSystem).StartRoutine(ShowInterstitialRoutine(closeCallback, clickCallback)) is null)
        {
            // With no routine running, nothing else would clear the flag and each later Show would
            // be refused.
            _isShowing = false;
            closeCallback?.Invoke(null);
        }
    }

    /// <summary>Releases the ads-system lock of the current show; also the cancel button's action.</summary>
    public void UnlockAdsSystem()
    {
        _adsSystemLockHandle?.Dispose();
        _adsSystemLockHandle = null;
    }

    private static T Injected<T>(T? value)
        where T : class =>
        value ?? throw new InvalidOperationException("[Ads API] The interstitial viewer is not injected.");

    /// <summary>
    /// The provider's events are not split by placement, so records of other placements arrive here
    /// too and are filtered out by an exact, case-sensitive match of the id.
    /// </summary>
    private bool IsOwn(AdsCallbackData? data) => data is not null && string.Equals(data.PlacementId, _placement.PlacementId, StringComparison.Ordinal);

    private void Log(string suffix) => EngineLog.Info("[Ads API] Interstitial viewer " + _placement.PlacementId + suffix);

    private void Send(IAnalyticsEvent analyticsEvent)
    {
        if (_analyticsSystem is not null)
        {
            _analyticsSystem.Send(Injected(_instantiator).InstantiateObject(analyticsEvent));
        }
    }

    private void OnInterstitialClick(AdsCallbackData? data)
    {
        if (!IsOwn(data))
        {
            return;
        }

        Send(new InterstitialClickedEvent(_placement.GamePlace, Provider.GetProviderName()));
        _onClickCallback?.Invoke(data);
    }

    private void OnInterstitialClosed(AdsCallbackData? data)
    {
        if (!IsOwn(data))
        {
            return;
        }

        // Releasing the lock ends the routine's wait; the data stored next decides whether the
        // view counts as completed.
        UnlockAdsSystem();
        _closeInterstitialData = data;
    }

    private IEnumerator ShowInterstitialRoutine(Action<AdsCallbackData?>? closeCallback, Action<AdsCallbackData?>? clickCallback)
    {
        var adsSystem = Injected(_adsSystem);
        var backButton = _backButtonHandleSystem;
        var id = _placement.PlacementId;
        // A completed show leaves its data in the field, so without this reset a cancelled show
        // could pass for the completed one before it.
        _closeInterstitialData = null;
        _onClickCallback = clickCallback;
        var busy = adsSystem.UIDelegate?.ShowBusy();
        _soundDisableHandle = Injected(_instantSoundController).DisableSound();
        Send(new InterstitialShowEvent(_placement.GamePlace, Provider.GetProviderName()));
        Log(" Enter showing routine!");
        var isCompleted = false;

        // Offline: no ad and no popup.
        if (IsReachable)
        {
            // Locked only when online; the matching Unlock stands at the end of the same branch,
            // so the two stay paired even if the connection is lost meanwhile.
            backButton?.Lock();
            float timer;
            if (!Provider.IsReady(id))
            {
                Log(" Force load!");
                _adsInterstitialLoadingSystem?.ForceLoad(_placement);
                timer = 0f;
                // Ends when the loader is neither queued nor loading, the connection is lost or
                // the time is used up. With a SkipLoadDuration of zero the test 0 > 0 fails at
                // once and there is no wait; without a loading system there is none either.
                while (_adsInterstitialLoadingSystem?.IsLoading(_placement) == true && IsReachable && _placement.SkipLoadDuration.TotalSeconds > timer)
                {
                    timer += adsSystem.World.Time.UnscaledDeltaTime;
                    yield return null;
                }
            }

            if (!Provider.IsReady(id))
            {
                _accessor.IsNativeCheckRequired = true;
            }
            else
            {
                // Taken before the provider is called, because an ended event raised inside Show
                // must find the handle to release. Taken afterwards, the lock would miss that
                // event and the loop would go on waiting.
                _adsSystemLockHandle = adsSystem.Lock();
                Log(" Start show!");
                Provider.Show(id);
                timer = 0f;
                IDisposable? cancelButton = null;

                // Ends when the ended notification or the cancel button released this show's lock, or the connection is lost.
                while (_adsSystemLockHandle is not null && IsReachable)
                {
                    timer += adsSystem.World.Time.UnscaledDeltaTime;
                    // The null check on cancelButton keeps the button from being requested again
                    // each frame. With a duration of 5 seconds it appears in the first frame whose
                    // summed time exceeds 5.
                    if (_placement.FallbackCloseAppearanceDuration.TotalSeconds < timer && cancelButton is null && adsSystem.UIDelegate is { } ui)
                    {
                        Log(" Show cancel view UI!");
                        cancelButton = ui.ShowCancelUI(_placement.FallbackCloseButtonTextKey, UnlockAdsSystem);
                    }

                    yield return null;
                }

                cancelButton?.Dispose();
                var isReachable = IsReachable;
                EngineLog.Info(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "[Ads API] Interstitial viewer {0} Complete view, Internet connection {1}, Result: {2}!",
                    id,
                    isReachable,
                    _closeInterstitialData?.Result == AdsResult.Completed));
                // Needs both a completed result and a connection at the end of the wait: a
                // Completed record with the connection gone gives false, so no view is deducted
                // and the caller gets null.
                isCompleted = isReachable && _closeInterstitialData is { Result: AdsResult.Completed };
                if (isCompleted)
                {
                    _accessor.DecrementViews();
                }
                else if (_closeInterstitialData is null or { Result: AdsResult.Failed })
                {
                    _accessor.IsNativeCheckRequired = true;
                }
            }

            backButton?.Unlock();
        }

        // An ended notification that never comes (connection lost, the ad hung) must not hold the lock, or nothing is fetched again.
        UnlockAdsSystem();
        // Sent before the data is cleared below, so the event also gets the provider's record of a
        // view that was not completed.
        Send(new InterstitialShownEvent(AdsShownResult.Of(isCompleted, _closeInterstitialData), _placement.GamePlace, Provider.GetProviderName()));
        _soundDisableHandle?.Dispose();
        _soundDisableHandle = null;
        busy?.Unlock();
        _isShowing = false;
        EngineLog.Info(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "[Ads API] Interstitial viewer {0} Exit showing routine! Is completed: {1}",
            id,
            isCompleted));
        // Copied to a local because a callback may call Show again, which resets the field;
        // _isShowing is already false by then, so such a call is accepted.
        var data = isCompleted ? _closeInterstitialData : null;
        if (!isCompleted)
        {
            _closeInterstitialData = null;
        }

        // The caller is told before the InterstitialClosed listeners, among them the loading
        // system, which then queues the next fetch if loading is allowed.
        closeCallback?.Invoke(data);
        InterstitialClosed?.Invoke(this, data);
    }
}
