using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;

/// <summary>
/// How many chests the tickets held will turn into when the endless grind ends, in the text on its object: the dearest
/// affordable chest again and again, and a remainder that buys none still makes one more.
/// </summary>
public sealed class EndlessGrindConversionChestCountPresenter : BasePresenter<TLE>, IInjectable
{
    private const string LogTag = "[EndlessGrindConversionChestCountPresenter] ";

    [Serialized]
    private string _format = "{0}";

    [Serialized]
    private CountedItem? _tickets;

    private TLESystem? _tleSystem;
    private LocalizationSystem? _localizationSystem;
    private ITLEInstance? _tle;

    /// <summary>The localization key of the text; its "{0}" takes the count. A format with a placeholder is its own text.</summary>
    public string Format
    {
        get => _format;
        set => _format = value ?? "{0}";
    }

    public CountedItem? Tickets
    {
        get => _tickets;
        set => _tickets = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    /// <summary>The chests the tickets held now turn into.</summary>
    /// <exception cref="InvalidOperationException">A store item is not priced in a count of an item.</exception>
    public int GetChestsCount()
    {
        var tickets = _tickets?.Count ?? 0;
        var items = _tle?.StoreConfig?.Items;
        var count = 0;
        while (tickets > 0)
        {
            count++;
            TLEStoreItem? found = null;
            for (var i = (items?.Count ?? 0) - 1; i >= 0; i--)
            {
                if (items![i] is { } item && CanBuyChestPredicate(item, tickets))
                {
                    found = item;
                    break;
                }
            }

            if (found is null)
            {
                break;
            }

            tickets -= ((CountedItemPrice)found.ProductPack!.Price!).Count;
        }

        return count;
    }

    /// <exception cref="InvalidOperationException">The item's pack is not priced in a count of an item.</exception>
    public static bool CanBuyChestPredicate(TLEStoreItem item, long count)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.ProductPack?.Price is not CountedItemPrice price)
        {
            throw new InvalidOperationException(LogTag + "The store item " + item.Name + " is not priced in a counted item.");
        }

        // A chest priced at nothing would be taken for ever and never lower the tickets.
        return price.Count > 0 && count >= price.Count;
    }

    protected override void UpdateModel()
    {
        _tle = SourceModel is { } model && _tleSystem is { } system ? system.TLEs[model] : null;
        if (GetComponent<UiText>() is not { } text)
        {
            return;
        }

        var format = _format.Contains("{0", StringComparison.Ordinal) ? _format : _localizationSystem?.Localize(_format, this) ?? _format;
        text.Text = string.Format(_localizationSystem?.CultureInfo ?? CultureInfo.InvariantCulture, format, GetChestsCount());
    }
}
