/*
 * Swings its object along x around the local position it had in OnStart, turning it by Spin times
 * the frame's delta time on the way.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Desktop;

/// <summary>Moves its object back and forth and spins it, so a running frame loop is visible.</summary>
internal sealed class Bouncer : Behaviour
{
    public float HalfWidth { get; set; } = 3f;

    public float Speed { get; set; } = 3f;

    public float Spin { get; set; } = 90f;

    private Vector2 _origin;
    private float _direction = 1f;

    protected override void OnStart() => _origin = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var delta = World.Time.DeltaTime;
        var position = Transform.LocalPosition;
        position.X += _direction * Speed * delta;
        // An overshoot is put back on the edge before the direction flips: with origin 0 and
        // half-width 3, 3.05 becomes 3 and the next step heads left.
        if (MathF.Abs(position.X - _origin.X) >= HalfWidth)
        {
            position.X = _origin.X + (MathF.Sign(position.X - _origin.X) * HalfWidth);
            _direction = -_direction;
        }

        Transform.LocalPosition = position;
        Transform.LocalRotation += Spin * delta;
    }
}
