using System.Globalization;
using Quillfen.Engine.Networking;
using Quillfen.Engine.Routines;
using Quillfen.Engine.Timing;

namespace Quillfen.Engine.Bundles;

/// <summary>
/// A bundle request: takes the (name, hash) version from the cache when it is there, otherwise downloads it from the
/// address into the cache with its size and CRC checked; either way it then loads the bundle.
/// </summary>
/// <remarks>
/// The request itself succeeds whenever the network part did; a download that is no sound bundle is found by
/// <see cref="GetBundle"/>, which throws what went wrong. The cache keeps its previous content in that case. The body
/// streams to a file, and a body that grows past the expected size is cut off then, whatever the server announced.
/// </remarks>
public sealed class AssetBundleWebRequest : IWebRequest
{
    private readonly AssetBundleSystem _system;
    private readonly IWebRequestFactory _factory;
    private readonly Hash128 _hash;
    private readonly uint _crc;
    private readonly long _size;
    private readonly string _bundleName;
    private IWebRequest? _download;
    private AsyncOperation? _operation;
    private AssetBundle? _bundle;
    private Exception? _bundleError;
    private bool _isDisposed;

    /// <param name="size">The bundle's size in bytes as the manifest gives it; negative when it is not known.</param>
    public AssetBundleWebRequest(AssetBundleSystem system, IWebRequestFactory factory, string url, Hash128 hash, uint crc, string bundleName, long size = -1)
    {
        _system = system ?? throw new ArgumentNullException(nameof(system));
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        ArgumentException.ThrowIfNullOrEmpty(url);
        ArgumentException.ThrowIfNullOrEmpty(bundleName);
        Url = url;
        _hash = hash;
        _crc = crc;
        _size = size;
        _bundleName = bundleName;
    }

    public string Url { get; }

    public string Method => "GET";

    /// <summary>Passed on to the download when it starts.</summary>
    public TimeSpan Timeout { get; set; } = System.Threading.Timeout.InfiniteTimeSpan;

    public string? DownloadPath => _download?.DownloadPath;

    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; }

    public string? Error { get; private set; }

    public long ResponseCode { get; private set; }

    public ulong DownloadedBytes => _download?.DownloadedBytes ?? 0;

    public byte[]? Data => null;

    /// <summary>
    /// The slowest average a download may keep once <see cref="SlowDownloadGraceSeconds"/> of real time have passed; 0
    /// for any. A trickle that never stalls would otherwise hold its bundle back for as long as the game runs.
    /// </summary>
    public long MinimumBytesPerSecond { get; set; }

    /// <summary>Real seconds a download may take before <see cref="MinimumBytesPerSecond"/> counts.</summary>
    public double SlowDownloadGraceSeconds { get; set; } = 10;

    /// <summary>True when the version was taken from the cache, with nothing downloaded.</summary>
    public bool IsFromCache { get; private set; }

    public void SetRequestHeader(string name, string value)
    {
        if (_operation is not null)
        {
            throw new InvalidOperationException("Headers are set before the request is sent.");
        }

        _headers.Add((name, value));
    }

    private readonly List<(string Name, string Value)> _headers = new();

    public AsyncOperation Send()
    {
        if (_operation is not null || _isDisposed)
        {
            throw new InvalidOperationException("The bundle request was already sent or disposed.");
        }

        var operation = new AsyncOperation();
        _operation = operation;
        var cache = _system.Cache;
        if (cache.IsVersionCached(_bundleName, _hash))
        {
            IsFromCache = true;
            _system.Enqueue(() =>
            {
                if (IsDone)
                {
                    return;
                }

                LoadFromCache(cache);
                Finish(WebRequestResult.Success, null);
            });
            return operation;
        }

        var folder = Path.Combine(cache.Path, "downloads");
        Directory.CreateDirectory(folder);
        var download = _factory.GetFile(Url, Path.Combine(folder, Guid.NewGuid().ToString("N")));
        foreach (var (name, value) in _headers)
        {
            download.SetRequestHeader(name, value);
        }

        if (Timeout != System.Threading.Timeout.InfiniteTimeSpan)
        {
            download.Timeout = Timeout;
        }

        _download = download;
        download.Send().Completed += _ => OnDownloaded(cache, download);
        if (_size >= 0 || MinimumBytesPerSecond > 0)
        {
            var started = new StopwatchClock();
            _system.Enqueue(() => Watch(download, started));
        }

        return operation;
    }

    /// <summary>The loaded bundle; throws what kept it from loading (a CRC mismatch, a damaged file), or null before the end.</summary>
    public AssetBundle? GetBundle()
    {
        if (_bundleError is not null)
        {
            throw _bundleError;
        }

        return _bundle;
    }

    public string? GetResponseHeader(string name) => _download?.GetResponseHeader(name);

    public void Abort()
    {
        if (IsDone)
        {
            return;
        }

        _download?.Abort();

        // A download that reported its end meanwhile has finished the request already.
        if (!IsDone)
        {
            Finish(WebRequestResult.Aborted, "Request aborted");
        }
    }

    public void Dispose()
    {
        _isDisposed = true;
        _download?.Dispose();
        _download = null;
    }

    private void OnDownloaded(AssetBundleCache cache, IWebRequest download)
    {
        if (IsDone)
        {
            return;
        }

        ResponseCode = download.ResponseCode;
        if (download.Result != WebRequestResult.Success)
        {
            Finish(download.Result, download.Error);
            return;
        }

        try
        {
            cache.Store(_bundleName, _hash, _crc, download.DownloadPath!, _size);
            _bundle = cache.Load(_system, _bundleName, _hash, _crc);
        }
        catch (Exception error)
        {
            _bundleError = error;
        }

        Finish(WebRequestResult.Success, null);
    }

    // Checked once a frame while the body arrives: a server that sends more than the manifest's size, or sends so slowly
    // that the bundle would never come, is cut off then instead of filling the disk or holding the bundle back.
    private void Watch(IWebRequest download, StopwatchClock started)
    {
        if (IsDone || _isDisposed || !ReferenceEquals(download, _download))
        {
            return;
        }

        var received = download.DownloadedBytes;
        var seconds = started.Now;
        string? reason = null;
        if (_size >= 0 && received > (ulong)_size)
        {
            reason = string.Format(CultureInfo.InvariantCulture, "Bundle {0} from {1} sent {2} bytes, more than its {3}", _bundleName, Url, received, _size);
        }
        else if (MinimumBytesPerSecond > 0 && seconds > SlowDownloadGraceSeconds && received / seconds < MinimumBytesPerSecond)
        {
            reason = string.Format(CultureInfo.InvariantCulture, "Bundle {0} from {1} came at {2:0} bytes a second, slower than {3}", _bundleName, Url, received / seconds, MinimumBytesPerSecond);
        }

        if (reason is not null)
        {
            // Finished first, so the abort's own end finds the request done and the reason stays this one.
            Finish(WebRequestResult.DataProcessingError, reason);
            download.Abort();
            return;
        }

        _system.Enqueue(() => Watch(download, started));
    }

    private void LoadFromCache(AssetBundleCache cache)
    {
        try
        {
            cache.MarkAsUsed(_bundleName, _hash);
            _bundle = cache.Load(_system, _bundleName, _hash, _crc);
        }
        catch (Exception error)
        {
            _bundleError = error;
        }
    }

    private void Finish(WebRequestResult result, string? error)
    {
        Result = result;
        Error = error;
        IsDone = true;
        _operation!.Complete();
    }
}
