/*
 * Shifts the requested end by a random offset and leaves the flight itself to the inherited Move,
 * so a leg can land beside the target.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Random;

namespace Quillfen.Presentation.Movement;

/// <summary>A straight leg whose direction to the target is dispersed at random, keeping its length.</summary>
public class InaccurateMovementController : LinearMovementController
{
    [Serialized]
    private Vector2 _dispersion;

    public Vector2 Dispersion
    {
        get => _dispersion;
        set => _dispersion = value;
    }

    public override void Move(Vector2 end, MovementSequence? sequence)
    {
        var position = Transform.Position;
        var dispersion = new Vector2(
            EngineRandom.Range(-_dispersion.X, _dispersion.X),
            EngineRandom.Range(-_dispersion.Y, _dispersion.Y));
        var distance = Vector2.Distance(position, end);
        var direction = distance > 0f ? (end - position) / distance : Vector2.Zero;
        // The offset grows with the distance: a dispersion of 0.1 over 10 units moves the end by
        // up to 1 unit on each axis.
        base.Move(position + ((direction + dispersion) * distance), sequence);
    }
}
