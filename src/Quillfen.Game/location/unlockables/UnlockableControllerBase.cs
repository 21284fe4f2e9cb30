using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Unlockables;

/// <summary>
/// Shows the object of one stage of an unlockable and hides the others. It follows the stored stage, and a cutscene
/// may move what it shows ahead of or behind it (lock, increment, decrement, back to the stored one), telling the
/// stage-modification handlers below the stage objects.
/// </summary>
public abstract partial class UnlockableControllerBase : BaseBehaviour, IInitable, IDisposable, IResourceLoaderHub, IInjectable
{
    /// <summary>The stage shown when locked: the stored stage's object.</summary>
    public const int LockedStage = -1;

    private readonly List<IStageModificationHandler> _handlersCache = new();
    private readonly List<Routine> _safeRoutines = new();

    private UnlockableSystem? _unlockableSystem;
    private ResourceLoaderHub? _resourceLoaderHub;
    private int _currentControllerStage = LockedStage;
    private Unlockable.State? _cachedUnlockableState;
    private bool _isInitialized;

    /// <summary>The unlockable whose stages this shows; authored with the scene.</summary>
    [field: Serialized]
    public Unlockable? Unlockable { get; set; }

    /// <summary>The stage shown now; -1 while locked.</summary>
    public int CurrentControllerStage => _currentControllerStage;

    /// <summary>The stored stage.</summary>
    public int CurrentDataStage => UnlockableState.Stage;

    public virtual PreloadStage Stage => PreloadStage.Default;

    /// <summary>The stage objects, the index being the stage; an entry may be empty.</summary>
    protected abstract SceneObject?[] Stages { get; }

    private ResourceLoaderHub Hub => _resourceLoaderHub ??= new ResourceLoaderHub(this);

    private Unlockable.State UnlockableState => _cachedUnlockableState ??= RequireSystem().GetUnlockableState(
        Unlockable ?? throw new InvalidOperationException("[" + GetType().Name + "] '" + Name + "' names no unlockable."));

    /// <summary>Loads what lies below the stored stage's object.</summary>
    public virtual IResourceHandle? Load() => Hub.Load(StageObjectOf(LockedStage));

