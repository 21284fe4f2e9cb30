using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>A context over every root of its scene with an optional parent container, for tests without a project context.</summary>
public sealed class TestContext : Context
{
    private readonly List<SceneObject> _roots = new();

    public DependencyContainer? Parent { get; set; }

    public override IReadOnlyList<SceneObject> RootObjects => _roots;

    public override List<DependencyContainer>? GetParentContainers() => Parent is null ? null : new List<DependencyContainer> { Parent };

    protected override void OnCreate()
    {
        _roots.Clear();
        SceneObject.Scene?.GetRootObjects(_roots);
        base.OnCreate();
    }
}
