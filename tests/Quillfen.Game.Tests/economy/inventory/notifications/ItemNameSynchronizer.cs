using Quillfen.Inventory;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Game.Tests.Economy.Inventory.Notifications;

/// <summary>Saves an item as its name and finds it again by that name among the game's items.</summary>
public sealed class ItemNameSynchronizer : ISynchronizer<CountedItem>
{
    private readonly IReadOnlyList<CountedItem> _items;

    public ItemNameSynchronizer(IReadOnlyList<CountedItem> items)
    {
        _items = items;
    }

    public Node Serialize(CountedItem obj) => new ValueNode<string>(obj.Name);

    public CountedItem Deserialize(Node node) => _items.Single(item => item.Name == ((ValueNode<string>)node).Value);
}
