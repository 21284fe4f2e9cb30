using System.Numerics;

namespace Quillfen.Engine.Cameras;

/// <summary>Moves its object, usually the camera's, after a follow target and towards a look-at target on the frame clock.</summary>
/// <remarks>It runs after the frame's updates so that it sees where the targets went in this frame.</remarks>
public sealed class VirtualCamera : Behaviour
{
    [Serialized]
    private Transform? _follow;

    [Serialized]
    private Transform? _lookAt;

    [Serialized]
    private Vector2 _followOffset;

    [Serialized]
    private float _damping;

    [Serialized]
    private float _lookAtWeight = 0.5f;

    /// <summary>The object whose position, plus <see cref="FollowOffset"/>, the camera keeps to.</summary>
    public Transform? Follow
    {
        get => _follow;
        set => _follow = value;
    }

    /// <summary>The object the view turns to: centred on it alone, or shared with the follow target by <see cref="LookAtWeight"/>.</summary>
    public Transform? LookAt
    {
        get => _lookAt;
        set => _lookAt = value;
    }

    public Vector2 FollowOffset
    {
        get => _followOffset;
        set => _followOffset = value;
    }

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
            var hasFollow = _follow != null;
            var hasLookAt = _lookAt != null;
            if (hasFollow && hasLookAt)
            {
                return Vector2.Lerp(_follow!.Position + _followOffset, _lookAt!.Position, _lookAtWeight);
            }

            if (hasFollow)
            {
                return _follow!.Position + _followOffset;
            }

            return hasLookAt ? _lookAt!.Position : null;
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
