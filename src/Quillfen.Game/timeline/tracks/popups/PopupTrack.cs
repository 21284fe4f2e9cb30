using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>A cutscene's track of popups; it is bound to nothing, each clip names its popup scene.</summary>
public sealed class PopupTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, BasePopupClipBehaviour>
{
}
