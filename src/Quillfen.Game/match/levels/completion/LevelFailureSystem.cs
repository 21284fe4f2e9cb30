using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory.Lives;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// Remembers in the save that a level has started, so that a game killed in the middle of a level counts it lost
/// once at the next start, from the saved start time. It outlives the match-3 scenes, listening to each through an
/// <see cref="Agent"/>.
/// </summary>
/// <remarks>
/// The mark is written at once whenever it changes: a second kill before the next save must not find it again. The
/// price of playing is one life, charged when a started level is lost; level prices are not here yet.
/// </remarks>
public sealed partial class LevelFailureSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, ISynchronizable
{
    public const string SaveId = "LevelFailureSystem";
    public const int LevelPriceLives = 1;

    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;
    private GameStatesSystem? _gameStateSystem;
    private ICurrentLevelInfoProvider? _levelInfoProvider;
    private LevelSystem? _levelSystem;
    private Lives? _lives;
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

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _saveManager = container.ResolveOptional<SaveManager>();
        _gameStateSystem = container.ResolveOptional<GameStatesSystem>();
        _levelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _lives = container.ResolveOptional<Lives>();
    }

    /// <summary>Whether a level may start now: the lives hold its price, or are infinite.</summary>
    public bool CanCurrentLevelPriceBePayed() => _lives is null || _lives.IsSpendingPossible(LevelPriceLives);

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
        state.SyncDateTime("startLevelTime", ref _startLevelTime, DateTimeKind.Utc);
        _startLevelTime = DateTime.SpecifyKind(_startLevelTime, DateTimeKind.Utc);
        _controllerTypeId = _controllerType?.Id ?? _controllerTypeId;
        state.SyncString("lastLevelPackControllerType", ref _controllerTypeId);
        _controllerTypeId ??= string.Empty;
        if (_controllerTypeId.Length > 0 && _controllerType is null)
        {
            _controllerType = _levelSystem?.GetControllerById(_controllerTypeId)?.Type;
        }
    }

    /// <summary>The level's first move: it counts as played from now on.</summary>
    public void OnLevelStarted(LevelPackControllerTypeAsset? controllerType)
    {
        _controllerType = controllerType;
        _controllerTypeId = controllerType?.Id ?? string.Empty;
        SetLevelStarted(true);

        // The level price paid at the start is charged here once the economy has prices.
        LevelStarted?.Invoke();
    }

    /// <summary>A level that was started is lost: the mark is cleared and the loss raised.</summary>
    public void OnLevelFailed()
    {
        var wasStarted = IsLevelStarted;
        if (wasStarted && _lives is not null && !_lives.TrySpend(LevelPriceLives, GamePlace.InGame))
        {
            EngineLog.Warning("[LevelFailureSystem] A lost level found no life to charge.", this);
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

        // The life refills from when the level began, not from now.
        var started = _startLevelTime;
        AbandonedLevelFound?.Invoke(started);
        OnLevelFailed();
        if (_lives is { IsFull: false } lives && lives.RestoreTime > started + lives.RestoreInterval)
        {
            ((Lives.IRestoreController)lives).SetSpendTime(started);
        }
    }

    private void OnMatch3Loaded(GameStatesAgent agent)
    {
        var sceneAgent = agent.Instantiator.InstantiateComponentOnNewGameObject<Agent>();
        sceneAgent.Init(this, _levelInfoProvider);
    }
}
