using System.Buffers;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Board.Chips;

// Impacts: the accepted types, the controllers by priority, the scheduled impacts of the cell and how health takes them.
public partial class ChipComponent
{
    public bool CanBeImpacted(ImpactType? type) => (_ownImpactTypes ?? _sharedImpactTypes)?.ContainsIncludingInherited(type, true, false) ?? false;

    /// <summary>Adds a controller unless it is held; one of a priority already held runs after those of that priority.</summary>
    /// <exception cref="ArgumentNullException">No controller is given.</exception>
    public bool AddImpactController(IImpactController controller)
    {
        // Priority alone would be the identity, and a second reaction of one priority would be lost silently.
        if (ContainsImpactController(controller))
        {
            return false;
        }

        var index = _impactControllers.Count;
        while (index > 0 && s_impactControllerComparer.Compare(_impactControllers[index - 1], controller) > 0)
        {
            index--;
        }

        _impactControllers.Insert(index, controller);
        return true;
    }

    /// <summary>Removes this very controller, not another of its priority.</summary>
    public bool RemoveImpactController(IImpactController controller)
    {
        var index = IndexOfImpactController(controller);
        if (index < 0)
        {
            return false;
        }

        _impactControllers.RemoveAt(index);
        return true;
    }

    /// <summary>The first controller, in priority order, whose class is exactly <paramref name="type"/>.</summary>
    public IImpactController? GetImpactControllerByType(Type type)
    {
        // A loop rather than a query: goals ask every chip they follow.
        foreach (var controller in _impactControllers)
        {
            if (controller.GetType() == type)
            {
                return controller;
            }
        }

        return null;
    }

    /// <summary>Runs the controllers after <paramref name="controller"/> until one is modal; false when it is not held.</summary>
    public bool TryExecuteNextImpactControllers(IImpactController controller, ImpactType impactType, IDeferredInvocationHandle impactEndHandle)
    {
        var isMet = false;
        foreach (var next in _impactControllers.ToArray())
        {
            if (!isMet)
            {
                isMet = ReferenceEquals(next, controller);
                continue;
            }

            next.OnImpact(this, impactType, impactEndHandle, out var isModal);
            if (isModal)
            {
                break;
            }
        }

        return isMet;
    }

    /// <summary>Adds a type unless present; false when it was.</summary>
    public bool AddImpactType(ImpactType type) => ImpactTypes.Add(type);

    /// <summary>Removes a type; false when it was not there.</summary>
    public bool RemoveImpactType(ImpactType type) => ImpactTypes.Remove(type);

    public bool IsImpactAbsorptionPossible(ImpactType? type) => CanBeImpacted(type) && Health != 0;

    /// <summary>An accepted impact has not ended yet: some reaction still holds its end handle.</summary>
    public bool IsImpactInProgress => _impactEnded is { IsLocked: true };

    public bool IsConsumed => Health == 0;

    /// <summary>The chip's health and its child's total, recursively.</summary>
    public int CalculateTotalHealth()
    {
        var total = 0;
        for (var chip = this; chip is not null; chip = chip.Child)
        {
            total += chip.Health;
        }

        return total;
    }

    public bool IsTotallyConsumed => CalculateTotalHealth() == 0;

    public bool WillBeTotallyConsumed(int impact) => impact + CalculateTotalHealth() < 1;

    /// <summary>The impacts scheduled on the cell that reach the chip add up to its health.</summary>
    public bool WillBeConsumed => Health == 0 || HasScheduledImpactValue(-Health);

    /// <summary>At least one point of scheduled damage reaches the chip.</summary>
    public bool WillBeImpacted => HasScheduledImpactValue(-1);

