/*
 * Stands in for the network in tests of download limits, being both the factory and the one
 * request it hands out. GetFile returns the object itself, so the test can set DownloadedBytes on
 * the very request that the tested code is watching. Nothing is sent or written to disk. Send has
 * to come before Abort or Dispose, because these complete the operation it creates.
 */
using Quillfen.Engine.Networking;
using Quillfen.Engine.Routines;

namespace Quillfen.Engine.Tests.Bundles;

/// <summary>A file download that never ends by itself: the test says how many bytes have arrived, and sees it aborted.</summary>
internal sealed class TricklingDownload : IWebRequest, IWebRequestFactory
{
    private AsyncOperation? _operation;

    public string Url { get; private set; } = string.Empty;

    public string Method => "GET";

    public TimeSpan Timeout { get; set; } = System.Threading.Timeout.InfiniteTimeSpan;

    public string? DownloadPath { get; private set; }

    public bool IsDone { get; private set; }

    public bool IsAborted { get; private set; }

    public WebRequestResult Result { get; private set; }

    public string? Error { get; private set; }

    public long ResponseCode => 200;

    public ulong DownloadedBytes { get; set; }

    public byte[]? Data => null;

    /// <summary>
    /// Only file downloads are supported, so a test whose code takes another route fails at once.
    /// </summary>
    public IWebRequest Head(string url) => throw new NotSupportedException();

    public IWebRequest Get(string url, long maxBytes) => throw new NotSupportedException();

    public IWebRequest Post(string url, byte[] body, string contentType, long maxBytes) => throw new NotSupportedException();

    public IWebRequest Put(string url, byte[] body, string contentType, long maxBytes) => throw new NotSupportedException();

    public IWebRequest GetFile(string url, string path)
    {
        Url = url;
        DownloadPath = path;
        return this;
    }

    /// <summary>
    /// The limit is ignored, so stopping an oversized download is left to the code that watches the
    /// byte count.
    /// </summary>
    public IWebRequest GetFile(string url, string path, long maxBytes) => GetFile(url, path);

    public void SetRequestHeader(string name, string value)
    {
    }

    public AsyncOperation Send() => _operation = new AsyncOperation();

    public string? GetResponseHeader(string name) => null;

    public void Abort()
    {
        // Dispose also ends here, and the operation must not be completed twice.
        if (IsDone)
        {
            return;
        }

        IsAborted = true;
        IsDone = true;
        Result = WebRequestResult.Aborted;
        Error = "Request aborted";
        // The operation is completed last, so whoever waits on it finds the result and error
        // already set.
        _operation!.Complete();
    }

    public void Dispose() => Abort();
}
