using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;

/// <summary>
/// The popup at the end of the endless grind: the dearest chest the tickets held can buy, bound to the chest views
/// below it, or the objects that tell there is none.
/// </summary>
public sealed class EndlessGrindCompletedPopup : Popup
{
    public const string TicketsId = "Tickets";

    [Serialized]
    private TLE? _endlessGrindEvent;

    [Serialized]
    private SceneObject?[] _chestAvailablePresenters = [];

    [Serialized]
    private SceneObject?[] _chestNotAvailablePresenters = [];

    private TLESystem? _tleSystem;
    private CountedItem? _tickets;
    private ITLEInstance? _tle;

    public TLE? EndlessGrindEvent
    {
        get => _endlessGrindEvent;
        set => _endlessGrindEvent = value;
    }

    public SceneObject?[] ChestAvailablePresenters
    {
        get => _chestAvailablePresenters;
        set => _chestAvailablePresenters = value ?? [];
    }

    public SceneObject?[] ChestNotAvailablePresenters
    {
        get => _chestNotAvailablePresenters;
        set => _chestNotAvailablePresenters = value ?? [];
    }

    /// <summary>The chest shown at the last opening; none when the tickets bought none.</summary>
    public TLEStoreItem? ShownItem { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tleSystem = container.Resolve<TLESystem>();
        _tickets = container.ResolveOptional<CountedItem>(TicketsId);
    }

    /// <exception cref="KeyNotFoundException">The event system does not run the popup's event.</exception>
    public override void Initialize(Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _tle = _endlessGrindEvent is { } asset && _tleSystem is { } system ? system.TLEs[asset] : null;
        var item = FindBiggestItem();
        ShownItem = item;
        foreach (var shown in _chestAvailablePresenters)
        {
            shown?.SetActive(item is not null);
        }

        foreach (var hidden in _chestNotAvailablePresenters)
        {
            hidden?.SetActive(item is null);
        }

        if (item is not null)
        {
            GetComponent<PresenterHub>()?.Initialize(item);
        }
    }

    // The dearest chest the tickets afford; of chests at one price the later wins. Items priced otherwise are passed over.
    private TLEStoreItem? FindBiggestItem()
    {
        if (_tle?.StoreConfig is not { } store || _tickets is not { } tickets)
        {
            return null;
        }

        TLEStoreItem? best = null;
        var bestCount = long.MinValue;
        foreach (var item in store.Items)
        {
            if (item?.ProductPack?.Price is CountedItemPrice price && ReferenceEquals(price.Item, tickets) && price.Count >= bestCount && price.Count <= tickets.Count)
            {
                best = item;
                bestCount = price.Count;
            }
        }

        return best;
    }
}
