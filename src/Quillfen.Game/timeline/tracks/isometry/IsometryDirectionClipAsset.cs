using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Isometry;

/// <summary>A turn of the bound object's facing, in degrees, eased along the shorter arc over the clip.</summary>
public sealed class IsometryDirectionClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, IsometryDirectionBehaviour>
{
    [Serialized]
    private bool _useCurrentAngle;

    [Serialized]
    private float _startAngle;

    [Serialized]
    private float _endAngle;

    [Serialized]
    private AnimationCurve _easing = new(
        new Keyframe(0f, 0f, 0f, 0f, 0f, 0f, WeightedMode.None),
        new Keyframe(1f, 1f, 0f, 0f, 0f, 0f, WeightedMode.None));

    /// <summary>Whether the turn starts from where the object faces when the clip starts rather than from <see cref="StartAngle"/>.</summary>
    public bool UseCurrentAngle
    {
        get => _useCurrentAngle;
        set => _useCurrentAngle = value;
    }

    public float StartAngle
    {
        get => _startAngle;
        set => _startAngle = value;
    }

    public float EndAngle
    {
        get => _endAngle;
        set => _endAngle = value;
    }

    /// <summary>How far along the turn is, from 0 to 1, over the clip's progress from 0 to 1.</summary>
    public AnimationCurve Easing
    {
        get => _easing;
        set => _easing = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override ClipCaps ClipCaps => ClipCaps.SpeedMultiplier;
}
