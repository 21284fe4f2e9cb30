using Quillfen.Engine.Routines;

namespace Quillfen.Engine.Networking;

/// <summary>One HTTP request, sent once; its answer is read on the thread that drives the world.</summary>
/// <remarks>
/// Progress (bytes so far, the status code, the headers) may be read while it runs; the result, the error and the body
/// are set when the operation that <see cref="Send"/> gave completes, which is always on the world's thread.
/// </remarks>
public interface IWebRequest : IDisposable
{
    string Url { get; }

    /// <summary>"GET", "HEAD", "POST" or "PUT"; the last two send a body.</summary>
    string Method { get; }

    /// <summary>
    /// The longest the whole request may run, from sending to the last body byte; <see cref="System.Threading.Timeout.InfiniteTimeSpan"/>
    /// (the default) for no limit. Past it the request ends with <see cref="WebRequestResult.ConnectionError"/> and an
    /// error text saying it timed out. Set before sending.
    /// </summary>
    TimeSpan Timeout { get; set; }

    /// <summary>The file the body goes to; null when the body is kept in memory.</summary>
    string? DownloadPath { get; }

    /// <summary>Adds a request header; only before sending.</summary>
    void SetRequestHeader(string name, string value);

    /// <summary>Sends the request; the operation completes (never fails) when the request is done, whatever its result.</summary>
    /// <exception cref="InvalidOperationException">The request was already sent or disposed.</exception>
    AsyncOperation Send();

    bool IsDone { get; }

    WebRequestResult Result { get; }

    /// <summary>Why the request failed; null while running and after success.</summary>
    string? Error { get; }

    /// <summary>The HTTP status code once the headers arrived; 0 before that or without an answer.</summary>
    long ResponseCode { get; }

    /// <summary>Body bytes received so far.</summary>
    ulong DownloadedBytes { get; }

    /// <summary>
    /// The body of a request kept in memory, once it succeeded or ended with an error status (whose body says why); null
    /// otherwise.
    /// </summary>
    byte[]? Data { get; }

    /// <summary>A response header by name, compared without case; null when absent or before the headers arrived.</summary>
    string? GetResponseHeader(string name);

    /// <summary>
    /// Stops a running request: it is done at once with <see cref="WebRequestResult.Aborted"/>; the target file is left as
    /// it was, and the partial file beside it is removed as soon as the transfer has stopped.
    /// </summary>
    void Abort();
}
