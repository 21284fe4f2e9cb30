using System.Globalization;
using Quillfen.Core;
using Quillfen.Engine;
using Quillfen.Core.Bundles;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine.Bundles;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Startup.Manifests;
using Quillfen.Startup.Web;
using Quillfen.Core.Build;
using System.Collections;

namespace Quillfen.Startup.Bundles;

/// <summary>
/// Keeps the downloadable content in step with the content server: the packaged, cached, pending and current
/// manifests, which bundles are out of date, their downloads, the bundle objects and the variants.
/// </summary>
public sealed partial class AssetBundleManager : BaseBehaviour, IInjectable, IDisposable, ISynchronizable, IObjectLifetimeOrderProvider, IManifestLoadingHost
{
    public const string SaveId = "AssetBundleManager";
    private const string CachedManifestFolderName = "AssetBundles";
    private const string ManifestVersionPropertyName = "BundlesVersion";
    private const char VariantSeparator = '.';
    private const string UncheckedBundlesKey = "uncheckedBundles";
    private const string VariantsKey = "variants";

    [Serialized]
    private string _packagedBundlesFolder = "bundles";

    [Serialized]
    private string _manifestFileName = "manifest";

    [Serialized]
    private string _testRemoteBaseUrl = string.Empty;

    [Serialized]
    private string _liveRemoteBaseUrl = string.Empty;

    [Serialized]
    private int _downloadRetryCount;

    [Serialized]
    private int _backgroundDownloadRetryCount = 3;

    [Serialized]
    private int _manifestDownloadRequestTimeout = 1;

    [Serialized]
    private int _manifestDownloadRequestTimeoutWithoutFallback = 3;

    [Serialized]
    private int _bundlesDownloadRequestTimeout = 5;

    [Serialized]
    private int _backgroundDownloadRequestTimeout = 5;

    [Serialized]
    private long _minimumDownloadBytesPerSecond = 1024;

    [Serialized]
    private float _slowDownloadGraceSeconds = 10f;

    [Serialized]
    private float _backgroundManifestCheckPeriod = 300f;

    [Serialized]
    private int _manifestTimeCompareThreshold = 10;

    [Serialized]
    private bool _isTestDevice;

    private Instantiator? _instantiator;
    private DebugPropertiesSystem? _debugPropertiesSystem;
    private readonly Dictionary<string, IBundle> _bundles = new(StringComparer.Ordinal);
    private Manifest? _pendingManifest;
    private readonly List<string> _tempBundleNamesList = new(2000);
    private Dictionary<string, string>? _uncheckedBundles = new(StringComparer.Ordinal);
    private readonly List<Variant> _variants = new();
    private bool _isDisposed;
    private WebRequestSystem? _webRequestSystem;
    private WebRequestQueue? _bundleRequestQueue;
    private LoadBundleManifestProcess? _loadManifestProcess;
    private Routine? _backgroundRoutine;
    private Manifest? _startingManifest;
    private readonly HashSet<string> _failedDownloads = new(StringComparer.Ordinal);

    public ObjectLifetimeOrder Order => ObjectLifetimeOrder.AssetBundleManager;

    public StreamingAssetsFolder? StreamingAssetsFolder { get; private set; }

    public Manifest? PackagedManifest { get; set; }

    /// <summary>The manifest everything loads against; null until the first reload completes.</summary>
    public Manifest? Manifest { get; set; }

    public string ManifestFileName => _manifestFileName;

    public int ManifestTimeCompareThreshold => _manifestTimeCompareThreshold;

    /// <summary>The slowest average a bundle download may keep past <see cref="SlowDownloadGraceSeconds"/>; 0 for any.</summary>
    public long MinimumDownloadBytesPerSecond
    {
        get => _minimumDownloadBytesPerSecond;
        set => _minimumDownloadBytesPerSecond = value;
    }

    /// <summary>Real seconds a bundle download may take before its rate counts.</summary>
    public float SlowDownloadGraceSeconds
    {
        get => _slowDownloadGraceSeconds;
        set => _slowDownloadGraceSeconds = value;
    }

    Manifest IManifestLoadingHost.PackagedManifest => PackagedManifest ?? throw new InvalidOperationException("Packaged manifest is not loaded.");

