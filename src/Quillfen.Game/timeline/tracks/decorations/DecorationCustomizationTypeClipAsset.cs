using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Decorations;

/// <summary>The bound decoration is presented as an initial customization from the clip's start and as a regular one from its end.</summary>
public sealed class DecorationCustomizationTypeClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, DecorationCustomizationTypeClipBehaviour>
{
    public override ClipCaps ClipCaps => ClipCaps.None;
}
