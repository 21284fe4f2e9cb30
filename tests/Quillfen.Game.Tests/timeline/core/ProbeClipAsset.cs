/*
 * Pairs the probe track's mixer with its clip behaviour, with no clip caps.
 */
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

public sealed class ProbeClipAsset : BaseTimelineClipAsset<ProbeMixerBehaviour, ProbeClipBehaviour>
{
    public override ClipCaps ClipCaps => ClipCaps.None;
}
