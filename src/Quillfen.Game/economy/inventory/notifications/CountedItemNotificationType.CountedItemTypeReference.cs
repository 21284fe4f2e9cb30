/*
 * Closes the generic type reference over counted items as a serializable, non-generic class.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory.ScriptableNotifications;

public abstract partial class CountedItemNotificationType
{
    [Serializable]
    public sealed class CountedItemTypeReference : TypeReference<CountedItem>
    {
    }
}
