/*
 * Pairs the benchmark's clip behaviour with its mixer and lets clips blend.
 */
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Benchmarks;

public sealed class BenchClipAsset : BaseTimelineClipAsset<BenchMixerBehaviour, BenchClipBehaviour>
{
    public override ClipCaps ClipCaps => ClipCaps.Blending;
}
