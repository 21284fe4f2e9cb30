using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.SceneLoading;

public sealed partial class LoadingSystem
{
    /// <summary>
    /// Switches the two roots of a tree's scenes on and off in order: all contexts before any loadable, loadables before the
    /// main roots; parts and dependents go off before what they belong to, a main root before its context root.
    /// </summary>
    public sealed class SceneTreeActivator
    {
        private readonly SceneLoader _sceneLoader;
        private readonly LoadingDependenciesData _dependenciesData;
        private readonly LowMemoryNotificationSystem? _lowMemoryNotificationSystem;
        private readonly SceneDependenciesComparer _sceneDisposeComparer;
        private readonly LoadingSystem _loadingSystem;
        private readonly List<ISceneInitingHandler> _sceneInitingHandlersCache = new(1);

        public SceneTreeActivator(LoadingSystem loadingSystem, SceneLoader sceneLoader, LoadingDependenciesData dependenciesData,
            LowMemoryNotificationSystem? lowMemoryNotificationSystem)
        {
            _loadingSystem = loadingSystem ?? throw new ArgumentNullException(nameof(loadingSystem));
            _sceneLoader = sceneLoader ?? throw new ArgumentNullException(nameof(sceneLoader));
            _dependenciesData = dependenciesData ?? throw new ArgumentNullException(nameof(dependenciesData));
            _lowMemoryNotificationSystem = lowMemoryNotificationSystem;
            _sceneDisposeComparer = new SceneDependenciesComparer(dependenciesData, slaveToMaster: true);
        }

        /// <summary>A scene's main root is about to go off; it is still on.</summary>
        public event Action<SceneReference>? SceneDeactivating;

        /// <summary>Notifies and switches on every context of the tree, then loads the loadables under the still inactive main roots.</summary>
        public BaseAsyncProcess InitSceneTree(SceneReference sceneReference, LoadingPriority priority)
        {
            var tree = CollectTree(sceneReference);
            foreach (var scene in tree)
            {
                NotifySceneIniting(scene);
            }

            foreach (var scene in tree)
            {
                InitScene(scene);
            }

            if (priority == LoadingPriority.High && IsLowMemory)
            {
                GC.Collect();
            }

            var processes = new List<BaseAsyncProcess>(tree.Count);
            foreach (var scene in tree)
            {
                processes.Add(PreloadScene(scene));
            }

            return new ParallelAsyncProcess(processes);
        }

        /// <summary>Switches on the main root of every scene of the tree, the scene first.</summary>
        public void ActivateScene(SceneReference scene)
        {
            foreach (var member in CollectTree(scene))
            {
                var (_, mainRoot) = FindSceneRoot(member);
                if (mainRoot is not null && !mainRoot.IsActivated)
                {
                    mainRoot.Activate();
                }
            }
        }

        /// <summary>Switches off the main roots of the tree, parts before their scene; contexts stay on.</summary>
        public void DeactivateScene(SceneReference scene)
        {
            var tree = CollectTree(scene);
            for (var i = tree.Count - 1; i >= 0; i--)
            {
                DeactivateSceneRoots(tree[i], deactivateMainRoot: true, deactivateContextRoot: false);
            }
        }

        /// <summary>Both roots of a loaded scene off, the main one first; nothing for a scene still loading.</summary>
        public void DisposeScene(SceneReference scene)
        {
            if (_sceneLoader.IsSceneLoaded(scene))
            {
                DeactivateSceneRoots(scene, deactivateMainRoot: true, deactivateContextRoot: true);
            }
        }

        /// <summary>Disposes the tree's scenes from the last collected to the first, so parts before their scene.</summary>
        public void DisposeSceneTree(SceneReference scene)
        {
            var tree = CollectTree(scene);
            for (var i = tree.Count - 1; i >= 0; i--)
            {
                DisposeScene(tree[i]);
            }
        }

        public void DeactivateSceneRoots(SceneReference scene, bool deactivateMainRoot, bool deactivateContextRoot)
        {
            var (contextRoot, mainRoot) = FindSceneRoot(scene);
            if (deactivateMainRoot && mainRoot is not null && mainRoot.IsActivated)
            {
                SceneDeactivating?.Invoke(scene);
                mainRoot.Deactivate();
            }

            if (deactivateContextRoot && contextRoot is not null && contextRoot.IsActivated)
            {
                contextRoot.Deactivate();
            }
        }

