using System.Collections;
using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.KeyWordsReplacement;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;
using Quillfen.Services.Notifications;
using Quillfen.Ui.Localization;

namespace Quillfen.RetentionReward;

/// <summary>
/// Welcomes back a player who stayed away: the first moment the game went to the background is noted (UTC, from the
/// device clock), and a return after longer than the first stage gives the pack of the longest stage the absence
/// passed, through the rewards popup, once the location's opening steps run. While the player is away, one local
/// notification per stage says when it can be had.
/// </summary>
public sealed partial class RetentionRewardSystem : BaseBehaviour, ILocalNotificationsProvider, IInjectable, IInitable, IDisposable, ISynchronizable
{
    public const string SaveId = "RetentionRewardSystem";
    public const string ExitTimeKey = "ExitTime";
    public const string LastExitTimeLabel = "_lastExitTime: {0}";
    public const string EnterTimeLabel = "_enterTime: {0}";
    public const string AwayCaption = "Away past the first stage";

    [Serialized]
    private RetentionRewardData[] _stagesData = Array.Empty<RetentionRewardData>();

    [Serialized]
    private string _popup = string.Empty;

    [Serialized]
    private string _header = string.Empty;

    [Serialized]
    private GamePlace _gamePlace = GamePlace.InGame;

    private NotificationsSystem? _notificationsSystem;
    private SaveGroup? _saveGroup;
    private PopupSystem? _popupSystem;
    private PopupQueueSystem? _popupQueueSystem;
    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private LocalizationSystem? _localizationSystem;
    private BaseCheatPanel? _cheatPanel;
    private KeyWordsReplacementSystem? _keyWordsSystem;
    private ApplicationPauseEventSystem? _pauseEventSystem;
    private ApplicationEvents? _applicationEvents;

    private DateTime _lastExitTime = TimeSystem.MinValueUtc;
    private DateTime _enterTime = TimeSystem.MinValueUtc;
    private ProductPack.Instance? _productPack;

    public RetentionRewardData[] StagesData
    {
        get => _stagesData;
        set => _stagesData = value ?? Array.Empty<RetentionRewardData>();
    }

    /// <summary>The scene path of the rewards popup.</summary>
    public string Popup
    {
        get => _popup;
        set => _popup = value ?? string.Empty;
    }

    /// <summary>The localization key of the popup's header.</summary>
    public string Header
    {
        get => _header;
        set => _header = value ?? string.Empty;
    }

    public GamePlace GamePlace
    {
        get => _gamePlace;
        set => _gamePlace = value;
    }

    /// <summary>The first unrewarded moment the game went to the background, in UTC; the smallest date-time while none is noted.</summary>
    public DateTime LastExitTime => _lastExitTime;

    /// <summary>The last return, in UTC.</summary>
    public DateTime EnterTime => _enterTime;

    public bool IsExitNoted => _lastExitTime != DateTime.MinValue;

    /// <summary>An exit is noted and the absence up to the last return is strictly longer than the first stage.</summary>
    public bool CanPresentReward => IsExitNoted && _stagesData.Length > 0 && _enterTime - _lastExitTime > _stagesData[0].Duration;

