using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks;

/// <summary>A clip of a <see cref="NightControlTrack"/>; its weight, eased in and out, is what the mixer reads.</summary>
public sealed class NightControlClipAsset : BaseTimelineClipAsset<NightControlMixerBehaviour, BaseTimelineClipBehaviour>
{
    public override ClipCaps ClipCaps => ClipCaps.Blending;
}
