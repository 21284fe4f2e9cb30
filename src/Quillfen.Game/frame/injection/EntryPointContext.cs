using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>The context of the entry scene: its only parent is the project context.</summary>
public sealed class EntryPointContext : Context
{
    private readonly List<SceneObject> _rootObjects = new(2);

    public override IReadOnlyList<SceneObject> RootObjects => _rootObjects;

    public override List<DependencyContainer>? GetParentContainers() => new() { ProjectContext.InstanceOf(World).Container };

    protected override void OnCreate()
    {
        _rootObjects.Clear();
        if (SceneObject.Scene is { } scene)
        {
            scene.GetRootObjects(_rootObjects);
        }

        base.OnCreate();
    }
}
