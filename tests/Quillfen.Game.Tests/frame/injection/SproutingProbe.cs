using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>A probe that gives its object a second probe while it is injected, as a chip adds a missing part.</summary>
public sealed class SproutingProbe : Probe, IInjectable
{
    public new void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        SceneObject.AddComponent<Probe>();
    }
}
