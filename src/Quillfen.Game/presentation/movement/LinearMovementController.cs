/*
 * Turns the object towards the end when orientation is on, then returns a straight tween to which
 * the inherited Move adds speed, easing and callbacks.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

/// <summary>A leg in a straight line.</summary>
public class LinearMovementController : MovementController
{
    protected override Tween StartMovement(Vector2 end, float time)
    {
        if (IsOrientedByPath)
        {
            var direction = end - Transform.Position;
            // Atan2 gives radians, the rotation is in degrees: a direction of (0, 1) becomes 90.
            Transform.Rotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        }

        return World.Tweens.Move(SceneObject, end, time);
    }
}
