using Quillfen.Timeline.Core;

namespace Quillfen.Tutorials;

/// <summary>A track whose clips report tutorial steps to analytics as they start.</summary>
public sealed class TutorialEventTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, TutorialEventClipBehaviour>
{
}
