using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Particles;

/// <summary>Draws the live particles of the <see cref="ParticleSystem"/> on its object as one command, tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    [field: Serialized]
    public ParticleRenderMode RenderMode { get; set; }

    /// <summary>Drawn for each particle when set, in place of the plain shape.</summary>
    [field: Serialized]
    public Sprite? Sprite { get; set; }

    internal override void Describe(ref DrawCommand command)
    {
        _system ??= GetComponent<ParticleSystem>();
        command.Kind = DrawKind.Particles;
        command.Size = Vector2.One;
        if (_system is null || _system.IsDestroyed)
        {
            return;
        }

        var batch = _system.Batch;
        batch.RenderMode = RenderMode;
        batch.Sprite = Sprite is { IsDestroyed: false } sprite ? sprite : null;
        command.Particles = batch;
        if (_system.SimulationSpace == ParticleSimulationSpace.World)
        {
            // World-space particles already hold their world placement.
            command.Position = Vector2.Zero;
            command.Rotation = 0f;
            command.Scale = Vector2.One;
        }
    }
}
