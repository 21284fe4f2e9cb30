using System.Globalization;
using Quillfen.Core.Logging;
using Quillfen.Engine.Networking;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Utils;

namespace Quillfen.Startup.Web;

public sealed partial class WebRequestQueue
{
    /// <summary>A queued web request: the caller's handle, completing on a good answer or failing for good as the queue decides.</summary>
    /// <remarks>The request exists only from the send to the end of its finishing steps, so completion handlers read the answer.</remarks>
    public class Process : BaseAsyncProcess, IProcess
    {
        public const long UnknownContentLength = -1;

        private static readonly Logger s_logger = Logger.Create().SetClassName<Process>();

        private readonly WebRequestQueue _queue;
        private readonly Func<IWebRequest> _creator;
        private long _contentLength;
        private AsyncOperation? _operation;
        private double _startProcessTime;
        private double _lastCheckTime;
        private ulong _lastCheckBytes;
        private bool _isCancelling;

        public Process(WebRequestQueue queue, Func<IWebRequest> creator, long contentLength = UnknownContentLength)
            : base(true, true)
        {
            ArgumentNullException.ThrowIfNull(queue);
            ArgumentNullException.ThrowIfNull(creator);
            _queue = queue;
            _creator = creator;
            _contentLength = contentLength < 0 ? UnknownContentLength : contentLength;
        }

        public WebRequestQueue Queue => _queue;

        /// <summary>The error the running or just finished request reports; none on success.</summary>
        public Exception? PendingError { get; private set; }

        /// <summary>New for every send.</summary>
        public Guid ProcessGuid { get; private set; }

        /// <summary>The request from its send to the end of its finishing steps; none otherwise.</summary>
        public IWebRequest? Request { get; private set; }

        /// <summary>The address of the last request sent, kept after it ended for the lines that name it; none before the first send.</summary>
        public string? Url { get; private set; }

        /// <summary>
        /// True when the caller says in a line of its own what a failure means (a bundle that falls back to the version on
        /// the device): the queue's own line about the failed request is then a debug line, so one fault is one warning.
        /// </summary>
        public bool IsFailureReportedByCaller { get; init; }

        /// <summary>Seconds of game time from the send to the end of the request.</summary>
        public float DownloadTime { get; private set; }

        public override float Progress
        {
            get
            {
                if (IsCompleted)
                {
                    return 1f;
                }

                var length = ContentLength;
                if (Request is null || length <= 0)
                {
                    return 0f;
                }

                return (float)Math.Min(1.0, Request.DownloadedBytes / (double)length);
            }
        }

        /// <summary>The expected size; when not given, the answer's "content-length" once it arrived, else <see cref="UnknownContentLength"/>.</summary>
        public virtual long ContentLength
        {
            get
            {
                if (_contentLength != UnknownContentLength || Request is null)
                {
                    return _contentLength;
                }

                var header = Request.GetResponseHeader("content-length");
                if (!string.IsNullOrEmpty(header)
                    && long.TryParse(header, NumberStyles.None, CultureInfo.InvariantCulture, out var length))
                {
                    _contentLength = length;
                }

                return _contentLength;
            }
        }

        // Durations and stall checks count game time; only the queue's back-off counts real time.
        private double Now => _queue.System.Time.Time;

        /// <summary>Clears the error and queues the process again; its next send builds a new request.</summary>
        public override void Retry()
        {
            base.Retry();
            PendingError = null;
            _queue.PushProcess(this);
        }

        /// <summary>Stops the process for good: a running request is aborted, the queue forgets it, and it fails with "Process cancelled".</summary>
        public virtual void Cancel()
        {
            if (IsCompleted || Error is not null)
            {
                _queue.OnProcessCancelled(this);
                return;
            }

            var error = new OperationCanceledException("Process cancelled").AttachCallStack();
            _isCancelling = true;
            try
            {
                if (Request is { IsDone: false })
                {
                    Abort(error);
                }
                else
                {
                    DownloadTime = Request is null ? 0f : (float)(Now - _startProcessTime);
                }
            }
            finally
            {
                _isCancelling = false;
            }

            _queue.OnProcessCancelled(this);

            // Whoever waits on a cancelled process must not wait forever.
            if (!IsCompleted && Error is null)
            {
                OnErrorOccured(error, true);
            }
        }

