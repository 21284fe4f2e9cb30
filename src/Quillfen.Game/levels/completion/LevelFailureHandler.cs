using Quillfen.Services.Levels;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Services;
using Quillfen.Global.FortuneWheel;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Analytics;
using Quillfen.Match.Boosters;
using Quillfen.Match.Levels;
using Quillfen.Pointcuts;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Ads;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// Holds a failing level open while its out-of-moves offer is up: a bought offer puts the level back into play (its
/// moves reach the moves limit), a declined one lets the loss happen. After the loss it leads to the lost-level
/// offers, or to the location.
/// </summary>
public sealed class LevelFailureHandler : BaseBehaviour, IPointcutTrigger, IInjectable, IInitable, IDisposable, IResourcePreloader
{
    public const string NoOfferWarning = "[LevelFailureHandler] No unlocked out-of-moves offer: the level is lost.";

    [Serialized]
    private LevelFailureOffersCollection? _outOfMovesOffers;

    private LevelFailureSystem? _levelFailureSystem;
    private LevelCompletionSystem? _levelCompletionSystem;
    private LoadingSequenceLocation? _loadingSequenceLocation;
    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private IDeferredInvocationHandle? _levelFailingHandle;
    private PopupSystem? _popupSystem;
    private PointcutSystem? _pointcutSystem;
    private EquippedChipBoosters? _equippedChipBoosters;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;

    [Serialized]
    private SceneReference? _debriefingPopup;

    [Serialized]
    private SceneReference? _returnScene;

    [Serialized]
    private SceneReference? _fortuneWheelPopup;

    [Serialized]
    private string? _fortuneWheelPlacement;

    [Serialized]
    private FortuneWheelConfig? _config;

    [Serialized]
    private string _defaultFortuneWheelStopButtonText = string.Empty;

    [Serialized]
    private string _getMoreFortuneWheelStopButtonText = string.Empty;

    private LoadingSystem? _loadingSystem;
    private DebriefingDecisionType _debriefingDecision = DebriefingDecisionType.Close;
    private AdsSystem? _adsSystem;
    private InternetReachabilityChecker? _internetReachabilityChecker;
    private int _tryCount;
    private int _videoViewsCount;
    private bool _isFortuneWheelAvailable = true;

    /// <summary>Raised before the out-of-moves offer; a subscriber may lock the handle to put the offer off.</summary>
    public event Action<IDeferredInvocationHandle>? FailureHandleBeginning;

    /// <summary>
    /// Raised after a loss whose price can be paid again, with the finished and the skipped callbacks of whoever shows
    /// the lost-level offers; when nobody takes it, the skipped path runs.
    /// </summary>
    public event PointcutTriggeredDelegate? PointcutTriggered;

    public PointcutType Type => PointcutType.LevelFailed;

    public LevelFailureOffersCollection? OutOfMovesOffers
    {
        get => _outOfMovesOffers;
        set => _outOfMovesOffers = value;
    }

    /// <summary>The screen after a loss; none leads to the location at once.</summary>
    public SceneReference? DebriefingPopup
    {
        get => _debriefingPopup;
        set => _debriefingPopup = value;
    }

    /// <summary>Where a lost level leads while the game has no location to go back to.</summary>
    public SceneReference? ReturnScene
    {
        get => _returnScene;
        set => _returnScene = value;
    }

    /// <summary>The wheel offered instead of the first purchase; none offers no wheel.</summary>
    public SceneReference? FortuneWheelPopup { get => _fortuneWheelPopup; set => _fortuneWheelPopup = value; }

    /// <summary>The video that spins the wheel: it is offered only while one can play.</summary>
    public string? FortuneWheelPlacement { get => _fortuneWheelPlacement; set => _fortuneWheelPlacement = value; }

    public FortuneWheelConfig? FortuneWheelConfig { get => _config; set => _config = value; }

    public string DefaultFortuneWheelStopButtonText { get => _defaultFortuneWheelStopButtonText; set => _defaultFortuneWheelStopButtonText = value ?? string.Empty; }

    public string GetMoreFortuneWheelStopButtonText { get => _getMoreFortuneWheelStopButtonText; set => _getMoreFortuneWheelStopButtonText = value ?? string.Empty; }

    /// <summary>Wheel prizes received in this run of the level.</summary>
    public int VideoViewsCount => _videoViewsCount;

    public PreloadStage Stage => PreloadStage.Default;

    /// <summary>Who shows the offer; none loses the level at once.</summary>
    public IOutOfMovesOfferPresenter? OfferPresenter { get; set; }

    /// <summary>Out-of-moves offers bought in this run of the level.</summary>
    public int TryCount => _tryCount;

