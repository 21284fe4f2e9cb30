using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>A counted item that records its injection as "name:Inject" in the journal it is given.</summary>
public sealed class InjectedItem : CountedItem
{
    public List<string> Journal { get; set; } = new();

    public DependencyContainer? Container { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        Container = container;
        Journal.Add(Name + ":Inject");
    }
}
