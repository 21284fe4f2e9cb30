using Quillfen.Location.Characters;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Characters;

/// <summary>A cutscene's track over a character's route mover; each clip walks it along the clip's own route in the clip's time.</summary>
public sealed class CharacterManualRouteTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, CharacterManualRouteBehaviour>
{
    public override Type? OutputType => typeof(CharacterRouteMover);
}
