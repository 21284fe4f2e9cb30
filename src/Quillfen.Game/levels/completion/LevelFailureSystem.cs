using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Restorables;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Levels;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// Remembers in the save that a level has started, so that a game killed in the middle of a level counts it lost
/// once at the next start, from the saved start time. It outlives the match-3 scenes, listening to each through an
/// <see cref="Agent"/>.
/// </summary>
/// <remarks>
/// The mark is written at once whenever it changes: a second kill before the next save must not find it again. The
/// price of playing is the level's own, else the default one (a life at a loss), charged at the start or at the loss.
/// </remarks>
public sealed partial class LevelFailureSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, ISynchronizable
{
    public const string SaveId = "LevelFailureSystem";
    public const string StartLevelTimeKey = "startLevelTime";
    public const string LastLevelPackControllerTypeKey = "lastLevelPackControllerType";
    public const string StartedLevelDifficultyKey = "startedLevelDifficulty";

    // A clock set back a little after a start still finds the level; a start later than this was never real.
    private static readonly TimeSpan s_maxStartAheadOfClock = TimeSpan.FromDays(1);

    [Serialized]
    private LevelPrice? _defaultLevelPrice;

    [Serialized]
    private List<LevelDifficulty?> _autoSucceedingLevelDifficulties = new();

    [Serialized]
    private LevelDifficultySynchronizer? _levelDifficultySynchronizer;

    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;
    private GameStatesSystem? _gameStateSystem;
    private ICurrentLevelInfoProvider? _levelInfoProvider;
    private LevelSystem? _levelSystem;
    private PaymentSystem? _paymentSystem;
    private RestorableContainer? _restorableContainer;
    private LevelDifficulty? _startedLevelDifficulty;
    private DateTime _startLevelTime = TimeSystem.MinValueUtc;
    private LevelPackControllerTypeAsset? _controllerType;
    private string _controllerTypeId = string.Empty;

    /// <summary>A started level was lost, or found abandoned at start; given the pack type of the level.</summary>
    public event Action<LevelPackControllerTypeAsset?>? LevelFailed;

    /// <summary>A level had its first move.</summary>
    public event Action? LevelStarted;

    /// <summary>Raised once per start when the save says the last level was left in the middle; given its start time (UTC).</summary>
    public event Action<DateTime>? AbandonedLevelFound;

    public bool IsLevelStarted => _startLevelTime != TimeSystem.MinValueUtc;

    /// <summary>The start of the level in progress (UTC); the zero date-time when none is.</summary>
    public DateTime StartLevelTime => _startLevelTime;

    public LevelPackControllerTypeAsset? StartedControllerType => _controllerType;

    public LevelDifficulty? StartedLevelDifficulty => _startedLevelDifficulty;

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

