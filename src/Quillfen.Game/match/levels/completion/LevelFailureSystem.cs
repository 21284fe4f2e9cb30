using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory.Lives;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// Charges the price of playing: one life for a level that was started (first move) and then lost or given up.
/// The started level is saved, so a level the app was closed on counts as lost at the next start, and its life
/// refills from the moment the level began.
/// </summary>
/// <remarks>Level prices and payments are not here yet: every level costs one life at failure.</remarks>
public sealed partial class LevelFailureSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, ISynchronizable
{
    public const string SaveId = "LevelFailureSystem";
    public const string StartLevelTimeKey = "startLevelTime";
    public const int LevelPriceLives = 1;

    private static readonly DateTime s_none = DateTime.SpecifyKind(default, DateTimeKind.Utc);

    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;
    private GameStatesSystem? _gameStatesSystem;
    private Lives? _lives;
    private Agent? _agent;
    private DateTime _startLevelTime = s_none;

    /// <summary>Raised after a started level was lost (or found abandoned) and its life charged.</summary>
    public event Action? LevelFailed;

    /// <summary>Raised when a level is marked started.</summary>
    public event Action? LevelStarted;

    public bool IsLevelStarted => _startLevelTime != s_none;

    public DateTime StartLevelTime => _startLevelTime;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _saveManager = container.ResolveOptional<SaveManager>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
        _lives = container.ResolveOptional<Lives>();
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

    /// <summary>Whether a level may start now: the lives hold its price, or are infinite.</summary>
    public bool CanCurrentLevelPriceBePayed() => _lives is null || _lives.IsSpendingPossible(LevelPriceLives);

    public void OnLevelStarted()
    {
        _startLevelTime = TimeSystem.UtcNow;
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
        if (_lives is not null && !_lives.TrySpend(LevelPriceLives, GamePlace.InGame))
        {
            EngineLog.Warning("[LevelFailureSystem] A lost level found no life to charge.", this);
        }

        WriteNow();
        LevelFailed?.Invoke();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObject(StartLevelTimeKey, ref _startLevelTime, s_none, new LenientDateTimeSynchronizer(DateTimeKind.Utc, SaveId + "." + StartLevelTimeKey, s_none));
    }

    // The app was closed during a level: it counts as lost, and its life refills from when the level began.
    private void OnSaveGroupLoaded()
    {
        _saveGroup!.Loaded -= OnSaveGroupLoaded;
        if (!IsLevelStarted)
        {
            return;
        }

        var started = _startLevelTime;
        OnLevelFailed();
        if (_lives is { IsFull: false } lives && lives.RestoreTime > started + lives.RestoreInterval)
        {
            ((Lives.IRestoreController)lives).SetSpendTime(started);
        }
    }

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
