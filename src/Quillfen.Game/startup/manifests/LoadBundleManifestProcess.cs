using Quillfen.Core.Bundles;
using Quillfen.Core.Logging;
using Quillfen.Frame.Injection;
using Quillfen.Startup.Web;

namespace Quillfen.Startup.Manifests;

/// <summary>
/// Decides the manifest the game runs with: the web process's answer, the latest one on the device when the server
/// cannot give a good one and falling back is allowed, or the packaged one for a deprecated version.
/// </summary>
public sealed class LoadBundleManifestProcess : BaseLoadBundleManifestProcess, IInjectable
{
    private static readonly Logger s_logger = Logger.Create();

    private readonly bool _isFallbackPossible;
    private readonly Manifest? _latestManifest;
    private readonly string _cachedManifestPath;
    private readonly WebRequestQueue _webRequestQueue;
    private Manifest? _manifest;
    private bool _isVersionDeprecated;
    private LoadBundleManifestFromWebProcess? _loadFromWebProcess;
    private IManifestLoadingHost? _assetBundleManager;

    public LoadBundleManifestProcess(Manifest? latestManifest, string cachedManifestPath, WebRequestQueue webRequestQueue, bool isFallbackPossible)
    {
        _latestManifest = latestManifest;
        _cachedManifestPath = cachedManifestPath;
        _webRequestQueue = webRequestQueue;
        _isFallbackPossible = isFallbackPossible;
    }

    public override Manifest? Manifest => _manifest;

    public override bool IsVersionDeprecated => _isVersionDeprecated;

    public override float Progress => Math.Max(_loadFromWebProcess?.Progress ?? 0f, IsCompleted ? 1f : 0f);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetBundleManager = container.Resolve<IManifestLoadingHost>();
        var instantiator = container.Resolve<Instantiator>();
        _loadFromWebProcess = instantiator.InstantiateObject(new LoadBundleManifestFromWebProcess(_latestManifest, _cachedManifestPath, _webRequestQueue, _isFallbackPossible));
        _loadFromWebProcess.DoWhenCompleted(OnWebProcessCompleted);
        _loadFromWebProcess.DoWhenErrorOccured(OnWebProcessFailed);
    }

    public override void Retry()
    {
        base.Retry();
        if (_loadFromWebProcess is { Error: not null } web)
        {
            web.Retry();
        }
    }

    /// <summary>Sets the result and completes, when there is one.</summary>
    public void SetManifest(Manifest? manifest)
    {
        _manifest = manifest;
        if (manifest is not null)
        {
            OnCompleted();
        }
    }

    private void OnWebProcessCompleted()
    {
        var manifest = _loadFromWebProcess!.Manifest!;
        _isVersionDeprecated = manifest.IsDeprecated;
        if (_isVersionDeprecated)
        {
            s_logger.LogInfo("[LoadBundleManifestProcess] Version is deprecated.");
            FinishWithPackagedManifest();
            return;
        }

        SetManifest(manifest);
    }

    private void OnWebProcessFailed(Exception error)
    {
        if (!_isFallbackPossible)
        {
            OnErrorOccured(error, true);
            return;
        }

        // A refused or failed download must not undo content the device already has: the latest manifest still
        // describes the bundles that are cached, where the packaged one would send the game back to its first content.
        if (_latestManifest is not null)
        {
            SetManifest(_latestManifest);
            s_logger.LogInfo("[LoadBundleManifestProcess] Loaded latest manifest. Hash: " + LoadBundleManifestFromWebProcess.Describe(_latestManifest));
            return;
        }

        FinishWithPackagedManifest();
    }

    private void FinishWithPackagedManifest()
    {
        var packaged = _assetBundleManager!.PackagedManifest;
        SetManifest(packaged);
        s_logger.LogInfo("[LoadBundleManifestProcess] Loaded packaged manifest. Hash: " + packaged.MD5 + ".");
    }
}
