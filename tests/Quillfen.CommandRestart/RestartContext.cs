using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.CommandRestart;

/// <summary>The one context of the child's scene: every root of the scene, no parent.</summary>
public sealed class RestartContext : Context
{
    private readonly List<SceneObject> _roots = new();

    public override IReadOnlyList<SceneObject> RootObjects => _roots;

    public override List<DependencyContainer>? GetParentContainers() => null;

    protected override void OnCreate()
    {
        _roots.Clear();
        SceneObject.Scene?.GetRootObjects(_roots);
        base.OnCreate();
    }
}
