using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading;

/// <summary>
/// Loads scenes with their dependencies: it answers which scenes a scene depends on, and loads one scene at a time as
/// the single scene, beside the scenes it depends on, which stay.
/// </summary>
public sealed partial class LoadingSystem : BaseBehaviour, ISceneDependenciesProvider
{
    private BaseAsyncProcess? _singleLoadProcess;
    private Scene? _singleScene;

    /// <summary>The dependencies data; absent until the first scene load brings it.</summary>
    [field: Serialized]
    public LoadingDependenciesData? DependenciesData { get; set; }

    /// <summary>Whether scenes may be preloaded and released scenes kept loaded, as their policies allow; on from the start.</summary>
    public bool IsLoadingOptimizationEnabled { get; set; } = true;

    /// <summary>The scenes the given scene depends on, in order; an empty list when it declares none.</summary>
    public List<SceneReference> GetSceneDependencies(SceneReference sceneReference)
    {
        if (EngineObject.IsAbsent(DependenciesData))
        {
            throw new InvalidOperationException("Scene dependencies shouldn't be obtained before first scene load.");
        }

        return DependenciesData!.FindSceneDependencies(sceneReference)?.Dependencies ?? new List<SceneReference>();
    }

#pragma warning disable CS0067 // raised once the tree loading lands
    /// <summary>A load starts: listeners may lock its start handle to hold it back (a loading screen does, until it is shown).</summary>
    public event LoadStartingDelegate? LoadingStarting;

    /// <summary>A single load is about to dispose the previous single scene.</summary>
    public event Action? SingleLoadPreparing;

    /// <summary>A load's tree is loaded; listeners may lock the handle to hold back its <see cref="SceneLoaded"/>.</summary>
    public event Action<SceneReference, IDeferredInvocationHandle>? LoadingCompleting;

    /// <summary>A tree loaded with initialisation only was activated.</summary>
    public event SceneActivatedDelegate? SceneActivated;
#pragma warning restore CS0067

    /// <summary>The previous single scene is about to go: raised before it unloads, while it is still whole.</summary>
    public event Action<SceneReference>? SceneDeactivating;

    /// <summary>The previous single scene unloads now.</summary>
    public event Action<SceneReference>? SceneUnloading;

    /// <summary>A single scene has loaded and its roots are active.</summary>
    public event Action<SceneReference>? SceneLoaded;

    /// <summary>The scene of the last single load, once it has begun; none before the first.</summary>
    public Scene? SingleScene => _singleScene;

    /// <summary>
    /// Unloads the scene of the previous single load, then loads <paramref name="scene"/> over the next frames,
    /// initialises its context root and activates its main root; while the previous single load still runs it is
    /// refused (a failed one too, until the game is reloaded): logged, and no process is given.
    /// </summary>
    public BaseAsyncProcess? LoadSceneSingle(SceneReference scene, LoadingScreenType loadingScreenType)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_singleLoadProcess is { IsCompleted: false })
        {
            EngineLog.Error("Attemp to load scene single, while previous scene is still loading New scene name: " + scene.Name, this);
            return null;
        }

        var previous = _singleScene;
        var process = new SequentialAsyncProcess(new Func<BaseAsyncProcess?>[]
        {
            () => previous is { IsValid: true } ? new AsyncOperationProcess(() => BeginSceneUnload(previous)) : null,
            () => new AsyncOperationProcess(() => BeginSceneLoad(scene)),
            () =>
            {
                InitialiseScene(_singleScene!);
                SceneLoaded?.Invoke(scene);
                return null;
            },
        });
        _singleLoadProcess = process;
        return process;
    }

    private AsyncOperation BeginSceneUnload(Scene previous)
    {
        var reference = SceneUtils.GetReference(previous);
        SceneDeactivating?.Invoke(reference);
        SceneUnloading?.Invoke(reference);
        return World.Scenes.UnloadSceneAsync(previous);
    }

    private AsyncOperation BeginSceneLoad(SceneReference scene)
    {
        try
        {
            var operation = World.Scenes.LoadSceneAsync(scene.AssetPath, LoadSceneMode.Additive);
            _singleScene = operation.Scene;
            return operation;
        }
        catch (Exception error)
        {
            return AsyncOperation.Failed(error);
        }
    }

    // What a scene tree's activation does for a game scene: its initing handlers, its context, then its main root.
    private void InitialiseScene(Scene scene)
    {
        World.Scenes.SetActiveScene(scene);
        var contextRoot = SceneUtils.FindSceneRoot(scene, SceneRootType.Context);
        if (contextRoot is not null)
        {
            var handlers = new List<ISceneInitingHandler>();
            contextRoot.SceneObject.GetComponents(handlers);
            foreach (var handler in handlers)
            {
                handler.OnSceneIniting();
            }

            contextRoot.Activate();
        }

        SceneUtils.FindSceneRoot(scene, SceneRootType.Main)?.Activate();
    }
}
