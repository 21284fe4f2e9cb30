using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>A clip asset for tracks of the sibling mixer, which the probe track must refuse.</summary>
public sealed class SiblingMixerClipAsset : BaseTimelineClipAsset<SiblingMixerBehaviour, ProbeClipBehaviour>
{
    public override ClipCaps ClipCaps => ClipCaps.All;
}
