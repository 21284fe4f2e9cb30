using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Decorations;

/// <summary>The bound decoration's skins play their appearance when the clip starts.</summary>
public sealed class DecorationAppearanceClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, DecorationAppearanceClipBehaviour>
{
    public override ClipCaps ClipCaps => ClipCaps.None;
}
