using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Startup.Bundles;

namespace Quillfen.SceneLoading;

public sealed partial class LoadingSystem
{
    /// <summary>Loads and unloads single scenes: the bundle first, then the engine load, and counts the handles holding each.</summary>
    public sealed partial class SceneLoader : IInjectable
    {
        private const float BundleLoadingWeight = 0.8f;
        private const float PendingUnloadWeight = 1f;
        private const float SceneLoadingWeight = 0.2f;

        private readonly World _world;
        private AssetBundleManager? _assetBundleManager;
        private SceneReference? _activeScene;
        private readonly Dictionary<SceneReference, LoadedSceneData> _loadedSceneData = new();
        private readonly Dictionary<SceneReference, UnloadingSceneData> _unloadingSceneData = new();

        /// <summary>Registers every scene open now as loaded and held by nobody, so the next unload pass may take it.</summary>
        /// <remarks>Scenes made in code have no path to name them by, and are left out.</remarks>
        public SceneLoader(World world)
        {
            _world = world ?? throw new ArgumentNullException(nameof(world));
            foreach (var scene in world.Scenes.Scenes)
            {
                if (!scene.IsValid || scene.Path.Length == 0)
                {
                    continue;
                }

                var reference = SceneUtils.GetReference(scene);
                if (!_loadedSceneData.ContainsKey(reference))
                {
                    AddRecord(reference, null, CompletedAsyncProcess.Instance);
                }
            }
        }

        /// <summary>The last handle holding a scene was disposed.</summary>
        public event Action<SceneReference>? SceneReleased;

        /// <summary>A scene's engine unload starts now.</summary>
        public event Action<SceneReference>? SceneUnloading;

        /// <summary>The loaded or loading scenes.</summary>
        public IEnumerable<SceneReference> LoadedScenes => _loadedSceneData.Keys;

        /// <summary>The loaded or loading scenes no handle holds, in table order.</summary>
        public IEnumerable<SceneReference> ReleasedScenes
        {
            get
            {
                foreach (var pair in _loadedSceneData)
                {
                    if (pair.Value.RefCounter.Count == 0)
                    {
                        yield return pair.Key;
                    }
                }
            }
        }

        /// <summary>Makes the scene the engine's active one.</summary>
        public SceneReference? ActiveScene
        {
            get => _activeScene;
            set
            {
                _activeScene = value;
                if (value is not null && GetScene(value) is { IsLoaded: true } scene)
                {
                    _world.Scenes.SetActiveScene(scene);
                }
            }
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _assetBundleManager = container.ResolveOptional<AssetBundleManager>();
        }

        /// <summary>A new handle on the scene; the scene starts loading unless it is loaded or loading already.</summary>
        public IResourceHandle LoadScene(SceneReference sceneReference, SceneLoadMode mode)
        {
            ArgumentNullException.ThrowIfNull(sceneReference);
            if (!_loadedSceneData.TryGetValue(sceneReference, out var record)
                && !_unloadingSceneData.ContainsKey(sceneReference)
                && GetScene(sceneReference) is { IsLoaded: true })
            {
                // Opened by the engine itself since: held as it is rather than opened a second time.
                record = AddRecord(sceneReference, null, CompletedAsyncProcess.Instance);
            }

            if (record is null)
            {
                record = AddRecord(sceneReference, null, null);
                var created = record;
                var loading = new LoadingAttempts(() => StartLoadingAttempt(sceneReference, mode, created));
                record.LoadingProcess = loading;
                loading.DoWhenErrorOccured(_ => OnLoadingFailed(created));
                loading.Begin();
            }
            else if (record.LoadingProcess.Error is not null)
            {
                // A failed record stays in the table so that whoever holds it may retry; a new load is such a retry.
                record.LoadingProcess.Retry();
            }

            var handle = new SingleResourceHandle(record.LoadingProcess);
            record.RefCounter.Aquire(handle);
            return handle;
        }

        /// <summary>Starts the engine unload of a loaded scene; its bundle is released when the unload ends.</summary>
        public BaseAsyncProcess UnloadScene(SceneReference sceneReference)
        {
            ArgumentNullException.ThrowIfNull(sceneReference);
            if (_unloadingSceneData.ContainsKey(sceneReference) || !_loadedSceneData.TryGetValue(sceneReference, out var record))
            {
                LogNotLoaded(sceneReference);
                return CompletedAsyncProcess.Instance;
            }

            SceneUnloading?.Invoke(sceneReference);
            BaseAsyncProcess process;
            if (GetScene(sceneReference) is null)
            {
                // Never opened (its load is still on the way): nothing for the engine to unload.
                process = CompletedAsyncProcess.Instance;
                _loadedSceneData.Remove(sceneReference);
                record.BundleHandle?.Dispose();
                return process;
            }

            process = new AsyncOperationProcess(() => _world.Scenes.UnloadSceneAsync(sceneReference.AssetPath));
            _loadedSceneData.Remove(sceneReference);
            _unloadingSceneData[sceneReference] = new UnloadingSceneData(record.BundleHandle, process);
            process.DoWhenCompleted(() => OnUnloadEnded(sceneReference, process));
            process.DoWhenErrorOccured(_ => OnUnloadEnded(sceneReference, process));
            return process;
        }