    /// <summary>Preloads what lies below the stored stage's object.</summary>
    public virtual BaseAsyncProcess? Preload() => Hub.Preload(StageObjectOf(LockedStage));

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _unlockableSystem = container.Resolve<UnlockableSystem>();
    }

    public virtual void Init()
    {
        _resourceLoaderHub ??= new ResourceLoaderHub(this);
        var state = UnlockableState;
        state.AddPreparingListener(PrepareStage);
        state.StageInitialized += OnStageInitialized;
        state.StageChanged += OnStageChanged;
        _isInitialized = true;
        _currentControllerStage = state.Stage;
        ShowStage(_currentControllerStage);
    }

    public virtual void Dispose()
    {
        foreach (var routine in _safeRoutines)
        {
            _unlockableSystem?.StopRoutine(routine);
        }

        _safeRoutines.Clear();
        if (!_isInitialized || _cachedUnlockableState is not { } state)
        {
            return;
        }

        _isInitialized = false;
        state.RemovePreparingListener(PrepareStage);
        state.StageInitialized -= OnStageInitialized;
        state.StageChanged -= OnStageChanged;
    }

    /// <summary>Locks one frame from now; see <see cref="Lock"/>.</summary>
    public void LockSafe() => RunSafe(Lock);

    /// <summary>Goes back to the stored stage one frame from now; see <see cref="UpdateToCurrent"/>.</summary>
    public void SyncSafe() => RunSafe(UpdateToCurrent);

    /// <summary>Shows the next stage one frame from now; see <see cref="IncrementStage"/>.</summary>
    public void IncrementStageSafe() => RunSafe(IncrementStage);

    /// <summary>Shows the stage before one frame from now; see <see cref="DecrementStage"/>.</summary>
    public void DecrementStageSafe() => RunSafe(DecrementStage);

    /// <summary>Shows the stage after the one shown and tells the handlers.</summary>
    public void IncrementStage() => MoveTo(_currentControllerStage + 1);

    /// <summary>Shows the stage before the one shown and tells the handlers.</summary>
    public void DecrementStage() => MoveTo(_currentControllerStage - 1);

    /// <summary>Shows the stored stage's object as locked and tells the handlers; nothing while stage 0 or the lock is shown.</summary>
    public void Lock()
    {
        if (_currentControllerStage < 1)
        {
            return;
        }

        MoveTo(LockedStage);
    }

    /// <summary>Shows the stored stage and tells the handlers; nothing when it is shown already.</summary>
    public void UpdateToCurrent()
    {
        var stored = CurrentDataStage;
        if (_currentControllerStage == stored)
        {
            return;
        }

        MoveTo(stored);
    }

    /// <summary>Loads what lies below the object of <paramref name="stageIdx"/>; null when that stage has none.</summary>
    public IResourceHandle? LoadStage(int stageIdx) => Hub.Load(StageObjectOf(stageIdx));

    /// <summary>The object of a stage: for -1 the stored stage's, none beyond the array.</summary>
    protected SceneObject? StageObjectOf(int stage)
    {
        if (stage == LockedStage)
        {
            stage = StoredStageOrZero();
        }

        var stages = Stages;
        return stage >= 0 && stage < stages.Length ? stages[stage] : null;
    }

    /// <summary>Activates the stage's object, then deactivates every other one.</summary>
    protected void ShowStage(int stage)
    {
        var shown = StageObjectOf(stage);
        if (!EngineObject.IsAbsent(shown))
        {
            shown!.SetActive(true);
        }

        foreach (var other in Stages)
        {
            if (!EngineObject.IsAbsent(other) && !ReferenceEquals(other, shown))
            {
                other!.SetActive(false);
            }
        }
    }

    private void MoveTo(int stage)
    {
        var previous = _currentControllerStage;
        ShowStage(stage);
        foreach (var handler in GatherHandlers())
        {
            handler.HandleStageUpdate(previous, stage);
        }

        _currentControllerStage = stage;
    }

    // Gathered after the switch, so only the handlers of what is shown now hear it.
    private IStageModificationHandler[] GatherHandlers()
    {
        _handlersCache.Clear();
        foreach (var stageObject in Stages)
        {
            if (!EngineObject.IsAbsent(stageObject))
            {
                stageObject!.GetComponentsInChildren(_handlersCache, includeInactive: false);
            }
        }

        var handlers = _handlersCache.ToArray();
        _handlersCache.Clear();
        return handlers;
    }

    // A preload may come before the states exist: it then preloads the initial stage.
    private int StoredStageOrZero()
    {
        if (_cachedUnlockableState is { } state)
        {
            return state.Stage;
        }

        if (_unlockableSystem is null || Unlockable is null || !_unlockableSystem.Holds(Unlockable))
        {
            return 0;
        }

        return UnlockableState.Stage;
    }

    private BaseAsyncProcess? PrepareStage(int pendingStage) => Hub.Preload(StageObjectOf(pendingStage));

    private void OnStageInitialized(int stage)
    {
        _currentControllerStage = CurrentDataStage;
        ShowStage(_currentControllerStage);
    }

    private void OnStageChanged(int stage)
    {
        if (stage == _currentControllerStage)
        {
            return;
        }

        ShowStage(stage);
        _currentControllerStage = stage;
    }

    // The step runs on the unlockable system's object: a controller may have hidden its own object with its stage.
    private void RunSafe(Action step)
    {
        _safeRoutines.RemoveAll(r => r.IsDone);
        var routine = RequireSystem().RunNextFrame(() =>
        {
            if (!IsDestroyed)
            {
                step();
            }
        });
        if (routine is null)
        {
            EngineLog.Error("[" + GetType().Name + "] '" + Name + "' cannot run its step: the unlockable system is inactive.", this);
            return;
        }

        _safeRoutines.Add(routine);
    }

    private UnlockableSystem RequireSystem() =>
        _unlockableSystem ?? throw new InvalidOperationException("[" + GetType().Name + "] The unlockable system has not been injected.");
}
