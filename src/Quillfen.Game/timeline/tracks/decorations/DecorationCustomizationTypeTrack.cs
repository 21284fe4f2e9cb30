using Quillfen.Location.Decorations;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Decorations;

/// <summary>A cutscene's first dressing of a decoration: during each clip the bound decoration is presented as customized for the first time.</summary>
public sealed class DecorationCustomizationTypeTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, DecorationCustomizationTypeClipBehaviour>
{
    public override Type? OutputType => typeof(DecorationController);
}
