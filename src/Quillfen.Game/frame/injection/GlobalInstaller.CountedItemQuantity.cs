using Quillfen.Inventory;

namespace Quillfen.Frame.Injection;

public sealed partial class GlobalInstaller
{
    /// <summary>A counted item with the count it has now: the count is read anew on every request, never kept.</summary>
    public sealed class CountedItemQuantity : ICountedItemQuantity
    {
        public CountedItemQuantity(CountedItem item)
        {
            ArgumentNullException.ThrowIfNull(item);
            Item = item;
        }

        public CountedItem Item { get; }

        public int Count => Item.Count;
    }
}
