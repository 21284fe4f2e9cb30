using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Movement;

/// <summary>Leaves a copy of each target (from its pool when it has one) where the spawner is, at the play time of a flight.</summary>
public sealed class MovementSequenceEffectSpawner : MovementSequenceCompletionRatioLauncher<SceneObject>, IInjectable
{
    private Instantiator? _instantiator;

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.Resolve<Instantiator>();

    protected override void Launch(SceneObject target) =>
        _instantiator?.Instantiate(target, Transform.Position, target.Transform.Rotation, isAutoDisposable: false);
}
