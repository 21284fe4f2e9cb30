using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Benchmarks;

/// <summary>A context over every root of its scene, without a project context behind it.</summary>
public sealed class BenchContext : Context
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
