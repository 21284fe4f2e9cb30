using Quillfen.Core.Logging;
using Quillfen.Foundation.Utils;
using Quillfen.Engine.Networking;

namespace Quillfen.Startup.Web;

/// <summary>
/// Web requests sent in order, a limited number at once, refused without network or disk space, aborted when they
/// stall, and retried as a batch after a back-off until the retry limit cancels everything that waits.
/// </summary>
/// <remarks>
/// A failed request does not fail its process: the process waits for the batch retry. It fails for good only on a
/// fatal error, at the retry limit, or when the queue is disposed. Only a completed request brings the back-off back to
/// its first wait, so a caller that retries what failed for good waits longer each time.
/// </remarks>
public sealed partial class WebRequestQueue : IDisposable
{
    private static readonly Logger s_logger = Logger.Create().SetClassName<WebRequestQueue>();

    private readonly List<Process> _activeProcesses = new();
    private readonly List<Process> _waitingProcesses = new();
    private readonly List<Process> _failedProcesses = new();
    private readonly RetryTimer.Instance _retryTimer;
    private readonly int _maxRetryCount;
    private readonly int _requestTimeout;
    private WebRequestSystem? _system;
    private bool _isDisposed;

    internal WebRequestQueue(WebRequestSystem system, int maxRetryCount, int requestTimeout)
    {
        _system = system;
        _maxRetryCount = maxRetryCount;
        _requestTimeout = requestTimeout;
        _retryTimer = system.ErrorRetryTimer.CreateInstance(system.Time);
    }

    public event Action<WebRequestProcessStateModel>? WebRequestProcessStarted;

    public event Action<WebRequestProcessStateModel>? WebRequestProcessEnded;

    public int MaxRetryCount => _maxRetryCount;

    /// <summary>Seconds of game time without progress after which a sent request is aborted; 0 never aborts.</summary>
    public int RequestTimeout => _requestTimeout;

    public bool IsDisposed => _isDisposed;

    public RetryTimer.Instance RetryTimer => _retryTimer;

    public IReadOnlyList<Process> ActiveProcesses => _activeProcesses;

    public IReadOnlyList<Process> WaitingProcesses => _waitingProcesses;

    public IReadOnlyList<Process> FailedProcesses => _failedProcesses;

    internal WebRequestSystem System =>
        _system ?? throw new ObjectDisposedException(nameof(WebRequestQueue), "WebRequestQueue has been already disposed.");

    /// <summary>Queues a request that <paramref name="creator"/> builds anew for every send; the process is the caller's handle.</summary>
    public Process PushWebRequest(Func<IWebRequest> creator, long contentLength = Process.UnknownContentLength)
    {
        var process = new Process(this, creator, contentLength);
        PushProcess(process);
        return process;
    }

    /// <summary>Appends the process to the waiting ones unless it is already active or waiting; on a disposed queue it fails at once.</summary>
    public void PushProcess(Process process)
    {
        ArgumentNullException.ThrowIfNull(process);
        if (_isDisposed)
        {
            process.SetError(DisposedError());
            return;
        }

        if (!_activeProcesses.Contains(process) && !_waitingProcesses.Contains(process))
        {
            _waitingProcesses.Add(process);
        }
    }

