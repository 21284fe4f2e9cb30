/*
 * Runs the feedback popup from request to outcome. Showing or queuing it goes through CreateArgs,
 * whose callback passes the answer to OnResult and then to the requester. OnResult needs a
 * connection for any answer but Closed, acts on it, hides the popup and raises FeedbackSent. The
 * rated flag and version are synchronized with the save group, and the first load after Init
 * clears the flag when the version differs. InjectDependencies must run before Init, which uses
 * the save group at once.
 */
using Quillfen.Engine;
using Quillfen.Core.Build;
using Quillfen.Core.Saves;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.Services.Support;

namespace Quillfen.Global;

/// <summary>
/// The feedback popup's flow: a happy player goes to the store page, an unhappy one to the support conversation, and
/// the game counts as rated until another application version starts.
/// </summary>
public sealed class UserFeedbackSystem : BaseBehaviour, IInjectable, IInitable, ISynchronizable, IDisposable
{
    public const string SaveId = "UserFeedbackSystem";

    private SaveGroup? _saveGroup;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private ISupportSystem? _supportSystem;
    private PopupSystem? _popups;
    private PopupQueueSystem? _popupQueSystem;
    private PlatformUtils? _platformUtils;
    private InternetReachabilityChecker? _reachability;
    private string _ratedAppVersion = string.Empty;
    private bool _isGameRated;
    private GamePlace _gamePlace;
    /// <summary>
    /// True from Init until the first load or Dispose, so the handler is removed once and Dispose
    /// before Init does not touch a missing save group.
    /// </summary>
    private bool _isListeningToLoad;

    public event Action? Reseted;

    public event Action<UserFeedbackResult>? FeedbackSent;

    [field: Serialized]
    public SceneReference FeedbackPopupScene { get; set; } = new();

    [field: Serialized]
    public SceneReference MissingConnectionPopup { get; set; } = new();

    [field: Serialized]
    public string MissingConnectionTitleKey { get; set; } = string.Empty;

    [field: Serialized]
    public string MissingConnectionMessageKey { get; set; } = string.Empty;

    /// <summary>The version the game runs as; the build's own unless a test sets another.</summary>
    public string ApplicationVersionOverride { get; set; } = string.Empty;

    public bool IsGameRated => _isGameRated;

    public string RatedAppVersion => _ratedAppVersion;

    public GamePlace GamePlace => _gamePlace;

    /// <summary>
    /// Without a checker the game counts as offline, so Happy and Unhappy both end at the missing
    /// connection popup.
    /// </summary>
    public bool IsInternetReachable => _reachability?.IsReachable ?? false;

    private string CurrentVersion => string.IsNullOrEmpty(ApplicationVersionOverride) ? ApplicationVersion.Current : ApplicationVersionOverride;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.Resolve<SaveGroup>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _supportSystem = container.ResolveOptional<ISupportSystem>();
        _popups = container.Resolve<PopupSystem>();
        _popupQueSystem = container.Resolve<PopupQueueSystem>();
        _platformUtils = container.ResolveOptional<PlatformUtils>();
        _reachability = container.ResolveOptional<InternetReachabilityChecker>();
    }

    public void Init()
    {
        _saveGroup!.RegisterSynchronizable(SaveId, this);
        // The version check compares fields that Sync fills, so it waits for the load instead of
        // running here.
        _saveGroup.Loaded += OnLoaded;
        _isListeningToLoad = true;
    }

    public void Dispose() => StopListeningToLoad();

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // The saved values are found by these key names; renaming one loses what players have
        // stored under it.
        state.SyncString("RatedAppVersion", ref _ratedAppVersion!, string.Empty);
        state.SyncBool("IsGameRated", ref _isGameRated, false);
    }

    public void ShowFeedbackPopup(ShowPopupContext context, GamePlace gamePlace, Action<UserFeedbackResult>? onFeedback)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Show(FeedbackPopupScene, CreateArgs(gamePlace, onFeedback), null);
    }

    public void QueueFeedbackPopup(GamePlace gamePlace, Action<UserFeedbackResult>? onFeedback) =>
        _popupQueSystem!.Enqueue(FeedbackPopupScene, CreateArgs(gamePlace, onFeedback), null);

    public BaseAsyncProcess PreloadFeedbackPopup() => _popups!.PreloadPopup(FeedbackPopupScene);

    public void RateOrOpenStorePage()
    {
        // Gets the flag as it was before this call, so the first rating passes false and later
        // ones true. Setting the flag first would make each call look like a repeat.
        _platformUtils?.RateGame(_isGameRated);
        if (!_isGameRated)
        {
            _ratedAppVersion = CurrentVersion;
            _isGameRated = true;
        }

        // Sent on repeated calls too, with the place given by the latest popup request.
        Send(new StoreRateEvent(_gamePlace));
    }

    private UserFeedbackPopup.Args CreateArgs(GamePlace gamePlace, Action<UserFeedbackResult>? onFeedback)
    {
        // One place is kept for the whole system, set when the popup is requested and not when it
        // appears.
        _gamePlace = gamePlace;
        return new UserFeedbackPopup.Args
        {
            ResultCallback = result =>
            {
                // Runs before the requester's callback, which therefore already sees the updated
                // rated flag. That callback runs even when OnResult stops for want of a
                // connection.
                OnResult(result);
                onFeedback?.Invoke(result);
            },
        };
    }

    private void OnResult(UserFeedbackResult result)
    {
        if (result != UserFeedbackResult.Closed && !IsInternetReachable)
        {
            var args = new InformationPopup.Args { TitleKey = MissingConnectionTitleKey, MessageKey = MissingConnectionMessageKey };
            _popups!.Show(MissingConnectionPopup, args, null);
            // Leaves before FeedbackSent and without hiding the feedback popup, so the game is not
            // marked as rated and no reward is offered for this answer.
            return;
        }

        if (result == UserFeedbackResult.Unhappy)
        {
            _supportSystem?.ShowConversation();
            _popups!.Hide(FeedbackPopupScene, null);
        }
        else if (result == UserFeedbackResult.Happy)
        {
            RateOrOpenStorePage();
            _popups!.Hide(FeedbackPopupScene, null);
        }

        // Raised for Closed as well, so listeners must check the result.
        // UserFeedbackRewardsController offers its reward from here, after the hide request.
        FeedbackSent?.Invoke(result);
    }

    private void OnLoaded()
    {
        StopListeningToLoad();
        // Any difference counts, a return to an older version included: rated in "A" and now
        // running "B" clears the flag. The old version text stays until the next rating replaces
        // it.
        if (_isGameRated && !string.Equals(_ratedAppVersion, CurrentVersion, StringComparison.Ordinal))
        {
            _isGameRated = false;
            Reseted?.Invoke();
        }
    }

    private void StopListeningToLoad()
    {
        if (_isListeningToLoad)
        {
            _saveGroup!.Loaded -= OnLoaded;
            _isListeningToLoad = false;
        }
    }

    private void Send(BaseCustomEvent analyticsEvent)
    {
        if (_analyticsSystem is not null && _instantiator is not null)
        {
            _analyticsSystem.Send(_instantiator.InstantiateObject(analyticsEvent));
        }
    }
}
