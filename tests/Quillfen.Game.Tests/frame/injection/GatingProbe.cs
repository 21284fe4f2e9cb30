using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>A probe that, once initialised, hands its object's activity to an activity gate it adds.</summary>
public sealed class GatingProbe : Probe, IInitable
{
    public new void Init()
    {
        base.Init();
        SceneObject.AddComponent<ActivityGate>();
    }
}
