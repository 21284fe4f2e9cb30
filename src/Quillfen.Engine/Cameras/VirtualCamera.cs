using System.Numerics;

namespace Quillfen.Engine.Cameras;

/// <summary>Moves its object, usually the camera's, after a follow target and towards a look-at target on the frame clock.</summary>
/// <remarks>It runs after the frame's updates so that it sees where the targets went in this frame.</remarks>
public sealed class VirtualCamera : Behaviour
{
    [Serialized]
    private float _damping;

    [Serialized]
    private float _lookAtWeight = 0.5f;

    /// <summary>The object whose position, plus <see cref="FollowOffset"/>, the camera keeps to.</summary>
    [field: Serialized]
    public Transform? Follow { get; set; }

    /// <summary>The object the view turns to: centred on it alone, or shared with the follow target by <see cref="LookAtWeight"/>.</summary>
    [field: Serialized]
    public Transform? LookAt { get; set; }

    [field: Serialized]
    public Vector2 FollowOffset { get; set; }

    /// <summary>Seconds to cover about two thirds of the way to the aim; 0 goes there at once.</summary>
    public float Damping
    {
        get => _damping;
        set => _damping = float.IsNaN(value) ? 0 : Math.Max(0, value);
    }

    /// <summary>With both targets, how far the view moves from the follow point to the look-at target, from 0 to 1.</summary>
    public float LookAtWeight
    {
        get => _lookAtWeight;
        set => _lookAtWeight = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>The point the camera makes for now; null when neither target is there.</summary>
    public Vector2? Aim
    {
        get
        {
            var hasFollow = Follow != null;
            var hasLookAt = LookAt != null;
            if (hasFollow && hasLookAt)
            {
                return Vector2.Lerp(Follow!.Position + FollowOffset, LookAt!.Position, _lookAtWeight);
            }

            if (hasFollow)
            {
                return Follow!.Position + FollowOffset;
            }

            return hasLookAt ? LookAt!.Position : null;
        }
    }

    protected override void OnLateUpdate()
    {
        if (Aim is not { } aim)
        {
            return;
        }

        if (_damping <= 0)
        {
            Transform.Position = aim;
            return;
        }

        var step = 1f - MathF.Exp(-World.Time.DeltaTime / _damping);
        Transform.Position = Vector2.Lerp(Transform.Position, aim, step);
    }
}
