using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Animations;

/// <summary>A clip of an <see cref="AnimationPlayerTrack"/>: the animation it plays on the track's animator.</summary>
public sealed class AnimationPlayerClipAsset : BaseTimelineClipAsset<AnimationPlayerMixerBehaviour, AnimationPlayerBehaviour>
{
    [Serialized]
    private AnimationClip? _animationClip;

    public AnimationClip? AnimationClip
    {
        get => _animationClip;
        set => _animationClip = value;
    }

    public override ClipCaps ClipCaps => ClipCaps.Looping | ClipCaps.Extrapolation | ClipCaps.SpeedMultiplier | ClipCaps.Blending;

    /// <summary>The animation's length; without one, the length the timeline gives the clip.</summary>
    public override double Duration => _animationClip is { IsDestroyed: false } clip ? clip.Length : base.Duration;
}
