using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Controls;

/// <summary>A cutscene's controls modes: each clip holds a mode from its start to its end.</summary>
public sealed class GameControlsModeTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, GameControlsModeBehaviour>
{
}
