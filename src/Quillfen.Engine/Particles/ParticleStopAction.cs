namespace Quillfen.Engine.Particles;

/// <summary>What an emitter does once it has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Destroys the emitter's object.</summary>
    Destroy,
    /// <summary>Disables the emitter's object.</summary>
    Disable,
    /// <summary>Tells the <see cref="IParticleSystemStoppedHandler"/>s on the emitter's object.</summary>
    Callback,
}
