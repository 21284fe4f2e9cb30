/*
 * Drives a scene load from request to active scene, and the unloading of scenes nobody holds. Work
 * is queued as step factories in a SequentialAsyncProcess, so a step looks at the scenes when its
 * turn comes, not when the load is requested. A single load first runs PrepareSingleLoad at once,
 * which makes the loader scene active; SetLoadedSceneActive later hands over to the new scene and
 * closes it. SceneLoader does the loading, unloading and holder counting, SceneTreeActivator
 * switches the roots on and off, and LoadingSystem supplies the scene trees. Memory severity
 * decides on extra garbage collection, asset unloading and optimisation policies.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Services;

namespace Quillfen.SceneLoading;

public sealed partial class LoadingSystem
{
    /// <summary>
    /// Loads a scene tree as weighted steps (unload what the last single scene left, static dependencies, the tree,
    /// initialisation, activation) and unloads released scenes that no policy keeps, dependents first.
    /// </summary>
    public sealed class SceneTreeLoader
    {
        /// <summary>The empty scene that is active while a single load replaces the scenes.</summary>
        public const string LoaderSceneName = "__Loading__";

        private readonly LoadingSystem _loadingSystem;
        private readonly SceneLoader _sceneLoader;
        private readonly SceneTreeActivator _sceneTreeActivator;
        private readonly LoadingDependenciesData _dependenciesData;
        /// <summary>
        /// Set by PrepareSingleLoad and cleared by SetLoadedSceneActive, so it is non-null only
        /// while a single load still has to hand over to its scene. Additive loads leave it alone.
        /// </summary>
        private Scene? _loaderScene;
        private readonly LowMemoryNotificationSystem? _lowMemoryNotificationSystem;
        /// <summary>
        /// Sorts slave to master, so a dependent scene is unloaded before the scene it relies on.
        /// </summary>
        private readonly SceneDependenciesComparer _sceneUnloadingComparer;

        public SceneTreeLoader(LoadingSystem loadingSystem, SceneLoader sceneLoader, SceneTreeActivator sceneTreeActivator,
            LoadingDependenciesData dependenciesData, LowMemoryNotificationSystem? lowMemoryNotificationSystem)
        {
            _loadingSystem = loadingSystem ?? throw new ArgumentNullException(nameof(loadingSystem));
            _sceneLoader = sceneLoader ?? throw new ArgumentNullException(nameof(sceneLoader));
            _sceneTreeActivator = sceneTreeActivator ?? throw new ArgumentNullException(nameof(sceneTreeActivator));
            _dependenciesData = dependenciesData ?? throw new ArgumentNullException(nameof(dependenciesData));
            _lowMemoryNotificationSystem = lowMemoryNotificationSystem;
            _sceneUnloadingComparer = new SceneDependenciesComparer(dependenciesData, slaveToMaster: true);
        }

        /// <summary>A single load is about to dispose the previous single scene.</summary>
        public event Action? SingleLoadPreparing;

        /// <summary>True only while a single load disposes the previous scene and finalises the released ones.</summary>
        public bool IsSingleLoadPreparing { get; private set; }

        /// <summary>When off, nothing is preloaded and no released scene stays loaded.</summary>
        public bool IsLoadingOptimizationEnabled { get; set; } = true;

        /// <summary>
        /// Read afresh on every use, since the severity can change during a load. Without a
        /// notification system it counts as None, which means no low-memory collections and
        /// WhenIsNotCritical policies that hold.
        /// </summary>
        private MemoryWarningSeverity Severity => _lowMemoryNotificationSystem?.MemoryWarningSeverity ?? MemoryWarningSeverity.None;

        public IResourceHandle LoadSingle(SceneReference scene, IResourceHandle? prevSingleSceneHandle, LoadingPriority priority) =>
            LoadSceneInternal(scene, prevSingleSceneHandle, true, InitializationMode.InitAndActivate, priority);

        /// <summary>
        /// Passes no previous handle and isSingle false, so no loader scene is made, no released
        /// scenes are unloaded and the active scene stays as it was.
        /// </summary>
        public IResourceHandle LoadAdditive(SceneReference scene, InitializationMode initializationMode, LoadingPriority priority) =>
            LoadSceneInternal(scene, null, false, initializationMode, priority);

        /// <summary>Starts the tree load; the handle's inner handle holds the tree's scenes once they are asked for.</summary>
        public IResourceHandle LoadSceneInternal(SceneReference sceneReference, IResourceHandle? prevSingleSceneHandle, bool isSingle,
            InitializationMode initializationMode, LoadingPriority priority)
        {
            ArgumentNullException.ThrowIfNull(sceneReference);
            // Taken once so that the steps built below agree with each other even if the warning
            // comes or goes while they run. InitSceneTree makes its own, later check.
            var isLowMemory = Severity != MemoryWarningSeverity.None;
            var handle = new DeferredResourceHandle();
            var isHigh = priority == LoadingPriority.High;
            if (isHigh && isLowMemory)
            {
                GC.Collect();
            }

            if (isSingle)
            {
                // Runs before the steps are even built: when this method returns, the previous
                // handle is disposed and the loader scene is active, though the released scenes
                // are only unloaded by the first step.
                PrepareSingleLoad(prevSingleSceneHandle);
            }

            // One task object placed in two slots below, after the tree has loaded and after
            // initialisation. It is null unless the load is high priority and memory is low.
            var collectGarbage = isHigh && isLowMemory
                ? new SequentialAsyncProcess.SequentialTask(CollectGarbage, 0.01f)
                : null;
            // Steps that do not apply are left as null entries. The order matters: released scenes
            // go before the new tree takes memory, static dependencies are in place before the
            // tree that needs them, and roots are only switched on once their scenes are open. The
            // weights need not add up to 1: an additive InitAndActivate load without the
            // collections has 0.01 + 0.3 + 0.6 + 0.1 = 1.01.
            var tasks = new[]
            {
                isSingle
                    ? new SequentialAsyncProcess.SequentialTask(
                        () => UnloadReleasedScenes(isLowMemory, resetTweens: true, finalizeScenes: false, forceDispose: false), 0.1f)
                    : null,
                new SequentialAsyncProcess.SequentialTask(() => LoadStaticDependencies(sceneReference), 0.01f),
                new SequentialAsyncProcess.SequentialTask(() => LoadTree(sceneReference, handle), 0.3f),
                collectGarbage,
                isSingle ? new SequentialAsyncProcess.SequentialTask(() => SetLoadedSceneActive(sceneReference), 0.001f) : null,
                initializationMode is InitializationMode.Init or InitializationMode.InitAndActivate
                    ? new SequentialAsyncProcess.SequentialTask(() => _sceneTreeActivator.InitSceneTree(sceneReference, priority), 0.6f)
                    : null,
                collectGarbage,
                initializationMode == InitializationMode.InitAndActivate
                    ? new SequentialAsyncProcess.SequentialTask(() =>
                    {
                        // Comes as a step after InitSceneTree because the loadables run under main
                        // roots that are still off; PreloadScene skips a scene whose main root is
                        // already on.
                        _sceneTreeActivator.ActivateScene(sceneReference);
                        return CompletedAsyncProcess.Instance;
                    }, 0.1f)
                    : null,
            };
            handle.BeginProcess(new SequentialAsyncProcess(tasks));
            if (isHigh)
            {
                if (isLowMemory)
                {
                    GC.Collect();
                }

                // LoadProcess is there because BeginProcess was called above. This collection
                // follows every high priority load that completes, whether or not memory was low.
                handle.LoadProcess!.DoWhenCompleted(() => GC.Collect());
            }

            return handle;
        }

        /// <summary>Loads, each as a load of its own, the static scenes the scene depends on directly or not, its own dependencies first.</summary>
        public BaseAsyncProcess LoadStaticDependencies(SceneReference scene)
        {
            var collected = new List<SceneReference>();
            _loadingSystem.CollectSceneTree(scene, collected, collectDependencies: true, collectParts: false);
            var tasks = new List<SequentialAsyncProcess.SequentialTask>();
            foreach (var dependency in collected)
            {
                // The collected list can contain the scene itself, which LoadTree loads later, so
                // it is skipped here along with dependencies that are not marked static.
                if (dependency != scene && _dependenciesData.FindSceneDependencies(dependency) is { IsStatic: true })
                {
                    tasks.Add(new SequentialAsyncProcess.SequentialTask(() => _loadingSystem.LoadStaticScene(dependency), 0.1f));
                }
            }

            return tasks.Count == 0 ? CompletedAsyncProcess.Instance : new SequentialAsyncProcess(tasks);
        }

        /// <summary>Loads the scenes side by side; disposing the group releases each.</summary>
        public GroupResourceHandle LoadScenes(List<SceneReference> scenes)
        {
            ArgumentNullException.ThrowIfNull(scenes);
            var handles = new List<IResourceHandle>(scenes.Count);
            foreach (var scene in scenes)
            {
                // Additive even for a single load: the earlier scenes are unloaded by
                // UnloadReleasedScenes, so the engine must not close scenes on its own behind the
                // loader's table.
                handles.Add(_sceneLoader.LoadScene(scene, SceneLoadMode.Additive));
            }

            return new GroupResourceHandle(handles);
        }

        /// <summary>Makes the loaded scene active and unloads the loader scene; completed when no loader scene is open.</summary>
        public BaseAsyncProcess SetLoadedSceneActive(SceneReference scene)
        {
            if (_loaderScene is not { IsValid: true, IsLoaded: true } loaderScene)
            {
                return CompletedAsyncProcess.Instance;
            }

            // Cleared before the unload starts, so a further call finds no loader scene and
            // completes at once.
            _loaderScene = null;
            return new AsyncOperationProcess(() =>
            {
                // The new scene becomes active before the loader scene is unloaded, so the scene
                // being closed is no longer the active one. The unload goes straight to the world
                // because the loader scene has no record in SceneLoader.
                SetActiveScene(scene);
                return loaderScene.World.Scenes.UnloadSceneAsync(loaderScene);
            });
        }

        /// <summary>
        /// The setter remembers the reference in any case, but switches the engine's active scene
        /// only if the scene is open and loaded by then.
        /// </summary>
        public void SetActiveScene(SceneReference scene) => _sceneLoader.ActiveScene = scene;

        /// <summary>Unloads the released scenes no policy keeps, and with <paramref name="unloadAssets"/> then every unreferenced asset.</summary>
        public BaseAsyncProcess UnloadReleasedScenes(bool unloadAssets, bool resetTweens, bool finalizeScenes, bool forceDispose)
        {
            var scenes = CollectScenesToUnload();
            if (finalizeScenes)
            {
                // Happens during the call, before any unload starts. With forceDispose, contexts
                // marked PreserveContextActive go off too; the unforced pass in
                // UnloadScenesInternal then finds those roots already off.
                _sceneTreeActivator.FinalizeScenes(scenes, forceDispose);
            }

            BaseAsyncProcess UnloadStep()
            {
                var process = UnloadScenesInternal(scenes);
                if (resetTweens)
                {
                    var world = _loadingSystem.World;
                    // Kills the tweens of the whole world, not just those of the unloaded scenes,
                    // and waits until the unloads have completed.
                    process.DoWhenCompleted(() => world.Tweens.KillAll());
                }

                return process;
            }

            if (!unloadAssets)
            {
                return UnloadStep();
            }

            var scenesWorld = _loadingSystem.World;
            // Assets come second because those used by the closing scenes are still referenced
            // until the unloads end.
            return new SequentialAsyncProcess(new[]
            {
                new SequentialAsyncProcess.SequentialTask(UnloadStep, 1f),
                new SequentialAsyncProcess.SequentialTask(() => new AsyncOperationProcess(() => scenesWorld.Scenes.UnloadUnusedAssets()), 1f),
            });
        }

        /// <summary>Unloads the scenes, dependents and parts before what they depend on.</summary>
        public BaseAsyncProcess UnloadScenes(IEnumerable<SceneReference> scenes)
        {
            ArgumentNullException.ThrowIfNull(scenes);
            // A copy, because sorting works in place and UnloadScene removes records from the
            // table: a live view such as SceneLoader.LoadedScenes would change while being walked.
            var list = scenes.ToList();
            _sceneUnloadingComparer.StableSort(list);
            return UnloadScenesInternal(list);
        }

        /// <summary>
        /// Takes the list in the order given, so callers sort it first. All scenes are finalised
        /// before the first unload starts, so code that runs on deactivation still finds the others
        /// open.
        /// </summary>
        public BaseAsyncProcess UnloadScenesInternal(List<SceneReference> scenes)
        {
            ArgumentNullException.ThrowIfNull(scenes);
            _sceneTreeActivator.FinalizeScenes(scenes, forceDispose: false);
            var processes = new List<BaseAsyncProcess>(scenes.Count);
            foreach (var scene in scenes)
            {
                processes.Add(_sceneLoader.UnloadScene(scene));
            }

            return new ParallelAsyncProcess(processes);
        }

        /// <summary>The released scenes to unload now, dependents first: those no policy keeps, and those whose master goes.</summary>
        public List<SceneReference> CollectScenesToUnload()
        {
            var released = _sceneLoader.ReleasedScenes.ToList();
            // The set answers whether a scene is already chosen, while the list beside it keeps
            // the table order that the stable sort relies on for scenes of equal rank.
            var unload = new HashSet<SceneReference>();
            var ordered = new List<SceneReference>();
            foreach (var scene in released)
            {
                if (!ShouldOptimizeSceneUnloading(scene) && unload.Add(scene))
                {
                    ordered.Add(scene);
                }
            }

            foreach (var scene in released)
            {
                if (unload.Contains(scene))
                {
                    continue;
                }

                var master = _dependenciesData.FindSceneDependencies(scene)?.MasterScene;
                if (master is null || (master.HasValue && unload.Contains(master)))
                {
                    unload.Add(scene);
                    ordered.Add(scene);
                }
            }

            _sceneUnloadingComparer.StableSort(ordered);
            return ordered;
        }

        /// <summary>
        /// For WhenIsNotCritical, a severity of None gives true and Critical gives false. Policies
        /// not named here count as no optimisation.
        /// </summary>
        public bool ShouldOptimizeSceneLoading(SceneOptimizationPolicy policy) => policy switch
        {
            SceneOptimizationPolicy.WhenIsNotCritical => Severity != MemoryWarningSeverity.Critical,
            SceneOptimizationPolicy.Always => true,
            _ => false,
        };

        /// <summary>Whether the scene may be preloaded.</summary>
        public bool ShouldOptimizeScenePreloading(SceneReference scene) =>
            IsLoadingOptimizationEnabled && _dependenciesData.FindSceneDependencies(scene) is { } entry
            && ShouldOptimizeSceneLoading(entry.PreloadOptimizationPolicy);

        /// <summary>Whether a released scene stays loaded.</summary>
        public bool ShouldOptimizeSceneUnloading(SceneReference scene) =>
            IsLoadingOptimizationEnabled && _dependenciesData.FindSceneDependencies(scene) is { } entry
            && ShouldOptimizeSceneLoading(entry.UnloadOptimizationPolicy);

        private void PrepareSingleLoad(IResourceHandle? prevSingleSceneHandle)
        {
            IsSingleLoadPreparing = true;
            try
            {
                SingleLoadPreparing?.Invoke();
                // The order counts: listeners are told while the previous scene is still held, and
                // only after the disposal can its scenes show up in ReleasedScenes to be
                // finalised. Handlers of SceneReleased that run during the disposal see
                // IsSingleLoadPreparing as true.
                prevSingleSceneHandle?.Dispose();
                _sceneTreeActivator.FinalizeScenes(_sceneLoader.ReleasedScenes.ToList(), forceDispose: false);
            }
            finally
            {
                IsSingleLoadPreparing = false;
            }

            var scenes = _loadingSystem.World.Scenes;
            // An open scene of this name is reused only if its path is empty, as for scenes made
            // in code; one loaded from an asset is passed over and a new scene is created.
            _loaderScene = scenes.GetSceneByName(LoaderSceneName) is { IsValid: true, Path.Length: 0 } open
                ? open
                : scenes.CreateScene(LoaderSceneName);
            scenes.SetActiveScene(_loaderScene);
        }

        private BaseAsyncProcess LoadTree(SceneReference scene, DeferredResourceHandle handle)
        {
            var tree = new List<SceneReference>();
            _loadingSystem.CollectSceneTree(scene, tree, collectDependencies: false, collectParts: true);
            var group = LoadScenes(tree);
            // The caller has held this handle since the load was requested; from here on it owns
            // the group, so disposing it releases each scene of the tree.
            handle.SetHandle(group);
            return group.LoadProcess!;
        }

        private static BaseAsyncProcess CollectGarbage()
        {
            GC.Collect();
            return CompletedAsyncProcess.Instance;
        }
    }
}
