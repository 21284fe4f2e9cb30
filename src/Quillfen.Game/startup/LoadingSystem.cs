using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Startup.Bundles;

namespace Quillfen.SceneLoading;

/// <summary>
/// The one way scenes are loaded and unloaded once the entry scene is open: a scene comes as a tree (the scene, its parts,
/// its static dependencies), held loaded while a handle holds it, initialised and activated in a fixed order; released
/// scenes are unloaded one frame later unless their policy keeps them.
/// </summary>
public sealed partial class LoadingSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, ISceneDependenciesProvider
{
    /// <summary>Where the dependencies data lives in the content when no data is given in code.</summary>
    public const string DefaultDependenciesDataPath = "startup/LoadingDependenciesData";

    [Serialized]
    private BundledLoadingDependenciesDataReference _dependenciesDataRef = new(DefaultDependenciesDataPath, string.Empty);

    private LoadingPrioritySystem? _loadingPrioritySystem;
    private LowMemoryNotificationSystem? _lowMemoryNotificationSystem;
    private AssetManager? _assetManager;
    private AssetBundleManager? _bundleManager;
    private Instantiator? _instantiator;
    private DependencyContainer? _container;

    private SceneLoader? _sceneLoader;
    private SceneTreeLoader? _sceneTreeLoader;
    private SceneTreeActivator? _sceneTreeActivator;

    private IResourceHandle? _singleSceneHandle;
    private readonly Dictionary<SceneReference, IResourceHandle> _staticSceneHandles = new(2);
    private IResourceHandle? _loadingDependenciesHandle;
    private BaseAsyncProcess? _loadingDependenciesProcess;
    private Routine? _unloadReleasedScenesRoutine;
    private SceneHandleContainer? _preloadedScenesHandleContainer;
    private readonly List<IScenePartsProvider> _scenePartsProviders = new(1);
    private readonly List<SceneReference> _scenePartsCache = new(10);
    // Optimisation wished before the tree loader exists; handed to it when it is made.
    private bool _isLoadingOptimizationEnabled = true;
    private bool _isDisposed;

    /// <summary>A load starts: listeners may lock its start handle to hold it back (a loading screen does, until it is shown).</summary>
    public event LoadStartingDelegate? LoadingStarting;

    /// <summary>A single load is about to dispose the previous single scene.</summary>
    public event Action? SingleLoadPreparing;

    /// <summary>A load's tree is loaded; listeners may lock the handle to hold back its <see cref="SceneLoaded"/>.</summary>
    public event Action<SceneReference, IDeferredInvocationHandle>? LoadingCompleting;

    /// <summary>A load has ended and nothing holds back its end any more.</summary>
    public event Action<SceneReference>? SceneLoaded;

    /// <summary>A scene is about to unload.</summary>
    public event Action<SceneReference>? SceneUnloading;

    /// <summary>A scene's main root is about to go off.</summary>
    public event Action<SceneReference>? SceneDeactivating;

    /// <summary>A tree loaded with initialisation only was activated.</summary>
    public event SceneActivatedDelegate? SceneActivated;

    /// <summary>
    /// The dependencies data given in code, or the one the first load brought; when set in code before the first load
    /// the content's data asset is not asked for.
    /// </summary>
    [field: Serialized]
    public LoadingDependenciesData? DependenciesData { get; set; }

    /// <summary>The reference to the dependencies data in the content.</summary>
    public BundledLoadingDependenciesDataReference DependenciesDataReference
    {
        get => _dependenciesDataRef;
        set => _dependenciesDataRef = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The engine scene of the last single load, once it has begun; none before the first.</summary>
    public Scene? SingleScene { get; private set; }

    /// <summary>The scenes held by the preload container.</summary>
    public IEnumerable<SceneReference> PreloadedScenes =>
        _preloadedScenesHandleContainer?.LoadedScenes ?? Enumerable.Empty<SceneReference>();

    /// <summary>Whether scenes may be preloaded and released scenes kept loaded, as their policies allow; on from the start.</summary>
    public bool IsLoadingOptimizationEnabled
    {
        get => _sceneTreeLoader?.IsLoadingOptimizationEnabled ?? _isLoadingOptimizationEnabled;
        set
        {
            _isLoadingOptimizationEnabled = value;
            if (_sceneTreeLoader is not null)
            {
                _sceneTreeLoader.IsLoadingOptimizationEnabled = value;
            }
        }
    }

    internal SceneLoader Loader => EnsureSceneLoader();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
        _loadingPrioritySystem = container.ResolveOptional<LoadingPrioritySystem>();
        _lowMemoryNotificationSystem = container.ResolveOptional<LowMemoryNotificationSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _assetManager = container.ResolveOptional<AssetManager>();
        _bundleManager = container.ResolveOptional<AssetBundleManager>();
    }

