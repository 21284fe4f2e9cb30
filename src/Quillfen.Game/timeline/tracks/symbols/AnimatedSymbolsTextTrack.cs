using Quillfen.SymbolAnimation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Symbols;

/// <summary>A cutscene's animated text: each clip shows or hides the bound text character by character over the clip.</summary>
public sealed class AnimatedSymbolsTextTrack : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, AnimatedSymbolsTextClipBehaviour>
{
    public override Type? OutputType => typeof(AnimatedSymbolsCreator);
}
