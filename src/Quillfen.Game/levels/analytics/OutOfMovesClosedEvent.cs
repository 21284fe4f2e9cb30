/*
 * Gathers the event's parameters in two steps: the constructor keeps what only the caller knows,
 * and InjectDependencies then reads the level, coins, lives and goals from the container and adds
 * all the parameters. A level, coin item, lives or goals system that cannot be resolved falls back
 * to an empty string, zero or no goals.
 */
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Requirements;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.Analytics;

/// <summary>"ce_out_of_moves_close": what the player did with the out-of-moves offer, sent once its popup has hidden.</summary>
public sealed class OutOfMovesClosedEvent : BaseCustomEvent, IInjectable
{
    public const string MoneyId = "Money";

    public OutOfMovesClosedEvent(ProductPack productPack, PurchaseDecision decision, bool wasPurchasePossible)
    {
        ProductPack = productPack ?? throw new ArgumentNullException(nameof(productPack));
        Decision = decision;
        WasPurchasePossible = wasPurchasePossible;
    }

    public override string EventName => "ce_out_of_moves_close";

    public ProductPack ProductPack { get; }

    public PurchaseDecision Decision { get; }

    public bool WasPurchasePossible { get; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        LevelEndedEvent.AddAttemptId(this, container);
        AddString("pack", ProductPack.PurchaseId);
        AddString("level", container.ResolveOptional<Quillfen.Services.Levels.ICurrentLevelInfoProvider>()?.CurrentLevelInfo?.Id ?? string.Empty);
        // Only a price counted in an inventory item has a figure here; any other kind of price is
        // reported as 0, so 0 does not by itself mean a free pack.
        AddInt("coins_price", ProductPack.Price is CountedItemPrice price ? (int)price.Count : 0);
        // Taken from the caller as it was given, not worked out from the price and the coins
        // reported beside it.
        AddBool("coins_enough", WasPurchasePossible);
        AddInt("coins", (int)(container.ResolveOptional<CountedItem?>(MoneyId)?.Count ?? 0));
        AddInt("lives", (int)(container.ResolveOptional<Lives>()?.Count ?? 0));
        BaseLevelEvent.AddGoalResults(this, container.ResolveOptional<IGoalsSystem>()?.Goals ?? Array.Empty<Requirement.Instance>());
        AddString("decision", Decision.ToAnalyticsId());
    }
}
