using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.SocialNetworking;

/// <summary>
/// The one-time reward for following the game on a social network or subscribing to the newsletter: it notes that
/// the reward is due, shows the rewards popup when the player comes back to the game or when the location runs its
/// opening steps, grants the rewards once and remembers that they were taken.
/// </summary>
public sealed class SocialNetworkRewardController : BaseBehaviour, IInjectable, IInitable, IDisposable, ISynchronizable
{
    public const string SaveId = "SocialNetworkRewardController";
    public const string IsTakenKey = "IsTaken";
    public const string NeedRewardGivenKey = "NeedRewardGiven";
    public const string GamePlaceKey = "GamePlace";
    public const string IsSubscribedKey = "IsSubscribed";

    private const string LogTag = "[Social Network] ";

    [Serialized]
    private List<Reward?> _rewards = new();

    [Serialized]
    private SceneReference _rewardsPopup = new();

    [Serialized]
    private string _popupHeader = string.Empty;

    private Instantiator? _instantiator;
    private PopupSystem? _popupSystem;
    private LocalizationSystem? _localization;
    private SaveGroup? _saveGroup;
    private SocialNetworkSystem? _socialNetworkSystem;
    private GameStatesSystem? _gameStatesSystem;
    private RewardInstanceContainer? _rewardInstanceContainer;
    private ApplicationEvents? _applicationEvents;

    private bool _isActive;
    private bool _isTaken;
    private bool _isSubscribed;
    private bool _needGiveReward;
    private bool _dontShowOnFocus;
    private GamePlace _gamePlace;
    private Action? _onShowCallback;

    private bool _isListeningToFollows;
    private bool _isListeningToNewsletter;

    /// <summary>The rewards granted together, in their order.</summary>
    public List<Reward?> RewardAssets
    {
        get => _rewards ??= new List<Reward?>();
        set => _rewards = value ?? new List<Reward?>();
    }

    public SceneReference RewardsPopupScene
    {
        get => _rewardsPopup ??= new SceneReference();
        set => _rewardsPopup = value ?? new SceneReference();
    }

    /// <summary>The localization key of the popup's header.</summary>
    public string PopupHeader
    {
        get => _popupHeader;
        set => _popupHeader = value ?? string.Empty;
    }

    public bool IsNeedGiveReward => _needGiveReward;

    public bool IsRewardTaken => _isTaken;

    public bool IsSubscribed => _isSubscribed;

    /// <summary>Where the rewards count as earned: the follow's place, or the social tab for the newsletter.</summary>
    public GamePlace GamePlace => _gamePlace;

