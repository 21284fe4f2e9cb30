/*
 * Converts leftover event tickets into store items, one coroutine pass per item. Each pass lets
 * ChooseItem pick an item and set the price, shows it, gives its pack for free, and waits until
 * OnRewardGiven has taken the tickets. The two sides meet in _ticketsToSpend, which is both the
 * amount owed and the signal that the give is still pending. The services must be injected before
 * Present, which otherwise logs an error and converts nothing.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Store;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterProgressionEndlessGrindConversion
{
    /// <summary>
    /// One pass per item: shows it in the store item popup, gives its pack for free at the endless grind's place and,
    /// once given, takes its price in tickets; passes go on while tickets are left.
    /// </summary>
    /// <remarks>
    /// A pass that spends no ticket (an item priced at nothing, or tickets the spending could not take) ends the
    /// conversion, since the next pass would choose the same item again for ever.
    /// </remarks>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable
    {
        public const string TicketsId = "Tickets";
        private const string LogTag = "[TLEPresenterProgressionEndlessGrindConversion] ";

        private readonly TLEPresenterProgressionEndlessGrindConversion _asset;
        private readonly ITLEStateInstance _tleState;
        private CountedItem? _tickets;
        private PopupSystem? _popupSystem;
        private ProductPackInstanceContainer? _packInstanceContainer;
        private PriceInstanceContainer? _priceInstanceContainer;
        /// <summary>
        /// Set by ChooseItem and zeroed by OnRewardGiven; Present waits while it is above zero, so
        /// a handler that left it set would stall the conversion.
        /// </summary>
        private int _ticketsToSpend;

        public Instance(TLEPresenterProgressionEndlessGrindConversion asset, ITLEStateInstance tleState)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
        }

        /// <summary>The price of the item being given, still to be taken.</summary>
        public int TicketsToSpend => _ticketsToSpend;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _tickets = container.ResolveOptional<CountedItem>(TicketsId);
            _popupSystem = container.ResolveOptional<PopupSystem>();
            _packInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
            _priceInstanceContainer = container.ResolveOptional<PriceInstanceContainer>();
        }

        public IEnumerator Present()
        {
            if (_tickets is not { } tickets || _popupSystem is not { } popups || _packInstanceContainer is null || _priceInstanceContainer is null)
            {
                EngineLog.Error(LogTag + "The tickets of " + _tleState.EventInstance.Name + " cannot be converted: a service is missing.");
                yield break;
            }

            while (tickets.Count > 0)
            {
                // Null means no usable item; ChooseItem has already logged why.
                if (ChooseItem(tickets) is not { } item)
                {
                    yield break;
                }

                // Taken before the give, so the comparison at the end of the pass shows whether
                // any ticket was spent.
                var before = tickets.Count;
                if (_asset._endlessGrindRewardsPopup is { HasValue: true } scene)
                {
                    yield return popups.ShowPopupWaitUntilShown(scene, new TLEStoreItemPopup.Args { Item = item });
                }

                if (_asset._rewardingDelay.Ticks > 0)
                {
                    yield return new WaitForSeconds(_asset._rewardingDelay.TotalSeconds);
                }

                // ChooseItem drops items without a pack, so ProductPack is not null here.
                var pack = _packInstanceContainer.GetInstance(item.ProductPack!)!;
                // Subscribed before the give, so a Given raised during GiveForFree itself is not
                // missed.
                pack.Given += OnRewardGiven;
                pack.GiveForFree(GamePlace.EndlessGrind, ReceivingType.Earned);
                // A price of 0 skips this wait at once; the count check below then ends the
                // conversion.
                while (_ticketsToSpend > 0)
                {
                    yield return null;
                }

                // Waits for whatever popup is showing, not just the item's own, so the next pass
                // starts on a clear screen.
                while (popups.HasShowingPopup())
                {
                    yield return null;
                }

                // For example, 5 tickets before and 5 after end the run here, while 5 before and 2
                // after go on to another pass.
                if (tickets.Count >= before)
                {
                    yield break;
                }
            }
        }

        // The last affordable item in list order, priced in tickets; else the first item for all the tickets held.
        private TLEStoreItem? ChooseItem(CountedItem tickets)
        {
            // A missing store config gives null, which the check below treats like an empty list.
            var items = _tleState.EventInstance.StoreConfig?.Items.Where(i => i?.ProductPack is not null).ToList();
            if (items is not { Count: > 0 })
            {
                EngineLog.Error(LogTag + _tleState.EventInstance.Name + " has tickets left and no store item to turn them into.");
                return null;
            }

            // Walks from the end, so the pick is the dearest one when the list runs from cheap to
            // dear. With prices 10, 50 and 200 and 60 tickets, 200 is passed over and 50 chosen;
            // the next pass takes 10 and none are left.
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var price = items[i]!.ProductPack!.Price;
                if (price is null || _priceInstanceContainer!.GetInstance(price) is not { CanBePayed: true })
                {
                    continue;
                }

                // An affordable item with another kind of price ends the whole conversion instead
                // of being skipped.
                if (price is not CountedItemPrice counted)
                {
                    EngineLog.Error(LogTag + "The store item " + items[i]!.Name + " of " + _tleState.EventInstance.Name + " is not priced in tickets.");
                    return null;
                }

                _ticketsToSpend = (int)counted.Count;
                return items[i];
            }

            // Nothing was payable: with 7 tickets and a cheapest price of 10, the first item goes
            // for all 7, which empties the count and ends the loop in Present.
            _ticketsToSpend = (int)tickets.Count;
            return items[0];
        }

        private void OnRewardGiven(ProductPack.Instance pack, GamePlace gamePlace)
        {
            // Detached on the first call, since each pass subscribes anew; a handler left on a
            // pack instance that is given again would run twice.
            pack.Given -= OnRewardGiven;
            if (_tickets is { } tickets && _ticketsToSpend > 0)
            {
                // Capped at the tickets held now, in case the count has fallen since the item was
                // chosen.
                tickets.Spend(Math.Min(_ticketsToSpend, tickets.Count), gamePlace);
            }

            // Cleared even when nothing was spent, because this is what releases the wait in
            // Present.
            _ticketsToSpend = 0;
        }
    }
}
