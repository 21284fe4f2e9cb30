using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks;

/// <summary>A cutscene's lamps: the night system's lights switched by the strongest of its clips.</summary>
public sealed class LightSourcesControlTrack : BaseTimelineTrackAsset<LightSourcesControlMixerBehaviour, BaseTimelineClipBehaviour>
{
}