    /// <summary>
    /// Fails every process still in the queue (active ones are aborted first) so that nobody waits for a queue that no
    /// longer sends, then leaves the system.
    /// </summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            s_logger.LogError("WebRequestQueue has been already disposed.");
            return;
        }

        _isDisposed = true;

        // The error's call stack is costly to take, so an empty queue, the usual case, takes none.
        if (_activeProcesses.Count + _waitingProcesses.Count + _failedProcesses.Count > 0)
        {
            var error = DisposedError();
            foreach (var process in _activeProcesses.ToArray())
            {
                process.Abort(error);
            }

            FailWaitingAndFailed(error);
        }

        _system!.RemoveQueue(this);
        _system = null;
    }

    /// <summary>Once a frame, from the system.</summary>
    internal void Update()
    {
        if (_isDisposed || _retryTimer.HasTimeout)
        {
            return;
        }

        for (var i = _activeProcesses.Count - 1; i >= 0; i--)
        {
            // A stall abort takes the process out of the list while it is checked.
            if (i < _activeProcesses.Count)
            {
                _activeProcesses[i].Update();
            }
        }

        if (_waitingProcesses.Count == 0
            || _activeProcesses.Count >= System.MaxSimultaneousDownloads
            || _failedProcesses.Count >= System.MaxErrorCount)
        {
            return;
        }

        var next = _waitingProcesses[0];
        if (FindFatalError(next) is { } fatal)
        {
            FailWaitingAndFailed(fatal);
            s_logger.LogError(fatal.Message);
            return;
        }

        _waitingProcesses.RemoveAt(0);
        _activeProcesses.Add(next);
        next.Send();
    }

    internal void RaiseStarted(Process process)
    {
        if (WebRequestProcessStarted is { } handlers)
        {
            handlers(new WebRequestProcessStateModel(process, WebRequestProcessStateModel.StateType.Started));
        }
    }

    internal void RaiseEnded(Process process)
    {
        if (WebRequestProcessEnded is { } handlers)
        {
            handlers(new WebRequestProcessStateModel(process, WebRequestProcessStateModel.StateType.Ended));
        }
    }

    internal void OnProcessCompleted(Process process)
    {
        _activeProcesses.Remove(process);
        _retryTimer.Reset();
        ApplyRetryRule();
    }

    internal void OnProcessFailed(Process process)
    {
        _activeProcesses.Remove(process);
        if (_isDisposed)
        {
            process.SetPendingError();
            return;
        }

        _failedProcesses.Add(process);
        ApplyRetryRule();
    }

    internal void OnProcessCancelled(Process process)
    {
        _waitingProcesses.Remove(process);
        _activeProcesses.Remove(process);
        _failedProcesses.Remove(process);
    }

    private Exception? FindFatalError(Process process)
    {
        if (!System.IsInternetReachable)
        {
            return new NoInternetConnectionException("Can't send web request: no internet connection.");
        }

        if (!System.HasDiskSpaceFor(process.ContentLength, _activeProcesses.Select(p => p.ContentLength)))
        {
            return new NotEnoughDiskSpaceException("Can't send web request: not enough disk space.");
        }

        return null;
    }

    private void ApplyRetryRule()
    {
        if (_isDisposed
            || _failedProcesses.Count == 0
            || _activeProcesses.Count > 0
            || (_failedProcesses.Count < System.MaxErrorCount && _waitingProcesses.Count > 0))
        {
            return;
        }

        var failed = DescribeFailed();
        _retryTimer.SetTimeout(System.ErrorTimeout, failed);
        if (_retryTimer.RetryCount < _maxRetryCount)
        {
            _waitingProcesses.AddRange(_failedProcesses);
            _failedProcesses.Clear();
            return;
        }

        if (_waitingProcesses.Count > 0)
        {
            s_logger.LogError("Cancelling web requests due to too many errors. " + failed);
        }

        // The count stays: a caller that retries at once must not start the back-off over and ask every few seconds.
        FailWaitingAndFailed(new OperationCanceledException("Cancelled due to too many errors").AttachCallStack());
    }

    // The addresses of the failed batch for the back-off lines, the first few of a long one.
    private string DescribeFailed()
    {
        const int Named = 3;
        var text = new System.Text.StringBuilder("Failed: ");
        for (var i = 0; i < Math.Min(Named, _failedProcesses.Count); i++)
        {
            text.Append(i == 0 ? string.Empty : ", ").Append(_failedProcesses[i].Url ?? "(not sent)");
        }

        if (_failedProcesses.Count > Named)
        {
            text.Append(" and ").Append(_failedProcesses.Count - Named).Append(" more");
        }

        return text.ToString();
    }

    // The lists are emptied before any handler runs, so a handler that queues a new request finds a clean queue.
    private void FailWaitingAndFailed(Exception error)
    {
        var waiting = _waitingProcesses.ToArray();
        var failed = _failedProcesses.ToArray();
        _waitingProcesses.Clear();
        _failedProcesses.Clear();
        foreach (var process in waiting)
        {
            process.SetError(error);
        }

        foreach (var process in failed)
        {
            process.SetPendingError();
        }
    }

    private static OperationCanceledException DisposedError() =>
        new OperationCanceledException("WebRequestQueue has been disposed.").AttachCallStack();
}
