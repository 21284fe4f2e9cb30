using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks;

/// <summary>A clip of a <see cref="LightSourcesControlTrack"/>; its weight, eased in and out, is what the mixer reads.</summary>
public sealed class LightSourcesControlClipAsset : BaseTimelineClipAsset<LightSourcesControlMixerBehaviour, BaseTimelineClipBehaviour>
{
    public override ClipCaps ClipCaps => ClipCaps.Blending;
}
