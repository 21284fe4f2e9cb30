using Quillfen.Engine;

namespace Quillfen.Foundation.Flow;

/// <summary>An operation over several frames: running, then completed (final) or failed (until retried).</summary>
/// <remarks>
/// A routine may yield the process and resumes in the first frame after it completed or failed; it then reads
/// <see cref="Error"/> to tell which. The first error wins until <see cref="Retry"/>.
/// </remarks>
public abstract class BaseAsyncProcess : CustomYieldInstruction
{
    private Action? _completed;
    private Action<Exception>? _errorOccured;

    /// <param name="hasSampler">Kept for the callers' sake; it has no effect.</param>
    /// <param name="isAutoStarting">Kept for the callers' sake; it has no effect.</param>
    protected BaseAsyncProcess(bool hasSampler = true, bool isAutoStarting = true)
    {
    }

    /// <summary>True once the process completed successfully; never reset.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>The error that failed the process, or null; cleared only by <see cref="Retry"/>.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Raised once on success. Adding a handler after completion is ignored.</summary>
    public event Action? Completed
    {
        add
        {
            if (!IsCompleted)
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    /// <summary>Raised on each failure; handlers stay subscribed across retries. Adding after completion is ignored.</summary>
    public event Action<Exception>? ErrorOccured
    {
        add
        {
            if (!IsCompleted)
            {
                _errorOccured += value;
            }
        }
        remove => _errorOccured -= value;
    }

    /// <summary>True while the process has neither completed nor failed.</summary>
    public override bool KeepWaiting => !IsCompleted && Error is null;

    /// <summary>The fraction done, from 0 to 1.</summary>
    public abstract float Progress { get; }

    /// <summary>Runs the callback now if the process has completed, else when it completes.</summary>
    public void DoWhenCompleted(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsCompleted)
        {
            callback();
            return;
        }

        Completed += callback;
    }

    /// <summary>Runs the callback now with the current error, if any, and again for every later error; nothing once completed.</summary>
    public void DoWhenErrorOccured(Action<Exception> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsCompleted)
        {
            return;
        }

        if (Error is { } error)
        {
            callback(error);
        }

        ErrorOccured += callback;
    }

    /// <summary>Reports every error of this process on <paramref name="target"/>, silently.</summary>
    public void RedirectErrors(BaseAsyncProcess target)
    {
        ArgumentNullException.ThrowIfNull(target);
        DoWhenErrorOccured(error => target.OnErrorOccured(error, true));
    }

    /// <summary>Clears the error so the process runs again; derived kinds restart their work after calling this.</summary>
    /// <exception cref="InvalidOperationException">The process has completed, or has no error.</exception>
    public virtual void Retry()
    {
        if (IsCompleted)
        {
            throw new InvalidOperationException("Retrying already completed async process");
        }

        if (Error is null)
        {
            throw new InvalidOperationException("Retrying async process without errors");
        }

        Error = null;
    }

    /// <summary>Reports success; in the wrong state only an error line is logged.</summary>
    protected void OnCompleted()
    {
        if (Error is not null)
        {
            EngineLog.Error("Calling OnCompleted after error has happened is prohibited.");
            return;
        }

        if (IsCompleted)
        {
            EngineLog.Error("Calling OnCompleted for already completed proess is prohibited.");
            return;
        }

        var handlers = _completed;
        IsCompleted = true;

        // A completed process holds no listeners.
        _completed = null;
        _errorOccured = null;
        handlers?.Invoke();
    }

    /// <summary>Reports a failure; the first error stays until a retry.</summary>
    /// <param name="isSilent">The error was already logged by the process it came from.</param>
    protected void OnErrorOccured(Exception error, bool isSilent = false)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (!isSilent)
        {
            EngineLog.Exception(error);
        }

        if (IsCompleted)
        {
            EngineLog.Error("Calling OnErrorOccured after process has completed is prohibited.");
            return;
        }

        if (Error is not null)
        {
            return;
        }

        Error = error;
        _errorOccured?.Invoke(error);
    }
}
