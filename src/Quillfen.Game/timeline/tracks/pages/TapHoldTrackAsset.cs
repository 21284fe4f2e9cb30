using Quillfen.Engine.UI;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Pages;

/// <summary>A track of clips that each hold their cutscene at their end until the bound button is tapped.</summary>
public sealed class TapHoldTrackAsset : BaseTimelineTrackAsset<BaseTimelineMixerBehaviour, TapHoldClipBehaviour>
{
    public override Type? OutputType => typeof(UiButton);
}