    /// <summary>The run-time instances of the rewards, in their order; empty once they were taken.</summary>
    public IReadOnlyList<Reward.Instance> Rewards => _isTaken ? Array.Empty<Reward.Instance>() : CreateRewardInstances();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _localization = container.ResolveOptional<LocalizationSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup?>();
        _socialNetworkSystem = container.ResolveOptional<SocialNetworkSystem>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
        _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer>();
    }

    public void Init()
    {
        _saveGroup?.RegisterSynchronizable(SaveId, this);
        _gameStatesSystem?.AddStateActivatedListener(GameStatesSystem.States.Location, OnLocationActivated);
        _applicationEvents = World.Application;
        _applicationEvents.FocusChanged += OnFocusChanged;
        UpdateListeners();
    }

    public void Dispose()
    {
        _gameStatesSystem?.RemoveStateActivatedListener(GameStatesSystem.States.Location, OnLocationActivated);
        if (_applicationEvents is not null)
        {
            _applicationEvents.FocusChanged -= OnFocusChanged;
            _applicationEvents = null;
        }

        SetListeningToFollows(false);
        SetListeningToNewsletter(false);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool(IsTakenKey, ref _isTaken);
        state.SyncBool(NeedRewardGivenKey, ref _needGiveReward);
        state.SyncEnum(GamePlaceKey, ref _gamePlace, GamePlace.Unknown);
        state.SyncBool(IsSubscribedKey, ref _isSubscribed);
        UpdateListeners();
    }

    /// <summary>
    /// Shows the rewards popup when a reward is due and not taken, and runs <paramref name="onShowCallback"/> once the
    /// rewards are taken; in every other case the callback runs at once.
    /// </summary>
    public void TryShowRewardsPopup(Action? onShowCallback)
    {
        if (!_needGiveReward || _isTaken)
        {
            onShowCallback?.Invoke();
            return;
        }

        // Two waiting callers are both called back.
        _onShowCallback += onShowCallback;
        ShowPopup();
    }

    private void OnSocialNetworkRedirected(GamePlace gamePlace)
    {
        _needGiveReward = true;
        _gamePlace = gamePlace;
        UpdateListeners();
    }

    private void OnSubscribeNewsletter()
    {
        _gamePlace = GamePlace.SocialTab;
        _isSubscribed = true;
        _needGiveReward = true;
        UpdateListeners();
        if (!_isTaken)
        {
            ShowPopup();
        }
    }

    private void OnLocationActivated(GameStatesAgent agent) => _isActive = true;

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus || _isSubscribed || _isTaken || _dontShowOnFocus || !_isActive || !_needGiveReward)
        {
            return;
        }

        _dontShowOnFocus = true;
        ShowPopup();
    }

    private void ShowPopup()
    {
        if (_isTaken)
        {
            return;
        }

        if (_popupSystem is null || !RewardsPopupScene.HasValue)
        {
            // With nowhere to show it, a waiting caller (the location's step) must not wait for ever.
            EngineLog.Error(LogTag + "The social reward has no popup to be shown in.", this);
            RunPendingCallback();
            return;
        }

        // Already up: taking it runs the waiting callback; hiding it to show it again would hand the rewards out untapped.
        if (_popupSystem.IsShowingPopup(RewardsPopupScene))
        {
            return;
        }

        var popupSystem = _popupSystem;
        popupSystem.HideAll(
            () =>
            {
                if (_isTaken || popupSystem.IsShowingPopup(RewardsPopupScene))
                {
                    return;
                }

                var args = new RewardsPopup.Args
                {
                    Rewards = CreateRewardInstances(),
                    Header = string.IsNullOrEmpty(_popupHeader) ? null : _localization?.Localize(_popupHeader, this) ?? _popupHeader,
                    RewardsTakenCallback = OnRewardsTaken,
                };
                popupSystem.Show(RewardsPopupScene, args, null);
            },
            false);
    }

    private void OnRewardsTaken()
    {
        if (_isTaken)
        {
            return;
        }

        var rewards = CreateRewardInstances();

        // Marked first: a reward whose handlers fail must not leave the reward due, to be granted again.
        _dontShowOnFocus = false;
        _isTaken = true;
        _needGiveReward = false;
        UpdateListeners();
        foreach (var reward in rewards)
        {
            reward.Receive(_instantiator, ReceivingType.Earned, _gamePlace);
        }

        RunPendingCallback();
    }

    private void RunPendingCallback()
    {
        var callback = _onShowCallback;
        _onShowCallback = null;
        callback?.Invoke();
    }

    private List<Reward.Instance> CreateRewardInstances()
    {
        var instances = new List<Reward.Instance>();
        if (_rewardInstanceContainer is null)
        {
            return instances;
        }

        foreach (var reward in RewardAssets)
        {
            if (!EngineObject.IsAbsent(reward) && _rewardInstanceContainer.GetInstance(reward!) is { } instance)
            {
                instances.Add(instance);
            }
        }

        return instances;
    }

    // A taken or due reward no longer hears follows; a reported subscription no longer hears the newsletter.
    private void UpdateListeners()
    {
        SetListeningToFollows(!_isTaken && !_needGiveReward);
        SetListeningToNewsletter(!_isSubscribed);
    }

    private void SetListeningToFollows(bool listen)
    {
        if (_socialNetworkSystem is null || listen == _isListeningToFollows)
        {
            return;
        }

        _isListeningToFollows = listen;
        if (listen)
        {
            _socialNetworkSystem.OnSocialNetworkRedirected += OnSocialNetworkRedirected;
        }
        else
        {
            _socialNetworkSystem.OnSocialNetworkRedirected -= OnSocialNetworkRedirected;
        }
    }

    private void SetListeningToNewsletter(bool listen)
    {
        if (_socialNetworkSystem is null || listen == _isListeningToNewsletter)
        {
            return;
        }

        _isListeningToNewsletter = listen;
        if (listen)
        {
            _socialNetworkSystem.OnSubscribeNewsletter += OnSubscribeNewsletter;
        }
        else
        {
            _socialNetworkSystem.OnSubscribeNewsletter -= OnSubscribeNewsletter;
        }
    }
}
