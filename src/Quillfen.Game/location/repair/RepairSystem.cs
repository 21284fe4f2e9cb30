using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Presentation.Movement;
using Quillfen.Services.Notifications;
using Quillfen.Ui.Localization;

namespace Quillfen.Location.Repair;

/// <summary>
/// Litter and broken objects that appear while the player is away: how many may be active comes from the time away
/// over the appear intervals, which ones are picked at random, the active ones are kept in the location's save, and
/// cleaning one flies its reward to the item's counter. Time spent in a level never counts as time away.
/// </summary>
public sealed partial class RepairSystem : BaseBehaviour, IInjectable, IDisposable, ISynchronizable, ILocalNotificationsProvider
{
    public const string SaveId = nameof(RepairSystem);
    public const string ActivatedKey = "Activated";
    public const string ExitTimeKey = "ExitTime";
    public const string WasInitedKey = "WasInited";

    private const string LogTag = "[Repair] ";

    [Serialized]
    private bool _showObjects;

    [Serialized]
    private int _maxTrashCount;

    [Serialized]
    private int _maxBrokenDecorationCount;

    [Serialized]
    private string _rewardItemId = string.Empty;

    [Serialized]
    private (int X, int Y) _range = (1, 1);

    [Serialized]
    private GamePlace _gamePlace = GamePlace.Location;

    [Serialized]
    private GroupMotionAnimator? _rewardTemplate;

    [Serialized]
    private List<TimeTicks> _appearTickes = new();

    [Serialized]
    private List<NotificationData> _notificationDatas = new();

    [Serialized]
    private string _trashTutorialMirrorId = string.Empty;

    [Serialized]
    private Transform? _finishPoint;

    private readonly List<BaseRepairObject> _avaliableRepairObjects = new();
    private CountedItem? _rewardItem;
    private Instantiator? _instantiator;
    private TransformLookupSystem? _transformLookupSystem;
    private BaseCheatPanel? _cheatPanel;
    private MirrorObjectsRegistrator? _mirrorObjectsRegistrator;
    private SaveGroup? _saveGroup;
    private LocalizationSystem? _localizationSystem;
    private NotificationsSystem? _notifications;
    private GameStatesSystem? _gameStatesSystem;
    private LevelSystem? _levelSystem;
    private LoadingSystem? _loadingSystem;
    private List<string>? _activatedObjects = new();
    private DateTime _exitTime = TimeSystem.MinValueUtc;
    private TrashObject? _trashTutorialObject;
    private bool _needSync;
    private bool _wasInited;
    private bool _goToMatch3;
    private bool _isDrawerAdded;

    public int MaxTrashCount { get => _maxTrashCount; set => _maxTrashCount = Math.Max(0, value); }

    public int MaxBrokenDecorationCount { get => _maxBrokenDecorationCount; set => _maxBrokenDecorationCount = Math.Max(0, value); }

    /// <summary>The id of the counted item given for a cleaning, resolved at injection.</summary>
    public string RewardItemId { get => _rewardItemId; set => _rewardItemId = value ?? string.Empty; }

    /// <summary>The reward's count is drawn from X inclusive to Y exclusive (X itself when they are equal).</summary>
    public (int X, int Y) Range { get => _range; set => _range = value; }

    public GamePlace GamePlace { get => _gamePlace; set => _gamePlace = value; }

    /// <summary>The flying reward: a group of copies sent from the object to the counter.</summary>
    public GroupMotionAnimator? RewardTemplate { get => _rewardTemplate; set => _rewardTemplate = value; }

    /// <summary>Interval i is the time after which the (i+1)-th object shows up; the last repeats past the end.</summary>
    public List<TimeTicks> AppearIntervals => _appearTickes;

    /// <summary>In increasing stage order.</summary>
    public List<NotificationData> NotificationDatas => _notificationDatas;

    public string TrashTutorialMirrorId { get => _trashTutorialMirrorId; set => _trashTutorialMirrorId = value ?? string.Empty; }

    /// <summary>Where the reward flies when the item's counter is not found through the transform lookup.</summary>
    public Transform? FinishPoint { get => _finishPoint; set => _finishPoint = value; }

    /// <summary>Repairs wait for no quest: quests do not tell their completion yet, so none can unlock them.</summary>
    public bool IsLocked => false;

    public bool HasActivatedBrokenObjects => _activatedObjects is { Count: > 0 };

    public IReadOnlyList<BaseRepairObject> RepairObjects => _avaliableRepairObjects;

    public IReadOnlyList<string> ActivatedIds => _activatedObjects ?? (IReadOnlyList<string>)Array.Empty<string>();

    public int ActiveTrashCount { get; private set; }

    public int ActiveBrokenCount { get; private set; }

    /// <summary>How many objects may be active now, as last computed.</summary>
    public int CurrentMaxAmount { get; private set; }

    /// <summary>When the player left, in UTC; <see cref="TimeSystem.MinValueUtc"/> stands for none.</summary>
    public DateTime ExitTime => _exitTime;

    public bool WasInited => _wasInited;

