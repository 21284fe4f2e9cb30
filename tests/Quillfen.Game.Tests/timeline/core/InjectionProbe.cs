using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>Writes its name to a shared list each time it is injected.</summary>
public sealed class InjectionProbe(string name, List<string> injected) : IInjectable
{
    public void InjectDependencies(DependencyContainer container) => injected.Add(name);
}