    /// <summary>True as soon as the scheduled values entering this chip add up to <paramref name="value"/> or below.</summary>
    public bool HasScheduledImpactValue(int value)
    {
        // Asked of every chip a move search looks at; most cells have nothing scheduled, and the walk costs an iterator.
        if (Cell is not { } cell || cell.ScheduledImpacts.Count == 0)
        {
            return false;
        }

        // Nothing changes the cell's impacts while they are walked here, so the walk reads the list itself.
        var sum = 0;
        var walk = new ChipImpactWalk(cell.Chip, cell.ScheduledImpacts);
        while (walk.MoveNext(out var step))
        {
            if (!ReferenceEquals(step.Chip, this))
            {
                continue;
            }

            sum += step.ImpactValue;
            if (sum <= value)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The steps, lazily, of every impact scheduled on the cell through its chain of chips.</summary>
    public static IEnumerable<ChipImpactInfo> EnumerateChipImpact(CellComponent? cell)
    {
        if (cell?.Chip is not { } first)
        {
            yield break;
        }

        var walk = new ChipImpactWalk(first, cell.ScheduledImpacts.ToArray());
        while (walk.MoveNext(out var step))
        {
            yield return step;
        }
    }

    /// <summary>Schedules an impact on the chip's cell that takes its whole health.</summary>
    /// <exception cref="InvalidOperationException">The chip has no cell, or the scene no impact system.</exception>
    public Impact ScheduleConsumption(ImpactType type)
    {
        var cell = Cell ?? throw new InvalidOperationException("The chip '" + Name + "' is in no cell.");
        var system = _impactSystem ?? throw new InvalidOperationException("The chip '" + Name + "' has no impact system.");
        return system.ScheduleImpact(cell, -Health, type);
    }

    /// <summary>The chip's consumption with the activation type.</summary>
    public Impact ScheduleActivation() =>
        ScheduleConsumption(_activationType ?? throw new InvalidOperationException("The chip '" + Name + "' has no activation impact type."));

    /// <summary>Takes the chip out of its container, then hits it with minus its health.</summary>
    public void ConsumeSeparately(ImpactType type)
    {
        if (ParentContainer is { } container)
        {
            container.Chip = null;
        }

        OnCellImpacting(-Health, type);
    }

    public void HandleChipReplacing(ImpactType impactType) => ChipReplacing?.Invoke(impactType);

    /// <summary>
    /// Applies an impact of <paramref name="delta"/> (negative) to the chip: its health absorbs what it accepts, its
    /// controllers react by priority, and the rest goes on to its child. The impact ends when every lock on its end
    /// handle is released. Gives whether the chip can still absorb the type, or the child's answer when the rest went on.
    /// </summary>
    public bool OnCellImpacting(int delta, ImpactType type)
    {
        var child = Child;
        if (Health != 0)
        {
            if (!StatusController.CanBeImpacted(type))
            {
                ImpactRejected?.Invoke(this, type);
                return false;
            }

            delta = ApplyImpact(delta, type);
        }

        return delta != 0 && child is not null ? child.OnCellImpacting(delta, type) : IsImpactAbsorptionPossible(type);
    }

    // The settings' types join the accepted ones; while the chip holds nothing but one set, it reads that set in place.
    private void AddSettingsImpactTypes()
    {
        if (Settings is null)
        {
            return;
        }

        var settingsTypes = Settings.ImpactTypes;
        if (_ownImpactTypes is null && (_sharedImpactTypes is null || ReferenceEquals(_sharedImpactTypes, settingsTypes)))
        {
            _sharedImpactTypes = settingsTypes;
            return;
        }

        var own = ImpactTypes;
        foreach (var type in settingsTypes.ValuesList)
        {
            own.Add(type);
        }
    }

    private ImpactTypeHashSet MakeOwnImpactTypes()
    {
        var own = new ImpactTypeHashSet();
        if (_sharedImpactTypes is not null)
        {
            foreach (var type in _sharedImpactTypes.ValuesList)
            {
                own.Add(type);
            }
        }

        _sharedImpactTypes = null;
        return _ownImpactTypes = own;
    }

    // Steps 4 to 10 of an accepted impact; gives what the health did not absorb.
    private int ApplyImpact(int delta, ImpactType type)
    {
        if (_impactEnded is { IsLocked: true })
        {
            CancelImpactControllers();
        }

        if (_impactEnded is { IsLocked: true })
        {
            // A controller kept its lock after Cancel: the previous impact ends now, its late release is ignored.
            EngineLog.Warning("Impact on " + Name + " started while the previous one is still held after its controllers were cancelled; ending the previous one.", this);
            var stale = _impactEnded;
            _impactEnded = null;
            stale.Dispose();
            EndPreviousImpact();
        }

        var before = Health;
        delta = HealthController?.OnHealthImpacting(delta, type) ?? delta;
        if (Cell is { } cell)
        {
            _impactingCell = cell;
            cell.BeginProcess(CellProcessType.Impacting);
        }

        var after = Health;

        // Started before the chip's own event, so that a failing listener still lets the impact end and free the cell.
        _impactEnded ??= new ImpactEndInvocation(this);
        _impactInProgressType = type;
        var handle = _impactEnded.Start();

        // The controllers are asked from a copy, as one may add or remove controllers; the copy is rented because a
        // controller's reaction can impact another chip through this same code.
        IImpactController[]? controllers = null;
        try
        {
            Impacting?.Invoke(this, type, before - after + Math.Abs(delta), before - after);
            var count = _impactControllers.Count;
            if (count > 0)
            {
                controllers = ArrayPool<IImpactController>.Shared.Rent(count);
                _impactControllers.CopyTo(controllers);
                for (var i = 0; i < count; i++)
                {
                    controllers[i].OnImpact(this, type, handle, out var isModal);
                    if (isModal)
                    {
                        break;
                    }
                }
            }
        }
        finally
        {
            if (controllers is not null)
            {
                ArrayPool<IImpactController>.Shared.Return(controllers, clearArray: true);
            }

            handle.Unlock();
        }

        return delta;
    }

    private void CancelImpactControllers()
    {
        var copy = _impactControllers.ToArray();
        foreach (var controller in copy)
        {
            controller.Cancel();
            if (_impactControllers.Count != copy.Length)
            {
                EngineLog.Warning("Cancelling IImpactController with priority '" + controller.GetPriority() + "' led to collection modifying while iteration is ongoing", this);
            }
        }
    }

    // The previous impact had health left when the next one came, so its end only reports it and frees its cell.
    private void EndPreviousImpact()
    {
        var type = _impactInProgressType;
        var cell = _impactingCell;
        _impactingCell = null;
        _impactInProgressType = null;
        if (type is not null)
        {
            Impacted?.Invoke(this, type);
        }

        cell?.EndProcess(CellProcessType.Impacting);
    }

    private void OnImpactEnded()
    {
        var cell = _impactingCell;
        _impactingCell = null;
        var type = _impactInProgressType;
        _impactInProgressType = null;
        try
        {
            // A chip destroyed meanwhile does nothing more, but the cell it kept busy is freed below all the same.
            if (this == null)
            {
                return;
            }

            if (Health == 0 && _movingCounter > 0)
            {
                EndMovement();
            }

            if (type is not null)
            {
                Impacted?.Invoke(this, type);
            }

            if (Health == 0)
            {
                if (ParentContainer is { } container)
                {
                    container.Chip = Child;
                    ParentContainer = null;
                }

                DestroyChip(false);
            }
        }
        finally
        {
            cell?.EndProcess(CellProcessType.Impacting);
        }
    }

    private void SubscribeToCellImpacts(CellComponent cell)
    {
        _impactEventsCell = cell;
        cell.AddChipImpactListener(this);
    }

    // Leaving replays the still-scheduled impacts to the chip as cancelled.
    private void UnsubscribeFromCellImpacts()
    {
        if (_impactEventsCell is not { } cell)
        {
            return;
        }

        _impactEventsCell = null;
        cell.RemoveChipImpactListener(this);
    }

    internal void OnCellImpactScheduled(CellComponent cell, Impact impact)
    {
        ImpactScheduled?.Invoke(this, impact);
        if (ImpactIntoConsumptionScheduled is not null && WillBeConsumed)
        {
            ImpactIntoConsumptionScheduled.Invoke(this, impact);
        }
    }

    internal void OnCellImpactCancelled(CellComponent cell, Impact impact)
    {
        if (Health != 0)
        {
            ImpactCancelled?.Invoke(this, impact);
        }
    }

    private void OnHealthValueChanged(int value)
    {
        if (value == 0)
        {
            UnsubscribeFromCellImpacts();
        }
    }

    private bool ContainsImpactController(IImpactController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        return IndexOfImpactController(controller) >= 0;
    }

    // By reference, in a loop: every chip adds and removes its controllers as it is enabled and disabled.
    private int IndexOfImpactController(IImpactController controller)
    {
        for (var i = 0; i < _impactControllers.Count; i++)
        {
            if (ReferenceEquals(_impactControllers[i], controller))
            {
                return i;
            }
        }

        return -1;
    }

    // The pending end never runs; the cell it kept busy is freed here instead of never.
    private void DisposeImpactEnd()
    {
        if (_impactEnded is { } ended)
        {
            _impactEnded = null;
            ended.Dispose();
        }

        _impactInProgressType = null;
        if (_impactingCell is { } cell)
        {
            _impactingCell = null;
            cell.EndProcess(CellProcessType.Impacting);
        }
    }

    // One failing controller is logged and the others, and the rest of the disposal, still run.
    private void DisposeImpactControllers()
    {
        if (_impactControllers.Count == 0)
        {
            return;
        }

        var controllers = t_disposedControllers ??= new List<IImpactController>(16);
        var start = controllers.Count;
        controllers.AddRange(_impactControllers);
        var end = controllers.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                try
                {
                    controllers[i].OnChipDisposed(this);
                }
                catch (Exception exception)
                {
                    EngineLog.Exception(exception, this);
                }
            }
        }
        finally
        {
            controllers.RemoveRange(start, controllers.Count - start);
        }

        _impactControllers.Clear();
    }
}
