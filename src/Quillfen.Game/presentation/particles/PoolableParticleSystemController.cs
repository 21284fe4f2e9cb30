/*
 * Takes over the starting of a pooled effect from the particle system. Injection remembers whether
 * the effect was set to play on awake and switches that off; TryPlay then starts it from OnStart
 * the first time and from OnEnable at later enablings. The stopped callback hands the object to
 * the instantiator with pools allowed.
 */
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Particles;

/// <summary>Replays a pooled effect each time it is taken from its pool and gives it back once it has stopped.</summary>
public sealed class PoolableParticleSystemController : BaseBehaviour, IInjectable, IParticleSystemStoppedHandler
{
    private ParticleSystem? _particleSystem;
    private bool _isPlayOnAwake;
    /// <summary>
    /// Holds back the enabling that comes before the first start, so OnStart makes the first play.
    /// </summary>
    private bool _isStarted;
    private Instantiator? _instantiator;

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.Resolve<Instantiator>();
        _particleSystem = GetComponent<ParticleSystem>();
        if (_particleSystem is null)
        {
            return;
        }

        // Must be read before the flag is cleared; the other way round, TryPlay would never play.
        _isPlayOnAwake = _particleSystem.PlayOnAwake;
        _particleSystem.PlayOnAwake = false;
        if (_particleSystem.StopAction != ParticleStopAction.Callback)
        {
            EngineLog.Error(
                "[PoolableParticleSystemController] The stop action of " + SceneObject.Name + " must be Callback, or the effect never returns to its pool.",
                this);
        }
    }

    public void OnParticleSystemStopped() =>
        _instantiator?.DisposeGameObject(SceneObject, isImmediate: false, ignoreGamePools: false);

    protected override void OnStart()
    {
        _isStarted = true;
        TryPlay();
    }

    protected override void OnEnable() => TryPlay();

    protected override void OnDisable() => _particleSystem?.Stop(withChildren: true);

    private void TryPlay()
    {
        if (_isStarted && IsActiveAndEnabled && _isPlayOnAwake)
        {
            _particleSystem?.Play(withChildren: true);
        }
    }
}
