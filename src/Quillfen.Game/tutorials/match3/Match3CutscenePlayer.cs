using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Cutscenes;
using Quillfen.Services.Levels;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// A step of the level's start queue that plays one tutorial cutscene when its moment comes, only in the levels its
/// level condition names and while its activity control is unlocked. It counts as played once the level is won after
/// its cutscene started, and the mark is kept in the level's save group.
/// </summary>
public abstract class Match3CutscenePlayer : BaseBehaviour, ISynchronizable, IInitable, IOrderedActor, IInjectable, IDisposable
{
    public const string HasPlayedKey = "_hasPlayed";
    public const string NothingToPlayError = " has no cutscene or no cutscene system to play it.";

    [Serialized]
    private GameControl? _activityControl;

    [Serialized]
    private SceneReference? _cutscene;

    [Serialized]
    private LevelReference? _level;

    [Serialized]
    private LevelSystem.LevelIndexCompareType _levelComparison = LevelSystem.LevelIndexCompareType.Equal;

    [Serialized]
    private List<Behaviour?> _componentsToActivate = new();

    [Serialized]
    private GameControlsMode? _preExecuteMode;

    private ICutsceneSystem? _cutsceneSystem;
    private LevelSystem? _levelSystem;
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;
    private SaveGroup? _saveGroup;
    private GameControlsSystem? _controlsSystem;
    private LevelCompletionSystem? _levelCompletionSystem;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private GameControlsContext? _controlsContext;
    private bool _hasPlayed;
    private bool _isExecuting;
    private bool _executionWasStarted;
    private bool _hasCutsceneStarted;
    private ActionDisposable? _preExecutionModeDisableHandle;
    private bool _shouldLockBackButton;
    private bool _isBackButtonLocked;
    private bool _isListeningLevel;
    private bool _isListeningCutscenes;
    private bool _isDisposed;

    public GameControl? ActivityControl { get => _activityControl; set => _activityControl = value; }

    public SceneReference? Cutscene { get => _cutscene; set => _cutscene = value; }

    /// <summary>The level it belongs to; none plays in every level.</summary>
    public LevelReference? Level { get => _level; set => _level = value; }

    public LevelSystem.LevelIndexCompareType LevelComparison { get => _levelComparison; set => _levelComparison = value; }

    /// <summary>Enabled when it is executed in its level, disabled when executed elsewhere.</summary>
    public List<Behaviour?> ComponentsToActivate => _componentsToActivate ??= new();

    /// <summary>Held from the moment it is enabled until its cutscene has started.</summary>
    public GameControlsMode? PreExecuteMode { get => _preExecuteMode; set => _preExecuteMode = value; }

    public bool ExecutionWasStarted => _executionWasStarted;

    /// <summary>Whether its cutscene was started in this scene.</summary>
    public bool HasCutsceneStarted => _hasCutsceneStarted;

    /// <summary>Whether it holds the back button locked for its coming cutscene.</summary>
    public bool IsBackButtonLocked => _isBackButtonLocked;

    /// <summary>Whether it holds its pre-execution mode now.</summary>
    public bool IsPreExecutionModeHeld => _preExecutionModeDisableHandle is not null;

    /// <summary>Its id in the save group: the object's name, "_" and the cutscene scene's name.</summary>
    public string SaveId => SceneObject.Name + "_" + (_cutscene?.Name ?? string.Empty);

    public virtual bool CanBePlayed => !_hasPlayed && !_isExecuting && Enabled;

    public virtual bool HasPlayed
    {
        get => _hasPlayed;
        set => _hasPlayed = value;
    }

    public bool CanExecute => CanBePlayedByLevel && CanBePlayed && CanBePlayedByActivityControl;

    public bool RequireDelay => false;

    public bool IsExecuting => _isExecuting;

    protected ICutsceneSystem? CutsceneSystem => _cutsceneSystem;

    protected LevelCompletionSystem? LevelCompletionSystem => _levelCompletionSystem;

    private bool CanBePlayedByLevel =>
        _level is not { HasValue: true } level
        || (_currentLevelInfoProvider is not null && (_levelSystem is not null
            ? _levelSystem.IsLevelCurrent(level, _currentLevelInfoProvider, _levelComparison)
            // A level opened on its own has no level system: its provider names the pack.
            : LevelSystem.IsLevelCurrentInItsPack(level, _currentLevelInfoProvider, _levelComparison)));

    private bool CanBePlayedByActivityControl =>
        _activityControl is null || (_controlsSystem is not null && _controlsSystem.IsControlInState(_activityControl, GameControl.State.Unlocked));

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cutsceneSystem = container.ResolveOptional<ICutsceneSystem>();
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _controlsSystem = container.ResolveOptional<GameControlsSystem>();
        _levelCompletionSystem = container.ResolveOptional<LevelCompletionSystem>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    public void Init()
    {
        // Taken here, not at injection: the scene pushes its own context in its Init, and that is the one the board reads.
        _controlsContext = _controlsSystem is { Contexts.Count: > 0 } controls ? controls.ActiveContext : null;
        _saveGroup?.RegisterSynchronizable(SaveId, this);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool(HasPlayedKey, ref _hasPlayed, false);
    }

    public BaseAsyncProcess? Preload()
    {
        if (!CanBePlayed)
        {
            return null;
        }

        _shouldLockBackButton = CanBePlayedByLevel;
        if (!_shouldLockBackButton)
        {
            return null;
        }

        LockBackButton();
        return _cutscene is { HasValue: true } cutscene && _cutsceneSystem is not null ? _cutsceneSystem.PreloadCutscene(cutscene) : null;
    }

