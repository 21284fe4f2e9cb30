using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>The one context of the whole run: made from the "ProjectContext" template on first demand and kept across scene loads.</summary>
public sealed class ProjectContext : Context
{
    private const string ProjectContextPrefab = "ProjectContext";

    // One project context per running world; tests run several worlds side by side.
    private static readonly ConditionalWeakTable<World, ProjectContext> s_instances = new();

    private readonly List<SceneObject> _rootObjects = new(1);

    public SceneContextRegistry SceneContextRegistry { get; } = new();

    public override IReadOnlyList<SceneObject> RootObjects => _rootObjects;

    /// <summary>The project context of the current world, created on first demand.</summary>
    public static ProjectContext Instance => InstanceOf(World.Require());

    public static ProjectContext InstanceOf(World world)
    {
        if (s_instances.TryGetValue(world, out var live) && !live.IsDestroyed)
        {
            return live;
        }

        var existing = world.FindObjectOfType<ProjectContext>();
        if (existing is not null)
        {
            s_instances.AddOrUpdate(world, existing);
            return existing;
        }

        var template = world.Resources.Load<SceneObject>(ProjectContextPrefab)
            ?? throw new InvalidOperationException("Project context prefab is not found in Resources folder at path 'ProjectContext'");
        var copy = EngineObject.Instantiate(template);
        var instance = copy.GetComponent<ProjectContext>();
        if (instance is null)
        {
            throw new InvalidOperationException("ProjectContext is not found on the prefab in Resources folder at path 'ProjectContext'");
        }

        s_instances.AddOrUpdate(world, instance);
        world.Scenes.DontDestroyOnLoad(copy);
        return instance;
    }

    /// <summary>Tears the project context down; the next <see cref="Instance"/> builds a new one.</summary>
    public static void DisposeContext() => DisposeContextOf(World.Require());

    public static void DisposeContextOf(World world)
    {
        if (!s_instances.TryGetValue(world, out var instance))
        {
            return;
        }

        if (!instance.IsDestroyed)
        {
            var instantiator = instance.Container.Resolve<Instantiator>();
            instantiator.DisposeGameObject(instance.SceneObject, isImmediate: true, ignoreGamePools: false);
        }

        s_instances.Remove(world);
    }

    public override List<DependencyContainer>? GetParentContainers() => null;

    protected override void OnCreate()
    {
        _rootObjects.Add(SceneObject);
        base.OnCreate();
    }
}
