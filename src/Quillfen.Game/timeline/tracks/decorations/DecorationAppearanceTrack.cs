using Quillfen.Location.Decorations;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Decorations;

/// <summary>A cutscene's decoration coming into view: each clip fires the appear trigger of the bound decoration's skins.</summary>
public sealed class DecorationAppearanceTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, DecorationAppearanceClipBehaviour>
{
    public override Type? OutputType => typeof(DecorationController);
}