    public void Execute()
    {
        _executionWasStarted = true;
        SetComponentsActive(CanBePlayedByLevel);
        if (_shouldLockBackButton)
        {
            UnlockBackButton();
        }

        OnExecute();
    }

    /// <summary>Starts its cutscene once none plays; an object switched off plays nothing.</summary>
    public void PlayCutscene()
    {
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            return;
        }

        _isExecuting = true;
        if (StartRoutine(Playing()) is null)
        {
            _isExecuting = false;
        }
    }

    /// <summary>Marks it played at once and stops waiting for the level's win.</summary>
    public void SetTutorialCompleted()
    {
        HasPlayed = true;
        _levelCompletionSystem?.RemoveLevelSucceededEventHandler(OnLevelSucceed);
    }

    public virtual void Dispose()
    {
        _isDisposed = true;
        StopListeningCutscenes();
        StopListeningLevel();
        ReleasePreExecutionModeHandle();

        // Locked for a cutscene that the queue never came to: the scene's end must not leave the back key dead.
        UnlockBackButton();
        _isExecuting = false;
        if (!IsDestroyed)
        {
            SceneObject.SetActive(true);
        }
    }

    protected abstract void OnExecute();

    /// <summary>Its own cutscene has ended; another one's end is not heard.</summary>
    protected virtual void OnCutsceneFinished(SceneReference cutscene)
    {
        StopListeningCutscenes();
        _isExecuting = false;
    }

    protected override void OnEnable()
    {
        if (_isDisposed)
        {
            return;
        }

        if (!CanBePlayed)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (CanBePlayedByLevel && !_executionWasStarted)
        {
            EnablePreExecutionMode();
            if (_levelCompletionSystem is not null && !_isListeningLevel)
            {
                _isListeningLevel = true;
                _levelCompletionSystem.AddLevelEndedEventHandler(OnLevelEnded, LevelEndedEventReceivingOrder.Match3CutscenePlayer);
                _levelCompletionSystem.AddLevelSucceededEventHandler(OnLevelSucceed, LevelSucceededEventReceivingOrder.Match3CutscenePlayer);
            }
        }
    }

    protected override void OnDisable()
    {
        StopListeningLevel();
        ReleasePreExecutionModeHandle();
    }

    protected void EnablePreExecutionMode()
    {
        if (_preExecuteMode is not null && _controlsContext is not null && _preExecutionModeDisableHandle is null)
        {
            _preExecutionModeDisableHandle = _controlsContext.EnableMode(_preExecuteMode);
        }
    }

    protected void ReleasePreExecutionModeHandle()
    {
        var handle = _preExecutionModeDisableHandle;
        _preExecutionModeDisableHandle = null;
        handle?.Dispose();
    }

    protected void SetComponentsActive(bool isActive)
    {
        foreach (var component in ComponentsToActivate)
        {
            if (!IsAbsent(component))
            {
                component!.Enabled = isActive;
            }
        }
    }

    private IEnumerator Playing()
    {
        var cutscenes = _cutsceneSystem;
        if (cutscenes is null || _cutscene is not { HasValue: true } cutscene)
        {
            EngineLog.Error("[" + GetType().Name + "] " + Name + NothingToPlayError, this);
            _isExecuting = false;
            yield break;
        }

        while (cutscenes.IsPlaying)
        {
            yield return null;
        }

        if (!_isListeningCutscenes)
        {
            _isListeningCutscenes = true;
            cutscenes.CutsceneFinished += HandleCutsceneFinished;
        }

        _hasCutsceneStarted = true;
        cutscenes.PlayCutscene(cutscene);
        yield return null;
        ReleasePreExecutionModeHandle();
    }

    private void HandleCutsceneFinished(SceneReference cutscene)
    {
        if (!Equals(cutscene, _cutscene))
        {
            return;
        }

        OnCutsceneFinished(cutscene);
    }

    private void OnLevelSucceed()
    {
        if (_hasCutsceneStarted)
        {
            HasPlayed = true;
        }
    }

    // Won or lost, the level is over: its handlers stop with the object.
    private void OnLevelEnded(bool isSucceeded, LevelResult result)
    {
        if (!IsDestroyed)
        {
            SceneObject.SetActive(false);
        }
    }

    private void StopListeningLevel()
    {
        if (!_isListeningLevel)
        {
            return;
        }

        _isListeningLevel = false;
        _levelCompletionSystem?.RemoveLevelEndedEventHandler(OnLevelEnded);
        _levelCompletionSystem?.RemoveLevelSucceededEventHandler(OnLevelSucceed);
    }

    private void StopListeningCutscenes()
    {
        if (!_isListeningCutscenes)
        {
            return;
        }

        _isListeningCutscenes = false;
        if (_cutsceneSystem is not null)
        {
            _cutsceneSystem.CutsceneFinished -= HandleCutsceneFinished;
        }
    }

    private void LockBackButton()
    {
        if (!_isBackButtonLocked && _backButtonHandleSystem is not null)
        {
            _isBackButtonLocked = true;
            _backButtonHandleSystem.Lock();
        }
    }

    private void UnlockBackButton()
    {
        if (_isBackButtonLocked)
        {
            _isBackButtonLocked = false;
            _backButtonHandleSystem?.Unlock();
        }
    }
}
