using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Decorations.UI;

/// <summary>What a skin costs in the skin's hint: the count and the item it is paid in.</summary>
public sealed class DecorationSkinPricePresenter : BaseBehaviour, IPresenter<Price>, IInjectable
{
    public const string FormatKey = "location/decorations/price";
    public const string ItemNameKeyPrefix = "items/name/";

    [Serialized]
    private UiText? _text;

    private LocalizationSystem? _localizationSystem;

    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(Price model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (_text is null || model is not CountedItemPrice price)
        {
            return;
        }

        // An item without a name of its own is named by its id, as everywhere else.
        var key = string.IsNullOrEmpty(price.Item.ItemName) ? ItemNameKeyPrefix + price.Item.Id : price.Item.ItemName;
        var item = _localizationSystem is { } localization ? localization.Localize(key, price.Item) : price.Item.Id;
        var format = _localizationSystem?.LocalizeOr(FormatKey, "{count} {item}") ?? "{count} {item}";
        _text.Text = format.Replace("{count}", price.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{item}", item, StringComparison.Ordinal);
    }
}
