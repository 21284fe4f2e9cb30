using Quillfen.Location.Bubbles;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Bubbles;

/// <summary>A cutscene's content bubble over a target: each clip shows the bound hint from its start to its pause.</summary>
public sealed class PrefabBubbleTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, PrefabBubbleClipBehaviour>
{
    public override Type? OutputType => typeof(PrefabBubbleHint);
}
