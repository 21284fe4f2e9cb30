namespace Quillfen.Engine.Particles;

/// <summary>The live particles of one emitter as a drawer reads them.</summary>
public sealed class ParticleBatch
{
    private readonly ParticleSystem _system;

    internal ParticleBatch(ParticleSystem system) => _system = system;

    public int Count => _system.ParticleCount;

    /// <summary>In the emitter's simulation space; valid until the emitter next steps.</summary>
    public ReadOnlySpan<Particle> Particles => _system.LiveParticles;

    public ParticleRenderMode RenderMode { get; internal set; }

    /// <summary>Drawn for each particle, stretched to its size, when set.</summary>
    public Rendering.Sprite? Sprite { get; internal set; }
}
