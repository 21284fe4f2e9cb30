using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>An asset that is no timeline: it writes down every time it is applied at.</summary>
public sealed class SampledAsset : PlayableAsset
{
    public List<double> Times { get; } = new();

    public override double Duration => 1;

    protected internal override void Evaluate(TimelinePlayer director, double time) => Times.Add(time);
}
