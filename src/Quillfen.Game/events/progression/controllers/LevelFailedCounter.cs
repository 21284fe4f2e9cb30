using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Levels;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>
/// Counts the failed attempts of its pack kinds for the whole game, whatever event runs. A counted win asks for the
/// count to be reset, which happens when the won level's scene unloads: the win's rewards still read the count before it.
/// </summary>
public sealed class LevelFailedCounter : BaseBehaviour, IInjectable, ISynchronizable, IDisposable
{
    public const string SaveId = "LevelFailedCounter";

    [Serialized]
    private TLELevelAttemptsProgressionController.LevelPackControllerTypeAssetsHashSet _levelPackTypeAssets = new();

    private readonly Action<GameStatesAgent> _onMatch3Loaded;
    private readonly Action<GameStatesAgent> _onMatch3UnLoaded;
    private readonly TLELevelWinListener _wins;
    private SaveGroup? _saveGroup;
    private GameStatesSystem? _gameStatesSystem;
    private LevelFailureSystem? _levelFailureSystem;
    private int _failsCount;
    private bool _wasLevelStarted;
    private bool _needResetCounter;
    private bool _hearsLevelStart;

    public LevelFailedCounter()
    {
        _onMatch3Loaded = OnMatch3Loaded;
        _onMatch3UnLoaded = OnMatch3UnLoaded;
        _wins = new TLELevelWinListener(LevelSucceededEventReceivingOrder.TLELevelAttemptsProgressionController, OnLevelSucceeded);
    }

    /// <summary>Any won level, counted or not, told before <see cref="NeedResetCounter"/>.</summary>
    public event Action<CurrentLevelInfo?>? LevelSucceeded;

    /// <summary>A counted win, with the won level; the count is still the one before the win.</summary>
    public event Action<CurrentLevelInfo?>? NeedResetCounter;

    /// <summary>The pack kinds whose levels count.</summary>
    public TLELevelAttemptsProgressionController.LevelPackControllerTypeAssetsHashSet LevelPackTypeAssets => _levelPackTypeAssets ??= new();

    /// <summary>The failed attempts since the last counted win (until that win's scene unloads).</summary>
    public int FailsCount => _failsCount;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
        _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
        if (_saveGroup is not null)
        {
            _saveGroup.RegisterSynchronizable(SaveId, this);
            _saveGroup.Loaded += OnSaveGroupLoaded;
        }

        if (_levelFailureSystem is not null)
        {
            _levelFailureSystem.LevelFailed += OnLevelFailed;
        }

        _wins.Listen(_gameStatesSystem, joinCurrentLevel: false);
        _gameStatesSystem?.AddStateLoadedListener(GameStatesSystem.States.Match3, _onMatch3Loaded);
        _gameStatesSystem?.AddStateUnLoadedListener(GameStatesSystem.States.Match3, _onMatch3UnLoaded);
    }

    public void Dispose()
    {
        _wins.StopListening();
        _gameStatesSystem?.RemoveStateLoadedListener(GameStatesSystem.States.Match3, _onMatch3Loaded);
        _gameStatesSystem?.RemoveStateUnLoadedListener(GameStatesSystem.States.Match3, _onMatch3UnLoaded);
        StopHearingLevelStart();
        if (_levelFailureSystem is not null)
        {
            _levelFailureSystem.LevelFailed -= OnLevelFailed;
        }

        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnSaveGroupLoaded;
        }
    }

    /// <summary>Sets the count to 0 when a counted win asked for it.</summary>
    public void ResetCounter()
    {
        if (!_needResetCounter)
        {
            return;
        }

        _needResetCounter = false;
        _failsCount = 0;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt("_failsCount", ref _failsCount, 0);
        state.SyncBool("_wasLevelStarted", ref _wasLevelStarted, false);

        // Kept, so that a game closed between a win and its scene's unload does not bring the old failures back.
        state.SyncBool("_needResetCounter", ref _needResetCounter, false);
    }

    // The won level's scene is gone after a restart: a reset still asked for happens now.
    private void OnSaveGroupLoaded()
    {
        _saveGroup!.Loaded -= OnSaveGroupLoaded;
        ResetCounter();
    }

    private void OnMatch3Loaded(GameStatesAgent agent)
    {
        if (_levelFailureSystem is not null && !_hearsLevelStart)
        {
            _levelFailureSystem.LevelStarted += OnLevelStarted;
            _hearsLevelStart = true;
        }

        // The visit before started a level and ended with neither result: that attempt was lost, once.
        if (_wasLevelStarted)
        {
            _wasLevelStarted = false;
            _failsCount++;
        }
    }

    private void OnMatch3UnLoaded(GameStatesAgent agent)
    {
        StopHearingLevelStart();
        ResetCounter();
    }

    private void OnLevelStarted()
    {
        StopHearingLevelStart();
        _wasLevelStarted = true;
    }

    private void StopHearingLevelStart()
    {
        if (_levelFailureSystem is not null && _hearsLevelStart)
        {
            _levelFailureSystem.LevelStarted -= OnLevelStarted;
        }

        _hearsLevelStart = false;
    }

    private void OnLevelFailed(LevelPackControllerTypeAsset? controllerType)
    {
        if (controllerType is not null && LevelPackTypeAssets.Contains(controllerType))
        {
            _failsCount++;
        }

        _wasLevelStarted = false;
    }

    private void OnLevelSucceeded(CurrentLevelInfo? level)
    {
        LevelSucceeded?.Invoke(level);
        if (level?.Controller?.Type is { } type && LevelPackTypeAssets.Contains(type))
        {
            _needResetCounter = true;
            NeedResetCounter?.Invoke(level);
        }

        _wasLevelStarted = false;
    }
}
