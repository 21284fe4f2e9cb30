/*
 * Plays the particle effect on its own object when Play is called. The effect is looked up through
 * one cached accessor, which also turns off its own play-on-awake. Depending on the flags, Play
 * first moves the object to the scene root, and afterwards starts a routine that disposes the
 * object through the instantiator once no particles are left.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Particles;

/// <summary>Plays the effect of its object on request, optionally detached from its parent and disposed once it has died.</summary>
public sealed class ParticleSystemPlayer : BaseBehaviour, IInjectable
{
    [Serialized]
    private bool _playWithChildren = true;

    [Serialized]
    private bool _detachOnPlay;

    [Serialized]
    private bool _destroyOnDie;

    private ParticleSystem? _particles;
    private Instantiator? _instantiator;

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.Resolve<Instantiator>();

    public void Play()
    {
        var particles = Particles();
        // A call while the effect is playing changes nothing: no restart, no second detaching and
        // no further disposal routine.
        if (particles is null || particles.IsPlaying)
        {
            return;
        }

        if (_detachOnPlay)
        {
            Transform.SetParent(null, worldPositionStays: true);
        }

        particles.Play(_playWithChildren);
        // The routine is started just for an object active in the hierarchy.
        if (_destroyOnDie && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(DisposeWhenDead(particles));
        }
    }

    protected override void OnCreate() => Particles();

    private ParticleSystem? Particles()
    {
        if (_particles is null)
        {
            _particles = GetComponent<ParticleSystem>();

            // The effect plays only when asked to.
            if (_particles is not null)
            {
                _particles.PlayOnAwake = false;
            }
        }

        return _particles;
    }

    private IEnumerator DisposeWhenDead(ParticleSystem particles)
    {
        // Checked once a frame. When children play too, their living particles also hold off the
        // disposal.
        while (particles != null && particles.IsAlive(_playWithChildren))
        {
            yield return null;
        }

        _instantiator?.DisposeGameObject(SceneObject, isImmediate: false, ignoreGamePools: false);
    }
}
