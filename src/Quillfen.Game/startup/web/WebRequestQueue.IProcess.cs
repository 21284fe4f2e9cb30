namespace Quillfen.Startup.Web;

public sealed partial class WebRequestQueue
{
    /// <summary>What the queue needs of a queued request.</summary>
    public interface IProcess
    {
        /// <summary>The expected size in bytes; <see cref="Process.UnknownContentLength"/> when not given.</summary>
        long ContentLength { get; }

        void Send();

        /// <summary>Fails the process for good with <paramref name="error"/>, without a log.</summary>
        void SetError(Exception error);

        /// <summary>Fails the process for good with the error of its last request, without a log.</summary>
        void SetPendingError();

        /// <summary>The per-frame check of a sent request.</summary>
        void Update();
    }
}
