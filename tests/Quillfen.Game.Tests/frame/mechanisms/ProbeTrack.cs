using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A track of any output type that remembers what it was last evaluated with.</summary>
public sealed class ProbeTrack : TrackAsset
{
    public Type? Output { get; set; }

    public EngineObject? LastBinding { get; private set; }

    public override Type? OutputType => Output;

    public override double Duration => 1;

    protected override void Evaluate(EngineObject? binding, double time, IExposedPropertyTable references) => LastBinding = binding;
}
