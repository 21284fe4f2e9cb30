using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Restorables;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// Charges the price of playing (the level's own, else the default one of a life at a loss), at the level's start or
/// at its loss. The started level is saved, so a level the app was closed on counts as lost at the next start, and
/// the price's item refills from the moment the level began.
/// </summary>
public sealed partial class LevelFailureSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, ISynchronizable
{
    public const string SaveId = "LevelFailureSystem";
    public const string StartLevelTimeKey = "startLevelTime";
    public const string LastLevelPackControllerTypeKey = "lastLevelPackControllerType";
    public const string StartedLevelDifficultyKey = "startedLevelDifficulty";

    private static readonly DateTime s_none = DateTime.SpecifyKind(default, DateTimeKind.Utc);

    [Serialized]
    private LevelPrice? _defaultLevelPrice;

    [Serialized]
    private List<LevelDifficulty?> _autoSucceedingLevelDifficulties = new();

    [Serialized]
    private LevelDifficultySynchronizer? _levelDifficultySynchronizer;

    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;
    private GameStatesSystem? _gameStatesSystem;
    private PaymentSystem? _paymentSystem;
    private ICurrentLevelInfoProvider? _levelInfoProvider;
    private RestorableContainer? _restorableContainer;
    private LevelSystem? _levelSystem;
    private LevelPackControllerTypeAsset? _controllerType;
    private LevelDifficulty? _startedLevelDifficulty;
    private Agent? _agent;
    private DateTime _startLevelTime = s_none;

    /// <summary>Raised after a started level was lost (or found abandoned) and its life charged.</summary>
    public event Action? LevelFailed;

    /// <summary>Raised when a level is marked started.</summary>
    public event Action? LevelStarted;

    public bool IsLevelStarted => _startLevelTime != s_none;

    public DateTime StartLevelTime => _startLevelTime;

    /// <summary>The price of levels that have none of their own.</summary>
    public LevelPrice? DefaultLevelPrice
    {
        get => _defaultLevelPrice;
        set => _defaultLevelPrice = value;
    }

    /// <summary>Difficulties whose abandoned levels count as won: the pack moves on instead of charging a loss.</summary>
    public List<LevelDifficulty?> AutoSucceedingLevelDifficulties
    {
        get => _autoSucceedingLevelDifficulties;
        set => _autoSucceedingLevelDifficulties = value ?? new();
    }

    /// <summary>Reads and writes the started level's difficulty; without one the difficulty is not kept across a restart.</summary>
    public LevelDifficultySynchronizer? LevelDifficultySynchronizer
    {
        get => _levelDifficultySynchronizer;
        set => _levelDifficultySynchronizer = value;
    }

    /// <summary>The pack controller type of the started level; none when no level was started.</summary>
    public LevelPackControllerTypeAsset? StartedControllerType => _controllerType;

    public LevelDifficulty? StartedLevelDifficulty => _startedLevelDifficulty;

