using Quillfen.Location.Characters;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Characters;

/// <summary>A cutscene's track over a location character; each clip walks it on the walkable mesh in the clip's time.</summary>
public sealed class CharacterAutoRouteTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, CharacterAutoRouteBehaviour>
{
    public override Type? OutputType => typeof(Character);
}
