/*
 * Ties the context of a copied template to the scene that holds the copy. OnCreate fills the
 * fields from the project-wide registry, and the overrides only read them, so roots and parent
 * containers are empty lists until it has run.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Frame.Injection;

/// <summary>A context carried by a template: its parent is the context of the scene the copy was placed in, whose lifetime handler it shares.</summary>
public sealed class PrefabContext : Context
{
    private readonly List<SceneObject> _rootObjects = new(1);
    private readonly List<DependencyContainer> _parentContainers = new(1);
    private SceneContext? _parentSceneContext;

    public override IReadOnlyList<SceneObject> RootObjects => _rootObjects;

    public override List<DependencyContainer>? GetParentContainers() => _parentContainers;

    protected override ObjectLifetimeHandler FindObjectLifetimeHandler() =>
        _parentSceneContext?.ObjectLifetimeHandler
        ?? throw new InvalidOperationException($"[IoC] The copy '{SceneObject.Name}' is not in a scene with a SceneContext.");

    protected override void OnCreate()
    {
        _rootObjects.Add(SceneObject);
        var registry = ProjectContext.InstanceOf(World).SceneContextRegistry;
        // The lookup throws when it finds no context for the scene, which ends creation before the
        // base set-up.
        _parentSceneContext = registry.GetSceneContext(SceneUtils.GetReference(SceneObject.Scene!));
        if (_parentSceneContext is not null)
        {
            _parentContainers.Add(_parentSceneContext.Container);
        }

        // Comes last so that root and parent container are in place for whatever the base set-up
        // reads through the overrides.
        base.OnCreate();
    }
}
