using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Testing;

/// <summary>A context over every root of its scene with an optional parent container, for tests without a project context.</summary>
public sealed class TestContext : Context
{
    private readonly List<SceneObject> _roots = new();

    public DependencyContainer? Parent { get; set; }

    public override IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>
    /// A scope's context root in the scene being built, by the game's composer: this context (under
    /// <paramref name="parent"/>), its lifetime handler and an installer whose bindings the test writes inline.
    /// </summary>
    public static TestContext Compose(Action<Context>? install = null, DependencyContainer? parent = null)
    {
        var context = SceneComposer.ComposeContext<TestContext>(new SceneObject(SceneComposer.ContextRootName), typeof(TestInstaller));
        context.Parent = parent;
        context.SceneObject.GetComponent<TestInstaller>()!.Install = install;
        return context;
    }

    public override List<DependencyContainer>? GetParentContainers() => Parent is null ? null : new List<DependencyContainer> { Parent };

    protected override void OnCreate()
    {
        _roots.Clear();
        SceneObject.Scene?.GetRootObjects(_roots);
        base.OnCreate();
    }
}
