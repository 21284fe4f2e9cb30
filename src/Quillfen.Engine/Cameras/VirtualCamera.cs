using System.Numerics;

namespace Quillfen.Engine.Cameras;

/// <summary>Moves its object, usually the camera's, after a follow target and towards a look-at target on the frame clock; a <see cref="CameraBrain"/> gives the main camera the place and lens of the live one.</summary>
/// <remarks>It runs after the frame's updates so that it sees where the targets went in this frame.</remarks>
public sealed class VirtualCamera : Behaviour
{
    private readonly List<ICameraPipelineExtension> _extensions = new(2);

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

    /// <summary>Of the running virtual cameras, a brain follows the one of the highest priority.</summary>
    [field: Serialized]
    public int Priority { get; set; } = 10;

    /// <summary>The lens: half the view's height in world units.</summary>
    [field: Serialized]
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The extensions a brain calls after each stage, in the order they were added.</summary>
    public IReadOnlyList<ICameraPipelineExtension> Extensions => _extensions;

    public void AddExtension(ICameraPipelineExtension extension)
    {
        ArgumentNullException.ThrowIfNull(extension);
        if (!_extensions.Contains(extension))
        {
            _extensions.Add(extension);
        }
    }

    public void RemoveExtension(ICameraPipelineExtension extension) => _extensions.Remove(extension);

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

    protected override void OnEnable() => World.AddVirtualCamera(this);

    protected override void OnDisable() => World.RemoveVirtualCamera(this);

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