    /// <summary>The deprecation flag of the last manifest reload; false when none ran.</summary>
    public bool IsVersionDeprecated => _loadManifestProcess?.IsVersionDeprecated ?? false;

    /// <summary>The server manifest downloaded in the background and not yet applied; read from its file on first use.</summary>
    public Manifest? PendingManifest
    {
        get
        {
            if (_pendingManifest is null)
            {
                var manifest = ManifestUtils.LoadOrDeleteManifest(PendingManifestFilePath);
                if (manifest is not null)
                {
                    _pendingManifest = manifest;
                }
            }

            return _pendingManifest;
        }
    }

    /// <summary>The current manifest's time as invariant text; empty while there is none.</summary>
    public string ManifestVersion =>
        Manifest?.LastModifiedTimeUtc.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>Asset references compare by path on every device; the simulation of an editor is never on.</summary>
    public static bool IsSimulation => false;

    public IReadOnlyDictionary<string, IBundle> CurrentBundles => _bundles;

    public IReadOnlyList<Variant> Variants => _variants;

    public IReadOnlyDictionary<string, string> UncheckedBundles => _uncheckedBundles!;

    public string RemotePathModifiers =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", EditorUtils.Platform, string.Empty, ApplicationVersion.Current);

    public string RemoteManifestURL => GetRemoteFileUrl(_manifestFileName);

    public string PackagedBundlesPath => Path.Combine(World.ContentRoot, _packagedBundlesFolder);

    public string PackagedManifestFilePath => GetPackagedFilePath(_manifestFileName);

    public string CachedManifestFilePath => Path.Combine(CachedManifestFolder, "cached_" + _manifestFileName);

    public string PendingManifestFilePath => Path.Combine(CachedManifestFolder, "pending_" + _manifestFileName);

    /// <summary>
    /// Where a server manifest downloaded in the foreground waits until every bundle of it is on the device; only then
    /// does it replace the cached manifest, so a start without the server always finds content it can play.
    /// </summary>
    public string DownloadedManifestFilePath => Path.Combine(CachedManifestFolder, "downloaded_" + _manifestFileName);