        /// <summary>A record exists and its loading has completed.</summary>
        public bool IsSceneLoaded(SceneReference scene) =>
            _loadedSceneData.TryGetValue(scene, out var record) && record.LoadingProcess.IsCompleted;

        /// <summary>The open engine scene whose path is the reference's asset path.</summary>
        public Scene? GetScene(SceneReference scene) => _world.Scenes.GetSceneByPath(scene.AssetPath);

        /// <summary>
        /// The engine's load of the scene by its asset path; a scene that cannot be opened, or whose builder throws
        /// whatever it throws, fails the process instead of escaping into whoever started the step.
        /// </summary>
        public BaseAsyncProcess CreateLoadingProcess(SceneReference scene, SceneLoadMode mode) =>
            new AsyncOperationProcess(() =>
            {
                try
                {
                    return _world.Scenes.LoadSceneAsync(scene.AssetPath, mode == SceneLoadMode.Single ? LoadSceneMode.Single : LoadSceneMode.Additive);
                }
                catch (Exception error)
                {
                    return AsyncOperation.Failed(error);
                }
            });

        internal int HolderCount(SceneReference scene) => _loadedSceneData.TryGetValue(scene, out var record) ? record.RefCounter.Count : 0;

        internal bool IsUnloading(SceneReference scene) => _unloadingSceneData.ContainsKey(scene);

        private LoadedSceneData AddRecord(SceneReference scene, IResourceHandle? bundleHandle, BaseAsyncProcess? process)
        {
            LoadedSceneData? record = null;
            record = new LoadedSceneData(bundleHandle, process ?? CompletedAsyncProcess.Instance, new ReferenceCounter(() => OnReleased(scene, record!)));
            _loadedSceneData[scene] = record;
            return record;
        }

        private void OnReleased(SceneReference scene, LoadedSceneData record)
        {
            // A record dropped after a failure, or one replaced since, speaks for a scene that is no longer its own.
            if (_loadedSceneData.TryGetValue(scene, out var current) && ReferenceEquals(current, record))
            {
                SceneReleased?.Invoke(scene);
            }
        }

        private BaseAsyncProcess? LoadBundle(SceneReference scene, LoadedSceneData record)
        {
            if (scene.BundleName.Length == 0)
            {
                return CompletedAsyncProcess.Instance;
            }

            if (_assetBundleManager is null)
            {
                return new FailedAsyncProcess(new InvalidOperationException(
                    "Scene " + scene.AssetPath + " lies in the bundle '" + scene.BundleName + "', but there is no bundle manager."));
            }

            var handle = _assetBundleManager.LoadBundle(scene.BundleName);
            record.BundleHandle = handle;
            return handle.LoadProcess;
        }

        private BaseAsyncProcess WaitForUnload(SceneReference scene) =>
            _unloadingSceneData.TryGetValue(scene, out var unloading) ? unloading.UnloadingProcess : CompletedAsyncProcess.Instance;

        private BaseAsyncProcess StartLoadingAttempt(SceneReference scene, SceneLoadMode mode, LoadedSceneData record)
        {
            if (!_loadedSceneData.TryGetValue(scene, out var current) || !ReferenceEquals(current, record))
            {
                // Released and unloaded since it failed: a retry now would open a scene nobody holds.
                return new FailedAsyncProcess(new InvalidOperationException(
                    "Scene " + scene.AssetPath + " was released after its load failed; load it again instead of retrying."));
            }

            return new SequentialAsyncProcess(new[]
            {
                new SequentialAsyncProcess.SequentialTask(() => LoadBundle(scene, record), BundleLoadingWeight),
                new SequentialAsyncProcess.SequentialTask(() => WaitForUnload(scene), PendingUnloadWeight),
                new SequentialAsyncProcess.SequentialTask(() => CreateLoadingProcess(scene, mode), SceneLoadingWeight),
            });
        }

        private static void OnLoadingFailed(LoadedSceneData record)
        {
            // A held bundle retries itself every frame; the next attempt asks for it again.
            record.BundleHandle?.Dispose();
            record.BundleHandle = null;
        }

        private void OnUnloadEnded(SceneReference scene, BaseAsyncProcess process)
        {
            if (!_unloadingSceneData.TryGetValue(scene, out var record) || !ReferenceEquals(record.UnloadingProcess, process))
            {
                LogNotLoaded(scene);
                return;
            }

            record.BundleHandle?.Dispose();
            _unloadingSceneData.Remove(scene);
        }

        private static void LogNotLoaded(SceneReference scene) =>
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Scene {0} is not loaded using {1}.", scene.AssetPath, nameof(SceneLoader)));
    }
}
