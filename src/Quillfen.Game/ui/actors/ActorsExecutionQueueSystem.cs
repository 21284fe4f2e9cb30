using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.ActorsOrdering;

/// <summary>
/// Runs the ordered steps below its object one after another, in their hierarchy order, once it becomes active:
/// a step that cannot run now is skipped, and the next starts only when the running one has ended.
/// </summary>
public sealed class ActorsExecutionQueueSystem : BaseBehaviour
{
    private bool _isRunning;

    /// <summary>Whether a run walks the steps now.</summary>
    public bool IsRunning => _isRunning;

    /// <summary>The step being waited for, none between steps.</summary>
    public IOrderedActor? CurrentActor { get; private set; }

    /// <summary>Starts a new run when none is in progress.</summary>
    public void ReCheck()
    {
        if (!_isRunning)
        {
            _isRunning = true;
            StartRoutine(Run());
        }
    }

    protected override void OnEnable() => ReCheck();

    protected override void OnDisable()
    {
        _isRunning = false;
        CurrentActor = null;
    }

    private IEnumerator Run()
    {
        // The steps below wake after the queue: they are gathered once the scene has woken.
        yield return null;
        // The steps' own preparations run side by side while the scene settles in.
        var actors = SceneObject.GetComponentsInChildren<IOrderedActor>(includeInactive: false).ToList();
        var preloads = actors.Select(a => a.Preload()).Where(p => p is not null).ToList();
        foreach (var preload in preloads)
        {
            yield return preload;
        }

        foreach (var actor in actors)
        {
            if (actor is EngineObject { IsDestroyed: true } || !actor.CanExecute)
            {
                continue;
            }

            CurrentActor = actor;
            actor.Execute();
            while (actor.IsExecuting)
            {
                yield return null;
            }
        }

        CurrentActor = null;
        _isRunning = false;
    }
}