    public void Init()
    {
        EnsureSceneLoader();
        _lowMemoryNotificationSystem?.AddLowMemoryWarningHandler(OnLowMemoryWarning, LowMemoryNotificationSystem.NotificationOrder.LoadingSystem);
        World.Application.Quitting += OnApplicationQuit;
    }

    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        _loadingDependenciesHandle?.Dispose();
        _loadingDependenciesHandle = null;
        _loadingDependenciesProcess = null;
        _lowMemoryNotificationSystem?.RemoveLowMemoryWarningHandler(OnLowMemoryWarning);
        World.Application.Quitting -= OnApplicationQuit;
    }

    /// <summary>
    /// Loads <paramref name="scene"/> as the single scene, initialised and activated, behind the given screen; the
    /// previous single scene goes. Refused (logged, no process) while the previous single load still runs.
    /// </summary>
    public BaseAsyncProcess? LoadSceneSingle(SceneReference scene, LoadingScreenType loadingScreenType)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var previous = _singleSceneHandle?.LoadProcess;
        if (previous is { IsCompleted: false, Error: null })
        {
            EngineLog.Error("Attemp to load scene single, while previous scene is still loading New scene name: " + scene.Name, this);
            return null;
        }

        var handle = LoadScene(scene, InitializationMode.InitAndActivate, loadingScreenType, SceneLoadMode.Single, LoadingPriority.High);
        _singleSceneHandle = handle;
        return handle.LoadProcess;
    }

    /// <summary>Loads <paramref name="scene"/> beside the others; the caller owns the handle and releases the scene by disposing it.</summary>
    public IResourceHandle LoadSceneAdditive(SceneReference scene, InitializationMode initializationMode, LoadingPriority priority) =>
        LoadScene(scene, initializationMode, LoadingScreenType.None, SceneLoadMode.Additive, priority);

    /// <summary>Loads a scene that stays until the game is reloaded; a scene already loaded so costs a completed process.</summary>
    public BaseAsyncProcess LoadStaticScene(SceneReference scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_staticSceneHandles.ContainsKey(scene))
        {
            return CompletedAsyncProcess.Instance;
        }

        var handle = LoadScene(scene, InitializationMode.InitAndActivate, LoadingScreenType.None, SceneLoadMode.Additive, LoadingPriority.High);
        _staticSceneHandles.Add(scene, handle);
        return handle.LoadProcess!;
    }

    /// <summary>Loads a scene ahead of need when its policy allows it; a completed process when it is loaded or may not be preloaded.</summary>
    public BaseAsyncProcess PreloadScene(SceneReference scene, LoadingPriority priority, InitializationMode initializationMode)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (IsSceneLoaded(scene) || _sceneTreeLoader is null || !_sceneTreeLoader.ShouldOptimizeScenePreloading(scene))
        {
            return CompletedAsyncProcess.Instance;
        }

        return EnsurePreloadedContainer().LoadSceneAdditive(scene, initializationMode, priority);
    }

    /// <summary>The common load: gives a handle at once whose process ends when the whole tree has loaded as asked.</summary>
    public IResourceHandle LoadScene(SceneReference scene, InitializationMode initializationMode, LoadingScreenType loadingScreenType,
        SceneLoadMode mode, LoadingPriority priority)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var handle = new DeferredResourceHandle();
        var wasPreloaded = _preloadedScenesHandleContainer?.Contains(scene) ?? false;
        var prevSingleSceneHandle = _singleSceneHandle;
        var start = new DeferredInvocation(() => OnLoadingStarted(handle, scene, initializationMode, mode, priority, prevSingleSceneHandle));
        var startHandle = start.Start();
        try
        {
            LoadingStarting?.Invoke(startHandle, handle.LoadProcess!, loadingScreenType, mode, scene, wasPreloaded);
        }
        finally
        {
            startHandle.Dispose();
        }

        handle.LoadProcess!.DoWhenCompleted(() => OnLoadCompleted(scene, wasPreloaded));
        return handle;
    }

    /// <summary>Switches on the main roots of a tree loaded with initialisation only.</summary>
    public void ActivateScene(SceneReference scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_sceneTreeActivator is null)
        {
            return;
        }

        _sceneTreeActivator.ActivateScene(scene);
        SceneActivated?.Invoke(scene.Name, _preloadedScenesHandleContainer?.Contains(scene) ?? false);
    }

    /// <summary>Switches off the main roots of a tree, its parts first; the contexts stay on.</summary>
    public void DeactivateScene(SceneReference scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _sceneTreeActivator?.DeactivateScene(scene);
    }

    public bool IsSceneLoaded(SceneReference scene) => EnsureSceneLoader().IsSceneLoaded(scene);

    public bool IsSceneActive(SceneReference scene) =>
        IsSceneLoaded(scene) && _sceneTreeActivator is not null && _sceneTreeActivator.IsSceneActive(scene);

    /// <summary>The open engine scene of the reference, or none.</summary>
    public Scene? GetScene(SceneReference scene) => EnsureSceneLoader().GetScene(scene);

    /// <summary>Adds a provider of extra parts; it is asked for every scene tree collected with parts.</summary>
    public void AddScenePartsProvider(IScenePartsProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _scenePartsProviders.Add(provider);
    }

    /// <summary>The scenes the given scene depends on, as the data declares them; an empty list when it has no entry.</summary>
    public List<SceneReference> GetSceneDependencies(SceneReference sceneReference)
    {
        if (EngineObject.IsAbsent(DependenciesData))
        {
            throw new InvalidOperationException("Scene dependencies shouldn't be obtained before first scene load.");
        }

        return DependenciesData!.FindSceneDependencies(sceneReference)?.Dependencies ?? new List<SceneReference>();
    }

    /// <summary>Takes every scene down, disposes the project and opens the entry scene again.</summary>
    public void ReloadGame()
    {
        EngineLog.Info("[LoadingSystem] Reloading game.", this);
        var world = World;
        var loaderScene = world.Scenes.CreateScene(SceneTreeLoader.LoaderSceneName);
        world.Scenes.SetActiveScene(loaderScene);
        var loader = EnsureSceneLoader();
        var scenes = loader.LoadedScenes.ToList();
        EnsureTreeObjects();
        _sceneTreeActivator!.FinalizeScenes(scenes, forceDispose: true);
        var unloading = _sceneTreeLoader!.UnloadScenes(scenes);
        unloading.DoWhenCompleted(() =>
        {
            BaseSceneLoadingInitiator.Reset();

            // Bundles still held by the run before (the desktop holds all of them) go with it, not as a leak.
            _bundleManager?.UnloadAllBundles();
            ProjectContext.DisposeContextOf(world);
            var entry = world.Scenes.LoadSceneAsync(0, LoadSceneMode.Single);
            entry.Completed += _ => world.Scenes.UnloadUnusedAssets();
        });
        unloading.DoWhenErrorOccured(error => EngineLog.Exception(error));
    }

    /// <summary>The scene with its dependencies and parts as asked, each once: dependencies first, parts after their owner.</summary>
    internal void CollectSceneTree(SceneReference scene, List<SceneReference> result, bool collectDependencies, bool collectParts)
    {
        var data = DependenciesData;
        if (data is null)
        {
            if (!result.Contains(scene))
            {
                result.Add(scene);
            }
        }
        else
        {
            data.CollectSceneTree(scene, result, collectDependencies, collectParts);
        }

        if (!collectParts || _scenePartsProviders.Count == 0)
        {
            return;
        }

        foreach (var provider in _scenePartsProviders)
        {
            var start = _scenePartsCache.Count;
            provider.CollectSceneParts(scene, _scenePartsCache);
            // Nested calls append after this segment and cut back to it, so the segment stays where it is.
            for (var i = start; i < _scenePartsCache.Count; i++)
            {
                CollectSceneTree(_scenePartsCache[i], result, collectDependencies, collectParts: true);
            }

            _scenePartsCache.RemoveRange(start, _scenePartsCache.Count - start);
        }
    }

    private SceneLoader EnsureSceneLoader()
    {
        if (_sceneLoader is not null)
        {
            return _sceneLoader;
        }

        _sceneLoader = new SceneLoader(World);
        if (_instantiator is not null)
        {
            _instantiator.Inject(_sceneLoader);
        }
        else if (_container is not null)
        {
            _sceneLoader.InjectDependencies(_container);
        }

        _sceneLoader.SceneReleased += OnSceneReleased;
        _sceneLoader.SceneUnloading += OnSceneUnloading;
        return _sceneLoader;
    }

    private SceneHandleContainer EnsurePreloadedContainer()
    {
        if (_preloadedScenesHandleContainer is not null)
        {
            return _preloadedScenesHandleContainer;
        }

        _preloadedScenesHandleContainer = new SceneHandleContainer(this);
        return _preloadedScenesHandleContainer;
    }

    private void OnLoadingStarted(DeferredResourceHandle handle, SceneReference scene, InitializationMode initializationMode,
        SceneLoadMode mode, LoadingPriority priority, IResourceHandle? prevSingleSceneHandle)
    {
        handle.BeginProcess(new SequentialAsyncProcess(new Func<BaseAsyncProcess?>[]
        {
            LoadSceneDependenciesData,
            () => BeginTreeLoad(handle, scene, initializationMode, mode, priority, prevSingleSceneHandle),
        }));
    }

    private BaseAsyncProcess LoadSceneDependenciesData()
    {
        if (_loadingDependenciesProcess is { Error: null })
        {
            return _loadingDependenciesProcess;
        }

        if (DependenciesData is not null)
        {
            EnsureTreeObjects();
            _loadingDependenciesProcess = CompletedAsyncProcess.Instance;
            return _loadingDependenciesProcess;
        }

        var handle = _assetManager?.LoadAssetAsync<LoadingDependenciesData>(_dependenciesDataRef.AssetPath, null);
        if (handle?.LoadProcess is null)
        {
            return new FailedAsyncProcess(new InvalidOperationException(
                "The loading dependencies data '" + _dependenciesDataRef.AssetPath + "' cannot be loaded: no asset manager or no path."));
        }

        _loadingDependenciesHandle = handle;
        var process = handle.LoadProcess;
        _loadingDependenciesProcess = process;
        process.DoWhenCompleted(() =>
        {
            DependenciesData = handle.Asset;
            EnsureTreeObjects();
        });
        process.DoWhenErrorOccured(_ =>
        {
            // The next load asks for the data again.
            if (ReferenceEquals(_loadingDependenciesHandle, handle))
            {
                _loadingDependenciesHandle = null;
                _loadingDependenciesProcess = null;
                handle.Dispose();
            }
        });
        return process;
    }

    private void EnsureTreeObjects()
    {
        var data = DependenciesData ?? DataAsset.Create<LoadingDependenciesData>();
        if (_sceneTreeActivator is null)
        {
            _sceneTreeActivator = new SceneTreeActivator(this, EnsureSceneLoader(), data, _lowMemoryNotificationSystem);
            _sceneTreeActivator.SceneDeactivating += OnSceneDeactivating;
        }

        if (_sceneTreeLoader is null)
        {
            _sceneTreeLoader = new SceneTreeLoader(this, EnsureSceneLoader(), _sceneTreeActivator, data, _lowMemoryNotificationSystem)
            {
                IsLoadingOptimizationEnabled = _isLoadingOptimizationEnabled,
            };
            _sceneTreeLoader.SingleLoadPreparing += OnSingleLoadPreparing;
        }
    }

    private BaseAsyncProcess BeginTreeLoad(DeferredResourceHandle handle, SceneReference scene, InitializationMode initializationMode,
        SceneLoadMode mode, LoadingPriority priority, IResourceHandle? prevSingleSceneHandle)
    {
        var priorityHandle = _loadingPrioritySystem?.PushPriority(priority);
        var current = _loadingPrioritySystem?.CurrentPriority ?? priority;
        var isSingle = mode == SceneLoadMode.Single;
        var inner = _sceneTreeLoader!.LoadSceneInternal(
            scene,
            isSingle ? prevSingleSceneHandle : null,
            isSingle,
            isSingle ? InitializationMode.InitAndActivate : initializationMode,
            current);
        handle.SetHandle(inner);
        var process = inner.LoadProcess!;
        process.DoWhenCompleted(() => priorityHandle?.Dispose());
        process.DoWhenErrorOccured(_ => priorityHandle?.Dispose());
        if (isSingle)
        {
            // The scene of that path opens only after the previous single scene, which may share it, has gone.
            process.DoWhenCompleted(() => SingleScene = GetScene(scene));
        }

        return process;
    }

    private void OnLoadCompleted(SceneReference scene, bool wasPreloaded)
    {
        if (wasPreloaded)
        {
            _preloadedScenesHandleContainer?.ReleaseScene(scene);
        }

        var loaded = new DeferredInvocation<SceneReference>(s => SceneLoaded?.Invoke(s), scene);
        var completingHandle = loaded.Start();
        try
        {
            LoadingCompleting?.Invoke(scene, completingHandle);
        }
        finally
        {
            completingHandle.Dispose();
        }
    }

    private void OnSceneReleased(SceneReference scene)
    {
        if (_preloadedScenesHandleContainer is not null && DependenciesData is { } data)
        {
            foreach (var preloaded in _preloadedScenesHandleContainer.LoadedScenes.ToList())
            {
                if (data.FindSceneDependencies(preloaded)?.MasterScene == scene)
                {
                    _preloadedScenesHandleContainer.ReleaseScene(preloaded);
                }
            }
        }

        if (_sceneTreeLoader is null || _sceneTreeLoader.IsSingleLoadPreparing)
        {
            return;
        }

        _sceneTreeActivator!.DisposeSceneTree(scene);
        if (_unloadReleasedScenesRoutine is null && !_isDisposed)
        {
            _unloadReleasedScenesRoutine = StartRoutine(UnloadReleasedScenesRoutine());
        }
    }

    private IEnumerator UnloadReleasedScenesRoutine()
    {
        yield return null;
        _unloadReleasedScenesRoutine = null;
        TryUnloadScenes(shouldUnloadAssets: false, forceDispose: false);
    }

    private void TryUnloadScenes(bool shouldUnloadAssets, bool forceDispose)
    {
        if (_sceneTreeLoader is null)
        {
            return;
        }

        if (_preloadedScenesHandleContainer is not null)
        {
            foreach (var preloaded in _preloadedScenesHandleContainer.LoadedScenes.ToList())
            {
                if (!_sceneTreeLoader.ShouldOptimizeSceneUnloading(preloaded))
                {
                    _preloadedScenesHandleContainer.ReleaseScene(preloaded);
                }
            }
        }

        var process = _sceneTreeLoader.UnloadReleasedScenes(shouldUnloadAssets, resetTweens: false, finalizeScenes: true, forceDispose);
        process.DoWhenErrorOccured(error => EngineLog.Exception(error, this));
    }

    private void OnLowMemoryWarning(MemoryWarningSeverity severity) => TryUnloadScenes(shouldUnloadAssets: true, forceDispose: true);

    private void OnApplicationQuit()
    {
        if (_sceneLoader is null || _sceneTreeActivator is null)
        {
            return;
        }

        _sceneTreeActivator.FinalizeScenes(_sceneLoader.LoadedScenes.ToList(), forceDispose: true);
    }

    private void OnSceneUnloading(SceneReference scene) => SceneUnloading?.Invoke(scene);

    private void OnSceneDeactivating(SceneReference scene) => SceneDeactivating?.Invoke(scene);

    private void OnSingleLoadPreparing() => SingleLoadPreparing?.Invoke();
}
