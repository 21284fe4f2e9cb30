using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Dialogs;

/// <summary>A cutscene's conversation: each clip one phrase, shown on the dialog panel in turn and answered by a tap.</summary>
public sealed class DialogTrack : BaseTimelineTrackAsset<DialogMixerBehaviour, DialogPhraseBehaviour>
{
}
