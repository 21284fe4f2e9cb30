using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.View.Chips;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;

namespace Quillfen.Match.Levels.ResourcePreloading;

/// <summary>
/// Collects the view templates that the level's objects ask for while they initialise, loads them all at once while
/// the scene preloads, gives each chip view a pool sized to the board and then hands the loaded assets out, so that
/// no load or clone from scratch stalls the first moves.
/// </summary>
/// <remarks>
/// A reference that names a bundle loads through the asset manager, tied to this scene; one without a bundle is a
/// template composed in code and is read from the world's resources.
/// </remarks>
public sealed partial class LevelResourcesPreloader : BaseBehaviour, IInjectable, IResourcePreloader, IDisposable
{
    private const int InitialPoolCount = 5;

    private readonly List<BaseAsyncProcess> _preloadProcessCache = new();
    private readonly Dictionary<object, ResourceData> _resources = new(10);
    private AssetManager? _assetManager;
    private GameObjectPoolSystem? _poolSystem;
    private BaseAsyncProcess? _preloadProcess;

    /// <summary>Raised when a preload has finished, pools set up.</summary>
    public event Action? Preloaded;

    public PreloadStage Stage => PreloadStage.Default;

    public int RegisteredCount => _resources.Count;

    /// <summary>The preload running now, or none.</summary>
    public BaseAsyncProcess? RunningPreload => _preloadProcess;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetManager = container.ResolveOptional<AssetManager>();
        _poolSystem = container.ResolveOptional<GameObjectPoolSystem>();
    }

    /// <summary>
    /// Registers a need for the asset: the first request sizes a pool of five, each further one adds one. The load
    /// starts with the first request; an empty reference is ignored.
    /// </summary>
    public void AddToPreload<T>(BundledAssetReference<T>? reference)
        where T : EngineObject
    {
        if (reference is null || !reference.HasValue)
        {
            return;
        }

        if (!_resources.TryGetValue(reference, out var data))
        {
            data = new ResourceData();
            _resources.Add(reference, data);
        }

        data.Count = data.Count == 0 ? InitialPoolCount : data.Count + 1;
        data.Handle ??= StartLoad(reference);
    }

    /// <summary>Loads everything still needed side by side; the process fails when any load fails.</summary>
    public BaseAsyncProcess Preload()
    {
        _preloadProcessCache.Clear();
        _preloadProcessCache.Capacity = Math.Max(_preloadProcessCache.Capacity, _resources.Count);
        foreach (var data in _resources.Values)
        {
            if (data.Count >= 1 && data.Handle?.LoadProcess is { } load)
            {
                _preloadProcessCache.Add(load);
            }
        }

        var process = new ParallelAsyncProcess(_preloadProcessCache, isIgnoringErrors: false);
        _preloadProcess = process;

        // A failed preload also ends here: the scene's loading reports the error, and the loads that did end are usable.
        process.DoWhenCompleted(() => OnPreloaded(process));
        process.DoWhenErrorOccured(_ => OnPreloaded(process));
        return process;
    }

    /// <summary>The loaded asset; none for an empty or never added reference, or while it still loads.</summary>
    /// <exception cref="InvalidOperationException">The reference was loaded as another type of asset.</exception>
    public T? Get<T>(BundledAssetReference<T>? reference)
        where T : EngineObject
    {
        if (reference is null || !reference.HasValue || !_resources.TryGetValue(reference, out var data) || data.Handle is null)
        {
            return null;
        }

        if (data.Handle is not IAssetHandle<T> handle)
        {
            throw new InvalidOperationException("[LevelResourcesPreloader] '" + reference.AssetPath + "' was preloaded as another asset type than " + typeof(T).Name + ".");
        }

        return handle.Asset;
    }

    /// <summary>How many instances the level may need of the asset; 0 for one never added or no longer needed.</summary>
    public int GetCount<T>(BundledAssetReference<T>? reference)
        where T : class =>
        reference is not null && _resources.TryGetValue(reference, out var data) ? data.Count : 0;

    /// <summary>Marks every entry as no longer needed; the loads themselves go with the scene they are tied to.</summary>
    public void Dispose()
    {
        foreach (var data in _resources.Values)
        {
            data.Count = 0;
        }
    }

    private IResourceHandle StartLoad<T>(BundledAssetReference<T> reference)
        where T : EngineObject
    {
        if (!string.IsNullOrEmpty(reference.BundleName) && _assetManager is not null
            && _assetManager.LoadAssetAsync(reference, SceneUtils.GetScene(this)) is { } bundled)
        {
            return bundled;
        }

        return new AssetHandle<T>(new BuiltInAssetLoadProcess<T>(World, reference.AssetPath));
    }

    private void OnPreloaded(BaseAsyncProcess process)
    {
        if (!ReferenceEquals(_preloadProcess, process))
        {
            return;
        }

        foreach (var data in _resources.Values)
        {
            if (data.Count > 0 && data.Handle is IAssetHandle<ChipPresenter> { Asset: { } view } && _poolSystem is not null)
            {
                _poolSystem.SetupPool(view.SceneObject, data.Count, isShrinkAllowed: true);
            }

            if (data.Count == 0 && data.Handle is { } unused)
            {
                data.Handle = null;
                unused.Dispose();
            }
        }

        _preloadProcess = null;
        Preloaded?.Invoke();
    }
}
