using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PricePresenters;

/// <summary>
/// What a price costs, in its text: a store price as the store tells it, with the waiting icon until it has; an item
/// price as its count and the item's name, through a format.
/// </summary>
public sealed class PriceTextPresenter : BasePresenter<Price.Instance>, IInjectable
{
    public const string CountedFormatKey = "ui/purchase/price";
    public const string ItemNameKeyPrefix = "items/name/";

    [Serialized]
    private UiText? _text;

    [Serialized]
    private SceneObject? _waitingIcon;

    [Serialized]
    private string _countedFormat = CountedFormatKey;

    private LocalizationSystem? _localizationSystem;

    /// <summary>The text written; none writes the text on this object.</summary>
    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    public SceneObject? WaitingIcon
    {
        get => _waitingIcon;
        set => _waitingIcon = value;
    }

    /// <summary>The localization key of an item price, with the count as "{0}" and the item's name as "{1}".</summary>
    public string CountedFormat
    {
        get => _countedFormat;
        set => _countedFormat = value ?? CountedFormatKey;
    }

    private UiText? Target => _text ?? GetComponent<UiText>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void OnModelAttached()
    {
        if (SourceModel is StorePrice.Instance store)
        {
            store.LocalizedPriceChanged += UpdateModel;
            store.RequestLocalizedPrice();
        }
    }

    protected override void OnModelDetaching()
    {
        if (SourceModel is StorePrice.Instance store)
        {
            store.LocalizedPriceChanged -= UpdateModel;
        }
    }

    protected override void UpdateModel()
    {
        var text = SourceModel switch
        {
            StorePrice.Instance store => store.LocalizedPrice?.Text,
            CountedItemPrice.Instance counted => string.Format(
                CultureInfo.InvariantCulture,
                Localize(_countedFormat, "{0} {1}"),
                counted.Count.ToString("N0", CultureInfo.InvariantCulture),
                Localize(ItemNameKeyPrefix + counted.Item.Id, counted.Item.Id)),
            { } other => other.Price.Name,
            null => null,
        };
        var target = Target;
        if (text is not null && target is not null)
        {
            target.Text = text;
        }

        // The amount stays hidden rather than showing a made-up one while the store is still asked.
        target?.SceneObject.SetActive(text is not null);
        _waitingIcon?.SetActive(text is null);
    }

    private string Localize(string key, string fallback) => _localizationSystem?.LocalizeOr(key, fallback) ?? fallback;
}
