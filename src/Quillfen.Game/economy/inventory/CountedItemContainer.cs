using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory;

/// <summary>An authored list of counted items, such as an inventory tab or all items of the game.</summary>
public sealed class CountedItemContainer : ScriptableObjectContainer<CountedItem>
{
}
