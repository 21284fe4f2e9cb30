using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Store;

/// <summary>Hands the pack a store item sells to the hub on its object, where the pack's views show it.</summary>
public sealed class TLEStoreItemProductPackPresenterProxy : PresenterProxy<TLEStoreItem, ProductPack>
{
    protected override ProductPack? TargetModel => SourceModel?.ProductPack;
}
