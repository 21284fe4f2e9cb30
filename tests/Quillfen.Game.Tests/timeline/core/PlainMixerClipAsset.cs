using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>A clip asset for tracks of the plain mixer, which every track of a mixer derived from it accepts.</summary>
public sealed class PlainMixerClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, ProbeClipBehaviour>
{
    public override ClipCaps ClipCaps => ClipCaps.All;
}
