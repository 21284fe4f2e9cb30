using Quillfen.Location.Bubbles;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Bubbles;

/// <summary>A cutscene's text bubble over a target: each clip shows the bound hint from its start to its pause.</summary>
public sealed class TextBubbleTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, TextBubbleClipBehaviour>
{
    public override Type? OutputType => typeof(TextBubbleHint);
}
