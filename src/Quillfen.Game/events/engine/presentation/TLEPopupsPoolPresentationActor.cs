using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.Actors;

/// <summary>
/// Shows the pooled event popups that can present, lowest priority value first, up to its maximum per run. The run goes
/// on the pool's own object, so a re-check of the location's queue, which stops its steps' routines, leaves it running.
/// </summary>
public sealed class TLEPopupsPoolPresentationActor : BaseBehaviour, IOrderedActor, IInjectable
{
    [Serialized]
    private int _maxPresentationsCount = TLEPoolPresentationSystem.DefaultMaxPresentations;

    private TLEPoolPresentationSystem? _poolPresentationSystem;
    private Routine? _poolRoutine;

    public int MaxPresentationsCount
    {
        get => _maxPresentationsCount;
        set => _maxPresentationsCount = value;
    }

    public bool CanExecute => _poolPresentationSystem?.CanPresent ?? false;

    public bool RequireDelay => true;

    public bool IsExecuting => _poolRoutine is { IsDone: false };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _poolPresentationSystem = container.Resolve<TLEPoolPresentationSystem>();
    }

    public void Execute()
    {
        if (IsExecuting)
        {
            return;
        }

        _poolRoutine = _poolPresentationSystem!.StartRoutine(Present(_poolPresentationSystem));
    }

    public BaseAsyncProcess? Preload() => null;

    private IEnumerator Present(TLEPoolPresentationSystem pool)
    {
        yield return pool.Present(_maxPresentationsCount);
        _poolRoutine = null;
    }
}
