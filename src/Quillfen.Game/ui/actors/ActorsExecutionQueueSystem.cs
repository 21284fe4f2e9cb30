using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.ActorsOrdering;

/// <summary>
/// Runs the ordered steps below its object strictly one at a time, in their hierarchy order: a step that cannot run
/// when its turn comes is skipped for this pass, the first step to run may be preceded by an opening pause, and a
/// step starts only while the queue's control is unlocked.
/// </summary>
public sealed class ActorsExecutionQueueSystem : BaseBehaviour, IInjectable, ISceneLoadable
{
    [Serialized]
    private float _firstActorDelay;

    [Serialized]
    private GameControlsMode? _actorsDelayMode;

    [Serialized]
    private GameControl? _actorsExecutionAvailabilityControl;

    private GameControlsSystem? _gameControlsSystem;
    private List<IOrderedActor>? _actors;
    private Routine? _executionCoroutine;
    private ActionDisposable? _delayModeHandle;

    /// <summary>Seconds of the opening pause before the first step that asks for it.</summary>
    public float FirstActorDelay
    {
        get => _firstActorDelay;
        set => _firstActorDelay = value;
    }

    /// <summary>The controls mode held during the opening pause; none holds nothing.</summary>
    public GameControlsMode? ActorsDelayMode
    {
        get => _actorsDelayMode;
        set => _actorsDelayMode = value;
    }

    /// <summary>A step starts only while this control is unlocked; none never holds the queue.</summary>
    public GameControl? ActorsExecutionAvailabilityControl
    {
        get => _actorsExecutionAvailabilityControl;
        set => _actorsExecutionAvailabilityControl = value;
    }

    /// <summary>Whether a pass walks the steps now.</summary>
    public bool IsRunning => _executionCoroutine is not null;

    /// <summary>The step being waited for, none between steps.</summary>
    public IOrderedActor? CurrentActor { get; private set; }

    /// <summary>The steps in queue order, once gathered.</summary>
    public IReadOnlyList<IOrderedActor> Actors => _actors ?? (IReadOnlyList<IOrderedActor>)Array.Empty<IOrderedActor>();

    /// <summary>Whether the opening pause holds its controls mode now.</summary>
    public bool IsDelayModeHeld => _delayModeHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
    }

    /// <summary>Fixes the steps while the scene loads and prepares them side by side.</summary>
    public BaseAsyncProcess Load()
    {
        _actors = CollectActors();
        var preloads = _actors.Select(a => a.Preload()).Where(p => p is not null).ToList();
        return preloads.Count == 0 ? CompletedAsyncProcess.Instance : new ParallelAsyncProcess(preloads);
    }

    /// <summary>Starts a new pass from the first step unless one runs or a step is still busy.</summary>
    public void ReCheck()
    {
        if (_executionCoroutine is not null || !IsActiveAndEnabled)
        {
            return;
        }

        var actors = _actors ?? CollectActors();
        if (actors.Any(a => !IsGone(a) && a.IsExecuting))
        {
            return;
        }

        // A step's leftover routines belong to its last run; a new pass starts it clean.
        foreach (var actor in actors)
        {
            if (actor is Behaviour { IsDestroyed: false } behaviour)
            {
                behaviour.StopAllRoutines();
            }
        }

        StartPass();
    }

    protected override void OnEnable() => StartPass();

    protected override void OnDisable()
    {
        var routine = _executionCoroutine;
        _executionCoroutine = null;
        CurrentActor = null;
        if (routine is not null && !IsDestroyed)
        {
            StopRoutine(routine);
        }

        // A pass stopped in its opening pause must not leave the pause's mode held for good.
        ReleaseDelayMode();
    }

    private void StartPass()
    {
        if (_executionCoroutine is not null)
        {
            return;
        }

        var pass = Pass();
        _executionCoroutine = StartRoutine(pass);
    }

    private IEnumerator Pass()
    {
        // The steps below wake after the queue: the pass starts once the scene has woken.
        yield return null;
        if (_actors is null)
        {
            // Not gathered by a scene load: the steps are gathered and prepared now.
            _actors = CollectActors();
            foreach (var preload in _actors.Select(a => a.Preload()).Where(p => p is not null).ToList())
            {
                yield return preload;
            }
        }

        var executedAny = false;
        foreach (var actor in _actors.ToArray())
        {
            if (IsGone(actor) || !actor.CanExecute)
            {
                continue;
            }

            if (!executedAny && actor.RequireDelay && _actorsDelayMode is not null)
            {
                _delayModeHandle = RequireControls().EnableMode(_actorsDelayMode);
                var end = World.Time.Time + _firstActorDelay;
                while (World.Time.Time < end && !IsGone(actor))
                {
                    yield return null;
                }

                ReleaseDelayMode();
            }

            if (_actorsExecutionAvailabilityControl is { } control)
            {
                var controls = RequireControls();
                while (controls.IsControlInState(control, GameControl.State.Locked))
                {
                    yield return null;
                }
            }

            // A step switched off while the queue waited for it is not run; the next may still be the first.
            if (IsGone(actor))
            {
                continue;
            }

            executedAny = true;
            CurrentActor = actor;
            actor.Execute();
            while (!IsGone(actor) && actor.IsExecuting)
            {
                yield return null;
            }

            CurrentActor = null;
        }

        CurrentActor = null;
        _executionCoroutine = null;
    }

    private List<IOrderedActor> CollectActors()
    {
        var found = new List<IOrderedActor>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);

        // Active below the queue, whether or not the scene's root is up yet.
        return found.Where(a => a is not Component component || IsActiveBelowQueue(component)).ToList();
    }

    private bool IsActiveBelowQueue(Component component)
    {
        if (component is Behaviour { Enabled: false })
        {
            return false;
        }

        for (var transform = component.SceneObject.Transform; transform is not null; transform = transform.Parent)
        {
            if (!transform.SceneObject.ActiveSelf)
            {
                return false;
            }

            if (ReferenceEquals(transform.SceneObject, SceneObject))
            {
                break;
            }
        }

        return true;
    }

    private static bool IsGone(IOrderedActor actor) =>
        actor is EngineObject { IsDestroyed: true } || actor is Behaviour { IsActiveAndEnabled: false };

    private void ReleaseDelayMode()
    {
        var handle = _delayModeHandle;
        _delayModeHandle = null;
        handle?.Dispose();
    }

    private GameControlsSystem RequireControls() =>
        _gameControlsSystem ?? throw new InvalidOperationException("[ActorsExecutionQueueSystem] A delay mode or availability control needs the game controls system.");
}
