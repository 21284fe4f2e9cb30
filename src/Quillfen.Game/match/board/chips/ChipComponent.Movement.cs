using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Board.Chips;

// Movements into containers: each keeps the field busy until every lock a view put on its end is gone.
public partial class ChipComponent
{
    /// <summary>Moves into a container; the end waits for every lock a view puts on the handle.</summary>
    public void MoveTo(ChipContainerComponent container, ChipMovementType type, bool isSwapped, Action? moveEndCallback)
    {
        ArgumentNullException.ThrowIfNull(container);
        StartMovement(type);
        Transform.Position = container.Transform.Position;
        _movingStatesCounter++;

        // With no view listening nobody can hold the move back: it ends here, as a start let go at once would, and
        // needs no invocation or handle of its own.
        if (Moving is not { } moving)
        {
            OnMoveToEnded(null, moveEndCallback);
            return;
        }

        var invocation = RentMovementInvocation(true, moveEndCallback);
        _movementDIs.Add(invocation);
        var handle = invocation.Start();
        try
        {
            moving(type, handle, isSwapped);
        }
        finally
        {
            handle.Unlock();
        }
    }

    public void MoveToSilently(ChipContainerComponent container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Transform.Position = container.Transform.Position;
    }

    /// <summary>A movement without a target container, ended when every lock on its handle is released.</summary>
    public void StartMoving(ChipMovementType type)
    {
        StartMovement(type);
        var invocation = RentMovementInvocation(false, null);
        _movingEndDIs.Add(invocation);
        var handle = invocation.Start();
        try
        {
            MovingStarted?.Invoke(this, handle);
        }
        finally
        {
            handle.Unlock();
        }
    }

    // List.Remove's answer for invocations, which have no equality of their own, without the generic comparer:
    // every movement end takes one out.
    private static void RemoveInvocation(List<DeferredInvocation> invocations, DeferredInvocation invocation)
    {
        for (var i = 0; i < invocations.Count; i++)
        {
            if (ReferenceEquals(invocations[i], invocation))
            {
                invocations.RemoveAt(i);
                return;
            }
        }
    }

    private MovementInvocation RentMovementInvocation(bool isMoveTo, Action? moveEndCallback)
    {
        if (_spareMovementInvocation is not { } spare)
        {
            return new MovementInvocation(this, isMoveTo, moveEndCallback);
        }

        _spareMovementInvocation = null;
        spare.Prepare(isMoveTo, moveEndCallback);
        return spare;
    }

    private void StartMovement(ChipMovementType type)
    {
        _viewParentController?.CheckParentingBeforeMove();
        var previous = _chipMovementType;
        _chipMovementType = type;
        if (_movingCounter > 0 && previous is { } old && old != type)
        {
            Moved?.Invoke(this, old, true);
        }

        _movingCounter++;
        if (_movingCounter == 1)
        {
            Destabilized?.Invoke();
        }
    }

    private void EndMovement()
    {
        _movingCounter--;
        if (_movingCounter > 0)
        {
            return;
        }

        _movingCounter = 0;
        var type = _chipMovementType ?? ChipMovementType.Immediate;
        _chipMovementType = null;
        Cell?.OnChipMovingFinished(type);
        Moved?.Invoke(this, type, false);
        Stabilized?.Invoke();
    }

    private void OnMoveToEnded(DeferredInvocation? invocation, Action? moveEndCallback)
    {
        if (invocation is not null)
        {
            RemoveInvocation(_movementDIs, invocation);
        }

        _movingStatesCounter--;
        if (_chipMovementType is { } type)
        {
            Cell?.OnChipMovingStopped(type);
        }

        EndMovement();
        moveEndCallback?.Invoke();
    }
}
