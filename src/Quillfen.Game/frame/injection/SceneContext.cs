using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Frame.Injection;

/// <summary>The context of a scene: its parents are the contexts of the scene's dependency scenes, else the project context.</summary>
public sealed class SceneContext : Context, ISceneInitingHandler, IDisposable
{
    private readonly List<SceneObject> _rootObjects = new(1);
    private SceneReference? _sceneReference;
    private SceneContextRegistry? _sceneContextRegistry;

    public override IReadOnlyList<SceneObject> RootObjects => _rootObjects;

    /// <summary>Gathers the scene's roots and registers the context; the loading system calls it before the context root is activated.</summary>
    public void OnSceneIniting()
    {
        _rootObjects.Clear();
        if (SceneObject.Scene is { } scene)
        {
            scene.GetRootObjects(_rootObjects);
        }

        _sceneReference = SceneUtils.GetReference(SceneObject.Scene!);
        _sceneContextRegistry = ProjectContext.InstanceOf(World).SceneContextRegistry;
        _sceneContextRegistry.RegisterSceneContext(_sceneReference, this);
    }

    /// <summary>Adds a root object; once the context is set up it is injected at once.</summary>
    public void AddRootObject(SceneObject root)
    {
        _rootObjects.Add(root);
        if (IsInitialized)
        {
            InjectGameObject(root);
        }
    }

    public override List<DependencyContainer>? GetParentContainers()
    {
        var project = ProjectContext.InstanceOf(World);
        var dependencies = project.Container.Resolve<ISceneDependenciesProvider>();
        var containers = new List<DependencyContainer>();
        foreach (var dependency in dependencies.GetSceneDependencies(_sceneReference!))
        {
            containers.Add(_sceneContextRegistry!.GetSceneContext(dependency).Container);
        }

        if (containers.Count == 0)
        {
            containers.Add(project.Container);
        }

        return containers;
    }

    public void Dispose() => _sceneContextRegistry?.UnregisterSceneContext(_sceneReference!);

    protected override void OnCreate()
    {
        // A scene the engine opened by itself was never initialised by the loading system.
        if (_sceneReference is null)
        {
            OnSceneIniting();
        }

        base.OnCreate();
    }
}
