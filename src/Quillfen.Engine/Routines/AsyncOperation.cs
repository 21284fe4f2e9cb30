using Quillfen.Engine.Logging;

namespace Quillfen.Engine.Routines;

/// <summary>Work that completes over frames, such as a scene or file load; yield it from a routine to wait for it.</summary>
/// <remarks>
/// The owner of the work reports progress and then calls <see cref="Complete"/> or <see cref="Fail"/> exactly once,
/// on the thread that drives the world.
/// </remarks>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    /// <summary>How far the work has come, from 0 to 1; 1 once completed.</summary>
    public float Progress { get; private set; }

    /// <summary>True once the work has completed or failed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the work failed; null unless it did.</summary>
    public Exception? Error { get; private set; }

    /// <summary>True when the work ended with an error.</summary>
    public bool IsFailed => Error is not null;

    /// <summary>Raised once when the work completes or fails; a handler added afterwards is called at once.</summary>
    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (value is null)
            {
                return;
            }

            if (IsDone)
            {
                EngineLog.Current.Invoke(value, this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    /// <summary>An operation that has already completed.</summary>
    public static AsyncOperation Done()
    {
        var operation = new AsyncOperation();
        operation.Complete();
        return operation;
    }

    /// <summary>An operation that has already failed with <paramref name="error"/>.</summary>
    public static AsyncOperation Failed(Exception error)
    {
        var operation = new AsyncOperation();
        operation.Fail(error);
        return operation;
    }

    /// <summary>Sets the progress, clamped to 0..1; ignored once the work is done.</summary>
    public void ReportProgress(float progress)
    {
        if (IsDone || float.IsNaN(progress))
        {
            return;
        }

        Progress = Math.Clamp(progress, 0f, 1f);
    }

    /// <summary>Marks the work as completed and raises <see cref="Completed"/>.</summary>
    public void Complete()
    {
        ThrowIfDone();
        Progress = 1f;
        IsDone = true;
        RaiseCompleted();
    }

    /// <summary>Marks the work as failed with <paramref name="error"/> and raises <see cref="Completed"/>.</summary>
    public void Fail(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        ThrowIfDone();
        Error = error;
        IsDone = true;
        RaiseCompleted();
    }

    public override string ToString() =>
        IsFailed ? $"{GetType().Name} (failed: {Error!.Message})" : IsDone ? $"{GetType().Name} (done)" : $"{GetType().Name} ({Progress:P0})";

    private void ThrowIfDone()
    {
        if (IsDone)
        {
            throw new InvalidOperationException(IsFailed ? "The operation has already failed." : "The operation has already completed.");
        }
    }

    private void RaiseCompleted()
    {
        // Handlers run once: drop them first so the operation does not keep its listeners alive.
        var handlers = _completed;
        _completed = null;
        EngineLog.Current.Invoke(handlers, this);
    }
}
