/*
 * Looks up an item's own view template by object reference, so a distinct but equal item misses
 * and gets the factory's default view.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

public sealed partial class CountedItemViewFactoryByInstance
{
    /// <summary>The view templates of particular items.</summary>
    [Serializable]
    public sealed class ViewMap : KeyValueList<CountedItem, PresenterHub>
    {
        public ViewMap()
            : base(ReferenceEqualityComparer.Instance)
        {
        }
    }
}