    // Read at the call, not the frame's snapshot: a pause handler runs between frames.
    private static DateTime UtcNow => DateTime.SpecifyKind(TimeSystem.DeviceClock.UtcNow, DateTimeKind.Utc);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _notificationsSystem = container.ResolveOptional<NotificationsSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _popupQueueSystem = container.ResolveOptional<PopupQueueSystem>();
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _keyWordsSystem = container.ResolveOptional<KeyWordsReplacementSystem>();
        _pauseEventSystem = container.ResolveOptional<ApplicationPauseEventSystem>();

        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.RetentionReward, OnDrawCheats);

        // Before the save manager's handler, so that the exit noted on a pause is in the save written at that pause.
        _pauseEventSystem?.AddEventHandler(OnApplicationPause, (int)ApplicationPauseEventOrder.Default);
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded += SetEnterTime;
        }
    }

    public void Init()
    {
        _notificationsSystem?.RegisterLocalNotificationsProvider(this);
        _saveGroup?.RegisterSynchronizable(SaveId, this);
        _applicationEvents = World.Application;
        _applicationEvents.FocusChanged += OnFocusChanged;
        _applicationEvents.Quitting += SetExitTime;
    }

    public void Dispose()
    {
        // Quitting unloads the scenes before the later quit handlers run, and the save group writes as it goes.
        if (_applicationEvents is { IsQuitting: true })
        {
            SetExitTime();
        }

        _notificationsSystem?.UnRegisterLocalNotificationsProvider(this);
        _cheatPanel?.RemoveDrawer(OnDrawCheats);
        _pauseEventSystem?.UnregisterEventHandler(OnApplicationPause);
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= SetEnterTime;
        }

        if (_applicationEvents is not null)
        {
            _applicationEvents.FocusChanged -= OnFocusChanged;
            _applicationEvents.Quitting -= SetExitTime;
            _applicationEvents = null;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncDateTime(ExitTimeKey, ref _lastExitTime, DateTimeKind.Utc);
    }

    /// <summary>Notes that the player left, unless an earlier exit is still waiting for its reward.</summary>
    public void SetExitTime()
    {
        if (!IsExitNoted)
        {
            _lastExitTime = UtcNow;
        }
    }

    /// <summary>Notes that the player came back; an absence too short for a reward is forgotten.</summary>
    public void SetEnterTime()
    {
        _enterTime = UtcNow;
        if (!CanPresentReward)
        {
            ClearExitTime();
        }
    }

    /// <summary>The index of the longest stage the absence strictly passes; -1 when it passes none.</summary>
    public int GetStageIndex(TimeSpan absence)
    {
        var index = -1;
        for (var i = 0; i < _stagesData.Length; i++)
        {
            if (absence > _stagesData[i].Duration)
            {
                index = i;
            }
        }

        return index;
    }

    public BaseAsyncProcess? Preload() => string.IsNullOrEmpty(_popup) || _popupSystem is null ? null : _popupSystem.PreloadPopup(new SceneReference(_popup));

    /// <summary>Shows the rewards popup of the stage reached and waits until it has closed; taking the rewards gives the pack and clears the exit.</summary>
    public IEnumerator PresentReward()
    {
        var index = GetStageIndex(_enterTime - _lastExitTime);
        if (index < 0 || _stagesData[index].ProductPack is not { } pack || _productPackInstanceContainer?.GetInstance(pack) is not { } instance)
        {
            EngineLog.Warning("[RetentionRewardSystem] No pack for an absence of " + (_enterTime - _lastExitTime) + ".", this);
            yield break;
        }

        if (_popupQueueSystem is null || string.IsNullOrEmpty(_popup))
        {
            EngineLog.Warning("[RetentionRewardSystem] No popup to present the reward in.", this);
            yield break;
        }

        _productPack = instance;
        var isClosed = false;
        var args = new RewardsPopup.Args
        {
            Header = string.IsNullOrEmpty(_header) ? null : _localizationSystem?.Localize(_header, this),
            Rewards = instance.RewardInstances,
            RewardsTakenCallback = OnRewardsTaken,
            ClosedCallback = () => isClosed = true,
        };
        _popupQueueSystem.Enqueue(new SceneReference(_popup), args, null);
        while (!isClosed)
        {
            yield return null;
        }

        _productPack = null;
    }

    /// <summary>The notification of every stage not yet reachable, each at the moment its absence is reached (UTC).</summary>
    /// <remarks>
    /// Scheduling may happen while the player is still playing, so it notes no exit: the stages count from the noted
    /// exit, or from now while none is noted.
    /// </remarks>
    public IEnumerable<NotificationsSystem.LocalNotificationParams> Provide()
    {
        var now = UtcNow;
        var from = IsExitNoted ? _lastExitTime : now;
        var notifications = new List<NotificationsSystem.LocalNotificationParams>();
        foreach (var stage in _stagesData)
        {
            var trigger = from + stage.Duration;
            if (trigger <= now)
            {
                continue;
            }

            notifications.Add(new NotificationsSystem.LocalNotificationParams(trigger, Text(stage.Title), Text(stage.Message), null, stage.Sound));
        }

        return notifications;
    }

    /// <summary>The debug panel's way to be away: the exit moved back past the first stage, then a return.</summary>
    public void CheatAwayPastFirstStage()
    {
        if (_stagesData.Length == 0)
        {
            return;
        }

        _lastExitTime = UtcNow - _stagesData[0].Duration - TimeSpan.FromMinutes(1);
        SetEnterTime();
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SetExitTime();
        }
        else
        {
            SetEnterTime();
        }
    }

    // Losing focus is not leaving: the game still runs in view. Only a return is noted.
    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            SetEnterTime();
        }
    }

    private void OnRewardsTaken()
    {
        _productPack?.GiveForFree(_gamePlace, ReceivingType.Earned);
        ClearExitTime();
    }

    private void ClearExitTime() => _lastExitTime = TimeSystem.MinValueUtc;

    private string Text(string key)
    {
        var text = _localizationSystem is null || string.IsNullOrEmpty(key) ? key : _localizationSystem.Localize(key, this);
        return _keyWordsSystem is null ? text : _keyWordsSystem.Replace(text);
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label(string.Format(CultureInfo.InvariantCulture, LastExitTimeLabel, _lastExitTime));
        gui.Label(string.Format(CultureInfo.InvariantCulture, EnterTimeLabel, _enterTime));
        if (gui.Button(AwayCaption))
        {
            CheatAwayPastFirstStage();
        }
    }
}