    private string CachedManifestFolder
    {
        get
        {
            var folder = Path.Combine(World.Paths.PersistentDataPath, CachedManifestFolderName);
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>False when no content server address is configured: the game then runs from what it has.</summary>
    public bool HasContentServer => !string.IsNullOrEmpty(BaseUrl);

    private string BaseUrl => (_isTestDevice ? _testRemoteBaseUrl : _liveRemoteBaseUrl).TrimEnd('/');

    /// <summary>Sets the editor-set values that the composition gives from the game's settings.</summary>
    public void Configure(string packagedBundlesFolder, string manifestFileName, string liveRemoteBaseUrl, string testRemoteBaseUrl, bool isTestDevice)
    {
        _packagedBundlesFolder = packagedBundlesFolder;
        _manifestFileName = manifestFileName;
        _liveRemoteBaseUrl = liveRemoteBaseUrl;
        _testRemoteBaseUrl = testRemoteBaseUrl;
        _isTestDevice = isTestDevice;
    }

    public string GetRemoteFileUrl(string fileName) => BaseUrl + "/" + RemotePathModifiers + "/" + fileName;

    public string GetPackagedFilePath(string fileName) => Path.Combine(PackagedBundlesPath, fileName);

    public void SetManifest(Manifest manifest)
    {
        Manifest = manifest ?? throw new ArgumentNullException(nameof(manifest));
        UpdateVariants();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.Resolve<Instantiator>();
        _debugPropertiesSystem = container.ResolveOptional<DebugPropertiesSystem>();
        InjectWeb(container);
        container.Resolve<SaveGroup>().RegisterSynchronizable(SaveId, this);
    }

    protected override void OnCreate()
    {
        if (World.Resources.Load<ContentServerSettings>(ContentServerSettings.ResourcePath) is { } server)
        {
            _liveRemoteBaseUrl = server.LiveRemoteBaseUrl;
            _testRemoteBaseUrl = server.TestRemoteBaseUrl;
            _isTestDevice = server.IsTestDevice;
        }

        StreamingAssetsFolder = new StreamingAssetsFolder(World.ContentRoot);
        StreamingAssetsFolder.PushPath(_packagedBundlesFolder);
        PackagedManifest ??= Manifest.Deserialize(StreamingAssetsFolder, _manifestFileName)
            ?? throw new InvalidOperationException("Packaged manifest is not loaded.");
        CreateBundleRequestQueue();
        _debugPropertiesSystem?.RegisterPropertyProvider(ManifestVersionPropertyName, () => ManifestVersion);
        ReloadManifest(true);
    }

    protected override void OnDestroy()
    {
        _debugPropertiesSystem?.UnregisterPropertyProvider(ManifestVersionPropertyName);
        StreamingAssetsFolder?.Dispose();
        StreamingAssetsFolder = null;
    }

    /// <summary>
    /// Unloads every bundle, loaded or loading, whoever still holds it: a reload of the game starts over with none,
    /// and a handle of the run before lets go of nothing once its bundle is gone.
    /// </summary>
    public void UnloadAllBundles()
    {
        foreach (var bundle in _bundles.Values)
        {
            bundle.Unload();
        }
    }

    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        foreach (var (name, bundle) in _bundles)
        {
            if (bundle.IsLoaded)
            {
                EngineLog.Error("Bundle " + name + " was not unloaded before reset.");
                bundle.Unload();
            }
        }

        _bundles.Clear();
        DisposeWeb();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncStringDictionary(UncheckedBundlesKey, ref _uncheckedBundles, true);
        _uncheckedBundles ??= new Dictionary<string, string>(StringComparer.Ordinal);
        state.SyncObjectCollection(VariantsKey, _variants, () => _instantiator is null ? new Variant() : _instantiator.InstantiateObject(new Variant()));
    }

    public bool IsBundlePackaged(string bundleName, Manifest manifest)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        if (StreamingAssetsFolder is null || PackagedManifest is null || !StreamingAssetsFolder.Exists(bundleName))
        {
            return false;
        }

        return PackagedManifest.TryGetDescriptor(bundleName, out var packaged)
            && manifest.TryGetDescriptor(bundleName, out var wanted)
            && string.Equals(packaged.Hash, wanted.Hash, StringComparison.Ordinal);
    }

    public bool IsBundleUpToDate(string bundleName, Manifest manifest)
    {
        if (IsBundlePackaged(bundleName, manifest))
        {
            return true;
        }

        var descriptor = manifest.GetDescriptor(bundleName);
        return Hash128.TryParse(descriptor.Hash, out var hash) && World.Bundles.Cache.IsVersionCached(bundleName, hash);
    }

    public bool AreBundlesUpToDate(Manifest manifest)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        foreach (var name in manifest.BundleNames)
        {
            if (!IsBundleUpToDate(name, manifest))
            {
                return false;
            }
        }

