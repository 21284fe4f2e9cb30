using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Animating;

/// <summary>A cutscene's show and hide animations of views: each clip shows its view at its start and hides it at its end.</summary>
public sealed class SimpleAnimationTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, SimpleAnimationBehaviour>
{
}
