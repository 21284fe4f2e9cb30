using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A track whose output type a test chooses, none included; it drives nothing when played.</summary>
public sealed class ProbeTrack : TrackAsset
{
    public Type? Output { get; set; }

    public override Type? OutputType => Output;

    public override double Duration => 1;

    protected override void Evaluate(EngineObject? binding, double time, IExposedPropertyTable references)
    {
    }
}