        public virtual void Send()
        {
            DownloadTime = 0f;
            ProcessGuid = Guid.NewGuid();
            _startProcessTime = Now;
            _lastCheckTime = _startProcessTime;
            _lastCheckBytes = 0;
            PendingError = null;
            IWebRequest request;
            try
            {
                request = _creator();
            }
            catch (Exception exception)
            {
                // A creator that cannot build its request is a failed request like any other.
                PendingError = exception;
                s_logger.LogException(exception);
                _queue.OnProcessFailed(this);
                return;
            }

            Request = request;
            Url = request.Url;
            _operation = request.Send();
            _operation.Completed += OnRequestCompleted;
            _queue.RaiseStarted(this);
        }

        public virtual void SetError(Exception error) => OnErrorOccured(error, true);

        public virtual void SetPendingError() =>
            OnErrorOccured(PendingError ?? new InvalidOperationException("Web request failed without an error").AttachCallStack(), true);

        /// <summary>The stall check, on game time: a request without a new byte for a whole interval is aborted.</summary>
        public virtual void Update()
        {
            if (Request is null || Request.IsDone || _queue.RequestTimeout == 0)
            {
                return;
            }

            var now = Now;
            if (now - _lastCheckTime < _queue.RequestTimeout)
            {
                return;
            }

            var bytes = Request.DownloadedBytes;
            if (bytes == _lastCheckBytes)
            {
                Abort(new OperationCanceledException("Request timeout").AttachCallStack());
                return;
            }

            _lastCheckTime = now;
            _lastCheckBytes = bytes;
        }

        /// <summary>A hook called on a good answer, while the request can still be read; it may set <see cref="PendingError"/>.</summary>
        protected virtual void CompleteRequest()
        {
        }

        protected void SetPendingError(Exception? error) => PendingError = error;

        internal void Abort(Exception error)
        {
            if (Request is null || Request.IsDone)
            {
                return;
            }

            if (_operation is not null)
            {
                _operation.Completed -= OnRequestCompleted;
                _operation = null;
            }

            Request.Abort();
            PendingError = error;
            Finish();
        }

        private void OnRequestCompleted(AsyncOperation operation)
        {
            if (ReferenceEquals(operation, _operation))
            {
                Finish();
            }
        }

        private void Finish()
        {
            var request = Request!;
            DownloadTime = (float)(Now - _startProcessTime);
            _queue.RaiseEnded(this);
            if (PendingError is null)
            {
                if (request.Result != WebRequestResult.Success)
                {
                    PendingError = new IOException(string.Format(
                        CultureInfo.InvariantCulture,
                        "Web request error for {0}: {1}, response is {2}",
                        request.Url,
                        request.Error,
                        request.ResponseCode)).AttachCallStack();
                }
                else
                {
                    try
                    {
                        CompleteRequest();
                    }
                    catch (Exception exception)
                    {
                        PendingError = exception;
                    }

                    if (PendingError is null)
                    {
                        // Completion handlers read the answer, so the request goes only after them.
                        OnCompleted();
                        Release(request);
                        _queue.OnProcessCompleted(this);
                        return;
                    }
                }
            }

            // Aborts carry fixed texts ("Request timeout"); the line must still say which request it was.
            var namesUrl = PendingError.Message.Contains(request.Url, StringComparison.Ordinal);
            if (IsFailureReportedByCaller)
            {
                s_logger.LogDebug(namesUrl ? PendingError.Message : PendingError.Message + " (" + request.Url + ")");
            }
            else if (namesUrl)
            {
                s_logger.LogException(PendingError);
            }
            else
            {
                s_logger.LogException(PendingError.Message + " (" + request.Url + ")", PendingError);
            }

            // Released first: an error handler of a process that now fails for good finds no request left to read.
            Release(request);
            ReportFailure();
        }

        // A failed request of a cancel is not retried; the queue only forgets it.
        private void ReportFailure()
        {
            if (_isCancelling)
            {
                return;
            }

            _queue.OnProcessFailed(this);
        }

        private void Release(IWebRequest request)
        {
            if (_operation is not null)
            {
                _operation.Completed -= OnRequestCompleted;
                _operation = null;
            }

            request.Dispose();
            if (ReferenceEquals(Request, request))
            {
                Request = null;
            }
        }
    }
}
