using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks;

/// <summary>A cutscene's night: the night system's object on from the graph's start to its stop, as deep as its strongest clip.</summary>
public sealed class NightControlTrack : BaseTimelineTrackAsset<NightControlMixerBehaviour, BaseTimelineClipBehaviour>
{
}
