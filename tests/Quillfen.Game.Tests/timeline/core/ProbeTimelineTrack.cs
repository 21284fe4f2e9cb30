using Quillfen.Engine;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>A framework track whose behaviours write what they hear into <see cref="Log"/> and the steps its mixer processes into <see cref="Steps"/>.</summary>
public sealed class ProbeTimelineTrack : BaseTimelineTrackAsset<ProbeMixerBehaviour, ProbeClipBehaviour>
{
    public List<string> Log { get; set; } = new();

    public List<double> Steps { get; } = new();

    public override Type? OutputType => typeof(SceneObject);
}
