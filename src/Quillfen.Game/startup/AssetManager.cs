using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Startup.Bundles;

namespace Quillfen.SceneLoading;

/// <summary>
/// The one way the game loads content assets. A bundled reference loads once however many callers ask, stays loaded
/// while any handle lives, and is tied to the scenes that asked for it, so that it is released when they are gone but
/// kept across a scene change that both sides use. A plain path is read by the world's loader once the bundle that
/// holds it has loaded, so one path gives one instance however it is reached; a path that no bundle holds loads the
/// packaged data file in the next frame.
/// </summary>
/// <remarks>
/// Data assets by path are read once and kept by the world; their handles hold only the bundle they were read from.
/// </remarks>
public sealed partial class AssetManager : BaseBehaviour, IInjectable, IDisposable, IObjectLifetimeOrderProvider
{
    private readonly List<IPendingLoad> _pending = new();
    private readonly Dictionary<object, AssetData> _assets = new(100);
    private AssetBundleManager? _assetBundleManager;
    private LoadingSystem? _loadingSystem;
    private bool _isDisposed;

    public ObjectLifetimeOrder Order => ObjectLifetimeOrder.AssetManager;

    public void InjectDependencies(DependencyContainer container)
    {
        _assetBundleManager = container.ResolveOptional<AssetBundleManager>();
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
        if (_loadingSystem is not null)
        {
            _loadingSystem.SceneDeactivating += OnSceneDeactivating;
            _loadingSystem.SceneUnloading += OnSceneUnloading;
            _loadingSystem.SceneLoaded += OnSceneLoaded;
        }
    }

    /// <summary>A counted handle on the asset of <paramref name="reference"/>; null for an empty reference.</summary>
    /// <param name="dependentScene">The scene that needs the asset; the asset goes when the last such scene unloads.</param>
    public IAssetHandle<T>? LoadAssetAsync<T>(BundledAssetReference<T> reference, SceneReference? dependentScene)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(reference);
        if (!_assets.TryGetValue(reference, out var data))
        {
            data = new AssetData(new AssetHandleHolder<T>());
            _assets.Add(reference, data);
        }

        if (dependentScene is { HasValue: true })
        {
            data.DependentScenes.Add(dependentScene);
        }

        var holder = (AssetHandleHolder<T>)data.HandleHolder;
        if (holder.IsInitialized)
        {
            return holder.Acquire();
        }

        var manager = _assetBundleManager ?? throw new InvalidOperationException("AssetManager has no asset bundle manager to load bundled assets with.");
        var handle = manager.LoadAssetAsyncInternal(reference);
        if (handle is null)
        {
            // Logged as the empty reference it is; the holder's own line says nobody got a handle.
            return holder.Acquire();
        }

        return holder.Initialize(handle, _ => OnLastHandleReleased(data), false);
    }

    /// <summary>The scene is about to go inactive: what it holds and still uses is kept until the next scene has loaded.</summary>
    public void OnSceneDeactivating(SceneReference scene)
    {
        foreach (var data in _assets.Values)
        {
            if (data.DependentScenes.Contains(scene) && data.HandleHolder.IsInitialized && data.HandleHolder.IsReferenced)
            {
                data.IsPreserved = true;
            }
        }
    }

    /// <summary>The scene unloads: an asset that no other scene asked for goes now, whatever handles are still out.</summary>
    public void OnSceneUnloading(SceneReference scene)
    {
        foreach (var data in _assets.Values)
        {
            if (data.DependentScenes.Remove(scene) && data.DependentScenes.Count == 0)
            {
                data.Release();
            }
        }
    }

    /// <summary>The scene has loaded: kept assets it did not take up again are released.</summary>
    public void OnSceneLoaded(SceneReference scene)
    {
        foreach (var data in _assets.Values)
        {
            if (!data.DependentScenes.Contains(scene))
            {
                continue;
            }

            data.IsPreserved = false;
            if (data.HandleHolder.IsInitialized && !data.HandleHolder.IsReferenced)
            {
                data.Release();
            }
        }
    }

    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        if (_loadingSystem is not null)
        {
            _loadingSystem.SceneDeactivating -= OnSceneDeactivating;
            _loadingSystem.SceneUnloading -= OnSceneUnloading;
            _loadingSystem.SceneLoaded -= OnSceneLoaded;
            _loadingSystem = null;
        }

        foreach (var data in _assets.Values)
        {
            if (!data.HandleHolder.IsInitialized)
            {
                continue;
            }

            if (data.HandleHolder.IsReferenced)
            {
                EngineLog.Error(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture, "Asset {0} is not released before {1} dispose.", data.HandleHolder.BaseAsset, nameof(AssetManager)),
                    data.HandleHolder.BaseAsset);
            }

            data.Release();
        }

        _assets.Clear();
    }

    private static void OnLastHandleReleased(AssetData data)
    {
        if (!data.IsPreserved)
        {
            data.Release();
        }
    }

    /// <summary>Loads pending in the next frame.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Starts the load of the asset at <paramref name="assetPath"/>, out of its bundle when one holds it; none for an empty path.</summary>
    public IAssetHandle<T>? LoadAssetAsync<T>(string? assetPath, SceneReference? dependentScene)
        where T : DataAsset
    {
        if (string.IsNullOrEmpty(assetPath))
        {
            return null;
        }

        if (_assetBundleManager is { } manager && manager.TryGetBundleOfAsset(assetPath, out var bundleName))
        {
            var fromBundle = new BundledLoadProcess<T>(manager.LoadBundle(bundleName), World.Assets, assetPath);
            var bundledHandle = new AssetHandle<T>(fromBundle);
            bundledHandle.Disposing += _ => fromBundle.Release();
            return bundledHandle;
        }

        var process = new LoadProcess<T>(World.Assets, assetPath);
        _pending.Add(process);
        return new AssetHandle<T>(process);
    }

    protected override void OnUpdate()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var loads = _pending.ToArray();
        _pending.Clear();
        foreach (var load in loads)
        {
            load.Run();
        }
    }
}
