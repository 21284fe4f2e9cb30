/*
 * Keeps a list of producers and works through it in passes run by the Production coroutine.
 * Enqueue, OnEnable and board stabilization all go through TryStart, which starts a pass if none
 * runs, producers are waiting and the object is active in the hierarchy. A pass removes producers
 * that are no longer active after producing; if others remain, it registers OnFieldStabilized so
 * that the next stable board starts another pass. Dispose empties the list, stops a running pass
 * and frees the input lock and the handler.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;
using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// Runs the active producers one after another, in the order of their types, while input is locked; a producer that
/// cannot produce yet is tried again each time the board becomes stable.
/// </summary>
public sealed class Match3RewardProductionQueue : BaseBehaviour, IInjectable, IDisposable
{
    public const string NotActiveError = "Adding producer is not active";

    private readonly List<IMatch3RewardProducer> _producers = new();
    private Routine? _generationRoutine;
    private FieldStabilizationSystem? _stabilizationSystem;
    private InputLockSystem? _inputLockSystem;
    private IDisposable? _inputLockHandle;
    private bool _isHandlerRegistered;

    public bool WasRewardProduced { get; private set; }

    public IReadOnlyList<IMatch3RewardProducer> Producers => _producers;

    public bool IsProducing => _generationRoutine is not null;

    public bool IsStabilizationHandlerRegistered => _isHandlerRegistered;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _stabilizationSystem = container.Resolve<FieldStabilizationSystem>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
    }

    public void Enqueue(IMatch3RewardProducer producer)
    {
        ArgumentNullException.ThrowIfNull(producer);
        if (_producers.Contains(producer))
        {
            return;
        }

        if (!producer.IsActive)
        {
            EngineLog.Error(NotActiveError, this);
            return;
        }

        _producers.Add(producer);
        TryStart();
    }

    public void Dispose()
    {
        _producers.Clear();
        if (_generationRoutine is not null)
        {
            StopRoutine(_generationRoutine);
            _generationRoutine = null;
        }

        // Stopping the routine is not relied on to run its finally block, so the lock is released
        // here as well.
        ReleaseInputLock();
        RemoveStabilizationHandler();
    }

    protected override void OnEnable() => TryStart();

    private void TryStart()
    {
        if (_generationRoutine is null && _producers.Count > 0 && SceneObject.ActiveInHierarchy)
        {
            _generationRoutine = StartRoutine(Production());
        }
    }

    private IEnumerator Production()
    {
        // The one-frame wait lets producers enqueued in the same frame join this pass and be
        // sorted together: type 1 enqueued before type 0 still produces second.
        yield return null;
        foreach (var producer in _producers)
        {
            if (producer is null)
            {
                throw new ArgumentException("left producer is null");
            }
        }

        _producers.Sort((left, right) => left.Type.CompareTo(right.Type));
        // Walks a copy, because Enqueue and the Remove below can change the list during the loop.
        // A producer added meanwhile misses this pass but stays listed, so the handler registered
        // at the end brings it its turn.
        foreach (var producer in _producers.ToList())
        {
            if (!producer.CanProduce)
            {
                continue;
            }

            _inputLockHandle = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
            try
            {
                yield return producer.Produce();
            }
            finally
            {
                ReleaseInputLock();
            }

            WasRewardProduced = true;
            if (!producer.IsActive)
            {
                _producers.Remove(producer);
            }
        }

        // Dropping the earlier registration first keeps at most one handler on the stabilization
        // system.
        RemoveStabilizationHandler();
        if (_producers.Count > 0)
        {
            _stabilizationSystem?.AddStabilizationHandler(OnFieldStabilized, FieldStabilizationHandlerOrder.Match3RewardProductionQueue);
            _isHandlerRegistered = _stabilizationSystem is not null;
        }

        // Cleared last: while it is set, TryStart does nothing, so no second pass overlaps this
        // one.
        _generationRoutine = null;
    }

    private void OnFieldStabilized() => TryStart();

    private void RemoveStabilizationHandler()
    {
        if (_isHandlerRegistered)
        {
            _stabilizationSystem?.RemoveStabilizationHandler(OnFieldStabilized);
            _isHandlerRegistered = false;
        }
    }

    private void ReleaseInputLock()
    {
        _inputLockHandle?.Dispose();
        _inputLockHandle = null;
    }
}