    public CountedItem? RewardItem => _rewardItem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _mirrorObjectsRegistrator = container.ResolveOptional<MirrorObjectsRegistrator>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _notifications = container.ResolveOptional<NotificationsSystem>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
        _loadingSystem?.LoadingStarting += OnLoadingStarting;
        _rewardItem = string.IsNullOrEmpty(_rewardItemId) ? null : container.ResolveOptional<CountedItem?>(_rewardItemId);

        if (_gameStatesSystem is not null)
        {
            _gameStatesSystem.AddStateLoadingListener(GameStatesSystem.States.Match3, OnMatch3Loading);
            _gameStatesSystem.AddStateActivatedListener(GameStatesSystem.States.Match3, OnMatch3Activated);
            _gameStatesSystem.AddStateActivatedListener(GameStatesSystem.States.Location, OnLocationActivated);
        }

        if (_cheatPanel is not null && !_isDrawerAdded)
        {
            _cheatPanel.AddDrawer(BaseCheatPanel.Category.RepairSystem, DrawCheats);
            _isDrawerAdded = true;
        }

        _notifications?.RegisterLocalNotificationsProvider(this);
        _saveGroup?.RegisterSynchronizable(SaveId, this);
    }

    public void Dispose()
    {
        if (_isDrawerAdded)
        {
            _cheatPanel?.RemoveDrawer(DrawCheats);
            _isDrawerAdded = false;
        }

        if (_gameStatesSystem is not null)
        {
            _gameStatesSystem.RemoveStateLoadingListener(GameStatesSystem.States.Match3, OnMatch3Loading);
            _gameStatesSystem.RemoveStateActivatedListener(GameStatesSystem.States.Match3, OnMatch3Activated);
            _gameStatesSystem.RemoveStateActivatedListener(GameStatesSystem.States.Location, OnLocationActivated);
        }

        _loadingSystem?.LoadingStarting -= OnLoadingStarting;
        _notifications?.UnRegisterLocalNotificationsProvider(this);
        FinishAllFlights();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncStringList(ActivatedKey, ref _activatedObjects, isResizeAllowed: true);
        _activatedObjects ??= new();
        state.SyncDateTime(ExitTimeKey, ref _exitTime, DateTimeKind.Utc);
        state.SyncBool(WasInitedKey, ref _wasInited, false);
        _needSync = true;
    }

    /// <summary>The update step: the saved objects come back, the maximum is computed from the time away, new ones appear, and the exit time is written.</summary>
    public void ActiveSystem()
    {
        if (IsLocked)
        {
            return;
        }

        if (_trashTutorialObject is null && !string.IsNullOrEmpty(_trashTutorialMirrorId))
        {
            _trashTutorialObject = _mirrorObjectsRegistrator?.GetMirrorObject(_trashTutorialMirrorId, isSilent: true)?.MirroredObject as TrashObject;
        }

        if (_needSync && !_goToMatch3)
        {
            ActivateSyncedObjects();
            _needSync = false;
        }

        CalculateMaxAmount();
        ActivateBrokenObjects();
        WriteExitTime();
    }

    public void RegisterRepairObject(BaseRepairObject repairObject)
    {
        ArgumentNullException.ThrowIfNull(repairObject);
        if (!_avaliableRepairObjects.Contains(repairObject))
        {
            _avaliableRepairObjects.Add(repairObject);
        }
    }

    public void UnRegisterRepairObject(BaseRepairObject repairObject) => _avaliableRepairObjects.Remove(repairObject);

    protected override void OnEnable()
    {
        base.OnEnable();
        World.Application.FocusChanged += OnFocusChanged;
    }

    protected override void OnDisable()
    {
        World.Application.FocusChanged -= OnFocusChanged;
        base.OnDisable();
    }

    private TimeSpan TimeAway => _exitTime == TimeSystem.MinValueUtc ? TimeSpan.Zero : TimeSystem.UtcNow - _exitTime;

    private void WriteExitTime()
    {
        _exitTime = TimeSystem.UtcNow;
        EngineLog.Info(LogTag + "Write exit time: " + _exitTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture), this);
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            ActiveSystem();
        }
        else
        {
            WriteExitTime();
        }
    }

    // The location does not outlive a level here: it is saved as it unloads, so the exit time is dropped as the
    // level's scene starts loading, or the whole level would count as time away on the way back.
    private void OnLoadingStarting(IDeferredInvocationHandle startHandle, BaseAsyncProcess process, LoadingSystem.LoadingScreenType loadingScreenType, SceneLoadMode mode, SceneReference scene, bool isPreloaded)
    {
        if (mode == SceneLoadMode.Single && _levelSystem is not null && scene == _levelSystem.Match3SceneRef)
        {
            OnMatch3Loading();
        }
    }

    private void OnMatch3Loading()
    {
        _goToMatch3 = true;
        _exitTime = TimeSystem.MinValueUtc;
        FinishAllFlights();
    }

    private void OnMatch3Activated(GameStatesAgent agent)
    {
        _goToMatch3 = true;
        FinishAllFlights();
    }

    private void OnLocationActivated(GameStatesAgent agent)
    {
        if (_goToMatch3)
        {
            _exitTime = TimeSystem.MinValueUtc;
        }
    }
}
