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

        var item = _localizationSystem is { } localization ? localization.Localize(price.Item.ItemName, price.Item) : price.Item.ItemName;
        var format = _localizationSystem?.LocalizeOr(FormatKey, "{count} {item}") ?? "{count} {item}";
        _text.Text = format.Replace("{count}", price.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{item}", item, StringComparison.Ordinal);
    }
}
