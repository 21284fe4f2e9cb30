using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Sorting;

/// <summary>
/// A cutscene's drawing order of a view: during each clip the bound view's sorting options stand on the clip's layer
/// and order. Any object binds, so that one of the wrong kind can be told.
/// </summary>
public sealed class SortingTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, SortingClipBehaviour>
{
}
