namespace Quillfen.Engine.Particles;

/// <summary>A component told when the <see cref="ParticleSystem"/> of its object has stopped and emptied, when its stop action is <see cref="ParticleStopAction.Callback"/>.</summary>
public interface IParticleSystemStoppedHandler
{
    void OnParticleSystemStopped();
}