        return true;
    }

    public void CollectBundlesToDownload(Manifest manifest, ref List<string>? bundles)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        bundles?.Clear();
        foreach (var name in manifest.BundleNames)
        {
            if (!IsBundleUpToDate(name, manifest))
            {
                (bundles ??= new List<string>(2000)).Add(name);
            }
        }
    }

    public void AddUncheckedBundle(string bundleName, string hash) => _uncheckedBundles!.TryAdd(bundleName, hash);

    public void RemoveUncheckedBundle(string bundleName) => _uncheckedBundles!.Remove(bundleName);

    public bool IsBundleLoaded(string bundleName) =>
        _bundles.TryGetValue(RemoveVariantName(bundleName), out var bundle) && bundle.IsLoaded;

    /// <summary>
    /// The bundle that holds the data asset of <paramref name="assetPath"/> by the content build's rule, when the
    /// manifest in use (the packaged one while the first reload runs) has it.
    /// </summary>
    public bool TryGetBundleOfAsset(string? assetPath, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? bundleName)
    {
        if (ContentBundles.TryGetBundleNameOfAsset(assetPath, out var name) && (Manifest ?? PackagedManifest)?.HasDescriptor(name) == true)
        {
            bundleName = name;
            return true;
        }

        bundleName = null;
        return false;
    }

    /// <summary>The bundle object of a name (variant suffix stripped first), made on first use against the current manifest.</summary>
    internal IBundle GetBundle(string bundleName)
    {
        var baseName = RemoveVariantName(bundleName);
        if (_bundles.TryGetValue(baseName, out var existing))
        {
            return existing;
        }

        var manifest = Manifest ?? throw new InvalidOperationException("Bundle '" + bundleName + "' is asked for before a manifest is loaded.");
        var fullName = baseName;
        foreach (var variant in _variants)
        {
            var variantName = AddVariantName(baseName, variant.Name);
            if (variant.IsActive && manifest.HasDescriptor(variantName))
            {
                fullName = variantName;
                break;
            }
        }

        var bundle = new Bundle(fullName, manifest.GetDescriptor(fullName));
        _instantiator!.Inject(bundle);
        _bundles.Add(baseName, bundle);
        return bundle;
    }

    /// <summary>A handle on the bundle and everything it depends on; deferred while a manifest reload runs.</summary>
    public IResourceHandle LoadBundle(string bundleName)
    {
        if (IsManifestReloadRunning(out var reload))
        {
            var deferred = new DeferredResourceHandle();
            reload.DoWhenCompleted(() =>
            {
                var handle = LoadBundleNow(bundleName);
                deferred.SetHandle(handle);
                deferred.BeginProcess(handle.LoadProcess);
            });
            return deferred;
        }

        return LoadBundleNow(bundleName);
    }

    public IAssetHandle<T>? LoadAssetAsyncInternal<T>(BundledAssetReference<T> reference)
        where T : class
    {
        if (reference is null || !reference.HasValue)
        {
            EngineLog.Error("Trying to load an asset by an empty reference.");
            return null;
        }

        if (!IsManifestReloadRunning(out var reload))
        {
            return GetBundle(reference.BundleName).LoadAssetAsync(reference);
        }

        var deferred = new DeferredAssetHandle<T>();
        reload.DoWhenCompleted(() =>
        {
            var handle = GetBundle(reference.BundleName).LoadAssetAsync(reference);
            deferred.SetHandle(handle);
            deferred.BeginProcess(handle?.LoadProcess);
        });
        return deferred;
    }

    /// <summary>
    /// The load of one bundle alone: from the packaged folder when the packaged copy is current, else from the server
    /// through the cache. A version that is not on the device yet falls back to the one that is (cached or packaged)
    /// when its download fails, with one warning.
    /// </summary>
    public BaseAsyncProcess CreateSingleBundleLoadingProcess(string bundleName)
    {
        var manifest = Manifest ?? throw new InvalidOperationException("Bundle '" + bundleName + "' is loaded before a manifest is loaded.");
        var descriptor = manifest.GetDescriptor(bundleName);
        if (IsBundlePackaged(bundleName, manifest))
        {
            return new LoadBundleFromFileProcess(StreamingAssetsFolder!, bundleName, descriptor);
        }

        if (!IsBundleUpToDate(bundleName, manifest) && FindVersionOnDevice(bundleName, descriptor) is { } local)
        {
            if (!HasContentServer || _failedDownloads.Contains(FailureKey(bundleName, descriptor)))
            {
                OnDownloadFailed(bundleName, descriptor, null);
                return CreateLoadOnDevice(bundleName, local);
            }

            return new LoadBundleWithFallbackProcess(
                CreateWebLoadProcess(bundleName, descriptor, isFailureReportedHere: true),
                () => CreateLoadOnDevice(bundleName, local),
                error => OnDownloadFailed(bundleName, descriptor, error));
        }

        return CreateWebLoadProcess(bundleName, descriptor);
    }

    public void ActivateVariant(string variantName)
    {
        var variant = FindVariant(variantName);
        if (variant is null)
        {
            variant = new Variant(variantName);
            _instantiator!.Inject(variant);
            _variants.Add(variant);
        }

        variant.Activate();
    }

    public void DeactivateVariant(string variantName) => FindVariant(variantName)?.Deactivate();

    public bool IsVariantActive(string variantName) => FindVariant(variantName)?.IsActive ?? false;

    public bool HasPendingVariants() => _variants.Exists(v => v.IsPending);

    public static string RemoveVariantName(string bundleName)
    {
        ArgumentNullException.ThrowIfNull(bundleName);
        var dot = bundleName.LastIndexOf(VariantSeparator);
        return dot >= 1 ? bundleName[..dot] : bundleName;
    }

    public static string AddVariantName(string bundleName, string variantName) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", bundleName, VariantSeparator, variantName);

    public static bool IsVariant(string bundleName, string variantName)
    {
        if (!bundleName.EndsWith(variantName, StringComparison.Ordinal))
        {
            return false;
        }

        var dot = bundleName.Length - variantName.Length - 1;
        return dot >= 1 && bundleName[dot] == VariantSeparator;
    }

    /// <summary>True when the current manifest has any bundle of the variant.</summary>
    internal bool HasVariantBundles(string variantName)
    {
        if (Manifest is null)
        {
            return false;
        }

        foreach (var name in Manifest.BundleNames)
        {
            if (IsVariant(name, variantName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when no bundle object made so far has a bundle of the variant in the current manifest.</summary>
    internal bool CanVariantChange(string variantName)
    {
        foreach (var baseName in _bundles.Keys)
        {
            if (Manifest!.HasDescriptor(AddVariantName(baseName, variantName)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Reloads the current manifest from the server, starting from the pending, cached or packaged one.</summary>
    public LoadBundleManifestProcess ReloadManifest(bool isFallbackPossible)
    {
        _loadManifestProcess = null;
        if (!HasContentServer)
        {
            // No server configured: the latest known manifest is the one to run with, and nothing is asked.
            var start = PickStartingManifest();
            _startingManifest = start;
            var unused = _webRequestSystem!.CreateQueue(0, 0);
            var offline = new LoadBundleManifestProcess(start, CachedManifestFilePath, unused, isFallbackPossible);
            unused.Dispose();
            _loadManifestProcess = offline;
            offline.SetManifest(start);
            SetManifest(start);
            return offline;
        }

        var queue = isFallbackPossible
            ? _webRequestSystem!.CreateQueue(0, _manifestDownloadRequestTimeout)
            : _webRequestSystem!.CreateQueue(_downloadRetryCount, _manifestDownloadRequestTimeoutWithoutFallback);
        var starting = PickStartingManifest();
        _startingManifest = starting;
        var process = new LoadBundleManifestProcess(starting, DownloadedManifestFilePath, queue, isFallbackPossible);
        _loadManifestProcess = process;
        process.DoWhenCompleted(() =>
        {
            queue.Dispose();
            if (process.Manifest is { } manifest)
            {
                SetManifest(manifest);
                PromoteDownloadedManifest();
            }
        });
        _instantiator!.Inject(process);
        return process;
    }

    public BaseAsyncProcess DownloadBundles(IReadOnlyList<string> bundleNames, Manifest manifest, bool isLoadingCheckRequired) =>
        DownloadBundles(bundleNames, manifest, _bundleRequestQueue!, isLoadingCheckRequired);

    /// <summary>Downloads the bundles at once, throttled by the queue; progress is weighted by size, and a retry retries the failed ones.</summary>
    public BaseAsyncProcess DownloadBundles(IReadOnlyList<string> bundleNames, Manifest manifest, WebRequestQueue queue, bool isLoadingCheckRequired)
    {
        ArgumentNullException.ThrowIfNull(bundleNames);
        ArgumentNullException.ThrowIfNull(manifest);
        var tasks = new GroupAsyncProcess.ProcessTask[bundleNames.Count];
        for (var i = 0; i < bundleNames.Count; i++)
        {
            var descriptor = manifest.GetDescriptor(bundleNames[i]);
            var name = bundleNames[i];
            var process = new DownloadBundleFromWebProcess(queue, name, descriptor, isLoadingCheckRequired);
            _instantiator!.Inject(process);
            process.DoWhenErrorOccured(error =>
            {
                // A bundle in use cannot be checked now; that is no failed download.
                if (!IsBundleLoaded(name))
                {
                    OnDownloadFailed(name, descriptor, error);
                }
            });
            tasks[i] = new GroupAsyncProcess.ProcessTask(process, descriptor.Size);
        }

        var download = new ParallelAsyncProcess(tasks);
        download.DoWhenCompleted(() => PromoteDownloadedManifest());
        return download;
    }

    /// <summary>Loads again the bundles whose download could not be verified, when the current manifest still wants that version.</summary>
    public BaseAsyncProcess CheckBundles()
    {
        if (_uncheckedBundles!.Count == 0 || Manifest is null)
        {
            return CompletedAsyncProcess.Instance;
        }

        var names = new List<string>();
        foreach (var (name, hash) in _uncheckedBundles)
        {
            if (Manifest.TryGetDescriptor(name, out var descriptor) && string.Equals(descriptor.Hash, hash, StringComparison.Ordinal))
            {
                names.Add(name);
            }
        }

        return DownloadBundles(names, Manifest, _bundleRequestQueue!, true);
    }

    /// <summary>Checks the server for newer content every period of real time and downloads it as the pending manifest.</summary>
    public void StartBackgroundDownloading()
    {
        if (_backgroundRoutine is null && HasContentServer)
        {
            _backgroundRoutine = StartRoutine(BackgroundDownloading());
        }
    }

    private IEnumerator BackgroundDownloading()
    {
        var queue = _webRequestSystem!.CreateQueue(_backgroundDownloadRetryCount, _backgroundDownloadRequestTimeout);
        try
        {
            while (!_isDisposed)
            {
                yield return new WaitForSecondsRealtime(_backgroundManifestCheckPeriod);
                EngineLog.Info("[AssetBundleManager] Checking asset bundle patches");
                var latest = PendingManifest ?? Manifest ?? PackagedManifest!;
                var load = new LoadBundleManifestFromWebProcess(latest, PendingManifestFilePath, queue, true);
                _instantiator!.Inject(load);
                yield return load;
                if (!load.IsCompleted || PendingManifest is not { } pending)
                {
                    continue;
                }

                var names = _tempBundleNamesList;
                CollectBundlesToDownload(pending, ref names!);
                if (names.Count == 0)
                {
                    continue;
                }

                var download = DownloadBundles(names.ToArray(), pending, queue, false);
                names.Clear();
                yield return download;
            }
        }
        finally
        {
            if (!queue.IsDisposed)
            {
                queue.Dispose();
            }
        }
    }

    // The newest manifest whose bundles are all on the device: a pending or downloaded one once complete (it then becomes
    // the cached one), else the cached one, else the packaged one. A manifest that lacks bundles never starts a run:
    // with the server gone its levels could not load.
    private Manifest PickStartingManifest()
    {
        if (PendingManifest is { } pending)
        {
            _pendingManifest = null;
            if (AreBundlesUpToDate(pending))
            {
                File.Copy(PendingManifestFilePath, CachedManifestFilePath, overwrite: true);
                File.Delete(PendingManifestFilePath);
                EngineLog.Info("[LoadBundleManifestProcess] Applied pending manifest. Hash: " + pending.MD5 + ". Last modified: "
                    + pending.LastModifiedTimeUtc.ToString(CultureInfo.InvariantCulture) + ".");
                return pending;
            }

            // The server still has it; the reload fetches it again and its bundles with it.
            File.Delete(PendingManifestFilePath);
        }

        if (PromoteDownloadedManifest() is { } promoted)
        {
            return promoted;
        }

        // A deprecated manifest holds no bundles: the packaged ones are what such a version can still play.
        return ManifestUtils.LoadOrDeleteManifest(CachedManifestFilePath) is { IsDeprecated: false } cached && AreBundlesUpToDate(cached)
            ? cached
            : PackagedManifest!;
    }

    // Moves the downloaded manifest over the cached one once every bundle of it is on the device; gives it then.
    private Manifest? PromoteDownloadedManifest()
    {
        var path = DownloadedManifestFilePath;
        if (!File.Exists(path) || ManifestUtils.LoadOrDeleteManifest(path) is not { } downloaded || !AreBundlesUpToDate(downloaded))
        {
            return null;
        }

        try
        {
            File.Move(path, CachedManifestFilePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("[AssetBundleManager] The downloaded manifest cannot become the cached one: " + exception.Message);
            return null;
        }

        EngineLog.Info("[AssetBundleManager] Cached manifest replaced, every bundle of it is on the device. Hash: " + downloaded.MD5 + ".");
        return downloaded;
    }

    // The version of a bundle that the device has, packaged or cached, from the manifest the run started with or the
    // packaged one; null when there is none.
    private (Descriptor Descriptor, bool IsPackaged)? FindVersionOnDevice(string bundleName, Descriptor wanted)
    {
        foreach (var manifest in new[] { _startingManifest, PackagedManifest })
        {
            if (manifest is null || !manifest.TryGetDescriptor(bundleName, out var descriptor)
                || string.Equals(descriptor.Hash, wanted.Hash, StringComparison.Ordinal))
            {
                continue;
            }

            if (IsBundlePackaged(bundleName, manifest))
            {
                return (descriptor, true);
            }

            if (Hash128.TryParse(descriptor.Hash, out var hash) && World.Bundles.Cache.IsVersionCached(bundleName, hash))
            {
                return (descriptor, false);
            }
        }

        return null;
    }

    private BaseAsyncProcess CreateLoadOnDevice(string bundleName, (Descriptor Descriptor, bool IsPackaged) local) =>
        local.IsPackaged
            ? new LoadBundleFromFileProcess(StreamingAssetsFolder!, bundleName, local.Descriptor)
            : CreateWebLoadProcess(bundleName, local.Descriptor);

    // One warning per bundle version and run, however often it is asked for: the game plays on with what it has.
    private void OnDownloadFailed(string bundleName, Descriptor descriptor, Exception? error)
    {
        if (!_failedDownloads.Add(FailureKey(bundleName, descriptor)))
        {
            return;
        }

        var reason = !HasContentServer
            ? "no content server is configured"
            : "its download from " + GetRemoteFileUrl(bundleName) + " failed: " + ReasonOf(error);
        EngineLog.Warning("[AssetBundleManager] Bundle '" + bundleName + "' stays at the version on the device, " + reason);
    }

    // The innermost message says what was wrong with the body (its size, its CRC); the outer ones only that it was.
    private static string ReasonOf(Exception? error)
    {
        if (error is null)
        {
            return "unknown error";
        }

        while (error.InnerException is not null)
        {
            error = error.InnerException;
        }

        return error.Message.ReplaceLineEndings(" ");
    }

    private static string FailureKey(string bundleName, Descriptor descriptor) => bundleName + "/" + descriptor.Hash;

    private bool IsManifestReloadRunning([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out BaseAsyncProcess? reload)
    {
        reload = _loadManifestProcess;
        return reload is { IsCompleted: false, Error: null };
    }

    private BaseAsyncProcess CreateWebLoadProcess(string bundleName, Descriptor descriptor, bool isFailureReportedHere = false)
    {
        var process = new LoadBundleFromWebProcess(_bundleRequestQueue!, bundleName, descriptor, true) { IsFailureReportedByCaller = isFailureReportedHere };
        _instantiator!.Inject(process);
        return process;
    }

    private void InjectWeb(DependencyContainer container) => _webRequestSystem = container.Resolve<WebRequestSystem>();

    private void CreateBundleRequestQueue() =>
        _bundleRequestQueue = _webRequestSystem!.CreateQueue(_downloadRetryCount, _bundlesDownloadRequestTimeout);

    private void DisposeWeb()
    {
        if (_backgroundRoutine is not null)
        {
            StopRoutine(_backgroundRoutine);
            _backgroundRoutine = null;
        }

        if (_bundleRequestQueue is { IsDisposed: false })
        {
            _bundleRequestQueue.Dispose();
        }

        _bundleRequestQueue = null;
    }

    private void UpdateVariants()
    {
        foreach (var variant in _variants)
        {
            variant.UpdateState();
        }

        _variants.RemoveAll(v => v.IsExpired);
    }

    private Variant? FindVariant(string variantName) =>
        _variants.Find(v => string.Equals(v.Name, variantName, StringComparison.Ordinal));

    private IResourceHandle LoadBundleNow(string bundleName)
    {
        var single = GetBundle(bundleName).LoadSingle();
        var dependencies = new List<string>();
        Manifest!.GetAllDependencies(bundleName, dependencies);
        if (dependencies.Count == 0)
        {
            return single;
        }

        var handles = new List<IResourceHandle?>(dependencies.Count + 1) { single };
        foreach (var dependency in dependencies)
        {
            handles.Add(GetBundle(dependency).LoadSingle());
        }

        return new GroupResourceHandle(handles);
    }
}
