/*
 * Picks its route in Start, once dependencies are injected: a cached version is requested
 * directly, bypassing the queue, and anything else goes to StartQueued, as does a cached attempt
 * that fails without being cancelled. Both routes build their request with CreateRequest and turn
 * it into Bundle in CompleteRequest, where a returned exception means failure and null means
 * success. Cancel acts on the cache request if one is running, else on the queued process. Retry
 * repeats the queued download if there was one, else starts over from the cache check.
 */
using System.Globalization;
using Quillfen.Core.Bundles;
using Quillfen.Engine.Bundles;
using Quillfen.Engine.Networking;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Startup.Web;

namespace Quillfen.Startup.Bundles;

/// <summary>
/// Loads a bundle of the content server through the bundle cache: straight from the cache when that version is there,
/// else downloaded through the web request queue.
/// </summary>
public sealed class LoadBundleFromWebProcess : BaseAsyncProcess, ILoadBundleProcess, IInjectable
{
    private readonly WebRequestQueue _webRequestQueue;
    private readonly string _bundleName;
    private readonly Descriptor _descriptor;
    /// <summary>
    /// When true, finding the bundle already loaded is an error; when false, the process completes
    /// with Bundle left null.
    /// </summary>
    private readonly bool _isLoadingRequired;
    private bool _isCancelled;
    private string _uri = string.Empty;
    private AssetBundleWebRequest? _cacheRequest;
    private AssetBundleManager? _manager;
    private WebRequestProcessProxy? _webRequestProcess;
    private IWebRequestFactory? _factory;

    public LoadBundleFromWebProcess(WebRequestQueue webRequestQueue, string bundleName, Descriptor descriptor, bool isLoadingRequired)
    {
        _webRequestQueue = webRequestQueue ?? throw new ArgumentNullException(nameof(webRequestQueue));
        _bundleName = bundleName ?? throw new ArgumentNullException(nameof(bundleName));
        _descriptor = descriptor ?? throw new ArgumentNullException(nameof(descriptor));
        _isLoadingRequired = isLoadingRequired;
    }

    public AssetBundle? Bundle { get; private set; }

    /// <summary>True when whoever waits for this load logs its failure (a load that falls back to the device's version).</summary>
    public bool IsFailureReportedByCaller { get; init; }

    /// <summary>
    /// The cached route has no partial progress: it reads 0 until completion, then 1.
    /// </summary>
    public override float Progress => _webRequestProcess?.Progress ?? (IsCompleted ? 1f : 0f);

    private Hash128 Hash => Hash128.Parse(_descriptor.Hash ?? string.Empty);

    private AssetBundleCache Cache => _manager!.World.Bundles.Cache;

    public void InjectDependencies(DependencyContainer container)
    {
        _manager = container.Resolve<AssetBundleManager>();
        _factory = container.Resolve<IWebRequestFactory>();
        _uri = _manager.GetRemoteFileUrl(_bundleName);
        Start();
    }

    public void Cancel()
    {
        if (IsCompleted || Error is not null)
        {
            return;
        }

        // OnCachedResult reads this flag when the aborted request completes; without it the abort
        // would look like a bad cache entry and start a download.
        _isCancelled = true;
        if (_cacheRequest is not null)
        {
            _cacheRequest.Abort();
        }
        else
        {
            _webRequestProcess?.Cancel();
        }
    }

    public override void Retry()
    {
        base.Retry();
        _isCancelled = false;
        // Once a queued process exists the cache is not consulted again: it already carries the
        // error redirection and completion handler, so it is retried rather than replaced.
        if (_webRequestProcess is not null)
        {
            if (_webRequestProcess.Error is not null)
            {
                _webRequestProcess.Retry();
            }

            return;
        }

        Start();
    }

    /// <summary>
    /// Builds a fresh request on each call, because the cached attempt disposes its own and a
    /// download that follows needs another.
    /// </summary>
    private AssetBundleWebRequest CreateRequest() =>
        new(_manager!.World.Bundles, _factory!, _uri, Hash, _descriptor.Crc, _bundleName, _descriptor.Size)
        {
            MinimumBytesPerSecond = _manager.MinimumDownloadBytesPerSecond,
            SlowDownloadGraceSeconds = _manager.SlowDownloadGraceSeconds,
        };

