using Quillfen.Core.Synchronization.Shared;
using Quillfen.Foundation.Containers;

namespace Quillfen.Match.CollectableItems;

/// <summary>The goal items by the grid position they were registered under, in registration order.</summary>
[Serializable]
public sealed class CollectableItemsMap : KeyValueList<Vector2Int, ChipCollectableItemComponent>
{
}
