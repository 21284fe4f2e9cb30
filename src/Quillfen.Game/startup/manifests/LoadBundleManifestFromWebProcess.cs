/*
 * Settles which manifest the process ends with: the one already known or one fetched from the
 * content server. Injection starts the Load routine, so the constructor alone sends no request,
 * and Retry runs the same routine again. Load first compares the server's Last-Modified time with
 * the known manifest's, and downloads when they differ in either direction by more than the host's
 * threshold. TakeDownloadedManifest checks and stores the download, and SetManifest publishes the
 * result and completes the process. The steps pass their outcome through shared fields that Load
 * resets at its start, so two runs must not overlap.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Core.Bundles;
using Quillfen.Core.Logging;
using Quillfen.Engine;
using Quillfen.Engine.Networking;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Startup.Web;

namespace Quillfen.Startup.Manifests;

/// <summary>
/// Asks the content server whether its manifest is newer than the latest one on the device (a HEAD request and its
/// "Last-Modified"), downloads it only then, checks it and stores it at the target path.
/// </summary>
public sealed class LoadBundleManifestFromWebProcess : BaseAsyncProcess, IInjectable
{
    public const string LastModifiedHeader = "Last-Modified";

    /// <summary>
    /// The quoted GMT is matched as literal text and gives the parser no time zone, so the parse
    /// has to assume UTC itself.
    /// </summary>
    private const string HttpDateFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    private static readonly Logger s_logger = Logger.Create();

    private readonly WebRequestQueue _webRequestQueue;
    /// <summary>
    /// When true, a failed HEAD request counts as "the latest manifest is up to date", so no
    /// download is tried.
    /// </summary>
    private readonly bool _doesFallbackToLatest;
    private readonly string _downloadedManifestFilePath;
    private readonly Manifest? _latestManifest;
    /// <summary>
    /// Holds the download but not the HEAD request; null until a download is queued, which keeps
    /// Progress at 0 during the time check.
    /// </summary>
    private WebRequestQueue.Process? _webRequestProcess;
    private IManifestLoadingHost? _assetBundleManager;
    private IWebRequestFactory? _webRequestFactory;
    private string? _temporaryCachePath;
    private bool _isLatestManifestUpToDate;
    /// <summary>
    /// Set once a download has been read successfully; when non-null it wins over the latest
    /// manifest at the end of Load.
    /// </summary>
    private Manifest? _serverManifest;
    private Exception? _manifestLoadError;

    public LoadBundleManifestFromWebProcess(Manifest? latestManifest, string downloadedManifestFilePath, WebRequestQueue webRequestQueue, bool doesFallbackToLatest)
        : base(true, true)
    {
        ArgumentException.ThrowIfNullOrEmpty(downloadedManifestFilePath);
        ArgumentNullException.ThrowIfNull(webRequestQueue);
        _latestManifest = latestManifest;
        _downloadedManifestFilePath = downloadedManifestFilePath;
        _webRequestQueue = webRequestQueue;
        _doesFallbackToLatest = doesFallbackToLatest;
    }

    public Manifest? Manifest { get; private set; }

    /// <summary>
    /// Completion counts as 1 by itself, because a run that keeps the latest manifest has no
    /// download to report: its progress goes straight from 0 to 1.
    /// </summary>
    public override float Progress => Math.Max(_webRequestProcess?.Progress ?? 0f, IsCompleted ? 1f : 0f);

    /// <summary>
    /// Resolves what Load needs before starting it, so the routine must stay the last step here.
    /// </summary>
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetBundleManager = container.Resolve<IManifestLoadingHost>();
        _webRequestFactory = container.Resolve<IWebRequestFactory>();
        _temporaryCachePath = World.Require().Paths.TemporaryCachePath;
        _assetBundleManager.StartRoutine(Load());
    }

    /// <summary>
    /// Needs an earlier InjectDependencies, which supplies the host that runs the routine.
    /// </summary>
    public override void Retry()
    {
        base.Retry();
        _assetBundleManager!.StartRoutine(Load());
    }

    /// <summary>Sets the result and completes, when there is one.</summary>
    public void SetManifest(Manifest? manifest)
    {
        // A null manifest is stored too, but leaves the process uncompleted.
        Manifest = manifest;
        if (manifest is not null)
        {
            OnCompleted();
        }
    }

    /// <summary>Whether two last-modified times name the same manifest: whole seconds apart (halves to even) within the threshold.</summary>
    internal bool CompareManifestTime(DateTime oldTime, DateTime newTime) =>
        Math.Abs(Math.Round((newTime - oldTime).TotalSeconds, MidpointRounding.ToEven)) <= _assetBundleManager!.ManifestTimeCompareThreshold;

    /// <exception cref="InvalidDataException">"Invalid response headers. Header 'Last-Modified' is not found."</exception>
    /// <exception cref="FormatException">The header is not an HTTP date.</exception>
    internal static DateTime GetLastModifiedTimeUtc(IReadOnlyDictionary<string, string>? responseHeaders)
    {
        if (responseHeaders is null || !responseHeaders.TryGetValue(LastModifiedHeader, out var text))
        {
            throw new InvalidDataException("Invalid response headers. Header '" + LastModifiedHeader + "' is not found.");
        }

        // The match is exact: a zone written as "+0000", or a weekday that does not fit the date,
        // throws FormatException. The invariant culture keeps English day and month names valid on
        // a device set to another language.
        var time = DateTime.ParseExact(text, HttpDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        return DateTime.SpecifyKind(time, DateTimeKind.Utc);
    }

    private IEnumerator Load()
    {
        // A retry reuses this instance, so results of the previous run must be cleared or they
        // could decide this one.
        _isLatestManifestUpToDate = false;
        _serverManifest = null;
        _manifestLoadError = null;
        _webRequestProcess = null;
        var url = _assetBundleManager!.RemoteManifestURL;

        var head = _webRequestQueue.PushWebRequest(() => _webRequestFactory!.Head(url));
        IReadOnlyDictionary<string, string>? headHeaders = null;
        // The headers stay null if this callback has not run; GetLastModifiedTimeUtc then reports
        // the header as missing.
        head.DoWhenCompleted(() => headHeaders = ReadHeaders(head));
        yield return head;

        if (head.Error is { } headError)
        {
            _isLatestManifestUpToDate = _doesFallbackToLatest;
            if (!_doesFallbackToLatest)
            {
                _manifestLoadError = headError;
            }
        }
        else
        {
            // An iterator cannot yield inside a try block that has a catch, so this one begins
            // after the wait.
            try
            {
                var serverTime = GetLastModifiedTimeUtc(headHeaders);
                var latestTime = _latestManifest?.LastModifiedTimeUtc;
                s_logger.LogInfo("[LoadBundleManifestFromWebProcess] Manifest modification time latest: '" + latestTime?.ToString(CultureInfo.InvariantCulture) + "' server: '" + serverTime.ToString(CultureInfo.InvariantCulture) + "'.");
                // With no latest manifest the time is null and the download follows. With a
                // threshold of 2, a gap of 2.5 s rounds to 2 and matches, while 2.6 s rounds to 3
                // and does not.
                if (latestTime is { } time && CompareManifestTime(time, serverTime))
                {
                    _isLatestManifestUpToDate = true;
                }
            }
            catch (Exception exception)
            {
                // A missing or malformed header does not fail the process: the flag stays false,
                // so the manifest is downloaded.
                s_logger.LogException(exception);
            }
        }

        if (!_isLatestManifestUpToDate)
        {
            s_logger.LogInfo("[LoadBundleManifestFromWebProcess] Downloading server manifest");
            _manifestLoadError = null;
            // A random name keeps a retry from writing to the file of an earlier run.
            var temporaryPath = Path.Combine(_temporaryCachePath!, Path.GetRandomFileName());
            var get = _webRequestQueue.PushWebRequest(() => _webRequestFactory!.GetFile(url, temporaryPath, _webRequestQueue.System.MaxManifestBytes));
            IReadOnlyDictionary<string, string>? getHeaders = null;
            get.DoWhenCompleted(() => getHeaders = ReadHeaders(get));
            _webRequestProcess = get;
            yield return get;

            if (get.IsCompleted)
            {
                TakeDownloadedManifest(temporaryPath, getHeaders);
            }
            else
            {
                _manifestLoadError = get.Error;
            }
        }

        if (_serverManifest is not null)
        {
            SetManifest(_serverManifest);
            s_logger.LogInfo("[LoadBundleManifestFromWebProcess] Loaded server manifest. Hash: " + Describe(_serverManifest));
        }
        else if (_isLatestManifestUpToDate && _latestManifest is not null)
        {
            SetManifest(_latestManifest);
            s_logger.LogInfo("[LoadBundleManifestFromWebProcess] Loaded latest manifest. Hash: " + Describe(_latestManifest));
        }
        else
        {
            // Reached after a failed or corrupted download, which left its error in the field. The
            // substitute exception serves the case where HEAD failed with fallback on but there is
            // no latest manifest: the download was skipped and no error was recorded.
            OnErrorOccured(_manifestLoadError ?? new InvalidOperationException("No manifest is known to fall back to").AttachCallStack());
        }
    }

    private void TakeDownloadedManifest(string temporaryPath, IReadOnlyDictionary<string, string>? headers)
    {
        // Reading the file before the copy keeps a corrupted download from replacing the stored
        // manifest.
        var manifest = ManifestUtils.LoadOrDeleteManifest(temporaryPath);
        if (manifest is null)
        {
            _manifestLoadError = new InvalidDataException("Server manifest is corrupted").AttachCallStack();
            return;
        }

        try
        {
            // Beside the target first, so that a failed copy never leaves half a manifest where the next start reads it.
            var staging = _downloadedManifestFilePath + ".tmp";
            FileUtils.CopyFile(temporaryPath, staging, true);
            File.Move(staging, _downloadedManifestFilePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The download is good and still used; only the next start will not find it.
            s_logger.LogException("[LoadBundleManifestFromWebProcess] Failed to store the server manifest at '" + _downloadedManifestFilePath + "'", exception);
        }

        // The copy is what counts; the download would only pile up in the temporary folder.
        TryDelete(temporaryPath);
        // Set even if storing failed, and before the time check below, whose mismatch or missing
        // header is logged without rejecting the manifest.
        _serverManifest = manifest;

        try
        {
            if (!CompareManifestTime(manifest.LastModifiedTimeUtc, GetLastModifiedTimeUtc(headers)))
            {
                s_logger.LogError("Server manifest last modified date mismatch.");
            }
        }
        catch (Exception exception)
        {
            s_logger.LogException(exception);
        }
    }

    /// <summary>
    /// Copies just the one header that is used; if the request or header is absent the result is
    /// empty, not null. Keys ignore case, so lookup does not depend on how the name is spelled.
    /// </summary>
    private static IReadOnlyDictionary<string, string> ReadHeaders(WebRequestQueue.Process process)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (process.Request?.GetResponseHeader(LastModifiedHeader) is { } lastModified)
        {
            headers[LastModifiedHeader] = lastModified;
        }

        return headers;
    }

    /// <summary>
    /// A leftover temporary file must not cost the caller a good manifest, so IO and access
    /// failures are logged and swallowed; other exceptions pass through.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            s_logger.LogException("[LoadBundleManifestFromWebProcess] Failed to delete '" + path + "'", exception);
        }
    }

    internal static string Describe(Manifest manifest) =>
        manifest.MD5 + ". Last modified: " + manifest.LastModifiedTimeUtc.ToString(CultureInfo.InvariantCulture) + ".";
}
