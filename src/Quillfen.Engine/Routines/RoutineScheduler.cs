using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillfen.Engine.Routines;

/// <summary>Runs the routines of a world's behaviours across frames.</summary>
/// <remarks>
/// Live routines sit in one list in start order. A stop empties the routine's slot, so a walk in progress never
/// skips or repeats anyone; emptied slots are compacted when no walk is running. Each behaviour's live routines are
/// also chained, so stopping them all costs only their number.
/// </remarks>
internal sealed class RoutineScheduler
{
    // Time is a sum of float frame steps; this slack keeps a wait of exactly n steps from slipping a frame.
    private const double TimeSlack = 1e-5;

    private readonly World _world;
    private readonly Dictionary<Behaviour, RoutineChain> _byOwner = new(ReferenceEqualityComparer.Instance);
    private Routine?[] _live = new Routine?[32];
    private int _count;
    private int _emptied;
    private int _walking;
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameRunning = new();
    private long _sequence;

    public RoutineScheduler(World world) => _world = world;

    /// <summary>Routines started and not yet done.</summary>
    public int LiveCount => _count - _emptied;

    /// <summary>Behaviours that have at least one live routine.</summary>
    public int OwnerCount => _byOwner.Count;

    /// <summary>Starts a routine and runs it until its first yield; null, with an error logged, when the owner cannot run it.</summary>
    public Routine? Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            var name = Routine.NameOf(body.GetType());
            var message = owner.IsDestroyed
                ? $"Routine '{name}' couldn't be started because its behaviour on the object '{owner.Name}' is destroyed."
                : $"Routine '{name}' couldn't be started because the object '{owner.Name}' is inactive.";
            _world.Log.Error(message, owner);
            return null;
        }

        var routine = new Routine(owner, body, ++_sequence);
        Append(routine);
        Link(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Stops one routine; a routine waiting on it resumes in the next routine phase.</summary>
    public void Stop(Routine routine)
    {
        if (!routine.IsDone)
        {
            End(routine, stopped: true, error: null);
        }
    }

    /// <summary>Stops every live routine of <paramref name="owner"/>.</summary>
    public void StopAll(Behaviour owner)
    {
        if (!owner.HasRoutines)
        {
            return;
        }

        // Only routines that exist now: one started by a finally block while stopping is left alone, so this ends.
        var last = _sequence;
        while (_byOwner.TryGetValue(owner, out var chain) && chain.First!.Sequence <= last)
        {
            End(chain.First, stopped: true, error: null);
        }
    }

    /// <summary>Resumes routines whose wait is over; runs after the per-frame calls.</summary>
    public void RunFramePhase()
    {
        var frame = _world.Time.FrameCount;
        _walking++;
        try
        {
            // Routines started during the walk sit past the end and ran their first step already.
            var end = _count;
            for (var i = 0; i < end; i++)
            {
                var routine = _live[i];
                if (routine is null || routine.WaitFrame == frame || routine.IsExecuting)
                {
                    continue;
                }

                bool ready;
                try
                {
                    ready = IsReady(routine);
                }
                catch (Exception exception)
                {
                    Fail(routine, exception);
                    continue;
                }

                if (ready)
                {
                    Advance(routine);
                }
            }
        }
        finally
        {
            _walking--;
        }

        Compact();
    }

    /// <summary>Resumes routines waiting for the end of the frame; runs after drawing.</summary>
    public void RunEndOfFramePhase()
    {
        if (_endOfFrame.Count == 0)
        {
            return;
        }

        // Swap: a routine that waits for the end of the frame again now waits for the next frame's end.
        var running = _endOfFrame;
        _endOfFrame = _endOfFrameRunning;
        _endOfFrameRunning = running;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                var routine = running[i];
                if (!routine.IsDone && routine.Wait == RoutineWait.EndOfFrame)
                {
                    Advance(routine);
                }
            }
        }
        finally
        {
            running.Clear();
        }
    }

    public override string ToString() => $"Routines of {_world}";

    private bool IsReady(Routine routine)
    {
        var time = _world.Time;
        return routine.Wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.ScaledTime => time.Time + TimeSlack >= routine.WakeAt,
            RoutineWait.RealTime => time.UnscaledTime + TimeSlack >= routine.WakeAt,
            RoutineWait.Instruction => !((CustomYieldInstruction)routine.WaitTarget!).KeepWaiting,
            RoutineWait.Routine => ((Routine)routine.WaitTarget!).IsDone,
            RoutineWait.Operation => ((AsyncOperation)routine.WaitTarget!).IsDone,
            _ => false,
        };
    }

    private void Advance(Routine routine)
    {
        if (routine.IsExecuting || routine.IsDone)
        {
            return;
        }

        routine.IsExecuting = true;
        routine.Wait = RoutineWait.None;
        routine.WaitTarget = null;
        try
        {
            Run(routine);
        }
        finally
        {
            routine.IsExecuting = false;

            // Stopped or failed during its own step: its enumerators could not be disposed while running.
            if (routine.IsDone)
            {
                DisposeRemaining(routine);
            }
        }
    }

    /// <summary>Steps the innermost enumerator until something suspends the routine or it ends.</summary>
    private void Run(Routine routine)
    {
        while (true)
        {
            var top = routine.Top!;
            bool moved;
            object? yielded;
            try
            {
                moved = top.MoveNext();
                yielded = moved ? top.Current : null;
            }
            catch (Exception exception)
            {
                Fail(routine, exception);
                return;
            }

            if (routine.IsDone)
            {
                return;
            }

            if (!moved)
            {
                DisposeQuietly(top, routine.Owner);
                if (!routine.Pop())
                {
                    End(routine, stopped: false, error: null);
                    return;
                }

                continue;
            }

            try
            {
                if (Suspend(routine, yielded))
                {
                    return;
                }
            }
            catch (Exception exception)
            {
                Fail(routine, exception);
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it yielded a nested routine, which runs at once.</summary>
    private bool Suspend(Routine routine, object? yielded)
    {
        var time = _world.Time;
        switch (yielded)
        {
            case null:
                routine.Wait = RoutineWait.NextFrame;
                break;
            case WaitForSeconds wait:
                routine.Wait = RoutineWait.ScaledTime;
                routine.WakeAt = time.Time + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Wait = RoutineWait.RealTime;
                routine.WakeAt = time.UnscaledTime + wait.Seconds;
                break;
            case WaitForEndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                QueueEndOfFrame(routine);
                break;
            case CustomYieldInstruction instruction:
                routine.Wait = RoutineWait.Instruction;
                routine.WaitTarget = instruction;
                break;
            case Routine other:
                if (ReferenceEquals(other, routine))
                {
                    throw new InvalidOperationException($"Routine '{routine.Name}' cannot wait for itself.");
                }

                routine.Wait = RoutineWait.Routine;
                routine.WaitTarget = other;
                break;
            case AsyncOperation operation:
                routine.Wait = RoutineWait.Operation;
                routine.WaitTarget = operation;
                break;
            case IEnumerator nested:
                routine.Push(nested);
                return false;
            default:
                routine.Wait = RoutineWait.NextFrame;
                break;
        }

        routine.WaitFrame = time.FrameCount;
        return true;
    }

    private void QueueEndOfFrame(Routine routine)
    {
        // Kept in start order; usually that is an append.
        var queue = _endOfFrame;
        var count = queue.Count;
        if (count == 0 || queue[count - 1].Sequence < routine.Sequence)
        {
            queue.Add(routine);
            return;
        }

        int low = 0, high = count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (queue[mid].Sequence < routine.Sequence)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        queue.Insert(low, routine);
    }

    private void Fail(Routine routine, Exception exception)
    {
        _world.Log.Exception(exception, routine.Owner);
        if (!routine.IsDone)
        {
            End(routine, stopped: false, error: exception);
        }
    }

    private void End(Routine routine, bool stopped, Exception? error)
    {
        routine.MarkDone(stopped, error);
        Remove(routine);
        Unlink(routine);
        if (!routine.IsExecuting)
        {
            DisposeRemaining(routine);
        }
    }

    /// <summary>Disposes the enumerators a routine did not finish, innermost first, so their finally blocks run.</summary>
    private void DisposeRemaining(Routine routine)
    {
        while (routine.TakeForDisposal() is { } enumerator)
        {
            DisposeQuietly(enumerator, routine.Owner);
        }
    }

    private void DisposeQuietly(IEnumerator enumerator, Behaviour owner)
    {
        if (enumerator is not IDisposable disposable)
        {
            return;
        }

        try
        {
            disposable.Dispose();
        }
        catch (Exception exception)
        {
            _world.Log.Exception(exception, owner);
        }
    }

    private void Append(Routine routine)
    {
        if (_count == _live.Length)
        {
            Compact();
            if (_count == _live.Length)
            {
                Array.Resize(ref _live, _live.Length * 2);
            }
        }

        routine.Slot = _count;
        _live[_count++] = routine;
    }

    private void Remove(Routine routine)
    {
        var slot = routine.Slot;
        if (slot < 0)
        {
            return;
        }

        routine.Slot = -1;
        _live[slot] = null;
        if (_walking == 0 && slot == _count - 1)
        {
            // The common case of a routine that ends inside its start: no hole to compact later.
            _count--;
        }
        else
        {
            _emptied++;
        }
    }

    private void Compact()
    {
        if (_emptied == 0 || _walking > 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var routine = _live[read];
            if (routine is null)
            {
                continue;
            }

            _live[write] = routine;
            routine.Slot = write;
            write++;
        }

        Array.Clear(_live, write, _count - write);
        _count = write;
        _emptied = 0;
    }

    private void Link(Routine routine)
    {
        ref var chain = ref CollectionsMarshal.GetValueRefOrAddDefault(_byOwner, routine.Owner, out _);
        if (chain.Last is null)
        {
            chain.First = routine;
        }
        else
        {
            chain.Last.NextOfOwner = routine;
            routine.PreviousOfOwner = chain.Last;
        }

        chain.Last = routine;
        routine.Owner.HasRoutines = true;
    }

    private void Unlink(Routine routine)
    {
        ref var chain = ref CollectionsMarshal.GetValueRefOrNullRef(_byOwner, routine.Owner);
        if (Unsafe.IsNullRef(ref chain))
        {
            return;
        }

        if (routine.PreviousOfOwner is null)
        {
            chain.First = routine.NextOfOwner;
        }
        else
        {
            routine.PreviousOfOwner.NextOfOwner = routine.NextOfOwner;
        }

        if (routine.NextOfOwner is null)
        {
            chain.Last = routine.PreviousOfOwner;
        }
        else
        {
            routine.NextOfOwner.PreviousOfOwner = routine.PreviousOfOwner;
        }

        routine.PreviousOfOwner = null;
        routine.NextOfOwner = null;
        if (chain.First is null)
        {
            _byOwner.Remove(routine.Owner);
            routine.Owner.HasRoutines = false;
        }
    }
}
