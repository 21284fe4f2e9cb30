/*
 * Plays a web request without a network, leaving its course to the test. Send hands out an
 * operation that stays open until Succeed, Fail, Abort or Finish itself ends it, and the first
 * three all go through Finish. A request is sent once, then finished once; Finish needs the
 * operation that Send makes.
 */
using Quillfen.Engine;
using Quillfen.Engine.Networking;

namespace Quillfen.Game.Tests.Startup.Web;

/// <summary>A web request whose answer the test gives: bytes so far, headers, and when and how it ends.</summary>
public sealed class FakeWebRequest : IWebRequest
{
    /// <summary>
    /// Lookup ignores case, as HTTP header names do.
    /// </summary>
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private AsyncOperation? _operation;

    public FakeWebRequest(string url = "http://content.test/file", string method = "GET")
    {
        Url = url;
        Method = method;
    }

    public string Url { get; }

    public string Method { get; }

    public string? DownloadPath => null;

    public TimeSpan Timeout { get; set; } = System.Threading.Timeout.InfiniteTimeSpan;

    public bool IsSent => _operation is not null;

    public bool IsDone { get; private set; }

    public bool IsAborted { get; private set; }

    public bool IsDisposed { get; private set; }

    public WebRequestResult Result { get; private set; }

    public string? Error { get; private set; }

    public long ResponseCode { get; set; }

    public ulong DownloadedBytes { get; set; }

    public byte[]? Data { get; set; }

    public void SetHeader(string name, string value) => _headers[name] = value;

    /// <summary>
    /// Request headers are dropped, so GetResponseHeader returns only what SetHeader stored.
    /// </summary>
    public void SetRequestHeader(string name, string value)
    {
    }

    public AsyncOperation Send()
    {
        if (_operation is not null)
        {
            throw new InvalidOperationException("Sent twice.");
        }

        _operation = new AsyncOperation();
        return _operation;
    }

    public string? GetResponseHeader(string name) => _headers.TryGetValue(name, out var value) ? value : null;

    /// <summary>Ends the request now, as the engine would at the start of a frame.</summary>
    public void Finish(WebRequestResult result, long responseCode = 200, string? error = null)
    {
        if (IsDone)
        {
            throw new InvalidOperationException("Finished twice.");
        }

        ResponseCode = responseCode;
        Result = result;
        Error = error;
        IsDone = true;
        // Completing comes last, so that code woken by the operation already finds the result, the
        // error and IsDone set.
        _operation!.Complete();
    }

    public void Succeed() => Finish(WebRequestResult.Success);

    public void Fail(long responseCode = 500) => Finish(WebRequestResult.ProtocolError, responseCode, "HTTP/1.1 " + responseCode);

    public void Abort()
    {
        // An unsent or finished request is left as it is, so Abort can be called at any time
        // without Finish throwing.
        if (IsDone || _operation is null)
        {
            return;
        }

        IsAborted = true;
        // The present code is passed on, since the default would replace it: a 206 set before the
        // abort remains 206.
        Finish(WebRequestResult.Aborted, ResponseCode, "Request aborted");
    }

    public void Dispose() => IsDisposed = true;
}
