using Quillfen.Core.Nodes;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Inventory;

/// <summary>Saves a reference to an item as its asset name and finds it again among the game's items.</summary>
/// <remarks>The asset name, not the item's id: references stay valid however ids are authored. An unknown name reads as none.</remarks>
public sealed class CountedItemSynchronizer : ISynchronizer<CountedItem?>, IKeySynchronizer<CountedItem?>, IInjectable
{
    private List<CountedItem>? _countedItems;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _countedItems = container.ResolveOptional<List<CountedItem>?>();
    }

    public Node Serialize(CountedItem? obj) => new ValueNode<string>(obj?.Name ?? string.Empty);

    public CountedItem? Deserialize(Node node) => node is ValueNode<string> name ? Find(name.Value) : null;

    string IKeySynchronizer<CountedItem?>.Serialize(CountedItem? obj) => obj?.Name ?? string.Empty;

    CountedItem? IKeySynchronizer<CountedItem?>.Deserialize(string key) => Find(key);

    private CountedItem? Find(string? name) => _countedItems?.FirstOrDefault(i => string.Equals(i.Name, name, StringComparison.Ordinal));
}
