using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading;

/// <summary>Holds one additive load's handle per scene: asking again for a held scene gives the same load.</summary>
public sealed class SceneHandleContainer : IInjectable, IDisposable
{
    private LoadingSystem? _loadingSystem;
    private readonly Dictionary<SceneReference, IResourceHandle> _sceneHandles = new();

    public SceneHandleContainer()
    {
    }

    internal SceneHandleContainer(LoadingSystem loadingSystem)
    {
        _loadingSystem = loadingSystem;
    }

    /// <summary>The scenes held.</summary>
    public IEnumerable<SceneReference> LoadedScenes => _sceneHandles.Keys;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _loadingSystem = container.Resolve<LoadingSystem>();
    }

    /// <summary>The load's process: that of the handle already held, else of a new additive load without a screen.</summary>
    public BaseAsyncProcess LoadSceneAdditive(SceneReference scene, LoadingSystem.InitializationMode initializationMode, LoadingPriority priority)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_sceneHandles.TryGetValue(scene, out var held))
        {
            return held.LoadProcess!;
        }

        var loadingSystem = _loadingSystem ?? throw new InvalidOperationException("The scene handle container was not injected.");
        var handle = loadingSystem.LoadScene(scene, initializationMode, LoadingSystem.LoadingScreenType.None, SceneLoadMode.Additive, priority);
        _sceneHandles[scene] = handle;
        return handle.LoadProcess!;
    }

    /// <summary>Lets the scene go when a handle is held for it.</summary>
    public void ReleaseScene(SceneReference scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_sceneHandles.Remove(scene, out var handle))
        {
            handle.Dispose();
        }
    }

    public bool Contains(SceneReference scene) => _sceneHandles.ContainsKey(scene);

    public void Dispose()
    {
        var handles = _sceneHandles.Values.ToList();
        _sceneHandles.Clear();
        foreach (var handle in handles)
        {
            handle.Dispose();
        }
    }
}