    /// <summary>The current level's price; the default one when there is no current level.</summary>
    public LevelPrice? LevelPrice => GetLevelPrice(_levelInfoProvider?.CurrentLevelInfo?.Level);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _saveManager = container.ResolveOptional<SaveManager>();
        _gameStateSystem = container.ResolveOptional<GameStatesSystem>();
        _levelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _paymentSystem = container.ResolveOptional<PaymentSystem>();
        _restorableContainer = container.ResolveOptional<RestorableContainer>();
    }

    /// <summary>The level's own price when it names one, else the default price.</summary>
    public LevelPrice? GetLevelPrice(Level? level) => level?.LevelPrice is { Price: not null } own ? own : _defaultLevelPrice;

    /// <summary>Whether the level's price can be paid now; a level without any price always can.</summary>
    public bool CanLevelPriceBePayed(Level? level) => GetLevelPrice(level) is not { Price: { } price } || _paymentSystem?.GetPayment(price).CanBePayed != false;

    /// <summary>Whether the current level may start (or be replayed) now.</summary>
    public bool CanCurrentLevelPriceBePayed() => CanLevelPriceBePayed(_levelInfoProvider?.CurrentLevelInfo?.Level);

    public void Init()
    {
        if (_saveGroup is not null)
        {
            _saveGroup.RegisterSynchronizable(SaveId, this);
            if (_saveGroup.IsLoaded)
            {
                OnSaveGroupLoaded();
            }
            else
            {
                _saveGroup.Loaded += OnSaveGroupLoaded;
            }
        }

        _gameStateSystem?.AddStateLoadedListener(GameStatesSystem.States.Match3, OnMatch3Loaded);
    }

    public void Dispose()
    {
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnSaveGroupLoaded;
        }

        _gameStateSystem?.RemoveStateLoadedListener(GameStatesSystem.States.Match3, OnMatch3Loaded);

        // The mark stays: the save written at shut-down must still hold a level left in the middle, or closing the
        // game would be a way out of a loss.
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncDateTime(StartLevelTimeKey, ref _startLevelTime, DateTimeKind.Utc);
        _startLevelTime = DateTime.SpecifyKind(_startLevelTime, DateTimeKind.Utc);
        _controllerTypeId = _controllerType?.SaveKey ?? _controllerTypeId;
        state.SyncString(LastLevelPackControllerTypeKey, ref _controllerTypeId);
        _controllerTypeId ??= string.Empty;
        if (_controllerTypeId.Length > 0 && _controllerType is null)
        {
            _controllerType = _levelSystem?.GetControllerById(_controllerTypeId)?.Type;
        }

        if (_levelDifficultySynchronizer is not null)
        {
            state.SyncObject(StartedLevelDifficultyKey, ref _startedLevelDifficulty, null, _levelDifficultySynchronizer);
        }
    }

    /// <summary>Starts the current level when none is marked started (a level begun without its first move).</summary>
    public void LevelStartedImmediately()
    {
        if (!IsLevelStarted)
        {
            OnLevelStarted(_levelInfoProvider?.CurrentLevelInfo?.Controller?.Type);
        }
    }

    /// <summary>The level's first move: it counts as played from now on.</summary>
    public void OnLevelStarted(LevelPackControllerTypeAsset? controllerType)
    {
        _controllerType = controllerType;
        _controllerTypeId = controllerType?.SaveKey ?? string.Empty;
        _startedLevelDifficulty = _levelInfoProvider?.CurrentLevelInfo?.Level?.Difficulty;
        TryPayLevelPrice(LevelPaymentPlace.LevelStarted);
        SetLevelStarted(true, force: true);
        LevelStarted?.Invoke();
    }

    /// <summary>A level that was started is lost: the mark is cleared and the loss raised.</summary>
    public void OnLevelFailed()
    {
        if (IsLevelStarted)
        {
            TryPayLevelPrice(LevelPaymentPlace.LevelFailed);
        }

        // The mark and the charge go to disk together, so a killed game neither forgets the level nor refunds the life.
        SetLevelStarted(false, force: true);
        LevelFailed?.Invoke(_controllerType);
    }

    /// <summary>A won level, or one the bot finished: no loss is left to charge.</summary>
    public void OnLevelSucceeded() => SetLevelStarted(false);

    private void SetLevelStarted(bool isStarted, bool force = false)
    {
        // Whole seconds, as the save keeps it: the time read back after a restart is the time that was set.
        var now = TimeSystem.UtcNow;
        var value = isStarted ? now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)) : TimeSystem.MinValueUtc;
        if (value == _startLevelTime && !force)
        {
            return;
        }

        _startLevelTime = value;
        if (_saveGroup is not null && _saveGroup.IsLoaded)
        {
            _saveManager?.Save(_saveGroup);
        }
    }

    private void OnSaveGroupLoaded()
    {
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnSaveGroupLoaded;
        }

        if (!IsLevelStarted)
        {
            return;
        }

        var started = _startLevelTime;

        // A start far ahead of the clock was never set by this game (and its restore times would not be representable).
        if (started > TimeSystem.UtcNow + s_maxStartAheadOfClock)
        {
            EngineLog.Warning("[LevelFailureSystem] The saved level start " + started.ToString("O", CultureInfo.InvariantCulture) + " lies ahead of the clock; no level is taken as running.", this);
            SetLevelStarted(false, force: true);
            return;
        }

        AbandonedLevelFound?.Invoke(started);
        if (_startedLevelDifficulty is not null && _autoSucceedingLevelDifficulties.Contains(_startedLevelDifficulty))
        {
            SetLevelStarted(false, force: true);
            if (_levelInfoProvider?.CurrentLevelInfo?.Controller is SingleLevelPackController pack)
            {
                pack.ForceIncrementLevel();
            }

            return;
        }

        var price = LevelPrice;
        OnLevelFailed();
        if (price is not { Place: LevelPaymentPlace.LevelFailed, Price: CountedItemPrice { Item: var item } })
        {
            return;
        }

        // The item refills from when the level began, not from now; set after the charge, which restarts the clock.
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

        if (_paymentSystem is null)
        {
            EngineLog.Warning("[LevelFailureSystem] No payment system to charge the level's price.", this);
            return;
        }

        _paymentSystem.GetPayment(price).TryPay(GamePlace.InGame);
    }

    private void OnMatch3Loaded(GameStatesAgent agent)
    {
        var sceneAgent = agent.Instantiator.InstantiateComponentOnNewGameObject<Agent>();
        sceneAgent.Init(this, _levelInfoProvider);
    }
}
