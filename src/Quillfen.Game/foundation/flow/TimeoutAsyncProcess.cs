namespace Quillfen.Foundation.Flow;

/// <summary>Follows an inner process and fails with a <see cref="TimeoutException"/> when it takes too long.</summary>
/// <remarks>
/// A timeout leaves the inner process running; its later completion is ignored until a retry, which then completes
/// at once. The timer runs on <see cref="MainThreadDelay"/>, in the current world.
/// </remarks>
public class TimeoutAsyncProcess : BaseAsyncProcess
{
    private readonly BaseAsyncProcess _process;
    private readonly int _timeout;
    private CancellationTokenSource? _cancellation = new();

    /// <param name="timeout">Milliseconds; <see cref="Timeout.Infinite"/> never times out.</param>
    public TimeoutAsyncProcess(BaseAsyncProcess process, int timeout)
    {
        ArgumentNullException.ThrowIfNull(process);
        ArgumentOutOfRangeException.ThrowIfLessThan(timeout, Timeout.Infinite);
        _process = process;
        _timeout = timeout;
        process.DoWhenCompleted(OnInnerCompleted);
        process.DoWhenErrorOccured(OnInnerError);
        StartTimer();
    }

    public override float Progress => _process.Progress;

    public override void Retry()
    {
        base.Retry();
        if (_process.IsCompleted)
        {
            OnCompleted();
            return;
        }

        // A run still pending (the process failed through an error from elsewhere) must not fail the new attempt early.
        _cancellation?.Cancel();
        _cancellation = new CancellationTokenSource();
        if (_process.Error is not null)
        {
            _process.Retry();
        }

        StartTimer();
    }

    private void StartTimer()
    {
        var cancellation = _cancellation!;
        if (!KeepWaiting)
        {
            // The inner process ended already; a run would only be cancelled again.
            _cancellation = null;
            cancellation.Dispose();
            return;
        }

        MainThreadDelay.Start(_timeout, cancellation.Token, isElapsed =>
        {
            try
            {
                if (isElapsed && KeepWaiting)
                {
                    OnErrorOccured(new TimeoutException(), true);
                }
            }
            finally
            {
                if (ReferenceEquals(_cancellation, cancellation))
                {
                    _cancellation = null;
                }

                cancellation.Dispose();
            }
        });
    }

    private void OnInnerCompleted()
    {
        if (!KeepWaiting)
        {
            return;
        }

        OnCompleted();
        _cancellation?.Cancel();
    }

    private void OnInnerError(Exception error)
    {
        if (!KeepWaiting)
        {
            return;
        }

        OnErrorOccured(error, true);
        _cancellation?.Cancel();
    }
}
