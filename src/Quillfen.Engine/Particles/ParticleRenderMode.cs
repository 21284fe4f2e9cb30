namespace Quillfen.Engine.Particles;

/// <summary>The shape each particle is drawn as when no sprite is set.</summary>
public enum ParticleRenderMode
{
    Square,
    Circle,
}
