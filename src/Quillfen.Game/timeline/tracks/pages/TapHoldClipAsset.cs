using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Pages;

/// <summary>The clip of a <see cref="TapHoldTrackAsset"/>: a page that waits for a tap at its end.</summary>
public sealed class TapHoldClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, TapHoldClipBehaviour>
{
    public override ClipCaps ClipCaps => ClipCaps.None;
}
