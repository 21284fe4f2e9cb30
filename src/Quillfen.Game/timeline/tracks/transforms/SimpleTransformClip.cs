using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Transforms;

/// <summary>A local position and rotation (Euler angles in degrees; the ground turns about z) held over the clip.</summary>
public sealed class SimpleTransformClip : PlayableAsset
{
    private const float DegreesToRadians = MathF.PI / 180f;

    [Serialized]
    private Vector3 _localPosition;

    [Serialized]
    private Vector3 _localRotation;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public override double Duration => 0;

    public override ClipCaps ClipCaps => ClipCaps.None;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(graph);
        var rotation = Quaternion.CreateFromYawPitchRoll(_localRotation.Y * DegreesToRadians, _localRotation.X * DegreesToRadians, _localRotation.Z * DegreesToRadians);
        var behaviour = new SimpleTransformBehaviour { LocalPosition = _localPosition, LocalRotation = rotation };

        // The controller forgets its handlers when it is disabled, so the behaviour never unregisters.
        owner?.GetComponent<ITimelineSkipController>()?.RegisterHandler(behaviour);
        return graph.CreatePlayable(behaviour, 0);
    }
}
