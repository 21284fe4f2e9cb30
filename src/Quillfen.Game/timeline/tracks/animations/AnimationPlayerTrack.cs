using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Animations;

/// <summary>Plays its clips' animations on the bound animator, mixed in and out by the clips' eases, in real time rather than scrubbed by the timeline.</summary>
public sealed class AnimationPlayerTrack : BaseTimelineTrackAsset<AnimationPlayerMixerBehaviour, AnimationPlayerBehaviour>
{
    public override Type? OutputType => typeof(Animator);
}