    /// <summary>The current level's price; the default one when there is no current level.</summary>
    public LevelPrice? LevelPrice => GetLevelPrice(_levelInfoProvider?.CurrentLevelInfo?.Level);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _saveManager = container.ResolveOptional<SaveManager>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
        _paymentSystem = container.ResolveOptional<PaymentSystem>();
        _levelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _restorableContainer = container.ResolveOptional<RestorableContainer>();
        _levelSystem = container.ResolveOptional<LevelSystem>();
    }

    public void Init()
    {
        if (_saveGroup is not null)
        {
            _saveGroup.RegisterSynchronizable(SaveId, this);
            _saveGroup.Loaded += OnSaveGroupLoaded;
        }

        _gameStatesSystem?.AddStateLoadedListener(GameStatesSystem.States.Match3, OnMatch3Loaded);
        _gameStatesSystem?.AddStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
    }

    public void Dispose()
    {
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnSaveGroupLoaded;
        }

        _gameStatesSystem?.RemoveStateLoadedListener(GameStatesSystem.States.Match3, OnMatch3Loaded);
        _gameStatesSystem?.RemoveStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
        ForgetAgent();
    }

    /// <summary>The level's own price when it names one, else the default price.</summary>
    public LevelPrice? GetLevelPrice(Level? level) => level?.LevelPrice is { Price: not null } own ? own : _defaultLevelPrice;

    /// <summary>Whether the level's price can be paid now; a level without any price always can.</summary>
    public bool CanLevelPriceBePayed(Level? level) => GetLevelPrice(level) is not { Price: { } price } || GetPayment(price)?.CanBePayed != false;

    /// <summary>Whether the current level may start (or be replayed) now.</summary>
    public bool CanCurrentLevelPriceBePayed() => CanLevelPriceBePayed(_levelInfoProvider?.CurrentLevelInfo?.Level);

    /// <summary>Marks the current level started, for its pack controller's type.</summary>
    public void OnLevelStarted() => OnLevelStarted(_levelInfoProvider?.CurrentLevelInfo?.Controller?.Type);

    /// <summary>Starts the current level when none is marked started (a level begun without its first move).</summary>
    public void LevelStartedImmediately()
    {
        if (!IsLevelStarted)
        {
            OnLevelStarted();
        }
    }

    public void OnLevelStarted(LevelPackControllerTypeAsset? controllerType)
    {
        _startLevelTime = TimeSystem.UtcNow;
        _startedLevelDifficulty = _levelInfoProvider?.CurrentLevelInfo?.Level?.Difficulty;
        _controllerType = controllerType;
        TryPayLevelPrice(LevelPaymentPlace.LevelStarted);
        WriteNow();
        LevelStarted?.Invoke();
    }

    public void OnLevelSucceeded() => _startLevelTime = s_none;

    public void OnLevelFailed()
    {
        if (!IsLevelStarted)
        {
            return;
        }

        _startLevelTime = s_none;
        TryPayLevelPrice(LevelPaymentPlace.LevelFailed);
        WriteNow();
        LevelFailed?.Invoke();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObject(StartLevelTimeKey, ref _startLevelTime, s_none, new LenientDateTimeSynchronizer(DateTimeKind.Utc, SaveId + "." + StartLevelTimeKey, s_none));
        var controllerId = _controllerType?.Id ?? string.Empty;
        state.SyncString(LastLevelPackControllerTypeKey, ref controllerId, string.Empty);
        if (controllerId != (_controllerType?.Id ?? string.Empty))
        {
            _controllerType = string.IsNullOrEmpty(controllerId) ? null : _levelSystem?.Controllers.FirstOrDefault(c => c.Type?.Id == controllerId)?.Type;
        }

        if (_levelDifficultySynchronizer is not null)
        {
            state.SyncObject(StartedLevelDifficultyKey, ref _startedLevelDifficulty, null, _levelDifficultySynchronizer);
        }
    }

    // The app was closed during a level: it counts as lost, and the price's item refills from when the level began.
    private void OnSaveGroupLoaded()
    {
        _saveGroup!.Loaded -= OnSaveGroupLoaded;
        if (!IsLevelStarted)
        {
            return;
        }

        if (_startedLevelDifficulty is not null && _autoSucceedingLevelDifficulties.Contains(_startedLevelDifficulty))
        {
            _startLevelTime = s_none;
            if (_levelInfoProvider?.CurrentLevelInfo?.Controller is SingleLevelPackController pack)
            {
                pack.ForceIncrementLevel();
            }

            WriteNow();
            return;
        }

        var started = _startLevelTime;
        var price = LevelPrice;
        OnLevelFailed();
        if (price is not { Place: LevelPaymentPlace.LevelFailed, Price: CountedItemPrice { Item: var item } })
        {
            return;
        }

        // Set after the charge: the spend itself would restart the clock at now.
        if (item is Lives { IsFull: false } lives)
        {
            if (lives.RestoreTime > started + lives.RestoreInterval)
            {
                ((Lives.IRestoreController)lives).SetSpendTime(started);
            }
        }
        else if (_restorableContainer?.GetController(item) is { NeedRestore: true } controller && controller.RestoreTime > started + controller.RestoreInterval)
        {
            controller.SetRestoreStartedTime(started);
        }
    }

    private void TryPayLevelPrice(LevelPaymentPlace place)
    {
        if (LevelPrice is not { Price: { } price } levelPrice || levelPrice.Place != place)
        {
            return;
        }

        if (GetPayment(price) is { } payment)
        {
            payment.TryPay(GamePlace.InGame);
        }
        else
        {
            EngineLog.Warning("[LevelFailureSystem] No payment system to charge the level's price.", this);
        }
    }

    private Payment? GetPayment(Price price) => _paymentSystem?.GetPayment(price);

    // The mark and the charge are written at once, so a killed app neither forgets a started level nor refunds a life.
    // Before the group has loaded, writing would put defaults over the saved state.
    private void WriteNow()
    {
        if (_saveManager is null || _saveGroup is not { IsLoaded: true })
        {
            return;
        }

        try
        {
            _saveManager.Save(_saveGroup);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error, this);
        }
    }

    private void OnMatch3Loaded(GameStatesAgent agent)
    {
        ForgetAgent();
        _agent = agent.Instantiator.InstantiateObject(new Agent(this));
    }

    private void OnMatch3Unloaded(GameStatesAgent agent) => ForgetAgent();

    private void ForgetAgent()
    {
        _agent?.Dispose();
        _agent = null;
    }
}
