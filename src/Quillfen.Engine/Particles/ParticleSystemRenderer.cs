using System.Numerics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Particles;

/// <summary>
/// Draws the live particles of the <see cref="ParticleSystem"/> on its object as one command, tinted by
/// <see cref="Renderer.Color"/>; in the world, or inside a UI canvas when <see cref="DrawInCanvas"/> is set.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    [field: Serialized]
    public ParticleRenderMode RenderMode { get; set; }

    /// <summary>Drawn for each particle when set, in place of the plain shape.</summary>
    [field: Serialized]
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// Draws the particles in the canvas above, as one of its graphics: sorted by the canvas's layer and order and, at
    /// one order, by the object's place in the canvas's hierarchy, so they show over the graphics before them and under
    /// those after; placed on the pivot of the object's rectangle, a particle unit being a canvas unit; faded by the
    /// interaction groups and cut by the masks above. The particles are read in the emitter's own space. Without a
    /// canvas above, they are drawn in the world.
    /// </summary>
    [field: Serialized]
    public bool DrawInCanvas { get; set; }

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
        if (DrawInCanvas && UiParticlePlacement.Place(ref command, this))
        {
            return;
        }

        if (_system.SimulationSpace == ParticleSimulationSpace.World)
        {
            // World-space particles already hold their world placement.
            command.Position = Vector2.Zero;
            command.Rotation = 0f;
            command.Scale = Vector2.One;
        }
    }
}
