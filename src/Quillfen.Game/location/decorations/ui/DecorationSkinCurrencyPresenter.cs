using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Decorations.UI;

/// <summary>The badge of the currency a skin is bought for, shown only for the allowed currencies and while the skin can still be had.</summary>
public sealed class DecorationSkinCurrencyPresenter : BaseViewPresenter<DecorationSkin>
{
    [Serialized]
    private List<CountedItem?> _allowedItems = new();

    public List<CountedItem?> AllowedItems => _allowedItems;

    /// <summary>The item the skin's default pack is paid in; none for any other price.</summary>
    public static CountedItem? CurrencyOf(DecorationSkin skin) =>
        DecorationCustomizationSystem.GetSkinPrice(skin) is CountedItemPrice price ? price.Item : null;

    // Told while hidden too: a hidden badge must be able to show for the next skin.
    protected override bool CanAttachModel => SourceModel is not null;

    protected override void UpdateModel()
    {
        if (SourceModel is not { } skin)
        {
            return;
        }

        var currency = CurrencyOf(skin);
        var isShown = currency is not null && skin.IsReceivingPossible(1) && _allowedItems.Any(i => ReferenceEquals(i, currency));
        SceneObject.SetActive(isShown);
        if (isShown && GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(currency!);
        }
    }
}