    private void Start()
    {
        if (!Cache.IsReady)
        {
            EngineLog.Warning("Caching is not ready when trying to load " + _uri);
        }

        Cache.MarkAsUsed(_bundleName, Hash);
        if (Cache.IsVersionCached(_bundleName, Hash))
        {
            var request = CreateRequest();
            _cacheRequest = request;
            request.Send().Completed += _ => OnCachedResult(request);
            return;
        }

        StartQueued();
    }

    private void StartQueued()
    {
        // Without a server there is no address to ask: a relative one would only fail, every time it is retried.
        if (!_manager!.HasContentServer)
        {
            // Silent, and no queued process is created, so a later Retry goes through Start and
            // looks in the cache again.
            OnErrorOccured(new IOException("Bundle '" + _bundleName + "' is not cached and no content server is configured."), true);
            return;
        }

        var process = new WebRequestProcessProxy(_webRequestQueue, CreateRequest, CompleteRequest, _descriptor.Size)
        {
            IsFailureReportedByCaller = IsFailureReportedByCaller,
        };
        _webRequestProcess = process;
        process.RedirectErrors(this);
        process.DoWhenCompleted(OnQueuedResult);
    }

    private Exception? CompleteRequest(IWebRequest request)
    {
        if (_manager!.IsBundleLoaded(_bundleName))
        {
            // The fetched data is not opened while the bundle is loaded; the manager is given its
            // name and hash as unchecked instead.
            _manager.AddUncheckedBundle(_bundleName, _descriptor.Hash ?? string.Empty);
            return _isLoadingRequired
                ? new InvalidOperationException("Bundle '" + _bundleName + "' is already loaded.").AttachCallStack()
                : null;
        }

        AssetBundle? bundle = null;
        Exception? caught = null;
        try
        {
            bundle = ((AssetBundleWebRequest)request).GetBundle();
        }
        catch (Exception error)
        {
            // Kept as the inner exception: a throw and a null bundle both end as the same
            // broken-bundle error.
            caught = error;
        }

        if (bundle is null)
        {
            return new IOException("Bundle downloaded from " + request.Url + " is broken.", caught).AttachCallStack();
        }

        Bundle = bundle;
        _manager.RemoveUncheckedBundle(_bundleName);
        return null;
    }

    private void OnCachedResult(AssetBundleWebRequest request)
    {
        Exception? error;
        if (request.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError or WebRequestResult.DataProcessingError)
        {
            error = new IOException("Web request error for " + _uri + ": " + request.Error + ", "
                + string.Format(CultureInfo.InvariantCulture, "response is {0}", request.ResponseCode)).AttachCallStack();
        }
        else if (_isCancelled)
        {
            error = new OperationCanceledException("Loading of the bundle '" + _bundleName + "' was aborted.");
        }
        else
        {
            error = CompleteRequest(request);
        }

        // A cached answer is expected to carry code 0; any other, such as 200, is logged, but the
        // load still counts as done.
        if (error is null && request.ResponseCode != 0)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Expected bundle {0} is loaded from cache, but response code is {1}", _uri, request.ResponseCode));
        }

        // Disposed only after CompleteRequest has taken the bundle out, and the field is cleared
        // before StartQueued so that a later Cancel reaches the queued process.
        request.Dispose();
        _cacheRequest = null;
        if (_isCancelled)
        {
            OnErrorOccured(error ?? new OperationCanceledException("Loading of the bundle '" + _bundleName + "' was aborted."), true);
        }
        else if (error is not null)
        {
            // The failed cache read is not reported; the download takes over and its outcome
            // decides.
            StartQueued();
        }
        else
        {
            OnCompleted();
        }
    }

    private void OnQueuedResult()
    {
        // The cache's state affects only the log here: the process completes either way.
        if (!Cache.IsReady)
        {
            EngineLog.Error("Caching was not ready when download of " + _uri + " has been completed. Cached data is possibly lost.");
        }

        OnCompleted();
    }
}
