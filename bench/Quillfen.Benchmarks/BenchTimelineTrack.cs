using Quillfen.Timeline.Core;

namespace Quillfen.Benchmarks;

/// <summary>A framework track of the cutscene benchmark.</summary>
public sealed class BenchTimelineTrack : BaseTimelineTrackAsset<BenchMixerBehaviour, BenchClipBehaviour>
{
}
