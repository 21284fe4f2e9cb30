using Quillfen.Location.Isometry;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Isometry;

/// <summary>A cutscene's turn of an isometric object: each clip turns its facing from one angle to another.</summary>
public sealed class IsometryDirectionTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, IsometryDirectionBehaviour>
{
    public override Type? OutputType => typeof(IsometryMovable);
}