    /// <summary>True while the handler holds the failing level open.</summary>
    public bool IsHoldingFailingLevel => _levelFailingHandle is not null;

    /// <summary>The offer bought last; none before the first purchase.</summary>
    public ProductPack.Instance? LastPurchasedOutOfMovesOffer =>
        _tryCount < 1 || _productPackInstanceContainer is null ? null : _outOfMovesOffers?.GetOffer(_productPackInstanceContainer, _tryCount - 1);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
        _levelCompletionSystem = container.Resolve<LevelCompletionSystem>();
        _loadingSequenceLocation = container.ResolveOptional<LoadingSequenceLocation>();
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
        _pointcutSystem = container.ResolveOptional<PointcutSystem>();
        _equippedChipBoosters = container.ResolveOptional<EquippedChipBoosters>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        OfferPresenter ??= container.ResolveOptional<IOutOfMovesOfferPresenter>();
        _adsSystem = container.ResolveOptional<AdsSystem>();
        _internetReachabilityChecker = container.ResolveOptional<InternetReachabilityChecker>();
    }

    public void Init()
    {
        if (_levelFailureSystem is not null)
        {
            _levelFailureSystem.LevelFailed += OnLevelFailed;
        }
        else
        {
            // Without a failure system (a level opened on its own, without lives) nobody raises the loss: its end is the loss.
            _levelCompletionSystem!.AddLevelEndedEventHandler(OnLevelEndedWithoutFailureSystem, LevelEndedEventReceivingOrder.LevelFailureSystem);
        }

        _levelCompletionSystem!.AddLevelFailingEventHandler(OnLevelFailing, LevelFailingEventReceivingOrder.LevelFailureHandler);
        _pointcutSystem?.Register(this);
    }

    public void Dispose()
    {
        if (_levelFailureSystem is not null)
        {
            _levelFailureSystem.LevelFailed -= OnLevelFailed;
        }

        _levelCompletionSystem?.RemoveLevelFailingEventHandler(OnLevelFailing);
        _levelCompletionSystem?.RemoveLevelEndedEventHandler(OnLevelEndedWithoutFailureSystem);
        _pointcutSystem?.Unregister(this);
        _tryCount = 0;
        _videoViewsCount = 0;
        _isFortuneWheelAvailable = true;
        _levelFailingHandle = null;
    }

    /// <summary>Loads the popups a loss may show while the level loads, side by side.</summary>
    public BaseAsyncProcess? Preload()
    {
        if (_popupSystem is null)
        {
            return null;
        }

        var popups = new[] { OfferPresenter is OutOfMovesOfferPopupPresenter { PopupScene: { } offer } ? offer : null, _debriefingPopup, _fortuneWheelPopup };
        return new ParallelAsyncProcess(popups.Where(p => p is not null).Select(p => _popupSystem.PreloadPopup(p!)));
    }

    private void OnLevelFailing(IDeferredInvocationHandle commitHandle)
    {
        _levelFailingHandle = commitHandle.Lock();
        var invocation = new DeferredInvocation(ShowOutOfMovesOffer);
        var start = invocation.Start();
        try
        {
            FailureHandleBeginning?.Invoke(start);
        }
        finally
        {
            start.Unlock();
        }
    }

    private void ShowOutOfMovesOffer()
    {
        var offer = _productPackInstanceContainer is null ? null : _outOfMovesOffers?.GetOffer(_productPackInstanceContainer, _tryCount);
        if (offer is null || OfferPresenter is null)
        {
            EngineLog.Warning(NoOfferWarning, this);
            ReleaseFailingLevel();
            return;
        }

        OfferPresenter.ShowOffer(offer, GamePlace.OutOfMoves, OnOutOfMovesPopupPurchaseResult, IsFortuneWheelOffered ? OnFortuneWheelButtonPressed : null);
    }

    // Only before the first purchase, while a video can play and the internet is there, and not again once it saved the level.
    private bool IsFortuneWheelOffered =>
        _tryCount == 0 && _isFortuneWheelAvailable && _fortuneWheelPopup is not null && !string.IsNullOrEmpty(_fortuneWheelPlacement)
        && _adsSystem.IsRewardedVideoAvailable(_fortuneWheelPlacement) && _internetReachabilityChecker is { IsReachable: true };

    // The wheel takes a hold of its own: closing the offer for it reports no purchase and lets go of the offer's.
    private void OnFortuneWheelButtonPressed()
    {
        if (_levelFailingHandle is null || _popupSystem is null || _fortuneWheelPopup is null || OfferPresenter is null)
        {
            return;
        }

        var handle = _levelFailingHandle.Lock();
        var args = new FortuneWheelPopup.Args
        {
            Config = _config,
            StopButtonTextKey = _videoViewsCount > 0 ? _getMoreFortuneWheelStopButtonText : _defaultFortuneWheelStopButtonText,
            RewardsGiven = _ => OnFortuneWheelRewardsGiven(handle),
            Declined = () => OnFortuneWheelDeclined(handle),
        };
        var wheel = _fortuneWheelPopup;
        OfferPresenter.HideOffer(() => _popupSystem.Show(wheel, args, null));
    }

    private void OnFortuneWheelRewardsGiven(IDeferredInvocationHandle handle)
    {
        _videoViewsCount++;
        if (_levelCompletionSystem!.IsFailed)
        {
            _levelFailingHandle = handle;
            ShowOutOfMovesOffer();
            return;
        }

        // The prize brought the level back into play.
        _isFortuneWheelAvailable = false;
        handle.Unlock();
    }

    private void OnFortuneWheelDeclined(IDeferredInvocationHandle handle)
    {
        _levelFailingHandle = handle;
        ShowOutOfMovesOffer();
    }

    // A bought pack has already handed its moves to the moves limit, which put the level back into play.
    private void OnOutOfMovesPopupPurchaseResult(bool isPurchased)
    {
        if (isPurchased)
        {
            _tryCount++;
        }

        ReleaseFailingLevel();
    }

    private void ReleaseFailingLevel()
    {
        var handle = _levelFailingHandle;
        _levelFailingHandle = null;
        handle?.Unlock();
    }

    // Only where the debriefing can come: a bare board (tests, tools) stays as it is.
    private void OnLevelEndedWithoutFailureSystem(bool isSucceeded, LevelResult result)
    {
        if (!isSucceeded && _popupSystem is not null && _debriefingPopup is not null && World.Scenes.IsRegistered(_debriefingPopup.AssetPath))
        {
            ShowDebriefingPopup();
        }
    }

    private void OnLevelFailed(LevelPackControllerTypeAsset? controllerType)
    {
        var price = _levelFailureSystem?.LevelPrice;
        switch (price?.Place)
        {
            case LevelPaymentPlace.LevelStarted:
                ShowDebriefingPopup();
                break;
            case LevelPaymentPlace.LevelFailed when _levelFailureSystem!.CanCurrentLevelPriceBePayed():
                // Nobody to show the lost-level offers is the same as their being skipped: the player must not stay on a lost board.
                if (PointcutTriggered is { } pointcut)
                {
                    pointcut(this, () => { }, ShowDebriefingPopup);
                }
                else
                {
                    ShowDebriefingPopup();
                }

                break;
            default:
                LoadLocation();
                break;
        }
    }

    /// <summary>The lost level's debriefing, with the pre-level boosters taken off first when asked; or the location.</summary>
    public void ShowDebriefingPopup(bool unequipBoosters)
    {
        if (unequipBoosters)
        {
            _equippedChipBoosters?.UnequipAll();
        }

        ShowDebriefingPopup();
    }

    // Closing the debriefing, however it is closed, is the player's leaving the lost level.
    private void ShowDebriefingPopup()
    {
        if (_popupSystem is null || _debriefingPopup is null)
        {
            LoadLocation();
            return;
        }

        _debriefingDecision = DebriefingDecisionType.Close;
        _popupSystem.Show(_debriefingPopup, new MissionDebriefingPopup.Args { CancelButtonCallBack = CloseDebriefing, ReplayButtonCallback = ChooseReplay }, null);
    }

    private void ChooseReplay() => _debriefingDecision = DebriefingDecisionType.Replay;

    // A replay goes back to the level's own start (its briefing), any other closing to the location; while the game has
    // no location both are the screen between levels, and a level opened on its own names itself as that screen.
    private void CloseDebriefing()
    {
        var decision = _debriefingDecision;
        _debriefingDecision = DebriefingDecisionType.Close;
        if (_analyticsSystem is not null && _instantiator is not null)
        {
            _analyticsSystem.Send(_instantiator.InstantiateObject(new LevelFailedDebriefingEvent(decision)));
        }

        LoadLocation();
    }

    // Without a location the player would stay on the hidden board of a lost level.
    private void LoadLocation()
    {
        if (_loadingSequenceLocation is not null)
        {
            _loadingSequenceLocation.LoadLocation();
        }
        else if (_returnScene is not null && _loadingSystem is not null)
        {
            _loadingSystem.LoadSceneSingle(_returnScene, LoadingSystem.LoadingScreenType.TintBlack);
        }
    }
}
