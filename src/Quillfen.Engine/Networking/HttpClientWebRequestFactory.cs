using Quillfen.Engine.Hosting;

namespace Quillfen.Engine.Networking;

/// <summary>Web requests over one shared <see cref="HttpClient"/>, finished on the thread of the world whose queue it is given.</summary>
/// <remarks>
/// No overall time-out: a request runs until it ends, its owner aborts it, or its own <see cref="IWebRequest.Timeout"/>
/// passes, since the owners of downloads watch progress themselves.
/// </remarks>
public sealed class HttpClientWebRequestFactory : IWebRequestFactory, IDisposable
{
    private readonly HttpClient _client;
    private readonly MainThreadQueue _mainThread;

    public HttpClientWebRequestFactory(MainThreadQueue mainThread, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        _mainThread = mainThread;
        _client = new HttpClient(handler ?? new SocketsHttpHandler
        {
            // Addresses of a content server can move; pooled connections are renewed now and then.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(30),
            AutomaticDecompression = System.Net.DecompressionMethods.None,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public IWebRequest Head(string url) => new HttpClientWebRequest(_client, _mainThread, HttpMethod.Head.Method, url, null, 0);

    public IWebRequest Get(string url) => Get(url, IWebRequestFactory.DefaultMaxMemoryBytes);

    public IWebRequest Get(string url, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength);
        return new HttpClientWebRequest(_client, _mainThread, HttpMethod.Get.Method, url, null, maxBytes);
    }

    public IWebRequest GetFile(string url, string path) => GetFile(url, path, long.MaxValue);

    public IWebRequest GetFile(string url, string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        return new HttpClientWebRequest(_client, _mainThread, HttpMethod.Get.Method, url, path, maxBytes);
    }

    public IWebRequest Post(string url, byte[] body, string contentType, long maxBytes = IWebRequestFactory.DefaultMaxMemoryBytes) =>
        WithBody(HttpMethod.Post.Method, url, body, contentType, maxBytes);

    public IWebRequest Put(string url, byte[] body, string contentType, long maxBytes = IWebRequestFactory.DefaultMaxMemoryBytes) =>
        WithBody(HttpMethod.Put.Method, url, body, contentType, maxBytes);

    public void Dispose() => _client.Dispose();

    private HttpClientWebRequest WithBody(string method, string url, byte[] body, string contentType, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength);
        return new HttpClientWebRequest(_client, _mainThread, method, url, null, maxBytes, body, contentType);
    }
}
