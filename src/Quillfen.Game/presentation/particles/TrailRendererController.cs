using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Particles;

/// <summary>Lets a pooled trail finish drawing once its object is detached to the scene root, then gives it back to its pool.</summary>
public sealed class TrailRendererController : Behaviour, IInjectable
{
    private TrailRenderer? _trailRenderer;
    private Routine? _finishing;
    private Instantiator? _instantiator;

    public void InjectDependencies(DependencyContainer container)
    {
        _trailRenderer = GetComponent<TrailRenderer>();
        _instantiator = container.Resolve<Instantiator>();
        if (_trailRenderer is { AutoDestruct: true })
        {
            EngineLog.Warning("[TrailRendererController] The trail of " + SceneObject.Name + " destroys itself, so it cannot go back to its pool.", this);
        }
    }

    protected override void OnTransformParentChanged()
    {
        if (!IsActiveAndEnabled || Transform.Parent is not null || _trailRenderer is null)
        {
            return;
        }

        // A second detach restarts the wait rather than disposing the object twice.
        StopRoutine(_finishing);
        _finishing = StartRoutine(DisposeWhenFinished(_trailRenderer.Time));
    }

    private IEnumerator DisposeWhenFinished(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _finishing = null;
        _instantiator?.DisposeGameObject(SceneObject, isImmediate: false, ignoreGamePools: false);
    }
}