        /// <summary>
        /// Puts scenes to rest before they go: a preserved context keeps its context on unless forced; the others are
        /// disposed, dependents and parts before what they depend on.
        /// </summary>
        public void FinalizeScenes(IEnumerable<SceneReference> scenes, bool forceDispose)
        {
            ArgumentNullException.ThrowIfNull(scenes);
            var disposeList = new List<SceneReference>();
            foreach (var scene in scenes.ToList())
            {
                if (!forceDispose && _dependenciesData.FindSceneDependencies(scene) is { PreserveContextActive: true })
                {
                    DeactivateScene(scene);
                }
                else
                {
                    disposeList.Add(scene);
                }
            }

            _sceneDisposeComparer.StableSort(disposeList);
            foreach (var scene in disposeList)
            {
                DisposeScene(scene);
            }
        }

        /// <summary>The context root is on, and the main root exists and is on.</summary>
        public bool IsSceneActive(SceneReference scene)
        {
            var (contextRoot, mainRoot) = FindSceneRoot(scene);
            return contextRoot is { IsActivated: true } && mainRoot is { IsActivated: true };
        }

        /// <summary>Tells the handlers on a context root that is still off that their scene is being initialised; one failing handler does not stop the others.</summary>
        public void NotifySceneIniting(SceneReference scene)
        {
            var (contextRoot, _) = FindSceneRoot(scene);
            if (contextRoot is null)
            {
                EngineLog.Warning("Scene " + scene.AssetPath + " has no context root; it is loaded but not initialised.");
                return;
            }

            if (contextRoot.IsActivated)
            {
                return;
            }

            _sceneInitingHandlersCache.Clear();
            contextRoot.SceneObject.GetComponents(_sceneInitingHandlersCache);
            try
            {
                foreach (var handler in _sceneInitingHandlersCache)
                {
                    try
                    {
                        handler.OnSceneIniting();
                    }
                    catch (Exception error)
                    {
                        EngineLog.Error("Scene " + scene.AssetPath + ": " + handler.GetType().Name + ".OnSceneIniting failed: " + error,
                            handler as EngineObject);
                    }
                }
            }
            finally
            {
                _sceneInitingHandlersCache.Clear();
            }
        }

        /// <summary>Switches the context root on when it is off.</summary>
        public void InitScene(SceneReference scene)
        {
            var (contextRoot, _) = FindSceneRoot(scene);
            if (contextRoot is not null && !contextRoot.IsActivated)
            {
                contextRoot.Activate();
            }
        }

        /// <summary>Runs the loadables under an inactive main root of an initialised scene side by side.</summary>
        public BaseAsyncProcess PreloadScene(SceneReference scene)
        {
            var (contextRoot, mainRoot) = FindSceneRoot(scene);
            if (contextRoot is not { IsActivated: true } || mainRoot is null || mainRoot.IsActivated)
            {
                return CompletedAsyncProcess.Instance;
            }

            var loadables = new List<ISceneLoadable>();
            mainRoot.SceneObject.GetComponentsInChildren(loadables, includeInactive: true);
            if (loadables.Count == 0)
            {
                return CompletedAsyncProcess.Instance;
            }

            var processes = new List<BaseAsyncProcess>(loadables.Count);
            foreach (var loadable in loadables)
            {
                processes.Add(loadable.Load());
            }

            return new ParallelAsyncProcess(processes);
        }

        /// <summary>The first context root and the first main root of the open, loaded scene; none otherwise.</summary>
        public (SceneRoot? ContextRoot, SceneRoot? MainRoot) FindSceneRoot(SceneReference scene)
        {
            var roots = SceneUtils.FindSceneRoots(_sceneLoader.GetScene(scene));
            if (roots is null)
            {
                return (null, null);
            }

            SceneRoot? contextRoot = null;
            SceneRoot? mainRoot = null;
            foreach (var root in roots)
            {
                if (root.RootType == SceneRootType.Context)
                {
                    contextRoot ??= root;
                }
                else if (root.RootType == SceneRootType.Main)
                {
                    mainRoot ??= root;
                }
            }

            return (contextRoot, mainRoot);
        }

        private bool IsLowMemory => _lowMemoryNotificationSystem is not null && _lowMemoryNotificationSystem.MemoryWarningSeverity != MemoryWarningSeverity.None;

        private List<SceneReference> CollectTree(SceneReference scene)
        {
            var tree = new List<SceneReference>(10);
            _loadingSystem.CollectSceneTree(scene, tree, collectDependencies: false, collectParts: true);
            return tree;
        }
    }
}
